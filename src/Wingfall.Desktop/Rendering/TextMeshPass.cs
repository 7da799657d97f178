using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Engine;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// 3D text. Each text mesh gets its own quad mesh of glyphs, built when its string changes and
/// kept on the GPU while the component is drawn; the font atlas is mipmapped, so text stays smooth
/// from close up to far away. A label and its outline are one quad a glyph: the atlas keeps each
/// glyph's outline beside its coverage and the text shader lays the outline colour under the fill.
/// Meshes of texts not drawn for a while are released.
/// </summary>
public sealed unsafe class TextMeshPass
{
    const int ForgetAfterFrames = 120;
    /// <summary>A label's outline width, as a share of the glyph size.</summary>
    internal const float OutlineWidth = 0.06f;

    sealed class Entry
    {
        public string? Text;
        public TextAnchor Anchor;
        public GpuMesh? Mesh;
        public int LastFrame;
    }

    internal struct Pending : IViewDepth
    {
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public Wingfall.Engine.Color Colour, Outline;
        public Vector3 Right, Up;
        public float Depth;
        readonly float IViewDepth.ViewDepth => Depth;
    }

    readonly RenderPrograms _programs;
    readonly FontAtlas _font;
    readonly TextLayout _layout = new();
    // Entries and mesh shells are kept for reuse, made up front: a label that appears or changes
    // in the middle of play allocates nothing.
    const int Stock = 64;
    readonly Dictionary<TextMesh, Entry> _entries = new(Stock * 2);
    readonly List<TextMesh> _stale = new(Stock * 2);
    readonly Stack<Entry> _spareEntries = new(Stock);
    readonly Stack<GpuMesh> _spareMeshes = new(Stock);
    // Room for every label of a crowded view, made up front: more labels in view than ever before
    // take no new array.
    Pending[] _pending = new Pending[Stock * 2];
    Matrix4x4[] _instances = new Matrix4x4[Stock * 2];
    readonly InstanceBuffer _buffer = new();
    int _count, _frame;
    CameraView _view;

    public int DrawCalls { get; private set; }
    /// <summary>Glyph meshes built so far (each text change builds one).</summary>
    public int Builds { get; private set; }
    // Room for the longest label the layout holds (four corners a glyph), so a longer label than
    // any before grows no list.
    readonly MeshData _scratch = new(TextLayout.GlyphRoom * 4);

    public TextMeshPass(RenderPrograms programs, FontAtlas font)
    {
        _programs = programs;
        _font = font;
        for (int i = 0; i < Stock; i++)
        {
            _spareEntries.Push(new Entry());
            _spareMeshes.Push(new GpuMesh());
        }
        _buffer.Reserve(_instances.Length);
        // A native function's first call binds it, which allocates (in a ReadyToRun build too), and
        // the first unload would come in play, when a label's text changes: an empty mesh (no
        // arrays, no buffers) is unloaded once here instead.
        Raylib.UnloadMesh(default);
        programs.WhenLoaded(loaded =>
        {
            ShaderProgram p = loaded.TextInstanced;
            p.Set(p.Loc("atlasSize"), new Vector2(font.Texture.Width, font.Texture.Height));
            p.Set(p.Loc("fieldRange"), (float)font.GlyphPadding);
        });
    }

    void Drop(GpuMesh? mesh)
    {
        if (mesh == null) return;
        mesh.Unload();
        _spareMeshes.Push(mesh);
    }

    public void Begin(in CameraView view)
    {
        _view = view;
        _count = 0;
        DrawCalls = 0;
        _frame++;
        if (_frame % ForgetAfterFrames == 0) Sweep();
    }

    public void Add(TextMesh t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) return;
        if (!_entries.TryGetValue(t, out Entry? e))
        {
            e = _spareEntries.Count > 0 ? _spareEntries.Pop() : new Entry();
            e.Text = null;
            e.Mesh = null;
            _entries[t] = e;
        }
        e.LastFrame = _frame;
        if (!ReferenceEquals(e.Text, t.Text) && e.Text != t.Text || e.Anchor != t.Anchor || e.Mesh == null)
        {
            Drop(e.Mesh);
            e.Mesh = Build(t.Text, t.Anchor);
            Builds++;
            e.Text = t.Text;
            e.Anchor = t.Anchor;
        }
        if (e.Mesh == null) return;
        var tr = t.Transform;
        Vector3 scale = tr.LossyScale;
        float s = t.CharacterSize * MathF.Abs(scale.Y) / (_font.BaseSize * 1.25f);
        Vector3 pos = tr.Position;
        if (!_view.SphereVisible(pos, e.Mesh.BoundingRadius * s)) return;
        Vector3 right, up, normal;
        if (t.Billboard) { right = _view.Right; up = _view.Up; normal = -_view.Forward; }
        else { right = tr.Right; up = tr.Up; normal = -tr.Forward; }
        if (_count == _pending.Length) Array.Resize(ref _pending, _count * 2);
        _pending[_count++] = new Pending
        {
            Mesh = e.Mesh, Colour = t.Color, Outline = t.Outline, Right = right * s, Up = up * s,
            World = new Matrix4x4(right.X * s, up.X * s, normal.X * s, pos.X, right.Y * s, up.Y * s, normal.Y * s, pos.Y,
                right.Z * s, up.Z * s, normal.Z * s, pos.Z, 0, 0, 0, 1),
            Depth = Vector3.Dot(pos - _view.Position, _view.Forward),
        };
    }

    GpuMesh? Build(string text, TextAnchor anchor)
    {
        int a = (int)anchor;
        var align = new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
        _layout.Layout(_font, text, _font.BaseSize, Vector2.Zero, align);
        if (_layout.Count == 0) return null;
        // One builder for every rebuild (the upload copies it out): a changing label allocates no lists.
        MeshData data = _scratch;
        data.Clear();
        // Room round each glyph for the outline and its soft edge.
        float pad = MathF.Min(_font.GlyphPadding, OutlineWidth * _font.BaseSize + 2f);
        float texW = _font.Texture.Width, texH = _font.Texture.Height;
        // Centre the block on the anchor: the layout's box is the text's own size.
        Vector2 origin = _layout.Size * align;
        foreach (TextLayout.Placed g in _layout.Glyphs)
        {
            Rectangle src = _font.Source(g.Glyph);
            if (src.Width <= 0 || src.Height <= 0) continue;
            Vector2 off = _font.Offset(g.Glyph);
            float x0 = g.Position.X + off.X - pad - origin.X, y0 = g.Position.Y + off.Y - pad - origin.Y;
            float x1 = x0 + src.Width + 2 * pad, y1 = y0 + src.Height + 2 * pad;
            float u0 = (src.X - pad) / texW, v0 = (src.Y - pad) / texH;
            float u1 = (src.X + src.Width + pad) / texW, v1 = (src.Y + src.Height + pad) / texH;
            // Layout runs y down; the world runs y up.
            int i0 = data.AddVertex(new(x0, -y0, 0), -Vector3.UnitZ, new(u0, v0));
            int i1 = data.AddVertex(new(x1, -y0, 0), -Vector3.UnitZ, new(u1, v0));
            int i2 = data.AddVertex(new(x1, -y1, 0), -Vector3.UnitZ, new(u1, v1));
            int i3 = data.AddVertex(new(x0, -y1, 0), -Vector3.UnitZ, new(u0, v1));
            data.AddQuad(i0, i1, i2, i3);
        }
        if (data.Indices.Count == 0) return null;
        GpuMesh mesh = _spareMeshes.Count > 0 ? _spareMeshes.Pop() : new GpuMesh();
        mesh.Upload(data);
        return mesh;
    }

    public void Draw()
    {
        if (_count == 0) return;
        // Labels write no depth, so among themselves the later one covers: far ones go first, and
        // a near gate's label is never painted over by the one behind it.
        SortFarToNear(_pending.AsSpan(0, _count));
        // Every label goes up in one buffer first; then each is one draw of its glyph mesh.
        if (_instances.Length < _count) Array.Resize(ref _instances, _pending.Length);
        for (int i = 0; i < _count; i++) _instances[i] = Instance(_pending[i], OutlineWidth * _font.BaseSize);
        _buffer.Upload(_instances, _count);
        ShaderProgram p = _programs.TextInstanced;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _count; i++)
        {
            _buffer.DrawUploaded(_pending[i].Mesh, p, i, 1, _view.ViewProjection, _font.Texture.Id);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A label as the text shader reads it: its matrix in row-vector form, with the fill's colour, the
    /// outline's colour and its share (8-bit steps) and the outline's width in atlas pixels in the column an
    /// affine matrix leaves free.
    /// </summary>
    internal static Matrix4x4 Instance(in Pending t, float outlineWidth)
    {
        Matrix4x4 m = Matrix4x4.Transpose(t.World);
        m.M14 = Rgb(t.Colour);
        // The fill's alpha fades the whole label; the outline's is its share under the fill (a
        // fading label fades both alike).
        float share = t.Colour.A > 0 ? MathF.Min(1f, t.Outline.A / t.Colour.A) : 0f;
        m.M24 = Byte(t.Colour.A) * 256f + Byte(share);
        m.M34 = Rgb(t.Outline);
        m.M44 = outlineWidth;
        return m;
    }

    static float Rgb(Wingfall.Engine.Color c) => Byte(c.R) * 65536f + Byte(c.G) * 256f + Byte(c.B);

    static int Byte(float v) => v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255);

    internal static void SortFarToNear(Span<Pending> items) => FarToNear.Sort(items);

    void Sweep()
    {
        _stale.Clear();
        foreach (KeyValuePair<TextMesh, Entry> kv in _entries)
            if (_frame - kv.Value.LastFrame > ForgetAfterFrames) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Entry e = _entries[_stale[i]];
            Drop(e.Mesh);
            e.Mesh = null;
            _entries.Remove(_stale[i]);
            _spareEntries.Push(e);
        }
    }

    public void Unload()
    {
        foreach (Entry e in _entries.Values) e.Mesh?.Unload();
        _entries.Clear();
        _buffer.Unload();
    }
}

using System.Numerics;
using Raylib_cs;
using Wingfall.Engine;
using Transform = Wingfall.Engine.Transform;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Textured quads in the world: sprite renderers and particles. Quads sharing a texture are drawn
/// with one instanced call; they blend over the opaque scene and do not write depth.
/// </summary>
public sealed class QuadPass
{
    sealed class Batch
    {
        public Texture2D Texture;
        public float UvAspect;
        public Matrix4x4[] Items = new Matrix4x4[64];
        public int[] Order = new int[64];
        public int Count;
        public readonly InstanceBuffer Buffer = new();
        public bool Mixed;   // some quad has a sorting order other than the first one's
    }

    readonly RenderPrograms _programs;
    readonly MeshCache _meshes;
    readonly TextureLibrary _textures;
    // Made up front, so that a texture met for the first time in play allocates nothing.
    const int Stock = 16;
    readonly Dictionary<uint, Batch> _batches = new(Stock * 2);
    readonly List<Batch> _order = new(Stock * 2);
    readonly Stack<Batch> _stock = new(Stock);
    CameraView _view;

    public int DrawCalls { get; private set; }

    public QuadPass(RenderPrograms programs, MeshCache meshes, TextureLibrary textures)
    {
        _programs = programs;
        _meshes = meshes;
        _textures = textures;
        for (int i = 0; i < Stock; i++) _stock.Push(new Batch());
    }

    public void Begin(in CameraView view)
    {
        _view = view;
        for (int i = 0; i < _order.Count; i++) _order[i].Count = 0;
        DrawCalls = 0;
    }

    public void Add(SpriteRenderer s)
    {
        if (s.Sprite == null && s.Color.A <= 0) return;
        Transform t = s.Transform;
        Vector3 pos = t.Position;
        Vector3 scale = t.LossyScale;
        Vector2 size = new(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y));
        float radius = MathF.Max(size.X, size.Y);
        if (!_view.SphereVisible(pos, radius)) return;
        Vector3 right, up;
        if (s.Billboard) { right = _view.Right; up = _view.Up; }
        else
        {
            Quaternion r = t.Rotation;
            right = Vector3.Transform(Vector3.UnitX, r);
            up = Vector3.Transform(Vector3.UnitY, r);
        }
        // The quad mesh spans -0.5..0.5; move it so the pivot sits on the object's position.
        Vector3 centre = pos + right * ((0.5f - s.Pivot.X) * size.X) + up * ((0.5f - s.Pivot.Y) * size.Y);
        Push(_textures.ForUi(s.Sprite), centre, right * size.X, up * size.Y, s.Color, s.SortingOrder);
    }

    public void Add(ParticleSystem ps)
    {
        ReadOnlySpan<ParticleSystem.Particle> particles = ps.Particles;
        if (particles.Length == 0) return;
        TextureLibrary.Entry dot = _textures.AtlasDot;
        Vector3 right = _view.Right, up = _view.Up;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly ParticleSystem.Particle p = ref particles[i];
            if (p.Color.A <= 0.004f || p.Size <= 0) continue;
            if (!_view.SphereVisible(p.Position, p.Size)) continue;
            Push(dot, p.Position, right * p.Size, up * p.Size, p.Color, 0);
        }
    }

    void Push(in TextureLibrary.Entry tex, Vector3 centre, Vector3 x, Vector3 y, Wingfall.Engine.Color colour, int order)
    {
        if (!_batches.TryGetValue(tex.Texture.Id, out Batch? b))
        {
            b = _stock.Count > 0 ? _stock.Pop() : new Batch();
            b.Texture = tex.Texture;
            b.UvAspect = tex.Uv.Width > 0 ? tex.Uv.Height / tex.Uv.Width : 1;
            _batches[tex.Texture.Id] = b;
            _order.Add(b);
        }
        if (b.Count == b.Items.Length)
        {
            Array.Resize(ref b.Items, b.Items.Length * 2);
            Array.Resize(ref b.Order, b.Items.Length);
        }
        if (b.Count == 0) b.Mixed = false;
        else if (order != b.Order[0]) b.Mixed = true;
        b.Order[b.Count] = order;
        // Rows here are the shader's columns: the quad's two axes, its place in the texture, its
        // centre; the last element of each carries a channel of the colour.
        b.Items[b.Count++] = new Matrix4x4(
            x.X, x.Y, x.Z, colour.R,
            y.X, y.Y, y.Z, colour.G,
            tex.Uv.X, tex.Uv.Y, tex.Uv.Width, colour.B,
            centre.X, centre.Y, centre.Z, colour.A);
    }

    public void Unload()
    {
        for (int i = 0; i < _order.Count; i++) _order[i].Buffer.Unload();
    }

    /// <summary>Stable insertion sort by sorting order: higher orders draw later, on top; equal ones keep the scene's order.</summary>
    static void SortByOrder(Batch b)
    {
        for (int i = 1; i < b.Count; i++)
        {
            Matrix4x4 item = b.Items[i];
            int key = b.Order[i], j = i - 1;
            while (j >= 0 && b.Order[j] > key)
            {
                b.Items[j + 1] = b.Items[j];
                b.Order[j + 1] = b.Order[j];
                j--;
            }
            b.Items[j + 1] = item;
            b.Order[j + 1] = key;
        }
    }

    public unsafe void Draw()
    {
        ShaderProgram p = _programs.UnlitInstanced;
        p.Set(p.Loc("quadUv"), 1f);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _order.Count; i++)
        {
            Batch b = _order[i];
            if (b.Count == 0) continue;
            if (b.Mixed) SortByOrder(b);
            p.Set(p.Loc("uvAspect"), b.UvAspect);
            b.Buffer.Draw(_meshes.Quad, p, b.Items, b.Count, _view.ViewProjection, b.Texture.Id);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        p.Set(p.Loc("quadUv"), 0f);
    }
}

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
        public InstanceStore.Chain Items;
        public int FirstOrder;
        public int Count => Items.Count;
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
    // Room for every quad of a crowded frame (particle bursts included), made up front.
    readonly InstanceStore _instances = new(4096);
    CameraView _view;

    public int DrawCalls { get; private set; }

    public QuadPass(RenderPrograms programs, MeshCache meshes, TextureLibrary textures)
    {
        _programs = programs;
        _meshes = meshes;
        _textures = textures;
        for (int i = 0; i < Stock; i++)
        {
            var b = new Batch();
            b.Buffer.Reserve(64);
            _stock.Push(b);
        }
        // The first lookup makes the key type's comparer (an allocation): here, not at the first quad of play.
        _batches.TryGetValue(0, out _);
    }

    public void Begin(in CameraView view)
    {
        _view = view;
        for (int i = 0; i < _order.Count; i++) _order[i].Items = default;
        _instances.Clear();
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
        if (b.Count == 0) { b.Mixed = false; b.FirstOrder = order; }
        else if (order != b.FirstOrder) b.Mixed = true;
        // Rows here are the shader's columns: the quad's two axes, its place in the texture, its
        // centre; the last element of each carries a channel of the colour.
        _instances.Add(ref b.Items, new Matrix4x4(
            x.X, x.Y, x.Z, colour.R,
            y.X, y.Y, y.Z, colour.G,
            tex.Uv.X, tex.Uv.Y, tex.Uv.Width, colour.B,
            centre.X, centre.Y, centre.Z, colour.A), order);
    }

    public void Unload()
    {
        for (int i = 0; i < _order.Count; i++) _order[i].Buffer.Unload();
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
            p.Set(p.Loc("uvAspect"), b.UvAspect);
            // Higher sorting orders draw later, on top; equal ones keep the scene's order.
            b.Buffer.Draw(_meshes.Quad, p, _instances.Gather(b.Items, byKey: b.Mixed), _view.ViewProjection, b.Texture.Id);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        p.Set(p.Loc("quadUv"), 0f);
    }
}

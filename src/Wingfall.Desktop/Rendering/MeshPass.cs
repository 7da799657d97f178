using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Mesh renderers, gathered each frame. Opaque ones go into one instance list per mesh and shading
/// style and are drawn with one instanced call per list; see-through ones are sorted far to near
/// and drawn one by one after them. <see cref="Naive"/> draws every object with its own call,
/// which exists only so the benchmark can compare.
/// </summary>
public sealed class MeshPass
{
    enum Shading { Lit, Toon, Unlit }

    sealed class Batch
    {
        public GpuMesh? Mesh;   // set when the batch is taken from the stock
        public Shading Shading;
        public float Rim;
        public InstanceStore.Chain Items;
        public int Count => Items.Count;
        public readonly InstanceBuffer Buffer = new();
    }

    struct Transparent : IViewDepth
    {
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public Vector4 Colour;
        public Shading Shading;
        public float Rim, Depth;
        readonly float IViewDepth.ViewDepth => Depth;
    }

    readonly RenderPrograms _programs;
    readonly TextureLibrary _textures;
    // Room for every mesh, level of detail and shading the game shows, made up front: a batch met
    // for the first time in the middle of play takes one from the stock instead of allocating.
    const int Stock = 192;
    readonly Dictionary<(GpuMesh, Shading, int), Batch> _batches = new(Stock * 2);
    readonly List<Batch> _order = new(Stock * 2);
    readonly Stack<Batch> _stock = new(Stock);
    // Room for every opaque instance of a crowded frame (the main view over a long road shows
    // about 900 meshes) and every see-through one, made up front.
    readonly InstanceStore _instances = new(2048);
    Transparent[] _transparent = new Transparent[256];
    Matrix4x4[] _transparentItems = new Matrix4x4[256];
    readonly InstanceBuffer _transparentBuffer = new();
    int _transparentCount;
    CameraView _view;

    public bool Naive { get; set; }
    public int DrawCalls { get; private set; }
    public int Culled { get; private set; }
    public int Drawn { get; private set; }
    /// <summary>Triangles handed to the rasterizer by this frame's meshes (after culling and level of detail).</summary>
    public int Triangles { get; private set; }

    public MeshPass(RenderPrograms programs, TextureLibrary textures)
    {
        _programs = programs;
        _textures = textures;
        for (int i = 0; i < Stock; i++)
        {
            var b = new Batch();
            b.Buffer.Reserve(16);
            _stock.Push(b);
        }
        _transparentBuffer.Reserve(_transparentItems.Length);
    }

    public void Begin(in CameraView view)
    {
        _view = view;
        for (int i = 0; i < _order.Count; i++) _order[i].Items = default;
        _instances.Clear();
        _transparentCount = 0;
        Culled = Drawn = DrawCalls = Triangles = 0;
    }

    public void Add(GpuMesh? mesh, in Matrix4x4 world, Wingfall.Engine.Material? material)
    {
        if (mesh == null || material == null) return;
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        float radius = mesh.BoundingRadius * scale;
        if (!_view.SphereVisible(world.Translation, radius)) { Culled++; return; }
        Drawn++;
        float depth = Vector3.Dot(world.Translation - _view.Position, _view.Forward);
        if (mesh.Medium != null && depth > radius) mesh = mesh.ForSize(radius * _view.PixelScale / depth);
        Triangles += mesh.TriangleCount;
        Shading shading = material.Unlit ? Shading.Unlit : material.Toon ? Shading.Toon : Shading.Lit;
        Wingfall.Engine.Color c = material.Color, e = material.Emission;
        // Emission has no channel of its own in an instance: it brightens the base colour.
        var colour = new Vector4(MathF.Min(1, c.R + e.R), MathF.Min(1, c.G + e.G), MathF.Min(1, c.B + e.B), c.A);
        int rimKey = (int)MathF.Round(material.Rim * 20);
        if (material.Transparent)
        {
            if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            _transparent[_transparentCount++] = new Transparent
            {
                Mesh = mesh, World = world, Colour = colour, Shading = shading, Rim = rimKey / 20f,
                Depth = depth,
            };
            return;
        }
        if (!_batches.TryGetValue((mesh, shading, rimKey), out Batch? b))
        {
            b = _stock.Count > 0 ? _stock.Pop() : new Batch();
            b.Mesh = mesh;
            b.Shading = shading;
            b.Rim = rimKey / 20f;
            _batches[(mesh, shading, rimKey)] = b;
            _order.Add(b);
        }
        // The fourth column of an affine row-vector matrix is (0, 0, 0, 1): it carries the colour.
        Matrix4x4 m = world;
        m.M14 = colour.X; m.M24 = colour.Y; m.M34 = colour.Z; m.M44 = colour.W;
        _instances.Add(ref b.Items, m);
    }

    public void DrawOpaque()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            Batch b = _order[i];
            if (b.Count == 0 || b.Mesh == null) continue;
            if (Naive) { DrawOneByOne(b, b.Mesh); continue; }
            ShaderProgram p = b.Shading == Shading.Unlit ? _programs.UnlitInstanced : _programs.LitInstanced;
            Prepare(p, b.Shading, b.Rim);
            b.Buffer.Draw(b.Mesh, p, _instances.Gather(b.Items), _view.ViewProjection, Rlgl.GetTextureIdDefault());
            DrawCalls++;
        }
    }

    void DrawOneByOne(Batch b, GpuMesh mesh)
    {
        ReadOnlySpan<Matrix4x4> items = _instances.Gather(b.Items);
        for (int k = 0; k < items.Length; k++)
        {
            Matrix4x4 m = items[k];
            var colour = new Vector4(m.M14, m.M24, m.M34, m.M44);
            m.M14 = m.M24 = m.M34 = 0; m.M44 = 1;
            DrawSingle(mesh, Matrix4x4.Transpose(m), colour, b.Shading, b.Rim);
        }
    }

    public void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        FarToNear.Sort(_transparent.AsSpan(0, _transparentCount));
        Rlgl.DisableDepthMask();
        if (Naive)
        {
            for (int i = 0; i < _transparentCount; i++)
            {
                ref Transparent t = ref _transparent[i];
                DrawSingle(t.Mesh, Matrix4x4.Transpose(t.World), t.Colour, t.Shading, t.Rim);
            }
        }
        else
        {
            // Far to near as sorted; neighbours in that order with the same mesh and shading (the
            // copies of one item along the road) go in one instanced draw, which lays them down in
            // the same order. The colour takes the 8-bit steps it would on its way as a material colour.
            if (_transparentItems.Length < _transparentCount) Array.Resize(ref _transparentItems, Math.Max(_transparentCount, _transparentItems.Length * 2));
            for (int i = 0; i < _transparentCount; i++)
            {
                ref Transparent t = ref _transparent[i];
                Matrix4x4 m = t.World;
                m.M14 = Step(t.Colour.X); m.M24 = Step(t.Colour.Y); m.M34 = Step(t.Colour.Z); m.M44 = Step(t.Colour.W);
                _transparentItems[i] = m;
            }
            _transparentBuffer.Upload(_transparentItems, _transparentCount);
            for (int i = 0; i < _transparentCount;)
            {
                ref Transparent t = ref _transparent[i];
                int end = i + 1;
                while (end < _transparentCount && _transparent[end].Mesh == t.Mesh && _transparent[end].Shading == t.Shading && _transparent[end].Rim == t.Rim) end++;
                ShaderProgram p = t.Shading == Shading.Unlit ? _programs.UnlitInstanced : _programs.LitInstanced;
                Prepare(p, t.Shading, t.Rim);
                _transparentBuffer.DrawUploaded(t.Mesh, p, i, end - i, _view.ViewProjection, Rlgl.GetTextureIdDefault());
                DrawCalls++;
                i = end;
            }
        }
        Rlgl.EnableDepthMask();
    }

    /// <param name="rlMatrix">Already in Raylib's (transposed) layout.</param>
    unsafe void DrawSingle(GpuMesh mesh, in Matrix4x4 rlMatrix, Vector4 colour, Shading shading, float rim)
    {
        ShaderProgram p = shading == Shading.Unlit ? _programs.UnlitSingle : _programs.LitSingle;
        Prepare(p, shading, rim);
        p.Material.Maps[0].Color = new RlColor((byte)(colour.X * 255), (byte)(colour.Y * 255), (byte)(colour.Z * 255), (byte)(colour.W * 255));
        Raylib.DrawMesh(mesh.Mesh, p.Material, rlMatrix);
        DrawCalls++;
    }

    public void Unload()
    {
        for (int i = 0; i < _order.Count; i++) _order[i].Buffer.Unload();
        _transparentBuffer.Unload();
    }

    static float Step(float v) => (byte)(v * 255) / 255f;

    unsafe void Prepare(ShaderProgram p, Shading shading, float rim)
    {
        if (shading == Shading.Unlit) { p.Material.Maps[0].Texture = TextureLibrary.DefaultWhite; return; }
        p.Set(p.Loc("rim"), rim);
        p.Set(p.Loc("toon"), shading == Shading.Toon ? 1f : 0f);
    }
}

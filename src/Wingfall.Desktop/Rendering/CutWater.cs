using System.Numerics;
using Raylib_cs;
using Wingfall.Engine;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// A water plane drawn without the parts that live <see cref="WaterCover"/>s hide (the sea under
/// the road): the rasterizer pays for every fragment it covers, seen or not, and most of the sea
/// under a road would be covered only to be hidden by the road drawn before it. A cover counts while
/// the water's surface, at the highest and lowest the waves take it, stays inside the cover's box
/// <see cref="Margin"/> in from its faces, and the box stands upright. The cut is remade only when
/// the plane re-centres or the covers or the water change (checked each frame by their versions),
/// into one buffer reused from then on; with no cover in the world nothing changes.
/// </summary>
public sealed unsafe class CutWater
{
    /// <summary>How far in from a cover's faces the water must stay to be cut away.</summary>
    public const float Margin = 0.05f;

    const int Stride = WaterCut.Floats * sizeof(float);
    const int GlFloat = 0x1406;

    readonly WaterCut _cut = new();
    WaterCut.Footprint[] _world = new WaterCut.Footprint[256];
    WaterCut.Footprint[] _local = new WaterCut.Footprint[256];
    int _count;
    uint _vao, _vbo, _ebo;
    int _capacity, _indexCapacity;

    // What the footprints and the cut were made for.
    int _coverVersion = -1;
    long _transformSum;
    float _low, _high;
    Vector2 _centre, _size;
    bool _cutMade;

    /// <summary>Off: the whole grid is drawn as where no cover is (to compare the two).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Cuts made so far (each a re-centre, a change of the road or of the water).</summary>
    public int Cuts { get; private set; }
    /// <summary>The longest a cut took, with its upload (milliseconds).</summary>
    public double LongestCutMs { get; set; }
    public WaterCut Cut => _cut;
    /// <summary>The footprints of the last cut, from the grid's centre.</summary>
    public ReadOnlySpan<WaterCut.Footprint> LastFootprints => _local.AsSpan(0, _count);

    /// <summary>
    /// Draws the water at <paramref name="world"/> (the unit grid stretched and placed, centred at
    /// <paramref name="centre"/>) through <paramref name="p"/>, whose other uniforms are set, with what
    /// covers hide left out; false, drawing nothing, when no cover hides any of it.
    /// </summary>
    public bool TryDraw(ShaderProgram p, Vector3 centre, Vector2 size, float swell, in Matrix4x4 world)
    {
        List<WaterCover> covers = WaterCover.Covers;
        if (covers.Count == 0 || !Enabled) return false;
        long sum = 0;
        for (int i = 0; i < covers.Count; i++) sum += covers[i].Transform.Version;
        float low = centre.Y - swell, high = centre.Y + swell;
        bool changed = WaterCover.Version != _coverVersion || sum != _transformSum || low != _low || high != _high;
        if (changed)
        {
            _coverVersion = WaterCover.Version;
            _transformSum = sum;
            _low = low;
            _high = high;
            Gather(covers, low, high);
        }
        if (_count == 0) return false;
        Vector2 at = new(centre.X, centre.Z);
        if (changed || !_cutMade || at != _centre || size != _size) Remake(at, size);
        if (_cut.IndexCount == 0) return true;
        p.Set(p.Loc("matModel"), world);
        Rlgl.EnableShader(p.Shader.Id);
        if (Rlgl.EnableVertexArray(_vao))
        {
            Rlgl.DrawVertexArrayElements(0, _cut.IndexCount, null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        return true;
    }

    /// <summary>The footprints of the covers that hold the water's surface from <paramref name="low"/> to <paramref name="high"/>.</summary>
    void Gather(List<WaterCover> covers, float low, float high)
    {
        _count = 0;
        if (_world.Length < covers.Count)
        {
            _world = new WaterCut.Footprint[covers.Count * 2];
            _local = new WaterCut.Footprint[covers.Count * 2];
        }
        for (int i = 0; i < covers.Count; i++)
            if (Footprint(covers[i], low, high, out WaterCut.Footprint f)) _world[_count++] = f;
    }

    /// <summary>The cover's footprint on the plane, <see cref="Margin"/> in from its sides, when the box stands upright and holds the surface.</summary>
    public static bool Footprint(WaterCover cover, float low, float high, out WaterCut.Footprint f) =>
        Footprint(cover.Transform.WorldMatrix, cover.Center, cover.Size, low, high, out f);

    /// <summary>The same for a box of <paramref name="size"/> at <paramref name="center"/> in the space <paramref name="m"/> places.</summary>
    public static bool Footprint(in Matrix4x4 m, Vector3 center, Vector3 size, float low, float high, out WaterCut.Footprint f)
    {
        f = default;
        Vector3 ax = Vector3.TransformNormal(Vector3.UnitX, m);
        Vector3 ay = Vector3.TransformNormal(Vector3.UnitY, m);
        Vector3 az = Vector3.TransformNormal(Vector3.UnitZ, m);
        const float level = 1e-4f;
        if (MathF.Abs(ax.Y) > level * ax.Length() || MathF.Abs(az.Y) > level * az.Length()) return false;
        if (MathF.Abs(ay.X) > level * ay.Length() || MathF.Abs(ay.Z) > level * ay.Length()) return false;
        Vector3 c = Vector3.Transform(center, m);
        float halfY = MathF.Abs(ay.Y * size.Y) * 0.5f;
        if (c.Y - halfY + Margin > low || c.Y + halfY - Margin < high) return false;
        Vector2 u = new(ax.X, ax.Z), v = new(az.X, az.Z);
        float lu = u.Length(), lv = v.Length();
        if (lu <= 0f || lv <= 0f) return false;
        u /= lu;
        v /= lv;
        if (MathF.Abs(Vector2.Dot(u, v)) > level) return false;
        float halfU = lu * MathF.Abs(size.X) * 0.5f - Margin, halfV = lv * MathF.Abs(size.Z) * 0.5f - Margin;
        if (halfU <= 0f || halfV <= 0f) return false;
        f = new WaterCut.Footprint(new Vector2(c.X, c.Z), u, v, halfU, halfV);
        return true;
    }

    void Remake(Vector2 centre, Vector2 size)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _centre = centre;
        _size = size;
        _cutMade = true;
        Cuts++;
        for (int i = 0; i < _count; i++) _local[i] = _world[i] with { Centre = _world[i].Centre - centre };
        _cut.Cut(MeshCache.WaterCells, size, _local.AsSpan(0, _count));
        Upload();
        LongestCutMs = Math.Max(LongestCutMs, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    void Upload()
    {
        int count = _cut.VertexCount, indices = _cut.IndexCount;
        if (count == 0 || indices == 0) return;
        if (count > _capacity || indices > _indexCapacity) Reserve(Math.Max(count, _capacity * 2), Math.Max(indices, _indexCapacity * 2));
        // The element buffer belongs to the vertex array: bound with it, so no other array's changes.
        Rlgl.EnableVertexArray(_vao);
        fixed (float* v = _cut.Vertices) Rlgl.UpdateVertexBuffer(_vbo, v, count * Stride, 0);
        fixed (ushort* i = _cut.Indices) Rlgl.UpdateVertexBufferElements(_ebo, i, indices * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// Compiles the cutter on a worker thread (a throw-away cut of one footprint), so the first cut
    /// in play, on the frame the road first shows, does not wait for the compiler (about 9 ms).
    /// </summary>
    public static void WarmUp() => ThreadPool.QueueUserWorkItem(static _ =>
        new WaterCut().Cut(MeshCache.WaterCells, new Vector2(400f), [new WaterCut.Footprint(new Vector2(1f, 2f), Vector2.UnitX, Vector2.UnitY, 2f, 7f)]));

    /// <summary>Makes the buffers with room for <paramref name="vertices"/> and <paramref name="indices"/> (with the renderer, so the first cut in play makes none).</summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices <= _capacity && indices <= _indexCapacity) return;
        Unload();
        _capacity = vertices;
        _indexCapacity = indices;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        // Weights as vertexPosition, corners 0 and 1 as vertexTangent, corner 2 as vertexTexCoord.
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(4, 4, GlFloat, false, Stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(4);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, 7 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _ebo = _vao = 0;
        _capacity = _indexCapacity = 0;
        _cutMade = false;
    }
}

using Wingfall.Engine;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Every engine mesh uploaded once. Primitives share one upload per shape (tori per thickness);
/// custom meshes upload again only when their version changes.
/// </summary>
public sealed class MeshCache
{
    readonly Dictionary<PrimitiveType, GpuMesh> _primitives = new();
    readonly Dictionary<float, GpuMesh> _tori = new();
    readonly Dictionary<Wingfall.Engine.Mesh, (int version, GpuMesh? gpu)> _custom = new();

    public GpuMesh? Water { get; private set; }
    public GpuMesh Quad => Get(PrimitiveType.Quad);

    /// <summary>
    /// Every primitive shape is uploaded when the cache is made: a shape first met in the middle of
    /// a level (a cone on a far piece, the first particle's quad) is then ready, with nothing built.
    /// </summary>
    public MeshCache()
    {
        foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
            if (type != PrimitiveType.Custom) Get(type);
    }

    public GpuMesh? Get(Wingfall.Engine.Mesh? mesh)
    {
        if (mesh == null) return null;
        if (mesh.Type == PrimitiveType.Torus && mesh.TorusThickness != 0.25f) return Torus(mesh.TorusThickness);
        if (mesh.Type != PrimitiveType.Custom) return Get(mesh.Type);
        if (_custom.TryGetValue(mesh, out var entry) && entry.version == mesh.Version) return entry.gpu;
        entry.gpu?.Unload();
        MeshData? data = FromCustom(mesh);
        GpuMesh? gpu = data == null ? null : new GpuMesh(data);
        _custom[mesh] = (mesh.Version, gpu);
        return gpu;
    }

    public GpuMesh Get(PrimitiveType type)
    {
        if (_primitives.TryGetValue(type, out GpuMesh? g)) return g;
        g = type switch
        {
            PrimitiveType.Box => new GpuMesh(PrimitiveMeshBuilder.Box()),
            PrimitiveType.Sphere => WithLods(PrimitiveMeshBuilder.Sphere(), PrimitiveMeshBuilder.Sphere(6, 8), PrimitiveMeshBuilder.Sphere(4, 6)),
            PrimitiveType.Cylinder => WithLods(PrimitiveMeshBuilder.Cylinder(), PrimitiveMeshBuilder.Cylinder(10), PrimitiveMeshBuilder.Cylinder(6)),
            PrimitiveType.Capsule => WithLods(PrimitiveMeshBuilder.Capsule(), PrimitiveMeshBuilder.Capsule(2, 8), PrimitiveMeshBuilder.Capsule(1, 6)),
            PrimitiveType.Cone => WithLods(PrimitiveMeshBuilder.Cone(), PrimitiveMeshBuilder.Cone(10), PrimitiveMeshBuilder.Cone(6)),
            PrimitiveType.Torus => TorusWithLods(0.1f),
            PrimitiveType.Plane => new GpuMesh(PrimitiveMeshBuilder.Plane()),
            _ => new GpuMesh(PrimitiveMeshBuilder.Quad()),
        };
        return _primitives[type] = g;
    }

    static GpuMesh WithLods(MeshData full, MeshData medium, MeshData small)
        => new(full) { Medium = new GpuMesh(medium), Small = new GpuMesh(small) };

    static GpuMesh TorusWithLods(float minor)
        => WithLods(PrimitiveMeshBuilder.Torus(minor: minor), PrimitiveMeshBuilder.Torus(8, 6, minor), PrimitiveMeshBuilder.Torus(6, 4, minor));

    GpuMesh Torus(float thickness)
    {
        if (_tori.TryGetValue(thickness, out GpuMesh? g)) return g;
        float t = Math.Clamp(thickness, 0.02f, 1f);
        return _tori[thickness] = TorusWithLods(0.5f * t / (1 + t));
    }

    GpuMesh? _sky;

    /// <summary>The sky grid's size: columns across, rows up the screen.</summary>
    public const int SkyColumns = 1, SkyRows = 48;

    /// <summary>
    /// The screen as 48 full-width rows in -0.5..0.5 (x, y), for the sky's per-vertex gradient: the
    /// gradient runs up the screen, and across it changes by at most two steps of 255, while every
    /// edge inside the screen costs the software rasterizer on every tile it crosses. The triangles
    /// go row by row from the bottom, so a run of rows is a run of indices.
    /// </summary>
    public GpuMesh SkyGrid()
    {
        if (_sky != null) return _sky;
        var m = new MeshData();
        const int cols = SkyColumns, rows = SkyRows;
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= cols; i++)
                m.AddVertex(new((float)i / cols - 0.5f, (float)j / rows - 0.5f, 0), -System.Numerics.Vector3.UnitZ, default);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                int a = j * (cols + 1) + i;
                m.AddQuad(a, a + 1, a + cols + 2, a + cols + 1);
            }
        return _sky = new GpuMesh(m);
    }

    /// <summary>A unit grid for water: enough cells for its waves to bend smoothly.</summary>
    public GpuMesh WaterGrid() => Water ??= new GpuMesh(PrimitiveMeshBuilder.Plane(1f, WaterCells));

    public const int WaterCells = 32;

    static MeshData? FromCustom(Wingfall.Engine.Mesh mesh)
    {
        if (mesh.Vertices == null || mesh.Triangles == null || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) return null;
        if (mesh.Vertices.Length > ushort.MaxValue)
        {
            Log.Error($"{mesh} has {mesh.Vertices.Length} vertices, more than the renderer's 65535 per mesh; it is not drawn");
            return null;
        }
        var data = new MeshData();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = mesh.Normals != null && i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
            data.AddVertex(mesh.Vertices[i], n, default);
        }
        for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            if ((uint)a < mesh.Vertices.Length && (uint)b < mesh.Vertices.Length && (uint)c < mesh.Vertices.Length)
                data.AddTriangle(a, b, c);
        }
        return data.Indices.Count == 0 ? null : data;
    }

    public void Unload()
    {
        foreach (GpuMesh g in _primitives.Values) g.Unload();
        foreach (GpuMesh g in _tori.Values) g.Unload();
        foreach (var e in _custom.Values) e.gpu?.Unload();
        Water?.Unload();
        _sky?.Unload();
        _sky = null;
        _primitives.Clear(); _tori.Clear(); _custom.Clear();
        Water = null;
    }
}

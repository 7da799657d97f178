using Raylib_cs;

namespace Wingfall.Desktop.Rendering;

/// <summary>A mesh uploaded once to the GPU; its CPU copy is kept by Raylib until <see cref="Unload"/>.</summary>
public sealed unsafe class GpuMesh
{
    public Mesh Mesh;
    public float BoundingRadius { get; private set; }
    public int TriangleCount { get; private set; }
    /// <summary>Coarser versions of the same shape for objects that cover few pixels (null when none).</summary>
    public GpuMesh? Medium, Small;

    /// <summary>The version to draw for an object whose bounding sphere spans <paramref name="pixels"/> pixels in radius.</summary>
    public GpuMesh ForSize(float pixels) => pixels < 14f && Small != null ? Small : pixels < 40f && Medium != null ? Medium : this;

    public GpuMesh(MeshData data) => Upload(data);

    /// <summary>An empty shell for <see cref="Upload"/>, so that meshes made and dropped often (3D labels) need no new object.</summary>
    public GpuMesh() { }

    /// <summary>Uploads <paramref name="data"/>; a shell that held a mesh must have been unloaded first.</summary>
    public void Upload(MeshData data)
    {
        BoundingRadius = data.BoundingRadius;
        TriangleCount = data.TriangleCount;
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
    }

    public void Unload()
    {
        if (Mesh.VaoId == 0) return;
        Raylib.UnloadMesh(Mesh);
        Mesh = default;
        Medium?.Unload();
        Small?.Unload();
    }
}

using System.Numerics;

namespace Wingfall.Desktop.Rendering;

/// <summary>Triangle list on the CPU before upload: positions, normals, texture coordinates, 16-bit indices.</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions;
    public readonly List<Vector3> Normals;
    public readonly List<Vector2> Uvs;
    public readonly List<ushort> Indices;

    public MeshData() : this(0) { }

    /// <summary>A builder with room for <paramref name="vertices"/> vertices in quads, made up front.</summary>
    public MeshData(int vertices)
    {
        Positions = new(vertices);
        Normals = new(vertices);
        Uvs = new(vertices);
        Indices = new(vertices / 2 * 3);
    }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Radius of the sphere around the origin that holds every vertex (for culling).</summary>
    public float BoundingRadius
    {
        get
        {
            float r = 0;
            foreach (Vector3 p in Positions) r = MathF.Max(r, p.Length());
            return r;
        }
    }

    /// <summary>Empties the lists and keeps their capacity, for a builder that reuses one.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh too large for 16-bit indices");
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Counter-clockwise seen from the side the face points to.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}

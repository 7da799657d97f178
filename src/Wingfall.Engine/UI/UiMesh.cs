using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Triangles of a UI graphic in its own local space (canvas units, relative to the pivot), with a
/// colour and texture coordinate per vertex. Buffers grow and are kept, so rebuilding a mesh of the
/// same size does not allocate. <see cref="Version"/> changes on every rebuild.
/// </summary>
[Serializable]
public sealed class UiMesh
{
    private Vector3[] _positions = new Vector3[8];
    private Color[] _colors = new Color[8];
    private Vector2[] _uvs = new Vector2[8];
    private int[] _indices = new int[24];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int Version { get; internal set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);
    /// <summary>Three per triangle, indices into the vertex arrays.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);
    public int TriangleCount => IndexCount / 3;

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Color color, Vector2 uv = default)
    {
        if (VertexCount == _positions.Length)
        {
            int n = _positions.Length * 2;
            Array.Resize(ref _positions, n); Array.Resize(ref _colors, n); Array.Resize(ref _uvs, n);
        }
        _positions[VertexCount] = position; _colors[VertexCount] = color; _uvs[VertexCount] = uv;
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)VertexCount || (uint)b >= (uint)VertexCount || (uint)c >= (uint)VertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the {VertexCount} vertices");
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a; _indices[IndexCount++] = b; _indices[IndexCount++] = c;
    }

    /// <summary>Two triangles covering <paramref name="r"/>, texture v = 0 at the top.</summary>
    public void AddQuad(Rect r, Color color) => AddQuad(r, color, new Rect(0f, 0f, 1f, 1f));

    /// <summary>Two triangles covering <paramref name="r"/> with texture coordinates from <paramref name="uv"/> (y = 0 at the top of the image).</summary>
    public void AddQuad(Rect r, Color color, Rect uv)
    {
        int i = AddVertex(new Vector3(r.XMin, r.YMin, 0f), color, new Vector2(uv.XMin, uv.YMax));
        AddVertex(new Vector3(r.XMin, r.YMax, 0f), color, new Vector2(uv.XMin, uv.YMin));
        AddVertex(new Vector3(r.XMax, r.YMax, 0f), color, new Vector2(uv.XMax, uv.YMin));
        AddVertex(new Vector3(r.XMax, r.YMin, 0f), color, new Vector2(uv.XMax, uv.YMax));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }
}

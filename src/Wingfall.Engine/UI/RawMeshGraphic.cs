namespace Wingfall.Engine;

/// <summary>
/// A graphic whose triangles content code supplies directly, in local canvas units relative to the
/// pivot, with a colour per vertex (multiplied by <see cref="Graphic.Color"/> when drawn). Change
/// the shape through <see cref="Edit"/>; touches still hit the whole rect unless a subclass filters
/// them with <see cref="Graphic.IsRaycastLocationValid"/>.
/// </summary>
public class RawMeshGraphic : Graphic
{
    private readonly UiMesh _shape = new();

    /// <summary>The shape, emptied, for refilling; the drawn mesh follows on its next read.</summary>
    public UiMesh Edit()
    {
        _shape.Clear();
        SetVerticesDirty();
        return _shape;
    }

    /// <summary>The shape as last edited.</summary>
    public UiMesh Shape => _shape;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        ReadOnlySpan<System.Numerics.Vector3> p = _shape.Positions;
        ReadOnlySpan<Color> c = _shape.Colors;
        ReadOnlySpan<System.Numerics.Vector2> uv = _shape.Uvs;
        Color tint = Color;
        for (int i = 0; i < p.Length; i++) mesh.AddVertex(p[i], c[i] * tint, uv[i]);
        ReadOnlySpan<int> ix = _shape.Indices;
        for (int i = 0; i + 2 < ix.Length; i += 3) mesh.AddTriangle(ix[i], ix[i + 1], ix[i + 2]);
    }
}

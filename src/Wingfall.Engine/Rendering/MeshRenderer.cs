namespace Wingfall.Engine;

/// <summary>Draws a mesh with a material at the object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveType.Box);
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Convenience for content code.</summary>
    public static MeshRenderer Add(SceneObject o, PrimitiveType type, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(type);
        r.Material = material;
        return r;
    }
}

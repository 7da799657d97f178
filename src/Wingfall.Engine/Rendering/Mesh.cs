using System.Numerics;

namespace Wingfall.Engine;

public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Cone, Torus, Plane, Quad, Custom }

/// <summary>
/// Geometry. Primitives are unit-sized shapes (box 1×1×1, sphere radius 0.5, cylinder/capsule height
/// 1 or 2 along Y...) scaled by the transform; custom meshes carry their own triangles. Uploaded once
/// by the renderer and shared.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> _primitives = new();

    public Mesh(string name, PrimitiveType type) { Name = name; Type = type; }

    public string Name { get; }
    public PrimitiveType Type { get; }
    /// <summary>Custom geometry: positions, normals and triangle indices (clockwise seen from outside... see the renderer).</summary>
    public Vector3[]? Vertices { get; set; }
    public Vector3[]? Normals { get; set; }
    public int[]? Triangles { get; set; }
    /// <summary>Torus tube radius relative to the ring (0..1).</summary>
    public float TorusThickness { get; set; } = 0.25f;
    public int Version { get; set; }

    /// <summary>Radius of the sphere around the origin that holds the shape (unit primitive sizes; custom: its farthest vertex).</summary>
    public float Radius => Type switch
    {
        PrimitiveType.Box => 0.8660254f,                      // half the diagonal of the unit cube
        PrimitiveType.Sphere or PrimitiveType.Torus => 0.5f,
        PrimitiveType.Cylinder => 1.118034f,                  // the rim of a cap: √(0.5² + 1²)
        PrimitiveType.Capsule => 1f,                          // the top of the upper half-sphere
        PrimitiveType.Cone or PrimitiveType.Quad => 0.70710677f,
        PrimitiveType.Plane => 7.071068f,                     // a corner of the 10 × 10 plane
        _ => CustomRadius(),
    };

    float CustomRadius()
    {
        float r = 0f;
        if (Vertices != null) foreach (Vector3 v in Vertices) r = MathF.Max(r, v.Length());
        return r;
    }

    /// <summary>The shared unit primitive of a type.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out Mesh? m)) _primitives[type] = m = new Mesh(type.ToString(), type);
        return m;
    }

    public override string ToString() => $"Mesh '{Name}'";
}

using System.Numerics;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// Back faces are culled, so a triangle wound the wrong way is a hole in the shape: every triangle
/// must turn counter-clockwise toward the side its vertex normals point to.
/// </summary>
public class PrimitiveMeshTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "box", 12 }, { "sphere", 200 }, { "cylinder", 200 }, { "capsule", 200 }, { "cone", 200 },
        { "torus", 200 }, { "plane", 2 }, { "quad", 2 },
    };

    static MeshData Make(string name) => name switch
    {
        "box" => PrimitiveMeshBuilder.Box(),
        "sphere" => PrimitiveMeshBuilder.Sphere(),
        "cylinder" => PrimitiveMeshBuilder.Cylinder(),
        "capsule" => PrimitiveMeshBuilder.Capsule(),
        "cone" => PrimitiveMeshBuilder.Cone(),
        "torus" => PrimitiveMeshBuilder.Torus(),
        "plane" => PrimitiveMeshBuilder.Plane(),
        _ => PrimitiveMeshBuilder.Quad(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_outward_and_stay_low_poly(string name, int maxTriangles)
    {
        MeshData m = Make(name);
        Assert.InRange(m.TriangleCount, 1, maxTriangles);
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            Vector3 face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{name}: degenerate triangle {t / 3}");
            Vector3 normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {t / 3} is wound inward");
        }
    }

    [Theory]
    [InlineData("box", 0.5f, 0.5f)]
    [InlineData("sphere", 0.5f, 0.5f)]
    [InlineData("cylinder", 1f, 0.5f)]
    [InlineData("capsule", 1f, 0.5f)]
    [InlineData("cone", 0.5f, 0.5f)]
    [InlineData("torus", 0.15f, 0.5f)]
    public void Shapes_have_the_usual_sizes(string name, float halfHeight, float halfWidth)
    {
        MeshData m = Make(name);
        float maxY = 0, maxX = 0;
        foreach (Vector3 p in m.Positions)
        {
            maxY = MathF.Max(maxY, MathF.Abs(p.Y));
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
        }
        Assert.Equal(halfHeight, maxY, 3);
        Assert.Equal(halfWidth, maxX, 3);
    }

    /// <summary>The engine's radius of a shape (what a piece's bounds are fitted with) holds every vertex the renderer draws for it, with little to spare.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_engine_radius_holds_the_drawn_shape(string name, int _)
    {
        var type = Enum.Parse<Wingfall.Engine.PrimitiveType>(name, ignoreCase: true);
        float engine = Wingfall.Engine.Mesh.Primitive(type).Radius, drawn = Make(name).BoundingRadius;
        Assert.InRange(engine, drawn - 1e-4f, drawn * 1.05f + 1e-4f);
    }
}

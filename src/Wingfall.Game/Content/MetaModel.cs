using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Primitive parts for the islands and buildings, sized in plain terms: a cylinder or cone by radius
/// and height standing on <c>y0</c>, a box by centre and size, a sphere by centre and diameter.
/// </summary>
internal static class MetaModel
{
    /// <summary>
    /// The root of a building model at <paramref name="level"/>, under its lot; <paramref name="two"/>
    /// tells whether it is the upgraded model. A level-2 model encloses its level-1 model, which an
    /// upgrade leaves showing until the next visit, so it stands a little larger.
    /// </summary>
    public static Transform BuildingRoot(Transform lot, int level, out bool two)
    {
        SceneObject o = lot.SceneObject.CreateChild("Lv" + level);
        o.AddComponent<BuildItem>();
        two = level >= 2;
        o.Transform.LocalScale = new Vector3(two ? ModelScale * 1.08f : ModelScale);
        return o.Transform;
    }

    /// <summary>
    /// How much larger than its lot marking a building stands: the models are drawn about two units
    /// across, and seen from the scene's high camera they must read as the reward they are.
    /// </summary>
    public const float ModelScale = 1.2f;

    /// <summary>The round stone a building stands on (the lot marking hides once it is built), with a trim of the side's colour.</summary>
    public static void Plinth(Transform t, Material stone, Material trim)
    {
        Cyl(t, stone, 0, -0.02f, 0, 1.1f, 0.16f);
        Ring(t, trim, 0, 0.13f, 0, 2.15f, 0.03f);
    }

    public static MeshRenderer Part(Transform parent, string name, PrimitiveType type, Material m, Vector3 pos, Vector3 scale, Vector3 euler = default)
        => RoadKit.PrimRenderer(parent.SceneObject, name, type, m, pos, scale, euler);

    public static MeshRenderer Box(Transform p, Material m, float x, float y, float z, float sx, float sy, float sz, float yaw = 0f)
        => Part(p, "Box", PrimitiveType.Box, m, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(0f, yaw, 0f));

    public static MeshRenderer Cyl(Transform p, Material m, float x, float y0, float z, float radius, float height)
        => Part(p, "Cylinder", PrimitiveType.Cylinder, m, new Vector3(x, y0 + height / 2f, z), new Vector3(radius * 2f, height / 2f, radius * 2f));

    public static MeshRenderer Cone(Transform p, Material m, float x, float y0, float z, float radius, float height)
        => Part(p, "Cone", PrimitiveType.Cone, m, new Vector3(x, y0 + height / 2f, z), new Vector3(radius * 2f, height, radius * 2f));

    /// <summary>A cone standing on its tip (the underside of a floating island).</summary>
    public static MeshRenderer ConeDown(Transform p, Material m, float x, float yTop, float z, float radiusX, float radiusZ, float height)
        => Part(p, "Rock", PrimitiveType.Cone, m, new Vector3(x, yTop - height / 2f, z), new Vector3(radiusX * 2f, height, radiusZ * 2f), new Vector3(180f, 0f, 0f));

    public static MeshRenderer Ball(Transform p, Material m, float x, float y, float z, float diameter)
        => Part(p, "Sphere", PrimitiveType.Sphere, m, new Vector3(x, y, z), new Vector3(diameter));

    public static MeshRenderer Ring(Transform p, Material m, float x, float y, float z, float diameter, float thick = 0.25f, float tiltX = 0f)
        => Part(p, "Torus", PrimitiveType.Torus, m, new Vector3(x, y, z), new Vector3(diameter, diameter * thick * 2f, diameter), new Vector3(tiltX, 0f, 0f));

    public static Material Mat(string name, string hex, float rim = 0.15f) => new(name, Color.Hex(hex)) { Rim = rim };

    public static Material Glow(string name, string hex, float strength = 0.8f)
    {
        Color c = Color.Hex(hex);
        return new Material(name, c) { Emission = new Color(c.R * strength, c.G * strength, c.B * strength), Rim = 0.3f };
    }
}

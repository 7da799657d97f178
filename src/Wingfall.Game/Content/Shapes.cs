/*
 * Assembles template content from child objects: empty nodes, primitives, text labels and clouds,
 * each hung under a parent at a local position, plus a trigger box put on an object that already
 * exists. Primitives go through RoadKit.Prim, so they are built the same way as the road's. The
 * class keeps no state, and what each helper makes is returned for the caller to adjust or build
 * on.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Building blocks for template content: child objects with a primitive, placed in one call.</summary>
internal static class Shapes
{
    /// <summary>
    /// Rotation and scale are written just when they differ from the defaults; the scale is uniform
    /// and also carries over to whatever is hung under the node.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 pos, Vector3 euler = default, float scale = 1f)
    {
        SceneObject o = parent.CreateChild(name, pos);
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    public static SceneObject Prim(SceneObject parent, string name, PrimitiveType type, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
        => RoadKit.Prim(parent, name, type, mat, pos, scale, euler);

    public static SceneObject Prim(SceneObject parent, string name, PrimitiveType type, Material mat, Vector3 pos, float scale)
        => Prim(parent, name, type, mat, pos, new Vector3(scale));

    public static BoxCollider Trigger(SceneObject o, Vector3 center, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Center = center;
        c.Size = size;
        return c;
    }

    public static SceneObject Label(SceneObject parent, string name, string text, Vector3 pos, float size, Color color, Color outline, bool billboard = true)
    {
        SceneObject o = parent.CreateChild(name, pos);
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.Color = color;
        t.Outline = outline;
        t.Billboard = billboard;
        return o;
    }

    /// <summary>A soft puffy cloud of a few spheres, for decoration and floating platforms.</summary>
    public static SceneObject Cloud(SceneObject parent, string name, Vector3 pos, float size)
    {
        // Size is multiplied into each puff's offset and scale instead of being set on the cloud
        // object, so a child added later is not enlarged with it. At size 2, puff1 sits at (1.4,
        // 0.3, 0.2) with scale (2.2, 1.6, 2).
        SceneObject c = parent.CreateChild(name, pos);
        Prim(c, "puff0", PrimitiveType.Sphere, TrackPalette.Cloud, Vector3.Zero, new Vector3(1.6f, 0.9f, 1.2f) * size);
        Prim(c, "puff1", PrimitiveType.Sphere, TrackPalette.Cloud, new Vector3(0.7f, 0.15f, 0.1f) * size, new Vector3(1.1f, 0.8f, 1f) * size);
        Prim(c, "puff2", PrimitiveType.Sphere, TrackPalette.CloudShade, new Vector3(-0.75f, -0.05f, -0.1f) * size, new Vector3(1f, 0.7f, 0.9f) * size);
        return c;
    }
}

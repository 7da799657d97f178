using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Small helpers the road and character builders share: primitives as children, cached materials.</summary>
public static class RoadKit
{
    private static readonly Dictionary<string, Material> _materials = new();

    /// <summary>A material shared by every builder that asks for the same name.</summary>
    public static Material Mat(string name, Color color, float rim = 0f, bool unlit = false, Color? emission = null)
    {
        if (_materials.TryGetValue(name, out Material m)) return m;
        m = new Material(name, color) { Rim = rim, Unlit = unlit, Emission = emission ?? Color.Black };
        _materials[name] = m;
        return m;
    }

    public static SceneObject Empty(SceneObject parent, string name, Vector3 localPos)
        => parent.CreateChild(name, localPos);

    /// <summary>A primitive child; <paramref name="scale"/> sizes the unit shape (box 1, sphere Ø1, cylinder/capsule height 1 or 2).</summary>
    public static SceneObject Prim(SceneObject parent, string name, PrimitiveType type, Material mat, Vector3 localPos, Vector3 scale, Vector3 euler = default)
        => PrimRenderer(parent, name, type, mat, localPos, scale, euler).SceneObject;

    /// <summary>The same primitive child, answered by its renderer. Every content builder makes its primitives here.</summary>
    public static MeshRenderer PrimRenderer(SceneObject parent, string name, PrimitiveType type, Material mat, Vector3 localPos, Vector3 scale, Vector3 euler = default)
    {
        SceneObject o = parent.CreateChild(name, localPos);
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        return MeshRenderer.Add(o, type, mat);
    }

    public static SceneObject Box(SceneObject parent, string name, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
        => Prim(parent, name, PrimitiveType.Box, mat, pos, scale, euler);

    public static SceneObject Ball(SceneObject parent, string name, Material mat, Vector3 pos, float diameter)
        => Prim(parent, name, PrimitiveType.Sphere, mat, pos, new Vector3(diameter));

    public static SceneObject Ball(SceneObject parent, string name, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
        => Prim(parent, name, PrimitiveType.Sphere, mat, pos, scale, euler);

    public static Color Rgb(int r, int g, int b) => Color.FromRgb(r, g, b);
}

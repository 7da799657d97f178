using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A sphere in the object's own space that holds everything drawn below the object: the renderer
/// tests it once and, when it is out of view, skips the whole branch instead of testing each
/// renderer in it. <see cref="Fit"/> sizes it from what the branch holds, with room for parts that
/// move, scale or appear a little way from where they were made. Particles live in world space and
/// may fly out of any sphere, so the branch's particle systems are listed and drawn regardless.
/// </summary>
public sealed class CullBounds : Component
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; }
    /// <summary>Particle systems below the object, gathered even when the sphere is out of view.</summary>
    public ParticleSystem[] Free { get; set; } = [];

    /// <summary>The sphere in world space (the largest axis scale stretches the radius).</summary>
    public void World(out Vector3 centre, out float radius)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        centre = Vector3.Transform(Center, m);
        radius = Radius * AxisScale(m);
    }

    /// <summary>
    /// Adds (or refits) the bounds of <paramref name="root"/>: every mesh, sprite, label and empty
    /// below it, active or not, each with <paramref name="margin"/> of room around it.
    /// </summary>
    public static CullBounds Fit(SceneObject root, float margin)
    {
        CullBounds b = root.GetComponent<CullBounds>() ?? root.AddComponent<CullBounds>();
        Matrix4x4.Invert(root.Transform.WorldMatrix, out Matrix4x4 toRoot);
        var spheres = new List<(Vector3 c, float r)>();
        var free = new List<ParticleSystem>();
        Gather(root, toRoot, spheres, free);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach ((Vector3 c, float r) in spheres)
        {
            min = Vector3.Min(min, c - new Vector3(r));
            max = Vector3.Max(max, c + new Vector3(r));
        }
        Vector3 centre = spheres.Count == 0 ? Vector3.Zero : (min + max) * 0.5f;
        float radius = 0f;
        foreach ((Vector3 c, float r) in spheres) radius = MathF.Max(radius, Vector3.Distance(c, centre) + r);
        b.Center = centre;
        b.Radius = radius + margin;
        b.Free = free.ToArray();
        return b;
    }

    static void Gather(SceneObject o, in Matrix4x4 toRoot, List<(Vector3, float)> spheres, List<ParticleSystem> free)
    {
        Matrix4x4 m = o.Transform.WorldMatrix * toRoot;
        float scale = AxisScale(m);
        spheres.Add((m.Translation, 0f));
        foreach (Component c in o.Components)
            switch (c)
            {
                case MeshRenderer mr: spheres.Add((m.Translation, mr.Mesh.Radius * scale)); break;
                case SpriteRenderer sr: spheres.Add((m.Translation, sr.Size.Length() * scale)); break;
                case ParticleSystem ps: free.Add(ps); break;
            }
        foreach (Transform child in o.Transform.Children) Gather(child.SceneObject, toRoot, spheres, free);
    }

    /// <summary>The largest stretch of a placement's three axes: what a radius grows by.</summary>
    public static float AxisScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
}

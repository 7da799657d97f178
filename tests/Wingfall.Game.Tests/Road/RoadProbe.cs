using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>Reads a built road back: its pieces in order, their kinds and placements, and its slabs.</summary>
internal static class RoadProbe
{
    public static List<SceneObject> Pieces()
    {
        var list = new List<SceneObject>();
        Transform t = LevelManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (!t.GetChild(i).SceneObject.IsDestroyed) list.Add(t.GetChild(i).SceneObject);
        return list;
    }

    /// <summary>"name@x,z yaw" for every piece, the template name without the copy's suffix.</summary>
    public static string Describe(SceneObject o)
    {
        Vector3 p = o.Transform.Position;
        float yaw = MathF.Round(Mathf.DeltaAngle(0f, o.Transform.EulerAngles.Y));
        return $"{o.Name}@{p.X:0.##},{p.Z:0.##} {yaw:0}";
    }

    /// <summary>A piece's random looks: the variant each gate shows, the arrangement shown, each pickup's look.</summary>
    public static string Looks(SceneObject o)
    {
        var parts = new List<string>();
        foreach (GateItem g in o.GetComponentsInChildren<GateItem>(true))
            parts.Add("gate " + Array.FindIndex(g.items, i => i != null && i.ActiveSelf));
        RoadItem r = o.GetComponent<RoadItem>();
        SceneObject[] arrangements = r?.Arrangements;
        if (arrangements is { Length: > 0 }) parts.Add("arrangement " + Array.FindIndex(arrangements, a => a != null && a.ActiveSelf));
        foreach (CollectibleItem c in o.GetComponentsInChildren<CollectibleItem>(true))
            parts.Add("pickup " + Array.FindIndex(c.Objects, i => i != null && i.ActiveSelf));
        return Describe(o) + ": " + string.Join(", ", parts);
    }

    public static SceneObject Finish() => Pieces().Last(p => p.GetComponent<RoadItem>() == null);

    /// <summary>World rectangles (x/z) of every walkable slab of the current road.</summary>
    public static List<(Vector2 min, Vector2 max)> Slabs()
    {
        var boxes = new List<(Vector2, Vector2)>();
        foreach (SceneObject piece in Pieces()) Collect(piece.Transform, boxes);
        return boxes;
    }

    private static void Collect(Transform t, List<(Vector2, Vector2)> boxes)
    {
        if (t.Name == "slab")
        {
            Matrix4x4 m = t.WorldMatrix;
            Vector3 c = m.Translation;
            // Pieces turn about y only, so the horizontal extents come from the local x and z axes.
            float ex = (MathF.Abs(m.M11) + MathF.Abs(m.M31)) * 0.5f;
            float ez = (MathF.Abs(m.M13) + MathF.Abs(m.M33)) * 0.5f;
            boxes.Add((new Vector2(c.X - ex, c.Z - ez), new Vector2(c.X + ex, c.Z + ez)));
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), boxes);
    }

    public static bool OnSlab(List<(Vector2 min, Vector2 max)> slabs, Vector3 p, float eps = 0.01f)
    {
        foreach (var (min, max) in slabs)
            if (p.X >= min.X - eps && p.X <= max.X + eps && p.Z >= min.Y - eps && p.Z <= max.Y + eps) return true;
        return false;
    }
}

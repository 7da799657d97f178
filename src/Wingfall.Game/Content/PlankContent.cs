using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// A narrow balance plank over water. Its middle area starts a little before the side areas, so a
/// character that arrives centred starts balancing before anything else can touch it; stepping onto
/// the water on either side (while not balancing) is a fall.
/// </summary>
internal static class PlankContent
{
    public const float MidWidth = 0.5f;

    /// <summary>Longest plank: 4 s of balancing at the plank's walking speed.</summary>
    public const float MaxLength = 8f;

    /// <summary>A plank over the piece's last stretch (at most <see cref="MaxLength"/>), ending 1 unit before its exit.</summary>
    public static SceneObject Plank(SceneObject piece, float length)
    {
        float z1 = length - 1f, z0 = MathF.Max(1f, z1 - MaxLength), plankLength = z1 - z0, zc = (z0 + z1) * 0.5f;
        SceneObject root = piece.CreateChild("plank", new Vector3(0f, 0f, zc));

        Material water = TrackPalette.Get("plank_water", Color.Hex("#3FC7D6E6"), 0.25f, 0.2f);
        Prim(root, "waterL", PrimitiveType.Box, water, new Vector3(-1.85f, 0.02f, 0f), new Vector3(2.5f, 0.06f, plankLength));
        Prim(root, "waterR", PrimitiveType.Box, water, new Vector3(1.85f, 0.02f, 0f), new Vector3(2.5f, 0.06f, plankLength));
        for (int i = 0; i < 4; i++)
        {
            float z = (i / 3f - 0.5f) * plankLength * 0.8f;
            SceneObject ripple = Prim(root, "ripple" + i, PrimitiveType.Torus, TrackPalette.Get("ripple", Color.Hex("#E8FFFFAA"), 0.5f, 0f, true),
                new Vector3(i % 2 == 0 ? -1.8f : 1.8f, 0.06f, z), new Vector3(1f, 0.2f, 1f));
            var p = ripple.AddComponent<PulseScale>();
            p.min = 0.4f; p.max = 1.3f; p.speed = 2f; p.phase = i * 1.7f;
        }

        int boards = Math.Max(3, (int)(plankLength / 0.8f));
        for (int i = 0; i < boards; i++)
        {
            float z = -plankLength * 0.5f + (i + 0.5f) * plankLength / boards;
            Prim(root, "board" + i, PrimitiveType.Box, i % 2 == 0 ? TrackPalette.Wood : TrackPalette.WoodDark,
                new Vector3(0f, 0.06f, z), new Vector3(0.8f, 0.1f, plankLength / boards - 0.06f), new Vector3(0f, (i % 3 - 1) * 2f, 0f));
        }
        for (int s = -1; s <= 1; s += 2)
            for (int e = -1; e <= 1; e += 2)
                Prim(root, $"post{s}{e}", PrimitiveType.Cylinder, TrackPalette.WoodDark, new Vector3(s * 0.5f, 0.4f, e * plankLength * 0.5f), new Vector3(0.12f, 0.4f, 0.12f));
        Prim(root, "ropeL", PrimitiveType.Box, TrackPalette.Rope, new Vector3(-0.5f, 0.75f, 0f), new Vector3(0.04f, 0.04f, plankLength));
        Prim(root, "ropeR", PrimitiveType.Box, TrackPalette.Rope, new Vector3(0.5f, 0.75f, 0f), new Vector3(0.04f, 0.04f, plankLength));

        Splash(root, plankLength);

        SceneObject mid = root.CreateChild("areaMid");
        mid.AddComponent<SingleItem>().area = SINGLE_AREA.MID;
        Trigger(mid, new Vector3(0f, 1f, -0.2f), new Vector3(MidWidth, 2f, plankLength + 0.4f));
        for (int s = -1; s <= 1; s += 2)
        {
            SceneObject side = root.CreateChild(s < 0 ? "areaLeft" : "areaRight");
            side.AddComponent<SingleItem>().area = s < 0 ? SINGLE_AREA.LEFT : SINGLE_AREA.RIGHT;
            Trigger(side, new Vector3(s * 2.1f, 1f, 0f), new Vector3(2.8f, 2f, plankLength));
        }
        return root;
    }

    /// <summary>The splash of a fall: a burst of droplets and a spreading ring, placed where the character goes in.</summary>
    private static void Splash(SceneObject root, float plankLength)
    {
        var splash = root.AddComponent<PlankSplash>();
        splash.halfLength = plankLength * 0.5f;
        SceneObject drops = root.CreateChild("splashDrops");
        var ps = drops.AddComponent<ParticleSystem>();
        ps.Loop = false; ps.PlayOnAwake = false; ps.BurstCount = 72; ps.Lifetime = 1f; ps.Speed = 6.5f; ps.Spread = 0.4f;
        ps.Gravity = 11f; ps.StartSize = 0.34f; ps.EndSize = 0.1f; ps.EmitBoxSize = new Vector3(0.8f, 0f, 0.8f);
        ps.StartColor = Color.Hex("#FFFFFF"); ps.EndColor = Color.Hex("#5FC8E0AA");
        splash.drops = ps;
        splash.ring = Prim(root, "splashRing", PrimitiveType.Torus, TrackPalette.Get("splash_ring", Color.Hex("#F4FFFFDD"), 0.5f, 0f, true),
            Vector3.Zero, new Vector3(1.2f, 0.25f, 1.2f)).Transform;
    }
}

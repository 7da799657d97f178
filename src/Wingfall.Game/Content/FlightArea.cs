using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;
using static Wingfall.Game.TrackObjectContent;

namespace Wingfall.Game;

/// <summary>The multiplier area behind the finish line: ramp, take-off pad, landing zones and the end wall.</summary>
internal static class FlightArea
{
    /// <summary>Top of the landing volumes: well below the flying height of 10, so only a descending character enters.</summary>
    public const float VolumeTop = -3f;
    /// <summary>Length of the flat take-off pad on top of the ramp.</summary>
    public const float PadLength = 0.6f;

    public static void Build(SceneObject f)
    {
        Zone(f, "launchZone", PointItem.Launch, new Vector3(0f, 1.5f, LaunchZ), new Vector3(6.4f, 3f, 0.6f));
        Ramp(f);
        Zone(f, "takeOffZone", PointItem.TakeOff, new Vector3(0f, 10f + 1.6f, TopZ + 0.2f), new Vector3(6.4f, 3.6f, 1f));

        float volumeBottom = PlayerManager.GlideFloor - 1.5f;
        float volumeHeight = VolumeTop - volumeBottom;
        for (int i = 0; i < Multipliers.Length; i++)
        {
            (float start, float length) = ZoneSpan(i);
            SceneObject zone = Zone(f, "zone" + Multipliers[i], Multipliers[i],
                new Vector3(0f, volumeBottom + volumeHeight * 0.5f, start + length * 0.5f), new Vector3(11f, volumeHeight, length));
            LandingPad(zone, i, length);
        }
        EndWall(f);
    }

    private static SceneObject Zone(SceneObject f, string name, int multiplier, Vector3 center, Vector3 size)
    {
        SceneObject z = f.CreateChild(name, new Vector3(0f, 0f, center.Z));
        z.AddComponent<PointItem>().multiplier = multiplier;
        Trigger(z, new Vector3(center.X, center.Y, 0f), size);
        return z;
    }

    /// <summary>A cloud road rising from the launch zone to height 10 along the 2.9 s climb, with a flat pad on top.</summary>
    private static void Ramp(SceneObject f)
    {
        float pitch = MathF.Atan2(10f, RampLength) * 180f / MathF.PI;
        float slope = MathF.Sqrt(RampLength * RampLength + 100f);
        SceneObject ramp = f.CreateChild("ramp", new Vector3(0f, 5f, LaunchZ + RampLength * 0.5f));
        ramp.Transform.LocalEulerAngles = new Vector3(-pitch, 0f, 0f);
        Prim(ramp, "deck", PrimitiveType.Box, TrackPalette.Cloud, new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, slope));
        Prim(ramp, "stripe", PrimitiveType.Box, TrackPalette.AngelGold, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, slope));
        for (int i = 0; i < 8; i++)
        {
            float z = -slope * 0.5f + (i + 0.5f) * slope / 8f;
            Prim(ramp, "arrow" + i, PrimitiveType.Cone, TrackPalette.Get("arrow", Color.Hex("#8FD3FF"), 0.6f, 0f, true),
                new Vector3(0f, 0.05f, z), new Vector3(1.2f, 0.9f, 0.05f), new Vector3(90f, 0f, 0f));
            for (int s = -1; s <= 1; s += 2)
                Shapes.Cloud(ramp, $"puff{i}{s}", new Vector3(s * 3.3f, -0.3f, z), 0.8f);
        }
        // The pad ends just past the take-off volume: a character that glides off at once must not
        // sink through a deck that runs on under it.
        SceneObject pad = f.CreateChild("takeOffPad", new Vector3(0f, 10f, TopZ + PadLength * 0.5f));
        Prim(pad, "deck", PrimitiveType.Box, TrackPalette.Cloud, new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, PadLength));
        Prim(pad, "edge", PrimitiveType.Box, TrackPalette.AngelGold, new Vector3(0f, 0.02f, PadLength * 0.5f - 0.1f), new Vector3(6f, 0.06f, 0.3f));
        for (int s = -1; s <= 1; s += 2)
        {
            SceneObject flag = Prim(pad, s < 0 ? "flagL" : "flagR", PrimitiveType.Cylinder, TrackPalette.AngelWhite, new Vector3(s * 3.1f, 1.2f, PadLength * 0.5f - 0.2f), new Vector3(0.12f, 1.2f, 0.12f));
            Prim(flag, "cloth", PrimitiveType.Box, s < 0 ? TrackPalette.AngelSky : TrackPalette.DevilCrimson, new Vector3(-s * 2.5f, 0.7f, 0f), new Vector3(5f, 0.25f, 0.1f));
        }
    }

    /// <summary>A floating cloud platform at the landing height with its multiplier written large.</summary>
    private static void LandingPad(SceneObject zone, int i, float length)
    {
        int count = Multipliers.Length;
        Material m = TrackPalette.Zone(i, count);
        SceneObject pad = zone.CreateChild("pad", new Vector3(0f, PlayerManager.GlideFloor, 0f));
        Prim(pad, "deck", PrimitiveType.Box, m, new Vector3(0f, -0.3f, 0f), new Vector3(10.5f, 0.6f, length - 0.6f));
        Prim(pad, "rim", PrimitiveType.Box, TrackPalette.AngelWhite, new Vector3(0f, 0.02f, length * 0.5f - 0.5f), new Vector3(10.5f, 0.08f, 0.25f));
        for (int s = -1; s <= 1; s += 2)
            Shapes.Cloud(pad, s < 0 ? "cloudL" : "cloudR", new Vector3(s * 5.8f, -0.4f, 0f), 1.6f);
        // The multiplier lies on the deck, inside its own zone, so two never overlap; it fades out
        // as the camera comes down onto it, before its letters grow past the font's own size.
        SceneObject label = Label(pad, "mult", "x" + Multipliers[i], new Vector3(0f, 0.03f, -length * 0.5f + 6f), LabelSize, Color.White,
            Color.Hex("#2B3A67"), billboard: false);
        label.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var fade = label.AddComponent<NearCameraFade>();
        fade.clearDistance = LabelClearDistance;
        fade.closeDistance = LabelGoneDistance;
        fade.minAlpha = 0f;
    }

    public const float LabelSize = 3.4f;
    public const float LabelClearDistance = 14f;
    public const float LabelGoneDistance = 8f;

    /// <summary>
    /// The end of the flight: a round gate of light framed in gold between two banded towers with
    /// spires, a star over it and clouds at the towers' feet. Its volume stands across the whole way.
    /// </summary>
    private static void EndWall(SceneObject f)
    {
        SceneObject wall = f.CreateChild("zone99", new Vector3(0f, 0f, WallZ));
        wall.AddComponent<PointItem>().multiplier = PointItem.End;
        Trigger(wall, new Vector3(0f, 14f, 0f), new Vector3(14f, 52f, 1f));
        const float portalY = 7f, portalD = 12.4f;
        Material light = TrackPalette.Get("gate_light", Color.Hex("#BFE6FF"), 0.8f, 0f, true);
        Material core = TrackPalette.Get("gate_core", Color.Hex("#FFFFFF"), 1f, 0f, true);
        Prim(wall, "portal", PrimitiveType.Cylinder, light, new Vector3(0f, portalY, 0.6f), new Vector3(portalD * 0.8f, 0.05f, portalD * 0.8f), new Vector3(90f, 0f, 0f));
        Prim(wall, "core", PrimitiveType.Cylinder, core, new Vector3(0f, portalY, 0.45f), new Vector3(portalD * 0.45f, 0.05f, portalD * 0.45f), new Vector3(90f, 0f, 0f));
        // The frame: capsules laid round the ring, finer than a torus primitive at this size.
        const int segments = 28;
        float ringR = portalD * 0.44f;
        float piece = MathF.Tau * ringR / segments;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            Prim(wall, "frame" + i, PrimitiveType.Capsule, TrackPalette.LuckGold, new Vector3(MathF.Cos(a) * ringR, portalY + MathF.Sin(a) * ringR, 0.6f),
                new Vector3(1.3f, piece * 0.5f + 0.65f, 1.3f), new Vector3(0f, 0f, a * 180f / MathF.PI));
        }
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            Prim(wall, "tower" + n, PrimitiveType.Cylinder, TrackPalette.AngelWhite, new Vector3(s * 7.2f, 5f, 0.6f), new Vector3(1.8f, 15f, 1.8f));
            for (int b = 0; b < 3; b++)
                Prim(wall, $"band{n}{b}", PrimitiveType.Torus, TrackPalette.AngelGold, new Vector3(s * 7.2f, b * 8f, 0.6f), new Vector3(2.1f, 0.5f, 2.1f));
            Prim(wall, "cap" + n, PrimitiveType.Cylinder, TrackPalette.AngelGold, new Vector3(s * 7.2f, 20.3f, 0.6f), new Vector3(2.3f, 0.3f, 2.3f));
            Prim(wall, "spire" + n, PrimitiveType.Cone, TrackPalette.LuckGold, new Vector3(s * 7.2f, 22.4f, 0.6f), new Vector3(1.9f, 3.6f, 1.9f));
            Prim(wall, "orb" + n, PrimitiveType.Sphere, TrackPalette.AngelSky, new Vector3(s * 7.2f, 24.5f, 0.6f), 0.9f);
            Shapes.Cloud(wall, "cloud" + n, new Vector3(s * 7.2f, PlayerManager.GlideFloor + 0.5f, 0f), 2.6f);
            // Arms from each tower to the ring keep it from floating.
            Prim(wall, "arm" + n, PrimitiveType.Box, TrackPalette.AngelGold, new Vector3(s * 6.6f, portalY, 0.6f), new Vector3(1.4f, 0.6f, 0.6f));
        }
        Prim(wall, "star", PrimitiveType.Sphere, TrackPalette.LuckGold, new Vector3(0f, portalY + portalD * 0.5f + 1.1f, 0.6f), 1.4f);
        for (int r = 0; r < 4; r++)
            Prim(wall, "ray" + r, PrimitiveType.Cone, TrackPalette.LuckGold, new Vector3(0f, portalY + portalD * 0.5f + 1.1f, 0.6f), new Vector3(0.6f, 3.2f, 0.3f), new Vector3(0f, 0f, r * 45f));
    }
}

using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// The flight wings: a pair of feathered angel wings or leathery devil wings made of pieces that
/// break off one by one during the flight, outer pieces first, left and right in turn.
/// </summary>
internal static class WingContent
{
    public const int PiecesPerSide = 6;

    public static WingItem Build(SceneObject parent, string name, PLAYER_TYPE side)
    {
        SceneObject root = parent.CreateChild(name);
        var wing = root.AddComponent<WingItem>();
        SceneObject whole = root.CreateChild("wingBase");
        SceneObject bone = root.CreateChild("wingBone");
        var pieces = new SceneObject[PiecesPerSide * 2];
        for (int i = 0; i < PiecesPerSide; i++)
        {
            int outer = PiecesPerSide - 1 - i;
            for (int s = 0; s < 2; s++)
            {
                float dir = s == 0 ? -1f : 1f;
                Piece(whole, $"base{s}{outer}", side, outer, dir);
                pieces[i * 2 + s] = Piece(bone, $"piece{s}{outer}", side, outer, dir);
            }
        }
        // A small shoulder joint of each wing stays on the back when every piece has gone.
        Material joint = side == PLAYER_TYPE.DEVIL ? TrackPalette.DevilCharcoal : TrackPalette.AngelGold;
        Prim(root, "shoulderL", PrimitiveType.Sphere, joint, new Vector3(-0.25f, 0f, 0f), 0.28f);
        Prim(root, "shoulderR", PrimitiveType.Sphere, joint, new Vector3(0.25f, 0f, 0f), 0.28f);
        wing.resolveItems = pieces;
        wing.wingBase = whole;
        wing.wingBone = bone;
        bone.SetActive(false);
        return wing;
    }

    private static Material Feather(string name, string hex)
    {
        return TrackPalette.Get(name, Color.Hex(hex), 0f, 0f, unlit: true);
    }

    /// <summary>Piece k of a wing (0 next to the back), fanned out and up.</summary>
    private static SceneObject Piece(SceneObject parent, string name, PLAYER_TYPE side, int k, float dir)
    {
        bool devil = side == PLAYER_TYPE.DEVIL;
        float spread = 0.32f + k * 0.3f;
        float rise = 0.15f + k * 0.12f - k * k * 0.012f;
        float tilt = dir * (60f - k * 9f);
        SceneObject o = Node(parent, name, new Vector3(dir * spread, rise, -0.05f - k * 0.02f), new Vector3(0f, dir * -12f, tilt));
        if (devil)
        {
            Material membrane = k % 2 == 0 ? TrackPalette.DevilCrimson : TrackPalette.DevilPurple;
            Prim(o, "skin", PrimitiveType.Box, membrane, new Vector3(0f, -0.25f, 0f), new Vector3(0.3f, 0.8f + k * 0.06f, 0.04f));
            Prim(o, "rib", PrimitiveType.Cylinder, TrackPalette.DevilCharcoal, new Vector3(0f, 0f, -0.03f), new Vector3(0.05f, 0.5f, 0.05f));
            Prim(o, "claw", PrimitiveType.Cone, TrackPalette.DevilCharcoal, new Vector3(0f, 0.52f, -0.03f), new Vector3(0.08f, 0.16f, 0.08f));
        }
        else
        {
            // Flat light keeps the thin feathers white seen from above instead of going grey.
            Material feather = k % 2 == 0 ? Feather("wing_feather", "#FFFDF6") : Feather("wing_feather_sky", "#CFE9FF");
            Prim(o, "vane", PrimitiveType.Sphere, feather, Vector3.Zero, new Vector3(0.26f, 1f + k * 0.08f, 0.07f));
            if (k >= PiecesPerSide - 2)
                Prim(o, "tip", PrimitiveType.Sphere, TrackPalette.AngelGold, new Vector3(0f, 0.42f, -0.02f), new Vector3(0.14f, 0.26f, 0.05f));
        }
        return o;
    }
}

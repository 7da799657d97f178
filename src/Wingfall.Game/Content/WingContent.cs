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

    /// <summary>Piece k of a wing (0 next to the back): one stretch of the wing's arm and what hangs from it.</summary>
    private static SceneObject Piece(SceneObject parent, string name, PLAYER_TYPE side, int k, float dir)
    {
        SceneObject o = Node(parent, name, WingShape.EdgePoint(k, dir, 1f));
        if (side == PLAYER_TYPE.DEVIL)
            WingShape.Membrane(o, k, dir, 1f, TrackPalette.DevilCharcoal, TrackPalette.DevilCrimson, TrackPalette.DevilPurple);
        else
            WingShape.Feathers(o, k, dir, 1f, TrackPalette.AngelGold, Feather("wing_feather", "#FFFDF6"), Feather("wing_feather_sky", "#CFE9FF"), TrackPalette.AngelGold);
        return o;
    }
}

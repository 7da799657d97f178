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

    // The leading edge of a wing, seen from behind: out from the shoulder, rising, then levelling off.
    private static readonly Vector2[] Edge =
    {
        new(0.22f, 0.02f), new(0.5f, 0.22f), new(0.8f, 0.4f), new(1.1f, 0.52f), new(1.4f, 0.58f), new(1.68f, 0.56f), new(1.92f, 0.48f),
    };

    /// <summary>
    /// Piece k of a wing (0 next to the back): the stretch of the arm bone from edge point k to k+1 and
    /// what hangs from it. Angel: a short covert over a long flight feather with a sky-blue tip, longer
    /// and swept further out toward the wing's end. Devil: a panel of membrane hanging from the arm,
    /// ribbed by a finger bone, with a claw on the joint.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, PLAYER_TYPE side, int k, float dir)
    {
        bool devil = side == PLAYER_TYPE.DEVIL;
        Vector3 a = new(dir * Edge[k].X, Edge[k].Y, -0.05f - k * 0.015f);
        Vector3 b = new(dir * Edge[k + 1].X, Edge[k + 1].Y, -0.05f - (k + 1) * 0.015f);
        SceneObject o = Node(parent, name, a);
        Vector3 d = b - a;
        float len = d.Length();
        // A capsule stands along y: turn it about z onto the segment.
        float roll = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        Material boneMat = devil ? TrackPalette.DevilCharcoal : TrackPalette.AngelGold;
        Prim(o, "bone", PrimitiveType.Capsule, boneMat, d * 0.5f, new Vector3(0.09f, len * 0.5f + 0.04f, 0.09f), new Vector3(0f, 0f, roll));
        float hang = 0.55f + k * 0.09f;
        // Flight feathers and fingers point down and, toward the tip, out.
        float sweep = dir * (8f + k * 9f);
        Vector3 down = new(MathF.Sin(sweep * MathF.PI / 180f), -MathF.Cos(sweep * MathF.PI / 180f), 0f);
        if (devil)
        {
            // Panels of membrane overlap into one sheet from the arm down to the finger tips, ribbed by the fingers.
            Prim(o, "skin", PrimitiveType.Box, TrackPalette.DevilCrimson, d * 0.5f + down * hang * 0.42f + new Vector3(0f, 0f, 0.02f),
                new Vector3(len * 1.15f, hang * 0.84f, 0.03f), new Vector3(0f, 0f, sweep * 0.6f));
            // The lower edge between two fingers, in the darker colour.
            Prim(o, "hem", PrimitiveType.Sphere, TrackPalette.DevilPurple, d * 0.5f + down * hang * 0.84f + new Vector3(0f, 0f, 0.025f),
                new Vector3(len * 1.1f, 0.22f, 0.035f), new Vector3(0f, 0f, sweep * 0.6f));
            Prim(o, "finger", PrimitiveType.Cylinder, TrackPalette.DevilCharcoal, d + down * hang * 0.44f, new Vector3(0.05f, hang * 0.44f, 0.05f), new Vector3(0f, 0f, sweep));
            Prim(o, "claw", PrimitiveType.Cone, TrackPalette.DevilCharcoal, d + new Vector3(0f, 0.08f, 0f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0f, 0f, -dir * 25f));
        }
        else
        {
            // Flat light keeps the thin feathers white seen from above instead of going grey.
            Material white = Feather("wing_feather", "#FFFDF6"), sky = Feather("wing_feather_sky", "#CFE9FF");
            Prim(o, "covert", PrimitiveType.Sphere, white, d * 0.5f + new Vector3(0f, -0.12f, 0.015f), new Vector3(len * 1.25f, 0.34f, 0.06f), new Vector3(0f, 0f, roll + 90f));
            Prim(o, "vane", PrimitiveType.Sphere, k % 2 == 0 ? white : sky, d * 0.5f + down * hang * 0.5f, new Vector3(0.3f, hang, 0.05f), new Vector3(0f, 0f, sweep));
            // A shorter feather behind, filling the gap to the next one.
            Prim(o, "vane2", PrimitiveType.Sphere, k % 2 == 0 ? sky : white, d * 0.9f + down * hang * 0.38f + new Vector3(0f, 0f, 0.02f), new Vector3(0.26f, hang * 0.78f, 0.045f), new Vector3(0f, 0f, sweep + dir * 4f));
            Prim(o, "tip", PrimitiveType.Sphere, k % 2 == 0 ? sky : TrackPalette.AngelGold, d * 0.5f + down * hang * 0.92f + new Vector3(0f, 0f, -0.01f),
                new Vector3(0.16f, 0.24f, 0.05f), new Vector3(0f, 0f, sweep));
        }
        return o;
    }
}

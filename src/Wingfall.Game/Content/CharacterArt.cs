/*
 * Paints a flat front view of one character by filling shapes into a raster, back to front, so a
 * later fill covers an earlier one. Paint picks the design by index, draws the shared body, then
 * adds what belongs to the kind in two passes: ears before the head and hair, whiskers or snout
 * after it. The robot leaves that path after the body and gets its whole head from Robot.
 * Coordinates grow to the right and downward, and most head parts are offsets from one head
 * centre.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.IconRaster;

namespace Wingfall.Game;

/// <summary>
/// Store icons of the five characters, painted from the same traits the 3D characters are built
/// from (kind and colours of <see cref="CharacterLooks.All"/>): a kid, a cat, a robot, a bunny, a bear.
/// </summary>
internal static class CharacterArt
{
    private static readonly Color Nose = Color.Hex("#FF8CA0"), Cheek = Color.Hex("#FF9AA8").WithAlpha(0.55f);

    /// <summary>
    /// Draws into the raster it is given and returns nothing. Colours come from the design, apart
    /// from the ink, nose, cheek and white details that the characters share.
    /// </summary>
    public static void Paint(IconRaster r, int index)
    {
        // The index is clamped rather than checked: with five designs, -1 paints the first and 9
        // paints the last.
        CharacterLooks.Design l = CharacterLooks.All[Math.Clamp(index, 0, CharacterLooks.All.Length - 1)];
        // Moving this point carries the ears, eyes and robot head along, but the kid's hair cut
        // and mouth cut below use absolute boxes and would have to be moved by hand.
        Vector2 head = new(48, 36);
        // legs, body, arms, hands
        r.Fill(Box(new Vector2(36, 72), new Vector2(46, 88), 4), l.Pants);
        r.Fill(Box(new Vector2(50, 72), new Vector2(60, 88), 4), l.Pants);
        r.Fill(Box(new Vector2(32, 54), new Vector2(64, 78), 10), l.Shirt);
        r.Fill(Segment(new Vector2(33, 59), new Vector2(24, 72), 8), l.Shirt);
        r.Fill(Segment(new Vector2(63, 59), new Vector2(72, 72), 8), l.Shirt);
        r.Fill(Circle(new Vector2(23, 74), 4.5f), l.Skin);
        r.Fill(Circle(new Vector2(73, 74), 4.5f), l.Skin);
        // This pass has to come before the head fill, which then hides the inner ends of the ears.
        // The kid has no case, since its hair goes on top of the head.
        switch (l.Kind)
        {
            case CharacterLooks.Kind.Robot: Robot(r, head, l); return;
            case CharacterLooks.Kind.Cat:
                // The loop runs for s = -1 and s = 1 only, mirroring the ear about the head's
                // centre line; the accent triangle lies inside the skin one and is filled second
                // to stay visible.
                for (int s = -1; s <= 1; s += 2)
                {
                    r.Fill(Polygon(head + new Vector2(s * 20, -4), head + new Vector2(s * 16, -24), head + new Vector2(s * 5, -15)), l.Skin);
                    r.Fill(Polygon(head + new Vector2(s * 16, -7), head + new Vector2(s * 15, -19), head + new Vector2(s * 8, -14)), l.Accent);
                }
                break;
            case CharacterLooks.Kind.Bunny:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The tilt is multiplied by s as well, so the two ears lean in opposite
                    // directions instead of both the same way.
                    r.Fill(Ellipse(head + new Vector2(s * 8, -26), new Vector2(6, 15), s * 0.12f), l.Skin);
                    r.Fill(Ellipse(head + new Vector2(s * 8, -25), new Vector2(3, 11), s * 0.12f), l.Accent);
                }
                break;
            case CharacterLooks.Kind.Bear:
                for (int s = -1; s <= 1; s += 2)
                {
                    r.Fill(Circle(head + new Vector2(s * 15, -14), 7.5f), l.Skin);
                    r.Fill(Circle(head + new Vector2(s * 15, -14), 4f), l.Hair);
                }
                break;
        }
        r.Fill(Ellipse(head, new Vector2(19, 18)), l.Skin);
        switch (l.Kind)
        {
            case CharacterLooks.Kind.Kid:
                // The hair ellipse spans y 15 to 49, and the box removes what lies below y 33,
                // leaving a cap that keeps the face free.
                r.Fill(Subtract(Ellipse(head + new Vector2(0, -4), new Vector2(20, 17)), Box(new Vector2(20, 33), new Vector2(76, 60))), l.Hair);
                r.Fill(Ellipse(head + new Vector2(5, -10), new Vector2(10, 5), -0.2f), l.Hair);
                r.Fill(Polygon(head + new Vector2(-2, -18), head + new Vector2(6, -29), head + new Vector2(6, -16)), l.Hair);
                break;
            case CharacterLooks.Kind.Cat:
                r.Fill(Ellipse(head + new Vector2(0, -11), new Vector2(9, 5)), l.Hair);
                for (int s = -1; s <= 1; s += 2)
                {
                    r.Fill(Segment(head + new Vector2(s * 10, 8), head + new Vector2(s * 22, 6), 1.3f), StoreIcons.Ink);
                    r.Fill(Segment(head + new Vector2(s * 10, 10), head + new Vector2(s * 22, 12), 1.3f), StoreIcons.Ink);
                }
                break;
            case CharacterLooks.Kind.Bear:
                // Hair is the bear's lighter tone, so it serves for the snout here and for the
                // inner ears above.
                r.Fill(Ellipse(head + new Vector2(0, 8), new Vector2(8, 6)), l.Hair);
                break;
        }
        // The bear's eyes sit 2 higher, at y 36 instead of 38, because its snout reaches up to y
        // 38.
        float eyeY = l.Kind == CharacterLooks.Kind.Bear ? 0f : 2f;
        r.Fill(Ellipse(head + new Vector2(-7, eyeY), new Vector2(2.6f, 3.4f)), StoreIcons.Ink);
        r.Fill(Ellipse(head + new Vector2(7, eyeY), new Vector2(2.6f, 3.4f)), StoreIcons.Ink);
        // Both glints are shifted by the same +0.8 and -1.2 from their eye, not mirrored, so the
        // light seems to come from one side.
        r.Fill(Circle(head + new Vector2(-6.2f, eyeY - 1.2f), 1f), Color.White);
        r.Fill(Circle(head + new Vector2(7.8f, eyeY - 1.2f), 1f), Color.White);
        r.Fill(Circle(head + new Vector2(-11, 9), 3), Cheek);
        r.Fill(Circle(head + new Vector2(11, 9), 3), Cheek);
        // The robot has already returned, so the middle branch means cat or bunny. The kid gets a
        // smile instead of a nose: a circle of radius 4 around y 44 whose upper half is cut off by
        // the box.
        if (l.Kind == CharacterLooks.Kind.Bear) r.Fill(Ellipse(head + new Vector2(0, 6), new Vector2(3, 2)), StoreIcons.Ink);
        else if (l.Kind != CharacterLooks.Kind.Kid) r.Fill(Circle(head + new Vector2(0, 7), 2), Nose);
        else r.Fill(Subtract(Circle(head + new Vector2(0, 8), 4), Box(new Vector2(40, 30), new Vector2(56, 44))), StoreIcons.Ink);
    }

    /// <summary>
    /// Replaces the shared head and face. The side boxes reach 2 units under the skull's edge and
    /// are filled before it, so no gap shows; the visor must follow the skull, and the eyes the
    /// visor.
    /// </summary>
    private static void Robot(IconRaster r, Vector2 head, CharacterLooks.Design l)
    {
        r.Fill(Segment(head + new Vector2(0, -18), head + new Vector2(0, -26), 2.5f), l.Hair);
        r.Fill(Circle(head + new Vector2(0, -28), 4.5f), l.Accent);
        r.Fill(Box(head + new Vector2(-25, -5), head + new Vector2(-17, 5), 2), l.Hair);
        r.Fill(Box(head + new Vector2(17, -5), head + new Vector2(25, 5), 2), l.Hair);
        r.Fill(Box(head + new Vector2(-19, -17), head + new Vector2(19, 16), 5), l.Skin);
        r.Fill(Box(head + new Vector2(-15, -6), head + new Vector2(15, 5), 4), Color.Hex("#1E2846"));
        r.Fill(Ellipse(head + new Vector2(-6, -0.5f), new Vector2(3.6f, 3)), l.Accent);
        r.Fill(Ellipse(head + new Vector2(6, -0.5f), new Vector2(3.6f, 3)), l.Accent);
        r.Fill(Box(head + new Vector2(-6, 9), head + new Vector2(6, 11), 1), l.Hair);
    }
}

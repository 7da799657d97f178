/*
 * Paints a pet icon by filling shapes one over another, so the order of the fills decides what
 * stays visible. Paint lays down the wings, halo and horn, then picks one animal method by index,
 * which draws its head over them around the shared centre c. Each animal except the panda ends
 * with Face, which adds the eyes on top. Offsets grow downward in y, so a negative y is toward the
 * ears. No state is kept between calls.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.IconRaster;

namespace Wingfall.Game;

/// <summary>Store icons of the six pets: the animal with its angel wing (left, halo) and devil wing (right).</summary>
internal static class PetArt
{
    /// <summary>
    /// Indexes 0 to 4 have their own case; any other value, negative ones included, paints the
    /// panda instead of failing.
    /// </summary>
    public static void Paint(IconRaster r, int index)
    {
        Vector2 c = new(48, 54);
        StoreIcons.AngelWing(r, c + new Vector2(-12, -4), -1f);
        StoreIcons.BatWing(r, c + new Vector2(12, -4), 1f);
        StoreIcons.Halo(r, new Vector2(40, 18));
        // The devil's horn: its tip is at y = 8 and its base at 22 to 24, to the right of the
        // halo.
        r.Fill(Polygon(new Vector2(58, 22), new Vector2(62, 8), new Vector2(66, 24)), Color.Hex("#C0182C"));
        switch (index)
        {
            case 0: Chick(r, c); break;
            case 1: Kitten(r, c); break;
            case 2: Bunny(r, c); break;
            case 3: Piglet(r, c); break;
            case 4: Fox(r, c); break;
            default: Panda(r, c); break;
        }
    }

    /// <summary>
    /// Spread is the distance from the centre line to each eye, so the default 7 puts the eyes 14
    /// apart.
    /// </summary>
    private static void Face(IconRaster r, Vector2 c, float spread = 7f)
    {
        r.Fill(Circle(c + new Vector2(-spread, -2), 2.8f), StoreIcons.Ink);
        r.Fill(Circle(c + new Vector2(spread, -2), 2.8f), StoreIcons.Ink);
        // Both glints shift the same way, 0.8 left and 1 up, instead of mirroring, as if lit from
        // one side. With c = (48, 54) the left eye is at (41, 52) and its glint at (40.2, 51).
        r.Fill(Circle(c + new Vector2(-spread - 0.8f, -3), 0.9f), Color.White);
        r.Fill(Circle(c + new Vector2(spread - 0.8f, -3), 0.9f), Color.White);
    }

    private static void Chick(IconRaster r, Vector2 c)
    {
        r.Fill(Circle(c, 20), Color.Hex("#FFD84A"));
        r.Fill(Polygon(c + new Vector2(-5, 3), c + new Vector2(5, 3), c + new Vector2(0, 10)), Color.Hex("#FF8A1A"));
        // A tuft centred on the top edge of the head; sharing its yellow, the lower half melts
        // into it.
        r.Fill(Ellipse(c + new Vector2(-4, -20), new Vector2(3, 6)), Color.Hex("#FFD84A"));
        Face(r, c);
    }

    private static void Kitten(IconRaster r, Vector2 c)
    {
        Color fur = Color.Hex("#A8AEBE");
        r.Fill(Polygon(c + new Vector2(-19, -6), c + new Vector2(-15, -26), c + new Vector2(-4, -16)), fur);
        r.Fill(Polygon(c + new Vector2(19, -6), c + new Vector2(15, -26), c + new Vector2(4, -16)), fur);
        r.Fill(Ellipse(c, new Vector2(20, 17)), fur);
        r.Fill(Polygon(c + new Vector2(-2, 3), c + new Vector2(2, 3), c + new Vector2(0, 6)), Color.Hex("#FF8AA0"));
        // s takes only -1 and 1, mirroring a pair of whiskers: the upper one rises outward, the
        // lower one falls.
        for (int s = -1; s <= 1; s += 2)
        {
            r.Fill(Segment(c + new Vector2(s * 8, 6), c + new Vector2(s * 20, 4), 1.3f), StoreIcons.Ink);
            r.Fill(Segment(c + new Vector2(s * 8, 8), c + new Vector2(s * 20, 10), 1.3f), StoreIcons.Ink);
        }
        Face(r, c);
    }

    private static void Bunny(IconRaster r, Vector2 c)
    {
        Color fur = Color.Hex("#F6F2F4");
        r.Fill(Ellipse(c + new Vector2(-8, -24), new Vector2(5, 14)), fur);
        r.Fill(Ellipse(c + new Vector2(8, -24), new Vector2(5, 14)), fur);
        r.Fill(Ellipse(c + new Vector2(-8, -24), new Vector2(2.2f, 10)), Color.Hex("#FFB6C8"));
        r.Fill(Ellipse(c + new Vector2(8, -24), new Vector2(2.2f, 10)), Color.Hex("#FFB6C8"));
        // Filled after the ears so that the head hides their lower ends.
        r.Fill(Circle(c, 18), fur);
        r.Fill(Circle(c + new Vector2(0, 5), 2.2f), Color.Hex("#FF8AA0"));
        Face(r, c);
    }

    private static void Piglet(IconRaster r, Vector2 c)
    {
        Color skin = Color.Hex("#FFB0C0");
        r.Fill(Polygon(c + new Vector2(-18, -8), c + new Vector2(-16, -22), c + new Vector2(-6, -16)), skin);
        r.Fill(Polygon(c + new Vector2(18, -8), c + new Vector2(16, -22), c + new Vector2(6, -16)), skin);
        r.Fill(Circle(c, 19), skin);
        r.Fill(Ellipse(c + new Vector2(0, 6), new Vector2(8, 5.5f)), Color.Hex("#FF8AA0"));
        r.Fill(Circle(c + new Vector2(-3, 6), 1.5f), StoreIcons.Ink);
        r.Fill(Circle(c + new Vector2(3, 6), 1.5f), StoreIcons.Ink);
        // Raised by 3 so the eyes end 2.2 above the centre, clear of the snout, which begins 0.5
        // below it.
        Face(r, c + new Vector2(0, -3));
    }

    private static void Fox(IconRaster r, Vector2 c)
    {
        Color fur = Color.Hex("#FF8A3A");
        r.Fill(Polygon(c + new Vector2(-18, -4), c + new Vector2(-16, -28), c + new Vector2(-2, -14)), fur);
        r.Fill(Polygon(c + new Vector2(18, -4), c + new Vector2(16, -28), c + new Vector2(2, -14)), fur);
        r.Fill(Polygon(c + new Vector2(-21, -8), c + new Vector2(21, -8), c + new Vector2(0, 20)), fur);
        r.Fill(Circle(c + new Vector2(0, -6), 15), fur);
        // The pale muzzle shares its lowest point (0, 20) with the face triangle and is narrower
        // above, leaving an orange rim.
        r.Fill(Polygon(c + new Vector2(-12, 2), c + new Vector2(12, 2), c + new Vector2(0, 20)), Color.Hex("#FFF1E6"));
        r.Fill(Circle(c + new Vector2(0, 16), 2.5f), StoreIcons.Ink);
        Face(r, c + new Vector2(0, -4));
    }

    private static void Panda(IconRaster r, Vector2 c)
    {
        Color black = Color.Hex("#2E2A30");
        r.Fill(Circle(c + new Vector2(-15, -15), 6.5f), black);
        r.Fill(Circle(c + new Vector2(15, -15), 6.5f), black);
        r.Fill(Circle(c, 19), Color.Hex("#FAFAFA"));
        r.Fill(Ellipse(c + new Vector2(-7, -1), new Vector2(5, 6)), black);
        r.Fill(Ellipse(c + new Vector2(7, -1), new Vector2(5, 6)), black);
        // White dots inside the black patches serve as the eyes, so Face is not called here.
        r.Fill(Circle(c + new Vector2(-7, -2), 1.8f), Color.White);
        r.Fill(Circle(c + new Vector2(7, -2), 1.8f), Color.White);
        r.Fill(Ellipse(c + new Vector2(0, 7), new Vector2(3, 2)), black);
    }
}

/*
 * Paints one pet icon holding both forms of a pet onto an IconRaster. Paint calls Form twice, for
 * the devil and then the angel, and Form layers back to front: side wings, the figure chosen by
 * index, then halo or horns. Later fills cover earlier ones, so the order of calls is part of the
 * drawing. Y grows downwards, so negative offsets lie above the centre.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.IconRaster;

namespace Wingfall.Game;

/// <summary>
/// Store icons of the six pets, drawn after their 3D forms: the angel form up-left (with its halo),
/// the devil form down-right (with its horns). A winged orb, a dove or bat, a kitten, a star sprite
/// or flame imp, a cloud or smoke puff, a butterfly or moth.
/// </summary>
internal static class PetArt
{
    static readonly Color AWhite = Color.Hex("#FFFDF6"), AGold = Color.Hex("#FFD45E"), ASky = Color.Hex("#7CC8FF"), APink = Color.Hex("#FFA8C8");
    static readonly Color DCharcoal = Color.Hex("#34303A"), DCrimson = Color.Hex("#D3213C"), DPurple = Color.Hex("#8A3FD1"), DEmber = Color.Hex("#FF7A1F");

    public static void Paint(IconRaster r, int index)
    {
        // The angel's centre is up and to the left of the devil's. It is painted second, so it
        // lies on top wherever the two overlap.
        Vector2 a = new(32, 38), d = new(64, 64);
        Form(r, index, d, false);
        Form(r, index, a, true);
    }

    private static void Form(IconRaster r, int k, Vector2 c, bool angel)
    {
        const float s = 0.85f;
        // The scope lasts until the method returns, so the halo and horns at the end are drawn
        // under the same scaling as the figure.
        using var scope = r.Scaled(c, 1.3f);
        // Kind 5 draws four wings of its own and kind 1 is left whole to Dove or Bat, so neither
        // gets the side wings.
        bool flaps = k != 1 && k != 5;
        if (flaps)
        {
            Color wing = angel ? AWhite : DCharcoal;
            // Filled before the figure so that the body covers the inner ends. The opposite
            // angles, -0.45 and 0.45, make the pair mirror each other.
            r.Fill(Ellipse(c + new Vector2(-15, -2), new Vector2(9, 4), -0.45f), wing);
            r.Fill(Ellipse(c + new Vector2(15, -2), new Vector2(9, 4), 0.45f), wing);
        }
        switch (k)
        {
            case 0:
                // A translucent disc of radius 13 under an opaque one of radius 9 leaves a soft
                // rim 4 wide.
                r.Fill(Circle(c, 13), (angel ? Color.Hex("#FFF2B0") : DEmber).WithAlpha(0.75f));
                r.Fill(Circle(c, 9), angel ? AWhite : DCharcoal);
                Eyes(r, c, 3.5f, angel);
                break;
            case 1:
                if (angel) StoreIcons.Dove(r, c, s);
                else StoreIcons.Bat(r, c, s);
                break;
            case 2:
            {
                Color fur = angel ? ASky : DPurple;
                // The ears go first and the head hides their bases: the tip is about 17.5 from the
                // centre, well outside the head's radius of 11, while the inner base corner is
                // about 9.2 away and gets covered.
                r.Fill(Polygon(c + new Vector2(-11, -3), c + new Vector2(-9, -15), c + new Vector2(-2, -9)), fur);
                r.Fill(Polygon(c + new Vector2(11, -3), c + new Vector2(9, -15), c + new Vector2(2, -9)), fur);
                r.Fill(Circle(c, 11), fur);
                Eyes(r, c, 4f, angel);
                break;
            }
            case 3:
                if (angel) r.Fill(Star(c, 15, 7), AGold);
                else StoreIcons.Flame(r, c, s);
                Eyes(r, c + new Vector2(0, 2), 3.5f, angel);
                break;
            case 4:
            {
                Color puff = angel ? AWhite : DCharcoal;
                r.Fill(Union(Union(Circle(c + new Vector2(-7, 2), 7), Circle(c + new Vector2(7, 2), 7)), Circle(c + new Vector2(0, -4), 9)), puff);
                Eyes(r, c, 4f, angel, angel ? StoreIcons.Ink : DEmber);
                break;
            }
            // Takes kind 5 and any index without a case. The lower wings tilt opposite to the
            // upper ones, and the body is filled last to cover where the wings meet.
            default:
            {
                Color up = angel ? APink : DPurple, low = angel ? ASky : DCrimson;
                r.Fill(Ellipse(c + new Vector2(-8, -5), new Vector2(8, 6), 0.35f), up);
                r.Fill(Ellipse(c + new Vector2(8, -5), new Vector2(8, 6), -0.35f), up);
                r.Fill(Ellipse(c + new Vector2(-6, 6), new Vector2(5.5f, 4.5f), -0.35f), low);
                r.Fill(Ellipse(c + new Vector2(6, 6), new Vector2(5.5f, 4.5f), 0.35f), low);
                r.Fill(Ellipse(c, new Vector2(2.6f, 9)), angel ? AWhite : DCharcoal);
                break;
            }
        }
        if (angel) r.Fill(EllipseRing(c + new Vector2(0, -17), new Vector2(8, 3), 2.6f), AGold);
        else
        {
            r.Fill(Polygon(c + new Vector2(-8, -10), c + new Vector2(-6, -20), c + new Vector2(-3, -11)), DCrimson);
            r.Fill(Polygon(c + new Vector2(8, -10), c + new Vector2(6, -20), c + new Vector2(3, -11)), DCrimson);
        }
    }

    private static void Eyes(IconRaster r, Vector2 c, float spread, bool angel, Color? colour = null)
    {
        // An explicit colour wins; otherwise the form decides. With centre x 32 and spread 3.5 the
        // eyes are placed at 28.5 and 35.5.
        Color eye = colour ?? (angel ? StoreIcons.Ink : DEmber);
        r.Fill(Circle(c + new Vector2(-spread, 0), 1.8f), eye);
        r.Fill(Circle(c + new Vector2(spread, 0), 1.8f), eye);
    }
}

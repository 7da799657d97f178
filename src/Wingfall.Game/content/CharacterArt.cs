/*
 * Paints a figure from simple shapes at fixed coordinates, with y growing downward. Paint picks a
 * Look by index and fills from back to front, so each shape covers what was drawn before it and
 * the order of calls is part of the picture. The body is shared by all looks; colours come from
 * the Look, and its Extra number chooses the hair or headwear.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.IconRaster;

namespace Wingfall.Game;

/// <summary>Store icons of the five characters: a standing figure in its own outfit and colours.</summary>
internal static class CharacterArt
{
    /// <summary>
    /// Extra selects the branches in Paint; Hair also colours the cap, hood and pointed hat.
    /// </summary>
    private readonly record struct Look(Color Skin, Color Hair, Color Shirt, Color Legs, int Extra);

    /// <summary>
    /// The position in this array is the index Paint receives, so reordering the rows swaps the
    /// icons.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(Color.Hex("#FFD9B8"), Color.Hex("#5A3A22"), Color.Hex("#4EA8E8"), Color.Hex("#2F4A7A"), 0),  // runner: short hair
        new(Color.Hex("#FFE0C4"), Color.Hex("#E8A23A"), Color.Hex("#F47CA0"), Color.Hex("#7A3A6A"), 1),  // ponytail
        new(Color.Hex("#F2C6A0"), Color.Hex("#2B2B2B"), Color.Hex("#E8463A"), Color.Hex("#3A3A48"), 2),  // cap
        new(Color.Hex("#FFD9B8"), Color.Hex("#3C8A4E"), Color.Hex("#5CC27A"), Color.Hex("#2E5A3A"), 3),  // hood with ears
        new(Color.Hex("#EFC29C"), Color.Hex("#6A3AA0"), Color.Hex("#8E5CD8"), Color.Hex("#3A2A5A"), 4),  // pointed hat
    };

    public static void Paint(IconRaster r, int index)
    {
        // An index out of range takes the nearest look: -1 paints the first, 9 the last.
        Look l = Looks[Math.Clamp(index, 0, Looks.Length - 1)];
        // With a radius of 18 the head spans y 16 to 52, so it overlaps the top of the shirt at 50
        // and must be drawn after it.
        Vector2 head = new(48, 34);
        // legs, body, arms
        r.Fill(Box(new Vector2(36, 70), new Vector2(46, 88), 4), l.Legs);
        r.Fill(Box(new Vector2(50, 70), new Vector2(60, 88), 4), l.Legs);
        r.Fill(Box(new Vector2(32, 50), new Vector2(64, 76), 10), l.Shirt);
        r.Fill(Segment(new Vector2(33, 56), new Vector2(24, 70), 8), l.Shirt);
        r.Fill(Segment(new Vector2(63, 56), new Vector2(72, 70), 8), l.Shirt);
        r.Fill(Circle(new Vector2(23, 72), 4.5f), l.Skin);
        r.Fill(Circle(new Vector2(73, 72), 4.5f), l.Skin);
        // Drawn before the head, which hides the inner edge: the ponytail spans x 61 to 75 and the
        // head reaches 66.
        if (l.Extra == 1) r.Fill(Ellipse(new Vector2(68, 34), new Vector2(7, 12)), l.Hair);
        // Four units wider than the head drawn over it, which leaves the hood as a rim around the
        // face.
        if (l.Extra == 3) r.Fill(Circle(head, 22), l.Hair);
        r.Fill(Circle(head, 18), l.Skin);
        switch (l.Extra)
        {
            case 0:
            case 1:
                // The box cuts away everything below y 32, so only the top of the circle remains
                // as hair, from y 13 to 32.
                r.Fill(Subtract(Circle(head + new Vector2(0, -3), 18), Box(new Vector2(20, 32), new Vector2(76, 60))), l.Hair);
                break;
            case 2:
                r.Fill(Subtract(Circle(head + new Vector2(0, -2), 19), Box(new Vector2(20, 30), new Vector2(76, 60))), l.Hair);
                // The brim runs to x 72, past the head's edge at 66, so the cap points to the
                // right.
                r.Fill(Box(new Vector2(44, 26), new Vector2(72, 31), 2.5f), l.Hair);
                r.Fill(Circle(head + new Vector2(0, -19), 3), Color.White);
                break;
            case 3:
                r.Fill(Circle(new Vector2(32, 14), 7), l.Hair);
                r.Fill(Circle(new Vector2(64, 14), 7), l.Hair);
                // The inner ears have half the radius and come after the outer ones, or they would
                // be covered.
                r.Fill(Circle(new Vector2(32, 14), 3.5f), Color.Hex("#FFC0CB"));
                r.Fill(Circle(new Vector2(64, 14), 3.5f), Color.Hex("#FFC0CB"));
                break;
            default:
                r.Fill(Polygon(new Vector2(26, 26), new Vector2(50, -2), new Vector2(70, 26)), l.Hair);
                // Painted after the cone to cover its lower edge at y 26.
                r.Fill(Box(new Vector2(24, 23), new Vector2(72, 29), 3), Color.Hex("#F2C94C"));
                r.Fill(IconRaster.Star(new Vector2(50, 12), 5, 2.2f), Color.Hex("#F2C94C"));
                break;
        }
        // face
        r.Fill(Ellipse(head + new Vector2(-6, 3), new Vector2(2.4f, 3.2f)), StoreIcons.Ink);
        r.Fill(Ellipse(head + new Vector2(6, 3), new Vector2(2.4f, 3.2f)), StoreIcons.Ink);
        r.Fill(Circle(head + new Vector2(-10, 9), 3), Color.Hex("#FF9AA8").WithAlpha(0.6f));
        r.Fill(Circle(head + new Vector2(10, 9), 3), Color.Hex("#FF9AA8").WithAlpha(0.6f));
        // The box removes the upper half of the circle, down to y 42, and the lower half left over
        // is the smile.
        r.Fill(Subtract(Circle(head + new Vector2(0, 8), 4), Box(new Vector2(40, 30), new Vector2(56, 42))), StoreIcons.Ink);
    }
}

/*
 * Paints item icons from simple shapes and hands them out as sprites. Character, Collection and
 * Pet turn an index into a cache name and a paint callback; Cached runs the callback on a fresh
 * raster only when the name is new, then outlines the drawing and keeps the sprite. The item
 * painters place their shapes by offsets from a given point, with y growing downwards. Fill order
 * matters: a later shape covers an earlier one, which is how eyes, highlights and hidden joins are
 * made.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.IconRaster;

namespace Wingfall.Game;

/// <summary>
/// The store's item icons, painted once in code: the five characters, the six collections (the
/// angel collectible over the devil one) and the six pets (their angel and devil wings side by side).
/// </summary>
internal static class StoreIcons
{
    /// <summary>
    /// The collection items sit at literal coordinates, so a new value here changes the raster
    /// without moving or scaling them.
    /// </summary>
    public const int Size = 96;
    private static readonly Dictionary<string, Sprite> _cache = new();

    internal static readonly Color Ink = Color.Hex("#2B2140");
    static readonly Color Gold = Color.Hex("#F2C94C"), PaleGold = Color.Hex("#FFE9A8"), Sky = Color.Hex("#7EC8F2");
    static readonly Color Pink = Color.Hex("#F7B6C8"), Crimson = Color.Hex("#C0182C"), Charcoal = Color.Hex("#2E2A30");
    static readonly Color Purple = Color.Hex("#6A2C8C"), Ember = Color.Hex("#FF7A1A"), Bone = Color.Hex("#F4EEE2"), White = Color.White;

    public static Sprite Character(int i) => Cached("store/character_" + i, r => CharacterArt.Paint(r, i));
    /// <summary>
    /// PaintCollection sends any index outside 0 to 4 to the gems, so 5 and 6 would look alike yet
    /// be cached as two sprites.
    /// </summary>
    public static Sprite Collection(int i) => Cached("store/collection_" + i, r => PaintCollection(r, i));
    public static Sprite Pet(int i) => Cached("store/pet_" + i, r => PetArt.Paint(r, i));

    /// <summary>
    /// The name is the only key and a hit skips paint altogether, so one name must stand for one
    /// drawing.
    /// </summary>
    private static Sprite Cached(string name, Action<IconRaster> paint)
    {
        if (_cache.TryGetValue(name, out Sprite s)) return s;
        var r = new IconRaster(Size);
        paint(r);
        // Runs after all the painting, so it works on the finished drawing and not on each shape.
        r.Outline(2.5f, Ink);
        s = r.ToSprite(name);
        // Stored last: a painter that throws leaves no entry, and the next call paints again.
        _cache[name] = s;
        return s;
    }

    // ---- collections: angel item up-left, devil item down-right ----

    private static void PaintCollection(IconRaster r, int i)
    {
        // The centres are only 26 by 24 apart, so items can meet, and the devil one, painted
        // second, then lies on top. In case 3 the left horn's tip lands at (62 - 22, 60 - 20) =
        // (40, 40), just 4 right of and 4 below the feather's centre.
        Vector2 a = new(36, 36), d = new(62, 60);
        switch (i)
        {
            case 0: Halo(r, a); Pitchfork(r, d); break;
            case 1: Heart(r, a, 18, Pink); Skull(r, d); break;
            case 2: r.Fill(Star(a, 22, 9), Gold); Flame(r, d); break;
            case 3: Feather(r, a); Horns(r, d); break;
            case 4: Dove(r, a); Bat(r, d); break;
            default: Gem(r, a, Sky, White); Gem(r, d, Crimson, Color.Hex("#FF8A8A")); break;
        }
    }

    internal static void Halo(IconRaster r, Vector2 c)
    {
        r.Fill(EllipseRing(c, new Vector2(22, 10), 7), Gold);
        r.Fill(EllipseRing(c + new Vector2(0, -1.5f), new Vector2(19, 7.5f), 2), PaleGold);
    }

    private static void Pitchfork(IconRaster r, Vector2 c)
    {
        r.Fill(Segment(c + new Vector2(-14, 16), c + new Vector2(8, -8), 5), Charcoal);
        // Bar and prongs hang on this point, the shaft on c. The bar's middle falls at c + (6,
        // -6), on the shaft just short of its end, so moving the head alone would pull the fork
        // apart.
        Vector2 head = c + new Vector2(10, -10);
        r.Fill(Segment(head + new Vector2(-10, -2), head + new Vector2(2, 10), 5), Crimson);
        r.Fill(Segment(head + new Vector2(-10, -2), head + new Vector2(-8, -16), 4), Crimson);
        r.Fill(Segment(head, head + new Vector2(5, -14), 4), Crimson);
        r.Fill(Segment(head + new Vector2(2, 10), head + new Vector2(16, 6), 4), Crimson);
    }

    /// <summary>
    /// Every offset is a multiple of s, so the shape keeps its proportions. With s = 18 the lobes
    /// reach 18.9 to each side, the triangle's top corners 18.36 and its tip 18.9 down; the
    /// triangle starts inside the lobes, which hides the join.
    /// </summary>
    internal static void Heart(IconRaster r, Vector2 c, float s, Color col)
    {
        var lobes = Union(Circle(c + new Vector2(-s * 0.5f, -s * 0.25f), s * 0.55f), Circle(c + new Vector2(s * 0.5f, -s * 0.25f), s * 0.55f));
        var tip = Polygon(c + new Vector2(-s * 1.02f, -s * 0.05f), c + new Vector2(s * 1.02f, -s * 0.05f), c + new Vector2(0, s * 1.05f));
        r.Fill(Union(lobes, tip), col);
        r.Fill(Circle(c + new Vector2(-s * 0.55f, -s * 0.4f), s * 0.18f), White.WithAlpha(0.7f));
    }

    private static void Skull(IconRaster r, Vector2 c)
    {
        r.Fill(Union(Circle(c + new Vector2(0, -4), 17), Box(c + new Vector2(-9, 4), c + new Vector2(9, 18), 3)), Bone);
        r.Fill(Circle(c + new Vector2(-7, -4), 5), Charcoal);
        r.Fill(Circle(c + new Vector2(7, -4), 5), Charcoal);
        r.Fill(Polygon(c + new Vector2(0, 2), c + new Vector2(-3, 8), c + new Vector2(3, 8)), Charcoal);
        for (int k = -1; k <= 1; k++) r.Fill(Segment(c + new Vector2(k * 5, 12), c + new Vector2(k * 5, 18), 2), Charcoal);
    }

    internal static void Flame(IconRaster r, Vector2 c, float k = 1f)
    {
        // Lasts until the method returns, so it covers both fills, and the offsets below stay
        // written for k = 1.
        using var _ = r.Scaled(c, k);
        var outer = Union(Circle(c + new Vector2(0, 6), 14), Polygon(c + new Vector2(-13, 2), c + new Vector2(3, -24), c + new Vector2(13, 2)));
        r.Fill(outer, Ember);
        var inner = Union(Circle(c + new Vector2(0, 10), 8), Polygon(c + new Vector2(-7, 8), c + new Vector2(1, -8), c + new Vector2(7, 8)));
        r.Fill(inner, Gold);
    }

    private static void Feather(IconRaster r, Vector2 c)
    {
        const float tilt = 0.75f;
        // Unit vector along the quill, about (-0.68, 0.73), so down and to the left. The quill
        // runs to 28 along it while the vane's long radius is 22, which leaves 6 of bare stem.
        Vector2 axis = new(-MathF.Sin(tilt), MathF.Cos(tilt));
        r.Fill(Ellipse(c, new Vector2(10, 22), tilt), White);
        r.Fill(Ellipse(c + new Vector2(3, 1), new Vector2(5, 18), tilt), Color.Hex("#DDEBFA"));
        for (int k = -1; k <= 1; k++)
            r.Fill(Segment(c + axis * (k * 9f), c + axis * (k * 9f) + new Vector2(6, 6), 1.4f), Color.Hex("#C4D8EE"));
        r.Fill(Segment(c - axis * 20f, c + axis * 28f, 2.2f), Sky);
    }

    private static void Horns(IconRaster r, Vector2 c)
    {
        r.Fill(Polygon(c + new Vector2(-20, 10), c + new Vector2(-8, 10), c + new Vector2(-12, -6), c + new Vector2(-22, -20), c + new Vector2(-22, -4)), Crimson);
        r.Fill(Polygon(c + new Vector2(20, 10), c + new Vector2(8, 10), c + new Vector2(12, -6), c + new Vector2(22, -20), c + new Vector2(22, -4)), Crimson);
        // Painted after the horns to cover their feet: they end at y + 10 and the band starts at y
        // + 8.
        r.Fill(Box(c + new Vector2(-24, 8), c + new Vector2(24, 16), 4), Charcoal);
    }

    internal static void Dove(IconRaster r, Vector2 c, float k = 1f)
    {
        using var _ = r.Scaled(c, k);
        r.Fill(Ellipse(c + new Vector2(2, 4), new Vector2(16, 10)), White);
        r.Fill(Circle(c + new Vector2(-13, -4), 7), White);
        r.Fill(Polygon(c + new Vector2(-20, -5), c + new Vector2(-27, -2), c + new Vector2(-20, -1)), Ember);
        r.Fill(Polygon(c + new Vector2(-4, 0), c + new Vector2(18, -20), c + new Vector2(14, 4)), Color.Hex("#E6F0FB"));
        r.Fill(Polygon(c + new Vector2(14, 4), c + new Vector2(26, -2), c + new Vector2(24, 10)), White);
        r.Fill(Circle(c + new Vector2(-14, -6), 1.6f), Charcoal);
    }

    internal static void Bat(IconRaster r, Vector2 c, float k = 1f)
    {
        using var _ = r.Scaled(c, k);
        var wingL = Polygon(c + new Vector2(-4, -2), c + new Vector2(-26, -10), c + new Vector2(-22, 2), c + new Vector2(-16, 0), c + new Vector2(-12, 8), c + new Vector2(-6, 4));
        var wingR = Polygon(c + new Vector2(4, -2), c + new Vector2(26, -10), c + new Vector2(22, 2), c + new Vector2(16, 0), c + new Vector2(12, 8), c + new Vector2(6, 4));
        r.Fill(Union(wingL, wingR), Purple);
        // Comes after the wings to hide their roots, which start 4 and 6 from the centre, inside
        // the body's half-width of 8.
        r.Fill(Ellipse(c, new Vector2(8, 10)), Charcoal);
        r.Fill(Polygon(c + new Vector2(-7, -6), c + new Vector2(-5, -16), c + new Vector2(-1, -8)), Charcoal);
        r.Fill(Polygon(c + new Vector2(7, -6), c + new Vector2(5, -16), c + new Vector2(1, -8)), Charcoal);
        r.Fill(Circle(c + new Vector2(-3, -3), 1.8f), Ember);
        r.Fill(Circle(c + new Vector2(3, -3), 1.8f), Ember);
    }

    internal static void Gem(IconRaster r, Vector2 c, Color body, Color shine)
    {
        r.Fill(Polygon(c + new Vector2(-16, -6), c + new Vector2(-8, -16), c + new Vector2(8, -16), c + new Vector2(16, -6), c + new Vector2(0, 18)), body);
        r.Fill(Polygon(c + new Vector2(-8, -16), c + new Vector2(8, -16), c + new Vector2(4, -6), c + new Vector2(-4, -6)), shine.WithAlpha(0.8f));
        // Reuses the body's left and bottom corners, so the facet's edge follows the outline; move
        // those points in both polygons together.
        r.Fill(Polygon(c + new Vector2(-16, -6), c + new Vector2(-4, -6), c + new Vector2(0, 18)), shine.WithAlpha(0.35f));
    }

    // ---- shared bits for characters and pets ----

    internal static void AngelWing(IconRaster r, Vector2 root, float dir)
    {
        // Three overlapping feathers step outwards and down while shrinking: x offsets 8, 14, 20,
        // y offsets -6, 0, 6, half-widths 11, 9, 7. A dir of 1 or -1 picks the side.
        for (int k = 0; k < 3; k++)
            r.Fill(Ellipse(root + new Vector2(dir * (8 + k * 6), -6 + k * 6), new Vector2(11 - k * 2, 5)), k == 1 ? Color.Hex("#E6F0FB") : White);
    }

    /// <summary>
    /// Here dir multiplies every x offset, so -1 mirrors the wing, and a size other than 1 would
    /// also stretch its width but not its height.
    /// </summary>
    internal static void BatWing(IconRaster r, Vector2 root, float dir)
    {
        r.Fill(Polygon(root, root + new Vector2(dir * 24, -14), root + new Vector2(dir * 22, 0), root + new Vector2(dir * 16, -2), root + new Vector2(dir * 12, 8)), Purple);
    }

}

/*
 * Turns a sprite name into a freshly painted raster. TryMake finds the maker in the table, puts
 * the requested scale in a per-thread field and runs the maker, which reaches Raster through
 * Shape, Paint or Arrow and picks the scale up there. Makers therefore work purely in design
 * pixels, with y running down, and describe shapes as distance functions that SpriteRaster
 * samples. Fills land in call order, so the order of lines within a maker decides what hides what.
 * Nothing is cached here: asking twice paints twice.
 */
using System.Numerics;
using static Wingfall.Desktop.UI.SpriteRaster;

namespace Wingfall.Desktop.UI;

/// <summary>
/// The sprites the game asks for by name, painted in code. Plain shapes ("panel", "circle", ...) are
/// white so an image's colour tints them; icons carry their own colours. Panels are nine-sliced.
/// </summary>
public static class SpriteArt
{
    /// <summary>
    /// Border stays in design pixels while Raster may hold more: "panel" at scale 2 is 128 pixels
    /// wide with Border still 26. Zero means no nine-slice border.
    /// </summary>
    public readonly record struct Art(SpriteRaster Raster, int Border);

    const int S = 128;
    static readonly Vector2 C = new(S / 2f, S / 2f);
    static readonly Vector4 White = new(1, 1, 1, 1);
    static readonly Vector4 Gold = Rgb(0xF2C94C), PaleGold = Rgb(0xFFE9A8), Sky = Rgb(0x7EC8F2), Pink = Rgb(0xF7B6C8);
    static readonly Vector4 Crimson = Rgb(0xC0182C), Charcoal = Rgb(0x2E2A30), Purple = Rgb(0x6A2C8C), Ember = Rgb(0xFF7A1A);
    static readonly Vector4 Grey = Rgb(0x5A6270), Dark = Rgb(0x1C2230);

    /// <summary>
    /// Values are functions, so nothing is painted until a name is asked for. The panels' borders
    /// exceed their corner radii by 2 (24 and 26, 10 and 12), which keeps the whole curve inside
    /// the corner slices.
    /// </summary>
    static readonly Dictionary<string, Func<Art>> Makers = new()
    {
        ["white"] = () => Shape(16, 16, _ => -1f, 0),
        ["panel"] = () => Shape(64, 64, RoundedRect(new(0, 0), new(64, 64), 24), 26),
        ["panel_small"] = () => Shape(32, 32, RoundedRect(new(0, 0), new(32, 32), 10), 12),
        ["dot"] = () => Paint(r =>
        {
            // Discs of radius 63, 57, ... 21 stack up, so opacity climbs from 0.22 at the rim to 1
            // - 0.78^8, about 0.86, in the middle.
            for (int i = 0; i < 8; i++) r.Fill(Circle(C, 63 - i * 6), new Vector4(1, 1, 1, 0.22f));
        }),
        ["circle"] = () => Shape(S, S, Circle(C, S / 2f - 1), 0),
        ["ring"] = () => Shape(S, S, Ring(C, S / 2f - 8, 12), 0),
        ["badge_angel"] = BadgeAngel,
        ["badge_devil"] = BadgeDevil,
        ["angel"] = Angel,
        ["devil"] = Devil,
        ["lock"] = Lock,
        ["video"] = Video,
        ["hand"] = Hand,
        ["arrow_left"] = () => Arrow(-1, 0),
        ["arrow_right"] = () => Arrow(1, 0),
        ["arrow_up"] = () => Arrow(0, -1),
        ["arrow_down"] = () => Arrow(0, 1),
        ["play"] = () => Shape(S, S, Polygon(new(36, 24), new(108, 64), new(36, 104)), 0),
        ["close"] = () => Shape(S, S, Union(Segment(new(32, 32), new(96, 96), 18), Segment(new(96, 32), new(32, 96), 18)), 0),
        ["check"] = () => Shape(S, S, Union(Segment(new(26, 68), new(52, 94), 18), Segment(new(52, 94), new(102, 36), 18)), 0),
        ["star"] = () => Shape(S, S, Star(C, 58, 24), 0),
        ["heart"] = () => Paint(r => r.Fill(Heart(), Pink)),
        ["gear"] = Gear,
        ["home"] = () => Shape(S, S, Union(Polygon(new(64, 14), new(116, 62), new(12, 62)),
            Subtract(RoundedRect(new(28, 56), new(100, 112), 6), RoundedRect(new(54, 78), new(74, 112), 4))), 0),
        ["sound"] = () => Shape(S, S, Union(Polygon(new(20, 48), new(44, 48), new(72, 20), new(72, 108), new(44, 80), new(20, 80)),
            Subtract(Ring(new(72, 64), 34, 10), RoundedRect(new(0, 0), new(80, 128), 0))), 0),
        ["chest"] = () => Paint(r =>
        {
            r.Fill(RoundedRect(new(16, 44), new(112, 112), 10), Rgb(0x9A5B2A));
            r.Fill(RoundedRect(new(16, 28), new(112, 60), 12), Rgb(0xB8713A));
            r.Fill(RoundedRect(new(56, 50), new(72, 76), 4), Gold);
        }),
    };

    /// <summary>
    /// Holds painted keys only; the aliases are listed by SpriteNames.Spellings.
    /// </summary>
    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>
    /// Carries the scale to makers, which take no arguments. A thread that has not set it reads 0,
    /// which Raster treats as 1.
    /// </summary>
    [ThreadStatic] static float _scale;

    /// <summary>
    /// Paints the art of that name (or the game's spelling of it, see <see cref="SpriteNames"/>),
    /// <paramref name="scale"/> times its design size in pixels.
    /// </summary>
    public static bool TryMake(string name, out Art art, float scale = 1f)
    {
        // The exact key is tried first, then the resolved one: "ui/button" loses its prefix,
        // becomes "button" and maps to "panel". An unknown name gives false and an Art whose
        // Raster is null; a null name throws at the first lookup.
        if (Makers.TryGetValue(name, out var make) || Makers.TryGetValue(SpriteNames.Resolve(name), out make))
        {
            _scale = scale;
            // The reset also runs when a maker throws, so a failed paint cannot leave its scale
            // behind on this thread.
            try { art = make(); }
            finally { _scale = 1f; }
            return true;
        }
        art = default;
        return false;
    }

    static SpriteRaster Raster(int w, int h) => new(w, h, _scale > 0 ? _scale : 1f);

    /// <summary>
    /// Reads 0xRRGGBB and makes it opaque: 0xF2C94C gives 242, 201 and 76 over 255, about (0.95,
    /// 0.79, 0.30, 1).
    /// </summary>
    static Vector4 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    static Art Shape(int w, int h, Func<Vector2, float> sdf, int border)
    {
        var r = Raster(w, h);
        r.Fill(sdf, White);
        return new Art(r, border);
    }

    static Art Paint(Action<SpriteRaster> paint)
    {
        var r = Raster(S, S);
        paint(r);
        return new Art(r, 0);
    }

    static Func<Vector2, float> Star(Vector2 c, float outer, float inner)
    {
        // A star is not convex: the union of its five points (convex kites) and the inner pentagon.
        Func<Vector2, float> Kite(int i)
        {
            // Starts at -90 degrees, which points up because y runs down; the tips then follow
            // every 72 degrees.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            Vector2 tip = c + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Inner corners sit 36 degrees either side of the tip, so neighbouring kites share a
            // corner.
            Vector2 l = c + inner * new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5));
            Vector2 rr = c + inner * new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5));
            return Polygon(c, l, tip, rr);
        }
        Func<Vector2, float> shape = Kite(0);
        for (int i = 1; i < 5; i++) shape = Union(shape, Kite(i));
        return shape;
    }

    /// <summary>
    /// The triangle's top corners, x 18 and 110 at y 62, meet the circles' outer edges there (about
    /// 18.7 and 109.3), so the outline runs on without a step.
    /// </summary>
    static Func<Vector2, float> Heart()
        => Union(Union(Circle(new(44, 50), 28), Circle(new(84, 50), 28)),
            Polygon(new(18, 62), new(110, 62), new(64, 112)));

    /// <summary>
    /// The sign of side mirrors the wing about x = 64 and its size scales only the sideways spread:
    /// 1 spans x 78 to 124, -0.7 spans 22 to 54.2. Heights do not change.
    /// </summary>
    static Func<Vector2, float> Wing(float side)
        => Polygon(new(64 + side * 14, 60), new(64 + side * 60, 34), new(64 + side * 54, 72), new(64 + side * 26, 92));

    static Art BadgeAngel() => Paint(r =>
    {
        r.Fill(Circle(C, 62), Gold);
        r.Fill(Circle(C, 52), PaleGold);
        r.Fill(Ring(new(64, 40), 18, 7), Gold);
        // At 0.7 the wing tips lie about 51.6 from the centre, just inside the pale disc of radius
        // 52.
        r.Fill(Union(Wing(-0.7f), Wing(0.7f)), White);
        r.Fill(Circle(new(64, 74), 12), White);
    });

    static Art BadgeDevil() => Paint(r =>
    {
        r.Fill(Circle(C, 62), Charcoal);
        r.Fill(Circle(C, 52), Crimson);
        r.Fill(Polygon(new(38, 58), new(30, 22), new(56, 48)), Ember);
        r.Fill(Polygon(new(90, 58), new(98, 22), new(72, 48)), Ember);
        r.Fill(Circle(new(64, 74), 24), Charcoal);
        r.Fill(Polygon(new(50, 70), new(60, 76), new(50, 78)), Ember);
        r.Fill(Polygon(new(78, 70), new(68, 76), new(78, 78)), Ember);
    });

    static Art Angel() => Paint(r =>
    {
        r.Fill(Union(Wing(-1), Wing(1)), White);
        r.Fill(Ring(new(64, 20), 20, 7), Gold);
        // Painted after the wings and ring so that it covers the wings' inner top corners and the
        // ring's lowest part.
        r.Fill(Circle(new(64, 52), 18), PaleGold);
        r.Fill(Polygon(new(46, 120), new(64, 68), new(82, 120)), Sky);
    });

    static Art Devil() => Paint(r =>
    {
        // Horns come before the head, whose disc hides their bases. Right-hand points are the left
        // ones at 128 - x.
        r.Fill(Polygon(new(34, 44), new(22, 6), new(52, 32)), Ember);
        r.Fill(Polygon(new(94, 44), new(106, 6), new(76, 32)), Ember);
        r.Fill(Circle(new(64, 62), 40), Crimson);
        r.Fill(Polygon(new(40, 52), new(58, 62), new(42, 66)), Charcoal);
        r.Fill(Polygon(new(88, 52), new(70, 62), new(86, 66)), Charcoal);
        r.Fill(Segment(new(44, 82), new(84, 82), 8), Charcoal);
        r.Fill(Segment(new(100, 96), new(118, 118), 6), Purple);
        r.Fill(Polygon(new(110, 118), new(124, 104), new(126, 126)), Purple);
    });

    static Art Lock() => Paint(r =>
    {
        // Leaves a bar 12 thick, open at the bottom; the body painted next starts at y 56 and
        // covers the ends.
        r.Fill(Subtract(RoundedRect(new(36, 14), new(92, 78), 28), RoundedRect(new(48, 26), new(80, 78), 16)), Grey);
        r.Fill(RoundedRect(new(22, 56), new(106, 118), 12), Gold);
        r.Fill(Circle(new(64, 82), 10), Dark);
        r.Fill(Segment(new(64, 84), new(64, 102), 8), Dark);
    });

    static Art Video() => Paint(r =>
    {
        r.Fill(RoundedRect(new(8, 30), new(92, 98), 14), White);
        r.Fill(Polygon(new(96, 64), new(122, 38), new(122, 90)), White);
        r.Fill(Polygon(new(38, 46), new(66, 64), new(38, 82)), Rgb(0x3A8DDE));
    });

    static Art Hand() => Paint(r =>
    {
        var shape = Union(Union(RoundedRect(new(30, 60), new(98, 122), 20), RoundedRect(new(52, 6), new(72, 80), 10)),
            Segment(new(30, 72), new(16, 58), 16));
        r.Fill(shape, Dark);
        // The same silhouette drawn about 4 pixels smaller, leaving the dark one showing as an
        // outline. The finger still ends at y 80, inside the palm, so no dark line crosses the
        // join.
        var inner = Union(Union(RoundedRect(new(34, 64), new(94, 118), 17), RoundedRect(new(56, 10), new(68, 80), 6)),
            Segment(new(30, 72), new(16, 58), 9));
        r.Fill(inner, White);
    });

    /// <summary>
    /// Expects a unit step along one axis, with dy = -1 pointing up. For (1, 0) the head is (118,
    /// 64), (54, 110), (54, 18), and the shaft ends at the centre, inside the head.
    /// </summary>
    static Art Arrow(int dx, int dy)
    {
        var r = Raster(S, S);
        Vector2 d = new(dx, dy), n = new(-dy, dx);
        Vector2 tip = C + d * 54, back = C - d * 10;
        r.Fill(Union(Polygon(tip, back + n * 46, back - n * 46), Segment(C - d * 50, C, 30)), White);
        return new Art(r, 0);
    }

    static Art Gear() => Paint(r =>
    {
        Func<Vector2, float> teeth = Circle(C, 40);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at radius 30, inside the disc of 40, so no gap opens; its round
            // end reaches 52 + 10 = 62, within the 64 available.
            teeth = Union(teeth, Segment(C + dir * 30, C + dir * 52, 20));
        }
        // The hole is taken out of the shape before filling, so the centre stays transparent
        // instead of being painted over.
        r.Fill(Subtract(teeth, Circle(C, 18)), White);
    });
}

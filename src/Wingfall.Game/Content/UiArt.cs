/*
 * Paints small square sprites in memory by layering signed-distance shapes onto a float canvas and
 * converting the result to bytes. A shape is a function from a point to its distance from the
 * edge, negative inside; small builders make and combine such functions, and the canvas samples
 * them at pixel centres. Layers go on back to front, so the order of the fill calls decides what
 * covers what. The public getters paint on their first call and then return the same cached
 * sprites or arrays.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Pixel sprites the canvas needs beyond the renderer's named art: environment icons (bright and
/// dimmed), the unlock bar fills, a needle and two settings icons. Painted once from
/// signed-distance shapes with soft edges.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Side of the square canvas in pixels. Most shape coordinates below are literals laid out for
    /// 96, so a different value would crop or shift the pictures instead of scaling them.
    /// </summary>
    private const int N = 96;
    private static Sprite[] _envWhite, _envGray, _fills;
    private static Sprite _needle, _vibrate, _music;

    private sealed class Canvas
    {
        /// <summary>
        /// RGBA rows from the top, starting fully transparent. Colour is stored multiplied by its
        /// coverage, which lets layers blend by plain addition; ToSprite undoes this at the end.
        /// </summary>
        public readonly float[] Px = new float[N * N * 4];

        public void Fill(Func<Vector2, float> sdf, Color c)
        {
            for (int y = 0; y < N; y++)
                for (int x = 0; x < N; x++)
                {
                    // Sampling at the pixel centre gives a one-pixel soft edge: distance -0.5 or
                    // less is full coverage, 0 is half, 0.5 or more is none. The colour's alpha
                    // then scales it.
                    float cov = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * c.A;
                    if (cov <= 0f) continue;
                    int i = (y * N + x) * 4;
                    // The new layer goes over the old one, which keeps the share 1 - cov. White at
                    // 0.28 over an opaque red of 0.2 gives 0.2 * 0.72 + 0.28 = 0.424.
                    Px[i] = Px[i] * (1 - cov) + c.R * cov;
                    Px[i + 1] = Px[i + 1] * (1 - cov) + c.G * cov;
                    Px[i + 2] = Px[i + 2] * (1 - cov) + c.B * cov;
                    Px[i + 3] = Px[i + 3] * (1 - cov) + cov;
                }
        }

        /// <summary>Everything outside the disc becomes transparent (icons sit in a round frame).</summary>
        public void ClipCircle(Vector2 c, float r)
        {
            for (int y = 0; y < N; y++)
                for (int x = 0; x < N; x++)
                {
                    // Alpha is kept in full up to half a pixel inside the radius and reaches zero
                    // half a pixel outside it. The clip affects what is already painted; a later
                    // Fill can draw beyond the disc again.
                    float keep = Math.Clamp(0.5f - (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) - r), 0f, 1f);
                    int i = (y * N + x) * 4;
                    Px[i + 3] *= keep;
                }
        }

        public Sprite ToSprite(string name, bool dim)
        {
            var bytes = new byte[N * N * 4];
            for (int p = 0; p < N * N; p++)
            {
                float r = Px[p * 4], g = Px[p * 4 + 1], b = Px[p * 4 + 2], a = Px[p * 4 + 3];
                // Back to plain colour: white at half coverage is stored as 0.5 in all four
                // channels and becomes 1, 1, 1 with alpha 0.5. Empty pixels skip the division by
                // zero.
                if (a > 0f) { r /= a; g /= a; b /= a; }
                if (dim)
                {
                    // The weights add up to 1, so brightness 0..1 lands in the grey range
                    // 0.35..0.8 and black and white both end up muted. This has to follow the
                    // division above, or soft edges would turn darker than their shape.
                    float l = r * 0.3f + g * 0.59f + b * 0.11f;
                    r = g = b = 0.35f + l * 0.45f;
                }
                // Clamping comes before the cast because a byte can't hold values outside 0..255.
                // The cast drops the fraction, so 0.5 becomes 127.
                bytes[p * 4] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                bytes[p * 4 + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                bytes[p * 4 + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                bytes[p * 4 + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
            return new Sprite(name, SpriteKind.Pixels, N, N) { Pixels = bytes };
        }
    }

    // ---- shapes (y grows downward, like the pixel rows) ----
    private static Func<Vector2, float> Disc(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;
    /// <summary>
    /// A band of width w centred on radius r: radius 45 with width 4 covers 43 to 47.
    /// </summary>
    private static Func<Vector2, float> Ring(Vector2 c, float r, float w) => p => MathF.Abs(Vector2.Distance(p, c) - r) - w / 2f;
    private static Func<Vector2, float> Box(Vector2 min, Vector2 max, float round)
        => p =>
        {
            // The half size shrinks by the corner radius, and subtracting the radius at the end
            // grows it back, so the box still ends at min and max. The radius must not exceed half
            // the shorter side.
            Vector2 c = (min + max) / 2f, h = (max - min) / 2f - new Vector2(round);
            Vector2 q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
        };
    private static Func<Vector2, float> Poly(params Vector2[] v)
        => p =>
        {
            float d = float.MaxValue; bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                // Position of the nearest point on this edge, held between its two ends.
                // Neighbouring vertices, including last and first, must differ, or this divides
                // zero by zero.
                float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, (w - e * t).Length());
                // Even-odd test: each edge crossed by a ray toward larger x flips the flag, so the
                // winding order doesn't matter. The Y comparison rejects horizontal edges before
                // the division by their height.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return inside ? -d : d;
        };
    /// <summary>
    /// Keeps a where b is absent: inside b, -b is positive and wins the maximum. The order of the
    /// arguments matters.
    /// </summary>
    private static Func<Vector2, float> Minus(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));
    private static Func<Vector2, float> Star(Vector2 c, float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downward, and steps 36 degrees. Even vertices are
            // the five points and odd ones the notches between them.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Poly(v);
    }

    private static readonly Vector2 Mid = new(N / 2f, N / 2f);

    private static Canvas Env(int i)
    {
        var k = new Canvas();
        switch (i)
        {
            case 0: // meadow
                k.Fill(Disc(Mid, 46), Color.Hex("#9FDCF7"));
                k.Fill(Disc(new Vector2(66, 30), 13), Color.Hex("#FFD447"));
                // The centre lies below the canvas, so just the top of the disc shows as a hill,
                // with its crest at y = 110 - 52 = 58.
                k.Fill(Disc(new Vector2(30, 110), 52), Color.Hex("#6CCB5F"));
                k.Fill(Disc(new Vector2(80, 118), 48), Color.Hex("#4FAE4A"));
                break;
            case 1: // sea
                k.Fill(Disc(Mid, 46), Color.Hex("#BDE8FF"));
                k.Fill(Disc(new Vector2(32, 32), 12), Color.Hex("#FFC83D"));
                k.Fill(Box(new Vector2(0, 56), new Vector2(96, 96), 0), Color.Hex("#2FB7D9"));
                // Centres at 12, 36, 60 and 84 with radius 12 make crests that touch across the
                // full width. They share the water's colour and merge with it, rising to y = 46.
                for (int w = 0; w < 4; w++) k.Fill(Disc(new Vector2(12 + w * 24, 58), 12), Color.Hex("#2FB7D9"));
                k.Fill(Box(new Vector2(0, 74), new Vector2(96, 96), 0), Color.Hex("#1E8FC4"));
                break;
            case 2: // snow peaks
                k.Fill(Disc(Mid, 46), Color.Hex("#CFE6FF"));
                k.Fill(Poly(new Vector2(8, 86), new Vector2(40, 30), new Vector2(72, 86)), Color.Hex("#7D93B8"));
                k.Fill(Poly(new Vector2(38, 86), new Vector2(66, 40), new Vector2(94, 86)), Color.Hex("#5F78A3"));
                k.Fill(Poly(new Vector2(31, 46), new Vector2(40, 30), new Vector2(49, 46), new Vector2(40, 52)), Color.White);
                k.Fill(Poly(new Vector2(58, 53), new Vector2(66, 40), new Vector2(74, 53), new Vector2(66, 58)), Color.White);
                break;
            case 3: // desert
                k.Fill(Disc(Mid, 46), Color.Hex("#FFE2A8"));
                k.Fill(Disc(new Vector2(62, 30), 12), Color.Hex("#FF8A3D"));
                k.Fill(Poly(new Vector2(14, 80), new Vector2(40, 44), new Vector2(66, 80)), Color.Hex("#E0A34E"));
                k.Fill(Disc(new Vector2(70, 122), 50), Color.Hex("#F0C06A"));
                break;
            case 4: // night sky
                k.Fill(Disc(Mid, 46), Color.Hex("#2C3E7A"));
                // The cut-out disc sits up and to the right, which leaves a crescent open on that
                // side.
                k.Fill(Minus(Disc(new Vector2(52, 44), 22), Disc(new Vector2(62, 36), 19)), Color.Hex("#FFE58A"));
                k.Fill(Star(new Vector2(26, 30), 7, 3), Color.White);
                k.Fill(Star(new Vector2(72, 68), 5, 2), Color.White);
                break;
            case 5: // volcano
                k.Fill(Disc(Mid, 46), Color.Hex("#F7B3A1"));
                k.Fill(Poly(new Vector2(10, 92), new Vector2(38, 40), new Vector2(58, 40), new Vector2(86, 92)), Color.Hex("#6B4A3A"));
                k.Fill(Poly(new Vector2(38, 40), new Vector2(58, 40), new Vector2(54, 58), new Vector2(42, 58)), Color.Hex("#FF6A1A"));
                k.Fill(Disc(new Vector2(48, 26), 9), Color.Hex("#9E9E9E"));
                break;
            default: // more to come
                k.Fill(Disc(Mid, 46), Color.Hex("#FFE9A8"));
                k.Fill(Star(Mid, 32, 14), Color.Hex("#F2B531"));
                break;
        }
        // Some scenes paint past the sky disc, so they are trimmed before the frame is drawn. The
        // ring is fully opaque from 43.5 to 46.5 and hides the clip's soft edge; clipping after it
        // would shave its outer rim.
        k.ClipCircle(Mid, 46);
        k.Fill(Ring(Mid, 45, 4), Color.White);
        return k;
    }

    /// <summary>Six environments, bright.</summary>
    public static Sprite[] EnvWhite()
    {
        if (_envWhite != null) return _envWhite;
        _envWhite = new Sprite[6];
        for (int i = 0; i < 6; i++) _envWhite[i] = Env(i).ToSprite("env_white_" + i, false);
        return _envWhite;
    }

    /// <summary>Dimmed icons; entry g + 1 follows group g, the last one stands for what lies beyond.</summary>
    public static Sprite[] EnvGray()
    {
        if (_envGray != null) return _envGray;
        _envGray = new Sprite[7];
        // Index 6 has no case of its own in Env and gets the star from the default branch.
        for (int i = 0; i < 7; i++) _envGray[i] = Env(i).ToSprite("env_gray_" + i, true);
        return _envGray;
    }

    /// <summary>Unlock bar fills, one colour per character 0..4.</summary>
    public static Sprite[] BarFills()
    {
        if (_fills != null) return _fills;
        string[] colors = { "#34C46A", "#3FA9F5", "#FF9F1C", "#7B4BC9", "#D8324A" };
        _fills = new Sprite[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var k = new Canvas();
            // Edge pixels have their centres half a pixel inside the box, which is full coverage,
            // so the fill is opaque right up to the border.
            k.Fill(Box(new Vector2(0, 0), new Vector2(N, N), 0), Color.Hex(colors[i]));
            k.Fill(Box(new Vector2(0, 10), new Vector2(N, 34), 0), Color.White.WithAlpha(0.28f));
            _fills[i] = k.ToSprite("unlock_fill_" + i, false);
        }
        return _fills;
    }

    /// <summary>A tapered needle pointing up from a round foot (white: the image colour tints it).</summary>
    public static Sprite Needle()
    {
        if (_needle != null) return _needle;
        var k = new Canvas();
        k.Fill(Poly(new Vector2(28, 84), new Vector2(48, 2), new Vector2(68, 84)), Color.White);
        k.Fill(Disc(new Vector2(48, 82), 13), Color.White);
        return _needle = k.ToSprite("needle", false);
    }

    /// <summary>A phone shaking between two pairs of waves.</summary>
    public static Sprite Vibrate()
    {
        if (_vibrate != null) return _vibrate;
        var k = new Canvas();
        k.Fill(Minus(Box(new Vector2(32, 12), new Vector2(64, 84), 8), Box(new Vector2(39, 22), new Vector2(57, 68), 2)), Color.White);
        k.Fill(Disc(new Vector2(48, 76), 3.5f), Color.White);
        // The box removes the middle of the ring and leaves two arcs, left of x = 26 and right of
        // x = 70. The next line does the same with a wider ring.
        k.Fill(Minus(Ring(new Vector2(48, 48), 30, 6), Box(new Vector2(26, 0), new Vector2(70, 96), 0)), Color.White);
        k.Fill(Minus(Ring(new Vector2(48, 48), 42, 6), Box(new Vector2(14, 0), new Vector2(82, 96), 0)), Color.White);
        return _vibrate = k.ToSprite("vibrate", false);
    }

    /// <summary>Two beamed notes.</summary>
    public static Sprite Music()
    {
        if (_music != null) return _music;
        var k = new Canvas();
        k.Fill(Disc(new Vector2(28, 74), 12), Color.White);
        k.Fill(Disc(new Vector2(70, 64), 12), Color.White);
        k.Fill(Box(new Vector2(34, 18), new Vector2(41, 74), 2), Color.White);
        k.Fill(Box(new Vector2(76, 8), new Vector2(83, 64), 2), Color.White);
        // The slanted beam starts at the tops of both stems, y = 18 and y = 8, and is 14 deep at
        // either end.
        k.Fill(Poly(new Vector2(34, 18), new Vector2(83, 8), new Vector2(83, 22), new Vector2(34, 32)), Color.White);
        return _music = k.ToSprite("music", false);
    }
}

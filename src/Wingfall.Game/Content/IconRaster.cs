/*
 * Paints icons into a float buffer, one pixel at a time. Static factories return distance
 * functions that can be combined with Union and Subtract, and Fill samples one of them at each
 * pixel centre and blends a colour by coverage. Scaled temporarily changes the mapping Fill uses.
 * Outline works on the alpha painted so far, so it belongs after the shapes it should surround,
 * and ToSprite finally converts the buffer to bytes.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A small RGBA canvas for icons painted in code: shapes are signed distance functions (negative
/// inside), filled with one pixel of anti-aliasing and blended over what is already there.
/// Coordinates are pixels, origin top-left, y down.
/// </summary>
internal sealed class IconRaster
{
    /// <summary>
    /// Row by row, four floats per pixel in the order R, G, B, A. Colour is not premultiplied by
    /// alpha, and a new canvas is fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public IconRaster(int size) { Size = size; _rgba = new float[size * size * 4]; }

    public int Size { get; }

    // Shapes are drawn scaled by _k about _centre while a Scaled() block is open.
    private Vector2 _centre;
    /// <summary>
    /// Must not be zero, since Fill divides by it. Exactly 1 skips the mapping.
    /// </summary>
    private float _k = 1f;

    /// <summary>Draws everything until the returned scope ends <paramref name="k"/> times as large about <paramref name="centre"/>.</summary>
    public Scope Scaled(Vector2 centre, float k)
    {
        // Saves the current transform before replacing it. Nested scopes replace the outer scale
        // and do not multiply with it: a 2 inside a 3 draws at 2.
        var scope = new Scope(this, _centre, _k);
        _centre = centre;
        _k = k;
        return scope;
    }

    /// <summary>
    /// Restores the saved transform on Dispose, so scopes must close in reverse order of opening,
    /// as using blocks do.
    /// </summary>
    public readonly struct Scope : IDisposable
    {
        private readonly IconRaster _r;
        private readonly Vector2 _c;
        private readonly float _k;
        public Scope(IconRaster r, Vector2 c, float k) { _r = r; _c = c; _k = k; }
        public void Dispose() { _r._centre = _c; _r._k = _k; }
    }

    public void Fill(Func<Vector2, float> sdf, Color c)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                Vector2 p = new(x + 0.5f, y + 0.5f);
                // Maps the pixel back into unscaled space, then multiplies the distance by the
                // scale so that it is in canvas pixels again and the soft edge stays one pixel
                // wide. With centre 32 and scale 2, a pixel at 42 samples the shape at 37.
                float d = _k == 1f ? sdf(p) : sdf(_centre + (p - _centre) / _k) * _k;
                // A distance of 0 gives half coverage, -0.5 or less gives full, and 0.5 or more
                // gives none. The colour's own alpha then scales the result.
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * c.A;
                if (cover <= 0f) continue;
                int i = (y * Size + x) * 4;
                float a = _rgba[i + 3];
                float outA = cover + a * (1f - cover);
                for (int k = 0; k < 3; k++)
                {
                    float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
                    // Dividing by outA keeps the stored colour unpremultiplied. Half coverage on
                    // an empty pixel stores the pure source colour with alpha 0.5; on an opaque
                    // pixel it stores an even mix with alpha 1.
                    _rgba[i + k] = outA > 0f ? (src * cover + _rgba[i + k] * a * (1f - cover)) / outA : 0f;
                }
                _rgba[i + 3] = outA;
            }
    }

    /// <summary>A dark rim around everything painted so far, so icons read on any background.</summary>
    public void Outline(float width, Color c)
    {
        // Spreads the alpha outwards into a separate array, because writing back during the scan
        // would let grown pixels grow again. The width is in canvas pixels and ignores any open
        // scale. Work rises with the square of the width.
        float[] alpha = new float[Size * Size];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = _rgba[i * 4 + 3];
        int r = (int)MathF.Ceiling(width);
        var grown = new float[alpha.Length];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float best = 0f;
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= Size || yy >= Size) continue;
                        // Fades the last pixel of the rim: with width 2, a neighbour at distance 1
                        // counts fully, at distance 2 by half, and at 2.5 or more not at all.
                        float fall = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        best = MathF.Max(best, alpha[yy * Size + xx] * fall);
                    }
                grown[y * Size + x] = best;
            }
        for (int i = 0; i < grown.Length; i++)
        {
            // The rim is composited beneath the picture, so opaque pixels keep their colour and
            // only transparent or soft-edged ones receive it.
            float a = _rgba[i * 4 + 3], under = grown[i] * c.A * (1f - a);
            float outA = a + under;
            if (outA <= 0f) continue;
            _rgba[i * 4] = (_rgba[i * 4] * a + c.R * under) / outA;
            _rgba[i * 4 + 1] = (_rgba[i * 4 + 1] * a + c.G * under) / outA;
            _rgba[i * 4 + 2] = (_rgba[i * 4 + 2] * a + c.B * under) / outA;
            _rgba[i * 4 + 3] = outA;
        }
    }

    public Sprite ToSprite(string name)
    {
        var px = new byte[_rgba.Length];
        // Rounds to the nearest byte and clamps. The array is new on each call, so painting can
        // continue afterwards without altering an earlier sprite.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return new Sprite(name, SpriteKind.Pixels, Size, Size) { Pixels = px };
    }

    // ---- shapes ----

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse, optionally turned by <paramref name="angle"/> radians; the distance is first-order (exact on the rim).</summary>
    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 r, float angle = 0f)
    {
        // The point is turned by the opposite angle into the ellipse's own axes. As y points down,
        // a positive angle looks clockwise on screen.
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        return p =>
        {
            Vector2 d = p - c;
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            Vector2 q = d / r;
            float k = q.Length();
            // At the centre the gradient would be 0 divided by 0, so the depth is given directly
            // as the smaller radius.
            if (k < 1e-4f) return -MathF.Min(r.X, r.Y);
            float grad = new Vector2(q.X / r.X, q.Y / r.Y).Length() / k;
            // Divides the normalised excess by its slope to get pixels. For radii 10 and 5, a
            // point 12 to the right has k 1.2 and slope 0.1, giving 2. Both radii must be
            // non-zero.
            return (k - 1f) / grad;
        };
    }

    /// <summary>
    /// The stroke straddles the radius: radius 10 with thickness 4 covers 8 to 12.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    public static Func<Vector2, float> EllipseRing(Vector2 c, Vector2 r, float thickness)
    {
        Func<Vector2, float> e = Ellipse(c, r);
        return p => MathF.Abs(e(p)) - thickness * 0.5f;
    }

    public static Func<Vector2, float> Box(Vector2 min, Vector2 max, float radius = 0f) => p =>
    {
        // Shrinks the box by the corner radius, and the final subtraction grows it back with round
        // corners. The radius should not exceed half the shorter side, or the half extents turn
        // negative.
        Vector2 c = (min + max) * 0.5f, h = (max - min) * 0.5f - new Vector2(radius);
        Vector2 q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        Vector2 pa = p - a, ba = b - a;
        // Clamping to the two ends gives round caps. The ends must differ, because their squared
        // distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - width * 0.5f;
    };

    /// <summary>A convex or concave polygon (even-odd), corners in order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        // Keeps squared distances through the loop and takes one root at the end. At least one
        // corner is required, and neighbouring corners must not coincide, since the squared edge
        // length is a divisor.
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Flips the flag for each edge crossed to the right of the point. The first test also
            // rejects horizontal edges, which keeps the division from hitting zero, and its strict
            // comparison counts a shared corner consistently.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    };

    public static Func<Vector2, float> Star(Vector2 c, float outer, float inner, int points = 5, float turn = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Starts at the top, as negative y is up, and alternates outer and inner corners. Five
            // points make ten corners 36 degrees apart.
            float a = -MathF.PI / 2f + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));
    /// <summary>
    /// Negating b swaps its inside and outside, so the larger value is negative only within a and
    /// outside b.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));
}

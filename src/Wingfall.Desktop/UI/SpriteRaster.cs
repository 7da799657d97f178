using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wingfall.Desktop.UI;

/// <summary>
/// A small anti-aliased painter for sprites made in code. Shapes are signed distance functions in
/// pixel units; each pixel's coverage is its distance clamped to one pixel, so edges stay smooth at
/// the size drawn and the texture's mipmaps keep them smooth when scaled down.
/// Shapes are painted in call order, each over the last ("source over"). Shapes are given in design
/// pixels; a <see cref="Scale"/> above 1 paints the same picture with more pixels, for big windows.
/// </summary>
public sealed class SpriteRaster
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>The size the shapes were designed at (what layout code counts in).</summary>
    public int DesignWidth { get; }
    public int DesignHeight { get; }
    public float Scale { get; }
    readonly float[] _rgba;

    public SpriteRaster(int width, int height, float scale = 1f)
    {
        DesignWidth = width;
        DesignHeight = height;
        Scale = scale > 0 ? scale : 1f;
        Width = Math.Max(1, (int)MathF.Round(width * Scale));
        Height = Math.Max(1, (int)MathF.Round(height * Scale));
        _rgba = new float[Width * Height * 4];
    }

    float DistanceAt(Func<Vector2, float> distance, int x, int y)
        => distance(new Vector2(x + 0.5f, y + 0.5f) / Scale) * Scale;

    /// <summary>Fills where <paramref name="distance"/> (negative inside) is below zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once, at start-up: skip the slow first tier
    public void Fill(Func<Vector2, float> distance, Vector4 colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - DistanceAt(distance, x, y), 0f, 1f);
                if (cover <= 0f) continue;
                Blend((y * Width + x) * 4, colour, cover);
            }
    }

    /// <summary>Clears pixels inside the shape (a hole through everything painted so far).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once, at start-up: skip the slow first tier
    public void Cut(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - DistanceAt(distance, x, y), 0f, 1f);
                if (cover <= 0f) continue;
                int i = (y * Width + x) * 4;
                for (int c = 0; c < 4; c++) _rgba[i + c] *= 1f - cover;
            }
    }

    void Blend(int i, Vector4 colour, float cover)
    {
        // Premultiplied while painting, straightened on export.
        float a = colour.W * cover;
        _rgba[i] = colour.X * a + _rgba[i] * (1 - a);
        _rgba[i + 1] = colour.Y * a + _rgba[i + 1] * (1 - a);
        _rgba[i + 2] = colour.Z * a + _rgba[i + 2] * (1 - a);
        _rgba[i + 3] = a + _rgba[i + 3] * (1 - a);
    }

    /// <summary>RGBA, 8 bits per channel, not premultiplied, rows top to bottom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once, at start-up: skip the slow first tier
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = _rgba[i + 3];
            // Fully transparent pixels keep the colour of the shape so filtering does not darken edges.
            float inv = a > 0.0001f ? 1f / a : 0f;
            bytes[i] = ToByte(a > 0 ? _rgba[i] * inv : 1f);
            bytes[i + 1] = ToByte(a > 0 ? _rgba[i + 1] * inv : 1f);
            bytes[i + 2] = ToByte(a > 0 ? _rgba[i + 2] * inv : 1f);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Distance functions, in pixels, negative inside.

    public static Func<Vector2, float> Circle(Vector2 centre, float radius)
        => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness)
        => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static Func<Vector2, float> RoundedRect(Vector2 min, Vector2 max, float radius)
    {
        Vector2 centre = (min + max) * 0.5f, half = (max - min) * 0.5f - new Vector2(radius);
        return p =>
        {
            Vector2 q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness)
        => p =>
        {
            Vector2 pa = p - a, ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - thickness * 0.5f;
        };

    /// <summary>A convex polygon, points in either winding order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points)
        => p =>
        {
            float d = Vector2.DistanceSquared(p, points[0]);
            float sign = 1f;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                Vector2 e = points[j] - points[i], w = p - points[i];
                Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b)
        => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b)
        => p => MathF.Max(a(p), -b(p));
}

/*
 * Holds a colour as four floats that no constructor or operator clamps, so products and hand-made
 * values may leave the range; hex text goes through the byte conversion, which divides by 255.
 */
namespace Wingfall.Engine;

/// <summary>Linear RGBA in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color FromRgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // Strips leading '#' signs, so the prefix is optional; fewer than six digits after it
        // makes the slices below throw.
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        int r = Convert.ToInt32(s[..2].ToString(), 16), g = Convert.ToInt32(s[2..4].ToString(), 16), b = Convert.ToInt32(s[4..6].ToString(), 16);
        // Alpha needs both its digits, else it is opaque: "#FF800040" gives 255, 128, 0, 64, so A
        // is about 0.251.
        int a = s.Length >= 8 ? Convert.ToInt32(s[6..8].ToString(), 16) : 255;
        return FromRgb(r, g, b, a);
    }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t from extrapolating past either end.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints per channel, alpha included; White leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <summary>
    /// Compares exactly, without tolerance: Hex("#808080") holds 128/255, about 0.502, and so
    /// differs from Gray.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

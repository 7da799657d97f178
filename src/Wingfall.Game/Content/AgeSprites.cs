/*
 * Paints the four age tiles in memory and registers each as a sprite when Register is called. Make
 * fills the rounded tile first and then stamps the text over it, an order that matters because Put
 * replaces a pixel and does not blend. Both passes write into one RGBA byte buffer, which the
 * finished sprite takes as its pixels.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The age-rating badges "My/Textrues/8", "/12", "/16", "/18": a rounded tile in the rating's
/// colour with the age and a plus drawn from a 5×7 pixel font.
/// </summary>
public static class AgeSprites
{
    public static readonly int[] Ages = { 8, 12, 16, 18 };
    private const int Size = 96;

    /// <summary>
    /// Each string is 7 rows of 5 pixels, top row first, read as gy * 5 + gx. A digit is its own
    /// index and the plus is 10, so the order must stay.
    /// </summary>
    private static readonly string[] Glyphs =
    {
        "01110100011001110101110011000101110", // 0
        "00100011000010000100001000010001110", // 1
        "01110100010000100010001000100011111", // 2
        "11111000100010000010000011000101110", // 3
        "00010001100101010010111110001000010", // 4
        "11111100001111000001000011000101110", // 5
        "00110010001000011110100011000101110", // 6
        "11111000010001000100010000100001000", // 7
        "01110100011000101110100011000101110", // 8
        "01110100011000101111000010001001100", // 9
        "00000001000010011111001000010000000", // +
    };

    public static void Register()
    {
        foreach (int age in Ages) Resources.RegisterSprite("My/Textrues/" + age, Make(age));
    }

    private static Sprite Make(int age)
    {
        Color tile = age switch { 8 => Color.Hex("#3BB273"), 12 => Color.Hex("#3F8EF5"), 16 => Color.Hex("#F2A93B"), _ => Color.Hex("#E5484D") };
        var px = new byte[Size * Size * 4];
        const float r = 18f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance into the corner zone: 0 for x from 18 to 77, rising to 18 at either
                // edge. At (0, 0) the length is about 25.5, so alpha clamps to 0; halfway along a
                // side it is 18, giving 0.5.
                float dx = Math.Max(0f, Math.Max(r - x, x - (Size - 1 - r)));
                float dy = Math.Max(0f, Math.Max(r - y, y - (Size - 1 - r)));
                float a = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                Put(px, x, y, tile, a);
            }
        string text = age + "+";
        const int scale = 6, gap = 1;
        // The last glyph has no gap after it. "8+" is 66 wide and starts at 15; "12+" is 102 wide
        // and starts at -3, so it relies on the bounds check in Put.
        int width = text.Length * (5 + gap) * scale - gap * scale;
        int ox = (Size - width) / 2, oy = (Size - 7 * scale) / 2;
        for (int i = 0; i < text.Length; i++)
        {
            string g = Glyphs[text[i] == '+' ? 10 : text[i] - '0'];
            for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                {
                    if (g[gy * 5 + gx] != '1') continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                            Put(px, ox + (i * (5 + gap) + gx) * scale + sx, oy + gy * scale + sy, Color.White, 1f);
                }
        }
        return new Sprite("age_" + age, SpriteKind.Pixels, Size, Size) { Pixels = px };
    }

    private static void Put(byte[] px, int x, int y, Color c, float a)
    {
        // Without the x test, a pixel past a side would land in the neighbouring row.
        if (x < 0 || y < 0 || x >= Size || y >= Size || a <= 0f) return;
        int i = (y * Size + x) * 4;
        px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = (byte)(a * 255);
    }
}

using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// Outlined and bold text is one quad a glyph, drawn from what the atlas keeps beside each glyph's
/// coverage. Drawn, it must cover what the offset copies it replaces covered (eight copies round the
/// glyph for the outline, one moved right for bold), neither thinner nor spilling wider, for every
/// glyph of both languages and at every size the atlas is made at.
/// </summary>
public class GlyphOutlineTests
{
    const int Size = 48;
    static readonly Lazy<(byte[] rgba, int width, int height, FontAtlas font)> Glyphs = new(Load);

    static unsafe (byte[] rgba, int width, int height, FontAtlas font) Load()
    {
        var font = FontAtlas.LoadEmbedded(Size);
        Image img = font.TakeGlyphImage();
        var rgba = new byte[img.Width * img.Height * 4];
        var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 2);
        for (int i = 0; i < img.Width * img.Height; i++) rgba[i * 4 + 3] = src[i * 2 + 1];
        (int w, int h) = (img.Width, img.Height);
        Raylib.UnloadImage(img);
        return (rgba, w, h, font);
    }

    static unsafe byte[] Level0(SpriteAtlas.Sheet sheet) => new ReadOnlySpan<byte>(sheet.Chain, sheet.Width * sheet.Height * 4).ToArray();

    /// <summary>The outline's coverage at a pixel, as the text shader computes it from red (soft edge one atlas pixel).</summary>
    static float Outline(byte red, int padding, float width) => Math.Clamp(width - GlyphOutline.Distance(red, padding) + 0.5f, 0f, 1f);

    static float Bilinear(float[] c, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int i, int j) => (uint)i < (uint)w && (uint)j < (uint)h ? c[j * w + i] : 0f;
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }

    static readonly (float x, float y)[] Directions =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f)];

    // Glyph, outline width as a share of the size (the widths the game's texts and labels use, up to
    // the widest the atlas keeps), and the mean coverage difference allowed over the inked pixels.
    [Theory]
    [InlineData('A', 0.06f, 0.05)]
    [InlineData('g', 0.083f, 0.05)]
    [InlineData('+', 0.06f, 0.06)]
    [InlineData('2', 0.1f, 0.07)]
    [InlineData('@', 0.05f, 0.05)]
    [InlineData('中', 0.083f, 0.05)]
    [InlineData('赢', 0.1f, 0.08)]
    // Eight copies this far apart round a small glyph leave gaps between them that one quad fills.
    [InlineData('，', 0.125f, 0.16)]
    public void One_quad_covers_what_the_outline_and_bold_copies_covered(char ch, float widthEm, double meanAllowed)
    {
        (byte[] atlas, int width, int height, FontAtlas font) = Glyphs.Value;
        int padding = font.GlyphPadding;
        Rectangle r = font.Source(font.Glyph(ch));
        int x0 = (int)r.X - padding, y0 = (int)r.Y - padding, cw = (int)r.Width + 2 * padding, ch2 = (int)r.Height + 2 * padding;
        var cell = new byte[cw * ch2 * 4];
        var cover = new float[cw * ch2];
        for (int j = 0; j < ch2; j++)
            for (int i = 0; i < cw; i++)
            {
                int x = x0 + i, y = y0 + j;
                byte a = x >= 0 && y >= 0 && x < width && y < height ? atlas[(y * width + x) * 4 + 3] : (byte)0;
                cell[(j * cw + i) * 4 + 3] = a;
                cover[j * cw + i] = a / 255f;
            }
        float bold = GlyphOutline.BoldShift * Size;
        GlyphOutline.Fill(cell, cw, ch2, padding, padding, (int)r.Width, (int)r.Height, padding, bold);

        float radius = widthEm * Size;
        double diff = 0;
        int inked = 0, thinner = 0, wider = 0;
        for (int j = 0; j < ch2; j++)
            for (int i = 0; i < cw; i++)
            {
                float c = cover[j * cw + i];
                // The copies: each outline copy laid over the last, then the fill.
                float clear = 1f;
                foreach ((float dx, float dy) in Directions) clear *= 1f - Bilinear(cover, cw, ch2, i - dx * radius, j - dy * radius);
                float old = c + (1f - clear) * (1f - c);
                float now = c + Outline(cell[(j * cw + i) * 4], padding, radius) * (1f - c);
                diff += MathF.Abs(now - old);
                if (old > 0.02f || now > 0.02f) inked++;
                if (old > 0.9f && now < 0.75f) thinner++;
                if (old < 0.05f && now > 0.6f) wider++;
                float oldBold = 1f - (1f - c) * (1f - Bilinear(cover, cw, ch2, i - bold, j));
                Assert.True(MathF.Abs(cell[(j * cw + i) * 4 + 1] / 255f - oldBold) <= 1.5f / 255f, $"bold fill at {i},{j}");
            }
        Assert.True(inked > 0);
        double mean = diff / inked;
        Assert.True(mean < meanAllowed, $"mean coverage difference {mean:F3} over {inked} pixels");
        Assert.True(thinner <= inked / 100, $"{thinner} of {inked} pixels the copies covered are left open");
        Assert.True(wider <= inked / 25, $"{wider} of {inked} pixels the copies left open are covered");
    }

    /// <summary>
    /// Every glyph's cell holds its own outline only (no other glyph's ink within reach, so cells made
    /// in parallel never overlap), the widest outline kept fades out before the cell's edge, so a
    /// quad drawn to that edge never shows it cut off, and outside the cells there is none.
    /// </summary>
    [Theory]
    [InlineData(32, "+20-15×开始游戏Hold and slide to start，！")]
    [InlineData(77, "天使 Angel 恶魔 Devil 99%")]
    [InlineData(96, "Wingfall 健康游戏忠告 gjpqy")]
    public async Task Each_glyph_cell_holds_its_whole_outline_and_nothing_of_its_neighbours(int size, string text)
    {
        using SpriteAtlas.Sheet sheet = await SpriteAtlas.ComposeAhead(size, 1f);
        FontAtlas font = sheet.Font;
        int p = font.GlyphPadding;
        float widest = GlyphOutline.Reach * size;
        var cells = new List<(int x0, int y0, int x1, int y1)>();
        for (int g = 0; g < font.GlyphCount; g++)
        {
            Rectangle r = font.Source(g);
            if (r.Width > 0 && r.Height > 0) cells.Add(((int)r.X - p, (int)r.Y - p, (int)(r.X + r.Width) + p, (int)(r.Y + r.Height) + p));
        }
        cells.Sort((a, b) => a.y0 != b.y0 ? a.y0.CompareTo(b.y0) : a.x0.CompareTo(b.x0));
        for (int i = 0; i < cells.Count; i++)
            for (int k = i + 1; k < cells.Count && cells[k].y0 < cells[i].y1; k++)
                Assert.False(cells[k].x0 < cells[i].x1 && cells[i].x0 < cells[k].x1 && cells[k].y0 < cells[i].y1 && cells[i].y0 < cells[k].y1,
                    $"glyph cells {cells[i]} and {cells[k]} overlap");

        byte[] pixels = Level0(sheet);
        // Between the cells nothing may read as outline or bold fill: a mipmap level blending a
        // cell's edge with it would draw a line under or beside the glyph.
        var inCell = new bool[sheet.Width * font.UsedHeight];
        foreach ((int x0, int y0, int x1, int y1) in cells)
            for (int y = Math.Max(0, y0); y < Math.Min(font.UsedHeight, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(sheet.Width, x1); x++) inCell[y * sheet.Width + x] = true;
        for (int i = 0; i < inCell.Length; i++)
            if (!inCell[i] && (pixels[i * 4] != 0 || pixels[i * 4 + 1] != 0))
                Assert.Fail($"at {i % sheet.Width},{i / sheet.Width}, outside every glyph's cell: red {pixels[i * 4]}, green {pixels[i * 4 + 1]}");
        foreach (char c in text.Where(c => c != ' '))
        {
            Assert.True(font.Has(c), $"'{c}' is not in the font");
            Rectangle r = font.Source(font.Glyph(c));
            int x0 = (int)r.X - p, y0 = (int)r.Y - p, x1 = (int)(r.X + r.Width) + p - 1, y1 = (int)(r.Y + r.Height) + p - 1;
            byte inside = 0;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    byte red = pixels[(y * sheet.Width + x) * 4];
                    inside = Math.Max(inside, red);
                    bool edge = x == x0 || x == x1 || y == y0 || y == y1;
                    if (edge) Assert.True(Outline(red, p, widest) == 0f, $"'{c}' at {size}: the widest outline reaches the cell's edge at {x},{y}");
                }
            Assert.True(inside == 255, $"'{c}' at {size}: no outline made (red at most {inside})");
        }
    }
}

using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The UI atlas is made before there is a window (on worker threads while it opens) and keeps only
/// the glyph image's rows the glyphs use. A trim that cut a glyph's bottom, or art laid over the
/// glyphs, would show as clipped letters or stray pixels in every text.
/// </summary>
public class UiAtlasSheetTests
{
    static readonly int[] Codepoints = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(RepoPaths.Of("assets", "font", "wingfall.ttf")));

    [Theory]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(96)]
    public void The_rows_kept_hold_every_glyph_and_only_blank_rows_are_dropped(int size)
    {
        var font = FontAtlas.LoadEmbedded(size);
        Image glyphs = font.TakeGlyphImage();
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, glyphs.Format);
            int used = font.UsedHeight;
            Assert.InRange(used, 1, glyphs.Height);
            foreach (int c in Codepoints)
            {
                Rectangle r = font.Source(font.Glyph(c));
                Assert.True(r.Y + r.Height + font.GlyphPadding <= used, $"U+{c:X4} reaches row {r.Y + r.Height}, below the {used} rows kept");
            }
            // Raylib leaves a 3x3 white square in the bottom-right corner for its shape drawing, which
            // this program does not use (its white is a cell of the atlas): dropping it is fine.
            for (int y = used; y < glyphs.Height; y++)
                for (int x = 0; x < glyphs.Width; x++)
                    if ((x < glyphs.Width - 3 || y < glyphs.Height - 3) && Raylib.GetImageColor(glyphs, x, y).A != 0)
                        Assert.Fail($"row {y} is dropped but holds ink at {x}");
        }
        finally
        {
            Raylib.UnloadImage(glyphs);
        }
    }

    [Fact]
    public async Task A_sheet_is_made_without_a_window_with_every_art_inside_it_and_clear_of_the_glyphs()
    {
        using SpriteAtlas.Sheet sheet = await SpriteAtlas.ComposeAhead(48, 1f);
        var font = FontAtlas.LoadEmbedded(48);
        int glyphBottom = font.UsedHeight;
        Assert.NotEmpty(sheet.Cells);
        Assert.Contains("white", sheet.Cells.Keys);
        foreach ((string name, SpriteAtlas.Cell cell) in sheet.Cells)
        {
            Rectangle p = cell.Pixels;
            Assert.True(p.Y >= glyphBottom && p.X >= 0 && p.X + p.Width <= sheet.Width && p.Y + p.Height <= sheet.Height,
                $"'{name}' at {p.X},{p.Y} {p.Width}x{p.Height} is outside the {sheet.Width}x{sheet.Height} atlas or over the glyphs (rows 0..{glyphBottom})");
        }
        font.Unload();
    }
}

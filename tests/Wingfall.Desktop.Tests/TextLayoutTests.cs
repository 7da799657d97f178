/*
 * Checks wrapping, alignment and measured size of TextLayout against a fake font with fixed
 * advances, so each expected number is a character count times ten. The wrapping cases go through
 * a helper that rebuilds lines of text from glyph positions; the others read the layout directly.
 */
using System.Numerics;
using System.Text;
using Wingfall.Desktop.Fonts;

namespace Wingfall.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 units wide at size 10; the glyph id is the code point.</summary>
    sealed class Mono : IGlyphMetrics
    {
        public int BaseSize => 10;
        public int Glyph(int codepoint) => codepoint;
        public float Advance(int glyph) => 10;
    }

    static string[] Lines(string text, float width)
    {
        var layout = new TextLayout();
        layout.Layout(new Mono(), text, 10, new Vector2(width, 100), Vector2.Zero);
        var lines = new List<StringBuilder>();
        foreach (var g in layout.Glyphs)
        {
            // Lines are 12.5 apart and top-aligned here, so Y 12.5 gives index 1; rounding absorbs
            // float error.
            int line = (int)MathF.Round(g.Position.Y / 12.5f);
            while (lines.Count <= line) lines.Add(new StringBuilder());
            lines[line].Append(char.ConvertFromUtf32(g.Glyph));
        }
        // Trimming keeps a space left at a wrap point from affecting the comparison.
        return lines.Select(l => l.ToString().TrimEnd()).ToArray();
    }

    /// <summary>
    /// "one two" takes 70 of 90, but adding " three" would need 130, so the break falls at the
    /// space.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200, new[] { "hello world" })]
    [InlineData("hello world", 80, new[] { "hello", "world" })]
    [InlineData("one two three", 90, new[] { "one two", "three" })]
    [InlineData("a\nb", 200, new[] { "a", "b" })]
    [InlineData("abcdefghij", 50, new[] { "abcde", "fghij" })]        // no space: break anywhere
    [InlineData("开始游戏吧", 30, new[] { "开始游", "戏吧" })]             // Chinese wraps between characters
    [InlineData("得分 Score", 60, new[] { "得分", "Score" })]
    [InlineData("", 100, new string[0])]
    public void Text_wraps_at_spaces_and_between_chinese_characters(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 35f, 43.75f)]   // box 100×100, text 30 wide, one line 12.5 high
    [InlineData(1f, 1f, 70f, 87.5f)]
    public void Alignment_places_the_block_inside_the_box(float ax, float ay, float x, float y)
    {
        var layout = new TextLayout();
        layout.Layout(new Mono(), "abc", 10, new Vector2(100, 100), new Vector2(ax, ay));
        // Alignment scales the free space: (100 - 30) * 0.5 = 35 across, (100 - 12.5) * 0.5 =
        // 43.75 down.
        Assert.Equal(new Vector2(x, y), layout.Glyphs[0].Position);
    }

    [Fact]
    public void Width_zero_never_wraps()
    {
        var layout = new TextLayout();
        layout.Layout(new Mono(), "a long line of text", 10, Vector2.Zero, Vector2.Zero);
        Assert.Equal(1, layout.LineCount);
        // 19 characters, spaces included, at 10 each.
        Assert.Equal(190, layout.Size.X);
    }
}

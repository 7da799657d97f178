using System.Numerics;

namespace Wingfall.Desktop.Fonts;

/// <summary>
/// Lays text out into glyph placements inside a box: line breaks at '\n', wrapping at spaces and
/// between Chinese characters (which need no spaces), alignment on both axes. The buffer is reused
/// from call to call, so laying out every frame allocates nothing once it has grown.
/// </summary>
public sealed class TextLayout
{
    public struct Placed
    {
        public int Glyph;
        public Vector2 Position;   // top-left of the glyph cell, in the caller's units
    }

    /// <summary>Glyphs a layout holds before it grows.</summary>
    public const int GlyphRoom = 256;
    Placed[] _glyphs = new Placed[GlyphRoom];
    int[] _lineStart = new int[16];
    float[] _lineWidth = new float[16];

    public int Count { get; private set; }
    public int LineCount { get; private set; }
    public Vector2 Size { get; private set; }
    public ReadOnlySpan<Placed> Glyphs => new(_glyphs, 0, Count);

    static bool BreaksFreely(int cp) => cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFFEF;

    /// <param name="align">0 = left/top, 0.5 = centre, 1 = right/bottom; per axis.</param>
    /// <param name="box">Box size; a width of 0 or less means "never wrap".</param>
    public void Layout(IGlyphMetrics font, string text, float size, Vector2 box, Vector2 align, float lineSpacing = 1f)
    {
        Count = 0;
        LineCount = 0;
        Size = Vector2.Zero;
        if (string.IsNullOrEmpty(text)) return;
        float scale = size / font.BaseSize;
        float lineHeight = size * 1.25f * lineSpacing;
        float maxWidth = box.X > 0 ? box.X : float.MaxValue;
        float x = 0;
        int lineFirst = 0;
        int breakAt = -1;          // glyph index where a wrap may start a new line
        float breakX = 0;
        BeginLine(0);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(x);
                BeginLine(Count);
                lineFirst = Count;
                x = 0;
                breakAt = -1;
                continue;
            }
            int g = font.Glyph(cp);
            float advance = font.Advance(g) * scale;
            if (cp == ' ')
            {
                breakAt = Count + 1;
                breakX = x + advance;
            }
            else if (BreaksFreely(cp) && Count > lineFirst)
            {
                breakAt = Count;
                breakX = x;
            }
            if (x + advance > maxWidth && Count > lineFirst && cp != ' ')
            {
                if (breakAt > lineFirst && breakAt <= Count)
                {
                    // Move the glyphs after the break to the new line.
                    EndLine(TrimmedWidth(breakAt, breakX, font, scale));
                    BeginLine(breakAt);
                    for (int k = breakAt; k < Count; k++) _glyphs[k].Position.X -= breakX;
                    x -= breakX;
                    lineFirst = breakAt;
                }
                else
                {
                    EndLine(x);
                    BeginLine(Count);
                    lineFirst = Count;
                    x = 0;
                }
                breakAt = -1;
            }
            if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
            _glyphs[Count++] = new Placed { Glyph = g, Position = new Vector2(x, (LineCount - 1) * lineHeight) };
            x += advance;
        }
        EndLine(x);

        float blockHeight = LineCount * lineHeight;
        float width = 0;
        for (int l = 0; l < LineCount; l++) width = MathF.Max(width, _lineWidth[l]);
        Size = new Vector2(width, blockHeight);
        float boxW = box.X > 0 ? box.X : width;
        float top = (box.Y - blockHeight) * align.Y;
        for (int l = 0; l < LineCount; l++)
        {
            int end = l + 1 < LineCount ? _lineStart[l + 1] : Count;
            float left = (boxW - _lineWidth[l]) * align.X;
            for (int k = _lineStart[l]; k < end; k++)
            {
                _glyphs[k].Position.X += left;
                _glyphs[k].Position.Y = top + l * lineHeight;
            }
        }
    }

    float TrimmedWidth(int end, float width, IGlyphMetrics font, float scale)
    {
        // A space that caused the break does not count toward the line's width.
        int k = end - 1;
        if (k >= 0 && k < Count && _glyphs[k].Glyph == font.Glyph(' ')) width -= font.Advance(_glyphs[k].Glyph) * scale;
        return width;
    }

    void BeginLine(int first)
    {
        if (LineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, LineCount * 2);
            Array.Resize(ref _lineWidth, LineCount * 2);
        }
        _lineStart[LineCount] = first;
        _lineWidth[LineCount] = 0;
        LineCount++;
    }

    void EndLine(float width) => _lineWidth[LineCount - 1] = width;
}

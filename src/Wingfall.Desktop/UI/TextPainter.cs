using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Engine;

namespace Wingfall.Desktop.UI;

/// <summary>
/// UI texts: laid out in the rect (wrapping, alignment, best fit), then drawn as glyph quads from
/// the font atlas, outline first (eight offset copies), then a bold copy, then the text.
/// </summary>
public sealed class TextPainter
{
    static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    readonly FontAtlas _font;
    readonly TextLayout _layout = new();

    public TextPainter(FontAtlas font) { _font = font; }

    public void Paint(QuadWriter w, in Matrix4x4 toPixels, Text t, Rect r, Wingfall.Engine.Color colour)
    {
        string text = t.Value;
        if (string.IsNullOrEmpty(text) || r.Width <= 0) return;
        int a = (int)t.Alignment;
        var align = new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
        var box = new Vector2(t.Wrap ? r.Width : 0, r.Height);
        float size = t.FontSize;
        _layout.Layout(_font, text, size, box, align, t.LineSpacing);
        if (t.BestFit)
            while (size > t.MinFontSize && (_layout.Size.Y > r.Height || _layout.Size.X > r.Width + 0.5f))
            {
                size = MathF.Max(t.MinFontSize, size - MathF.Max(1f, size * 0.08f));
                _layout.Layout(_font, text, size, box, align, t.LineSpacing);
            }
        w.Begin(toPixels, _font.Texture.Id, colour, new Rectangle(0, 0, 1, 1));
        if (t.Outline.A > 0)
        {
            Wingfall.Engine.Color o = t.Outline;
            o.A *= colour.A;
            w.SetColour(o);
            for (int i = 0; i < OutlineDirections.Length; i++) Glyphs(w, r, size, OutlineDirections[i] * t.OutlineWidth);
            w.SetColour(colour);
        }
        if (t.Bold) Glyphs(w, r, size, new Vector2(size * 0.035f, 0));
        Glyphs(w, r, size, Vector2.Zero);
    }

    void Glyphs(QuadWriter w, Rect r, float size, Vector2 offset)
    {
        float scale = size / _font.BaseSize;
        // The atlas leaves blank padding round each glyph; one pixel of it is enough for smooth
        // edges, and every blank pixel drawn is a blended pixel the rasterizer pays for.
        float pad = MathF.Min(1f, _font.GlyphPadding);
        float texW = _font.Texture.Width, texH = _font.Texture.Height;
        ReadOnlySpan<TextLayout.Placed> glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            Rectangle src = _font.Source(glyphs[i].Glyph);
            if (src.Width <= 0 || src.Height <= 0) continue;
            Vector2 off = _font.Offset(glyphs[i].Glyph);
            // Layout runs y down from the rect's top edge; canvas space runs y up.
            float x0 = r.XMin + glyphs[i].Position.X + (off.X - pad) * scale + offset.X;
            float top = r.YMax - glyphs[i].Position.Y - (off.Y - pad) * scale + offset.Y;
            float x1 = x0 + (src.Width + 2 * pad) * scale;
            float bottom = top - (src.Height + 2 * pad) * scale;
            w.Quad(x0, bottom, x1, top,
                (src.X - pad) / texW, (src.Y - pad) / texH, (src.X + src.Width + pad) / texW, (src.Y + src.Height + pad) / texH);
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Engine;

namespace Wingfall.Desktop.UI;

/// <summary>
/// UI texts: laid out in the rect (wrapping, alignment, best fit), then drawn as glyph quads from
/// the font atlas, one a glyph: the atlas keeps each glyph's outline and bold fill beside its
/// coverage, and the UI shader lays the outline colour under the fill. An outline wider than the
/// atlas keeps (<see cref="GlyphOutline.Reach"/> of the size) is drawn as eight offset copies under the text.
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
        float scale = size / _font.BaseSize;
        // One pixel of the atlas's blank padding round a glyph is enough for its smooth edge (every
        // blank pixel drawn is a blended pixel the rasterizer pays for); bold reaches further right.
        float bold = t.Bold ? GlyphOutline.BoldShift * _font.BaseSize : 0f;
        float outline = t.Outline.A > 0 ? MathF.Max(0f, t.OutlineWidth) / scale : 0f;
        if (outline > GlyphOutline.Reach * _font.BaseSize)
        {
            Wingfall.Engine.Color o = t.Outline;
            o.A *= colour.A;
            w.SetColour(o);
            w.SetText(Wingfall.Engine.Color.Clear, 0f, false);
            for (int i = 0; i < OutlineDirections.Length; i++) Glyphs(w, r, scale, OutlineDirections[i] * t.OutlineWidth, 1f, 1f);
            w.SetColour(colour);
            outline = 0f;
        }
        // The outline's soft edge reaches a pixel or two past its width.
        float margin = outline > 0 ? MathF.Min(_font.GlyphPadding, outline + 2f) : 1f;
        // The text's alpha fades fill and outline together, as one picture. Drawn smaller than the
        // atlas holds it, the outline's soft edge is one screen pixel rather than one atlas pixel.
        float pixels = scale * new Vector2(toPixels.M11, toPixels.M12).Length();
        w.SetText(outline > 0 ? Rim(t.Outline) : Wingfall.Engine.Color.Clear, outline, t.Bold, MathF.Min(1f, pixels));
        Glyphs(w, r, scale, Vector2.Zero, margin, MathF.Min(_font.GlyphPadding, MathF.Max(margin, bold + 1f)));
    }

    /// <summary>
    /// A see-through outline at the density its rim is read at: a rim made of the glyph's offset
    /// copies has three to five of them overlapping over its inner part and one at its outer edge,
    /// so a half-transparent outline colour (the store's and the lots' prices) reads denser than its
    /// own alpha; one pass lays two layers' worth at once. An opaque or absent outline stays as it is.
    /// </summary>
    internal static Wingfall.Engine.Color Rim(Wingfall.Engine.Color outline)
    {
        float clear = 1f - Math.Clamp(outline.A, 0f, 1f);
        return outline.WithAlpha(1f - clear * clear);
    }

    /// <param name="margin">Atlas pixels drawn round the glyph's own rectangle (left, top and bottom).</param>
    /// <param name="right">Atlas pixels drawn to its right.</param>
    void Glyphs(QuadWriter w, Rect r, float scale, Vector2 offset, float margin, float right)
    {
        float texW = _font.Texture.Width, texH = _font.Texture.Height;
        ReadOnlySpan<TextLayout.Placed> glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            Rectangle src = _font.Source(glyphs[i].Glyph);
            if (src.Width <= 0 || src.Height <= 0) continue;
            Vector2 off = _font.Offset(glyphs[i].Glyph);
            // Layout runs y down from the rect's top edge; canvas space runs y up.
            float x0 = r.XMin + glyphs[i].Position.X + (off.X - margin) * scale + offset.X;
            float top = r.YMax - glyphs[i].Position.Y - (off.Y - margin) * scale + offset.Y;
            float x1 = x0 + (src.Width + margin + right) * scale;
            float bottom = top - (src.Height + 2 * margin) * scale;
            w.Quad(x0, bottom, x1, top,
                (src.X - margin) / texW, (src.Y - margin) / texH, (src.X + src.Width + right) / texW, (src.Y + src.Height + margin) / texH);
        }
    }
}

namespace Wingfall.Desktop.Fonts;

/// <summary>What text layout needs to know of a font.</summary>
public interface IGlyphMetrics
{
    int BaseSize { get; }
    int Glyph(int codepoint);
    float Advance(int glyph);
}

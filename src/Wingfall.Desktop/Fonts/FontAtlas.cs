using System.Numerics;
using Raylib_cs;

namespace Wingfall.Desktop.Fonts;

/// <summary>
/// The game's font (the subset in assets/font) rasterized once at a base size, with mipmaps so it
/// stays smooth when drawn smaller, and its glyph metrics copied into managed arrays: Raylib's own
/// glyph lookup is a linear search, far too slow for a frame's worth of Chinese text.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphMetrics
{
    public Font Font;
    /// <summary>The texture holding the glyphs: the font's own, or the shared atlas it was copied into.</summary>
    /// <remarks>
    /// The font's own texture gets its mipmaps only when something draws from it: the program
    /// copies the glyphs into the shared atlas first (<see cref="Relocate"/>), and a mipmap pass over
    /// a texture this size is one of the slowest steps of start-up in the software rasterizer.
    /// </remarks>
    public Texture2D Texture
    {
        get
        {
            if (!_textureReady)
            {
                Raylib.GenTextureMipmaps(ref Font.Texture);
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
                _texture = Font.Texture;
                _textureReady = true;
            }
            return _texture;
        }
    }
    Texture2D _texture;
    bool _textureReady;
    public int BaseSize { get; }
    public readonly float LineHeight;
    readonly Dictionary<int, int> _index = new();
    readonly float[] _advance;
    readonly Vector2[] _offset;
    readonly Rectangle[] _source;
    readonly int _fallback;

    public FontAtlas(byte[] ttf, int baseSize)
    {
        BaseSize = baseSize;
        int[] codepoints = TrueTypeCmap.ReadCodepoints(ttf);
        Font = Raylib.LoadFontFromMemory(".ttf", ttf, baseSize, codepoints, codepoints.Length);
        // A font that fails to load silently becomes Raylib's built-in one; say so instead.
        if (Font.Texture.Id == Raylib.GetFontDefault().Texture.Id || Font.GlyphCount != codepoints.Length)
            throw new InvalidOperationException($"the game font did not load ({Font.GlyphCount} of {codepoints.Length} glyphs)");
        _advance = new float[Font.GlyphCount];
        _offset = new Vector2[Font.GlyphCount];
        _source = new Rectangle[Font.GlyphCount];
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            GlyphInfo g = Font.Glyphs[i];
            _index[g.Value] = i;
            _source[i] = Font.Recs[i];
            _offset[i] = new Vector2(g.OffsetX, g.OffsetY);
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        }
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
        LineHeight = baseSize * 1.2f;
    }

    public static FontAtlas LoadEmbedded(int baseSize)
    {
        using Stream s = typeof(FontAtlas).Assembly.GetManifestResourceStream("wingfall.ttf")
            ?? throw new InvalidOperationException("the font is not embedded in the program");
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return new FontAtlas(bytes, baseSize);
    }

    /// <summary>The glyphs now live in <paramref name="texture"/>, their atlas copied with its top-left at (x, y).</summary>
    public void Relocate(Texture2D texture, int x, int y)
    {
        for (int i = 0; i < _source.Length; i++) { _source[i].X += x; _source[i].Y += y; }
        _texture = texture;
        _textureReady = true;
        // Nothing samples the font's own texture any more: give its memory back now. Its id is
        // cleared so that unloading the font later cannot delete a texture that reused the id.
        Raylib.UnloadTexture(Font.Texture);
        Font.Texture.Id = 0;
    }

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Glyph index for a code point; characters the font lacks draw as '?'.</summary>
    public int Glyph(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;

    public float Advance(int glyph) => _advance[glyph];
    public Vector2 Offset(int glyph) => _offset[glyph];
    public Rectangle Source(int glyph) => _source[glyph];

    public void Unload() => Raylib.UnloadFont(Font);
}

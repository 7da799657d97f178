using System.Numerics;
using Raylib_cs;

namespace Wingfall.Desktop.Fonts;

/// <summary>
/// The game's font (the subset in assets/font) rasterized once at a base size, and its glyph
/// metrics copied into managed arrays: Raylib's own glyph lookup is a linear search, far too slow
/// for a frame's worth of Chinese text. Rasterizing needs no window (it can run on any thread while
/// the window opens): the glyphs stay a CPU image until the UI atlas copies them into its texture
/// (<see cref="TakeGlyphImage"/>, then <see cref="Relocate"/>); the font itself never has a texture.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphMetrics
{
    /// <summary>The texture holding the glyphs: the UI atlas they were copied into (none before).</summary>
    public Texture2D Texture { get; private set; }
    public int BaseSize { get; }
    /// <summary>
    /// Blank pixels round each glyph's rectangle in the texture: room for the outline the atlas
    /// keeps with each glyph (<see cref="GlyphOutline"/>), so they grow with the size.
    /// </summary>
    public int GlyphPadding { get; }
    public readonly float LineHeight;
    readonly Dictionary<int, int> _index = new();
    readonly float[] _advance;
    readonly Vector2[] _offset;
    readonly Rectangle[] _source;
    readonly int _fallback;
    Raylib_cs.Image _glyphs;

    public FontAtlas(byte[] ttf, int baseSize)
    {
        BaseSize = baseSize;
        GlyphPadding = GlyphOutline.PaddingFor(baseSize);
        int[] codepoints = TrueTypeCmap.ReadCodepoints(ttf);
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException("the game font did not load (no glyphs)");
        try
        {
            _source = Pack(glyphs, codepoints.Length, GlyphPadding, out _glyphs);
            _advance = new float[codepoints.Length];
            _offset = new Vector2[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                _index[g.Value] = i;
                _offset[i] = new Vector2(g.OffsetX, g.OffsetY);
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : _source[i].Width;
            }
        }
        finally
        {
            // The glyphs' own images are copies of what the atlas image holds: give them back now.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
        LineHeight = baseSize * 1.2f;
    }

    /// <summary>
    /// Packs the glyph images into one grey+alpha image (grey white, alpha the coverage), tallest
    /// first in shelves, each glyph with <paramref name="padding"/> blank pixels round it: with the
    /// padding the outline needs, this takes about a fifth fewer rows than rows as tall as the size.
    /// Returns each glyph's rectangle.
    /// </summary>
    static Rectangle[] Pack(GlyphInfo* glyphs, int count, int padding, out Raylib_cs.Image image)
    {
        var order = new int[count];
        long area = 0;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Image.Width + 2 * padding) * (glyphs[i].Image.Height + 2 * padding);
        }
        // Tallest first, then widest: each shelf is as tall as its first glyph.
        Array.Sort(order, (a, b) => glyphs[a].Image.Height != glyphs[b].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height) : glyphs[b].Image.Width.CompareTo(glyphs[a].Image.Width));
        // 2048 wide and as tall as it takes (a wider image only leaves more of its last shelf and of
        // the art's rows below it blank); 1024 for a small font.
        int width = area <= 1024L * 1024 * 7 / 10 ? 1024 : area <= 2048L * 8192 * 7 / 10 ? 2048 : 4096;
        var rects = new Rectangle[count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * padding, h = glyphs[i].Image.Height + 2 * padding;
            if (x + w > width && x > 0) { x = 0; y += shelf; shelf = 0; }
            rects[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);
        byte* data = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        if (data == null) throw new InvalidOperationException("the game font did not load (no memory for its glyphs)");
        var pixels = new Span<byte>(data, width * height * 2);
        for (int k = 0; k < pixels.Length; k += 2) pixels[k] = 255;
        for (int i = 0; i < count; i++)
        {
            Raylib_cs.Image g = glyphs[i].Image;
            if (g.Width <= 0 || g.Height <= 0 || g.Data == null) continue;
            if (g.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.MemFree(data);
                throw new InvalidOperationException($"the game font did not load (glyph images are {g.Format}, not grey)");
            }
            var src = new ReadOnlySpan<byte>(g.Data, g.Width * g.Height);
            int x0 = (int)rects[i].X, y0 = (int)rects[i].Y;
            for (int row = 0; row < g.Height; row++)
                for (int col = 0; col < g.Width; col++)
                    pixels[((y0 + row) * width + x0 + col) * 2 + 1] = src[row * g.Width + col];
        }
        image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return rects;
    }

    public static FontAtlas LoadEmbedded(int baseSize)
    {
        using Stream s = typeof(FontAtlas).Assembly.GetManifestResourceStream("wingfall.ttf")
            ?? throw new InvalidOperationException("the font is not embedded in the program");
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return new FontAtlas(bytes, baseSize);
    }

    /// <summary>
    /// The rasterized glyphs (grey+alpha, as wide as a power of two), handed to the caller, who
    /// unloads it; default once taken. Rows below <see cref="UsedHeight"/> hold no glyph.
    /// </summary>
    public Raylib_cs.Image TakeGlyphImage()
    {
        Raylib_cs.Image image = _glyphs;
        _glyphs = default;
        return image;
    }

    /// <summary>How many rows of the glyph image the glyphs and their padding take.</summary>
    public int UsedHeight
    {
        get
        {
            float bottom = 0;
            foreach (Rectangle r in _source) bottom = MathF.Max(bottom, r.Y + r.Height);
            return (int)MathF.Ceiling(bottom) + GlyphPadding;
        }
    }

    /// <summary>The glyphs now live in <paramref name="texture"/>, their atlas copied with its top-left at (x, y).</summary>
    public void Relocate(Texture2D texture, int x, int y)
    {
        for (int i = 0; i < _source.Length; i++) { _source[i].X += x; _source[i].Y += y; }
        Texture = texture;
    }

    public int GlyphCount => _source.Length;

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Glyph index for a code point; characters the font lacks draw as '?'.</summary>
    public int Glyph(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;

    public float Advance(int glyph) => _advance[glyph];
    public Vector2 Offset(int glyph) => _offset[glyph];
    public Rectangle Source(int glyph) => _source[glyph];

    /// <summary>Gives back the glyph image if nothing took it; the texture belongs to the atlas.</summary>
    public void Unload()
    {
        if (_glyphs.Data != null) Raylib.UnloadImage(_glyphs);
        _glyphs = default;
    }
}

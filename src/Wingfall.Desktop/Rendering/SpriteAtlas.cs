using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.UI;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// One texture for the whole UI: the font's glyphs and every sprite painted in code, packed in
/// rows with a margin around each (so mipmaps do not bleed between neighbours). Changing textures
/// between draws is what costs most in the software rasterizer, and with a single texture the UI
/// goes out in one draw call.
/// </summary>
public sealed unsafe class SpriteAtlas
{
    const int Margin = 8;
    const int RowAlign = 64;

    public readonly struct Cell
    {
        /// <summary>Where the art lies in the atlas, in atlas pixels.</summary>
        public readonly Rectangle Pixels;
        /// <summary>Its size and border in design pixels, which layout counts in whatever the scale.</summary>
        public readonly int DesignWidth, DesignHeight, Border;
        public Cell(Rectangle pixels, int designWidth, int designHeight, int border)
        {
            Pixels = pixels; DesignWidth = designWidth; DesignHeight = designHeight; Border = border;
        }
    }

    readonly Dictionary<string, Cell> _cells;
    public Texture2D Texture { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The atlas before it is a texture: every pixel and its mipmap chain in native memory, and where
    /// each art lies. Making one needs no window, so the program makes it on worker threads while the
    /// window opens; the atlas made from it frees it.
    /// </summary>
    public sealed class Sheet : IDisposable
    {
        public FontAtlas Font { get; }
        public int Width { get; }
        public int Height { get; }
        internal readonly int Levels;
        internal readonly Dictionary<string, Cell> Cells;
        internal byte* Chain;

        internal Sheet(FontAtlas font, byte* chain, int width, int height, int levels, Dictionary<string, Cell> cells)
        {
            Font = font; Chain = chain; Width = width; Height = height; Levels = levels; Cells = cells;
        }

        /// <summary>Frees the pixels (the atlas does once it holds them; anyone else who drops a sheet should too).</summary>
        public void Dispose()
        {
            if (Chain != null) NativeMemory.Free(Chain);
            Chain = null;
        }
    }

    /// <param name="scale">Pixels per design pixel of the painted art: more for big windows, so it stays crisp.</param>
    public SpriteAtlas(FontAtlas font, float scale = 1f) : this(Compose(font, PaintAll(scale))) { }

    /// <summary>Uploads a sheet (on the window's thread) and frees its pixels.</summary>
    public SpriteAtlas(Sheet sheet)
    {
        if (sheet.Chain == null) throw new ObjectDisposedException(nameof(Sheet));
        Texture2D tex;
        try
        {
            var img = new Raylib_cs.Image { Data = sheet.Chain, Width = sheet.Width, Height = sheet.Height, Mipmaps = sheet.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        finally
        {
            sheet.Dispose();
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        // Bilinear within the nearest mipmap level: UI pictures sit at one scale, where blending two
        // levels buys nothing visible and costs the software rasterizer a second lookup per pixel.
        Rlgl.TextureParameters(tex.Id, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2701 /* GL_LINEAR_MIPMAP_NEAREST */);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Texture = tex;
        Width = sheet.Width;
        Height = sheet.Height;
        _cells = sheet.Cells;
        sheet.Font.Relocate(tex, 0, 0);
    }

    /// <summary>
    /// Rasterizes the embedded font at <paramref name="fontSize"/> and paints the arts at
    /// <paramref name="scale"/> on worker threads, then packs them: everything the atlas needs
    /// before there is a window. A failure (the font not loading) surfaces where the task is awaited.
    /// </summary>
    public static Task<Sheet> ComposeAhead(int fontSize, float scale) => Task.Run(() =>
    {
        Task<List<Painted>> arts = Task.Run(() => PaintAll(scale));
        FontAtlas font = FontAtlas.LoadEmbedded(fontSize);
        return Compose(font, arts.GetAwaiter().GetResult());
    });

    /// <summary>Packs the font's glyphs and the arts into one image with its mipmap chain; takes (and unloads) the font's glyph image.</summary>
    static Sheet Compose(FontAtlas font, List<Painted> arts)
    {
        Raylib_cs.Image glyphs = font.TakeGlyphImage();
        if (glyphs.Data == null) throw new InvalidOperationException("the font's glyphs are already in an atlas");
        byte* chain = null;
        try
        {
            // The glyph image is a power of two tall and mostly blank at the bottom: only the rows
            // the glyphs use are kept. The arts start on the same 64-row alignment as below the whole
            // image, so every mipmap level a picture is drawn from holds the same pixels.
            int glyphRows = Math.Min(glyphs.Height, font.UsedHeight);
            // Shelf packing below the glyphs, rows as wide as the glyph atlas (at least 1024).
            int width = Math.Max(1024, glyphs.Width);
            var places = new (int x, int y)[arts.Count];
            int x = Margin, y = (glyphRows + RowAlign - 1) / RowAlign * RowAlign + Margin, rowHeight = 0;
            for (int i = 0; i < arts.Count; i++)
            {
                Painted r = arts[i];
                if (x + r.Width + Margin > width) { x = Margin; y += rowHeight + 2 * Margin; rowHeight = 0; }
                places[i] = (x, y);
                x += r.Width + 2 * Margin;
                rowHeight = Math.Max(rowHeight, r.Height);
            }
            int height = y + rowHeight + Margin;
            // Level 0 first, then room for every smaller level: the chain is made here on the CPU and
            // uploaded whole (the software rasterizer's own mipmap pass is far slower, single-threaded).
            int levels = MipChain.Levels(width, height);
            // Native memory, freed as soon as the texture holds it: a managed array this size would stay
            // resident until a full collection happens to come.
            int bytes = MipChain.Bytes(width, height, levels);
            chain = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
            var pixels = new Span<byte>(chain, bytes);
            CopyGlyphs(ref glyphs, glyphRows, pixels, width);
            OutlineGlyphs(font, chain, width, glyphRows);
            var cells = new Dictionary<string, Cell>(arts.Count);
            for (int i = 0; i < arts.Count; i++)
            {
                Painted r = arts[i];
                for (int row = 0; row < r.Height; row++)
                    r.Rgba.AsSpan(row * r.Width * 4, r.Width * 4).CopyTo(pixels.Slice(((places[i].y + row) * width + places[i].x) * 4));
                cells[r.Name] = new Cell(new Rectangle(places[i].x, places[i].y, r.Width, r.Height), r.DesignWidth, r.DesignHeight, r.Border);
            }
            MipChain.Fill(chain, width, height, levels);
            var sheet = new Sheet(font, chain, width, height, levels, cells);
            chain = null;
            return sheet;
        }
        finally
        {
            Raylib.UnloadImage(glyphs);
            if (chain != null) NativeMemory.Free(chain);
        }
    }

    readonly record struct Painted(string Name, byte[] Rgba, int Width, int Height, int DesignWidth, int DesignHeight, int Border);

    /// <summary>Every art, tallest first (the shelf packing's order). The arts are independent, so they are painted in parallel.</summary>
    static List<Painted> PaintAll(float scale)
    {
        var names = new List<string>(SpriteArt.Names);
        var painted = new Painted?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            if (SpriteArt.TryMake(names[i], out SpriteArt.Art art, scale))
                painted[i] = new Painted(names[i], art.Raster.ToRgba8(), art.Raster.Width, art.Raster.Height,
                    art.Raster.DesignWidth, art.Raster.DesignHeight, art.Border);
        });
        var arts = new List<Painted>(names.Count);
        foreach (Painted? p in painted) if (p is Painted v) arts.Add(v);
        arts.Sort((a, b) => b.Height.CompareTo(a.Height));
        return arts;
    }

    /// <summary>The glyph image (grey+alpha from the font loader, or any format) as RGBA rows at the top of the atlas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once, at start-up: skip the slow first tier
    static void CopyGlyphs(ref Raylib_cs.Image glyphs, int rows, Span<byte> pixels, int width)
    {
        if (glyphs.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // Expanded here: the general format conversion goes through floats per channel and is slow.
            var src = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 2);
            for (int row = 0; row < rows; row++)
            {
                ReadOnlySpan<byte> s = src.Slice(row * glyphs.Width * 2, glyphs.Width * 2);
                Span<byte> d = pixels.Slice(row * width * 4, glyphs.Width * 4);
                // Red and green are each glyph's outline and bold fill, made in its cell (see
                // GlyphOutline); between the cells they stay 0, so a mipmap level that blends a
                // cell's edge with its surroundings draws no outline or fill there.
                for (int i = 0, j = 0; i < s.Length; i += 2, j += 4)
                {
                    d[j] = 0;
                    d[j + 1] = s[i + 1];
                    d[j + 2] = 255;
                    d[j + 3] = s[i + 1];
                }
            }
            return;
        }
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 4);
        for (int row = 0; row < rows; row++)
            rgba.Slice(row * glyphs.Width * 4, glyphs.Width * 4).CopyTo(pixels.Slice(row * width * 4));
    }

    /// <summary>Each glyph's outline distances and bold fill beside its coverage (see <see cref="GlyphOutline"/>), glyphs in parallel.</summary>
    static void OutlineGlyphs(FontAtlas font, byte* chain, int width, int rows)
    {
        nint at = (nint)chain;
        int padding = font.GlyphPadding;
        float bold = GlyphOutline.BoldShift * font.BaseSize;
        Parallel.For(0, font.GlyphCount, g =>
        {
            Rectangle r = font.Source(g);
            if (r.Width <= 0 || r.Height <= 0) return;
            var pixels = new Span<byte>((byte*)at, width * rows * 4);
            GlyphOutline.Fill(pixels, width, rows, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, padding, bold);
        });
    }

    /// <summary>The cell of a named art, under its own name or the game's spelling (see <see cref="SpriteNames"/>). May allocate: cache the answer.</summary>
    public IEnumerable<string> CellNames => _cells.Keys;

    public bool TryGet(string name, out Cell cell) => _cells.TryGetValue(name, out cell) || _cells.TryGetValue(SpriteNames.Resolve(name), out cell);

    public void Unload() => Raylib.UnloadTexture(Texture);
}

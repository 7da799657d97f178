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

    readonly Dictionary<string, Cell> _cells = new();
    public Texture2D Texture { get; }
    public int Width { get; }
    public int Height { get; }

    /// <param name="scale">Pixels per design pixel of the painted art: more for big windows, so it stays crisp.</param>
    public SpriteAtlas(FontAtlas font, float scale = 1f)
    {
        Raylib_cs.Image glyphs = Raylib.LoadImageFromTexture(font.Font.Texture);
        Task<List<Painted>>? ahead = Interlocked.Exchange(ref _ahead, null);
        List<Painted> arts = ahead != null && _aheadScale == scale ? ahead.GetAwaiter().GetResult() : PaintAll(scale);

        // Shelf packing below the glyphs, rows as wide as the glyph atlas (at least 1024).
        int width = Math.Max(1024, glyphs.Width);
        var places = new (int x, int y)[arts.Count];
        int x = Margin, y = glyphs.Height + Margin, rowHeight = 0;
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
        byte* chain = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        var pixels = new Span<byte>(chain, bytes);
        CopyGlyphs(glyphs, pixels, width);
        Raylib.UnloadImage(glyphs);
        for (int i = 0; i < arts.Count; i++)
        {
            Painted r = arts[i];
            for (int row = 0; row < r.Height; row++)
                r.Rgba.AsSpan(row * r.Width * 4, r.Width * 4).CopyTo(pixels.Slice(((places[i].y + row) * width + places[i].x) * 4));
            _cells[r.Name] = new Cell(new Rectangle(places[i].x, places[i].y, r.Width, r.Height), r.DesignWidth, r.DesignHeight, r.Border);
        }
        MipChain.Fill(chain, width, height, levels);

        Texture2D tex;
        try
        {
            var img = new Raylib_cs.Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        // Bilinear within the nearest mipmap level: UI pictures sit at one scale, where blending two
        // levels buys nothing visible and costs the software rasterizer a second lookup per pixel.
        Rlgl.TextureParameters(tex.Id, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2701 /* GL_LINEAR_MIPMAP_NEAREST */);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Texture = tex;
        Width = width;
        Height = height;
        font.Relocate(tex, 0, 0);
    }

    readonly record struct Painted(string Name, byte[] Rgba, int Width, int Height, int DesignWidth, int DesignHeight, int Border);

    static Task<List<Painted>>? _ahead;
    static float _aheadScale;

    /// <summary>
    /// Starts painting the arts on worker threads. Painting needs no window, so the program starts
    /// it before opening one and the next atlas built takes the result; an atlas built without it
    /// paints for itself.
    /// </summary>
    public static void PaintAhead(float scale = 1f)
    {
        if (Volatile.Read(ref _ahead) != null) return;
        _aheadScale = scale;
        Interlocked.CompareExchange(ref _ahead, Task.Run(() => PaintAll(scale)), null);
    }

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
    static void CopyGlyphs(Raylib_cs.Image glyphs, Span<byte> pixels, int width)
    {
        if (glyphs.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // Expanded here: the general format conversion goes through floats per channel and is slow.
            var src = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 2);
            for (int row = 0; row < glyphs.Height; row++)
            {
                ReadOnlySpan<byte> s = src.Slice(row * glyphs.Width * 2, glyphs.Width * 2);
                Span<byte> d = pixels.Slice(row * width * 4, glyphs.Width * 4);
                for (int i = 0, j = 0; i < s.Length; i += 2, j += 4)
                {
                    d[j] = d[j + 1] = d[j + 2] = s[i];
                    d[j + 3] = s[i + 1];
                }
            }
            return;
        }
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 4);
        for (int row = 0; row < glyphs.Height; row++)
            rgba.Slice(row * glyphs.Width * 4, glyphs.Width * 4).CopyTo(pixels.Slice(row * width * 4));
    }

    /// <summary>The cell of a named art, under its own name or the game's spelling (see <see cref="SpriteNames"/>). May allocate: cache the answer.</summary>
    public bool TryGet(string name, out Cell cell) => _cells.TryGetValue(name, out cell) || _cells.TryGetValue(SpriteNames.Resolve(name), out cell);

    public void Unload() => Raylib.UnloadTexture(Texture);
}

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
        public readonly Rectangle Pixels;
        public readonly int Border;
        public Cell(Rectangle pixels, int border) { Pixels = pixels; Border = border; }
    }

    readonly Dictionary<string, Cell> _cells = new();
    public Texture2D Texture { get; }
    public int Width { get; }
    public int Height { get; }

    public SpriteAtlas(FontAtlas font)
    {
        Raylib_cs.Image glyphs = Raylib.LoadImageFromTexture(font.Font.Texture);
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        var arts = new List<(string name, SpriteArt.Art art)>();
        foreach (string name in SpriteArt.Names)
            if (SpriteArt.TryMake(name, out SpriteArt.Art art)) arts.Add((name, art));
        arts.Sort((a, b) => b.art.Raster.Height.CompareTo(a.art.Raster.Height));

        // Shelf packing below the glyphs, rows as wide as the glyph atlas (at least 1024).
        int width = Math.Max(1024, glyphs.Width);
        var places = new (int x, int y)[arts.Count];
        int x = Margin, y = glyphs.Height + Margin, rowHeight = 0;
        for (int i = 0; i < arts.Count; i++)
        {
            SpriteRaster r = arts[i].art.Raster;
            if (x + r.Width + Margin > width) { x = Margin; y += rowHeight + 2 * Margin; rowHeight = 0; }
            places[i] = (x, y);
            x += r.Width + 2 * Margin;
            rowHeight = Math.Max(rowHeight, r.Height);
        }
        int height = y + rowHeight + Margin;
        var pixels = new byte[width * height * 4];
        var src = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 4);
        for (int row = 0; row < glyphs.Height; row++)
            src.Slice(row * glyphs.Width * 4, glyphs.Width * 4).CopyTo(pixels.AsSpan(row * width * 4));
        Raylib.UnloadImage(glyphs);
        for (int i = 0; i < arts.Count; i++)
        {
            SpriteRaster r = arts[i].art.Raster;
            byte[] rgba = r.ToRgba8();
            for (int row = 0; row < r.Height; row++)
                rgba.AsSpan(row * r.Width * 4, r.Width * 4).CopyTo(pixels.AsSpan(((places[i].y + row) * width + places[i].x) * 4));
            _cells[arts[i].name] = new Cell(new Rectangle(places[i].x, places[i].y, r.Width, r.Height), arts[i].art.Border);
        }

        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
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

    /// <summary>The cell of a named art, under its own name or the game's spelling (see <see cref="SpriteNames"/>). May allocate: cache the answer.</summary>
    public bool TryGet(string name, out Cell cell) => _cells.TryGetValue(name, out cell) || _cells.TryGetValue(SpriteNames.Resolve(name), out cell);

    public void Unload() => Raylib.UnloadTexture(Texture);
}

using System.Buffers;
using Raylib_cs;
using Wingfall.Desktop.UI;
using Wingfall.Engine;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Textures for the engine's sprites: named art painted by <see cref="SpriteArt"/> (once per name),
/// pixel sprites uploaded again when their version changes. One owner, so every load has its unload.
/// </summary>
public sealed unsafe class TextureLibrary
{
    public readonly struct Entry
    {
        public readonly Texture2D Texture;
        /// <summary>The sprite's part of the texture, 0..1 (all of it unless it sits in the atlas).</summary>
        public readonly Rectangle Uv;
        public readonly int Width, Height;
        public readonly int Border;
        public readonly int Version;

        public Entry(Texture2D texture, int border, int version)
            : this(texture, new Rectangle(0, 0, 1, 1), texture.Width, texture.Height, border, version) { }

        public Entry(Texture2D texture, Rectangle uv, int width, int height, int border, int version)
        {
            Texture = texture; Uv = uv; Width = width; Height = height; Border = border; Version = version;
        }
    }

    // Room for every picture the game makes, up front: a picture first shown mid-level adds its
    // entry without the table growing.
    readonly Dictionary<string, Entry> _named = new(128);
    readonly Dictionary<Sprite, Entry> _pixels = new(256);
    readonly HashSet<string> _reportedUnknown = new();

    readonly SpriteAtlas _atlas;
    readonly Dictionary<string, Entry> _inAtlas = new(512);

    /// <summary>Raylib's own 1×1 white texture, bound by default: sampling it never changes texture.</summary>
    public static Texture2D DefaultWhite => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Entry White { get; }
    /// <summary>Plain white inside the UI atlas (the middle of its white cell, clear of any bleeding).</summary>
    public Entry AtlasWhite { get; }
    /// <summary>A soft round dot for particles, in the atlas.</summary>
    public Entry AtlasDot { get; }

    public TextureLibrary(Fonts.FontAtlas font, float artScale = 1f) : this(new SpriteAtlas(font, artScale)) { }

    /// <summary>With the UI atlas made from a sheet composed beforehand (see <see cref="SpriteAtlas.ComposeAhead"/>).</summary>
    public TextureLibrary(SpriteAtlas.Sheet sheet) : this(new SpriteAtlas(sheet)) { }

    TextureLibrary(SpriteAtlas atlas)
    {
        _atlas = atlas;
        White = Named("white");
        _atlas.TryGet("white", out SpriteAtlas.Cell w);
        AtlasWhite = new Entry(_atlas.Texture, new Rectangle((w.Pixels.X + 6) / _atlas.Width, (w.Pixels.Y + 6) / _atlas.Height,
            (w.Pixels.Width - 12) / _atlas.Width, (w.Pixels.Height - 12) / _atlas.Height), 1, 1, 0, 0);
        AtlasDot = ForUi(new Sprite("dot"));
        // Every name a sprite in the atlas can be asked by ("ui/NAME", the bare name and each
        // spelling that resolves to it) is looked up here, once, so a picture first shown in the
        // middle of a level finds its cell without a new string or a growing table.
        foreach (string name in _atlas.CellNames) Remember(name);
        foreach (string alias in SpriteNames.Spellings) Remember(alias);
    }

    void Remember(string name)
    {
        if (!_atlas.TryGet(name, out _)) return;
        ForUi(new Sprite(name));
        ForUi(new Sprite("ui/" + name));
    }

    public Entry Get(Sprite sprite)
    {
        if (sprite == null) return White;
        if (sprite.Kind == SpriteKind.Pixels && sprite.Pixels != null)
        {
            if (_pixels.TryGetValue(sprite, out Entry e) && e.Version == sprite.Version) return e;
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            if (sprite.Pixels.Length < sprite.Width * sprite.Height * 4) return White;
            return _pixels[sprite] = Upload(sprite.Pixels, sprite.Width, sprite.Height, (int)sprite.Border, sprite.Version);
        }
        return Named(sprite.Name);
    }

    /// <summary>For the UI and world quads: the sprite's cell in the shared atlas when it has one, else its own texture.</summary>
    public Entry ForUi(Sprite? sprite)
    {
        if (sprite == null) return AtlasWhite;
        if (sprite.Kind == SpriteKind.Pixels && sprite.Pixels != null) return Get(sprite);
        if (_inAtlas.TryGetValue(sprite.Name, out Entry e)) return e;
        if (!_atlas.TryGet(sprite.Name, out SpriteAtlas.Cell c)) return Get(sprite);
        var uv = new Rectangle(c.Pixels.X / _atlas.Width, c.Pixels.Y / _atlas.Height, c.Pixels.Width / _atlas.Width, c.Pixels.Height / _atlas.Height);
        return _inAtlas[sprite.Name] = new Entry(_atlas.Texture, uv, c.DesignWidth, c.DesignHeight, c.Border, 0);
    }

    public Entry Named(string name)
    {
        if (name == null) return White;
        if (_named.TryGetValue(name, out Entry e)) return e;
        if (!SpriteArt.TryMake(name, out SpriteArt.Art art))
        {
            if (_reportedUnknown.Add(name)) Log.Warn($"no art for sprite '{name}'; drawn as a plain rectangle");
            return _named[name] = name == "white" ? default : White;
        }
        return _named[name] = Upload(art.Raster.ToRgba8(), art.Raster.Width, art.Raster.Height, art.Border, 0);
    }

    static Entry Upload(byte[] rgba, int w, int h, int border, int version)
    {
        // The mipmaps are made on the CPU and uploaded with the image: the software rasterizer's
        // own mipmap pass compiles a shader the first time it runs (about 0.1 s, in the first frame
        // that shows such a sprite). The chain goes in a pooled buffer: pixel sprites that change
        // often upload again without allocating.
        int levels = MipChain.Levels(w, h);
        byte[] chain = ArrayPool<byte>.Shared.Rent(MipChain.Bytes(w, h, levels));
        Texture2D tex;
        try
        {
            Buffer.BlockCopy(rgba, 0, chain, 0, w * h * 4);
            MipChain.Fill(chain, w, h, levels);
            fixed (byte* p = chain)
            {
                var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new Entry(tex, border, version);
    }

    public void Unload()
    {
        foreach (Entry e in _named.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (Entry e in _pixels.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        _atlas.Unload();
        _named.Clear();
        _pixels.Clear();
    }
}

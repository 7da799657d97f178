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
        public readonly int Border;
        public readonly int Version;
        public Entry(Texture2D texture, int border, int version) { Texture = texture; Border = border; Version = version; }
    }

    readonly Dictionary<string, Entry> _named = new();
    readonly Dictionary<Sprite, Entry> _pixels = new();
    readonly HashSet<string> _reportedUnknown = new();

    public Entry White { get; }
    /// <summary>A soft round dot for particles.</summary>
    public Entry Dot { get; }

    public TextureLibrary()
    {
        White = Named("white");
        var dot = new SpriteRaster(64, 64);
        for (int r = 0; r < 8; r++)
            dot.Fill(SpriteRaster.Circle(new(32, 32), 31 - r * 3), new System.Numerics.Vector4(1, 1, 1, 0.22f));
        Dot = Upload(dot.ToRgba8(), 64, 64, 0, 0);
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
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new Entry(tex, border, version);
    }

    public void Unload()
    {
        foreach (Entry e in _named.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (Entry e in _pixels.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        Raylib.UnloadTexture(Dot.Texture);
        _named.Clear();
        _pixels.Clear();
    }
}

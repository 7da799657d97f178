using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Rendering;
using Wingfall.Desktop.Fonts;

namespace Wingfall.Desktop.UI;

/// <summary>Paints the engine's UI model over the scene.</summary>
public sealed class UiPainter
{
    readonly FontAtlas _font;
    readonly TextureLibrary _textures;

    public UiPainter(FontAtlas font, TextureLibrary textures)
    {
        _font = font;
        _textures = textures;
    }

    public void Draw(in Letterbox box) { }

    public void Unload() { }
}

namespace Wingfall.Engine;

/// <summary>
/// A 2D image asset. Either named art that the renderer generates (see <see cref="SpriteKind"/>, e.g.
/// rounded panels, circles, icons), or explicit RGBA pixels made by content code. Shared, never copied.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteKind kind = SpriteKind.Named, int width = 64, int height = 64)
    {
        Name = name; Kind = kind; Width = width; Height = height;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Optional RGBA8 pixels, row-major from the top (Kind == Pixels).</summary>
    public byte[]? Pixels { get; set; }
    /// <summary>Nine-slice border in pixels of the source (0 = stretch whole image).</summary>
    public float Border { get; set; }
    /// <summary>Bumped when <see cref="Pixels"/> change, so the renderer re-uploads.</summary>
    public int Version { get; set; }

    public override string ToString() => $"Sprite '{Name}'";
}

/// <summary>Named: the renderer draws the art registered under <see cref="Sprite.Name"/>; Pixels: explicit RGBA.</summary>
public enum SpriteKind { Named, Pixels }

namespace Wingfall.Engine;

/// <summary>Surface look: colour (with alpha), optional emission, shading style. Shared between renderers.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Rim light strength 0..1 (a soft glow at silhouettes).</summary>
    public float Rim { get; set; }
    /// <summary>Banded (toon) lighting instead of smooth.</summary>
    public bool Toon { get; set; }
    /// <summary>No lighting: flat colour (glows, UI in the world, effects).</summary>
    public bool Unlit { get; set; }
    public bool Transparent => Color.A < 0.999f;
    /// <summary>Optional texture for sprites and text in the world.</summary>
    public Sprite? Texture { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Emission = Emission, Rim = Rim, Toon = Toon, Unlit = Unlit, Texture = Texture };
    public override string ToString() => $"Material '{Name}'";
}

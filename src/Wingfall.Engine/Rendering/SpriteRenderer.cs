using System.Numerics;

namespace Wingfall.Engine;

/// <summary>A flat quad in the world with a sprite, explicit size, pivot and colour. Optionally faces the camera.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>0..1 in each axis; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool Billboard { get; set; }
    public int SortingOrder { get; set; }
}

using System.Numerics;

namespace Wingfall.Engine;

/// <summary>A large water plane at the object's height with gentle waves, coloured by its material.</summary>
public sealed class WaterSurface : Component
{
    public Material? Material { get; set; }
    public Vector2 Size { get; set; } = new(400f, 400f);
    public float WaveHeight { get; set; } = 0.15f;
    public float WaveSpeed { get; set; } = 0.6f;
    /// <summary>Keeps the plane centred under the main camera so it never ends.</summary>
    public bool FollowCamera { get; set; } = true;
}

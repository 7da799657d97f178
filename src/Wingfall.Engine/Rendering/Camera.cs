namespace Wingfall.Engine;

/// <summary>
/// The view into the world: a perspective camera at its object's placement, looking along its
/// forward (+Z) with +Y up and +X to the right of the screen. The world frame is left-handed like
/// the usual component engines; a right-handed renderer mirrors X when it builds its view.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;   // vertical, degrees
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The camera the renderer uses (the first live one, or the one marked main).</summary>
    public static Camera? Main { get; set; }

    protected override void OnEnable() { if (Main == null || !Main.IsActiveAndEnabled) Main = this; }
    protected override void OnDisable() { if (Main == this) Main = null; }
}

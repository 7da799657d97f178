using System.Numerics;

namespace Wingfall.Engine;

/// <summary>A gradient sky: top, horizon and bottom colours.</summary>
public sealed class SkyboxMaterial
{
    public SkyboxMaterial(string name, Color top, Color horizon, Color bottom) { Name = name; Top = top; Horizon = horizon; Bottom = bottom; }
    public string Name { get; }
    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Bottom { get; set; }
    public override string ToString() => $"Skybox '{Name}'";
}

/// <summary>Scene-wide look: skybox, light, ambient, fog.</summary>
public static class RenderSettings
{
    // The defaults stand first: static initializers run in text order, and the properties below
    // start from them.
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    private static readonly Color DefaultLightColor = new(1f, 0.97f, 0.92f);
    private static readonly Color DefaultAmbient = new(0.45f, 0.48f, 0.55f);
    private static readonly Color DefaultFogColor = new(0.8f, 0.88f, 0.95f);

    public static SkyboxMaterial? Skybox { get; set; }
    public static Vector3 LightDirection { get; set; } = DefaultLightDirection;
    public static Color LightColor { get; set; } = DefaultLightColor;
    public static Color Ambient { get; set; } = DefaultAmbient;
    public static Color FogColor { get; set; } = DefaultFogColor;
    public static float FogDensity { get; set; }

    /// <summary>Back to the look at program start: no sky, the default light, no fog.</summary>
    internal static void Reset()
    {
        Skybox = null;
        LightDirection = DefaultLightDirection;
        LightColor = DefaultLightColor;
        Ambient = DefaultAmbient;
        FogColor = DefaultFogColor;
        FogDensity = 0f;
    }
}

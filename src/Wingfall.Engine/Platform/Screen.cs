namespace Wingfall.Engine;

/// <summary>Window size in pixels, set by the desktop app (or a test); headless default 720×1280.</summary>
public static class Screen
{
    public static int Width { get; set; } = 720;
    public static int Height { get; set; } = 1280;

    internal static void Reset() { Width = 720; Height = 1280; }
}

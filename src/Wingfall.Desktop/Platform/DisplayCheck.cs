namespace Wingfall.Desktop.Platform;

/// <summary>
/// The window system is asked for nothing before this says a display exists: opening a window
/// without one crashes the native library instead of failing.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "wingfall: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run under X11/Wayland, or use --headless";

    public static bool HasDisplay(Func<string, string> env)
        => !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
}

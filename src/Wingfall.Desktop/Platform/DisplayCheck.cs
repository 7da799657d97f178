using System.Runtime.InteropServices;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// The window system is asked for nothing before this says a display exists: opening a window
/// without one crashes the native library instead of failing.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "wingfall: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run under X11/Wayland, or use --headless";

    public static string UnreachableMessage(string display) =>
        $"wingfall: the X display '{display}' cannot be opened (no X server there?); run under X11/Wayland, or use --headless";

    public static bool HasDisplay(Func<string, string> env)
        => !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));

    /// <summary>
    /// With only DISPLAY set, asks Xlib whether the server answers. An unreachable server would
    /// otherwise crash the window library. Where Xlib itself is missing the answer is "yes" and
    /// the window library reports what it finds.
    /// </summary>
    public static bool CanOpenX11(Func<string, string> env)
    {
        if (!string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return true;
        string display = env("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

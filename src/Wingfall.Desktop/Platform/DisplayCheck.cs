using System.Runtime.InteropServices;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// The window system is asked for nothing before this says a display exists: opening a window
/// without one crashes the native library instead of failing.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "wingfall: no X display found (DISPLAY is not set; under Wayland, run it through Xwayland); or use --headless";

    public static string UnreachableMessage(string? display) =>
        $"wingfall: the X display '{display}' cannot be opened (no X server there?); run under X11 or Xwayland, or use --headless";

    /// <summary>The window library speaks X11 only: a Wayland session without DISPLAY has no display for it.</summary>
    public static bool HasDisplay(Func<string, string?> env) => !string.IsNullOrEmpty(env("DISPLAY"));

    /// <summary>
    /// Asks Xlib whether the server named by DISPLAY answers. An unreachable server would
    /// otherwise crash the window library. Where Xlib itself is missing the answer is "yes" and
    /// the window library reports what it finds.
    /// </summary>
    public static bool CanOpenX11(Func<string, string?> env)
    {
        string? display = env("DISPLAY");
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

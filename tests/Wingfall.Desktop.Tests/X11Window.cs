using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// Drives the program's window from outside as a user would: xdotool finds it and clicks; closing
/// asks politely with the window manager's delete message (which is what a close button sends),
/// since destroying the window outright would crash the program rather than test it.
/// </summary>
static class X11Window
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessage e);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport("libX11.so.6")] static extern ulong XGetPixel(IntPtr image, int x, int y);
    [DllImport("libX11.so.6")] static extern int XDestroyImage(IntPtr image);
    [DllImport("libX11.so.6")] static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    // Xlib's default handler ends the process on an error (a window not mapped yet); this one lets the call fail.
    delegate int ErrorHandler(IntPtr display, IntPtr error);
    static readonly ErrorHandler IgnoreErrors = (_, _) => 0;
    [DllImport("libX11.so.6")] static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);
    [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, bool discard);

    [StructLayout(LayoutKind.Sequential)]
    struct ClientMessage
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong MessageType;
        public int Format;
        public long L0, L1, L2, L3, L4;
        // XEvent is 24 longs; pad the rest.
        public long P0, P1, P2, P3, P4, P5, P6, P7, P8, P9, P10, P11;
    }

    public static bool HaveXdotool() => File.Exists("/usr/bin/xdotool");

    public static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    /// <summary>The id of the window titled <paramref name="title"/>, waiting for it to appear; null on timeout.</summary>
    public static string WaitFor(string display, string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            string ids = Xdotool(display, "search", "--name", "^" + title + "$");
            if (ids.Length > 0) return ids.Split('\n')[0];
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>The colour shown at a pixel of the window (origin top-left), or null while it cannot be read.</summary>
    public static (byte r, byte g, byte b)? PixelAt(string display, string window, int x, int y)
    {
        XSetErrorHandler(IgnoreErrors);
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) return null;
        try
        {
            IntPtr image = XGetImage(d, ulong.Parse(window), x, y, 1, 1, ulong.MaxValue, 2 /* ZPixmap */);
            if (image == IntPtr.Zero) return null;
            ulong p = XGetPixel(image, 0, 0);
            XDestroyImage(image);
            return ((byte)(p >> 16), (byte)(p >> 8), (byte)p);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>Waits until the pixel shows a colour that <paramref name="wanted"/> accepts; false on timeout.</summary>
    public static bool WaitForPixel(string display, string window, int x, int y, Func<(byte r, byte g, byte b), bool> wanted, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (PixelAt(display, window, x, y) is { } p && wanted(p)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Presses the primary button at a point of the window and holds it 150 ms, as a finger would.</summary>
    public static void Click(string display, string window, int x, int y)
    {
        Xdotool(display, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(150);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(150);
        Xdotool(display, "mouseup", "1");
    }

    /// <summary>Takes the keyboard focus away from every window (as switching to another program does).</summary>
    public static void FocusNothing(string display)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            XSetInputFocus(d, 0 /* None */, 0 /* RevertToNone */, 0 /* CurrentTime */);
            XSync(d, false);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>The window's position and size as the X server has them: (x, y, width, height).</summary>
    public static (int x, int y, int w, int h) Geometry(string display, string window)
    {
        string shell = Xdotool(display, "getwindowgeometry", "--shell", window);
        var v = shell.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    public static void RequestClose(string display, string window)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            var e = new ClientMessage
            {
                Type = 33, // ClientMessage
                Window = ulong.Parse(window),
                MessageType = XInternAtom(d, "WM_PROTOCOLS", false),
                Format = 32,
                L0 = (long)XInternAtom(d, "WM_DELETE_WINDOW", false),
            };
            XSendEvent(d, e.Window, false, 0, ref e);
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, else an Xvfb server started
/// here (and stopped when the tests end). <see cref="Unavailable"/> explains why neither exists.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    // Held open for as long as this process lives. The server is started with -terminate, so it
    // quits once its last client is gone: if this process dies without cleaning up, the server
    // still goes, instead of lingering as an orphan.
    IntPtr _connection;

    static readonly Lazy<VirtualDisplay> Shared = new(() => new VirtualDisplay());
    Process _xvfb;

    public string Display { get; private set; }
    public string Unavailable { get; private set; }

    public static VirtualDisplay Instance => Shared.Value;

    /// <summary>
    /// A display of the caller's own (stop it with Dispose), for tests that move the pointer: on a
    /// shared display, another test's window could sit where the click lands.
    /// </summary>
    public static VirtualDisplay Private() => new();

    /// <summary>Why window tests cannot run here, or null when they can (decided without starting anything).</summary>
    public static string WhyNot()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindXvfb() == null ? "no display and no Xvfb installed (apt-get install xvfb): window tests skipped" : null;
    }

    VirtualDisplay()
    {
        string own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) { Display = own; return; }
        string xvfb = FindXvfb();
        if (xvfb == null) { Unavailable = WhyNot(); return; }
        // The server picks a free display number itself and writes it to its stdout when it is
        // ready (-displayfd). Choosing a number here by looking for lock files would race another
        // test run doing the same: both could start on one number, and the loser would then talk to
        // the winner's server and lose its windows when that run ends.
        var psi = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -terminate")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        _xvfb = Process.Start(psi);
        _xvfb.ErrorDataReceived += static (_, _) => { };   // drained, so a chatty server never blocks
        _xvfb.BeginErrorReadLine();
        Task<string> number = _xvfb.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(number.Result?.Trim(), out int n) && !_xvfb.HasExited)
        {
            Display = $":{n}";
            _connection = XOpenDisplay(Display);
            if (_connection == IntPtr.Zero) { Display = null; StopXvfb(); }
        }
        else StopXvfb();
        if (Display == null) Unavailable = "Xvfb would not start";
        else AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    static string FindXvfb()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string p = Path.Combine(dir, "Xvfb");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    void StopXvfb()
    {
        if (_xvfb == null) return;
        // Closed while the server still runs: a call on a connection whose server is gone would end
        // this process (Xlib's fatal I/O error).
        if (_connection != IntPtr.Zero) { XCloseDisplay(_connection); _connection = IntPtr.Zero; }
        try
        {
            // SIGTERM, not a hard kill: the server then removes its lock file and socket.
            if (!_xvfb.HasExited && kill(_xvfb.Id, 15) == 0 && !_xvfb.WaitForExit(5000)) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }

    public void Dispose() => StopXvfb();
}

/// <summary>A test that needs a display; skipped (with the reason) where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = VirtualDisplay.WhyNot(); }

    /// <summary>The test clicks in the window: skipped (with the reason) without xdotool.</summary>
    public bool Clicks
    {
        get => false;
        init { if (value && Skip == null && !X11Window.HaveXdotool()) Skip = "xdotool is not installed (apt-get install xdotool): nothing to click with"; }
    }
}

/// <summary>A table of cases that need a display; skipped (with the reason) where none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = VirtualDisplay.WhyNot(); }
}

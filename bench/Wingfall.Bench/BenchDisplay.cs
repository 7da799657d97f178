using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wingfall.Bench;

/// <summary>
/// Gives the window benchmark a display: the session's own, or an Xvfb server started here and
/// stopped at the end. The native window library reads DISPLAY from the C environment, so it is
/// set there too (the managed environment is a separate copy).
/// </summary>
sealed class BenchDisplay : IDisposable
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    Process _xvfb;

    public string Error { get; private set; }

    public BenchDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!File.Exists("/usr/bin/Xvfb")) { Error = "no DISPLAY and no Xvfb (apt-get install xvfb)"; return; }
        // The server picks a free display number itself and prints it when it is ready
        // (-displayfd), so two benches or a bench beside the window tests never share a number.
        _xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 1200x2000x24 -nolisten tcp -terminate")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        });
        _xvfb.ErrorDataReceived += static (_, _) => { };   // drained, so a chatty server never blocks
        _xvfb.BeginErrorReadLine();
        Task<string> number = _xvfb.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(number.Result?.Trim(), out int n) && !_xvfb.HasExited)
        {
            // A connection held open (never closed) for as long as this process lives. The
            // server is started with -terminate, so it quits once its last client is gone: if
            // this process dies without cleaning up, the server still goes, instead of
            // lingering as an orphan.
            if (XOpenDisplay($":{n}") != IntPtr.Zero)
            {
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                setenv("DISPLAY", $":{n}", 1);
                return;
            }
        }
        Dispose();
        Error = "Xvfb would not start";
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // SIGTERM, not a hard kill: the server then removes its lock file and socket.
            if (!_xvfb.HasExited && kill(_xvfb.Id, 15) == 0 && !_xvfb.WaitForExit(5000)) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }
}

using System.Diagnostics;

namespace Wingfall.Bench;

/// <summary>
/// Start-up and memory of the built program against a bare Raylib window, in one run and on one
/// display. Cold start: from starting the process to its first presented frame (the program run
/// with --frames 1 on a fresh data directory prints its status line right after presenting the
/// notice; the bare window prints "first frame"), alternating the two, median of the runs. Peak
/// memory: VmHWM of the program playing with --autoplay for a while against the bare window
/// presenting for as long.
/// </summary>
static class WindowStart
{
    public static void Run(int starts, int memoryFrames) => Measure(starts, memoryFrames, print: true);

    /// <summary>Medians of the cold starts and the peaks, program then bare window (seconds, MB).</summary>
    public static (double start, double bareStart, double peak, double barePeak) Measure(int starts, int memoryFrames, bool print = false)
    {
        string root = Path.Combine(Path.GetTempPath(), "wingfall-bench-" + Environment.ProcessId);
        // The programs started here keep their caches (the GL driver's shaders, the program's
        // start-up profile) in a folder of this run, as on a player's machine where one build
        // writes them: in the shared one, every other build and test window run on this machine
        // replaces the profile, and a start then compiles without it. The first start of each
        // kind below fills it and is not counted. The memory runs use the usual folder, where the
        // shaders of play are cached as a player's are after the first game.
        string cacheBefore = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(root, "cache"));
            var app = new List<double>();
            var bare = new List<double>();
            // The first of each warms the disk cache and the native libraries; not counted.
            for (int i = -1; i < starts; i++)
            {
                double b = Start("Wingfall.Bench", WindowBare.FirstFrameLine, "window-bare", "1");
                double a = Start("Wingfall", "status ", "--frames", "1", "--data-dir", Path.Combine(root, "start" + i));
                if (i < 0) continue;
                bare.Add(b);
                app.Add(a);
            }
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheBefore);
            double am = WindowArgs.Median(app), bm = WindowArgs.Median(bare);
            if (print) Console.WriteLine($"window: cold start to the first presented frame, median of {starts}: program {am:F3} s (goal < 0.4), bare window {bm:F3} s, ratio {am / bm:F2}");
            if (print) Console.WriteLine($"  program runs: {string.Join(" ", app.ConvertAll(x => x.ToString("F3")))}; bare: {string.Join(" ", bare.ConvertAll(x => x.ToString("F3")))}");

            string frames = memoryFrames.ToString();
            double appPeak = Peak(WindowArgs.Start("Wingfall", "--autoplay", "--frames", frames, "--data-dir", Path.Combine(root, "memory")), out string status);
            double barePeak = Peak(WindowArgs.Start("Wingfall.Bench", "window-bare", frames), out _);
            if (print) Console.WriteLine($"window: peak memory (VmHWM) over {memoryFrames} frames: program with autoplay {appPeak:F0} MB (goal < 180), bare window {barePeak:F0} MB, ratio {appPeak / barePeak:F2}");
            if (print) Console.WriteLine($"  program ended at: {status}");
            return (am, bm, appPeak, barePeak);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheBefore);
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    internal static double Start(string assembly, string marker, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using Process p = WindowArgs.Start(assembly, args);
        bool seen = WindowArgs.WaitForLine(p, marker);
        double seconds = clock.Elapsed.TotalSeconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (!seen) throw new InvalidOperationException($"{assembly} {string.Join(' ', args)} ended (exit {p.ExitCode}) without printing '{marker}'");
        return seconds;
    }

    /// <summary>Polls the process's VmHWM until it exits; the last reading is the peak of its whole life but its last moments.</summary>
    internal static double Peak(Process p, out string lastLine)
    {
        string last = null;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) last = e.Data; };
        p.BeginOutputReadLine();
        double peak = 0;
        while (!p.WaitForExit(50)) peak = Math.Max(peak, WindowArgs.PeakMegabytes(p.Id));
        p.WaitForExit();
        lastLine = last;
        p.Dispose();
        return peak;
    }
}

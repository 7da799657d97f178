using System.Diagnostics;

namespace Wingfall.Game.Tests;

/// <summary>The real program, headless with the bot, killed (SIGKILL) a moment after a chosen line.</summary>
internal static class ProgramKill
{
    /// <summary>
    /// Runs until the <paramref name="nth"/> line starting with <paramref name="mark"/>, waits
    /// <paramref name="delayMs"/>, then kills; without such a line within 20 s it is killed then.
    /// Returns the lines printed before the kill.
    /// </summary>
    public static List<string> RunAndKill(string dir, int seed, string mark, int nth, int delayMs, string spend)
    {
        ProcessStartInfo psi = ProgramProcess.StartInfo("--headless", "--autoplay", "--levels", "100000", "--data-dir", dir, "--seed", seed.ToString());
        psi.Environment["WINGFALL_AUTOPLAY_SPEND"] = spend;
        var lines = new List<string>();
        var seen = new ManualResetEventSlim();
        int count = 0;
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith(mark) && Interlocked.Increment(ref count) == nth) seen.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        seen.Wait(20_000);
        if (delayMs > 0) Thread.Sleep(delayMs);
        bool alive = !p.HasExited;
        if (alive) p.Kill();
        p.WaitForExit();
        Assert.True(alive, "the program ended by itself");
        lock (lines) return new List<string>(lines);
    }
}

using System.Diagnostics;

namespace Wingfall.Game.Tests;

/// <summary>The real program, headless with the bot, killed (SIGKILL) a moment after a chosen line.</summary>
internal static class ProgramKill
{
    /// <summary>
    /// Runs the program on <paramref name="dir"/> until the <paramref name="nth"/> line that
    /// <paramref name="isMark"/> accepts, waits <paramref name="delayMs"/>, then kills it (no exit
    /// handlers, no flush); without such a line within 20 s it is killed then. The bot spends with
    /// the chance <paramref name="spend"/>. Returns whether the mark was seen and the lines printed.
    /// </summary>
    public static (bool seen, List<string> lines) RunAndKill(string dir, int seed, Func<string, bool> isMark, int nth, int delayMs, string spend)
    {
        ProcessStartInfo psi = ProgramProcess.StartInfo("--headless", "--autoplay", "--levels", "100000", "--data-dir", dir, "--seed", seed.ToString());
        psi.Environment["WINGFALL_AUTOPLAY_SPEND"] = spend;
        var lines = new List<string>();
        var mark = new ManualResetEventSlim();
        int count = 0;
        using Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (isMark(e.Data) && Interlocked.Increment(ref count) == nth) mark.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool seen = mark.Wait(20_000);
        if (seen && delayMs > 0) Thread.Sleep(delayMs);
        bool alive = !p.HasExited;
        if (alive) p.Kill();
        p.WaitForExit();
        Assert.True(alive, "the program ended by itself: " + string.Join("\n", lines.TakeLast(5)));
        lock (lines) return (seen, new List<string>(lines));
    }
}

/*
 * Plays the real program twice on one data directory and compares what the two processes print
 * with what is stored. Run starts a process, requires exit code 0 and returns its non-empty output
 * lines; the two patterns pick out the line for each level and the closing status. Between and
 * after the runs the stored settings are opened inside the test process, once the child has exited
 * and its file is final.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The real program, headless with the bot: thirteen levels on a fresh data directory, then a new
/// process on the same directory, which must start from what the first one stored.
/// </summary>
public sealed class EndToEndProcessTests : IDisposable
{
    /// <summary>
    /// One line is printed for each try, failed ones included. The tests use group 1, the level,
    /// group 2, the result, and group 3, the badges.
    /// </summary>
    private static readonly Regex LevelLine = new(@"^level (\d+) result (complete|fail) badges (\d+) exp (-?\d+) frames (\d+)$");
    private static readonly Regex Status = new(@"^status scene=(\w+) state=(\w+) view=(\w+) level=(\d+) angel=(\d+) devil=(\d+)$");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-proc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Thirteen_levels_in_one_process_and_the_next_process_starts_on_the_stored_level_balances_and_unlock()
    {
        List<string> first = Run("--headless", "--autoplay", "--levels", "13", "--data-dir", _dir, "--seed", "3");
        var levels = first.Select(l => LevelLine.Match(l)).Where(m => m.Success).ToList();
        // Only completions are counted, as failed tries add lines of their own and the list may be
        // longer than 13.
        Assert.Equal(13, levels.Count(m => m.Groups[2].Value == "complete"));
        Match status = Status.Match(first[^1]);
        Assert.True(status.Success, "last line: " + first[^1]);
        Assert.Equal("Main", status.Groups[1].Value);
        Assert.Equal("READY", status.Groups[2].Value);
        // A fresh directory starts at level 1, and thirteen completions lead to 14.
        Assert.Equal("14", status.Groups[4].Value);
        int angel = int.Parse(status.Groups[5].Value), devil = int.Parse(status.Groups[6].Value);
        long banked = levels.Sum(m => long.Parse(m.Groups[3].Value));
        // Level 2's tutorial raises the angel balance to 1000 for its build; the build spends part of it.
        Assert.InRange(angel + devil, 1, banked + 1000);
        using (InProcessWorld.Enter())
        using (new GameFixture(register: false))
        {
            // The fixture comes first and the directory second, so that the reads below come from
            // the program's files.
            Settings.UseDirectory(_dir);
            Assert.Equal(1, Settings.GetInt("CHARACTER_1", 0));
            Assert.Equal(1, GameManager.Player_Select);
            Assert.Equal(3, GuideManager.GuideID);
        }

        List<string> second = Run("--headless", "--autoplay", "--levels", "1", "--data-dir", _dir, "--seed", "4");
        var next = second.Select(l => LevelLine.Match(l)).Where(m => m.Success).ToList();
        Assert.NotEmpty(next);
        // Failed tries repeat the level, so there may be several lines, but each must name 14, the
        // level the first process stored.
        Assert.All(next, m => Assert.Equal("14", m.Groups[1].Value));
        Match after = Status.Match(second[^1]);
        Assert.True(after.Success, "last line: " + second[^1]);
        Assert.Equal("15", after.Groups[4].Value);
        int award = int.Parse(next[^1].Groups[3].Value);
        // Only the sum of both balances is compared, so it does not matter which one the award
        // went to. The award is read from the last line, that of the completed try.
        Assert.Equal(angel + devil + award, int.Parse(after.Groups[5].Value) + int.Parse(after.Groups[6].Value));
        using (InProcessWorld.Enter())
        using (new GameFixture(register: false))
        {
            Settings.UseDirectory(_dir);
            Assert.Equal(1, Settings.GetInt("CHARACTER_1", 0));
            Assert.Equal(1, GameManager.Player_Select);
        }
    }

    private static List<string> Run(params string[] args)
    {
        ProcessStartInfo psi = ProgramProcess.StartInfo(args);
        psi.Environment.Remove("WINGFALL_AUTOPLAY_SPEND");
        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading one after the other could leave the child stuck on a full pipe.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the program did not finish");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err.Result}");
        // Empty lines are dropped so that the last element is the status line, and a trailing
        // carriage return is cut because the patterns are anchored at the end.
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
    }
}

using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

public class LogFileTests
{
    /// <summary>A run's log stops at its cap with one last line saying so; the previous run's log is kept whole beside it.</summary>
    [Fact]
    public void A_runs_log_stops_at_its_cap_and_the_last_runs_log_is_kept()
    {
        string path = Path.Combine(AppRunner.TempDir(), "wingfall.log");
        File.WriteAllText(path, "the run before\n");
        using (LogFile log = LogFile.Open(path, cap: 1000))
            for (int i = 0; i < 500; i++) log.Write($"line {i} of a long run");
        string text = File.ReadAllText(path);
        Assert.InRange(text.Length, 900, 1100);
        Assert.StartsWith("line 0 of a long run\n", text);
        Assert.EndsWith("(the log stops here: a run writes at most 1000 bytes)\n", text);
        Assert.Equal("the run before\n", File.ReadAllText(path + ".1"));
    }
}

using System.Diagnostics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The real program, headless with the bot playing and spending nothing, killed (SIGKILL) at
/// moments between a level's end and the banking of its badges, and just after the banking. A new
/// process on the same data directory then starts; the balance must hold every completed level's
/// badges exactly once, and the stored level must count every completion whose frame was saved.
/// </summary>
public sealed class AwardKillTests : IDisposable
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public AwardKillTests(Xunit.Abstractions.ITestOutputHelper o) { _out = o; }
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-awardkill-" + Guid.NewGuid().ToString("N"));

    /// <summary>The default test run makes this many kills (WINGFALL_AWARD_KILLS for more).</summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("WINGFALL_AWARD_KILLS"), out int n) && n > 0 ? n : 16;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private (int balance, int level, bool pending) Stored()
    {
        using var world = InProcessWorld.Enter();
        using var g = new GameFixture(register: false);
        Settings.UseDirectory(_dir);
        return (GameManager.Badge_Angle + GameManager.Badge_Devil, GameManager.Level, GameManager.Award_Pending);
    }

    [Fact]
    public void Killed_between_a_level_end_and_its_banking_the_next_start_holds_its_badges_exactly_once()
    {
        using (InProcessWorld.Enter())
        using (new GameFixture(register: false))
        {
            Settings.UseDirectory(_dir);
            Settings.SetInt("Level", 5);
            Settings.SetInt("GuideID", 3);
            Settings.Save();
        }
        var rng = new Random(23);
        int leftAwards = 0;
        for (int k = 0; k < Kills; k++)
        {
            var (before, levelBefore, _) = Stored();
            // Even kills come some milliseconds after a level's end (the award routine takes about
            // 4 s of game time, a few tens of milliseconds headless); odd ones right after a banking.
            bool afterBank = k % 2 == 1;
            string mark = afterBank ? "徽章发放：" : "关卡完成";
            var (_, lines) = ProgramKill.RunAndKill(_dir, k + 1, l => l.StartsWith(mark), 1 + rng.Next(2), afterBank ? rng.Next(0, 3) : rng.Next(0, 70), spend: "0");

            // The file the kill left is the state at the end of some frame the writer reached, and
            // the writer may lag the printed lines by many headless frames. So every cut of the
            // printed lines is a state the file may hold, except a cut inside a level's end (one
            // frame: an award still waiting banked, the new one held; the file never holds the next
            // level without the last one's badges).
            var states = new List<(int completions, long value)>();
            long banked = 0;
            int completions = 0, waiting = 0, multiplier = 1;
            bool inEnd = false;
            states.Add((0, before));
            for (int i = 0; i < lines.Count; i++)
            {
                string l = lines[i];
                if (l == "关卡完成") { completions++; waiting = 0; multiplier = 1; }
                else if (l.StartsWith("徽章待发放：")) waiting = int.Parse(l["徽章待发放：".Length..]);
                else if (l.StartsWith("徽章倍数待发放：×")) multiplier = int.Parse(l["徽章倍数待发放：×".Length..]);
                else if (l.StartsWith("徽章发放：")) { banked += int.Parse(l["徽章发放：".Length..]); waiting = 0; multiplier = 1; }
                else continue;
                inEnd = l == "关卡完成" || (inEnd && l.StartsWith("徽章发放："));
                bool endGoesOn = inEnd && i + 1 < lines.Count && (lines[i + 1].StartsWith("徽章发放：") || lines[i + 1].StartsWith("徽章待发放："));
                if (!endGoesOn) states.Add((completions, before + banked + waiting * (long)multiplier));
            }

            var (_, levelKilled, pendingKilled) = Stored();
            if (pendingKilled) leftAwards++;
            RunToStart();
            var (after, level, pending) = Stored();
            string at = $"kill {k + 1} ({(afterBank ? "after a banking" : "after a level end")}): before {before}, banked {banked}, waiting {waiting} ×{multiplier}, level {levelBefore} → {level}, {completions} completions";
            _out.WriteLine(at + $" → {after}, left waiting {pendingKilled}");
            string tail = string.Join(" | ", lines.Where(l => l.StartsWith("徽章") || l == "关卡完成").TakeLast(8));
            Assert.False(pending, $"{at}: an award still waits after the start banked it");
            // Every completion but perhaps the last was saved; the last one may have been killed
            // before the writer reached its frame, and then neither its level nor its award is stored.
            Assert.InRange(level, levelBefore + Math.Max(0, completions - 1), levelBefore + completions);
            Assert.Equal(levelKilled, level);
            // The balance is one of the states with that level: each award in it exactly once.
            var possible = states.Where(s => levelBefore + s.completions == level).Select(s => s.value).Distinct().ToList();
            Assert.True(possible.Contains(after), $"{at}: balance {after}, possible {string.Join(", ", possible)}; last lines: {tail}");
        }
        _out.WriteLine($"{leftAwards} kills left an award waiting");
        Assert.True(Kills < 8 || leftAwards > 0, "no kill came between a level's end and its banking");
    }

    // A new process that only starts: it banks what the killed one left, then quits normally.
    private void RunToStart()
    {
        ProcessStartInfo psi = ProgramProcess.StartInfo("--headless", "--frames", "400", "--data-dir", _dir);
        using Process p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

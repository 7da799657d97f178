using System.Text.RegularExpressions;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The real program, headless with the bot spending its badges, killed (SIGKILL) right after it
/// starts a build, a store action or a rewarded badge award (whose count-up follows), over and
/// over on one data directory. After every kill the settings file must load as it is, with no
/// balance negative or above what the runs so far could have earned. The kills are split into a few
/// chains, each on a data directory of its own: the chains run at the same time, the kills of a
/// chain one after another.
/// </summary>
public sealed class RobustnessKillTests : IDisposable
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public RobustnessKillTests(Xunit.Abstractions.ITestOutputHelper o) { _out = o; }
    private static readonly string[] Lots = { "CA1", "CA2", "CA3", "CA4", "CA5", "CA6", "CA7", "CB1", "CB2", "CB3", "CB4", "CB5", "CB6" };

    private const int Start = 200_000;
    /// <summary>More than any one level can award ((5 + 88) × 10 × 5); a kill can bank one award before its line is printed.</summary>
    private const int OneAward = 10_000;
    private static readonly Regex Completed = new(@"^level (\d+) result complete badges (\d+) ", RegexOptions.Compiled);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wingfall-kill-" + Guid.NewGuid().ToString("N"));

    /// <summary>Chains of kills run at once; the checks between kills take the engine's one world in turn.</summary>
    private const int Chains = 3;

    /// <summary>The full run is 50 kills; the default test run makes fewer (WINGFALL_KILLS=50 for all).</summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("WINGFALL_KILLS"), out int n) && n > 0 ? n : 12;

    private static readonly string[][] Moments =
    {
        new[] { "徽章建造/升级" },            // a build in heaven or hell
        new[] { "选择：", "解锁" },          // a store action: select or unlock
        new[] { "徽章倍数激励" },            // a multiplied award: its count-up starts 0.9 s later
    };

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public async Task Killed_during_builds_store_actions_and_count_ups_the_settings_always_load_within_what_was_earned()
    {
        var hits = new int[Moments.Length];
        var chains = new Task[Chains];
        for (int c = 0; c < Chains; c++)
        {
            int chain = c;
            int kills = Kills / Chains + (chain < Kills % Chains ? 1 : 0);
            chains[c] = Task.Factory.StartNew(() => KillChain(chain, kills, hits), TaskCreationOptions.LongRunning);
        }
        await Task.WhenAll(chains);
        // Every kind of moment was hit at least once (the bot reaches each within a few levels).
        for (int i = 0; i < Moments.Length && Kills >= Moments.Length * 2; i++)
            Assert.True(hits[i] > 0, $"no kill came after \"{Moments[i][0]}\"");
    }

    /// <summary>Kills of one chain, one after another on the chain's own data directory.</summary>
    private void KillChain(int chain, int kills, int[] hits)
    {
        string dir = Path.Combine(_root, chain.ToString());
        lock (InProcessWorld.Gate)
        using (new GameFixture(register: false))
        {
            Settings.UseDirectory(dir);
            Settings.SetInt("Level", 5);
            Settings.SetInt("GuideID", 3);
            Settings.SetInt("Badge_Angle", Start);
            Settings.SetInt("Badge_Devil", Start);
            Settings.Save();
        }
        var rng = new Random(17 + chain);
        long earned = 0;
        for (int k = 0; k < kills; k++)
        {
            // Each chain starts on another kind of moment: over all chains every kind comes as often as in one long chain.
            int kind = (k + chain) % Moments.Length;
            int levelBefore;
            lock (InProcessWorld.Gate)
            {
                levelBefore = StoredLevel(dir);
                // The bot builds everything within a few runs: the lots are cleared for the build moments.
                if (kind == 0) ClearLots(dir);
            }
            var (seen, lines) = RunAndKill(dir, chain * 1000 + k + 1, Moments[kind], 1 + rng.Next(2), rng.Next(0, 6));
            if (seen) Interlocked.Increment(ref hits[kind]);
            _out.WriteLine($"chain {chain} kill {k}: kind {kind} seen {seen} lines {lines.Count} t={Environment.TickCount64}");
            // A completion is printed after the frame that banked it was saved: at least that much is stored.
            int lastDone = 0;
            foreach (string l in lines)
            {
                Match m = Completed.Match(l);
                if (!m.Success) continue;
                earned += int.Parse(m.Groups[2].Value);
                lastDone = int.Parse(m.Groups[1].Value);
            }

            lock (InProcessWorld.Gate)
            {
                using var g = new GameFixture(register: false);
                Settings.UseDirectory(dir);
                string at = $"chain {chain} kill {k + 1} (after \"{Moments[kind][0]}\", seen {seen})";
                Assert.False(g.Logged("is damaged"), $"{at}: {string.Join("\n", g.LogLines)}");
                Assert.Empty(Directory.GetFiles(dir, "settings.txt.damaged-*"));
                int angel = GameManager.Badge_Angle, devil = GameManager.Badge_Devil;
                Assert.True(angel >= 0 && devil >= 0, $"{at}: balances {angel}, {devil}");
                long ceiling = 2L * Start + earned + OneAward * (k + 1L);
                Assert.True(angel + devil <= ceiling, $"{at}: balances {angel} + {devil} above the {ceiling} that could have been earned");
                Assert.True(GameManager.Level >= levelBefore, $"{at}: level went back from {levelBefore} to {GameManager.Level}");
                Assert.True(GameManager.Level > lastDone, $"{at}: level {lastDone} was printed complete, yet the stored level is {GameManager.Level}");
            }
        }
    }

    private static void ClearLots(string dir)
    {
        using var g = new GameFixture(register: false);
        Settings.UseDirectory(dir);
        foreach (string lot in Lots) Settings.DeleteKey(lot);
        Settings.Save();
    }

    private static int StoredLevel(string dir)
    {
        using var g = new GameFixture(register: false);
        Settings.UseDirectory(dir);
        return GameManager.Level;
    }

    /// <summary>Runs the program until the <paramref name="nth"/> line holding one of <paramref name="marks"/>, then kills it.</summary>
    private static (bool seen, List<string> lines) RunAndKill(string dir, int seed, string[] marks, int nth, int delayMs)
        => ProgramKill.RunAndKill(dir, seed, line => marks.Any(line.Contains), nth, delayMs, spend: "0.5");
}

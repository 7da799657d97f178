using Wingfall.Engine;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Game.Tests.Flow;

/// <summary>
/// Whole levels played by the bot, headless: no frame of play allocates, pickups, gates, hazards,
/// turns, effects, the run past the finish line (badges, zones) and the flight (the wing breaking up)
/// included. The bot's own decisions (its LateUpdate) are the test's player, not the game, and are
/// left out. Byte counts are deterministic, so this is not a timed test: a frame that allocates is
/// named with its engine phases. The tap that starts the first level after the boot (the game view's
/// first showing) is not counted.
/// </summary>
public class PlayFrameAllocationTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] Phases = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
    private static readonly long[] PhaseBytes = new long[Phases.Length];
    private static int _phase = -1;
    private static long _mark;

    private static readonly Action<string> Mark = static name =>
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_phase >= 0) PhaseBytes[_phase] += now - _mark;
        _phase = Array.IndexOf(Phases, name);
        _mark = GC.GetAllocatedBytesForCurrentThread();
    };

    [Theory]
    [InlineData(25, 3)]
    [InlineData(50, 5)]
    public void No_play_frame_of_a_whole_level_allocates(int level, int seed)
    {
        // A throwaway world first: what the runtime makes once per process (its own type and
        // method data) is not the game's. Then a fresh boot, every play frame of the first attempt
        // and of the one after the reload.
        using (Booted(level, seed, out AutoplayRunner warm)) Attempt(warm, measure: false, startCounts: false);
        using var g = Booted(level, seed, out AutoplayRunner runner);
        List<string> found = Attempt(runner, measure: true, startCounts: false);
        found.AddRange(Attempt(runner, measure: true, startCounts: true));
        Assert.True(found.Count == 0, $"level {level}: play frames that allocate:\n" + string.Join("\n", found));
    }

    private static GameFixture Booted(int level, int seed, out AutoplayRunner runner)
    {
        var g = new GameFixture().With(StoredKeys.Level, level).With(StoredKeys.GuideId, 3);
        GameRandom.Seed(seed);
        GameBoot.Boot(MainScene.Name);
        runner = new AutoplayRunner(0, null, seed);
        return g;
    }

    /// <summary>Plays until the level reloads (a completed or failed attempt); the allocating play frames.</summary>
    private List<string> Attempt(AutoplayRunner runner, bool measure, bool startCounts)
    {
        var found = new List<string>();
        GAMESTATE was = GameManager.State;
        int frames = 0, play = 0, sinceStart = 0;
        for (; frames < 60 * 600; frames++)
        {
            AutoPlayer bot = AutoPlayer.Instance;
            long bot0 = bot?.AllocatedBytes ?? 0;
            Array.Clear(PhaseBytes);
            _phase = -1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Eng.Trace = measure ? Mark : null;
            Eng.Step(GameFixture.Dt);
            Eng.Trace = null;
            if (_phase >= 0) PhaseBytes[_phase] += GC.GetAllocatedBytesForCurrentThread() - _mark;
            long botBytes = bot != null ? bot.AllocatedBytes - bot0 : 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - botBytes;
            PhaseBytes[Array.IndexOf(Phases, "late")] -= botBytes;
            runner.AfterFrame();
            GAMESTATE s = GameManager.State;
            sinceStart = s == GAMESTATE.GAME && was == GAMESTATE.READY ? 0 : sinceStart + 1;
            // The first tap after the boot shows the game view for the first time; from the next
            // level on, the start tap counts too.
            if (measure && (s == GAMESTATE.GAME || s == GAMESTATE.FINISH || s == GAMESTATE.FLY) && (startCounts || sinceStart >= 1))
            {
                play++;
                if (bytes > 0 && found.Count < 20) found.Add($"  level {GameManager.Level} {s} frame {frames} ({Time.TimeSinceStart:F2} s): {bytes} B ({Split()})");
            }
            if (s == GAMESTATE.READY && (was == GAMESTATE.COMPLETE || was == GAMESTATE.UNLOCK || was == GAMESTATE.FAIL)) break;
            was = s;
        }
        Assert.True(frames < 60 * 600, "the attempt did not end in ten minutes of play");
        if (measure) output.WriteLine($"{play} play frames measured, {found.Count} allocating");
        return found;
    }

    private static string Split()
    {
        var parts = new List<string>();
        for (int i = 0; i < Phases.Length; i++) if (PhaseBytes[i] != 0) parts.Add($"{Phases[i]} {PhaseBytes[i]}");
        return string.Join(", ", parts);
    }
}

using System.Diagnostics;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// The game's own figures, headless: how much faster than real time the bot plays whole levels at
/// the 60 Hz step, and the cost of one Engine.Step of "Main" while a level-25 road is being played
/// (time, bytes allocated per frame, where the time goes by phase).
/// </summary>
public static class GameTiming
{
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20;
        Log.ClearWriters();
        WholeLevels(levels);
        Rebuilds(25, 20);
        PlayFrames(25, 3000);
        return 0;
    }

    /// <summary>A fresh world on an in-memory store, tutorial done, booted into "Main" at <paramref name="level"/>.</summary>
    internal static void Boot(int level, int seed)
    {
        Eng.Reset();
        Log.Clear();
        Settings.UseMemory();
        Settings.SetInt(StoredKeys.Level, level);
        Settings.SetInt(StoredKeys.GuideId, 3);
        GameBoot.Channel = "xiaomi";
        GameBoot.Register();
        GameRandom.Seed(seed);
        GameBoot.Boot(MainScene.Name);
    }

    /// <summary>Boots once and lets the bot play <paramref name="levels"/> levels back to back.</summary>
    private static void WholeLevels(int levels)
    {
        // Warm-up: JIT and first-use caches, on a throwaway run.
        Boot(3, 1);
        new AutoplayRunner(0, null, 1).Play(2, 60 * 600);

        Boot(3, 7);
        var runner = new AutoplayRunner(0, null, 7);
        // Wall time by the state each frame starts in, and the slowest frames (the reloads).
        var byState = new double[16];
        var framesByState = new int[16];
        var slowest = new List<(double ms, GAMESTATE state)>();
        var frame = new Stopwatch();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 60 * 600 * levels && runner.Completed < levels; i++)
        {
            GAMESTATE st = GameManager.State;
            frame.Restart();
            Eng.Step(Dt);
            runner.AfterFrame();
            double ms = frame.Elapsed.TotalMilliseconds;
            byState[(int)st] += ms;
            framesByState[(int)st]++;
            if (ms > 1.0) slowest.Add((ms, st));
        }
        sw.Stop();
        double game = runner.Frames * (double)Dt;
        int done = runner.Records.Count(r => r.Completed);
        Console.WriteLine($"game: {done} levels completed from level 3 ({runner.Records.Count} attempts), {runner.Frames} frames = {game:F0} s of play");
        Console.WriteLine($"  wall time {sw.Elapsed.TotalSeconds:F2} s: {game / sw.Elapsed.TotalSeconds:F0}x real time at 60 Hz, {sw.Elapsed.TotalMilliseconds * 1000.0 / runner.Frames:F1} us per frame (bot included)");
        Console.WriteLine($"  mean level {game / Math.Max(1, runner.Records.Count):F1} s of play, {sw.Elapsed.TotalMilliseconds / Math.Max(1, runner.Records.Count):F1} ms of wall time");
        Console.Write("  wall time by state (ms per level, frames):");
        for (int i = 0; i < byState.Length; i++)
            if (framesByState[i] > 0) Console.Write($" {(GAMESTATE)i} {byState[i] / Math.Max(1, runner.Records.Count):F1} ({framesByState[i] / Math.Max(1, runner.Records.Count)})");
        Console.WriteLine();
        slowest.Sort((a, b) => b.ms.CompareTo(a.ms));
        Console.WriteLine($"  frames over 1 ms: {slowest.Count}, slowest: {string.Join(", ", slowest.Take(5).Select(x => $"{x.ms:F1} ms in {x.state}"))}");
    }

    /// <summary>
    /// The road rebuild that every reload does, alone: the build call itself, then the frame that
    /// starts the new pieces' components and destroys the old road.
    /// </summary>
    private static void Rebuilds(int level, int count)
    {
        Boot(level, 9);
        for (int i = 0; i < 30; i++) Eng.Step(Dt);
        var build = new List<double>();
        var next = new List<double>();
        var sw = new Stopwatch();
        long bytes = 0;
        for (int i = 0; i < count + 3; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            LevelManager.Instance.Init_Level();
            double b = sw.Elapsed.TotalMilliseconds;
            if (i >= 3) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            sw.Restart();
            Eng.Step(Dt);
            double n = sw.Elapsed.TotalMilliseconds;
            if (i < 3) continue;      // warm-up
            build.Add(b);
            next.Add(n);
        }
        build.Sort();
        next.Sort();
        int pieces = LevelManager.Instance.Transform.ChildCount;
        Console.WriteLine($"game: road rebuild at level {level} ({pieces} pieces, {Eng.LiveObjectCount} live objects): build call median {build[count / 2]:F2} ms (max {build[^1]:F2}) allocating {bytes / (double)count / 1048576:F2} MB, the frame after it median {next[count / 2]:F2} ms (max {next[^1]:F2})");
    }

    /// <summary>
    /// Plays into a level-<paramref name="level"/> road and measures <paramref name="frames"/> steps
    /// taken while the game is in its GAME state, with the bot steering and then with nobody steering.
    /// </summary>
    private static void PlayFrames(int level, int frames)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool steered = pass == 0;
            Boot(level, 3);
            var runner = new AutoplayRunner(0, null, 3);
            int guard = 0;
            while (GameManager.State != GAMESTATE.GAME && guard++ < 60 * 30) { Eng.Step(Dt); runner.AfterFrame(); }
            AutoPlayer bot = AutoPlayer.Instance;
            if (!steered) { bot.Enabled = false; Input.SetPointer(false, default); PlayerManager.Use_Punish = true; }
            for (int i = 0; i < 60; i++) { Eng.Step(Dt); runner.AfterFrame(); }

            if (steered) Phases(level, 600);
            var samples = new List<double>(frames);
            var notes = new List<string>();
            var bytes = new List<long>(frames);
            var sw = new Stopwatch();
            int exp = PlayerManager.Player_Exp, live = Eng.LiveObjectCount, logs = Log.Lines.Count;
            // Bytes by frame phase, to say where an event frame's allocations come from.
            string[] names = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
            var phaseBytes = new long[names.Length];
            int phase = -1;
            long mark = 0;
            Eng.Trace = name =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (phase >= 0) phaseBytes[phase] += now - mark;
                phase = Array.IndexOf(names, name);
                mark = now;
            };
            while (samples.Count < frames && GameManager.State == GAMESTATE.GAME)
            {
                Array.Clear(phaseBytes);
                phase = -1;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                Eng.Step(Dt);
                double ms = sw.Elapsed.TotalMilliseconds;
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (phase >= 0) phaseBytes[phase] += GC.GetAllocatedBytesForCurrentThread() - mark;
                if (b > 0 && notes.Count < 6) notes.Add(Describe(b, exp, live, logs) + ByPhase(names, phaseBytes));
                exp = PlayerManager.Player_Exp; live = Eng.LiveObjectCount; logs = Log.Lines.Count;
                runner.AfterFrame();
                samples.Add(ms);
                bytes.Add(b);
            }
            Eng.Trace = null;
            Report(level, steered, samples, bytes);
            foreach (string note in notes) Console.WriteLine("    " + note);
        }
    }

    private static void Report(int level, bool steered, List<double> samples, List<long> bytes)
    {
        int n = samples.Count;
        var sorted = samples.OrderBy(x => x).ToArray();
        var sortedBytes = bytes.OrderBy(x => x).ToArray();
        int zero = bytes.Count(b => b == 0);
        Console.WriteLine($"game: Engine.Step of \"Main\" in play at level {level}, {(steered ? "bot steering" : "nobody steering")}, {n} frames, {Physics.ColliderCount} colliders, {Eng.LiveObjectCount} live objects");
        Console.WriteLine($"  time per step: mean {samples.Average():F4} ms, median {sorted[n / 2]:F4} ms, p99 {sorted[(int)(n * 0.99)]:F4} ms");
        Console.WriteLine($"  bytes per frame: median {sortedBytes[n / 2]}, mean {bytes.Average():F1}, frames with none {zero}/{n}, largest {sortedBytes[^1]}");
    }

    /// <summary>Where a play frame's time goes, phase by phase, over the next frames of play.</summary>
    private static string ByPhase(string[] names, long[] bytes)
    {
        var sb = new System.Text.StringBuilder(" (");
        for (int i = 0; i < names.Length; i++)
            if (bytes[i] > 0) sb.Append(names[i]).Append(' ').Append(bytes[i]).Append(' ');
        return sb.Append(')').ToString();
    }

    private static string Describe(long bytes, int exp, int live, int logs) =>
        $"{bytes} bytes: exp {exp} -> {PlayerManager.Player_Exp}, live objects {live} -> {Eng.LiveObjectCount}, log lines +{Log.Lines.Count - logs}, frame {Time.FrameCount}";

    private static void Phases(int level, int count)
    {
        string[] names = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
        var ticks = new long[names.Length];
        var sw = new Stopwatch();
        int current = -1, frames = 0;
        Eng.Trace = phase =>
        {
            long now = sw.ElapsedTicks;
            if (current >= 0) ticks[current] += now;
            current = Array.IndexOf(names, phase);
            ticks[current] -= now;
        };
        for (; frames < count && GameManager.State == GAMESTATE.GAME; frames++)
        {
            current = -1;
            sw.Restart();
            Eng.Step(Dt);
            ticks[current] += sw.ElapsedTicks;
        }
        Eng.Trace = null;
        Console.Write($"  per phase at level {level} (ms):");
        for (int i = 0; i < names.Length; i++)
            Console.Write($" {names[i]} {ticks[i] * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames):F4}");
        Console.WriteLine();
    }
}

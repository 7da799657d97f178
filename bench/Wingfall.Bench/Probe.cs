using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wingfall.Desktop;
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// The measurements behind "table", each in a process of its own so that one build's figures are
/// taken in a fresh process as a player would start it. Each prints "figure NAME VALUE" lines that
/// <see cref="Table"/> reads; the figures are the same for every build, so a build of an earlier
/// commit can be measured by its own copy of this code.
/// </summary>
static class Probe
{
    const float Dt = 1f / 60f;

    public static void Figure(string name, double value) =>
        Console.WriteLine("figure " + name + " " + value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// "probe-frames WxH LEVEL FRAMES": play frames of the bot at one size, uncapped: the median
    /// whole frame (step, bot, draw submission, present) and its parts, with the draw calls.
    /// </summary>
    public static int Frames(string[] args)
    {
        (int w, int h) = WindowArgs.Size(args[0]);
        int level = int.Parse(args[1]);
        int frames = int.Parse(args[2]);
        string key = args.Length > 3 ? args[3] : $"frames{w}x{h}";
        return InWindow(w, h, level, app =>
        {
            var runner = new AutoplayRunner(0, null, 3);
            for (int i = 0; i < 60 * 60 && GameManager.State != GAMESTATE.GAME; i++) Frame(app, runner, out _, out _);
            for (int i = 0; i < 60; i++) Frame(app, runner, out _, out _);
            var total = new List<double>(frames);
            var submit = new List<double>(frames);
            var present = new List<double>(frames);
            var sw = new Stopwatch();
            while (total.Count < frames && GameManager.State == GAMESTATE.GAME)
            {
                sw.Restart();
                Frame(app, runner, out double stepped, out double drawn);
                double ms = sw.Elapsed.TotalMilliseconds;
                total.Add(ms);
                submit.Add(drawn - stepped);
                present.Add(ms - drawn);
            }
            if (total.Count < frames / 2) { Console.Error.WriteLine($"probe-frames: only {total.Count} play frames"); return 1; }
            Figure(key + ".frame_ms", WindowArgs.Median(total));
            Figure(key + ".submit_ms", WindowArgs.Median(submit));
            Figure(key + ".present_ms", WindowArgs.Median(present));
            Figure(key + ".draw_calls", app.Renderer.DrawCalls);
            Figure(key + ".meshes", app.Renderer.Meshes.Drawn);
            Figure(key + ".triangles", app.Renderer.Meshes.Triangles);
            return 0;
        });
    }

    /// <summary>
    /// "probe-shots WxH LEVEL FRAMES OUTDIR [channel]": the bot plays from LEVEL at fixed 1/60 s steps
    /// and the picture of each listed frame (counted from boot, comma-separated) is written to
    /// OUTDIR/fNNNN.png, so two builds give the same moments to compare with "image-diff".
    /// </summary>
    public static int Shots(string[] args)
    {
        (int w, int h) = WindowArgs.Size(args[0]);
        int level = int.Parse(args[1]);
        int[] wanted = args[2].Split(',').Select(int.Parse).OrderBy(f => f).ToArray();
        string dir = args[3];
        string channel = args.Length > 4 ? args[4] : "xiaomi";
        Directory.CreateDirectory(dir);
        return InWindow(w, h, level, app =>
        {
            var runner = new AutoplayRunner(0, null, 3);
            int next = 0;
            for (int f = 0; next < wanted.Length; f++)
            {
                bool shoot = f == wanted[next];
                Frame(app, runner, out _, out _, out _, shoot ? Path.Combine(dir, $"f{f:D4}.png") : null);
                if (shoot) next++;
            }
            return 0;
        }, channel);
    }

    /// <summary>
    /// "probe-reload WxH LEVEL": the bot plays from LEVEL through two reloads (a completed or
    /// failed attempt each), every frame drawn and uncapped. The worst frame from a second before
    /// a reload to a second after it, against the median play frame; and the play frames that
    /// allocate (engine step and drawing; the bot, in its LateUpdate and after the frame, is the benchmark's, not the game's, and is left out).
    /// </summary>
    public static int Reload(string[] args)
    {
        (int w, int h) = WindowArgs.Size(args[0]);
        int level = int.Parse(args[1]);
        string key = "reload" + level;
        return InWindow(w, h, level, app =>
        {
            var runner = new AutoplayRunner(0, null, 3);
            var times = new List<double>();
            var states = new List<GAMESTATE>();
            var bytes = new List<long>();
            var reloads = new List<int>();
            var sw = new Stopwatch();
            GAMESTATE was = GameManager.State;
            for (int i = 0; i < 60 * 60 && GameManager.State != GAMESTATE.GAME; i++) { Frame(app, runner, out _, out _); was = GameManager.State; }
            GC.Collect();                 // what the boot left, as long before a reload in a real session
            GC.WaitForPendingFinalizers();
            var parts = new List<string>();
            var allocNotes = new List<string>();
            // With WINGFALL_BENCH_JIT=1, the frames that compile name what they compiled.
            using JitTrace jit = JitTrace.StartIfAsked();
            var begun = new List<DateTime>();
            int gameThread = JitTrace.CurrentOsThread();
            int guard = 0;
            while (guard++ < 60 * 600 * 2 && (reloads.Count < 2 || times.Count < reloads[^1] + 60))
            {
                if (jit != null) begun.Add(DateTime.UtcNow);
                sw.Restart();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                int gc0 = GC.CollectionCount(0);
                long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                TimeSpan jitTime0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                Frame(app, runner, out double stepped, out double drawn, out long botBytes);
                long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit0;
                double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime0).TotalMilliseconds;
                long b = GC.GetAllocatedBytesForCurrentThread() - b0 - botBytes;
                double ms = sw.Elapsed.TotalMilliseconds;
                GAMESTATE s = GameManager.State;
                if (s == GAMESTATE.GAME && b > 0 && allocNotes.Count < 10) allocNotes.Add($"frame {times.Count}: {Allocations()}");
                parts.Add($"{was}->{s} {HeadlessRunner.CurrentView()}: step {stepped:F1} draw {drawn - stepped:F1} present {ms - drawn:F1} meshes {app.Renderer.Meshes.Drawn}/{app.Renderer.Meshes.Drawn + app.Renderer.Meshes.Culled} calls {app.Renderer.DrawCalls}{(GC.CollectionCount(0) > gc0 ? " collection" : "")}{(jitMs >= 0.2 ? $" jit {jitted} methods {jitMs:F1} ms" : "")}{(stepped > 1.5 ? " (" + Phases(PhaseNames, PhaseTicks) + ")" : "")}");
                if (s == GAMESTATE.READY && (was == GAMESTATE.COMPLETE || was == GAMESTATE.UNLOCK || was == GAMESTATE.FAIL)) reloads.Add(times.Count);
                times.Add(ms);
                states.Add(s);
                bytes.Add(b);
                was = s;
            }
            if (reloads.Count < 2) { Console.Error.WriteLine($"probe-reload: {reloads.Count} reloads in {times.Count} frames"); return 1; }
            var play = new List<double>();
            long most = 0;
            int allocating = 0, playFrames = 0;
            for (int i = 0; i < times.Count; i++)
            {
                if (states[i] != GAMESTATE.GAME) continue;
                play.Add(times[i]);
                playFrames++;
                if (bytes[i] > 0) allocating++;
                most = Math.Max(most, bytes[i]);
            }
            double worst = 0;
            var slow = new List<int>();
            foreach (int r in reloads)
                for (int i = Math.Max(0, r - 60); i < Math.Min(times.Count, r + 60); i++)
                {
                    worst = Math.Max(worst, times[i]);
                    slow.Add(i);
                }
            slow.Sort((a, b) => times[b].CompareTo(times[a]));
            foreach (string note in allocNotes) Console.Error.WriteLine("  allocating play frame " + note);
            if (Environment.GetEnvironmentVariable("WINGFALL_BENCH_DUMP") == "1")
                foreach (int r in reloads)
                    for (int i = Math.Max(0, r - 60); i < Math.Min(times.Count, r + 60); i++)
                        Console.Error.WriteLine($"  frame {i} ({i - r:+0;-0;0}): {times[i]:F1} ms {parts[i]}");
            if (jit != null)
            {
                Thread.Sleep(1500);           // the runtime hands its events over a little late
                begun.Add(DateTime.UtcNow);
                for (int i = 0; i < times.Count; i++)
                {
                    List<string> names = jit.Between(begun[i], begun[i + 1], gameThread);
                    if (names.Count > 0 && parts[i].Contains(" jit ", StringComparison.Ordinal)) Console.Error.WriteLine($"  frame {i} compiled {names.Count} on the game thread: {string.Join(", ", names)}");
                }
            }
            Console.Error.WriteLine($"  reloads at frames {string.Join(" ", reloads)}; slowest around them: " + string.Join(", ", slow.Take(4).Select(i => $"{times[i]:F1} ms at {i} ({parts[i]})")));
            // The reload's own frames: the one that reloads and the half second after it.
            double after = 0;
            foreach (int r in reloads)
                for (int i = r; i < Math.Min(times.Count, r + 30); i++) after = Math.Max(after, times[i]);
            double ordinary = WindowArgs.Median(play);
            Figure(key + ".after_ms", after);
            Figure(key + ".after_ratio", after / ordinary);
            Figure(key + ".ordinary_ms", ordinary);
            Figure(key + ".worst_ms", worst);
            Figure(key + ".worst_ratio", worst / ordinary);
            Figure(key + ".play_frames", playFrames);
            Figure(key + ".allocating_frames", allocating);
            Figure(key + ".most_bytes", most);
            return 0;
        });
    }

    /// <summary>
    /// "probe-headless": the engine alone. The longest Engine.Step from a second before to a second
    /// after each of two reloads, from level 25 and from 50, and the longest anywhere in those
    /// levels; the speed-up over real time of whole levels from level 3, and the
    /// mean "Main" step in play at level 25.
    /// </summary>
    public static int Headless()
    {
        Log.ClearWriters();
        GameTiming.Boot(3, 1);
        new AutoplayRunner(0, null, 1).Play(2, 60 * 600);   // warm-up: JIT and first-use caches
        foreach (int level in new[] { 25, 50 })
        {
            GameTiming.Boot(level, 7);
            var runner = new AutoplayRunner(0, null, 7);
            var sw = new Stopwatch();
            int reloads = 0;
            GAMESTATE was = GameManager.State;
            // From the first frame of play: the boot before it is the loading, not a reload. What
            // the boot left is collected first, as it would have been long before any reload of
            // a real session.
            for (int i = 0; i < 60 * 60 && GameManager.State != GAMESTATE.GAME; i++) { Eng.Step(Dt); runner.AfterFrame(); was = GameManager.State; }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            string[] names = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
            var ticks = new long[names.Length];
            int current = -1;
            Eng.Trace = phase =>
            {
                long now = Stopwatch.GetTimestamp();
                if (current >= 0) ticks[current] += now;
                current = Array.IndexOf(names, phase);
                if (current >= 0) ticks[current] -= now;
            };
            var times = new List<double>();
            var what = new List<string>();
            var marks = new List<int>();
            for (int i = 0; i < 60 * 600 * 2 && (reloads < 2 || times.Count < marks[^1] + 60); i++)
            {
                Array.Clear(ticks);
                current = -1;
                int gc0 = GC.CollectionCount(0);
                sw.Restart();
                Eng.Step(Dt);
                double ms = sw.Elapsed.TotalMilliseconds;
                if (current >= 0) ticks[current] += Stopwatch.GetTimestamp();
                times.Add(ms);
                what.Add(ms > 2 ? $"frame {i} {was}->{GameManager.State}{(GC.CollectionCount(0) > gc0 ? " collection" : "")} ({Phases(names, ticks)})" : null);
                runner.AfterFrame();
                GAMESTATE s = GameManager.State;
                if (s == GAMESTATE.READY && (was == GAMESTATE.COMPLETE || was == GAMESTATE.UNLOCK || was == GAMESTATE.FAIL)) { reloads++; marks.Add(times.Count - 1); }
                was = s;
            }
            Eng.Trace = null;
            double around = 0, anywhere = 0;
            var slow = new List<int>();
            for (int i = 0; i < times.Count; i++)
            {
                anywhere = Math.Max(anywhere, times[i]);
                if (what[i] != null) slow.Add(i);
                foreach (int r in marks) if (i >= r - 60 && i < r + 60) around = Math.Max(around, times[i]);
            }
            Figure($"headless{level}.max_step_ms", around);
            Figure($"headless{level}.max_any_step_ms", anywhere);
            slow.Sort((a, b) => times[b].CompareTo(times[a]));
            Console.Error.WriteLine($"  headless from level {level}, reloads at frames {string.Join(" ", marks)}; steps over 2 ms: " + string.Join(", ", slow.Take(6).Select(x => $"{times[x]:F1} ms {what[x]}")));
        }

        GameTiming.Boot(3, 7);
        var whole = new AutoplayRunner(0, null, 7);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 60 * 600 * 10 && whole.Completed < 10; i++) { Eng.Step(Dt); whole.AfterFrame(); }
        Figure("headless.realtime_x", whole.Frames * (double)Dt / clock.Elapsed.TotalSeconds);

        GameTiming.Boot(25, 3);
        var bot = new AutoplayRunner(0, null, 3);
        for (int i = 0; i < 60 * 30 && GameManager.State != GAMESTATE.GAME; i++) { Eng.Step(Dt); bot.AfterFrame(); }
        for (int i = 0; i < 60; i++) { Eng.Step(Dt); bot.AfterFrame(); }
        double sum = 0;
        int n = 0;
        var step = new Stopwatch();
        for (; n < 3000 && GameManager.State == GAMESTATE.GAME; n++)
        {
            step.Restart();
            Eng.Step(Dt);
            sum += step.Elapsed.TotalMilliseconds;
            bot.AfterFrame();
        }
        Figure("headless25.main_step_ms", sum / Math.Max(1, n));
        return 0;
    }

    /// <summary>"probe-start STARTS FRAMES": cold start and peak memory of this folder's program against a bare window.</summary>
    public static int Start(string[] args)
    {
        int starts = args.Length > 0 ? int.Parse(args[0]) : 5;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 900;
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("probe-start: " + display.Error); return 1; }
        (double app, double bare, double appPeak, double barePeak) = WindowStart.Measure(starts, frames);
        Figure("start.program_s", app);
        Figure("start.bare_s", bare);
        Figure("start.ratio", app / bare);
        Figure("memory.program_mb", appPeak);
        Figure("memory.bare_mb", barePeak);
        Figure("memory.ratio", appPeak / barePeak);
        return 0;
    }

    static string Phases(string[] names, long[] ticks)
    {
        var parts = new List<string>();
        for (int i = 0; i < names.Length; i++)
            if (ticks[i] * 1000.0 / Stopwatch.Frequency >= 0.2) parts.Add($"{names[i]} {ticks[i] * 1000.0 / Stopwatch.Frequency:F1}");
        return string.Join(" ", parts);
    }


    internal static int InWindow(int w, int h, int level, Func<DesktopApp, int> body, string channel = "xiaomi")
    {
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("probe: " + display.Error); return 1; }
        Log.ClearWriters();
        Settings.UseMemory();
        Settings.SetInt(StoredKeys.Level, level);
        Settings.SetInt(StoredKeys.GuideId, 3);
        DesktopApp app = DesktopApp.OpenForMeasurement(new CliOptions { Width = w, Height = h, VSync = false, Autoplay = true });
        if (app == null) return 1;
        try
        {
            Raylib.SetTargetFPS(0);
            Letterbox first = Letterbox.Fit(w, h);
            Screen.Width = first.Width;
            Screen.Height = first.Height;
            GameBoot.Register();
            GameBoot.UseDesktop(channel, window: true);
            GameRandom.Seed(3);
            GameBoot.Boot(MainScene.Name);
            return body(app);
        }
        finally
        {
            app.Close();
        }
    }

    static void Frame(DesktopApp app, AutoplayRunner runner, out double stepped, out double drawn) =>
        Frame(app, runner, out stepped, out drawn, out _);

    static readonly Stopwatch Clock = Stopwatch.StartNew();

    /// <param name="shot">When given, the frame's picture is written there before it is presented.</param>
    static void Frame(DesktopApp app, AutoplayRunner runner, out double stepped, out double drawn, out long botBytes, string shot = null)
    {
        double t0 = Clock.Elapsed.TotalMilliseconds;
        Array.Clear(PhaseBytes);
        Array.Clear(PhaseTicks);
        _phase = -1;
        long s0 = GC.GetAllocatedBytesForCurrentThread();
        AutoPlayer bot = AutoPlayer.Instance;
        long bot0 = bot?.AllocatedBytes ?? 0;
        Eng.Trace = TraceBytes;
        Eng.Step(Dt);                  // updates the audio backend too
        Eng.Trace = null;
        if (_phase >= 0) { PhaseBytes[_phase] += GC.GetAllocatedBytesForCurrentThread() - _mark; PhaseTicks[_phase] += Stopwatch.GetTimestamp(); }
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long botInStep = bot != null ? bot.AllocatedBytes - bot0 : 0;      // the bot's decisions run in the step's LateUpdate
        StepBytes = b0 - s0 - botInStep;
        PhaseBytes[Array.IndexOf(PhaseNames, "late")] -= botInStep;
        runner.AfterFrame();
        botBytes = GC.GetAllocatedBytesForCurrentThread() - b0 + botInStep;
        stepped = Clock.Elapsed.TotalMilliseconds - t0;
        Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.Width = box.Width;
        Screen.Height = box.Height;
        long d0 = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        app.DrawFrame(box);
        drawn = Clock.Elapsed.TotalMilliseconds - t0;
        if (shot != null && !Wingfall.Desktop.Platform.Screenshot.Write(shot, out string why)) Console.Error.WriteLine($"probe-shots: {shot}: {why}");
        Raylib.EndDrawing();
        DrawBytes = GC.GetAllocatedBytesForCurrentThread() - d0;
    }

    static readonly string[] PhaseNames = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
    static readonly long[] PhaseBytes = new long[PhaseNames.Length];
    static readonly long[] PhaseTicks = new long[PhaseNames.Length];
    static int _phase;
    static long _mark;
    static long StepBytes, DrawBytes;
    static readonly Action<string> TraceBytes = name =>
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        if (_phase >= 0) { PhaseBytes[_phase] += now - _mark; PhaseTicks[_phase] += ticks; }
        _phase = Array.IndexOf(PhaseNames, name);
        if (_phase >= 0) PhaseTicks[_phase] -= ticks;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    };

    static string Allocations()
    {
        var parts = new List<string>();
        for (int i = 0; i < PhaseNames.Length; i++) if (PhaseBytes[i] > 0) parts.Add($"{PhaseNames[i]} {PhaseBytes[i]}");
        return $"step {StepBytes} ({string.Join(" ", parts)}), draw {DrawBytes}";
    }
}

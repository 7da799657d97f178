using System.Diagnostics;
using Raylib_cs;
using Wingfall.Desktop;
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// "window-play WxH [frames] [level]": the real window while the bot plays a level, in two parts.
/// First the program's own pace (60 Hz cap, vsync hint, real frame deltas, as the program's loop):
/// the rate of presented frames and how many took longer than one and a half periods, counted only
/// while the level is being played. Then uncapped, interleaved in short slices so that load from
/// elsewhere falls on both alike: a play frame (engine step at 60 Hz, the bot, drawing, present)
/// against an empty window's frame (clear and present). Also bytes allocated and collections per
/// play frame.
/// </summary>
static class WindowPlay
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        (int w, int h) = args.Length > 0 ? WindowArgs.Size(args[0]) : (450, 800);
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
        int level = args.Length > 2 && int.TryParse(args[2], out int l) ? l : 5;
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("window-play: " + display.Error); return 1; }
        Log.ClearWriters();
        Settings.UseMemory();
        Settings.SetInt(StoredKeys.Level, level);
        Settings.SetInt(StoredKeys.GuideId, 3);
        DesktopApp app = DesktopApp.OpenForMeasurement(new CliOptions { Width = w, Height = h, VSync = true, Autoplay = true });
        if (app == null) return 1;
        try
        {
            Letterbox first = Letterbox.Fit(w, h);
            Screen.Width = first.Width;
            Screen.Height = first.Height;
            GameBoot.Register();
            GameBoot.UseDesktop("xiaomi", window: true);
            GameRandom.Seed(3);
            GameBoot.Boot(MainScene.Name);
            var runner = new AutoplayRunner(0, null, 3);
            Paced(app, runner, w, h, frames);
            Raylib.SetTargetFPS(0);
            Uncapped(app, runner, w, h, frames);
            GCMemoryInfo gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"window-play {w}x{h}, memory: resident {Environment.WorkingSet / 1048576.0:F0} MB (peak {WindowArgs.PeakMegabytes(Environment.ProcessId):F0} MB), " +
                $"managed heap {gc.HeapSizeBytes / 1048576.0:F1} MB in use of {gc.TotalCommittedBytes / 1048576.0:F1} MB committed, {Eng.LiveObjectCount} live objects");
            return 0;
        }
        finally
        {
            app.Close();
        }
    }

    static void Paced(DesktopApp app, AutoplayRunner runner, int w, int h, int frames)
    {
        var intervals = new List<double>(frames);
        var work = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        double lastPresent = 0;
        bool playing = false;
        while (intervals.Count < frames && clock.Elapsed.TotalSeconds < 120)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            Step(runner, Raylib.GetFrameTime());
            Letterbox box = Draw(app);
            double drawn = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // Only an interval between two presents of play counts (the one into play does not).
            if (playing && GameManager.State == GAMESTATE.GAME && box.Width > 0)
            {
                intervals.Add(now - lastPresent);
                work.Add(drawn - start);
            }
            playing = GameManager.State == GAMESTATE.GAME;
            lastPresent = now;
        }
        if (intervals.Count == 0) { Console.WriteLine($"window-play {w}x{h}: the level never reached play"); return; }
        double total = 0;
        int late = 0, slow = 0;
        foreach (double x in intervals)
        {
            total += x;
            if (x > 1.5 * 1000 / 60.0) late++;
            else if (x > 17.5) slow++;
        }
        intervals.Sort();
        Console.WriteLine($"window-play {w}x{h}, 60 Hz cap with vsync hint, {intervals.Count} frames of play at level {GameManager.Level}: " +
            $"{intervals.Count * 1000 / total:F1} fps, {late} frames over 25 ms and {slow} between 17.5 and 25 ms, interval median {intervals[intervals.Count / 2]:F2} ms " +
            $"p99 {intervals[(int)(intervals.Count * 0.99)]:F2} ms max {intervals[^1]:F2} ms; work before present median {WindowArgs.Median(work):F2} ms");
    }

    static void Uncapped(DesktopApp app, AutoplayRunner runner, int w, int h, int frames)
    {
        var empty = new List<double>(frames);
        var play = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < 100; i++) EmptyFrame();
        _stepBytes = _botBytes = _drawBytes = 0;
        var split = new double[3];   // engine step and bot, draw submission, present
        int builds0 = app.Renderer.TextBuilds;
        long bytes = 0;
        int gc0 = 0, gc1 = 0, gc2 = 0, guard = 0;
        const int slice = 20;
        while (play.Count < frames && guard++ < 60 * 600)
        {
            for (int i = 0; i < slice; i++) { sw.Restart(); EmptyFrame(); empty.Add(sw.Elapsed.TotalMilliseconds); }
            // Between levels the game is not in play: step through without counting.
            while (GameManager.State != GAMESTATE.GAME && guard++ < 60 * 600) { Step(runner, Dt); Draw(app); Raylib.EndDrawing(); }
            Step(runner, Dt); Draw(app); Raylib.EndDrawing();   // the first after the empty slice pays for the switch
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < slice && GameManager.State == GAMESTATE.GAME; i++)
            {
                sw.Restart();
                Step(runner, Dt);
                double stepped = sw.Elapsed.TotalMilliseconds;
                Draw(app);
                double drawn = sw.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                double ms = sw.Elapsed.TotalMilliseconds;
                play.Add(ms);
                split[0] += stepped; split[1] += drawn - stepped; split[2] += ms - drawn;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            gc0 += GC.CollectionCount(0) - c0; gc1 += GC.CollectionCount(1) - c1; gc2 += GC.CollectionCount(2) - c2;
        }
        double e = WindowArgs.Median(empty), p = WindowArgs.Median(play);
        long all = Math.Max(1, _stepBytes + _botBytes + _drawBytes);
        play.Sort();
        Console.WriteLine($"window-play {w}x{h}, uncapped: play frame median {p:F2} ms p95 {play[(int)(play.Count * 0.95)]:F2} ms, " +
            $"empty window {e:F2} ms, ratio {p / e:F2} (goal <= 8); {(double)bytes / play.Count:F1} bytes/frame, collections gen0/1/2 {gc0}/{gc1}/{gc2} over {play.Count} frames; " +
            $"mean split: step and bot {split[0] / play.Count:F2} ms, draw submission {split[1] / play.Count:F2} ms, present {split[2] / play.Count:F2} ms; " +
            $"bytes by part (every frame of the run): engine step {100 * _stepBytes / all}%, bot {100 * _botBytes / all}%, drawing {100 * _drawBytes / all}% ({app.Renderer.TextBuilds - builds0} 3D text rebuilds); " +
            $"{app.Renderer.Meshes.Drawn} meshes, {app.Renderer.DrawCalls} 3D draw calls, {app.Painter.GraphicsDrawn} UI graphics");
    }

    // Bytes allocated on this thread by each part of a frame, over the whole run.
    static long _stepBytes, _botBytes, _drawBytes;

    static void Step(AutoplayRunner runner, float dt)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        Eng.Step(dt);
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        runner.AfterFrame();           // the engine's step updated the audio backend already
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        _stepBytes += b1 - b0;
        _botBytes += b2 - b1;
    }

    static Letterbox Draw(DesktopApp app)
    {
        Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.Width = box.Width;
        Screen.Height = box.Height;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        app.DrawFrame(box);
        _drawBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        return box;
    }

    static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}

/*
 * Compares frames of a bot-played level with frames that only clear and present, both in the same
 * window. Run prepares in-memory settings, opens the window, boots the main scene and lets the bot
 * play until the game reaches its GAME state. It then alternates slices of Play and Empty,
 * collecting times for both but allocated bytes for Play alone. The level advances only during
 * Play, so the empty slices leave the game where it was.
 */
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
/// "game-frames [frames] [level]": the real window (vsync off, 450×800) while the bot plays a
/// level: play frames (engine step, bot, drawing, present) against an empty window's clear and
/// present, measured in short interleaved slices in one run so that other load falls on both.
/// </summary>
public static class GamePlayFrames
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
        int level = args.Length > 1 && int.TryParse(args[1], out int l) ? l : 25;
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("game-frames: " + display.Error); return 1; }
        var options = new CliOptions { Width = 450, Height = 800, VSync = false };
        Settings.UseMemory();
        // Written after UseMemory, so the value goes to the in-memory store, and before the boot,
        // so the game can start at this level.
        Settings.SetInt("Level", level);
        Settings.SetInt("GuideID", 3);
        DesktopApp app = DesktopApp.OpenForMeasurement(options);
        if (app == null) return 1;
        try
        {
            GameBoot.Register();
            // Seeded before the boot, so that draws from GameRandom while the scene is set up
            // start from the same state on each run.
            GameRandom.Seed(3);
            GameBoot.Boot(MainScene.Name);
            Letterbox box = Letterbox.Fit(450, 800);
            Screen.Width = box.Width;
            Screen.Height = box.Height;
            var runner = new AutoplayRunner(0, null, 3);
            void Play()
            {
                Eng.Step(1f / 60f);
                // The bot's turn follows the step and precedes the drawing, so its cost is part of
                // the measured play frame.
                runner.AfterFrame();
                Raylib.BeginDrawing();
                app.DrawFrame(box);
                Raylib.EndDrawing();
            }
            static void Empty()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            }
            for (int i = 0; i < 600 && GameManager.State != GAMESTATE.GAME; i++) Play();
            // Runs both paths before measuring, so first-use costs such as JIT compilation stay
            // out of the samples. The level is already being played during these 120 frames.
            for (int i = 0; i < 120; i++) { Play(); Empty(); }

            var play = new List<double>();
            var empty = new List<double>();
            var sw = new Stopwatch();
            long bytes = 0;
            int quiet = 0;
            const int slice = 20;
            // Both conditions are tested only between slices, so play frames come in multiples of
            // 20: a request for 610 yields 620. Leaving GAME ends the run early, after the current
            // slice is completed.
            while (play.Count < frames && GameManager.State == GAMESTATE.GAME)
            {
                for (int i = 0; i < slice; i++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    Play();
                    play.Add(sw.Elapsed.TotalMilliseconds);
                    long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                    bytes += b;
                    if (b == 0) quiet++;
                }
                for (int i = 0; i < slice; i++) { sw.Restart(); Empty(); empty.Add(sw.Elapsed.TotalMilliseconds); }
            }
            play.Sort();
            empty.Sort();
            // Indexes and means use the collected counts instead of the requested number, because
            // the run may stop short of it or round past it.
            double pm = play[play.Count / 2], em = empty[empty.Count / 2];
            Console.WriteLine($"game-frames: level {level} in play, 450x800, vsync off, {play.Count} play frames, {app.Renderer.Meshes.Drawn} meshes, {app.Renderer.DrawCalls} 3D draw calls, {app.Painter.GraphicsDrawn} UI graphics");
            Console.WriteLine($"  play frame median {pm:F2} ms (p95 {play[(int)(play.Count * 0.95)]:F2}), empty window median {em:F2} ms (p95 {empty[(int)(empty.Count * 0.95)]:F2}): {pm / em:F2}x");
            Console.WriteLine($"  bytes per play frame: mean {(double)bytes / play.Count:F1} (events included), frames with none {quiet}/{play.Count}");
            return 0;
        }
        finally
        {
            app.Close();
        }
    }
}

/*
 * Opens the desktop window on a BenchDisplay, boots the scene named by the caller and measures
 * complete frames of it. Frame is the unit for both settling and measuring: one fixed engine step,
 * then drawing and presenting. Run times each frame, but reads the allocation counter only around
 * the whole loop, so its byte figure is a mean. Settings go to memory before the window opens, and
 * the scene is booted only after the game has registered its scenes.
 */
using System.Diagnostics;
using Raylib_cs;
using Wingfall.Desktop;
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;
using Wingfall.Engine;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// "frames N SCENE": the game's own scene in the window (vsync off): frame times and bytes
/// allocated per steady frame by the engine, the game and the desktop layer together.
/// </summary>
static class GameFrames
{
    public static int Run(int frames, string scene)
    {
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("frames: " + display.Error); return 1; }
        var options = new CliOptions { Width = 450, Height = 800, VSync = false, Scene = scene };
        Settings.UseMemory();
        DesktopApp app = DesktopApp.OpenForMeasurement(options);
        if (app == null) return 1;
        try
        {
            Wingfall.Game.GameBoot.Register();
            // Exists can only be asked after Register has run. The early return still passes
            // through the finally block, so the window is closed.
            if (!SceneManager.Exists(scene)) { Console.Error.WriteLine($"frames: no scene '{scene}'"); return 2; }
            Eng.Boot(scene);
            var box = Letterbox.Fit(450, 800);
            Screen.Width = box.Width;
            Screen.Height = box.Height;
            // The start-up hook may pass through other scenes first: settle before measuring.
            for (int i = 0; i < 600; i++) Frame(app, box);
            // Allocated before bytes0 is read, so the array does not count towards the bytes per
            // frame.
            var samples = new double[frames];
            var sw = new Stopwatch();
            int builds0 = app.Renderer.TextBuilds;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                Frame(app, box);
                samples[i] = sw.Elapsed.TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Array.Sort(samples);
            Console.WriteLine($"frames: scene '{SceneManager.ActiveSceneName}', 450x800, vsync off, {frames} frames: " +
                $"median {samples[frames / 2]:F2} ms, p95 {samples[(int)(frames * 0.95)]:F2} ms, {(double)bytes / frames:F1} bytes/frame, " +
                $"{app.Renderer.TextBuilds - builds0} 3D text rebuilds, {app.Renderer.Meshes.Drawn} meshes, {app.Renderer.DrawCalls} 3D draw calls, {app.Painter.GraphicsDrawn} UI graphics");
            return 0;
        }
        finally
        {
            // Runs before the using declaration disposes the display, so the window goes before
            // the server it may be drawn on.
            app.Close();
        }
    }

    static void Frame(DesktopApp app, in Letterbox box)
    {
        Eng.Step(1f / 60f);
        Raylib.BeginDrawing();
        app.DrawFrame(box);
        Raylib.EndDrawing();
    }
}

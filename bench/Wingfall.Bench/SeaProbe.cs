using System.Diagnostics;
using Raylib_cs;
using Wingfall.Desktop;
using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Rendering;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// "sea WxH LEVEL OUTDIR FRAMES SHOTS": the bot plays LEVEL in a window; at each of the SHOTS frames
/// the frame is drawn twice, the sea cut and whole, and both are saved for image-diff; then play
/// frames alternate the two and the medians of each are printed (in one process the machine's load
/// falls on both alike), with what a cut costs.
/// </summary>
static class SeaProbe
{
    const float Dt = 1f / 60f;

    static void Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, file);
        Raylib.UnloadImage(img);
    }

    public static int Run(string[] args)
    {
        (int w, int h) = WindowArgs.Size(args.Length > 0 ? args[0] : "720x1280");
        int level = args.Length > 1 ? int.Parse(args[1]) : 25;
        string outDir = args.Length > 2 ? args[2] : "sea-shots";
        int frames = args.Length > 3 ? int.Parse(args[3]) : 600;
        int[] shots = args.Length > 4 ? args[4].Split(',').Select(int.Parse).ToArray() : [20, 150, 290, 600, 900, 1200];
        Directory.CreateDirectory(outDir);
        return Probe.InWindow(w, h, level, app =>
        {
            CutWater sea = app.Renderer!.CutWater;
            var runner = new AutoplayRunner(0, null, 3);
            int last = shots.Max();
            for (int i = 0; i <= last; i++)
            {
                bool shot = Array.IndexOf(shots, i) >= 0;
                Frame(app, runner, shot ? Path.Combine(outDir, $"{{0}}_{w}x{h}_l{level}_{i}.png") : null);
                if (shot) Console.WriteLine($"frame {i}: {GameManager.State}, cuts {sea.Cuts}, vertices {sea.Cut.VertexCount}, cut triangles {sea.Cut.CutTriangles}");
            }
            for (int i = 0; i < 60 * 60 && GameManager.State != GAMESTATE.GAME; i++) Frame(app, runner);
            // What the cuts cost in play and through a reload (the first cut of the process, which
            // compiles the code, is left out).
            sea.LongestCutMs = 0;
            int cuts0 = sea.Cuts;
            GAMESTATE was = GameManager.State;
            int reloads = 0, played = 0;
            for (; played < 60 * 300 && reloads < 1; played++)
            {
                Frame(app, runner);
                if (GameManager.State == GAMESTATE.READY && was != GAMESTATE.READY && played > 0) reloads++;
                was = GameManager.State;
            }
            for (int i = 0; i < 120; i++) Frame(app, runner);
            Console.WriteLine($"{sea.Cuts - cuts0} cuts in {played + 120} frames through {reloads} reload(s), the longest {sea.LongestCutMs:F3} ms with its upload");
            for (int i = 0; i < 60 * 60 && GameManager.State != GAMESTATE.GAME; i++) Frame(app, runner);
            var on = new List<double>();
            var off = new List<double>();
            var sw = new Stopwatch();
            for (int i = 0; i < frames && GameManager.State == GAMESTATE.GAME; i++)
            {
                sea.Enabled = i % 2 == 0;
                sw.Restart();
                Frame(app, runner);
                (sea.Enabled ? on : off).Add(sw.Elapsed.TotalMilliseconds);
            }
            sea.Enabled = true;
            var cuts = new List<double>();
            for (int i = 0; i < 200; i++)
            {
                sw.Restart();
                sea.Cut.Cut(MeshCache.WaterCells, new System.Numerics.Vector2(400f), sea.LastFootprints);
                cuts.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"play frames cut {WindowArgs.Median(on):F3} ms, whole {WindowArgs.Median(off):F3} ms, ratio {WindowArgs.Median(on) / WindowArgs.Median(off):F3} ({on.Count} + {off.Count} frames); a cut of {sea.LastFootprints.Length} footprints {WindowArgs.Median(cuts):F3} ms (median of 200), {cuts.Max():F3} ms at most");
            return 0;
        });
    }

    static void Frame(DesktopApp app, AutoplayRunner runner, string shot = null)
    {
        Eng.Step(Dt);
        runner.AfterFrame();
        Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.Width = box.Width;
        Screen.Height = box.Height;
        Raylib.BeginDrawing();
        app.DrawFrame(box);
        if (shot != null)
        {
            // The same frame drawn again with the sea whole, at the same engine time.
            CutWater sea = app.Renderer!.CutWater;
            Capture(string.Format(shot, "cut"));
            sea.Enabled = false;
            app.DrawFrame(box);
            Capture(string.Format(shot, "whole"));
            sea.Enabled = true;
        }
        Raylib.EndDrawing();
    }
}

using System.Diagnostics;
using Raylib_cs;
using Wingfall.Desktop;
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Showcase;
using Wingfall.Engine;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// Frame times of the real window at 450×800 with vsync off, in one run: an empty window (clear
/// and present); the showcase (500 primitives: 350 boxes, 100 spheres, 50 cylinders, plus the other
/// renderer features, and a full-screen UI of 40 texts and 30 images) drawn by our renderer; and
/// the same scene with every mesh drawn by its own call. Each frame of the two scene runs includes
/// the engine step. Reports median and 95th percentile, ratios to the empty window, draw calls, and
/// bytes allocated per steady frame on the main thread.
/// </summary>
public static class FrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 400;
        if (args.Length > 1) return GameFrames.Run(frames, args[1]);
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("frames: " + display.Error); return 1; }

        var options = new CliOptions { Width = 450, Height = 800, VSync = false, Scene = ShowcaseScene.Name };
        Settings.UseMemory();
        DesktopApp app = DesktopApp.OpenForMeasurement(options);
        if (app == null) return 1;
        try
        {
            ShowcaseScene.Register();
            Eng.Boot(ShowcaseScene.Name);
            var box = Letterbox.Fit(450, 800);
            Screen.Width = box.Width;
            Screen.Height = box.Height;

            Action emptyFrame = () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            };
            // Where a scene frame's time goes: engine step, submitting the draws, presenting.
            var split = new double[3];
            var part = new Stopwatch();
            int splitFrames = 0;
            Action sceneFrame = () =>
            {
                part.Restart();
                Eng.Step(1f / 60f);
                split[0] += part.Elapsed.TotalMilliseconds;
                part.Restart();
                Raylib.BeginDrawing();
                app.DrawFrame(box);
                split[1] += part.Elapsed.TotalMilliseconds;
                part.Restart();
                Raylib.EndDrawing();
                split[2] += part.Elapsed.TotalMilliseconds;
                splitFrames++;
            };
            var runs = new[]
            {
                new Pass("empty window", emptyFrame, null),
                new Pass("our renderer", sceneFrame, () => app.Renderer.Meshes.Naive = false),
                new Pass("naive, one call per mesh", sceneFrame, () => app.Renderer.Meshes.Naive = true),
            };
            // Warm up every path, then measure in short interleaved slices so that load from other
            // processes falls on all runs alike.
            foreach (Pass r in runs) { r.Select?.Invoke(); for (int i = 0; i < 150; i++) r.Frame(); }
            const int slice = 20;
            for (int done = 0; done < frames; done += slice)
                foreach (Pass r in runs) r.Measure(Math.Min(slice, frames - done));
            runs[1].Select();
            sceneFrame();
            int oursCalls = app.Renderer.DrawCalls, meshes = app.Renderer.Meshes.Drawn, ui = app.Painter.GraphicsDrawn;
            runs[2].Select();
            sceneFrame();
            int naiveCalls = app.Renderer.DrawCalls;
            Result empty = runs[0].Result(), ours = runs[1].Result(), naive = runs[2].Result();

            Console.WriteLine($"frames: 450x800, vsync off, {frames} measured frames per run; scene: {meshes} meshes drawn, {ui} UI graphics");
            Console.WriteLine($"  {"run",-26} {"median ms",10} {"p95 ms",8} {"x empty",8} {"bytes/frame",12} {"3D draw calls",14}");
            Print(empty, empty, "-");
            Print(ours, empty, oursCalls.ToString());
            Print(naive, empty, naiveCalls.ToString());
            Console.WriteLine($"  scene frames, mean split: engine step {split[0] / splitFrames:F2} ms, draw submission {split[1] / splitFrames:F2} ms, present {split[2] / splitFrames:F2} ms");
            double speedup = naive.Median / ours.Median;
            Console.WriteLine($"  naive / ours: {speedup:F2}x (goal >= 1.5); ours / empty: {ours.Median / empty.Median:F2}x (goal <= 8); ours bytes/frame: {ours.BytesPerFrame:F1} (goal 0)");
            return 0;
        }
        finally
        {
            app.Close();
        }
    }

    readonly record struct Result(string Name, double Median, double P95, double BytesPerFrame);

    sealed class Pass(string name, Action frame, Action select)
    {
        readonly List<double> _samples = new(4096);
        readonly Stopwatch _sw = new();
        long _bytes;
        public Action Frame => frame;
        public Action Select => select;

        public void Measure(int count)
        {
            select?.Invoke();
            frame();    // the first frame after a switch pays for the switch; not counted
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                _sw.Restart();
                frame();
                _samples.Add(_sw.Elapsed.TotalMilliseconds);
            }
            _bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
        }

        public Result Result()
        {
            _samples.Sort();
            int n = _samples.Count;
            return new Result(name, _samples[n / 2], _samples[(int)(n * 0.95)], (double)_bytes / n);
        }
    }

    static void Print(Result r, Result empty, string calls)
        => Console.WriteLine($"  {r.Name,-26} {r.Median,10:F2} {r.P95,8:F2} {r.Median / empty.Median,8:F2} {r.BytesPerFrame,12:F1} {calls,14}");
}

/*
 * Boots EngineScene once and drives that one world through successive passes of fixed 1/60 s
 * steps. Run warms it up, counts allocated bytes in one pass and takes wall times in the next,
 * which keeps the sample array out of the byte count. PrintPhases then steps the same world
 * further, with a callback in Engine.Trace that splits each step's time among named phases.
 */
using System.Diagnostics;
using Wingfall.Engine;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// Quick figures without BenchmarkDotNet: mean and slowest time per Engine.Step on the benchmark
/// scene, and bytes allocated per steady frame (measured on this thread over many frames).
/// </summary>
public static class EngineTiming
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 5000;
        EngineScene.Boot();
        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++) Eng.Step(dt);   // warm-up: JIT, list capacities, pair sets

        int events0 = EngineScene.TriggerEvents;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Eng.Step(dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        var samples = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Eng.Step(dt);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        double sum = 0;
        foreach (double s in samples) sum += s;

        Console.WriteLine($"engine: {EngineScene.Objects} objects, {Physics.ColliderCount} colliders, {frames} frames");
        // Percentiles are read by index from the ascending samples: with 5000 frames the median is
        // entry 2500 and p99 entry 4950.
        Console.WriteLine($"  time per step: mean {sum / frames:F4} ms, median {samples[frames / 2]:F4} ms, p99 {samples[(int)(frames * 0.99)]:F4} ms");
        Console.WriteLine($"  allocated per steady frame: {(double)bytes / frames:F1} bytes");
        Console.WriteLine($"  trigger events per frame: {(double)(EngineScene.TriggerEvents - events0) / frames:F1}");
        PrintPhases(Math.Min(frames, 2000));
        return 0;
    }

    /// <summary>Where a frame's time goes, phase by phase (measured through the engine's phase hook).</summary>
    private static void PrintPhases(int frames)
    {
        string[] names = { "input", "ui", "triggers", "start", "update", "routines", "tweens", "late", "destroys", "scene", "settings" };
        var ticks = new long[names.Length + 1];
        var sw = new Stopwatch();
        int current = -1;
        // Each call ends the running phase and begins the next: a phase entered at tick 100 and
        // left at 140 gains -100 + 140 = 40. A reported name must be in names, because IndexOf
        // gives -1 for any other and the subtraction would then throw.
        Eng.Trace = phase =>
        {
            long now = sw.ElapsedTicks;
            if (current >= 0) ticks[current] += now;
            current = Array.IndexOf(names, phase);
            ticks[current] -= now;
        };
        for (int i = 0; i < frames; i++)
        {
            current = -1;
            sw.Restart();
            Eng.Step(1f / 60f);
            // The last phase has no later call to end it, so the end of the step does.
            ticks[current] += sw.ElapsedTicks;
        }
        Eng.Trace = null;
        Console.Write("  per phase (ms):");
        for (int i = 0; i < names.Length; i++)
            Console.Write($" {names[i]} {ticks[i] * 1000.0 / Stopwatch.Frequency / frames:F4}");
        Console.WriteLine();
    }
}

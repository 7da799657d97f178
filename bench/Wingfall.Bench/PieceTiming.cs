/*
 * Times the road templates in the live level after booting the game at level 25. Run first copies
 * each template whole, timing the copy and the engine step that follows, then copies the finish
 * again in slices through a CopyJob. Each copy hangs under the LevelManager's own transform and is
 * destroyed, with a further step, before the next is made, so copies do not pile up and skew later
 * figures. Count walks a template's tree to give the sizes printed beside the times.
 */
using System.Diagnostics;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// "pieces [copies]": what one copy of each road template costs, headless: objects and components
/// in it, the copy's time (median of several) and the bytes it allocates, then the frame that starts it.
/// </summary>
static class PieceTiming
{
    public static int Run(string[] args)
    {
        // Must be at least 1, because the medians are read at index copies / 2.
        int copies = args.Length > 0 ? int.Parse(args[0]) : 9;
        Log.ClearWriters();
        GameTiming.Boot(25, 9);
        // Half a second of game time passes before the templates are read and timed.
        for (int i = 0; i < 30; i++) Eng.Step(1f / 60f);
        LevelManager lm = LevelManager.Instance;
        var templates = new List<(string, SceneObject)> { ("start", lm.levelStart), ("finish", lm.levelFinish), ("turnL", lm.turnL_Road), ("turnR", lm.turnR_Road) };
        for (int i = 0; i < lm.short_Roads.Length; i++) templates.Add(($"short{i}", lm.short_Roads[i]));
        for (int i = 0; i < lm.mid_Roads.Length; i++) templates.Add(($"mid{i}", lm.mid_Roads[i]));
        for (int i = 0; i < lm.long_Roads.Length; i++) templates.Add(($"long{i}", lm.long_Roads[i]));
        double sumMs = 0; long sumBytes = 0;
        foreach ((string name, SceneObject t) in templates)
        {
            if (t == null) continue;
            var ms = new List<double>();
            var step = new List<double>();
            long bytes = 0;
            var sw = new Stopwatch();
            for (int i = 0; i < copies; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                SceneObject copy = Obj.Instantiate(t, new System.Numerics.Vector3(0, 0, 1000), System.Numerics.Quaternion.Identity, lm.Transform);
                // Activation is inside the timed span, so a template kept inactive is still
                // charged for waking its copy.
                if (!copy.ActiveSelf) copy.SetActive(true);
                ms.Add(sw.Elapsed.TotalMilliseconds);
                // Overwritten on each pass, so the printed size is the last copy's, while the
                // times are medians.
                bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                sw.Restart();
                Eng.Step(1f / 60f);
                step.Add(sw.Elapsed.TotalMilliseconds);
                Obj.Destroy(copy);
                // Left out of the timing: this step gives the engine's destroy phase its turn.
                Eng.Step(1f / 60f);
            }
            ms.Sort(); step.Sort();
            (int objects, int components) = Count(t);
            // With 9 copies this takes index 4, the fifth of the sorted times; an even count takes
            // the upper of the middle two.
            sumMs += ms[copies / 2]; sumBytes += bytes;
            Console.WriteLine($"{name,-8} {objects,5} objects {components,5} components: copy {ms[copies / 2],6:F3} ms {bytes / 1024.0,8:F1} KB, next step {step[copies / 2],6:F3} ms");
        }
        SceneObject fin = lm.levelFinish;
        for (int i = 0; i < fin.Transform.ChildCount; i++)
        {
            SceneObject c = fin.Transform.GetChild(i).SceneObject;
            (int o, int k) = Count(c);
            if (o > 5) Console.WriteLine($"  finish child {c.Name}: {o} objects {k} components {(c.ActiveSelf ? "" : "(inactive)")}");
        }
        // The finish as a reload copies it: a frame's worth of objects per step, then the copy woken.
        var steps = new List<List<double>>();
        var wake = new List<double>();
        for (int i = 0; i < copies; i++)
        {
            CopyJob job = Obj.BeginInstantiate(fin, new System.Numerics.Vector3(0, 0, 1000), System.Numerics.Quaternion.Identity, lm.Transform);
            var sw = new Stopwatch();
            for (int k = 0; !job.Done; k++)
            {
                sw.Restart();
                job.Advance(LevelManager.ObjectsPerFrame);
                // Row k gathers the k-th slice of every copy, and is added when a copy first gets
                // that far.
                if (steps.Count <= k) steps.Add(new List<double>());
                steps[k].Add(sw.Elapsed.TotalMilliseconds);
            }
            sw.Restart();
            if (!job.Result.ActiveSelf) job.Result.SetActive(true);
            wake.Add(sw.Elapsed.TotalMilliseconds);
            Eng.Step(1f / 60f);
            Obj.Destroy(job.Result);
            Eng.Step(1f / 60f);
        }
        Console.WriteLine($"finish in steps of {LevelManager.ObjectsPerFrame} objects (median ms): {string.Join(", ", steps.Select(l => { l.Sort(); return l[l.Count / 2].ToString("F3"); }))}, then woken {wake.OrderBy(x => x).ElementAt(copies / 2):F3}");
        Console.WriteLine($"all templates once: {sumMs:F2} ms, {sumBytes / 1048576.0:F2} MB");
        return 0;
    }

    /// <summary>
    /// Counts the object itself and all its descendants, inactive ones included: a parent with two
    /// leaf children gives 3 objects.
    /// </summary>
    static (int, int) Count(SceneObject o)
    {
        int objects = 1, components = o.Components.Count;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            (int a, int b) = Count(o.Transform.GetChild(i).SceneObject);
            objects += a; components += b;
        }
        return (objects, components);
    }
}

/*
 * Times two ways of saving the same settings store and prints the median and 99th percentile of
 * each. Run points Settings at a directory, fills the store, times the direct write, then the
 * hand-over in a loop paced like a game, and last the snapshot alone. Settings is shared static
 * state, so the order matters: the directory is set before the store is fetched, and memory
 * storage is restored before the directory is deleted.
 */
using System.Diagnostics;
using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.Bench;

/// <summary>
/// What a save costs the game thread per changed frame (a count-up changes a balance every frame):
/// the whole write done in the frame (serialize, write, flush, rename, folder flush) against the
/// hand-over to the writer thread that the store does. A store the size of a played game's.
/// </summary>
public static class SettingsTiming
{
    /// <summary>
    /// The directory is removed with everything in it at the end, including one passed as the
    /// second argument, so name one that holds nothing else. A frame count that does not parse
    /// falls back to 300.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 300;
        string dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "wingfall-bench-settings-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            Settings.UseDirectory(dir);
            Fill();
            Settings.Save();
            SettingsStore store = Settings.Store;
            string target = store.FilePath;

            double[] inFrame = Time(frames, i =>
            {
                // A new value per frame makes each state differ from the last. By default this
                // loop stores 1000 to 1299 and the later one 5000 to 5299, so the two do not
                // overlap.
                store.SetInt(StoredKeys.BadgeAngle, 1000 + i);
                SettingsFile.WriteAtomically(target, store.Snapshot(), 4096, null);
            });
            // Placed before the counter is attached and the paced loop starts, since the direct
            // writes above went round Settings.
            Settings.Save();
            int writes = 0;
            // Interlocked because the callback may run on the writer thread while this one is in
            // the loop. The last report line takes the number of calls as the number of writes,
            // hence the large chunk set next.
            store.WriteProgress = _ => Interlocked.Increment(ref writes);
            store.WriteChunk = 1 << 20;
            var wall = Stopwatch.StartNew();
            var handOver = new double[frames];
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                store.SetInt(StoredKeys.BadgeAngle, 5000 + i);
                Settings.FlushEndOfFrame();
                // Read before the spin below, so the sample holds the change and the hand-over but
                // not the pacing.
                handOver[i] = sw.Elapsed.TotalMilliseconds;
                // The rest of a 60 Hz frame, busy as a game thread is; the writer runs meanwhile.
                var rest = Stopwatch.StartNew();
                while (rest.Elapsed.TotalMilliseconds < 16) Thread.SpinWait(100);
            }
            // Pushes out a state still pending after the last frame, before the snapshot is timed
            // and the write count is printed.
            Settings.FlushIfDirty();
            wall.Stop();
            // A separate run over an unchanged store, not a part cut out of the hand-over samples,
            // so noise can make it the larger of the two.
            double[] snapshot = Time(frames, i => store.Snapshot());

            Console.WriteLine($"settings: {store.Snapshot().Length} bytes in {dir}, {frames} changed frames");
            Console.WriteLine($"  whole write in the frame: median {Median(inFrame):F3} ms, p99 {P99(inFrame):F3} ms");
            Console.WriteLine($"  hand-over to the writer:  median {Median(handOver):F3} ms, p99 {P99(handOver):F3} ms");
            Console.WriteLine($"    of which the snapshot:  median {Median(snapshot):F3} ms, p99 {P99(snapshot):F3} ms");
            // The floor of 1e-6 ms keeps the division finite if the hand-over median is 0. Medians
            // of 2.4 ms and 0.02 ms print as 120x.
            Console.WriteLine($"  ratio (median): {Median(inFrame) / Math.Max(Median(handOver), 1e-6):F0}x less on the game thread");
            Console.WriteLine($"  writes made for {frames} changed frames: {writes} (newer states coalesce while one is written)");
            return 0;
        }
        finally
        {
            // Runs on failure too. Settings leaves the directory before it is deleted; an
            // IOException there is ignored and may leave files behind, while other exceptions pass
            // through.
            Settings.UseMemory();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // About what a long-played game stores: levels, balances, flags, selections, buildings, settings.
    private static void Fill()
    {
        // The timing loops overwrite this BadgeAngle value; the rest of what Fill stores gives the
        // snapshot its size.
        Settings.SetInt(StoredKeys.Level, 240);
        Settings.SetInt(StoredKeys.BadgeAngle, 123456);
        Settings.SetInt(StoredKeys.BadgeDevil, 654321);
        foreach (ITEM_TYPE kind in new[] { ITEM_TYPE.CHARACTER, ITEM_TYPE.COLLECTION, ITEM_TYPE.PET })
        {
            Settings.SetInt(StoredKeys.Select(kind), 2);
            for (int i = 0; i < 6; i++) Settings.SetInt(StoredKeys.Flag(kind, i), 1);
        }
        for (int i = 1; i <= 7; i++) { Settings.SetInt("CA" + i, 2); Settings.SetInt("CB" + i, 1); }
        foreach (string k in new[] { StoredKeys.UnlockProgress, StoredKeys.GuideId, StoredKeys.Sound, StoredKeys.Vibration, StoredKeys.Music }) Settings.SetInt(k, 1);
        Settings.SetString(StoredKeys.Lang, "zh");
        for (int i = 0; i < 10; i++) Settings.SetInt(StoredKeys.Budan((100000 + i).ToString()), 1);
    }

    private static double[] Time(int frames, Action<int> frame)
    {
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame(i);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return samples;
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their frame order. Needs at least one sample; an
    /// even count takes the upper middle, index 150 of 300.
    /// </summary>
    private static double Median(double[] s) { var c = (double[])s.Clone(); Array.Sort(c); return c[c.Length / 2]; }
    /// <summary>
    /// With 300 samples the index is 297, the third largest; with 100 it is 99, the maximum.
    /// </summary>
    private static double P99(double[] s) { var c = (double[])s.Clone(); Array.Sort(c); return c[(int)(c.Length * 0.99)]; }
}

namespace Wingfall.Bench;

/// <summary>
/// "builds DIR_A DIR_B [starts] [frames]": two builds of the program side by side (a self-contained
/// ahead-of-time package against the framework-dependent build), in one run and on one display:
/// cold start to the first presented frame, alternating the two, median of the runs; then peak
/// memory (VmHWM) of each playing with the bot for as many frames.
/// </summary>
static class BuildCompare
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: builds DIR_A DIR_B [starts] [frames]");
            return 2;
        }
        string a = Path.GetFullPath(args[0]), b = Path.GetFullPath(args[1]);
        int starts = args.Length > 2 ? int.Parse(args[2]) : 9, frames = args.Length > 3 ? int.Parse(args[3]) : 900;
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine(display.Error); return 1; }
        string root = Path.Combine(Path.GetTempPath(), "wingfall-builds-" + Environment.ProcessId);
        try
        {
            var sa = new List<double>();
            var sb = new List<double>();
            for (int i = -1; i < starts; i++)      // the first of each warms the disk cache: not counted
            {
                double ta = StartOf(a, Path.Combine(root, $"a{i}"));
                double tb = StartOf(b, Path.Combine(root, $"b{i}"));
                if (i < 0) continue;
                sa.Add(ta);
                sb.Add(tb);
            }
            double ma = WindowArgs.Median(sa), mb = WindowArgs.Median(sb);
            Console.WriteLine($"builds: cold start to the first presented frame, median of {starts}: A {ma:F3} s, B {mb:F3} s, A/B {ma / mb:F2}");
            Console.WriteLine($"  A = {a}\n  B = {b}");
            double pa = PeakOf(a, frames, Path.Combine(root, "ma")), pb = PeakOf(b, frames, Path.Combine(root, "mb"));
            Console.WriteLine($"builds: peak memory (VmHWM) over {frames} frames with the bot: A {pa:F0} MB, B {pb:F0} MB, A/B {pa / pb:F2}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static double StartOf(string dir, string data)
    {
        WindowArgs.ProgramDir = dir;
        return WindowStart.Start("Wingfall", "status ", "--frames", "1", "--data-dir", data);
    }

    static double PeakOf(string dir, int frames, string data)
    {
        WindowArgs.ProgramDir = dir;
        return WindowStart.Peak(WindowArgs.Start("Wingfall", "--autoplay", "--frames", frames.ToString(), "--data-dir", data), out _);
    }
}

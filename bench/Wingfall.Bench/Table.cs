/*
 * Runs a fixed list of probes in child processes, gathers the numbers they print and shows them as
 * a table checked against goals. Run loops over rounds and probes, and RunProbe appends each
 * parsed figure to a list under its key, in one dictionary per build. After the last round Derive
 * adds a figure computed from others, and Rows picks the medians to print. The string keys tie it
 * together: a probe's output, Derive and Rows must spell them alike, and a key with no values
 * shows as "-".
 */
using System.Diagnostics;
using System.Globalization;

namespace Wingfall.Bench;

/// <summary>
/// "table [otherBuild|-] [rounds] [only]": every figure the game is held to, for this build, each taken by
/// a <see cref="Probe"/> in a fresh process. Given the folder of another build of this benchmark
/// (e.g. `dotnet publish bench/Wingfall.Bench -c Release -o DIR` of an earlier commit), the two
/// are run interleaved, probe by probe, so that load from elsewhere on the machine falls on both
/// alike, and each figure is shown with its ratio to the other build's. "This build" is the folder
/// the command runs from: run from a ReadyToRun publish (`dotnet publish bench/Wingfall.Bench -c Release
/// -r linux-x64 --self-contained true -p:PublishReadyToRun=true -o DIR`, as tools/package.sh ships the
/// game) it measures the program as players get it, without first-use compiling on the game thread.
/// </summary>
static class Table
{
    // SelfOnly: a figure of the machine, not of a build (the other build may not carry the probe).
    sealed record ProbeRun(string[] Args, string Env = null, bool SelfOnly = false);

    /// <summary>
    /// The first word is a command name from Program's table, and the order here is the order of
    /// running within a round. The last word of the frame and floor probes is the prefix of their
    /// figure keys, so "cpu720" leads to "cpu720.frame_ms". It keeps apart two runs of the same
    /// size that differ in environment: LP_NUM_THREADS sets the rasterizer threads of Mesa's
    /// llvmpipe software renderer.
    /// </summary>
    static readonly ProbeRun[] ProbeRuns =
    {
        new(new[] { "probe-headless" }),
        new(new[] { "probe-start", "5", "900" }),
        new(new[] { "probe-reload", "450x800", "25" }),
        new(new[] { "probe-reload", "450x800", "50" }),
        new(new[] { "probe-frames", "720x1280", "25", "300", "cpu720" }, "LP_NUM_THREADS=1"),
        new(new[] { "probe-floor", "720x1280", "300", "cpu720floor" }, "LP_NUM_THREADS=1", SelfOnly: true),
        new(new[] { "probe-frames", "720x1280", "25", "300", "frames720" }),
        new(new[] { "probe-frames", "1080x1920", "25", "300", "frames1080" }),
        new(new[] { "probe-frames", "450x800", "25", "300", "frames450" }),
    };

    // What each figure is held to: at most a value, at most a ratio to the other build, or only shown.
    sealed record Row(string Label, string Key, string Goal, Func<double, double?, bool?> Met);

    /// <summary>
    /// Printed in this order. Goal is display text and Met is the test, so a changed limit must be
    /// changed in both. A null Met marks a figure that is shown without a verdict, and a Met that
    /// compares with the other build returns null when that build has no figure. For the "Main"
    /// step, 1.10 ms against 1.00 passes the factor of 1.15 and 1.20 does not.
    /// </summary>
    static readonly Row[] Rows =
    {
        new("reload worst frame / ordinary, level 25", "reload25.worst_ratio", "<= 2", (v, _) => v <= 2),
        new("reload worst frame / ordinary, level 50", "reload50.worst_ratio", "<= 2", (v, _) => v <= 2),
        new("  reload frame and the half second after / ordinary, 25", "reload25.after_ratio", "<= 2", (v, _) => v <= 2),
        new("  reload frame and the half second after / ordinary, 50", "reload50.after_ratio", "<= 2", (v, _) => v <= 2),
        new("  worst frame around the reload, level 25 (ms)", "reload25.worst_ms", "", null),
        new("  ordinary play frame, level 25 (ms)", "reload25.ordinary_ms", "", null),
        new("longest engine step around a reload headless, level 25 (ms)", "headless25.max_step_ms", "<= 4", (v, _) => v <= 4),
        new("longest engine step around a reload headless, level 50 (ms)", "headless50.max_step_ms", "<= 4", (v, _) => v <= 4),
        new("  longest engine step anywhere in play, level 25 (ms)", "headless25.max_any_step_ms", "", null),
        new("  longest engine step anywhere in play, level 50 (ms)", "headless50.max_any_step_ms", "", null),
        new("play frames that allocate, from level 25", "reload25.allocating_frames", "0", (v, _) => v == 0),
        new("  of play frames", "reload25.play_frames", "", null),
        new("  most bytes in one play frame", "reload25.most_bytes", "0", (v, _) => v == 0),
        new("play frames that allocate, from level 50", "reload50.allocating_frames", "0", (v, _) => v == 0),
        new("peak RSS / bare window, 900 frames at 450x800", "memory.ratio", "<= 1.4", (v, _) => v <= 1.4),
        new("  program peak RSS (MB)", "memory.program_mb", "", null),
        new("  bare window peak RSS (MB)", "memory.bare_mb", "", null),
        new("play frame 720x1280, LP_NUM_THREADS=1 (ms)", "cpu720.frame_ms", "<= 0.5x other", (v, o) => o is double b ? v <= 0.5 * b : null),
        new("  draw submission (ms)", "cpu720.submit_ms", "", null),
        new("  present (ms)", "cpu720.present_ms", "", null),
        new("  meshes drawn", "cpu720.meshes", "", null),
        new("  triangles drawn", "cpu720.triangles", "", null),
        new("  least frame of this machine: window covered once, cheapest shader (ms)", "cpu720floor.frame_ms", "", null),
        new("  least frame / other build's play frame", "cpu720floor.share_of_other", "", null),
        new("  clear and present only (ms)", "cpu720floor.clear_ms", "", null),
        new("play frame 1080x1920 / 720x1280", "frames.ratio1080", "<= 1.2", (v, _) => v <= 1.2),
        new("  play frame 720x1280 (ms)", "frames720.frame_ms", "", null),
        new("  play frame 1080x1920 (ms)", "frames1080.frame_ms", "", null),
        new("  present at 1080x1920 (ms)", "frames1080.present_ms", "", null),
        new("frames benchmark 450x800: play frame (ms)", "frames450.frame_ms", "", null),
        new("  draw submission (ms)", "frames450.submit_ms", "", null),
        new("  3D draw calls", "frames450.draw_calls", "", null),
        new("  meshes drawn", "frames450.meshes", "", null),
        new("  triangles drawn", "frames450.triangles", "", null),
        new("cold start / bare window", "start.ratio", "<= 1.6", (v, _) => v <= 1.6),
        new("  program to first frame (s)", "start.program_s", "", null),
        new("  bare window (s)", "start.bare_s", "", null),
        new("headless whole levels, x real time", "headless.realtime_x", "keep", (v, o) => o is double b ? v >= 0.85 * b : null),
        new("\"Main\" step in play at level 25 (ms)", "headless25.main_step_ms", "keep", (v, o) => o is double b ? v <= 1.15 * b : null),
    };

    /// <summary>
    /// Returns 2 if the other folder lacks the benchmark, 1 if no display could be had, and 0 once
    /// the table is printed, whether or not the goals are met. Scripts must read the "met" column,
    /// not the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        // "-" holds the first place open, so that rounds and the filter can be given without
        // another build.
        string other = args.Length > 0 && args[0] != "-" ? Path.GetFullPath(args[0]) : null;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 1;
        // A third argument keeps only the probes whose command line contains it, e.g. "reload".
        string only = args.Length > 2 ? args[2] : null;
        string self = AppContext.BaseDirectory;
        // Checked before the display is opened and any probe is run, so a wrong path fails at once
        // and not after minutes of measuring.
        if (other != null && !File.Exists(Path.Combine(other, "Wingfall.Bench.dll")))
        {
            Console.Error.WriteLine($"table: {other} holds no Wingfall.Bench.dll (publish bench/Wingfall.Bench there)");
            return 2;
        }
        // Held until Run returns, so it outlives the probes started below.
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("table: " + display.Error); return 1; }
        // From figure key to the values seen so far: a probe that prints a key once per run leaves
        // three values after three rounds, and the table shows their median.
        var mine = new Dictionary<string, List<double>>();
        var theirs = new Dictionary<string, List<double>>();
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
            foreach (ProbeRun run in ProbeRuns)
            {
                // Case-sensitive, and matched against the arguments joined by spaces: "cpu720"
                // keeps both the play-frame probe and the floor probe. Rows fed by skipped probes
                // print "-".
                if (only != null && !string.Join(' ', run.Args).Contains(only, StringComparison.Ordinal)) continue;
                // Alternate which build goes first, so neither always runs on a warmer machine.
                bool otherFirst = other != null && round % 2 == 1;
                // Round 0 starts with this build, round 1 with the other, and so on. Both calls
                // for the other build sit behind the SelfOnly test, so such a probe runs for this
                // build alone.
                if (otherFirst && !run.SelfOnly) RunProbe(other, run, theirs);
                RunProbe(self, run, mine);
                if (other != null && !otherFirst && !run.SelfOnly) RunProbe(other, run, theirs);
            }
        // Needs the complete lists, so it comes after the last round and before the rows are read.
        Derive(mine);
        Derive(theirs);
        // Kept out of Derive because it mixes the two dictionaries: this build's floor over the
        // other build's play frame. At 5 ms against 10 the share is 0.50; a larger share puts the
        // goal of half the other's frame below the least frame measured here.
        if (Median(mine, "cpu720floor.frame_ms") is double least && Median(theirs, "cpu720.frame_ms") is double theirFrame)
            mine["cpu720floor.share_of_other"] = new List<double> { least / theirFrame };
        Console.WriteLine($"table: {rounds} round(s) in {clock.Elapsed.TotalSeconds:F0} s; this build {self}" + (other != null ? $", other build {other}" : ""));
        Console.WriteLine(other != null
            ? $"{"figure",-50} {"this",10} {"other",10} {"ratio",7}  {"goal",-14} met"
            : $"{"figure",-50} {"this",10}  {"goal",-14} met");
        foreach (Row row in Rows)
        {
            double? v = Median(mine, row.Key);
            double? o = Median(theirs, row.Key);
            // Three outcomes: true, false, or null when the figure is missing, the row has no
            // test, or the test lacks the other build's figure. Null prints as an empty mark, so a
            // blank is not a pass.
            bool? met = v is double x && row.Met != null ? row.Met(x, o) : null;
            string mark = met == null ? "" : met.Value ? "yes" : "NO";
            // This build over the other, so below 1 means a smaller figure here, which is better
            // for times but worse for the real-time speed. Left blank when the other figure is 0,
            // as allocation counts can be.
            string ratio = v is double a && o is double b && b != 0 ? (a / b).ToString("F2", CultureInfo.InvariantCulture) : "";
            Console.WriteLine(other != null
                ? $"{row.Label,-50} {Show(v),10} {Show(o),10} {ratio,7}  {row.Goal,-14} {mark}"
                : $"{row.Label,-50} {Show(v),10}  {row.Goal,-14} {mark}");
        }
        return 0;
    }

    /// <summary>
    /// Divides the medians of the two sizes instead of pairing rounds: 11 ms over 10 ms gives 1.1.
    /// If a filter left out either probe, no key is added and the row shows "-".
    /// </summary>
    static void Derive(Dictionary<string, List<double>> figures)
    {
        if (Median(figures, "frames1080.frame_ms") is double big && Median(figures, "frames720.frame_ms") is double small)
            figures["frames.ratio1080"] = new List<double> { big / small };
    }

    /// <summary>
    /// Drops the decimals from 100 upwards to keep large counts short: 812.4 shows as 812, while
    /// 99.5 shows as 99.500.
    /// </summary>
    static string Show(double? v) => v is double x ? (Math.Abs(x) >= 100 ? x.ToString("F0", CultureInfo.InvariantCulture) : x.ToString("F3", CultureInfo.InvariantCulture)) : "-";

    /// <summary>
    /// Null stands for "not measured", which the callers' "is double" patterns turn into a skipped
    /// step or an empty cell instead of a misleading 0.
    /// </summary>
    static double? Median(Dictionary<string, List<double>> figures, string key) =>
        figures.TryGetValue(key, out var list) && list.Count > 0 ? WindowArgs.Median(list) : null;

    /// <summary>
    /// Runs one probe to its end and adds its figures to the given dictionary. It blocks without a
    /// time limit, so probes do not overlap and disturb one another's timings, but one that hangs
    /// holds up the table.
    /// </summary>
    static void RunProbe(string folder, ProbeRun run, Dictionary<string, List<double>> into)
    {
        string host = Path.Combine(folder, "Wingfall.Bench");
        // Prefers the executable without an extension that a publish puts beside the dll, and
        // otherwise starts the dll through "dotnet", which then has to be on the path.
        ProcessStartInfo psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet");
        if (!File.Exists(host)) psi.ArgumentList.Add(host + ".dll");
        foreach (string a in run.Args) psi.ArgumentList.Add(a);
        // Redirected streams and a changed environment both require the process to be started
        // without the shell.
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (run.Env != null)
        {
            // Splits at the first "=" only, so a value may contain more of them. The string holds
            // a single variable, added to the environment the child inherits.
            string[] kv = run.Env.Split('=', 2);
            psi.Environment[kv[0]] = kv[1];
        }
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(psi)!;
        // Error output is drained by events while the loop below reads standard output. Reading
        // one after the other could deadlock, with the child blocked on a full pipe. Lines are
        // passed on with the probe's arguments in front.
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"  {string.Join(' ', run.Args)}: {e.Data}"); };
        p.BeginErrorReadLine();
        int count = 0;
        for (string line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            string[] parts = line.Split(' ');
            // A figure is exactly three parts divided by single spaces: "figure start.ratio 1.42"
            // stores 1.42 under "start.ratio". Other lines are passed over, so a probe may print
            // ordinary text as well.
            if (parts.Length != 3 || parts[0] != "figure") continue;
            // Read with the invariant culture, so probes must print a decimal point whatever the
            // machine's locale.
            if (!double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) continue;
            if (!into.TryGetValue(parts[1], out var list)) into[parts[1]] = list = new List<double>();
            list.Add(value);
            count++;
        }
        // The loop ends when the child closes its output; this waits for the exit itself, which
        // ExitCode needs, and for the remaining error lines.
        p.WaitForExit();
        // Goes to the error stream, so redirected standard output holds the table alone. A
        // non-zero exit is reported here but does not stop the run, and figures read before it
        // still count.
        Console.Error.WriteLine($"  {(folder == AppContext.BaseDirectory ? "this" : "other")}: {string.Join(' ', run.Args)}{(run.Env != null ? " with " + run.Env : "")}: {count} figures in {clock.Elapsed.TotalSeconds:F0} s{(p.ExitCode != 0 ? $", exit {p.ExitCode}" : "")}");
    }
}

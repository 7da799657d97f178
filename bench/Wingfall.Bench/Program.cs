/*
 * Dispatches the benchmark program's command line: Main looks the first argument up in a table
 * that pairs a name with a help line and a function, and hands that function the remaining
 * arguments. The function's int becomes the process exit code. The help listing is printed from
 * the same table, so an entry is runnable and documented at once. Table starts this program again
 * in child processes with probe names as the first argument, which makes those names a contract
 * between the two classes.
 */
using BenchmarkDotNet.Running;

namespace Wingfall.Bench;

/// <summary>
/// Entry point. The first argument picks a quick command from <see cref="Commands"/> (figures in
/// seconds, no BenchmarkDotNet run); anything else goes to BenchmarkDotNet's switcher, e.g.
/// <c>-- --filter *EngineStep*</c>. Add a suite by adding one line to the table.
/// </summary>
public static class Program
{
    /// <summary>
    /// Keys compare without regard to case, so "ENGINE" finds "engine". Entries are set through the
    /// indexer, so a repeated key replaces the earlier entry without an error. The probe names that
    /// Table.ProbeRuns spells out must match the keys here, or those probes yield no figures.
    /// Probe.Headless takes no arguments, hence the lambda, which drops any that are given.
    /// </summary>
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> Commands = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frames"] = ("the window benchmark (needs a display, e.g. under Xvfb)", FrameBenchmark.Run),
        ["engine"] = ("time Engine.Step on the 2,000-object scene and count bytes per frame (headless)", EngineTiming.Run),
        ["game-window"] = ("level 1 in the real window driven by xdotool under Xvfb, a screenshot per stage [outDir] [display]", GameWindowRun.Run),
        ["window"] = ("the built program in its window: cold start, peak memory, play frames at two sizes, against a bare window [starts] [memoryFrames] [programDir]", WindowBench.Run),
        ["window-play"] = ("one window size while the bot plays: 60 Hz pace, then uncapped against an empty window [WxH] [frames] [level]", WindowPlay.Run),
        ["window-phases"] = ("where the program's start-up goes, phase by phase, in a fresh process [WxH]", WindowPhases.Run),
        ["window-bare"] = ("a bare Raylib window that clears and presents (the yardstick) [frames] [WxH]", WindowBare.Run),
        ["table"] = ("every figure the game is held to, for this build; given another build's folder (a publish of this benchmark), both interleaved with ratios [otherDir|-] [rounds] [only: probes whose command contains this]", Table.Run),
        ["probe-frames"] = ("one size's uncapped play frames and their parts, as figure lines WxH level frames [key]", Probe.Frames),
        ["probe-shots"] = ("the picture at listed frames of the bot's fixed-step play from a level, to compare two builds' same moments: WxH level f1,f2,... outDir [channel]", Probe.Shots),
        ["probe-reload"] = ("the worst frame around two reloads and the allocating play frames, as figure lines WxH level", Probe.Reload),
        ["probe-headless"] = ("the longest headless engine steps, whole-level speed, the level-25 step, as figure lines", _ => Probe.Headless()),
        ["probe-floor"] = ("the least frame this machine's GL can give: the window covered once with the cheapest shader, cleared and presented, uncapped, as figure lines [WxH] [frames] [key]", WindowFloor.Run),
        ["probe-start"] = ("cold start and peak memory against a bare window, as figure lines [starts] [frames]", Probe.Start),
        ["settings"] = ("what a save costs the game thread per changed frame: the write in the frame against the hand-over to the writer [frames] [dir]", SettingsTiming.Run),
        ["sea"] = ("the sea under the road: probe frames with and without the cut at the same engine times, and play frames alternating the two [WxH] [level] [outDir] [frames]", SeaProbe.Run),
        ["image-diff"] = ("how far pairs of screenshots differ (largest and mean channel difference, share of pixels off) A.png B.png ...", ImageDiff.Run),
        ["builds"] = ("two builds of the program (e.g. a package against the framework-dependent build): cold start and peak memory, interleaved DIR_A DIR_B [starts] [frames]", BuildCompare.Run),
        ["icon"] = ("writes the game's icon as a PNG FILE [size]", IconFile.Run),
        ["pieces"] = ("what one copy of each road template costs headless: objects, time, bytes, the next step [copies]", PieceTiming.Run),
        ["game"] = ("the bot plays whole levels headless (speed-up over real time) and a level-25 play frame is timed [levels]", GameTiming.Run),
    };

    public static int Main(string[] args)
    {
        // The slice removes the command name, so a handler finds its own first option at index 0;
        // "frames" alone gives it an empty array, not null.
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var cmd)) return cmd.run(args[1..]);
        // Tested after the table, so a command named "help" would win over this branch. These
        // words must match in exact case, unlike command names.
        if (args.Length > 0 && (args[0] == "-h" || args[0] == "--help" || args[0] == "help"))
        {
            Console.WriteLine("usage: Wingfall.Bench COMMAND [args] | [BenchmarkDotNet options]");
            // The width of 8 pads short names but does not cut longer ones: "window-phases" pushes
            // its help text to the right.
            foreach (var kv in Commands) Console.WriteLine($"  {kv.Key,-8} {kv.Value.help}");
            return 0;
        }
        // A mistyped command name lands here too, as does an empty command line, and args is
        // passed on whole. The summaries that Run returns are dropped, so the exit code stays 0
        // unless an exception escapes.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

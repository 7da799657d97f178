using System.Diagnostics;

namespace Wingfall.Bench;

/// <summary>
/// "window [starts] [memoryFrames] [programDir]": every figure of the built program in its real window, in one
/// run on one display: cold start and peak memory against a bare Raylib window, then the play
/// frames at 450×800 and 720×1280, each size in a process of its own (a fresh window, as a player
/// would start it).
/// </summary>
static class WindowBench
{
    public static int Run(string[] args)
    {
        int starts = args.Length > 0 && int.TryParse(args[0], out int s) ? s : 7;
        int memoryFrames = args.Length > 1 && int.TryParse(args[1], out int m) ? m : 1200;
        // A third argument names another build of the program for start-up and memory, e.g. the
        // folder of `dotnet publish -c Release -r linux-x64 -p:PublishReadyToRun=true`.
        if (args.Length > 2) WindowArgs.ProgramDir = Path.GetFullPath(args[2]);
        Console.WriteLine($"window: program from {WindowArgs.ProgramDir}");
        using var display = new BenchDisplay();
        if (display.Error != null) { Console.Error.WriteLine("window: " + display.Error); return 1; }
        WindowStart.Run(starts, memoryFrames);
        int failed = 0;
        foreach (string size in new[] { "450x800", "720x1280" })
        {
            using Process p = WindowArgs.Start("Wingfall.Bench", "window-play", size);
            for (string line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine()) Console.WriteLine(line);
            p.WaitForExit();
            if (p.ExitCode != 0) failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}

using System.Diagnostics;

namespace Wingfall.Bench;

/// <summary>
/// Level 1 in the real window, played with real input events: a virtual X display, the program in
/// its window, and xdotool for the mouse. It taps to start, drags to steer into the left (angel)
/// lane, holds to fly and lets go to land, waits for the result view and clicks "Continue",
/// taking a screenshot of the window at each stage. Progress is read from the program's log file
/// (the state codes the game reports), never from the engine. Needs Xvfb, xdotool and ImageMagick.
/// </summary>
public static class GameWindowRun
{
    private const int W = 450, H = 800;

    public static int Run(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "window-run");
        string display = args.Length > 1 ? args[1] : ":95";
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(outDir, "data");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        string log = Path.Combine(data, "wingfall.log");

        using Process xvfb = Start("Xvfb", display, "-screen", "0", "1024x1024x24", "-nolisten", "tcp");
        Thread.Sleep(800);
        var env = new Dictionary<string, string> { ["DISPLAY"] = display };
        using Process app = StartApp(env, "--data-dir", data, "--size", $"{W}x{H}");
        try
        {
            string win = Wait(() => Output(env, "xdotool", "search", "--name", "^Wingfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), "the window", 15);
            Thread.Sleep(1200);                     // the notice shows for 3 s from the first frame
            Shot(env, win, outDir, "1-notice");
            WaitLog(log, "changeState1", "the main view", 20);
            Thread.Sleep(900);                      // the start area shows 0.5 s after the main view
            Shot(env, win, outDir, "2-main");

            Click(env, win, W / 2, H / 2);
            WaitLog(log, "游戏开始", "the level to start", 5);
            // Press in the middle and drag 150 px left: the model moves 1.5 units, into the angel lane.
            Xdo(env, "mousemove", "--window", win, (W / 2).ToString(), (H * 3 / 4).ToString());
            Xdo(env, "mousedown", "1");
            for (int i = 1; i <= 15; i++)
            {
                Xdo(env, "mousemove", "--window", win, (W / 2 - 10 * i).ToString(), (H * 3 / 4).ToString());
                Thread.Sleep(30);
            }
            Thread.Sleep(1500);
            Shot(env, win, outDir, "3-steering");
            // Holding on: the finish, the climb and the take-off; then a little flight and let go.
            Thread.Sleep(15_500);
            Shot(env, win, outDir, "4-flying");
            Thread.Sleep(2_500);
            Xdo(env, "mouseup", "1");
            WaitLog(log, "关卡完成", "the level to complete", 30);
            WaitLog(log, "changeState3", "the result view", 10);
            Thread.Sleep(1200);
            Shot(env, win, outDir, "5-result");

            // "Continue" sits 450 canvas units below the middle of the 720×1280 canvas.
            Click(env, win, W / 2, H / 2 + 450 * W / 720);
            WaitLog(log, "changeState7", "the unlock view after Continue", 10);
            Thread.Sleep(600);
            Shot(env, win, outDir, "6-unlock");
            WaitCount(log, "changeState1", 2, "the next level's main view", 15);
            Thread.Sleep(900);
            Shot(env, win, outDir, "7-next-level");
            Console.WriteLine($"window run: level 1 played and continued; screenshots in {outDir}");
            return 0;
        }
        catch (TimeoutException e)
        {
            Console.Error.WriteLine("window run: " + e.Message);
            return 1;
        }
        finally
        {
            if (!app.HasExited) app.Kill();
            if (!xvfb.HasExited) xvfb.Kill();
        }
    }

    private static Process StartApp(Dictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wingfall.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("  app: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static string Output(Dictionary<string, string> env, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using Process p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Trim();
    }

    private static void Xdo(Dictionary<string, string> env, params string[] args) => Output(env, "xdotool", args);

    private static void Click(Dictionary<string, string> env, string win, int x, int y)
    {
        Xdo(env, "mousemove", "--window", win, x.ToString(), y.ToString());
        Thread.Sleep(50);
        // A finger's tap lasts a few frames; a press and release inside one frame can go unseen.
        Xdo(env, "mousedown", "1");
        Thread.Sleep(80);
        Xdo(env, "mouseup", "1");
    }

    private static void Shot(Dictionary<string, string> env, string win, string dir, string name)
    {
        Output(env, "import", "-window", win, Path.Combine(dir, name + ".png"));
        Console.WriteLine($"  {name}.png");
    }

    private static string Text(string log)
    {
        try
        {
            using var fs = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(fs).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    private static void WaitLog(string log, string mark, string what, int seconds) => WaitCount(log, mark, 1, what, seconds);

    private static void WaitCount(string log, string mark, int count, string what, int seconds) =>
        Wait(() => Count(Text(log), mark) >= count ? "" : null, what, seconds);

    private static int Count(string text, string mark)
    {
        int n = 0;
        for (int i = text.IndexOf(mark, StringComparison.Ordinal); i >= 0; i = text.IndexOf(mark, i + mark.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static string Wait(Func<string> probe, string what, int seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            string r = probe();
            if (r != null) return r;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no {what} within {seconds} s");
    }
}

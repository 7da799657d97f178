/*
 * Starts the real program on a private X display, drives it with xdotool and judges it by its
 * window geometry, its log and the settings it leaves behind. A Session is one run: its
 * constructor returns once the window and main view are up, the test then sends keys or moves
 * focus, and Close ends the run and hands back the settings text. Sessions given the same data
 * folder follow one another, so what one run stores decides how the next one opens.
 */
using System.Diagnostics;

namespace Wingfall.Desktop.Tests;

/// <summary>The real window on a display of its own: full screen, the remembered place, the pause on focus loss.</summary>
public class WindowStateTests
{
    sealed class Session : IDisposable
    {
        public readonly string Display, Window, Dir;
        readonly Process _app;
        readonly Task<string> _out, _err;

        public Session(string display, string dir, params string[] extra)
        {
            Display = display;
            Dir = dir;
            var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            _app = AppRunner.Start(env, ["--data-dir", dir, "--scene", "Main", "--channel", "overseas", .. extra], out _out, out _err);
            Window = X11Window.WaitFor(display, "Wingfall", TimeSpan.FromSeconds(30));
            Assert.True(Window != null, "the window never appeared");
            Assert.True(WaitFor(() => Log.Contains("changeState1"), 30), "the main view never showed");
        }

        /// <summary>
        /// Read afresh on each access, and empty until the file exists, so a wait can poll it from
        /// the moment the program starts.
        /// </summary>
        public string Log => File.Exists(Path.Combine(Dir, "wingfall.log")) ? ReadShared(Path.Combine(Dir, "wingfall.log")) : "";

        static string ReadShared(string path)
        {
            // Sharing write and delete access lets the log be opened while the running program
            // still has it open for writing.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(f).ReadToEnd();
        }

        public static bool WaitFor(Func<bool> condition, double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (condition()) return true;
                Thread.Sleep(100);
            }
            // One last look after the time is up, so a condition that came true during the final
            // sleep still counts.
            return condition();
        }

        public void Key(string key) => X11Window.Xdotool(Display, "key", "--window", Window, key);

        public (int x, int y, int w, int h) Geometry => X11Window.Geometry(Display, Window);

        public string Close()
        {
            X11Window.RequestClose(Display, Window);
            Assert.True(_app.WaitForExit(30_000), "the program did not close when asked");
            // The message is built even when the exit code is 0, so this line also waits for both
            // output tasks to finish.
            Assert.True(_app.ExitCode == 0, $"exit {_app.ExitCode}\n{_out.Result}{_err.Result}");
            return File.ReadAllText(Path.Combine(Dir, "settings.txt"));
        }

        public void Dispose()
        {
            // Still running only when a test failed before Close or within it; the whole process
            // tree goes, so nothing outlives the test.
            if (!_app.HasExited) _app.Kill(entireProcessTree: true);
            _app.Dispose();
        }
    }

    /// <summary>
    /// The value from a settings line of three parts, such as 200 from "i window_x 200", or null
    /// when no line has the key.
    /// </summary>
    static string Stored(string settings, string key)
        => settings.Split('\n').Select(l => l.Split(' ')).FirstOrDefault(p => p.Length == 3 && p[1] == key)?[2];

    [WindowFact]
    public void Full_screen_toggles_and_the_window_opens_where_and_how_it_was_left_or_centred_when_that_is_absurd()
    {
        if (!X11Window.HaveXdotool()) return;   // nothing to drive the window with (apt-get install xdotool)
        using VirtualDisplay own = VirtualDisplay.Private();
        Assert.True(own.Display != null, own.Unavailable);
        string dir = AppRunner.TempDir();

        using (var s = new Session(own.Display, dir))
        {
            // (1280 - 450) / 2 = 415 and (1024 - 800) / 2 = 112.
            Assert.Equal((415, 112, 450, 800), s.Geometry);          // first start: centred on the 1280×1024 screen
            X11Window.Xdotool(own.Display, "windowmove", s.Window, "200", "150");
            Assert.True(Session.WaitFor(() => s.Geometry is (200, 150, _, _), 5), $"did not move: {s.Geometry}");
            s.Key("F11");
            Assert.True(Session.WaitFor(() => s.Geometry is (0, 0, 1280, 1024), 5), $"F11 is not full screen: {s.Geometry}");
            s.Key("alt+Return");
            Assert.True(Session.WaitFor(() => s.Geometry is (_, _, 450, 800), 5), $"Alt+Enter did not go back to the window: {s.Geometry}");
            // The wait above looks at the size alone; this pause leaves time for the position too,
            // which must be stored as 200, 150.
            Thread.Sleep(500);
            string settings = s.Close();
            Assert.Equal(("200", "150", "450", "800", "0"), (Stored(settings, "window_x"), Stored(settings, "window_y"), Stored(settings, "window_w"), Stored(settings, "window_h"), Stored(settings, "window_full")));
        }

        using (var s = new Session(own.Display, dir))
        {
            Assert.Equal((200, 150, 450, 800), s.Geometry);           // where it was left
            s.Key("F11");
            Assert.True(Session.WaitFor(() => s.Geometry is (0, 0, 1280, 1024), 5), $"F11 is not full screen: {s.Geometry}");
            // Closed while full screen, so the next run has to open that way.
            Assert.Equal("1", Stored(s.Close(), "window_full"));
        }

        using (var s = new Session(own.Display, dir))
        {
            Assert.True(Session.WaitFor(() => s.Geometry is (0, 0, 1280, 1024), 5), $"did not open full screen: {s.Geometry}");
            s.Key("F11");
            // The windowed place must outlive a run closed in full screen: storing 0, 0, 1280,
            // 1024 over it would fail here.
            Assert.True(Session.WaitFor(() => s.Geometry is (200, 150, 450, 800), 5), $"full screen did not give back the window's place: {s.Geometry}");
            s.Close();
        }

        // Stored values no screen can show: off the screen, an absurd size.
        string path = Path.Combine(dir, "settings.txt");
        string text = File.ReadAllText(path);
        // The replaced text must match a stored line exactly, from the leading i to the line
        // break, or it stays as it was. The height is left alone: a width of 7 is enough to have
        // the whole size refused.
        foreach (var (key, bad) in new[] { ("window_x", "99999"), ("window_y", "-5000"), ("window_w", "7"), ("window_full", "0") })
            text = text.Replace($"i {key} {Stored(text, key)}\n", $"i {key} {bad}\n");
        File.WriteAllText(path, text);
        using (var s = new Session(own.Display, dir))
        {
            Assert.Equal((415, 112, 450, 800), s.Geometry);
            s.Close();
        }
    }

    /// <summary>The pause view asks for any key: one with a command, and letters, digits or Tab that have none.</summary>
    [WindowTheory]
    [InlineData("space")]
    [InlineData("x")]
    [InlineData("7")]
    [InlineData("Tab")]
    public void Losing_the_focus_pauses_and_getting_it_back_does_not_resume_but_a_key_does(string key)
    {
        if (!X11Window.HaveXdotool()) return;
        using VirtualDisplay own = VirtualDisplay.Private();
        Assert.True(own.Display != null, own.Unavailable);
        using var s = new Session(own.Display, AppRunner.TempDir());
        // The window must hold the focus first, or taking it away would change nothing.
        X11Window.Xdotool(own.Display, "windowfocus", "--sync", s.Window);
        Thread.Sleep(300);
        X11Window.FocusNothing(own.Display);
        // Both texts are needed: "pausing" announces the pause, and "paused" does not occur in
        // that line, so it has to come from another.
        Assert.True(Session.WaitFor(() => s.Log.Contains("window lost its focus: pausing") && s.Log.Contains("paused"), 10), "no pause on focus loss:\n" + s.Log);
        X11Window.Xdotool(own.Display, "windowfocus", "--sync", s.Window);
        // That something does not happen cannot be polled for, so a full second is given for a
        // wrong resume to reach the log.
        Thread.Sleep(1000);
        Assert.DoesNotContain("resumed", s.Log);
        s.Key(key);
        Assert.True(Session.WaitFor(() => s.Log.Contains("resumed"), 10), $"the key {key} did not resume:\n" + s.Log);
        s.Close();
    }
}

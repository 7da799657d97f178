/*
 * Covers recordings of a run at three depths: the file format alone, the program's refusal of bad
 * files, and whole runs recorded and played back. Valid writes a small known recording through
 * ReplayFile.Writer, which the format tests read back or damage on purpose. The whole-run tests
 * start the program with --record, then with --replay, and compare the output lines that Lines
 * picks out. Playback must give the same lines without reading or changing the player's own data
 * folder.
 */
using Wingfall.Desktop.Replay;
using Wingfall.Engine;

namespace Wingfall.Desktop.Tests;

public class ReplayTests
{
    static string Valid(string dir)
    {
        string path = Path.Combine(dir, "ok.replay");
        var start = new ReplayStart(ReplayFile.CurrentBuild(), 7, "Main", "overseas", false, null, null, false, true, ["wingfall-settings 1", "i Level 3", "end"]);
        using (var w = new ReplayFile.Writer(path, start))
        {
            // The frames differ on purpose: one with no time passed, one with several reports of
            // different kinds, and one with none.
            w.Frame(0f, [new InputEvent(InputKind.Screen, 450, 800)]);
            w.Frame(1f / 60f, [new InputEvent(InputKind.Press, 10.5f, 20.25f), new InputEvent(InputKind.Release, 11f, 20f), new InputEvent(InputKind.Key, Key: Key.Space, Down: true)]);
            w.Frame(0.0171f, []);
            w.End("status scene=Main state=READY view=MAIN level=3 angel=0 devil=0");
        }
        return path;
    }

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        ReplayFile.Recording r = ReplayFile.Read(Valid(AppRunner.TempDir()), out string error);
        Assert.True(r != null, error);
        Assert.Equal((7, "Main", "overseas", false, true), (r.Start.Seed, r.Start.Scene, r.Start.Channel, r.Start.Autoplay, r.Start.NativeWindow));
        Assert.Equal(["wingfall-settings 1", "i Level 3", "end"], r.Start.Settings);
        // Compared without tolerance: a delta that came back even slightly different would make
        // the replayed game drift from the recorded one.
        Assert.Equal([0f, 1f / 60f, 0.0171f], r.Frames.Select(f => f.dt));
        // The text ends in a bar because the third frame has no reports and joins as an empty
        // string.
        Assert.Equal("s 450 800|p 10.5 20.25 r 11 20 k Space 1|", string.Join("|", r.Frames.Select(f => string.Join(" ", f.events))));
        Assert.StartsWith("status scene=Main", r.Status);
    }

    [Theory]
    [InlineData(InputKind.Press, 1.1f, 2.2f, Key.None, false)]
    [InlineData(InputKind.Release, -3.75f, 1e-7f, Key.None, false)]
    [InlineData(InputKind.Move, 449.99997f, 0f, Key.None, false)]
    [InlineData(InputKind.Key, 0f, 0f, Key.PadStart, true)]
    [InlineData(InputKind.Key, 0f, 0f, Key.Alt, false)]
    [InlineData(InputKind.Stick, -0.33333334f, 0f, Key.None, false)]
    [InlineData(InputKind.Screen, 720f, 1280f, Key.None, false)]
    [InlineData(InputKind.Pause, 0f, 0f, Key.None, false)]
    public void Every_report_reads_back_exactly(InputKind kind, float x, float y, Key key, bool down)
    {
        // The values are ones that a shortened text form would spoil, such as 449.99997 and 1e-7,
        // along with the kinds that carry a key or no value at all.
        var e = new InputEvent(kind, x, y, key, down);
        string[] tokens = e.ToString().Split(' ');
        int at = 0;
        InputEvent? back = InputEvent.Parse(tokens, ref at, out string error);
        Assert.True(back != null, error);
        Assert.Equal(e, back.Value);
        // Parse moves the index past the tokens it used. It must stop exactly at the end, since
        // the next report in a frame's line starts where this one stops.
        Assert.Equal(tokens.Length, at);
    }

    /// <summary>A change to a valid recording → the start of the error it must give.</summary>
    [Theory]
    [InlineData("first line", "is not a replay of this game")]
    [InlineData("seed", "is damaged at line 3: the seed is not a whole number")]
    [InlineData("autoplay", "is damaged at line 6: autoplay is 0 or 1")]
    [InlineData("settings count", "is damaged at line 11: the settings line count is wrong")]
    [InlineData("unknown report", "is damaged at line 17: unknown report 'q'")]
    [InlineData("unknown key", "is damaged at line 17: 'k' needs a key name and 0 or 1")]
    [InlineData("not a number", "is damaged at line 17: 'p' needs two numbers")]
    [InlineData("short report", "is damaged at line 17: 'p' needs 2 value(s)")]
    [InlineData("bad delta", "is damaged at line 17: a frame starts with its delta")]
    [InlineData("cut off", "the file ends without its end line")]
    [InlineData("frame count", "the end line counts 5 frames, the file holds 3")]
    [InlineData("more after the end", "there is more after the status line")]
    [InlineData("empty", "is not a replay of this game")]
    [InlineData("too large", "is too large to be a recording")]
    [InlineData("a folder", "cannot read the replay")]
    public void A_damaged_recording_says_where_and_why(string damage, string says)
    {
        string path = Valid(AppRunner.TempDir());
        List<string> lines = File.ReadAllText(path).Split('\n').ToList();
        int frame = lines.IndexOf("frames") + 2;    // the second frame's line
        // "too large" and "a folder" have no case here: they concern the file itself, not its
        // lines, and are made after the text is written.
        switch (damage)
        {
            case "first line": lines[0] = "wingfall-settings 1"; break;
            case "seed": lines[2] = "seed seven"; break;
            case "autoplay": lines[5] = "autoplay yes"; break;
            case "settings count": lines[10] = "settings 99999"; break;
            // This one adds to a line that is otherwise good, so the reader must get through the
            // valid reports before it meets the bad one.
            case "unknown report": lines[frame] += " q 1"; break;
            case "unknown key": lines[frame] = "0.016 k Nope 1"; break;
            case "not a number": lines[frame] = "0.016 p NaN 3"; break;
            case "short report": lines[frame] = "0.016 p 3"; break;
            case "bad delta": lines[frame] = "-1 p 1 2"; break;
            // Keeps everything up to and including the second frame, as if the writing had stopped
            // there.
            case "cut off": lines = lines.Take(frame + 1).ToList(); break;
            case "frame count": lines[lines.FindIndex(l => l.StartsWith("end "))] = "end 5"; break;
            case "more after the end": lines.Add("0.016"); break;
            // One empty line joins to an empty text, so the file has zero bytes.
            case "empty": lines = [""]; break;
        }
        File.WriteAllText(path, string.Join("\n", lines));
        // One byte over the limit. OpenWrite keeps the valid text at the start, so the size alone
        // must cause the refusal.
        if (damage == "too large") using (var f = File.OpenWrite(path)) f.SetLength(ReplayFile.MaxBytes + 1);
        if (damage == "a folder") { File.Delete(path); Directory.CreateDirectory(path); }
        // Read reports a bad file, even one it cannot open, by returning null with an error text
        // and not by throwing.
        Assert.Null(ReplayFile.Read(path, out string error));
        Assert.Contains(says, error);
    }

    [Fact]
    public void The_program_refuses_a_damaged_a_missing_or_another_builds_recording_with_exit_2()
    {
        string dir = AppRunner.TempDir();
        string damaged = Valid(dir), other = Path.Combine(dir, "other.replay");
        // Copied while the first recording is still whole, so the build id is the only thing wrong
        // with it; the next line then damages the first one.
        File.WriteAllText(other, File.ReadAllText(damaged).Replace("build " + ReplayFile.CurrentBuild(), "build 0123456789ab0123456789ab"));
        File.WriteAllText(damaged, File.ReadAllText(damaged).Replace("s 450 800", "s 450"));
        string huge = Path.Combine(dir, "huge.replay");     // read whole, it would exhaust the memory
        using (var f = File.Create(huge)) f.SetLength(1200L << 20);
        // This folder does not exist yet, so finding it afterwards would prove that a refused run
        // had opened the player's data.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(dir, "home") };
        var cases = new List<(string, string)> { (damaged, "is damaged at line 16"), (Path.Combine(dir, "none.replay"), "cannot read the replay"), (other, "was recorded by another build of the game"), (huge, "is too large to be a recording") };
        if (File.Exists("/dev/zero")) cases.Add(("/dev/zero", "is too large to be a recording"));   // endless, with no length to check
        foreach (var (file, says) in cases)
        {
            var run = AppRunner.Run(env, "--headless", "--replay", file);
            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.All}");
            Assert.Contains(says, run.Stderr);
        }
        Assert.False(Directory.Exists(Path.Combine(dir, "home")), "a refused replay touched the player's data folder");
    }

    [Fact]
    public void A_recording_the_disk_cannot_take_stops_the_recording_not_the_game_and_the_run_exits_1()
    {
        // Opening this device works and writing to it fails, which stands for a disk that fills up
        // during the run.
        if (!File.Exists("/dev/full")) return;      // a device that is always full (Linux)
        string dir = AppRunner.TempDir();
        var run = AppRunner.Run(new Dictionary<string, string>(), "--headless", "--autoplay", "--levels", "1", "--seed", "4", "--data-dir", dir, "--record", "/dev/full");
        // Exit code 1 tells the caller that the recording is lost, though the level was played to
        // its end and the status line printed.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.All}");
        Assert.Contains("level 1 result", run.Stdout);
        Assert.Contains("status scene=Main", run.Stdout);
        Assert.Contains("the recording '/dev/full' could not be written on", run.Stderr);
        Assert.DoesNotContain("recorded to", run.All);
        // Progress must still be saved: finishing level 1 leaves level 2 in the settings.
        Assert.Contains("i Level 2", File.ReadAllText(Path.Combine(dir, "settings.txt")));
    }

    [Fact]
    public void A_recording_is_never_written_over_the_players_settings()
    {
        string dir = AppRunner.TempDir();
        string settings = Path.Combine(dir, "settings.txt");
        File.WriteAllText(settings, "wingfall-settings 1\ni Level 5\ni Badge_Angle 500\nend\n");
        string before = File.ReadAllText(settings);
        // The second path spells the same file differently, so comparing the two paths as plain
        // text would miss it.
        foreach (string path in new[] { settings, Path.Combine(dir, ".", "settings.txt") })
        {
            var run = AppRunner.Run(new Dictionary<string, string>(), "--headless", "--frames", "3", "--data-dir", dir, "--record", path);
            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.All}");
            Assert.Contains("it is the game's settings file", run.Stderr);
            Assert.Equal(before, File.ReadAllText(settings));
        }
    }

    /// <summary>
    /// Keeps only the lines that tell how a run went: level results, pauses and the final status.
    /// Other output, such as where the recording went, may differ between a recording and its
    /// replay.
    /// </summary>
    static string[] Lines(string output) => output.Split('\n').Select(l => l.TrimEnd('\r'))
        .Where(l => l.StartsWith("level ") || l.StartsWith("status ") || l is "paused" or "resumed").ToArray();

    [Fact]
    public void A_headless_run_recorded_plays_back_to_the_same_lines_without_touching_the_players_progress()
    {
        string dir = AppRunner.TempDir(), file = Path.Combine(dir, "run.replay");
        var rec = AppRunner.Run(new Dictionary<string, string>(), "--headless", "--autoplay", "--levels", "2", "--data-dir", Path.Combine(dir, "data"), "--record", file, "--channel", "overseas");
        Assert.True(rec.ExitCode == 0, rec.All);
        string[] recorded = Lines(rec.Stdout);
        // Two level results and the status line.
        Assert.Equal(3, recorded.Length);
        // Taken after the recording and compared after the replay, to show that the replay saved
        // nothing over it.
        string progress = File.ReadAllText(Path.Combine(dir, "data", "settings.txt"));

        // The replay gets no --data-dir, so if it used a data folder at all, it would be made
        // under this path.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(dir, "home") };
        var play = AppRunner.Run(env, "--headless", "--replay", file);
        Assert.True(play.ExitCode == 0, play.All);
        Assert.Equal(recorded, Lines(play.Stdout));
        Assert.Equal(progress, File.ReadAllText(Path.Combine(dir, "data", "settings.txt")));
        Assert.False(Directory.Exists(Path.Combine(dir, "home")), "the replay used the player's data folder");
    }

    [WindowFact]
    public void A_run_played_in_the_window_plays_back_headless_and_in_the_window_to_the_same_lines()
    {
        if (!X11Window.HaveXdotool()) return;   // nothing to play with (apt-get install xdotool)
        using VirtualDisplay own = VirtualDisplay.Private();
        Assert.True(own.Display != null, own.Unavailable);
        string d = own.Display, dir = AppRunner.TempDir(), file = Path.Combine(dir, "window.replay");
        var env = new Dictionary<string, string> { ["DISPLAY"] = d, ["WAYLAND_DISPLAY"] = null };
        // The frame limit lets the run end by itself, so the recording is closed properly; all the
        // input below has to fit into those 900 frames.
        using var app = AppRunner.Start(env, ["--data-dir", Path.Combine(dir, "data"), "--scene", "Main", "--channel", "overseas", "--record", file, "--frames", "900"], out var stdout, out var stderr);
        try
        {
            string w = X11Window.WaitFor(d, "Wingfall", TimeSpan.FromSeconds(30));
            Assert.True(w != null, "the window never appeared");
            string log = Path.Combine(dir, "data", "wingfall.log");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 30 && !(File.Exists(log) && ReadShared(log).Contains("changeState1"))) Thread.Sleep(100);
            Thread.Sleep(2500);     // the main view's touch area wakes up a moment after the view shows
            // Start with a quick press-slide-release, steer with the keys, pause and go on.
            X11Window.Xdotool(d, "mousemove", "--window", w, "200", "600", "mousedown", "1", "mousemove", "--window", w, "260", "600", "mouseup", "1");
            Thread.Sleep(300);
            X11Window.Xdotool(d, "keydown", "--window", w, "Right");
            // The key is held across many frames, unlike the slide, so the recording has to place
            // the press and the release in the right ones.
            Thread.Sleep(400);
            X11Window.Xdotool(d, "keyup", "--window", w, "Right");
            // P pauses and the space bar resumes; the pause and the resume must each show up as a
            // line in the output.
            X11Window.Xdotool(d, "key", "--window", w, "p");
            Thread.Sleep(500);
            X11Window.Xdotool(d, "key", "--window", w, "space");
            Assert.True(app.WaitForExit(60_000), "the recording run did not end");
        }
        finally
        {
            // After a failed check the program may still be running, and would otherwise outlive
            // the test and its display.
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}\n{stdout.Result}{stderr.Result}");
        string[] recorded = Lines(stdout.Result);
        Assert.Contains("paused", recorded);
        Assert.Contains("resumed", recorded);
        // The status line must come last, and the next check relies on that: it compares this line
        // with the one of a game that was never started.
        Assert.StartsWith("status ", recorded[^1]);
        // The run started: it is still on, or it ended (a level line) and the level came round again.
        Assert.True(recorded.Any(l => l.StartsWith("level ")) || recorded[^1] != "status scene=Main state=READY view=MAIN level=1 angel=0 devil=0", string.Join("\n", recorded));

        // One recording must serve both ways of playing, so the run from the window is first
        // replayed with no window and then in one on the private display.
        var headless = AppRunner.Run(new Dictionary<string, string>(), "--headless", "--replay", file);
        Assert.True(headless.ExitCode == 0, headless.All);
        Assert.Equal(recorded, Lines(headless.Stdout));
        var window = AppRunner.Run(env, "--replay", file);
        Assert.True(window.ExitCode == 0, window.All);
        Assert.Equal(recorded, Lines(window.Stdout));
    }

    static string ReadShared(string path)
    {
        // The game may still have its log open for writing, so the reader has to allow that; a
        // plain ReadAllText shares the file for reading only and could be refused.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Wingfall.Engine;
using Wingfall.Game;
using EngineLoop = Wingfall.Engine.Engine;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// Quick presses in the real window: xdotool sends a press and its release (or a press, a slide and
/// the release) in one go, from inside a frame, so the window system hands all of them to the
/// program within one event poll. The program runs in this process so the test can read the game.
/// </summary>
[Collection("in-process window")]
public class QuickInputWindowTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>One step of the script: what to do once, then what must hold before the next step (within 10 s).</summary>
    private sealed record Step(string Name, Action<string> Act, Func<bool> Done);

    /// <summary>Runs the game in a window and the steps one after another; returns the steps that never completed.</summary>
    private static List<string> Play(string display, string dir, IReadOnlyList<Step> steps)
    {
        setenv("DISPLAY", display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        EngineLoop.Reset();
        Log.ClearWriters();
        Log.Clear();
        LocalizationManager.ResetForTests();
        Constant.ResetForTests();
        var failed = new List<string>();
        string window = null;
        int at = 0;
        bool acted = false;
        double since = -1;
        DesktopApp.AfterStep = () =>
        {
            if (at >= steps.Count) { Application.Quit(); return; }
            window ??= X11Window.Xdotool(display, "search", "--name", "^Wingfall$").Split('\n')[0];
            if (since < 0) since = Time.UnscaledTime;
            Step s = steps[at];
            if (!acted) { s.Act(window); acted = true; since = Time.UnscaledTime; return; }
            if (s.Done()) { at++; acted = false; return; }
            if (Time.UnscaledTime - since > 10)
            {
                failed.Add($"{s.Name} (state {GameManager.State}, view {HeadlessRunner.CurrentView()}, pointer {Input.PointerPosition})");
                Application.Quit();
            }
        };
        try
        {
            Assert.Equal(0, Program.Main(["--data-dir", dir, "--scene", "Main", "--channel", "overseas"]));
        }
        finally
        {
            DesktopApp.AfterStep = null;
            Log.ClearWriters();
        }
        if (at < steps.Count && failed.Count == 0) failed.Add(steps[at].Name + " (the window closed)");
        return failed;
    }

    /// <summary>The centre of the live button of that name.</summary>
    private static Vector2 Centre(string buttonName)
        => Obj.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == buttonName).RectTransform.ScreenCenter();

    private static string[] MoveTo(string window, Vector2 p) => ["mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString()];

    private static Action<string> Do(Func<string, string[]> args, string display) => w => X11Window.Xdotool(display, args(w));

    [WindowFact]
    public void Clicks_without_a_hold_press_buttons_flip_switches_and_a_one_poll_slide_steers()
    {
        if (!X11Window.HaveXdotool()) return;   // nothing to click with (apt-get install xdotool)
        using VirtualDisplay own = VirtualDisplay.Private();
        Assert.True(own.Display != null, own.Unavailable);
        string d = own.Display, dir = AppRunner.TempDir();
        int frames = 0, sound = -1;
        float steeredFrom = 0f;
        bool Ready() => GameManager.State == GAMESTATE.READY && HeadlessRunner.CurrentView() == VIEW.MAIN && ++frames > 30;
        Func<bool> settled = () => ++frames % 90 == 0;   // a second and a half: every queued click taken, the settings saved
        var steps = new List<Step>
        {
            new("main view ready", _ => { }, Ready),
            new("a click on the gear opens the settings",
                Do(w => [.. MoveTo(w, Centre("Setting")), "click", "1"], d), () => HeadlessRunner.CurrentView() == VIEW.SETTING),
            new("21 quick clicks on the sound switch",
                w => { sound = Settings.GetInt("Sound", 1); frames = 0; X11Window.Xdotool(d, [.. MoveTo(w, MainCanvas.Instance.toggle_Sound.RectTransform.ScreenCenter()), "click", "--repeat", "21", "--delay", "8", "1"]); },
                settled),
            new("the sound setting flipped once", _ => { }, () => Settings.GetInt("Sound", 1) == 1 - sound),
            new("20 quick clicks on the sound switch",
                w => { frames = 0; X11Window.Xdotool(d, [.. MoveTo(w, MainCanvas.Instance.toggle_Sound.RectTransform.ScreenCenter()), "click", "--repeat", "20", "--delay", "8", "1"]); },
                settled),
            new("the sound setting is where it was after 20 more", _ => { }, () => Settings.GetInt("Sound", 1) == 1 - sound),
            new("a click on Back closes the settings",
                Do(w => [.. MoveTo(w, Centre("Back")), "click", "1"], d), () => HeadlessRunner.CurrentView() == VIEW.MAIN),
            new("main view ready again", _ => frames = 0, Ready),
            new("a click on the start area starts the run",
                Do(w => [.. MoveTo(w, new Vector2(225, 560)), "click", "1"], d), () => GameManager.State == GAMESTATE.GAME),
            new("a press, a slide of 120 px and the release in one poll steer right and let go",
                w =>
                {
                    steeredFrom = PlayerManager.Instance.playerModel.Transform.LocalPosition.X;
                    X11Window.Xdotool(d, [.. MoveTo(w, new Vector2(160, 500)), "mousedown", "1", .. MoveTo(w, new Vector2(280, 500)), "mouseup", "1"]);
                },
                () => !PlayerManager.Instance.touched && PlayerManager.Instance.playerModel.Transform.LocalPosition.X > steeredFrom + 0.9f),
        };
        List<string> failed = Play(d, dir, steps);
        Assert.True(failed.Count == 0, "never happened: " + string.Join("; ", failed));
        Assert.Contains($"i Sound {1 - sound}", File.ReadAllText(Path.Combine(dir, "settings.txt")));
    }
}

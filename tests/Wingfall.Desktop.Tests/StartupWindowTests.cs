using System.Runtime.InteropServices;
using Wingfall.Engine;
using Wingfall.Game;
using EngineLoop = Wingfall.Engine.Engine;

namespace Wingfall.Desktop.Tests;

[CollectionDefinition("in-process window", DisableParallelization = true)]
public sealed class InProcessWindowCollection { }

/// <summary>
/// The start of the real program in a real window, run in this process so the test can read the
/// UI model while it plays: notice → loading bar → "Main". Each step ends the run at the moment
/// it shows and saves the last frame to a temporary folder.
/// </summary>
[Collection("in-process window")]
public class StartupWindowTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    private sealed class Probe
    {
        public readonly List<(string scene, double at)> Scenes = new();
        public double NoticeShownAt = -1;
        public string Agency;
        public float LoadingProgress = -1;
        public string LoadingHint;
        public bool FirstImageShown;
        public string MainState;
        /// <summary>Per scene, whether the renderer's shaders were loaded at any of its frames.</summary>
        public readonly Dictionary<string, bool> Programs = new();
        /// <summary>Whether the 3D renderer was made when the first frame's step ran (before that frame is drawn).</summary>
        public bool? RendererAtFirstStep;
    }

    // One folder per test process: two runs at once (two checkouts, CI jobs) must not read each other's half-written shots.
    private static string Shots { get; } = Path.Combine(Path.GetTempPath(), "wingfall-startup-shots", Environment.ProcessId.ToString());

    /// <summary>Runs the program until <paramref name="stopWhen"/> holds (checked after every frame).</summary>
    private static (int exit, Probe probe) Run(string dir, string shot, Func<Probe, bool> stopWhen, params string[] extra)
    {
        VirtualDisplay d = VirtualDisplay.Instance;
        Assert.True(d.Display != null, d.Unavailable);
        setenv("DISPLAY", d.Display, 1);
        Environment.SetEnvironmentVariable("DISPLAY", d.Display);
        EngineLoop.Reset();
        Log.ClearWriters();
        Log.Clear();
        LocalizationManager.ResetForTests();
        Constant.ResetForTests();
        var p = new Probe();
        DesktopApp.AfterStep = () =>
        {
            string scene = SceneManager.ActiveSceneName;
            if (p.Scenes.Count == 0 || p.Scenes[^1].scene != scene) p.Scenes.Add((scene, Time.UnscaledTime));
            p.RendererAtFirstStep ??= DesktopApp.Running?.Renderer != null;
            p.Programs[scene] = p.Programs.GetValueOrDefault(scene) || DesktopApp.Running?.Renderer?.ProgramsLoaded == true;
            SceneObject notice = Obj.FindDeep("health");
            if (notice != null && notice.ActiveInHierarchy && p.NoticeShownAt < 0)
            {
                p.NoticeShownAt = Time.UnscaledTime;
                p.Agency = notice.Transform.Find("Agency")?.SceneObject.GetComponent<Text>()?.Value;
            }
            LoadingScene ls = Obj.FindObjectOfType<LoadingScene>();
            if (ls != null)
            {
                p.LoadingProgress = ls.progress.Value;
                p.FirstImageShown = ls.imgs[0].ActiveSelf;
                p.LoadingHint = Obj.FindDeep("Hint")?.GetComponent<Text>()?.Value;
            }
            if (scene == "Main") p.MainState = GameManager.State.ToString();
            if (stopWhen(p)) Application.Quit();
        };
        var args = new List<string> { "--data-dir", dir, "--screenshot", shot };
        args.AddRange(extra);
        try
        {
            int exit = Program.Main(args.ToArray());
            return (exit, p);
        }
        finally
        {
            DesktopApp.AfterStep = null;
            Log.ClearWriters();
        }
    }

    private static double SecondsIn(Probe p, string scene)
    {
        int i = p.Scenes.FindIndex(s => s.scene == scene);
        return i < 0 || i + 1 >= p.Scenes.Count ? -1 : p.Scenes[i + 1].at - p.Scenes[i].at;
    }

    [WindowFact]
    public void A_fresh_start_shows_the_notice_for_3_seconds_then_the_loading_bar_then_main_ready()
    {
        Directory.CreateDirectory(Shots);
        string dir = AppRunner.TempDir();

        var (exit, notice) = Run(dir, Path.Combine(Shots, "1-notice.png"), p => p.NoticeShownAt >= 0 && Time.UnscaledTime - p.NoticeShownAt > 1.0);
        Assert.Equal(0, exit);
        Assert.Equal("著作权人：Velmora", notice.Agency);
        Assert.Equal("health", SceneManager.ActiveSceneName);

        var (_, loading) = Run(AppRunner.TempDir(), Path.Combine(Shots, "2-loading.png"), p => p.LoadingProgress >= 0.5f);
        Assert.Equal("Loading", SceneManager.ActiveSceneName);
        Assert.InRange(loading.LoadingProgress, 0.5f, 0.95f);
        Assert.True(loading.FirstImageShown);
        Assert.Equal("加载中...", loading.LoadingHint);

        double mainAt = -1;
        var (_, main) = Run(AppRunner.TempDir(), Path.Combine(Shots, "3-main.png"), p =>
        {
            if (p.MainState == null) return false;
            if (mainAt < 0) mainAt = Time.UnscaledTime;
            return Time.UnscaledTime - mainAt > 1.0;
        });
        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "health", "Loading", "Main" }, main.Scenes.Select(s => s.scene).ToArray());
        Assert.InRange(SecondsIn(main, "health"), 2.9, 3.4);
        Assert.InRange(SecondsIn(main, "Loading"), 2.0, 3.0);
        Assert.Equal("READY", main.MainState);
        // The notice draws no 3D: the renderer's shaders are compiled once a view needs them, not before the first frame.
        Assert.False(main.Programs["health"], "the shaders were loaded for the notice");
        Assert.True(main.Programs["Main"], "the main view drew without its shaders");
        // Nor is the rest of the 3D renderer made before the notice's first frame is shown.
        Assert.False(main.RendererAtFirstStep, "the 3D renderer was made before the first frame");

        foreach (string shot in new[] { "1-notice.png", "2-loading.png", "3-main.png" })
            Assert.True(PngReader.Read(Path.Combine(Shots, shot)).DistinctColours() > 20, shot + " is blank");
    }

    [WindowFact]
    public void The_overseas_channel_skips_the_notice_and_shows_english()
    {
        Directory.CreateDirectory(Shots);
        double mainAt = -1;
        var (exit, p) = Run(AppRunner.TempDir(), Path.Combine(Shots, "4-overseas-main.png"), q =>
        {
            if (q.MainState == null) return false;
            if (mainAt < 0) mainAt = Time.UnscaledTime;
            return Time.UnscaledTime - mainAt > 1.0;
        }, "--channel", "overseas");
        Assert.Equal(0, exit);
        Assert.True(p.NoticeShownAt < 0, "the notice was shown");
        Assert.Equal("Loading...", p.LoadingHint);
        Assert.Equal("en", Settings.GetString("lang", ""));
        Assert.InRange(SecondsIn(p, "health"), -1.0, 0.2);      // gone within its first frame (or before the first look)
        Assert.Equal("Main", p.Scenes[^1].scene);
        int english = 0;
        foreach (LocalizationText t in Obj.FindObjectsOfType<LocalizationText>())
        {
            string shown = t.GetComponent<Text>()?.Value;
            LocalizationManager m = LocalizationManager.GetInstance;
            Assert.Equal(m.GetValue(t.key), shown);
            if (!string.IsNullOrEmpty(shown) && shown.All(c => c < 0x2E80)) english++;
        }
        Assert.True(english > 0, "no English text on the main view");
    }
}

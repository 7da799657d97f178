/*
 * Runs a table of scripted scenes through the desktop app and checks that each leaves an image
 * file. Main filters the table by name and language and hands each match to Take, which writes a
 * settings file, hooks DesktopApp.AfterStep, and blocks in DesktopApp.Run until the hook asks the
 * app to quit. The hook feeds seconds since the Main scene was first seen active to the shot's
 * script, which At or Steps builds from timed actions. Those actions drive the game through its
 * static instances, so shots run one after another, and Take resets the engine before each run.
 */
using System.Numerics;
using Wingfall.Desktop;
using Wingfall.Desktop.Cli;
using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.UiShots;

/// <summary>
/// Plays short scripted visits of the main canvas in the real window and saves the last frame of
/// each: every view in Chinese and English, the tutorial mask, the wheel mid-swing, a badge burst.
/// Usage: dotnet run --project tools/UiShots -- OUT_DIR [NAME or PREFIX*] [zh|en] [WIDTHxHEIGHT]
/// (tools/ui-shots.sh runs each shot in its own process).
/// </summary>
public static class Program
{
    /// <summary>
    /// Seconds and the script's argument are on the same clock, which starts at zero when the Main
    /// scene is first seen active. Stored holds the integer settings written before launch, and a
    /// null Script just lets the scene run until Seconds.
    /// </summary>
    private sealed record Shot(string Name, float Seconds, (string key, int value)[] Stored, Action<float> Script);

    /// <summary>
    /// Shared by the shots that store only the guide value; all other settings keys stay absent
    /// from their file.
    /// </summary>
    private static readonly (string, int)[] Fresh = { ("GuideID", 3) };

    /// <summary>
    /// Returns 0 only if no attempted shot failed, so a calling script can test the exit code; a
    /// filter that matches nothing also gives 0.
    /// </summary>
    public static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : "shots";
        string filter = args.Length > 1 ? args[1] : null;
        string only = args.Length > 2 ? args[2] : null;
        (int X, int Y) size = (450, 800);
        if (args.Length > 3)
        {
            // Needs a lowercase x between two integers: 900x1600 gives (900, 1600). Other forms
            // throw here, before the output folder is made.
            string[] wh = args[3].Split('x');
            size = (int.Parse(wh[0]), int.Parse(wh[1]));
        }
        Directory.CreateDirectory(outDir);
        var shots = new List<Shot>
        {
            new("main_level1", 1.2f, Fresh, null),
            new("main_level3", 1.2f, new[] { ("Level", 3), ("GuideID", 3), ("Badge_Angle", 1250), ("Badge_Devil", 380) }, null),
            new("guide_heaven", 1.2f, new[] { ("Level", 2), ("GuideID", 1) }, null),
            new("guide_store", 1.2f, new[] { ("Level", 2), ("GuideID", 2) }, null),
            new("store", 1.4f, new[] { ("Level", 3), ("GuideID", 3), ("Badge_Angle", 31000) }, At(0.4f, () => MainCanvas.Instance.ButtonClick("Store"))),
            new("store_preview", 3.2f, new[] { ("Level", 3), ("GuideID", 3), ("Badge_Angle", 31000) }, At(0.4f, () => MainCanvas.Instance.ButtonClick("Store"))),
            new("store_shuffle", 1.8f, new[] { ("Level", 3), ("GuideID", 3), ("Badge_Angle", 61000), ("COLLECTION_2", 1) }, Steps(
                (0.4f, () => MainCanvas.Instance.ButtonClick("Store")),
                (1.0f, () => StoreManager.Instance.ChangeItems(StoreManager.Instance.Transform.FindDeep("Items_2"))),
                (1.5f, () => StoreManager.Instance.RandomUnlock_Collection(0)))),
            new("store_unlocked", 3.4f, new[] { ("Level", 3), ("GuideID", 3), ("Badge_Angle", 61000), ("COLLECTION_2", 1) }, Steps(
                (0.4f, () => MainCanvas.Instance.ButtonClick("Store")),
                (1.0f, () => StoreManager.Instance.ChangeItems(StoreManager.Instance.Transform.FindDeep("Items_2"))),
                (1.5f, () => StoreManager.Instance.RandomUnlock_Collection(0)))),
            new("settings", 1.2f, new[] { ("Level", 3), ("GuideID", 3), ("Vibration", 0) }, At(0.4f, () => MainCanvas.Instance.ButtonClick("Setting"))),
            new("game", 1.4f, Fresh, At(0.6f, () =>
            {
                MainCanvas.Instance.ButtonClick("TouchStart");
                Game_Info g = MainCanvas.Instance.game_info;
                g.target_Angle.SetActive(true);
                MainCanvas.Instance.Show_GameGuide(0);
            })),
            new("game_balance", 1.4f, new[] { ("Level", 2), ("GuideID", 3) }, At(0.6f, () =>
            {
                MainCanvas.Instance.ButtonClick("TouchStart");
                Game_Info g = MainCanvas.Instance.game_info;
                g.target_Devil.SetActive(true);
                g.balance_State.SetActive(true);
                g.balance_State.GetComponent<BalanceTool>().pin.EulerAngles = new Vector3(0, 0, -30);
                MainCanvas.Instance.Show_GameGuide(1);
            })),
            new("game_finish", 1.9f, Fresh, Steps(
                (0.6f, () => MainCanvas.Instance.ButtonClick("TouchStart")),
                (1.5f, () =>
                {
                    // The finish panel and the flying hint, with the run kept going so nothing completes.
                    GameManager.State = GAMESTATE.FINISH;
                    // Sits between the two state writes so that it runs under FINISH, while the
                    // engine's next step already finds GAME again.
                    MainCanvas.Instance.Update_GameInfo();
                    GameManager.State = GAMESTATE.GAME;
                    MainCanvas.Instance.Show_GameGuide(2);
                    // Spreads four effects around the player: x offsets run -1.5, -0.5, 0.5, 1.5
                    // while z goes from 6 to 9.
                    for (int i = 0; i < 4; i++) BadgeEffectManager.Instance.Show_BadgeEffect(PlayerManager.Instance.Transform.Position + new Vector3(i - 1.5f, 1f, 6f + i));
                }))),
            new("complete_wheel", 1.75f, Fresh, At(0.5f, () => Result(24))),
            new("complete_burst", 1.85f, new[] { ("GuideID", 3), ("Badge_Angle", 320) }, Steps(
                (0.5f, () => Result(24)),
                (1.4f, () => MainCanvas.Instance.ButtonClick("Continue")))),
            new("fail", 1.9f, Fresh, At(0.5f, () => { GameManager.State = GAMESTATE.FAIL; MainCanvas.Instance.SwitchView(VIEW.FAIL); })),
            new("main_after_fail", 6.2f, Fresh, Steps(
                (0.6f, () => MainCanvas.Instance.ButtonClick("TouchStart")),
                (1.8f, () => GameManager.Instance.GameFail("Cry")),
                (4.0f, () => MainCanvas.Instance.ButtonClick("Restart")))),
            new("fall_splash", 2.3f, Fresh, Steps(
                (0.6f, () => MainCanvas.Instance.ButtonClick("TouchStart")),
                (1.8f, () =>
                {
                    PlayerManager.Instance.Player_Balance(true);
                    GameManager.Instance.GameFail("FallLeft");
                }))),
            new("unlock", 1.9f, new[] { ("GuideID", 3), ("UNLOCK_PROGRESS", 56) }, At(0.5f, () => { GameManager.State = GAMESTATE.UNLOCK; MainCanvas.Instance.SwitchView(VIEW.UNLOCK); })),
            // A level-25 reload from the unlock view (at about 3.6 s): the view before it, the road being built, the main view a second on.
            new("reload_unlock", 2.6f, new[] { ("Level", 25), ("GuideID", 3), ("UNLOCK_PROGRESS", 56) }, At(0.5f, () => { GameManager.State = GAMESTATE.UNLOCK; MainCanvas.Instance.SwitchView(VIEW.UNLOCK); })),
            new("reload_building", 3.7f, new[] { ("Level", 25), ("GuideID", 3), ("UNLOCK_PROGRESS", 56) }, At(0.5f, () => { GameManager.State = GAMESTATE.UNLOCK; MainCanvas.Instance.SwitchView(VIEW.UNLOCK); })),
            new("reload_main", 4.8f, new[] { ("Level", 25), ("GuideID", 3), ("UNLOCK_PROGRESS", 56) }, At(0.5f, () => { GameManager.State = GAMESTATE.UNLOCK; MainCanvas.Instance.SwitchView(VIEW.UNLOCK); })),
            new("unlock_done", 2.2f, new[] { ("GuideID", 3), ("UNLOCK_PROGRESS", 96) }, At(0.5f, () => { GameManager.State = GAMESTATE.UNLOCK; MainCanvas.Instance.SwitchView(VIEW.UNLOCK); })),
            new("privacy", 1.2f, Fresh, At(0.4f, () => MainCanvas.Instance.SwitchView(VIEW.YS))),
        };
        int failures = 0;
        // One window per process: run a single shot and language per call when the display limits clients.
        foreach (string lang in only != null ? new[] { only } : new[] { "zh", "en" })
            foreach (Shot s in shots)
            {
                // Without a star the name must match exactly: "store" takes one shot, while
                // "store*" also takes store_preview, store_shuffle and store_unlocked.
                if (filter != null && s.Name != filter && !(filter.EndsWith('*') && s.Name.StartsWith(filter.TrimEnd('*')))) continue;
                // Only an explicit size is added to the name, as in store_en_900x1600.png, so
                // images of different sizes do not overwrite each other.
                string suffix = args.Length > 3 ? "_" + args[3] : "";
                string file = Path.GetFullPath(Path.Combine(outDir, $"{s.Name}_{lang}{suffix}.png"));
                if (!Take(s, lang, file, size)) failures++;
            }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Jumps to the result view without playing a run. The badge count and state are set first, so
    /// they are in place when the panel is filled and shown.
    /// </summary>
    private static void Result(int badges)
    {
        PlayerManager.Player_Badge = badges;
        GameManager.State = GAMESTATE.COMPLETE;
        MainCanvas.Instance.Update_CompleteInfo();
        MainCanvas.Instance.SwitchView(VIEW.COMPLETE);
    }

    private static Action<float> At(float when, Action act) => Steps((when, act));

    /// <summary>
    /// Steps must be listed in ascending time, because a later one is not looked at until those
    /// before it have run.
    /// </summary>
    private static Action<float> Steps(params (float when, Action act)[] steps)
    {
        int next = 0;
        // The captured index makes each step run at most once. The loop catches up after a slow
        // frame: with steps at 0.4, 1.0 and 1.5, a jump from 0.3 to 1.1 runs the first two in
        // order and leaves the third waiting.
        return t =>
        {
            while (next < steps.Length && t >= steps[next].when) steps[next++].act();
        };
    }

    /// <summary>
    /// Succeeds only when the app exits with code 0 and the image exists.
    /// </summary>
    private static bool Take(Shot shot, string lang, string file, (int X, int Y) size)
    {
        Engine.Engine.Reset();
        Log.ClearWriters();
        // A new folder per run keeps settings saved by one shot from reaching another.
        string data = Path.Combine(Path.GetTempPath(), "wingfall-shots", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The block closes the file before the app starts. Each pair becomes one line between
        // header and end mark, so ("Level", 3) is written as "i Level 3".
        using (var w = new StreamWriter(Path.Combine(data, "settings.txt")))
        {
            w.WriteLine("wingfall-settings 1");
            foreach (var (k, v) in shot.Stored) w.WriteLine($"i {k} {v}");
            w.WriteLine("end");
        }
        // The shot ends when the script's clock reaches its moment (the window's frames come at
        // whatever pace the machine manages); the frame cap is only a guard.
        int frames = (int)MathF.Round(shot.Seconds * 60f) * 20 + 600;
        var options = new CliOptions { DataDir = data, Frames = frames, Screenshot = file, Width = size.X, Height = size.Y };
        int frame = 0;
        // Negative means the Main scene has not been seen active yet.
        double mainStart = -1;
        DesktopApp.AfterStep = () =>
        {
            frame++;
            // The first step asks for Main whatever scene the app booted into; the clock waits
            // until that scene is active.
            if (frame == 1)
            {
                SceneManager.LoadScene("Main");
                return;
            }
            if (SceneManager.ActiveSceneName != "Main") return;
            // Entered once per run, so loading Main again later does not restart the clock; the
            // reload shots rely on this to time moments across the reload.
            if (mainStart < 0)
            {
                mainStart = Time.UnscaledTime;
                LocalizationManager.GetInstance.setLang(lang);
                // Without a player controller in the scene nobody readies the level: stand in for it.
                if (PlayerManager.Instance == null) GameManager.Instance?.GameReady();
            }
            float t = (float)(Time.UnscaledTime - mainStart);
            shot.Script?.Invoke(t);
            // Checked after the script, so steps due in this frame still run. The gap after the
            // last step is the time the view has to settle: store and store_preview share a script
            // but get about 1.0 and 2.8 seconds.
            if (t >= shot.Seconds) Application.Quit();
        };
        int code = DesktopApp.Run(options, () => { GameBoot.Register(); return GameBoot.FirstScene; });
        // The hook is static and captures this shot's clock and script, so it is dropped once the
        // run ends.
        DesktopApp.AfterStep = null;
        bool ok = code == 0 && File.Exists(file);
        Console.WriteLine((ok ? "wrote " : "FAILED ") + file);
        return ok;
    }
}

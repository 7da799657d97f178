using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The keyboard and the gamepad on the game's screens: the hold key starts the run on the main
/// view; confirm presses the open view's main button; back closes the open view, answers "no" to a
/// question, pauses a run, and on the main view asks whether to quit; pause shows the pause view;
/// mute switches all sound. Every button is pressed as a tap on it would be, so a button covered by
/// a guide's mask or an overlay is not pressed. Lives for the whole run.
/// </summary>
public sealed class KeyControls : Component
{
    public const string ObjectName = "KeyControls";

    /// <summary>The main button of each screen, the first live and uncovered one wins.</summary>
    public static readonly string[] ConfirmButtons = ["Overlay_Yes", "Overlay_Ok", "Continue", "Restart"];

    /// <summary>What back presses, in order: an overlay's way out, then the views' close buttons.</summary>
    public static readonly string[] BackButtons = ["Overlay_No", "Overlay_Ok", "Overlay_VideoClose", "CloseSetting", "CloseYS", "CloseStore", "Home"];

    /// <summary>Makes the one instance of the run (kept across scene loads).</summary>
    public static void Ensure()
    {
        if (Obj.FindObjectOfType<KeyControls>(true) == null) new SceneObject(ObjectName).AddComponent<KeyControls>();
    }

    protected override void Awake() => Obj.DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        // The pause view takes every key itself; the key that ended it does nothing more.
        if (FlowOverlay.Paused || FlowOverlay.ResumedFrame == Time.FrameCount) return;
        if (Controls.Down(Command.Mute)) ToggleMute();
        if (Controls.Down(Command.Pause)) { FlowOverlay.Ensure().ShowPause(); return; }
        if (Controls.Down(Command.Back)) Back();
        else if (Controls.Down(Command.Confirm)) PressFirst(ConfirmButtons);
        else if (Controls.Down(Command.Hold) && GameManager.State == GAMESTATE.READY && HeadlessRunner.CurrentView() == VIEW.MAIN) Press("TouchStart");
    }

    private static void Back()
    {
        bool modal = FlowOverlay.Instance != null && !FlowOverlay.Instance.IsDestroyed && FlowOverlay.Instance.IsModal;
        GAMESTATE s = GameManager.State;
        if (!modal && (s == GAMESTATE.GAME || s == GAMESTATE.FINISH || s == GAMESTATE.FLY))
        {
            FlowOverlay.Ensure().ShowPause();
            return;
        }
        if (PressFirst(BackButtons)) return;
        if (!modal && s == GAMESTATE.READY && HeadlessRunner.CurrentView() == VIEW.MAIN && SceneManager.ActiveSceneName == "Main")
            FlowOverlay.Ensure().ShowConfirm(FlowUi.Tr("quit_title", "退出游戏"), FlowUi.Tr("quit_body", "确定要退出吗？进度已保存。"),
                () => { Log.Info("quit from the keyboard"); Application.Quit(); }, null);
    }

    /// <summary>Switches all sound (the stored "music"), as the settings view's music switch does, and says so.</summary>
    private static void ToggleMute()
    {
        bool on = Settings.GetInt(StoredKeys.Music, 1) == 1;
        Settings.SetInt(StoredKeys.Music, on ? 0 : 1);
        AudioListener.Volume = on ? 0f : 1f;
        FlowOverlay.Ensure().ShowToast(on ? FlowUi.Tr("sound_off", "声音已关闭（M）") : FlowUi.Tr("sound_on", "声音已打开（M）"));
    }

    private static bool PressFirst(string[] names)
    {
        foreach (string n in names)
            if (Press(n)) return true;
        return false;
    }

    private static bool Press(string name)
    {
        foreach (Button b in Obj.FindObjectsOfType<Button>())
            if (b.SceneObject.Name == name && EventSystem.Activate(b)) return true;
        return false;
    }
}

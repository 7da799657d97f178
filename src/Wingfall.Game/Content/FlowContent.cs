using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The services a scene carries: the game-flow singleton, audio, the platform bridge and its
/// receiver, and the debug panel when the program was started to show it. Objects that survive scene loads are made only once; the game
/// manager is made on every load of "Main" on purpose (its copy removes itself, keeping the
/// running state).
/// </summary>
public static partial class FlowContent
{
    public static void BuildMain()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        if (AudioManager.Instance == null) BuildAudio();
        BuildBridge();
        BuildPlatformButtons();
        if (GameBoot.DebugPanel && Obj.FindObjectOfType<CheatTool>(true) == null) BuildCheatPanel();
    }

    // The channel decides which of these show (each button's ButtonMgr); the bar hides them outside the main view.
    private static void BuildPlatformButtons()
    {
        var root = new SceneObject("PlatformCanvas");
        FlowUi.Canvas(root, 5);
        RectTransform bar = RectTransform.Create("PlatformButtons", root.Transform);
        bar.Stretch();
        PlatformBar pb = root.AddComponent<PlatformBar>();
        pb.bar = bar.SceneObject;

        Image age = FlowUi.Icon(bar.Transform, "Btn_Age", "ui/panel", Vector2.Zero, new Vector2(84f, 84f), Color.White);
        age.RectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(84f, 84f), new Vector2(0.5f));
        age.SceneObject.AddComponent<ButtonMgr>().name = BTN.AGE;

        (string name, BTN kind, string key)[] buttons =
        {
            ("Btn_Privacy", BTN.YINSI, "privacy"), ("Btn_Contact", BTN.KEFU, "contact"), ("Btn_MoreGames", BTN.MOREGAME, "more_games"),
            ("Btn_Language", BTN.LANG, "language"), ("Btn_Exit", BTN.EXIT, "exit"),
        };
        pb.stack = new RectTransform[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            Button b = FlowUi.Button(bar.Transform, buttons[i].name, null, Vector2.Zero, new Vector2(150f, 56f), new Color(0.16f, 0.2f, 0.3f, 0.8f), null, buttons[i].key, 24);
            b.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-90f, 50f + 66f * i), new Vector2(150f, 56f), new Vector2(0.5f));
            pb.stack[buttons.Length - 1 - i] = b.RectTransform;
            ButtonMgr m = b.SceneObject.AddComponent<ButtonMgr>();
            m.name = buttons[i].kind;
            if (m.name == BTN.LANG) b.OnClick.AddListener(m.changeLang);
        }
    }

    /// <summary>The scene's bridge (off test mode, on the start channel) and, once per run, the receiver.</summary>
    public static Constant BuildBridge()
    {
        var c = new SceneObject("Constant").AddComponent<Constant>();
        c.isTest = GameBoot.TestMode;
        c.sChannel = GameBoot.Channel;
        if (Obj.FindObjectOfType<RewardNode>(true) == null) new SceneObject(RewardNode.ReceiverName).AddComponent<RewardNode>();
        KeyControls.Ensure();
        return c;
    }

    public static AudioManager BuildAudio()
    {
        var root = new SceneObject("AudioManager");
        var bgm = root.CreateChild("BGM").AddComponent<AudioSource>();
        bgm.Loop = true;
        root.CreateChild("Sound").AddComponent<AudioSource>();
        var am = root.AddComponent<AudioManager>();
        am.clips = AudioContent.Clips;
        // Keeps the master volume on the stored switch in every scene; the settings view adds its own with icons.
        root.AddComponent<MusicManager>();
        return am;
    }

    private static void BuildCheatPanel()
    {
        var root = new SceneObject("CheatTool");
        FlowUi.Canvas(root, 900);
        CheatTool tool = root.AddComponent<CheatTool>();
        Image panel = FlowUi.Panel(root.Transform, "CheatPanel", new Vector2(0f, 0f), new Vector2(660f, 1000f), new Color(0.1f, 0.12f, 0.18f, 0.9f), "ui/panel", takesTouches: true);
        tool.panel = panel.SceneObject;
        tool.resolution = FlowUi.Label(panel.Transform, "Resolution", "", new Vector2(0f, 450f), new Vector2(600f, 50f), 28, Color.White);
        (string name, string label, Action act)[] rows =
        {
            ("Cheat_AngelAdd", "Angel +1000", () => tool.BadgeTool(0)), ("Cheat_AngelSub", "Angel -100", () => tool.BadgeTool(1)),
            ("Cheat_DevilAdd", "Devil +1000", () => tool.BadgeTool(2)), ("Cheat_DevilSub", "Devil -100", () => tool.BadgeTool(3)),
            ("Cheat_LevelAdd", "Level +1", () => tool.LevelTool(0)), ("Cheat_LevelSub", "Level -1", () => tool.LevelTool(1)),
            ("Cheat_ExpAdd", "Exp +10", () => tool.ExpTool(0)), ("Cheat_ExpSub", "Exp -10", () => tool.ExpTool(1)),
            ("Cheat_Skins", "Characters", tool.SkinTool), ("Cheat_Pets", "Pets", tool.PetTool),
            ("Cheat_Collections", "Collections", tool.CollectionTool), ("Cheat_Unlock92", "Unlock 92%", tool.UnlockProgressTool),
            ("Cheat_BadgeEffect", "Badge burst", tool.BadgeEffect), ("Cheat_RandomExp", "Random exp", tool.RandomExp),
            ("Cheat_Reload", "Reload", tool.Reload), ("Cheat_Clear", "Clear data", tool.ClearDate),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var pos = new Vector2(i % 2 == 0 ? -150f : 150f, 360f - (i / 2) * 100f);
            FlowUi.Button(panel.Transform, rows[i].name, rows[i].label, pos, new Vector2(280f, 80f), Color.Hex("#3C4A66"), rows[i].act, fontSize: 28);
        }
        panel.SceneObject.SetActive(false);
    }
}

/*
 * Lays out the showcase canvas in code. Build makes the canvas object, then adds the icon grid,
 * the texts and the controls as children placed by anchor and offset. Images and button captions
 * come from the Image and Label helpers; Image returns its component so that Build can set the
 * type or fill, or attach a control to the same object. The loops read Icons and Words by index,
 * so an entry's position also decides how it is styled.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Showcase;

/// <summary>
/// The showcase's full-screen UI: 30 images in the top half (plain, sliced, filled both ways,
/// override sprite), 40 texts in the bottom half (Chinese and Latin, every alignment, wrapping),
/// and a row of controls; the middle band stays clear for the 3D mark.
/// </summary>
static class ShowcaseUi
{
    /// <summary>
    /// The settings key the toggle writes, as 1 for on and 0 for off.
    /// </summary>
    public const string ToggleSetting = "showcase_toggle";

    /// <summary>
    /// Build reads indices 0 to 29, so a shorter table would throw. Order matters: entry 1 becomes
    /// a radial fill, 24 a horizontal fill, 25 is sliced and 26 gets an override sprite.
    /// </summary>
    static readonly string[] Icons =
    [
        "", "circle", "ring", "badge_angel", "badge_devil", "", "angel", "devil", "lock", "video", "hand", "star",
        "arrow_left", "arrow_right", "arrow_up", "arrow_down", "play", "close", "check", "heart", "gear", "home",
        "sound", "chest", "panel", "panel_small", "circle", "badge_angel", "badge_devil", "ring",
    ];

    /// <summary>
    /// Build reads indices 0 to 39 and gives entry 38, the long sentence, a smaller font.
    /// </summary>
    static readonly string[] Words =
    [
        "开始游戏", "Start", "天使 Angel", "恶魔 Devil", "等级 Level 12", "徽章 ×2", "商店 Store", "设置 Settings",
        "继续", "Continue", "复活 Revive", "重新开始", "声音 Sound", "振动", "天堂 Heaven", "地狱 Hell",
        "建造 Build", "升级 Upgrade", "解锁 Unlock", "免费", "翅膀 Wings", "宠物 Pets", "收藏", "Collection",
        "关卡完成", "关卡失败", "倍数 ×10", "成长加速", "Score 9999", "进度 88%", "每日奖励", "Daily",
        "返回 Back", "确定 OK", "取消 Cancel", "提示 Tip", "加载中…", "Loading…", "欢迎来到天使与恶魔的世界", "Hello",
    ];

    public static void Build()
    {
        var root = new SceneObject("Showcase Canvas");
        root.AddComponent<Canvas>();
        Transform canvas = root.Transform;

        var panel = Image(canvas, "Top Panel", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(700, 520), Color.Hex("#FFFFFFB0"), "panel");
        // Slicing needs a border on the sprite or its texture; without one ImagePainter stretches
        // a single quad over the rect.
        panel.Type = ImageType.Sliced;
        for (int i = 0; i < 30; i++)
        {
            // Offsets run from the canvas's top-left corner with y upwards, so lower rows are more
            // negative. Columns 117 apart leave gaps of 25 between 92-unit icons, and the last
            // ends at 20 + 5 * 117 + 92 = 697.
            int row = i / 6, col = i % 6;
            Color colour = i == 0 ? ShowcaseScene.Red : i == 5 ? ShowcaseScene.Blue : Color.White;
            var img = Image(canvas, "Icon " + i, new Vector2(0, 1), new Vector2(20 + col * 117, -20 - row * 100),
                new Vector2(92, 92), colour, Icons[i], pivot: new Vector2(0, 1));
            // Replaces the colour given above. A fill of 0.7 sweeps 252 degrees.
            if (i == 1) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.7f; img.Color = Color.Hex("#F2C94C"); }
            // The fill crops rather than squeezes: 0.6 * 92 = 55.2 units wide, showing 60% of the
            // texture's width.
            if (i == 24) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Horizontal; img.FillAmount = 0.6f; img.Color = Color.Hex("#7EC8F2"); }
            if (i == 25) img.Type = ImageType.Sliced;
            if (i == 26) img.OverrideSprite = new Sprite("star");
        }

        for (int i = 0; i < 40; i++)
        {
            int row = i / 4, col = i % 4;
            // Each box hangs from its top-left corner, so the ten rows span y = 520 down to 70 -
            // 46 = 24, below the controls, which start at 570.
            var rt = RectTransform.Create("Text " + i, canvas).Place(new Vector2(0, 0), new Vector2(12 + col * 176, 520 - row * 50), new Vector2(168, 46), new Vector2(0, 1));
            var t = rt.SceneObject.AddComponent<Text>();
            t.Value = Words[i];
            // Twelve characters at 26 would wrap to two lines needing about 52 units, more than
            // the 46-unit box; at 20 they need about 40.
            t.FontSize = i == 38 ? 20 : 26;
            t.Color = i % 3 == 0 ? Color.Hex("#2E2A30") : i % 3 == 1 ? Color.Hex("#6A2C8C") : Color.Hex("#C0182C");
            // The remainder runs 0 to 8, so 40 texts use each of those nine alignment values at
            // least four times.
            t.Alignment = (TextAnchor)(i % 9);
            if (i % 7 == 0) t.Outline = Color.White;
        }

        var button = Image(canvas, "Button", new Vector2(0, 0), new Vector2(20, 570), new Vector2(200, 70), Color.Hex("#F2C94C"), "panel_small", new Vector2(0, 0));
        button.Type = ImageType.Sliced;
        button.SceneObject.AddComponent<Button>();
        Label(button.Transform, "开始 Go");
        var disabled = Image(canvas, "Disabled Button", new Vector2(0, 0), new Vector2(20, 650), new Vector2(200, 70), Color.Hex("#C0182C"), "panel_small", new Vector2(0, 0));
        disabled.Type = ImageType.Sliced;
        disabled.SceneObject.AddComponent<Button>().Interactable = false;
        Label(disabled.Transform, "锁定 Locked");

        var toggleBack = Image(canvas, "Toggle", new Vector2(1, 0), new Vector2(-20, 660), new Vector2(64, 64), Color.Hex("#FFFFFF"), "panel_small", new Vector2(1, 0));
        var check = Image(toggleBack.Transform, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52), Color.Hex("#3A8DDE"), "check");
        var toggle = toggleBack.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Set before the listener is added, so building the scene stores nothing; only later
        // changes reach the settings.
        toggle.IsOn = true;
        // Clicking the toggle is stored, so a test can see a real click reach the game's settings.
        toggle.OnValueChanged.AddListener(on => Settings.SetInt(ToggleSetting, on ? 1 : 0));

        var track = Image(canvas, "Slider", new Vector2(1, 0), new Vector2(-20, 590), new Vector2(200, 24), Color.Hex("#2E2A30"), "panel_small", new Vector2(1, 0));
        track.Type = ImageType.Sliced;
        var fill = Image(track.Transform, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 24), Color.Hex("#FF7A1A"), "panel_small", new Vector2(0, 0.5f));
        fill.Type = ImageType.Sliced;
        // Replaces the placement Image gave it: pinned to the track's left edge and stretched over
        // its height, with no width of its own, since the Slider drives it.
        fill.RectTransform.SetRect(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Image(track.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40), Color.White, "circle");
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Comes last, when the fill and handle that show the value are already assigned.
        slider.Value = 0.65f;

        var starRt = RectTransform.Create("Star", canvas).Place(new Vector2(1, 0), new Vector2(-100, 660), new Vector2(64, 64), new Vector2(1, 0));
        starRt.SceneObject.AddComponent<StarGraphic>();
    }

    /// <summary>
    /// Shares its name with the Image component type; as a type argument the name still means the
    /// component. A null pivot is passed on for Place to resolve.
    /// </summary>
    static Image Image(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color colour, string sprite, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, pos, size, pivot);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = colour;
        // With no sprite name the image keeps only its colour.
        if (!string.IsNullOrEmpty(sprite)) img.Sprite = new Sprite(sprite);
        return img;
    }

    static void Label(Transform parent, string text)
    {
        // Stretched over the parent, so the caption follows the button's size.
        var rt = RectTransform.Create("Label", parent).Stretch();
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = 28;
        t.Color = Color.White;
    }
}

/*
 * Builds four of the main canvas's views as trees of scene objects: the store shell, settings,
 * unlock progress and the privacy notice. BuildMain calls each builder once, keeps the returned
 * root in MainCanvas.views and then deactivates all but the menu, so the builders leave their own
 * root's visibility alone. Controls report back through MainCanvas by name, with ButtonClick for
 * buttons and SettingToggleClick for the two toggles, so those strings must match what MainCanvas
 * expects. The builders also fill in the fields of the components they add, and siblings are
 * created back to front because hierarchy order is draw order.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

public static partial class CanvasContent
{
    /// <summary>The store's frame: balances and the close button; the pages and their tabs come from the store's own builder.</summary>
    private static SceneObject BuildStoreView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "StoreView");
        Transform v = view.Transform;
        // The pages go in first so that the balances and the close button, added after them, are
        // drawn on top.
        StoreContent.BuildPages(view);
        Wallet(v, "AngelWallet", BADGE_TYPE.ANGLE, TopLeft, new Vector2(24f, -28f));
        Wallet(v, "DevilWallet", BADGE_TYPE.DEVIL, TopLeft, new Vector2(252f, -28f));
        Button close = Btn(v, "CloseStore", "ui/circle", Crimson, TopRight, new Vector2(-130f, -66f), new Vector2(92f, 92f), () => mc.ButtonClick("CloseStore"));
        Icon(close.Transform, "Icon", "ui/close", Vector2.Zero, 50f);
        mc.close_Btn = close.RectTransform;
        return view;
    }

    /// <summary>Settings: sound effects, vibration and the whole-game audio switch.</summary>
    private static SceneObject BuildSettingView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "SettingView");
        Transform v = view.Transform;
        Backdrop(v, "Dim", null, Dim, true);
        Image card = Card(v, "Card", Cream, Center, new Vector2(0f, 30f), new Vector2(600f, 760f));
        Transform c = card.Transform;
        Text title = Loc(c, "Title", "ui_settings", 54, Ink, Top, new Vector2(0f, -72f), new Vector2(400f, 80f));
        Button close = Btn(c, "CloseSetting", "ui/circle", Crimson, TopRight, new Vector2(-20f, -20f), new Vector2(88f, 88f), () => mc.ButtonClick("CloseSetting"));
        Icon(close.Transform, "Icon", "ui/close", Vector2.Zero, 46f);

        // The three rows are 108 high and stand 130 apart (170, 40, -90), which leaves a gap of 22
        // between them; a further row has to keep that step.
        mc.toggle_Sound = SwitchRow(c, "Sound", Named("ui/sound"), "ui_sound", new Vector2(0f, 170f));
        // The listener drops the new value and passes only the setting's name. It is attached
        // after SwitchRow has set the starting state, so building the view does not report a
        // change.
        mc.toggle_Sound.OnValueChanged.AddListener(_ => mc.SettingToggleClick("Sound"));
        mc.toggle_Vibration = SwitchRow(c, "Vibration", UiArt.Vibrate(), "ui_vibration", new Vector2(0f, 40f));
        mc.toggle_Vibration.OnValueChanged.AddListener(_ => mc.SettingToggleClick("Vibration"));

        // Whole-game audio: a switch button whose two faces the music manager shows and hides.
        RectTransform row = Row(c, "MusicRow", UiArt.Music(), "ui_music", new Vector2(0f, -90f));
        RectTransform sw = Node(row.Transform, "Music", Right, new Vector2(-90f, 0f), new Vector2(132f, 68f));
        MusicManager music = sw.SceneObject.AddComponent<MusicManager>();
        // This switch is a plain button rather than a Toggle, so it holds no on/off state of its
        // own; the stored value is the state.
        Button b = sw.SceneObject.AddComponent<Button>();
        Image face = sw.SceneObject.AddComponent<Image>();
        // Fully transparent, this image only gives the button a graphic of the switch's full 132
        // by 68 size, one that stays in place whichever of the two faces is hidden.
        face.Color = new Color(1f, 1f, 1f, 0f);
        b.TargetGraphic = face;
        b.OnClick.AddListener(() =>
        {
            mc.Play_ClickSound();
            // The stored value is read at each click and inverted: 1 becomes 0, and anything else,
            // including a missing entry that defaults to 0, becomes 1.
            music.setMusic(Settings.GetInt(StoredKeys.Music, 0) == 1 ? 0 : 1);
        });
        // Both faces lie at the same spot, so just one should be active at a time; the view is
        // built with the "on" face showing.
        music.music_off = SwitchFace(sw.Transform, "Off", false).SceneObject;
        music.music_on = SwitchFace(sw.Transform, "On", true).SceneObject;
        music.music_off.SetActive(false);

        // The keyboard's keys, two lines in small type between the switches and the button.
        Text keys = Loc(c, "Keys", "ui_keys", 24, Ink, Center, new Vector2(0f, -178f), new Vector2(540f, 36f), bold: false);
        keys.BestFit = true;
        Text keys2 = Loc(c, "Keys2", "ui_keys2", 24, Ink, Center, new Vector2(0f, -212f), new Vector2(540f, 36f), bold: false);
        keys2.BestFit = true;
                Button back = Btn(c, "Back", "ui/button", Sky, Bottom, new Vector2(0f, 90f), new Vector2(300f, 96f), () => mc.ButtonClick("CloseSetting"));
        Text bt = Loc(back.Transform, "Label", "ui_back", 36, Color.White, Center, Vector2.Zero, new Vector2(260f, 56f));
        Rim(bt, Color.Hex("#1F6FAE"));
        return view;
    }

    /// <summary>
    /// Shared base of the settings rows: back panel, icon on a disc and a left-aligned label. The
    /// right end stays empty for the switch, which the caller adds at 90 from the right edge.
    /// </summary>
    private static RectTransform Row(Transform card, string name, Sprite icon, string key, Vector2 pos)
    {
        RectTransform row = Node(card, name, Center, pos, new Vector2(520f, 108f));
        Img(row.Transform, "Back", "ui/panel", Color.Hex("#EEF3F9"), Center, Vector2.Zero, new Vector2(520f, 108f));
        Img(row.Transform, "IconBack", "ui/circle", Sky, Left, new Vector2(60f, 0f), new Vector2(76f, 76f));
        Img(row.Transform, "Icon", icon, Color.White, Left, new Vector2(60f, 0f), new Vector2(48f, 48f));
        Text label = Loc(row.Transform, "Label", key, 38, Ink, Left, new Vector2(230f, 0f), new Vector2(200f, 60f));
        label.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>A settings row with an on/off switch; the green face shows while on.</summary>
    private static Toggle SwitchRow(Transform card, string name, Sprite icon, string key, Vector2 pos)
    {
        // The row takes the suffixed name and the switch inside it the plain one, so "Sound" gives
        // "SoundRow" holding "Sound".
        RectTransform row = Row(card, name + "Row", icon, key, pos);
        RectTransform sw = Node(row.Transform, name, Right, new Vector2(-90f, 0f), new Vector2(132f, 68f));
        // The grey face is created first and so lies under the green one of equal size; hiding the
        // green face is enough to show "off".
        Image off = SwitchFace(sw.Transform, "Off", false);
        Image on = SwitchFace(sw.Transform, "On", true);
        Toggle t = sw.SceneObject.AddComponent<Toggle>();
        // The grey face is never hidden here, so it serves as the touch target and target graphic
        // in both states; the green face would vanish whenever the switch is off.
        off.RaycastTarget = true;
        t.TargetGraphic = off;
        // Every switch is built as on, without raising OnValueChanged; the saved setting is not
        // read here.
        t.SetIsOnWithoutNotify(true);
        // The whole "on" face (pill and knob) follows the toggle.
        on.SceneObject.AddComponent<ToggleFace>().toggle = t;
        return t;
    }

    /// <summary>
    /// One face of a switch: the knob sits 32 right of centre for on and 32 left for off. With the
    /// pill's half width of 66 and the knob's radius of 28, that leaves a margin of 6 at the end
    /// (66 - 32 - 28).
    /// </summary>
    private static Image SwitchFace(Transform parent, string name, bool on)
    {
        Image pill = Img(parent, name, "ui/panel", on ? Green : Color.Hex("#C3CCD8"), Center, Vector2.Zero, new Vector2(132f, 68f));
        Img(pill.Transform, "Knob", "ui/circle", Color.White, Center, new Vector2(on ? 32f : -32f, 0f), new Vector2(56f, 56f));
        return pill;
    }

    /// <summary>Unlock progress toward the next character.</summary>
    private static SceneObject BuildUnlockView(Transform views)
    {
        SceneObject view = View(views, "UnlockView");
        Transform v = view.Transform;
        Backdrop(v, "Dim", null, Dim, true);
        Image card = Card(v, "Card", Cream, Center, new Vector2(0f, 60f), new Vector2(620f, 560f));
        Transform c = card.Transform;
        Loc(c, "Title", "ui_unlock_title", 44, Ink, Top, new Vector2(0f, -64f), new Vector2(560f, 70f));
        RectTransform who = Node(c, "Mystery", Center, new Vector2(0f, 50f), new Vector2(200f, 200f));
        Img(who.Transform, "Glow", "ui/glow", new Color(1f, 0.85f, 0.4f, 0.8f), Center, Vector2.Zero, new Vector2(260f, 260f));
        Img(who.Transform, "Disc", "ui/circle", Color.Hex("#EDE4FF"), Center, Vector2.Zero, new Vector2(190f, 190f));
        Image look = Img(who.Transform, "Look", StoreIcons.Character(1), Color.White, Center, Vector2.Zero, new Vector2(170f, 170f));
        Text q = Plain(who.Transform, "Mark", "?", 96, Color.White, Center, new Vector2(0f, 4f), new Vector2(160f, 160f));
        Rim(q, Color.Hex("#4A2A8A"), 4f);
        // The pulse sits on the holder, so glow, disc, portrait and question mark scale together.
        who.SceneObject.AddComponent<UiPulse>().scale = 0.06f;
        UnlockPreview preview = who.SceneObject.AddComponent<UnlockPreview>();
        preview.image = look;
        preview.mystery = q.SceneObject;
        // The method itself is handed over, not its result, so the preview can ask for the
        // portrait of another index later; index 1 above is only the first picture.
        preview.looks = StoreIcons.Character;

        UnlockTool tool = view.AddComponent<UnlockTool>();
        Sprite back = Named("ui/bar");
        // All five background slots share one sprite, so the bar's back looks the same whichever
        // slot is used, while the fills come as separate sprites.
        tool.bgs = new[] { back, back, back, back, back };
        tool.Fills = UiArt.BarFills();
        tool.unlock_Bg = Img(c, "BarBack", "ui/bar", Color.Hex("#DCE3EC"), Center, new Vector2(0f, -140f), new Vector2(500f, 60f));
        tool.unlock_Bg.Type = ImageType.Sliced;
        // Needs tool.Fills to be set already and to hold at least two sprites. At 492 by 50 the
        // fill leaves a rim of 4 at the sides and 5 above and below inside the 500 by 60 back.
        Image fill = Img(c, "BarFill", tool.Fills[1], Color.White, Center, new Vector2(0f, -140f), new Vector2(492f, 50f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the "0%" text, which is created after the fill so that it
        // stays readable over it.
        fill.FillAmount = 0f;
        tool.unlock_Fill = fill;
        tool.progress = Plain(c, "Progress", "0%", 40, Color.White, Center, new Vector2(0f, -140f), new Vector2(200f, 54f));
        Rim(tool.progress, Color.Hex("#2E3A4B"), 3f);
        RectTransform msg = Node(c, "Message", Bottom, new Vector2(0f, 60f), new Vector2(560f, 80f));
        Icon(msg.Transform, "Star", "ui/star", new Vector2(-230f, 0f), 56f, Gold);
        Text mt = Loc(msg.Transform, "Text", "ui_unlock_done", 40, Gold, Center, new Vector2(20f, 0f), new Vector2(440f, 64f));
        Rim(mt, Color.White, 4f);
        // The tool and the preview hold the same message object, so a change of its active state
        // by one is seen by the other. It starts hidden.
        tool.message = msg.SceneObject;
        preview.message = msg.SceneObject;
        msg.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The privacy notice; nothing in the game opens it, its button leaves like the settings' close.</summary>
    private static SceneObject BuildPrivacyView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "YSView");
        Transform v = view.Transform;
        Backdrop(v, "Dim", null, Dim, true);
        Image card = Card(v, "Card", Cream, Center, new Vector2(0f, 40f), new Vector2(620f, 700f));
        Transform c = card.Transform;
        Loc(c, "Title", "ui_privacy", 50, Ink, Top, new Vector2(0f, -70f), new Vector2(500f, 76f));
        Text body = Loc(c, "Body", "ui_privacy_body", 34, Soft, Center, new Vector2(0f, 40f), new Vector2(520f, 360f), bold: false);
        // With best fit off the long text keeps its size of 34 instead of being scaled to the box.
        body.BestFit = false;
        body.Alignment = TextAnchor.UpperLeft;
        Button close = Btn(c, "CloseYS", "ui/button", Sky, Bottom, new Vector2(0f, 80f), new Vector2(300f, 96f), () => mc.ButtonClick("CloseSetting"));
        Text t = Loc(close.Transform, "Label", "ui_close", 36, Color.White, Center, Vector2.Zero, new Vector2(260f, 56f));
        Rim(t, Color.Hex("#1F6FAE"));
        return view;
    }
}

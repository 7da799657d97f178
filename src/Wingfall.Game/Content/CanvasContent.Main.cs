using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

public static partial class CanvasContent
{
    /// <summary>
    /// The menu before a level: balances and settings on top, the level-group indicator, heaven and
    /// hell on the left, the store on the right (from level 2), the starter boost, and under all of
    /// them the touch area that starts the level.
    /// </summary>
    private static SceneObject BuildMainView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "MainView");
        Transform v = view.Transform;

        // The touch area covers the view; every other control lies over it and takes its own touches.
        Button touch = Btn(v, "TouchStart", null, new Color(1f, 1f, 1f, 0f), Center, Vector2.Zero, new Vector2(720f, 1280f), () => mc.ButtonClick("TouchStart"), shadow: false);
        touch.Transition = SelectableTransition.None;
        // The press starts the run and the same finger steers on: "hold and slide to start".
        touch.ClickOnPress = true;
        touch.SceneObject.GetComponent<PressFeedback>().pressedScale = 1f;
        touch.RectTransform.Stretch();
        touch.Transform.Find("Face").SceneObject.GetComponent<RectTransform>().Stretch();
        RectTransform hint = Node(touch.Transform, "DragHint", Bottom, new Vector2(0f, 130f), new Vector2(560f, 210f));
        Text drag = Loc(hint.Transform, "Label", "ui_drag_start", 36, Color.White, Center, new Vector2(0f, 72f), new Vector2(540f, 52f));
        Rim(drag, Color.Hex("#2E3A4B"));
        Color mark = new(0.12f, 0.16f, 0.25f, 0.55f);
        Img(hint.Transform, "Track", "ui/panel", mark, Center, new Vector2(0f, 8f), new Vector2(280f, 20f));
        Icon(hint.Transform, "ArrowL", "ui/arrow_left", new Vector2(-172f, 8f), 52f, mark);
        Icon(hint.Transform, "ArrowR", "ui/arrow_right", new Vector2(172f, 8f), 52f, mark);
        // The fingertip rides on the track.
        Image swipe = Img(hint.Transform, "Hand", "ui/hand", Color.White, Center, new Vector2(6f, -40f), new Vector2(100f, 100f));
        UiPulse sw = swipe.SceneObject.AddComponent<UiPulse>();
        sw.move = new Vector3(110f, 0f, 0f);
        sw.period = 1.6f;
        mc.touch_Check = touch.SceneObject;

        Wallet(v, "AngelWallet", BADGE_TYPE.ANGLE, TopLeft, new Vector2(24f, -28f));
        Wallet(v, "DevilWallet", BADGE_TYPE.DEVIL, TopLeft, new Vector2(252f, -28f));
        Button setting = Btn(v, "Setting", "ui/circle", Color.White, TopRight, new Vector2(-66f, -64f), new Vector2(92f, 92f), () => mc.ButtonClick("Setting"));
        Icon(setting.Transform, "Icon", "ui/gear", Vector2.Zero, 58f, Soft);

        BuildEnvInfo(v);

        RectTransform dyn = Fill(v, "Dynamic");
        mc.dynamic_Active = dyn.SceneObject;
        mc.heaven_Btn = SideButton(dyn.Transform, "Heaven", "ui/heaven", Gold, "ui_heaven", Left, new Vector2(92f, 150f), mc).RectTransform;
        SideButton(dyn.Transform, "Hell", "ui/hell", Crimson, "ui_hell", Left, new Vector2(92f, -40f), mc);
        mc.store_Btn = SideButton(dyn.Transform, "Store", "ui/store", Sky, "ui_store", Right, new Vector2(-92f, 150f), mc).RectTransform;

        Button starter = Btn(v, "Starter", "ui/button", Orange, Top, new Vector2(0f, -330f), new Vector2(330f, 104f), () => mc.ButtonClick("Starter"));
        Icon(starter.Transform, "Video", "ui/video", new Vector2(-118f, 2f), 58f);
        Text st = Loc(starter.Transform, "Label", "ui_starter", 38, Color.White, Center, new Vector2(30f, 2f), new Vector2(220f, 60f));
        Rim(st, Color.Hex("#B35C00"));
        starter.SceneObject.AddComponent<UiPulse>().scale = 0.05f;
        mc.starter_Btn = starter.SceneObject;
        mc.starterG_Btn = starter.RectTransform;

        // Right under the starter button and narrower than the gap between the side buttons, so it
        // never covers heaven, hell or the store.
        RectTransform tip = Node(v, "StarterMask", Top, new Vector2(0f, -426f), new Vector2(400f, 88f));
        Img(tip.Transform, "Bubble", "ui/panel", Color.White, Center, Vector2.Zero, new Vector2(400f, 88f));
        Text tipText = Loc(tip.Transform, "Label", "ui_starter_tip", 30, Color.Hex("#B35C00"), Center, Vector2.Zero, new Vector2(372f, 80f));
        tipText.Wrap = true;
        mc.starter_Mask = tip.SceneObject;
        tip.SceneObject.SetActive(false);
        touch.SceneObject.SetActive(false);
        dyn.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A round menu button with its label under it.</summary>
    private static Button SideButton(Transform parent, string name, string icon, Color color, string key, Vector2 anchor, Vector2 pos, MainCanvas mc)
    {
        Button b = Btn(parent, name, "ui/circle", color, anchor, pos, new Vector2(128f, 128f), () => mc.ButtonClick(name));
        Img(b.Transform, "Ring", "ui/ring", new Color(1f, 1f, 1f, 0.85f), Center, Vector2.Zero, new Vector2(128f, 128f));
        Icon(b.Transform, "Icon", icon, new Vector2(0f, 6f), 80f);
        RectTransform tag = Node(b.Transform, "Tag", Bottom, new Vector2(0f, -6f), new Vector2(150f, 48f));
        Img(tag.Transform, "Back", "ui/panel", new Color(0.12f, 0.16f, 0.25f, 0.72f), Center, Vector2.Zero, new Vector2(150f, 48f));
        Loc(tag.Transform, "Label", key, 30, Color.White, Center, Vector2.Zero, new Vector2(140f, 42f));
        return b;
    }

    /// <summary>The level-group indicator: this environment, five level dots with the progress bar, the next environment.</summary>
    private static void BuildEnvInfo(Transform v)
    {
        RectTransform holder = Node(v, "EnvInfo", Top, new Vector2(0f, -178f), new Vector2(660f, 118f));
        Img(holder.Transform, "Shadow", "ui/panel", Shade, Center, new Vector2(0f, -6f), new Vector2(660f, 118f));
        Img(holder.Transform, "Card", "ui/panel", new Color(1f, 1f, 1f, 0.92f), Center, Vector2.Zero, new Vector2(660f, 118f));
        EnvInfoTool env = holder.SceneObject.AddComponent<EnvInfoTool>();
        env.env_White = UiArt.EnvWhite();
        env.env_Gray = UiArt.EnvGray();
        env.env_Left = Img(holder.Transform, "EnvLeft", env.env_White[0], Color.White, Center, new Vector2(-268f, 0f), new Vector2(92f, 92f));
        env.env_Right = Img(holder.Transform, "EnvRight", env.env_Gray[1], Color.White, Center, new Vector2(268f, 0f), new Vector2(92f, 92f));
        const float barL = -200f, barW = 400f;
        Img(holder.Transform, "BarBack", "ui/bar", Color.Hex("#DCE3EC"), Center, new Vector2(barL + barW / 2f, 0f), new Vector2(barW, 18f));
        Image fill = Img(holder.Transform, "BarFill", "ui/bar", Green, Center, new Vector2(barL + barW / 2f, 0f), new Vector2(barW, 18f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        env.env_Fill = fill;
        env.levels = new Text[5];
        for (int i = 0; i < 5; i++)
        {
            // Dot i sits where the fill ends once i + 1 levels of the group are done.
            float x = barL + barW * 0.2f * (i + 1) - 14f;
            Img(holder.Transform, "Dot" + i, "ui/circle", Color.Hex("#8FA3BF"), Center, new Vector2(x, 0f), new Vector2(52f, 52f));
            env.levels[i] = Plain(holder.Transform, "Level" + i, (i + 1).ToString(), 26, Color.White, Center, new Vector2(x, 0f), new Vector2(52f, 40f));
        }
        RectTransform pin = Node(holder.Transform, "Pin", Center, new Vector2(barL + barW * 0.2f - 14f, 0f), new Vector2(10f, 10f));
        Img(pin.Transform, "Disc", "ui/circle", Orange, Center, Vector2.Zero, new Vector2(64f, 64f));
        Img(pin.Transform, "Ring", "ui/ring", Color.White, Center, Vector2.Zero, new Vector2(64f, 64f));
        // The current level's number is drawn again over the marker.
        env.pin = pin.Transform;
        pin.SceneObject.AddComponent<UiPulse>().scale = 0.08f;
        // Labels go last so the marker never covers a number.
        for (int i = 0; i < 5; i++) env.levels[i].Transform.SetAsLastSibling();
    }
}

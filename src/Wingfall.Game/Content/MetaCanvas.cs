/*
 * Assembles the UI of a building scene in code and hands it to the scene builder for wiring. Build
 * makes the canvas object and fills both bars, so Home and Switch are set before the caller gets
 * the instance. MetaScene then calls Lot once per lot, which ties a name tag and purchase buttons
 * to that lot's models through a BuildUI, and calls Guide after the lots. The heaven flag given to
 * Build picks colours, icons and text keys, and the parts hang under one shared root.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.MetaUi;

namespace Wingfall.Game;

/// <summary>
/// The canvas of a building scene: badge counters and title at the top, the home and switch buttons
/// at the bottom, and per lot its name and its four purchase buttons, kept under the lot on screen.
/// </summary>
internal sealed class MetaCanvas
{
    private readonly Transform _root;
    private readonly Camera _cam;
    private readonly bool _heaven;

    /// <summary>
    /// Made by BottomBar without a click action; MetaScene adds the listeners once the scene's
    /// manager exists.
    /// </summary>
    public Button Home { get; private set; }
    public Button Switch { get; private set; }
    public Transform Root => _root;

    private MetaCanvas(Transform root, Camera cam, bool heaven) { _root = root; _cam = cam; _heaven = heaven; }

    public static MetaCanvas Build(bool heaven, Camera cam)
    {
        var o = new SceneObject("Canvas");
        o.AddComponent<Canvas>();
        RectTransform.Of(o);
        var c = new MetaCanvas(o.Transform, cam, heaven);
        c.TopBar();
        c.BottomBar();
        return c;
    }

    /// <summary>The tutorial's shade with a hole and its pointing hand, over everything else on the canvas.</summary>
    public GuideManager Guide()
    {
        RectTransform holder = Stretch(_root, "Guide");
        GuideManager gm = holder.SceneObject.AddComponent<GuideManager>();
        RectTransform maskRt = Stretch(holder.Transform, "GuideMask");
        GuideMask mask = maskRt.SceneObject.AddComponent<GuideMask>();
        mask.Color = new Color(0.05f, 0.07f, 0.14f, 0.66f);
        gm.mask = mask;
        // The hand hangs under the mask, so switching the mask object off hides both. GuideManager
        // gets the outer rect, and moving that carries HandReach along with it.
        RectTransform hand = Rect(maskRt.Transform, "GuideHand", V(0.5f, 0.5f), Vector2.Zero, V(10f, 10f));
        CanvasContent.GuideHand(mask, Rect(hand.Transform, "HandReach", V(0.5f, 0.5f), Vector2.Zero, V(10f, 10f)).Transform);
        gm.hand = hand.Transform;
        // GuideManager sits on the holder rather than on the mask, so it stays active while the
        // shade is off.
        maskRt.SceneObject.SetActive(false);
        return gm;
    }

    /// <summary>
    /// Anchored to the top centre, so a negative y moves down: counters at -60, title row at -150.
    /// The counters are 280 wide and 340 apart, which leaves a gap of 60 between them.
    /// </summary>
    private void TopBar()
    {
        Counter(BADGE_TYPE.ANGLE, V(-170f, -60f));
        Counter(BADGE_TYPE.DEVIL, V(170f, -60f));
        Image(_root, "TitleBg", "ui/panel", _heaven ? Color.Hex("#FFFFFF").WithAlpha(0.85f) : Color.Hex("#2A1420").WithAlpha(0.85f), V(0.5f, 1f), V(0f, -150f), V(300f, 76f));
        Image(_root, "TitleIcon", _heaven ? "ui/heaven" : "ui/hell", Color.White, V(0.5f, 1f), V(-104f, -150f), V(56f, 56f));
        Label(_root, "Title", _heaven ? "heaven_title" : "hell_title", _heaven ? "天堂" : "地狱", 40,
            _heaven ? Color.Hex("#C89A1E") : Color.Hex("#FF9A5A"), V(0.5f, 1f), V(20f, -150f), V(200f, 60f));
    }

    /// <summary>
    /// ANGLE gives the angel name, icon and count; any other value falls through to the devil's.
    /// </summary>
    private void Counter(BADGE_TYPE type, Vector2 pos)
    {
        bool angel = type == BADGE_TYPE.ANGLE;
        Image bg = Image(_root, angel ? "AngelCounter" : "DevilCounter", "ui/panel", Color.Hex("#1E1A2A").WithAlpha(0.55f), V(0.5f, 1f), pos, V(280f, 72f));
        Image(bg.Transform, "Icon", angel ? "ui/badge_angel" : "ui/badge_devil", Color.White, V(0f, 0.5f), V(38f, 0f), V(64f, 64f));
        // The count is read once, so the text is right from the start; BadgeTool gets this text
        // and the badge type to deal with later changes.
        Text t = Label(bg.Transform, "Count", null, (angel ? GameManager.Badge_Angle : GameManager.Badge_Devil).ToString(), 36, Color.White, V(0.5f, 0.5f), V(28f, 0f), V(190f, 56f));
        BadgeTool tool = bg.SceneObject.AddComponent<BadgeTool>();
        tool.type = type;
        tool.badgeText = t;
    }

    /// <summary>
    /// The switch button shows the side it leads to: in heaven it carries the hell icon and name,
    /// and the reverse in hell.
    /// </summary>
    private void BottomBar()
    {
        Home = RoundButton("Home", "ui/home", "home", "主页", V(0f, 0f), V(100f, 140f));
        Switch = _heaven
            ? RoundButton("Switch", "ui/hell", "menu_hell", "地狱", V(1f, 0f), V(-100f, 140f))
            : RoundButton("Switch", "ui/heaven", "menu_heaven", "天堂", V(1f, 0f), V(-100f, 140f));
    }

    /// <summary>
    /// Colours follow the side the scene is on, while icon and text come from the caller, so the
    /// switch button keeps the current side's palette. The click action is left null here.
    /// </summary>
    private Button RoundButton(string name, string icon, string key, string zh, Vector2 anchor, Vector2 pos)
    {
        Color bg = _heaven ? Color.Hex("#FFFFFF") : Color.Hex("#3A2030");
        Button b = Button(_root, name, "ui/circle", bg, anchor, pos, V(120f, 120f), null);
        Image(b.Transform, "Icon", icon, _heaven ? Color.Hex("#5DB8F0") : Color.Hex("#FF7A1A"), V(0.5f, 0.5f), V(0f, 8f), V(70f, 70f));
        Label(b.Transform, "Label", key, zh, 26, _heaven ? Ink : Color.White, V(0.5f, 0f), V(0f, -20f), V(160f, 36f));
        return b;
    }

    /// <summary>The lot's UI: name and the four purchase buttons, following the lot on screen; returns its <see cref="BuildUI"/>.</summary>
    public BuildUI Lot((Transform lot, SceneObject line, SceneObject lv1, SceneObject lv2) world, MetaLot plan, BADGE_TYPE type)
    {
        // The name tag is anchored to this group's top edge and the buttons to its bottom edge, so
        // moving the group moves them together.
        RectTransform group = RectTransform.Create("Lot_" + plan.Id, _root);
        group.Place(Vector2.Zero, Vector2.Zero, V(200f, 100f), new Vector2(0.5f));
        UiFollowWorld follow = group.SceneObject.AddComponent<UiFollowWorld>();
        follow.target = world.lot;
        follow.cam = _cam;
        // Before the lot, so the building rises above its name and buttons.
        follow.worldOffset = new Vector3(0f, 0f, -2.2f);

        Image tag = Image(group.Transform, "NameTag", "ui/panel", Color.Hex("#1E1A2A").WithAlpha(0.78f), V(0.5f, 1f), V(0f, -14f), V(196f, 40f));
        Text name = Label(tag.Transform, "Name", plan.NameKey, plan.NameZh, 28, _heaven ? Color.Hex("#FFE9A8") : Color.Hex("#FFB27A"), V(0.5f, 0.5f), V(0f, 0f), V(184f, 34f));
        name.Outline = Color.Hex("#1E1A2A");

        // Added before the buttons, because their click actions are bound to this instance's
        // methods.
        BuildUI ui = group.SceneObject.AddComponent<BuildUI>();
        ui.type = type;
        // The index in build_Badge is the level: entry 0 is the empty lot, with no price or model.
        // CA7 gives prices 0, 800, 2000; CA3, with top level 1, gives only 0, 4000, so its null
        // lv2 never enters the table.
        ui.info = new BuildInfo
        {
            build_ID = plan.Id,
            build_MaxLv = plan.MaxLv,
            build_Badge = plan.MaxLv >= 2
                ? new[] { new BuildBadge(0, 0, null), new BuildBadge(1, plan.Price1, world.lv1), new BuildBadge(2, plan.Price2, world.lv2) }
                : new[] { new BuildBadge(0, 0, null), new BuildBadge(1, plan.Price1, world.lv1) },
        };
        ui.build_Line = world.line;
        // Building and upgrading share handlers: both badge buttons call Build_Badge and both
        // video buttons call Build_Reward, so BuildUI itself has to tell which level is being
        // bought.
        ui.build_Badge = Purchase(group.Transform, "Build_Badge_" + plan.Id, type, false, "heaven_build", "建造", ui.Build_Badge);
        ui.build_Reward = Purchase(group.Transform, "Build_Reward_" + plan.Id, type, true, "heaven_free_build", "免费建造", ui.Build_Reward);
        ui.upgrade_Badge = Purchase(group.Transform, "Upgrade_Badge_" + plan.Id, type, false, "heaven_upgrade", "升级", ui.Build_Badge);
        ui.upgrade_Reward = Purchase(group.Transform, "Upgrade_Reward_" + plan.Id, type, true, "meta_free_upgrade", "免费升级", ui.Build_Reward);
        return ui;
    }

    /// <summary>
    /// Makes one purchase button. The four of a lot use the same anchor, offset and size, so two
    /// shown together would cover each other.
    /// </summary>
    private static SceneObject Purchase(Transform group, string name, BADGE_TYPE type, bool video, string key, string zh, Action onClick)
    {
        bool angel = type == BADGE_TYPE.ANGLE;
        Color bg = video ? Color.Hex("#3BB273") : angel ? Color.Hex("#5DB8F0") : DevilRed;
        Button b = Button(group, name, "ui/panel", bg, V(0.5f, 0f), V(0f, 34f), V(176f, 64f), onClick);
        Transform t = b.Transform;
        Image(t, "Icon", video ? "ui/video" : angel ? "ui/badge_angel" : "ui/badge_devil", Color.White, V(0f, 0.5f), V(32f, 0f), V(44f, 44f));
        // A video button has one line of text; a badge button needs two, so its label moves up 13
        // and the price sits 13 below the middle.
        if (video)
            Label(t, "Label", key, zh, 24, Color.White, V(0.5f, 0.5f), V(27f, 0f), V(114f, 36f));
        else
        {
            Label(t, "Label", key, zh, 20, Color.White, V(0.5f, 0.5f), V(27f, 13f), V(114f, 26f));
            Text price = Label(t, "Price", null, "0", 26, Color.Hex("#FFF4C2"), V(0.5f, 0.5f), V(27f, -13f), V(114f, 28f));
            price.Outline = Ink.WithAlpha(0.6f);
        }
        // Starts hidden; the object is returned so that BuildUI can hold it and choose when it
        // shows.
        b.SceneObject.SetActive(false);
        return b.SceneObject;
    }
}

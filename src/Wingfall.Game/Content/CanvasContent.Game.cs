/*
 * Builds the in-game panel as a tree of UI nodes and stores the parts that change during play in
 * the fields of Game_Info. BuildGameView drives it: TargetPill, Hint and BuildBalanceGauge each
 * build one group and return its holder, so a whole group can be switched on or off through one
 * object. The groups are hidden only after they are all built, which leaves the level label as the
 * one group not switched off here. Arc draws the coloured sectors of the balance dial.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

public static partial class CanvasContent
{
    /// <summary>
    /// Shared backing of the level label, the target pills and the hint cards; at 62% opacity the
    /// road still shows through.
    /// </summary>
    private static readonly Color Glass = new(0.12f, 0.16f, 0.25f, 0.62f);

    /// <summary>The in-game panel: level, alignment targets, the badge target after the finish, balance gauge and hints.</summary>
    private static SceneObject BuildGameView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "GameView");
        Transform v = view.Transform;
        // Must already be set on the canvas, since the lines below write straight into it.
        Game_Info g = mc.game_info;

        RectTransform lv = Node(v, "LevelInfo", Top, new Vector2(0f, -62f), new Vector2(250f, 70f));
        Img(lv.Transform, "Back", "ui/panel", Glass, Center, Vector2.Zero, new Vector2(250f, 70f));
        g.level_Info = Plain(lv.Transform, "Text", "关卡 1", 38, Color.White, Center, Vector2.Zero, new Vector2(230f, 58f));

        g.target_Angle = TargetPill(v, "TargetAngle", "ui/icon_angel", "ui_target_angel", Gold);
        g.target_Devil = TargetPill(v, "TargetDevil", "ui/icon_devil", "ui_target_devil", Crimson);

        // Sits at the same anchor and offset as the two target pills, so any of the three shown
        // together would overlap.
        RectTransform tb = Node(v, "TargetBadge", Top, new Vector2(0f, -150f), new Vector2(250f, 84f));
        Img(tb.Transform, "Back", "ui/panel", new Color(1f, 1f, 1f, 0.94f), Center, Vector2.Zero, new Vector2(250f, 84f));
        // Angel first, devil second; the icon below starts out with the angel art.
        g.badges = new[] { Named("ui/badge_angel"), Named("ui/badge_devil") };
        g.badge_Icon = Img(tb.Transform, "BadgeIcon", "ui/badge_angel", Color.White, Left, new Vector2(46f, 0f), new Vector2(72f, 72f));
        g.badge_Icon.SceneObject.AddComponent<BadgeIconTool>();
        g.badge_Text = Plain(tb.Transform, "BadgeCount", "5", 48, Gold, Left, new Vector2(160f, 0f), new Vector2(150f, 64f));
        Rim(g.badge_Text, Color.White, 3f);
        // Both fields hold the same Text, so a change through one shows through the other.
        g.badge_Info = g.badge_Text;
        g.target_Badge = tb.SceneObject;

        g.balance_State = BuildBalanceGauge(v);

        // All three slots must be filled before the loop at the end of the method, which calls
        // SetActive on each.
        g.guides = new SceneObject[3];
        // The label keeps clear of the two icons at its ends (their inner edges are 227 from the middle).
        g.guides[0] = Hint(v, "Hint0", "ui_hint_sides", out RectTransform h0, 0f, 400f);
        Icon(h0.Transform, "Angel", "ui/icon_angel", new Vector2(-262f, 0f), 70f);
        Icon(h0.Transform, "Devil", "ui/icon_devil", new Vector2(262f, 0f), 70f);
        g.guides[1] = Hint(v, "Hint1", "ui_hint_collect", out RectTransform h1);
        g.icons = new Sprite[6];
        for (int i = 0; i < g.icons.Length; i++) g.icons[i] = StoreIcons.Collection(i);
        g.guide_Icon = Img(h1.Transform, "Icon", g.icons[0], Color.White, Center, new Vector2(-262f, 0f), new Vector2(76f, 76f));
        g.guide_Icon.SceneObject.AddComponent<UiPulse>().scale = 0.12f;
        g.guides[2] = Hint(v, "Hint2", "ui_hint_fly", out RectTransform h2);
        // Read at take-off, then out of the way of the landing zones.
        h2.SceneObject.AddComponent<HideAfter>().seconds = FlyHintSeconds;
        Image tap = Img(h2.Transform, "Hand", "ui/hand", Color.White, Center, new Vector2(-262f, -4f), new Vector2(76f, 76f));
        tap.SceneObject.AddComponent<UiPulse>().move = new Vector3(0f, 8f, 0f);

        // Hiding the holders rather than their images takes the backs, icons and labels along with
        // them.
        g.target_Angle.SetActive(false);
        g.target_Devil.SetActive(false);
        g.target_Badge.SetActive(false);
        g.balance_State.SetActive(false);
        foreach (SceneObject h in g.guides) h.SetActive(false);
        return view;
    }

    /// <summary>How long the flight hint stays up after the take-off.</summary>
    public const float FlyHintSeconds = 2.5f;

    private static SceneObject TargetPill(Transform v, string name, string icon, string key, Color color)
    {
        RectTransform p = Node(v, name, Top, new Vector2(0f, -150f), new Vector2(480f, 80f));
        Img(p.Transform, "Back", "ui/panel", Glass, Center, Vector2.Zero, new Vector2(480f, 80f));
        Img(p.Transform, "IconBack", "ui/circle", color, Left, new Vector2(42f, 0f), new Vector2(68f, 68f));
        Img(p.Transform, "Icon", icon, Color.White, Left, new Vector2(42f, 2f), new Vector2(58f, 58f));
        // The label spans -156 to 224 from the pill's middle. The icon's disc ends 76 from the
        // left edge, at -164, so 8 units stay free between them.
        Loc(p.Transform, "Label", key, 32, Color.White, Center, new Vector2(34f, 0f), new Vector2(380f, 56f));
        return p.SceneObject;
    }

    /// <summary>A hint card over the lower road; returns the card holder.</summary>
    private static SceneObject Hint(Transform v, string name, string key, out RectTransform card, float labelX = 40f, float labelW = 500f)
    {
        card = Node(v, name, Bottom, new Vector2(0f, 220f), new Vector2(640f, 110f));
        Img(card.Transform, "Back", "ui/panel", Glass, Center, Vector2.Zero, new Vector2(640f, 110f));
        // With the default offset and width the label spans -210 to 290 on a card reaching 320
        // each way. That clears a 76-wide icon centred at -262, whose inner edge is at -224.
        Text t = Loc(card.Transform, "Label", key, 34, Color.White, Center, new Vector2(labelX, 0f), new Vector2(labelW, 90f));
        t.Wrap = true;
        return card.SceneObject;
    }

    /// <summary>A half dial: red edges, amber, a green middle, and the needle that leans with the character.</summary>
    private static SceneObject BuildBalanceGauge(Transform v)
    {
        Color panel = Color.Hex("#27324A");
        RectTransform gauge = Node(v, "BalanceState", Top, new Vector2(0f, -300f), new Vector2(340f, 230f));
        // Scales the whole dial, so the sizes below are in unscaled units: the 340 by 230 panel
        // takes up 289 by 195.5.
        gauge.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        Img(gauge.Transform, "Back", "ui/panel", panel.WithAlpha(0.8f), Center, Vector2.Zero, new Vector2(340f, 230f));
        Vector2 hub = new(0f, -30f);
        // The sectors are stacked, each covering the middle of the one before, so their order
        // matters. Red spans 90 degrees to each side, amber 55 and green 25, which leaves 35
        // degrees of red and 30 of amber visible per side. The inner half disc then hides
        // everything within 90 units of the hub, leaving a ring 45 wide.
        Arc(gauge.Transform, "Red", Crimson, hub, 270f, -90f, 180f);
        Arc(gauge.Transform, "Amber", Orange, hub, 270f, -55f, 110f);
        Arc(gauge.Transform, "Green", Green, hub, 270f, -25f, 50f);
        Arc(gauge.Transform, "Inner", Color.Hex("#3A4560"), hub, 180f, -90f, 180f);
        // An empty node on the hub that serves as the turning point. The bar hangs from it 60
        // units up and is 130 long, so it runs from 5 below the hub to 125 above, with its tip
        // inside the ring between 90 and 135.
        RectTransform pin = Node(gauge.Transform, "Needle", Center, hub, new Vector2(12f, 12f));
        Img(pin.Transform, "Bar", UiArt.Needle(), Color.White, Center, new Vector2(0f, 60f), new Vector2(26f, 130f));
        // Added after the needle so that it covers the needle's lower end.
        Img(gauge.Transform, "Hub", "ui/circle", Color.White, Center, hub, new Vector2(30f, 30f));
        Loc(gauge.Transform, "Label", "ui_balance", 30, Color.White, Center, new Vector2(0f, -78f), new Vector2(300f, 42f));
        BalanceTool tool = gauge.SceneObject.AddComponent<BalanceTool>();
        // The tool gets the node on the hub, not the bar; turning the bar itself would spin it
        // about its own middle.
        tool.pin = pin.Transform;
        return gauge.SceneObject;
    }

    /// <summary>
    /// A ring sector of the dial between <paramref name="fromDeg"/> and fromDeg + <paramref name="sweepDeg"/>,
    /// angles counter-clockwise from straight up (a radial fill turned into place).
    /// </summary>
    internal static Image Arc(Transform parent, string name, Color color, Vector2 centre, float diameter, float fromDeg, float sweepDeg)
    {
        Image img = Img(parent, name, "ui/circle", color, Center, centre, new Vector2(diameter, diameter));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillClockwise = false;
        // The fraction of a full circle to fill: the green sector's 50 degrees give about 0.139.
        img.FillAmount = sweepDeg / 360f;
        // The fill starts straight up and runs counter-clockwise, so turning the image moves its
        // start to fromDeg. Green starts at -25 and sweeps 50, ending at 25, centred on the top; a
        // sector stays symmetric only while fromDeg is minus half of sweepDeg.
        img.Transform.LocalEulerAngles = new Vector3(0f, 0f, fromDeg);
        return img;
    }
}

using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

/// <summary>
/// Builds the main canvas: the eight views (menu, store shell, settings, in-game panel, result,
/// fail, unlock, privacy), the badge flight layer and the tutorial guide on top, at the 720×1280
/// reference. Draw order is hierarchy order: views, then flying badges, then the guide mask.
/// </summary>
public static partial class CanvasContent
{
    public static void BuildMain()
    {
        var root = new SceneObject("MainCanvas");
        root.AddComponent<Canvas>();
        RectTransform.Of(root);
        MainCanvas mc = root.AddComponent<MainCanvas>();
        mc.color_Angle = Gold;
        mc.color_Devil = Crimson;

        Transform views = Fill(root.Transform, "Views").Transform;
        mc.views = new SceneObject[8];
        mc.views[(int)VIEW.MAIN] = BuildMainView(views, mc);
        mc.views[(int)VIEW.STORE] = BuildStoreView(views, mc);
        mc.views[(int)VIEW.SETTING] = BuildSettingView(views, mc);
        mc.views[(int)VIEW.GAME] = BuildGameView(views, mc);
        mc.views[(int)VIEW.COMPLETE] = BuildCompleteView(views, mc, out Image angelWallet, out Image devilWallet);
        mc.views[(int)VIEW.FAIL] = BuildFailView(views, mc);
        mc.views[(int)VIEW.UNLOCK] = BuildUnlockView(views);
        mc.views[(int)VIEW.YS] = BuildPrivacyView(views, mc);
        for (int i = 0; i < mc.views.Length; i++) mc.views[i].SetActive(i == (int)VIEW.MAIN);

        RectTransform fx = Fill(root.Transform, "BadgeEffectManager");
        BadgeEffectManager bem = fx.SceneObject.AddComponent<BadgeEffectManager>();
        bem.badges = new[] { mc.game_info.badge_Icon, angelWallet, devilWallet };

        BuildGuide(root.Transform);
    }

    /// <summary>One view: a full-canvas holder.</summary>
    private static SceneObject View(Transform parent, string name) => Fill(parent, name).SceneObject;

    /// <summary>A badge balance counter: pill, icon and number; returns the icon (a flight target).</summary>
    internal static Image Wallet(Transform parent, string name, BADGE_TYPE type, Vector2 anchor, Vector2 pos)
    {
        RectTransform holder = Node(parent, name, anchor, pos, new Vector2(210f, 70f), anchor);
        Img(holder.Transform, "Shadow", "ui/panel", Shade, Center, new Vector2(0f, -5f), new Vector2(210f, 70f));
        Img(holder.Transform, "Pill", "ui/panel", new Color(1f, 1f, 1f, 0.94f), Center, Vector2.Zero, new Vector2(210f, 70f));
        Image icon = Img(holder.Transform, "Icon", type == BADGE_TYPE.ANGLE ? "ui/badge_angel" : "ui/badge_devil", Color.White, Left, new Vector2(38f, 0f), new Vector2(62f, 62f));
        icon.SceneObject.AddComponent<BadgeIconTool>();
        Text n = Plain(holder.Transform, "Count", "0", 38, Ink, Left, new Vector2(134f, 0f), new Vector2(130f, 56f));
        BadgeTool tool = holder.SceneObject.AddComponent<BadgeTool>();
        tool.type = type;
        tool.badgeText = n;
        return icon;
    }

    /// <summary>
    /// The tutorial guide: a shade with a hole, and the pointing hand riding on it. Goes last under a
    /// canvas root so it covers everything; any scene's canvas may use it.
    /// </summary>
    public static GuideManager BuildGuide(Transform root)
    {
        RectTransform holder = Fill(root, "Guide");
        GuideManager gm = holder.SceneObject.AddComponent<GuideManager>();
        RectTransform maskRt = Fill(holder.Transform, "GuideMask");
        GuideMask mask = maskRt.SceneObject.AddComponent<GuideMask>();
        mask.Color = new Color(0.03f, 0.05f, 0.1f, 0.8f);
        gm.mask = mask;
        RectTransform hand = Node(maskRt.Transform, "GuideHand", Center, Vector2.Zero, new Vector2(10f, 10f));
        GuideHand(mask, Node(hand.Transform, "HandReach", Center, Vector2.Zero, new Vector2(10f, 10f)).Transform);
        gm.hand = hand.Transform;
        maskRt.SceneObject.SetActive(false);
        return gm;
    }

    /// <summary>
    /// The pointing hand under <paramref name="reach"/>, which keeps it beside the hole: the fingertip
    /// sits at the reach's origin and the art (a finger pointing up) hangs below it, bobbing along its length.
    /// </summary>
    public static void GuideHand(GuideMask mask, Transform reach)
    {
        reach.SceneObject.AddComponent<GuideHandReach>().mask = mask;
        Image art = Img(reach, "HandArt", "ui/hand", Color.White, Center, new Vector2(8f, -54f), new Vector2(120f, 120f));
        art.SceneObject.AddComponent<UiPulse>().move = new Vector3(0f, -10f, 0f);
    }
}

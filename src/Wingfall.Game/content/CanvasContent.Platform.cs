using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

public static partial class CanvasContent
{
    /// <summary>
    /// The platform's buttons on the main view: each shows itself only on the channels that offer
    /// it (privacy, contact, more games, exit, language, test video and payment), and the age-rating
    /// badge.
    /// </summary>
    private static void BuildPlatformButtons(Transform v)
    {
        RectTransform column = Node(v, "Platform", Right, new Vector2(-78f, -250f), new Vector2(136f, 520f));
        column.SceneObject.AddComponent<UiStack>().spacing = 76f;
        (BTN kind, string key)[] buttons =
        {
            (BTN.YINSI, "ui_btn_privacy"), (BTN.KEFU, "ui_btn_contact"), (BTN.MOREGAME, "ui_btn_more"),
            (BTN.LANG, "ui_btn_lang"), (BTN.REWARD, "ui_btn_video"), (BTN.ORDER, "ui_btn_pay"), (BTN.EXIT, "ui_btn_exit"),
        };
        foreach (var (kind, key) in buttons)
        {
            Button b = Btn(column.Transform, "Btn_" + kind, "ui/button", new Color(0.12f, 0.16f, 0.25f, 0.7f), Center, Vector2.Zero, new Vector2(136f, 62f), null, shadow: false);
            Text t = Loc(b.Transform, "Label", key, 26, Color.White, Center, Vector2.Zero, new Vector2(124f, 50f));
            ButtonMgr mgr = b.SceneObject.AddComponent<ButtonMgr>();
            mgr.name = kind;
            if (kind == BTN.LANG) b.OnClick.AddListener(mgr.changeLang);
            else if (kind == BTN.REWARD) b.OnClick.AddListener(mgr.clickReward);
            else if (kind == BTN.ORDER) b.OnClick.AddListener(mgr.clickBuy);
        }
        Image age = Img(v, "Btn_AGE", "ui/panel", Color.White, Left, new Vector2(92f, -250f), new Vector2(96f, 116f));
        age.SceneObject.AddComponent<ButtonMgr>().name = BTN.AGE;
    }
}

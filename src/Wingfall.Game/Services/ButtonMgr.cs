/*
 * Decides once, in Start, whether a platform button is visible, from its name and the answers of
 * Constant.instance, and passes later clicks to the same object. Awake must have found the Button
 * before Start hooks the click to it. The language, reward and buy methods are public entry points
 * that the click switch does not reach.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>A platform button: shown or hidden by channel on its first frame, its click forwarded to the bridge.</summary>
public partial class ButtonMgr : Component
{
    public BTN name;
    public Button btn;

    /// <summary>
    /// Static, so the delegate made by the first click serves every button after it.
    /// </summary>
    private static Action rewardCallback;
    private static Action buyCallback;

    protected override void Awake()
    {
        btn = GetComponent<Button>();
    }

    protected override void Start()
    {
        if (btn != null) btn.OnClick.AddListener(OnClick);
        SceneObject.SetActive(false);
        SceneObject.SetActive(ShouldShow());
    }

    private bool ShouldShow()
    {
        // Names settled without the channel return here; the five that break go on to the second
        // switch, and an unlisted name stays hidden.
        switch (name)
        {
            case BTN.REWARD: return Constant.instance.getReward();
            case BTN.ORDER: return Constant.instance.getOrder();
            case BTN.EXIT: return true;
            case BTN.MOREGAME: case BTN.YINSI: case BTN.KEFU: case BTN.AGE: case BTN.LANG: break;
            default: return false;
        }
        // One ask of the bridge per button: on a device each ask is a native call.
        string channel = Constant.instance.getChannel();
        switch (name)
        {
            case BTN.MOREGAME: return channel == "oppo";
            // Excludes rather than lists: "oppo" or an unfamiliar channel shows the button.
            case BTN.YINSI: return channel != "none" && channel != "overseas";
            case BTN.KEFU: return channel == "oppo" || channel == "vivo" || channel == "hwedu";
            case BTN.AGE:
                // Returns before the sprite is loaded, so a hidden button costs no load.
                if (channel == "overseas") return false;
                Image img = GetComponent<Image>();
                if (img != null) img.OverrideSprite = Resources.LoadSprite("My/Textrues/" + Constant.instance.getAge());
                return true;
            case BTN.LANG: return channel == "hw";
            default: return false;
        }
    }

    private void OnClick()
    {
        switch (name)
        {
            case BTN.MOREGAME: Constant.instance.moreGame(); break;
            case BTN.YINSI: Constant.instance.clickYS(); break;
            case BTN.KEFU: Constant.instance.clickKF(); break;
            case BTN.EXIT: Constant.instance.exit(); break;
        }
    }

    public void changeLang()
    {
        // Only a stored "zh" gives "en"; "en", any other value or no entry gives "zh".
        string lan = Settings.GetString(StoredKeys.Lang, "") == "zh" ? "en" : "zh";
        Settings.SetString(StoredKeys.Lang, lan);
        LocalizationManager.GetInstance.setLang(lan);
    }

    public void clickReward() => Constant.instance.openVideo(rewardCallback ??= () => Log.Info("激励回调成功"));

    public void clickBuy() => Constant.instance.pay(0, buyCallback ??= () => Log.Info("计费回调成功"));
}

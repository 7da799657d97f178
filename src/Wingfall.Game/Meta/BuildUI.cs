using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One building lot. Its level (0 empty, 1 built, 2 upgraded) lives in the stored settings under
/// <see cref="BuildInfo.build_ID"/>; the lot shows the model of that level and, when a further level
/// exists, either the badge button (the price is affordable) or the video button.
/// </summary>
public partial class BuildUI : Component
{
    public BADGE_TYPE type;
    public BuildInfo info = new();
    public SceneObject build_Line;
    public SceneObject build_Reward;
    public SceneObject build_Badge;
    public SceneObject upgrade_Reward;
    public SceneObject upgrade_Badge;

    private const string UpdateUIStateName = "UpdateUIState";
    private System.Action _updateUIState;

    public void Init()
    {
        BuildBadge[] levels = info.build_Badge;
        for (int i = 0; i < levels.Length; i++) levels[i]?.build?.SetActive(false);
        UpdateBuildState();
    }

    public void UpdateBuildState()
    {
        build_Reward?.SetActive(false);
        build_Badge?.SetActive(false);
        upgrade_Reward?.SetActive(false);
        upgrade_Badge?.SetActive(false);
        info.build_Lv = Settings.GetInt(StoredKeys.Building(info.build_ID), 0);
        if (info.build_Lv == 0)
        {
            build_Line?.SetActive(true);
            BuildBadge[] levels = info.build_Badge;
            for (int i = 0; i < levels.Length; i++) levels[i]?.build?.SetActive(false);
            UpdateUIState();
        }
        else if (info.build_Lv == 1 || info.build_Lv == 2)
        {
            build_Line?.SetActive(false);
            ModelOf(info.build_Lv)?.SetActive(true);
            // The next purchase button appears two seconds after a build, once the model has landed.
            CancelInvoke(UpdateUIStateName);
            Invoke(UpdateUIStateName, _updateUIState ??= UpdateUIState, 2f);
        }
    }

    public void UpdateUIState()
    {
        info.build_Lv = Settings.GetInt(StoredKeys.Building(info.build_ID), 0);
        if (info.build_Lv == 0)
        {
            int price = PriceOf(1);
            bool enough = price >= 0 && BadgeEnough(price);
            if (enough) SetPriceText(build_Badge, price);
            build_Badge?.SetActive(enough);
            build_Reward?.SetActive(!enough);
        }
        else if (info.build_Lv == 1)
        {
            if (info.build_MaxLv < 2) return;
            int price = PriceOf(2);
            bool enough = price >= 0 && BadgeEnough(price);
            if (enough) SetPriceText(upgrade_Badge, price);
            upgrade_Badge?.SetActive(enough);
            upgrade_Reward?.SetActive(!enough);
        }
    }

    public void UpdateUIState_All()
    {
        BuildUI[] all = Obj.FindObjectsOfType<BuildUI>();
        // A lot built in the last two seconds shows its next button when its model has landed, with
        // the balance as it is then; a purchase elsewhere must not bring that button back early.
        for (int i = 0; i < all.Length; i++)
            if (all[i].SceneObject != SceneObject && !all[i].IsInvoking(UpdateUIStateName)) all[i].UpdateUIState();
    }

    public bool BadgeEnough(int price) => type switch
    {
        BADGE_TYPE.DEVIL => GameManager.Badge_Devil >= price,
        BADGE_TYPE.ANGLE => GameManager.Badge_Angle >= price,
        _ => false,
    };

    /// <summary>Price of reaching <paramref name="level"/>, or -1 when the lot has no such entry.</summary>
    private int PriceOf(int level)
        => level < info.build_Badge.Length && info.build_Badge[level] != null ? info.build_Badge[level].Badge : -1;

    private SceneObject ModelOf(int level)
        => level < info.build_Badge.Length ? info.build_Badge[level]?.build : null;

    private static void SetPriceText(SceneObject button, int price)
    {
        if (button == null) return;
        Transform t = button.Transform.FindDeep("Price");
        Text text = t != null ? t.SceneObject.GetComponent<Text>() : button.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = price.ToString();
    }
}

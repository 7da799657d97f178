using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class BuildUI
{
    public void Build_Badge()
    {
        Log.Info("徽章建造/升级");
        int next = info.build_Lv + 1;
        int price = PriceOf(next);
        // The badge button only shows while the price is affordable; a stale press (two presses in one
        // frame, a balance changed behind the button) must not build for less or past the top level.
        if (next > info.build_MaxLv || price < 0 || !BadgeEnough(price))
        {
            UpdateUIState();
            return;
        }
        GameManager.Spend_Badge(type == BADGE_TYPE.DEVIL ? BADGE_TYPE.DEVIL : BADGE_TYPE.ANGLE, price);
        AudioManager.PlaySound(AudioManager.Clips?.builder);
        Settings.SetInt(StoredKeys.Building(info.build_ID), next);
        UpdateBuildState();
        UpdateUIState_All();
        GuideHome();
    }

    /// <summary>After the tutorial's build the guide points at the home button.</summary>
    private static void GuideHome()
    {
        if (GuideManager.GuideID != 1 || !GuideManager.guiding) return;
        GuideManager.offset = new Vector3(35f, -35f, 0f);
        Managers.Need(GuideManager.Instance)?.Set_GuideMask(Managers.Need(HeavenManager.Instance)?.back_Btn, true);
    }

    public void Build_Reward()
    {
        int from = info.build_Lv;
        Constant.instance.openVideo(() => RewardBuild(from));
    }

    /// <summary>
    /// The video reward. A repeated success message runs it again; the level it was asked for is
    /// checked so one video builds one level and a lot is never stored above its top level.
    /// </summary>
    private void RewardBuild(int from)
    {
        if (IsDestroyed || SceneObject == null || !SceneObject.ActiveInHierarchy)
        {
            Log.Warn("免费建造/升级未执行：地块 " + info.build_ID + " 已不在场景中");
            return;
        }
        int stored = Settings.GetInt(StoredKeys.Building(info.build_ID), 0);
        if (stored != from || from + 1 > info.build_MaxLv)
        {
            Log.Warn("免费建造/升级未执行：地块 " + info.build_ID + " 已是等级 " + stored);
            return;
        }
        Log.Info("免费建造/升级");
        AudioManager.PlaySound(AudioManager.Clips?.builder);
        Settings.SetInt(StoredKeys.Building(info.build_ID), from + 1);
        UpdateBuildState();
        UpdateUIState_All();
        // The video button lies where the badge button does, so the tutorial's hole lets it through;
        // a tutorial build by video must lead home too, or the mask would leave no way out.
        GuideHome();
    }
}

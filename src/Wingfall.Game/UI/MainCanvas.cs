using System.Collections;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Controller of the main scene's interface. Exactly one view shows at a time; every switch is
/// reported to the native layer. Views and game state are set together by the button handlers;
/// <see cref="SwitchView"/> itself never touches the game state.
/// </summary>
public partial class MainCanvas : Component
{
    public static MainCanvas Instance;

    public Color color_Angle = Color.Hex("#F2B531");
    public Color color_Devil = Color.Hex("#D8324A");
    /// <summary>One root per view value 0..7.</summary>
    public SceneObject[] views;
    public Toggle toggle_Sound;
    public Toggle toggle_Vibration;
    public SceneObject touch_Check;
    public SceneObject dynamic_Active;
    public SceneObject starter_Mask;
    public RectTransform heaven_Btn, store_Btn, item_Btn, unlock_Btn, close_Btn, starterG_Btn;
    public Game_Info game_info = new();
    public Image[] badges;
    public Text complete_Badges;
    public Text continue_Badges;
    public SceneObject starter_Btn;
    public MultiplierTool multiplier;
    public Button multiplier_Btn;
    public Button continue_Btn;
    /// <summary>The fail view's line that says why the run failed.</summary>
    public LocalizationText fail_Reason;

    private const string TouchDelayName = "Touch_DelayCoroutine";
    private const string CheckUnlockName = "Check_UnlockCoroutine";
    private static readonly WaitForSecondsRealtime _wait01 = new(0.1f);
    private static readonly WaitForSecondsRealtime _wait08 = new(0.8f);
    private static readonly WaitForSecondsRealtime _wait2 = new(2f);

    private bool _awardStarted;
    private Action _starterReward, _reviveReward, _multiplierReward;

    protected override void Awake()
    {
        Instance = this;
        _starterReward = StarterReward;
        _reviveReward = ReviveReward;
        _multiplierReward = MultiplierReward;
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void SwitchView(VIEW view)
    {
        if (views != null)
            for (int i = 0; i < views.Length; i++)
                views[i]?.SetActive(view != VIEW.NONE && i == (int)view);

        switch (view)
        {
            case VIEW.MAIN:
                touch_Check?.SetActive(false);
                starter_Mask?.SetActive(false);
                dynamic_Active?.SetActive(GameManager.Level > 1);
                starter_Btn?.SetActive(!PlayerManager.Use_Starter);
                // A heaven lot built before a quit (the home button never pressed) has taught the
                // heaven step: the guide goes on with the store step at once, so level 2 never
                // passes with the tutorial half done.
                if (GameManager.Level == 2 && GuideManager.GuideID == 1 && Settings.GetInt(StoredKeys.Building(HeavenManager.TutorialLot), 0) >= 1)
                    GuideManager.GuideID = GuideManager.GuideID + 1;
                if (GameManager.Level == 2 && GuideManager.GuideID == 1)
                {
                    GuideManager.offset = GuideManager.DefaultOffset;
                    Managers.Need(GuideManager.Instance)?.Set_GuideMask(heaven_Btn, true);
                }
                else if (GameManager.Level == 2 && GuideManager.GuideID == 2 && GuideManager.FreeUnlockUsed)
                {
                    // The store's lesson was had before a quit: the guide goes on at the starter.
                    Guide_Starter();
                }
                else if (GameManager.Level == 2 && GuideManager.GuideID == 2)
                {
                    GuideManager.offset = new Vector3(-4, -3, 0);
                    Managers.Need(GuideManager.Instance)?.Set_GuideMask(store_Btn, false);
                }
                else StartTouchDelay();
                Prepare_LevelLabel();
                Constant.instance.changeState(1);
                StorageNotice.ShowIfAny();
                break;
            case VIEW.STORE: Constant.instance.changeState(5); break;
            case VIEW.SETTING: Constant.instance.changeState(4); break;
            case VIEW.GAME: Constant.instance.changeState(2); break;
            case VIEW.COMPLETE:
                _awardStarted = false;
                if (multiplier_Btn != null) multiplier_Btn.Interactable = true;
                if (continue_Btn != null) continue_Btn.Interactable = true;
                Constant.instance.changeState(3);
                break;
            case VIEW.FAIL: Constant.instance.changeState(3); break;
            case VIEW.UNLOCK: Constant.instance.changeState(7); break;
        }
    }

    /// <summary>The tutorial's last step: the starter boost, free, behind its own mask.</summary>
    private void Guide_Starter()
    {
        starter_Mask?.SetActive(true);
        GuideManager.offset = GuideManager.DefaultOffset;
        Managers.Need(GuideManager.Instance)?.Set_GuideMask(starterG_Btn, true);
        // No starter to press (already used this level): the step cannot be taken, so the level can be started.
        if (!GuideMask.Usable(starterG_Btn)) { starter_Mask?.SetActive(false); StartTouchDelay(); }
    }

    // A newer main view replaces a pending delay, so a stale one cannot show the touch area early.
    private void StartTouchDelay()
    {
        StopCoroutine(TouchDelayName);
        StartCoroutine(TouchDelayName, Touch_DelayCoroutine(0.5f));
    }

    private IEnumerator Touch_DelayCoroutine(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        touch_Check?.SetActive(true);
    }

    /// <summary>Plays the click clip, for controls that only click.</summary>
    public void Play_ClickSound() => AudioManager.PlaySound(AudioManager.Clips?.click);

    /// <summary>The text key that says why a run failed, by the failure animation that ended it (null when unknown).</summary>
    public static string Fail_ReasonKey(string ani) => ani switch
    {
        "Cry" => "ui_fail_finish",
        "Fall" or "FallLeft" or "FallRight" => "ui_fail_plank",
        "SimpleFly" => "ui_fail_far",
        _ => null,
    };

    /// <summary>Shows on the fail view why the run failed; an unknown failure shows no reason.</summary>
    public void Show_FailReason(string ani)
    {
        if (fail_Reason == null) return;
        string key = Fail_ReasonKey(ani);
        fail_Reason.SceneObject.SetActive(key != null);
        if (key != null) fail_Reason.key = key;
    }
}

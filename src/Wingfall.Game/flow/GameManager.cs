/*
 * Moves a level through its stages and keeps the current stage in State. GameReady shows the main
 * view and GameStart the game view; GameComplete and GameFail set the closing state at once, then
 * start a coroutine that plays the ending and switches to the result view after real-time waits.
 * GameReload sets the player and level up again without touching State. Other managers are reached
 * through their static Instance with a null check, so a step is skipped when its manager is
 * absent.
 */
using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The game-flow singleton: owns the game state and sequences one level (ready, start, complete,
/// fail, reload). The first instance survives scene loads; a copy made by a later load of "Main"
/// removes itself so the running state stays in charge.
/// </summary>
public partial class GameManager : Component
{
    public static GameManager Instance;

    // Used only while no instance exists (tests that drive one subsystem alone), so State never throws.
    private static GAMESTATE detachedState = GAMESTATE.NONE;

    private GAMESTATE state = GAMESTATE.NONE;
    /// <summary>
    /// Made once and reused by the ending coroutines, so a wait allocates no new object.
    /// </summary>
    private static readonly WaitForSecondsRealtime waitHalf = new(0.5f);
    private static readonly WaitForSecondsRealtime waitOne = new(1f);
    private static readonly WaitForSecondsRealtime waitFail = new(1.5f);
    private static readonly WaitForSecondsRealtime waitBadgeShow = new(0.8f);
    private static readonly WaitForSecondsRealtime waitResult = new(1.5f);

    /// <summary>The singleton's state; setting it has no other effect.</summary>
    public static GAMESTATE State
    {
        get => Instance != null ? Instance.state : detachedState;
        set { if (Instance != null) Instance.state = value; else detachedState = value; }
    }

    protected override void Awake()
    {
        // A destroyed instance that is still referenced does not count, so a new one can take
        // over.
        if (Instance != null && !Instance.IsDestroyed)
        {
            Obj.Destroy(SceneObject);
            // Leaving here keeps the copy from clearing the range warnings or running
            // Bank_LeftAward a second time.
            return;
        }
        Instance = this;
        // A state set while no instance existed is dropped, not carried over: State now reads the
        // new instance's NONE.
        detachedState = GAMESTATE.NONE;
        ClearRangeWarnings();
        Obj.DontDestroyOnLoad(SceneObject);
        Bank_LeftAward();
    }

    protected override void OnDestroy()
    {
        // A copy that removes itself also gets here; the check stops it from clearing the running
        // instance.
        if (Instance == this) Instance = null;
    }

    public void GameReady()
    {
        State = GAMESTATE.READY;
        LevelManager.Instance?.Set_ToonWater(-1f);
        LevelManager.Instance?.Set_Skybox(PLAYER_TYPE.NONE);
        CameraManager cam = CameraManager.Instance;
        if (cam != null) cam.ChangePos(cam.default_Pos);
        MainCanvas.Instance?.SwitchView(VIEW.MAIN);
        Show_LeftAward();
    }

    public void GameStart()
    {
        Log.Info("游戏开始");
        State = GAMESTATE.GAME;
        MainCanvas.Instance?.Init_GameInfo();
        MainCanvas.Instance?.SwitchView(VIEW.GAME);
        PlayerManager.Instance?.Trigger_Animation("Start");
    }

    public void GameReload()
    {
        if (CameraManager.Instance != null) CameraManager.Instance.smooth = 100f;
        PlayerManager.Instance?.Init_Player();
        LevelManager.Instance?.Reload_Level();
    }

    public void GameComplete(int multiplier)
    {
        Log.Info("关卡完成");
        // The setter writes the new level to the stored settings, so it is saved before the
        // celebration begins.
        Level = Level + 1;
        MainCanvas.Instance?.Show_GameGuide(-1);
        // The state tells the two endings apart: FLY passes its multiplier on, FINISH uses 0 and
        // the short ending. Both move to COMPLETE first, so a repeated call matches neither branch
        // and cannot hold a second award.
        if (State == GAMESTATE.FLY)
        {
            State = GAMESTATE.COMPLETE;
            Hold_Award(multiplier);
            StartCoroutine("CompleteCoroutine", CompleteCoroutine(false, multiplier));
        }
        else if (State == GAMESTATE.FINISH)
        {
            State = GAMESTATE.COMPLETE;
            Hold_Award(0);
            StartCoroutine("CompleteCoroutine", CompleteCoroutine(true, 0));
        }
    }

    public void GameFail(string ani)
    {
        Log.Info("关卡失败");
        State = GAMESTATE.FAIL;
        PlayerManager.Instance?.Exp_Active(false);
        StartCoroutine("FailCoroutine", FailCoroutine(ani));
    }

    /// <summary>
    /// With finish set, the complete view appears after 1 s. Otherwise the waits add up to 0.5 +
    /// 0.5 + 0.8 + 1.5 = 3.3 s, leaving time for the confetti, the dance, the chest and the zone
    /// multiplier in turn.
    /// </summary>
    private IEnumerator CompleteCoroutine(bool finish, int multiplier)
    {
        PlayerManager player = PlayerManager.Instance;
        if (finish)
        {
            player?.Stop_Height();
            MainCanvas.Instance?.Update_CompleteInfo();
            player?.Float_Animation("FinishBlend", 0.4f);
            player?.Trigger_Animation("FinishDance");
            yield return waitOne;
            MainCanvas.Instance?.SwitchView(VIEW.COMPLETE);
            AudioManager.PlaySound(AudioManager.Clips?.confetti);
            yield break;
        }

        LevelManager.Instance?.Show_ConfettiEff();
        AudioManager.PlaySound(AudioManager.Clips?.fall);
        yield return waitHalf;
        int r = GameRandom.Range(0, 5);
        // Dividing by 10f keeps the fraction: r = 3 gives a blend of 0.3, where integer division
        // would give 0.
        PlayerManager.Instance?.Float_Animation("FinishBlend", r / 10f);
        PlayerManager.Instance?.Trigger_Animation("FinishDance");
        yield return waitHalf;
        BadgeEffectManager.Instance?.Show_BoomBadgeEffect(0, 88);
        OpenChest(PlayerManager.Player_Type);
        yield return waitBadgeShow;
        Apply_ZoneMultiplier();
        yield return waitResult;
        MainCanvas.Instance?.Update_CompleteInfo();
        MainCanvas.Instance?.SwitchView(VIEW.COMPLETE);
        AudioManager.PlaySound(AudioManager.Clips?.confetti);
    }

    /// <summary>
    /// Opens the chest of the player's own side by enabling its component and showing its glow. Any
    /// other type, or a level without a finish item, opens nothing.
    /// </summary>
    private static void OpenChest(PLAYER_TYPE type)
    {
        FinishItem finish = LevelManager.Instance?.finish_Item;
        if (finish == null) return;
        if (type == PLAYER_TYPE.DEVIL)
        {
            if (finish.chest_Devil != null) finish.chest_Devil.Enabled = true;
            finish.glow_Devil?.SetActive(true);
        }
        else if (type == PLAYER_TYPE.ANGLE)
        {
            if (finish.chest_Angle != null) finish.chest_Angle.Enabled = true;
            finish.glow_Angle?.SetActive(true);
        }
    }

    /// <summary>
    /// The same string triggers the animation and selects the reason shown afterwards. "Cry" holds
    /// for 1 s before the fail view, any other animation for 1.5 s.
    /// </summary>
    private IEnumerator FailCoroutine(string ani)
    {
        PlayerManager.Instance?.Trigger_Animation(ani);
        yield return ani == "Cry" ? waitOne : waitFail;
        MainCanvas.Instance?.Show_FailReason(ani);
        MainCanvas.Instance?.SwitchView(VIEW.FAIL);
        AudioManager.PlaySound(AudioManager.Clips?.fail);
    }
}

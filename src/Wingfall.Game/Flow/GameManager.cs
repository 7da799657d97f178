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
        if (Instance != null && !Instance.IsDestroyed)
        {
            Obj.Destroy(SceneObject);
            return;
        }
        Instance = this;
        detachedState = GAMESTATE.NONE;
        ClearRangeWarnings();
        Obj.DontDestroyOnLoad(SceneObject);
        Bank_LeftAward();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void GameReady()
    {
        State = GAMESTATE.READY;
        LevelManager level = Managers.Need(LevelManager.Instance);
        level?.Set_ToonWater(-1f);
        level?.Set_Skybox(PLAYER_TYPE.NONE);
        CameraManager cam = Managers.Need(CameraManager.Instance);
        cam?.ChangePos(cam.default_Pos);
        Managers.Need(MainCanvas.Instance)?.SwitchView(VIEW.MAIN);
        Show_LeftAward();
    }

    public void GameStart()
    {
        Log.Info("游戏开始");
        State = GAMESTATE.GAME;
        MainCanvas canvas = Managers.Need(MainCanvas.Instance);
        canvas?.Init_GameInfo();
        canvas?.SwitchView(VIEW.GAME);
        Managers.Need(PlayerManager.Instance)?.Trigger_Animation("Start");
    }

    public void GameReload()
    {
        CameraManager cam = Managers.Need(CameraManager.Instance);
        if (cam != null) cam.smooth = 100f;
        Managers.Need(PlayerManager.Instance)?.Init_Player();
        Managers.Need(LevelManager.Instance)?.Reload_Level();
    }

    public void GameComplete(int multiplier)
    {
        Log.Info("关卡完成");
        Level = Level + 1;
        Managers.Need(MainCanvas.Instance)?.Show_GameGuide(-1);
        if (State == GAMESTATE.FLY)
        {
            State = GAMESTATE.COMPLETE;
            Hold_Award(multiplier);
            StartCoroutine("CompleteCoroutine", CompleteCoroutine(false));
        }
        else if (State == GAMESTATE.FINISH)
        {
            State = GAMESTATE.COMPLETE;
            Hold_Award(0);
            StartCoroutine("CompleteCoroutine", CompleteCoroutine(true));
        }
    }

    public void GameFail(string ani)
    {
        Log.Info("关卡失败");
        State = GAMESTATE.FAIL;
        Managers.Need(PlayerManager.Instance)?.Exp_Active(false);
        StartCoroutine("FailCoroutine", FailCoroutine(ani));
    }

    /// <summary>
    /// A wipe: the level's end still on its way to the result or fail view is dropped, so the fresh
    /// game's main view is not covered by the result of a level the wipe has forgotten.
    /// </summary>
    internal void Forget_LevelEnd()
    {
        StopCoroutine("CompleteCoroutine");
        StopCoroutine("FailCoroutine");
    }

    private IEnumerator CompleteCoroutine(bool finish)
    {
        // Each wait may outlast the scene: the managers are looked up again after it.
        PlayerManager player = Managers.Need(PlayerManager.Instance);
        if (finish)
        {
            player?.Stop_Height();
            Managers.Need(MainCanvas.Instance)?.Update_CompleteInfo();
            player?.Float_Animation("FinishBlend", 0.4f);
            player?.Trigger_Animation("FinishDance");
            yield return waitOne;
            Managers.Need(MainCanvas.Instance)?.SwitchView(VIEW.COMPLETE);
            AudioManager.PlaySound(AudioManager.Clips?.confetti);
            yield break;
        }

        Managers.Need(LevelManager.Instance)?.Show_ConfettiEff();
        AudioManager.PlaySound(AudioManager.Clips?.fall);
        yield return waitHalf;
        int r = GameRandom.Range(0, 5);
        player = Managers.Need(PlayerManager.Instance);
        player?.Float_Animation("FinishBlend", r / 10f);
        player?.Trigger_Animation("FinishDance");
        yield return waitHalf;
        Managers.Need(BadgeEffectManager.Instance)?.Show_BoomBadgeEffect(0, 88);
        OpenChest(PlayerManager.Player_Type);
        yield return waitBadgeShow;
        Apply_ZoneMultiplier();
        yield return waitResult;
        MainCanvas canvas = Managers.Need(MainCanvas.Instance);
        canvas?.Update_CompleteInfo();
        canvas?.SwitchView(VIEW.COMPLETE);
        AudioManager.PlaySound(AudioManager.Clips?.confetti);
    }

    private static void OpenChest(PLAYER_TYPE type)
    {
        FinishItem finish = Managers.Need(LevelManager.Instance)?.finish_Item;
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

    private IEnumerator FailCoroutine(string ani)
    {
        Managers.Need(PlayerManager.Instance)?.Trigger_Animation(ani);
        yield return ani == "Cry" ? waitOne : waitFail;
        MainCanvas canvas = Managers.Need(MainCanvas.Instance);
        canvas?.Show_FailReason(ani);
        canvas?.SwitchView(VIEW.FAIL);
        AudioManager.PlaySound(AudioManager.Clips?.fail);
    }
}

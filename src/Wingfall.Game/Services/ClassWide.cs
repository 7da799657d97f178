namespace Wingfall.Game;

/// <summary>
/// The game's class-wide fields that change while it runs, back to their values at program start,
/// all in this one place: for a fresh engine world (tests, a second boot in one process), right
/// after <c>Engine.Reset</c>. The singletons' Instance fields name components of the world that is
/// gone, and one left set would make the next scene's copy destroy itself. Caches that depend on
/// nothing but code (materials, sprites, clips, templates, delegates made once) are kept.
/// A test plants a value in every class-wide field and fails for each one left out here.
/// </summary>
internal static class ClassWide
{
    internal static void Reset()
    {
        GameManager.Instance = null;
        PlayerManager.Instance = null;
        CameraManager.Instance = null;
        LevelManager.Instance = null;
        MainCanvas.Instance = null;
        GuideManager.Instance = null;
        BadgeEffectManager.Instance = null;
        AudioManager.Instance = null;
        FlowOverlay.Instance = null;
        FlowOverlay.ResumedFrame = -1;
        StoreManager.Instance = null;
        HeavenManager.Instance = null;
        AutoPlayer.Instance = null;
        Constant.ResetForTests();
        Managers.Reset();
        LocalizationManager.ResetForTests();

        GameBoot.ResetStatics();
        MetaLook.ResetStatics();
        GameManager.ClearRangeWarnings();
        GameManager.Reset_AwardState();
        // With no instance these land in the stand-ins a subsystem tested alone reads.
        GameManager.State = GAMESTATE.NONE;
        PlayerManager.Player_Badge = 0;

        GuideManager.guiding = false;
        GuideManager.offset = GuideManager.DefaultOffset;
        StoreManager.lastCollection = 0;
        PlayerManager.move_Speed = 8f;
        PlayerManager.Use_Power = PlayerManager.Use_Starter = PlayerManager.Use_Punish = false;
        PlayerManager.Use_Balance = PlayerManager.Stop_Fly = false;
    }
}

/*
 * Holds the game state on the live Instance and keeps level, badge counts and unlock progress in
 * Settings. Setters pass changes on: a new level refreshes the EnvInfoTool objects, a new badge
 * count the BadgeTool objects. GameStart and GameReady set the state before they switch the canvas
 * view.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public enum GAMESTATE { NONE = 0, READY = 1, STORE = 2, SETTING = 3, GAME = 4, FINISH = 5, FLY = 6, COMPLETE = 7, FAIL = 8, UNLOCK = 9 }

public partial class GameManager : Component
{
    public static GameManager Instance;
    private GAMESTATE state;
    /// <summary>
    /// Without an Instance this reads NONE and drops writes.
    /// </summary>
    public static GAMESTATE State { get => Instance != null ? Instance.state : GAMESTATE.NONE; set { if (Instance != null) Instance.state = value; } }
    public static int Level
    {
        get => Settings.GetInt("Level", 1);
        set
        {
            Settings.SetInt("Level", value < 2 ? 1 : value);
            foreach (EnvInfoTool e in Obj.FindObjectsOfType<EnvInfoTool>()) e.UpdateEnvInfo();
        }
    }
    /// <summary>
    /// Negative counts are stored as 0; the refresh is skipped while there is no Instance.
    /// </summary>
    public static int Badge_Angle { get => Settings.GetInt("Badge_Angle", 0); set { Settings.SetInt("Badge_Angle", Math.Max(0, value)); Instance?.UpdateBadge(); } }
    public static int Badge_Devil { get => Settings.GetInt("Badge_Devil", 0); set { Settings.SetInt("Badge_Devil", Math.Max(0, value)); Instance?.UpdateBadge(); } }
    public static int Collection_Select { get => Settings.GetInt("COLLECTION_Select", 0); set => Settings.SetInt("COLLECTION_Select", value); }
    public static bool Unlock_AllCharacter
    {
        get { for (int i = 1; i <= 4; i++) if (Settings.GetInt("CHARACTER_" + i, 0) == 0) return false; return true; }
    }
    public static int Unlock_Skin
    {
        // The first index from 1 to 4 whose flag is 0, or 0 when none is left; with 1 and 2
        // unlocked it gives 3.
        get { for (int i = 1; i <= 4; i++) if (Settings.GetInt("CHARACTER_" + i, 0) == 0) return i; return 0; }
    }
    /// <summary>
    /// Capped at 100, so 96 + 8 is stored as 100.
    /// </summary>
    public static int Unlock_Progress { get => Settings.GetInt("UNLOCK_PROGRESS", 0); set => Settings.SetInt("UNLOCK_PROGRESS", Math.Min(value, 100)); }

    protected override void Awake() { Instance = this; }
    /// <summary>
    /// Leaves Instance alone if another manager has already taken it.
    /// </summary>
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void UpdateBadge() { foreach (BadgeTool b in Obj.FindObjectsOfType<BadgeTool>()) b.UpdateBadge(); }
    public void GameStart() { State = GAMESTATE.GAME; MainCanvas.Instance?.Init_GameInfo(); MainCanvas.Instance?.SwitchView(VIEW.GAME); }
    public void GameReady() { State = GAMESTATE.READY; MainCanvas.Instance?.SwitchView(VIEW.MAIN); }
    public void GameReload() { GameReady(); }
}

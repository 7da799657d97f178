/*
 * Tracks the game state in a static property and keeps level and selections in Settings, so those
 * outlast the component.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class GameManager : Component
{
    public static GameManager Instance;
    public static GAMESTATE State { get; set; }
    /// <summary>
    /// Levels start at 1: writing 0 or -3 stores 1.
    /// </summary>
    public static int Level { get => Settings.GetInt("Level", 1); set => Settings.SetInt("Level", value < 2 ? 1 : value); }
    public static int Pet_Select { get => Settings.GetInt("PET_Select", 0); set => Settings.SetInt("PET_Select", value); }
    public static int Collection_Select { get => Settings.GetInt("COLLECTION_Select", 0); set => Settings.SetInt("COLLECTION_Select", value); }
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void GameFail(string ani) => State = GAMESTATE.FAIL;
    /// <summary>
    /// The level rises on every call, but State turns to COMPLETE only from FINISH or FLY.
    /// </summary>
    public void GameComplete(int multiplier) { Level = Level + 1; if (State == GAMESTATE.FINISH || State == GAMESTATE.FLY) State = GAMESTATE.COMPLETE; }
}

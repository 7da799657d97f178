namespace Wingfall.Game;

/// <summary>The game state; the integer values are fixed (other code and logs compare them).</summary>
public enum GAMESTATE
{
    NONE = 0,
    READY = 1,
    STORE = 2,
    SETTING = 3,
    GAME = 4,
    FINISH = 5,
    FLY = 6,
    COMPLETE = 7,
    FAIL = 8,
    UNLOCK = 9,
}

/*
 * Player_Revive only sets the state back to GAME; GetModel gives null.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager : Component
{
    public static bool Use_Starter;
    public static Transform GetModel => null;
    public void Player_Revive() { GameManager.State = GAMESTATE.GAME; }
}

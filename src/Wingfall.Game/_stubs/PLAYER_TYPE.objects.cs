/*
 * Names the player's side; NONE is 0, so unset fields start there.
 */
namespace Wingfall.Game;

public enum PLAYER_TYPE { NONE = 0, ANGLE = 1, DEVIL = 2 }

namespace Wingfall.Game;

/// <summary>Alignment: none until the first alignment gate, then angel or devil for the rest of the level.</summary>
public enum PLAYER_TYPE
{
    NONE = 0,
    ANGLE = 1,
    DEVIL = 2,
}

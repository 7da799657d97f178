namespace Wingfall.Game;

/// <summary>Which badge balance pays for a building lot or is shown by a counter.</summary>
public enum BADGE_TYPE
{
    ANGLE = 0,
    DEVIL = 1,
}

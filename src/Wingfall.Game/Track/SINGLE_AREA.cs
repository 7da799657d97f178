namespace Wingfall.Game;

/// <summary>Which part of a balance plank a trigger volume covers.</summary>
public enum SINGLE_AREA
{
    MID = 0,
    LEFT = 1,
    RIGHT = 2,
}

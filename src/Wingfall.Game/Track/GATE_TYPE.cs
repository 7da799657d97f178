namespace Wingfall.Game;

/// <summary>What a gate does to the character passing through it.</summary>
public enum GATE_TYPE
{
    ANGLE = 0,
    DEVIL = 1,
    WAR = 2,
    PEACE = 3,
    RANDOM = 4,
}

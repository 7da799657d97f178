namespace Wingfall.Game;

/// <summary>Kind of a road piece. <see cref="TURN_L"/> and <see cref="TURN_R"/> also name a turn's direction.</summary>
public enum ROAD_TYPE
{
    NORMAL = 0,
    COLLECT = 1,
    PIT = 2,
    GHOST = 3,
    GAYSER = 4,
    MOVING = 5,
    LUCK = 6,
    GATE = 7,
    SINGLE = 8,
    TURN_L = 9,
    TURN_R = 10,
}

namespace Wingfall.Game;

/// <summary>Platform buttons; the values are stored in scene data.</summary>
public enum BTN
{
    REWARD = 0,
    ORDER = 1,
    MOREGAME = 2,
    YINSI = 3,
    KEFU = 4,
    EXIT = 5,
    AGE = 6,
    LANG = 7,
    INSTALL = 8,
    NATIVEICON = 9,
}

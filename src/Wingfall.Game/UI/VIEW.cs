namespace Wingfall.Game;

/// <summary>The views of the main canvas; each value indexes <see cref="MainCanvas.views"/>.</summary>
public enum VIEW { MAIN = 0, STORE = 1, SETTING = 2, GAME = 3, COMPLETE = 4, FAIL = 5, UNLOCK = 6, YS = 7, NONE = 8 }

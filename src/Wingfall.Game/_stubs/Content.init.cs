namespace Wingfall.Game;

// Placeholders until each subsystem's builder lands; owners delete their entry here.

public static partial class RoadContent { public static void BuildMain() { } }
public static partial class PlayerContent { public static void BuildMain() { } }

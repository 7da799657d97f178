namespace Wingfall.Game;

// Placeholders until each subsystem's builder lands; owners delete their entry here.

public static partial class GameBoot
{
    /// <summary>Registers every scene and the program-start hook; then the host calls Engine.Boot.</summary>
    public static void Register() { Wingfall.Engine.SceneManager.Register(MainScene.Name, MainScene.Build); }
    public static string FirstScene => MainScene.Name;
}

public static partial class FlowContent { public static void BuildMain() { } }
public static partial class RoadContent { public static void BuildMain() { } }
public static partial class PlayerContent { public static void BuildMain() { } }
public static partial class CanvasContent { public static void BuildMain() { } }

namespace Wingfall.Game;

/// <summary>
/// Builds "Main": the game's services, the road and its templates, the character and camera, and
/// the main canvas. Each part's builder lives with its subsystem.
/// </summary>
public static partial class MainScene
{
    public const string Name = "Main";

    public static void Build()
    {
        FlowContent.BuildMain();
        RoadContent.BuildMain();
        PlayerContent.BuildMain();
        CanvasContent.BuildMain();
    }
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Builds "Loading": a progress bar and three images while the stored scene loads.</summary>
public static partial class LoadingSceneBuilder
{
    public static void Build()
    {
        var root = new SceneObject("Loading");
        root.AddComponent<LoadingScene>();
    }
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Builds "health": the rights-holder notice, then the loading scene.</summary>
public static partial class HealthScene
{
    public static void Build()
    {
        var root = new SceneObject("Health");
        Health h = root.AddComponent<Health>();
        h.NextScene = GameBoot.LoadingSceneName;
    }
}

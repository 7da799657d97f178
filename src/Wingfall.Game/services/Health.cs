using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The start-up notice: the rights-holder line for 3 s (skipped on some channels), then the next scene.</summary>
public partial class Health : Component
{
    public SceneObject health;
    public string NextScene;

    public void DownHealth() => SceneManager.LoadScene(NextScene);
}

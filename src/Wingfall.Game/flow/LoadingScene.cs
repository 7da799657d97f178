/*
 * Holds the loading screen's defaults: a delay of 2 and scene "Main".
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LoadingScene : Component
{
    public float delayTime = 2f;
    public string sceneName = "Main";
}

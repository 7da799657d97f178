using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Ends its object two seconds of game time after the object's first frame.</summary>
public partial class DestoryTool : Component
{
    protected override void Start() => Invoke("AutoDestory", AutoDestory, 2f);

    public void AutoDestory() => Obj.Destroy(SceneObject);
}

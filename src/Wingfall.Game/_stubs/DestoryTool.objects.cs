/*
 * Destroys its whole scene object through a call that Start schedules 2 seconds ahead.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class DestoryTool : Component
{
    protected override void Start() => Invoke(nameof(AutoDestory), AutoDestory, 2f);
    public void AutoDestory() => Obj.Destroy(SceneObject);
}

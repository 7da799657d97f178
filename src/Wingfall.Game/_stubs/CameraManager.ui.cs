using Wingfall.Engine;

namespace Wingfall.Game;

public partial class CameraManager : Component
{
    public static CameraManager Instance;
    public Transform default_Pos;
    public Transform store_Pos;
    protected override void Awake() { Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void ChangePos(Transform pos) { if (pos != null) Transform.SetPositionAndRotation(pos.Position, pos.Rotation); }
}

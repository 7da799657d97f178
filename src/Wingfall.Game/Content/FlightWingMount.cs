using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Stands in the finish: when the flight starts it puts the wing of the character's side on the
/// character's back (devil wing for a devil, angel wing otherwise). The wing goes with the finish
/// when the road is rebuilt.
/// </summary>
public partial class FlightWingMount : Component
{
    public SceneObject angelWing;
    public SceneObject devilWing;
    public Vector3 backOffset = new(0f, 1.35f, -0.4f);

    private SceneObject _mounted;

    protected override void LateUpdate()
    {
        if (_mounted != null || GameManager.State != GAMESTATE.FLY || PlayerManager.Instance == null) return;
        SceneObject wing = PlayerManager.Player_Type == PLAYER_TYPE.DEVIL ? devilWing : angelWing;
        if (wing == null) return;
        Transform root = PlayerManager.Instance.Transform;
        wing.Transform.SetParent(root, false);
        wing.Transform.LocalPosition = backOffset;
        wing.Transform.LocalRotation = Quaternion.Identity;
        wing.SetActive(true);
        _mounted = wing;
    }

    protected override void OnDestroy()
    {
        if (_mounted != null && !_mounted.IsDestroyed) Obj.Destroy(_mounted);
        _mounted = null;
    }
}

/*
 * Each frame in the GAME state, the model's local X drives both the needle's tilt, with its sign
 * flipped, and the unsigned BalanceAngle animation value.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The balance gauge: its needle leans against the model's sideways offset while on a plank.</summary>
public partial class BalanceTool : Component
{
    public Transform pin;
    public float offset_X;
    public Vector3 pin_Angle;

    protected override void Update()
    {
        if (GameManager.State != GAMESTATE.GAME) return;
        Transform model = PlayerManager.GetModel;
        if (model == null) return;
        float x = model.LocalPosition.X;
        offset_X = -x;
        Managers.Need(PlayerManager.Instance)?.Float_Animation("BalanceAngle", MathF.Abs(x) * 200f);
        // A model X of 0.1 gives -30 degrees; beyond 0.3 either way the needle stays at 90.
        float z = Mathf.Clamp(offset_X * 300f, -90f, 90f);
        pin_Angle.Z = z;
        if (pin != null) pin.EulerAngles = new Vector3(pin_Angle.X, pin_Angle.Y, z);
    }
}

using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// While the store shows, turns the character's look (not the character, which keeps its way along
/// the road) to face the camera, so the preview is seen from the front; when the store closes the
/// look turns back. The turn goes to the looks' animators as the "Facing" yaw, in degrees.
/// </summary>
public partial class StoreFacing : Component
{
    public const float TurnSpeed = 300f;   // degrees per second
    public float facing;

    protected override void LateUpdate()
    {
        PlayerManager pm = PlayerManager.Instance;
        if (pm == null) return;
        float target = 0f;
        StoreManager store = StoreManager.Instance;
        Camera cam = Camera.Main;
        if (store != null && store.SceneObject.ActiveInHierarchy && cam != null)
        {
            Vector3 to = cam.Transform.Position - Transform.Position;
            Vector3 f = Transform.Forward;
            to.Y = 0f;
            f.Y = 0f;
            if (to.LengthSquared() > 1e-4f && f.LengthSquared() > 1e-4f)
                target = MathF.Atan2(f.Z * to.X - f.X * to.Z, f.X * to.X + f.Z * to.Z) * 180f / MathF.PI;
        }
        float step = TurnSpeed * Time.UnscaledDeltaTime;
        float next = MathF.Abs(target - facing) <= step ? target : facing + MathF.Sign(target - facing) * step;
        // Every frame while turned: the store swaps looks, and a look just shown must turn too.
        if (next == facing && facing == 0f) return;
        facing = next;
        pm.Float_Animation("Facing", facing);
    }
}

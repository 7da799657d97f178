using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Keeps the guide's pointing hand beside the hole instead of on the control: the fingertip rests
/// on the hole's edge at its side and the hand points in at the centre, so the hand
/// covers neither the control nor the label under it. The side is the guide hand's (mirrored: the
/// left).
/// </summary>
public partial class GuideHandReach : Component
{
    /// <summary>Where round the hole the hand comes from, in degrees from the right, turning up (negative: below).</summary>
    public float approach = -4f;
    /// <summary>Space between the fingertip and the hole's edge, in canvas units.</summary>
    public float gap = 6f;
    public GuideMask mask;

    protected override void LateUpdate()
    {
        if (mask == null || !mask.SceneObject.ActiveInHierarchy || mask._target == null) return;
        Transform hand = Transform.Parent;
        bool mirrored = hand != null && hand.LocalRotation != Quaternion.Identity;
        float a = (mirrored ? 180f - approach : approach) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        Vector2 p = mask.HoleCenter + dir * (mask.RimDistance(dir) + GuideMask.RimWidth + gap);
        Vector3 world = mask.Transform.TransformPoint(new Vector3(p.X, p.Y, 0f));
        if (Transform.Position != world) Transform.Position = world;
        // The art points up; turn it to point back along the approach, at the centre.
        Quaternion turn = Mathf.Euler(0f, 0f, approach + 90f);
        if (Transform.LocalRotation != turn) Transform.LocalRotation = turn;
    }
}

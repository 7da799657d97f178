using System.Numerics;

namespace Wingfall.Engine;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override void GetBounds(out Vector3 min, out Vector3 max)
    {
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        min = c - new Vector3(r); max = c + new Vector3(r);
    }
}

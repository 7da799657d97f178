using System.Numerics;

namespace Wingfall.Engine;

/// <summary>Capsule along the local Y axis (Direction 1), X (0) or Z (2).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    public override void GetBounds(out Vector3 min, out Vector3 max)
    {
        Vector3 s = Transform.LossyScale;
        float sr = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        float r = Radius * sr;
        float half = MathF.Max(Height * 0.5f * sr - r, 0f);
        Vector3 axis = Direction == 0 ? Transform.Right : Direction == 2 ? Transform.Forward : Transform.Up;
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 a = c + axis * half, b = c - axis * half;
        min = Vector3.Min(a, b) - new Vector3(r); max = Vector3.Max(a, b) + new Vector3(r);
    }
}

using System.Numerics;

namespace Wingfall.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override void GetBounds(out Vector3 min, out Vector3 max)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        Vector3 c = Vector3.Transform(Center, m);
        Vector3 h = Size * 0.5f;
        // Extents of the rotated, scaled box along world axes.
        Vector3 ex = new(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - ex; max = c + ex;
    }
}

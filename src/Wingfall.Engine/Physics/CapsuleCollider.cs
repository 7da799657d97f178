using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along the local Y axis (Direction 1),
/// X (0) or Z (2). The height follows the scale of that axis, the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; ShapeDirty = true; } }
    private float _height = 2f;
    public float Height { get => _height; set { _height = value; ShapeDirty = true; } }
    private int _direction = 1;
    public int Direction { get => _direction; set { _direction = value; ShapeDirty = true; } }

    internal override void UpdateWorldShape(out Vector3 min, out Vector3 max)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        AxisScales(m, out float sx, out float sy, out float sz);
        Vector3 axis;
        float along, across;
        switch (Direction)
        {
            case 0: axis = new Vector3(m.M11, m.M12, m.M13); along = sx; across = MathF.Max(sy, sz); break;
            case 2: axis = new Vector3(m.M31, m.M32, m.M33); along = sz; across = MathF.Max(sx, sy); break;
            default: axis = new Vector3(m.M21, m.M22, m.M23); along = sy; across = MathF.Max(sx, sz); break;
        }
        if (along > 0f) axis /= along; else axis = Vector3.UnitY;
        Kind = ShapeKind.Capsule;
        WorldCenter = Vector3.Transform(Center, m);
        WorldRadius = MathF.Abs(Radius) * across;
        float half = MathF.Max(MathF.Abs(Height) * 0.5f * along - WorldRadius, 0f);
        SegmentA = WorldCenter + axis * half;
        SegmentB = WorldCenter - axis * half;
        Vector3 r = new(WorldRadius);
        min = Vector3.Min(SegmentA, SegmentB) - r; max = Vector3.Max(SegmentA, SegmentB) + r;
    }
}

/*
 * Supplies a sphere's world shape and bounds as a zero-length segment with a radius, so ShapeTests
 * handles it like a capsule.
 */
using System.Numerics;

namespace Wingfall.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    public float Radius { get => _radius; set { _radius = value; ShapeDirty = true; } }

    internal override void UpdateWorldShape(out Vector3 min, out Vector3 max)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        AxisScales(m, out float sx, out float sy, out float sz);
        Kind = ShapeKind.Sphere;
        WorldCenter = Vector3.Transform(Center, m);
        SegmentA = SegmentB = WorldCenter;
        // A negative Radius counts as positive; 0.5 with scales 1, 3 and 2 gives 1.5, keeping the
        // shape round.
        WorldRadius = MathF.Abs(Radius) * MathF.Max(sx, MathF.Max(sy, sz));
        min = WorldCenter - new Vector3(WorldRadius); max = WorldCenter + new Vector3(WorldRadius);
    }
}

/*
 * Turns the box's local centre and size into a world-space oriented box kept in the inherited
 * shape fields, and returns the axis-aligned bounds that the sweep sorts by.
 */
using System.Numerics;

namespace Wingfall.Engine;

/// <summary>An oriented box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    /// <summary>
    /// A resize leaves the transform's version unchanged, so only this flag makes GatherBounds
    /// recompute the shape.
    /// </summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeDirty = true; } }

    internal override void UpdateWorldShape(out Vector3 min, out Vector3 max)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        AxisScales(m, out float sx, out float sy, out float sz);
        Kind = ShapeKind.Box;
        WorldCenter = Vector3.Transform(Center, m);
        SegmentA = SegmentB = WorldCenter;
        // An axis scaled to zero has no direction and dividing by it would give NaN, so a world
        // axis replaces it.
        Axis0 = sx > 0f ? new Vector3(m.M11, m.M12, m.M13) / sx : Vector3.UnitX;
        Axis1 = sy > 0f ? new Vector3(m.M21, m.M22, m.M23) / sy : Vector3.UnitY;
        Axis2 = sz > 0f ? new Vector3(m.M31, m.M32, m.M33) / sz : Vector3.UnitZ;
        Vector3 h = Size * 0.5f;
        HalfExtents = new Vector3(MathF.Abs(h.X) * sx, MathF.Abs(h.Y) * sy, MathF.Abs(h.Z) * sz);
        WorldRadius = 0f;
        // Extents of the rotated, scaled box along world axes.
        Vector3 ex = new(
            MathF.Abs(m.M11) * MathF.Abs(h.X) + MathF.Abs(m.M21) * MathF.Abs(h.Y) + MathF.Abs(m.M31) * MathF.Abs(h.Z),
            MathF.Abs(m.M12) * MathF.Abs(h.X) + MathF.Abs(m.M22) * MathF.Abs(h.Y) + MathF.Abs(m.M32) * MathF.Abs(h.Z),
            MathF.Abs(m.M13) * MathF.Abs(h.X) + MathF.Abs(m.M23) * MathF.Abs(h.Y) + MathF.Abs(m.M33) * MathF.Abs(h.Z));
        // At unit scale, a box of size 2 yawed 45 degrees reaches 0.707 + 0.707 = 1.414 along X.
        min = WorldCenter - ex; max = WorldCenter + ex;
    }
}

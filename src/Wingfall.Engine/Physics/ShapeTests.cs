/*
 * Decides whether two colliders overlap, reading only the world shape fields that UpdateWorldShape
 * fills, so those must be current before Overlap is called. Overlap picks a test by shape kind:
 * box against box goes to BoxBox, a box against anything else to SegmentBox, and the rest compare
 * a segment distance with the summed radii. SegmentBox in turn samples PointBoxDistanceSq along
 * the segment.
 */
using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Exact overlap of two collider volumes from their world shapes (see <see cref="Collider"/>).
/// Spheres and capsules are segments with a radius; boxes are oriented boxes. Touching counts as
/// overlapping. No allocation.
/// </summary>
internal static class ShapeTests
{
    internal static bool Overlap(Collider a, Collider b)
    {
        // Must come first: the two lines below pass the other collider on as a segment, which a
        // box is not.
        if (a.Kind == Collider.ShapeKind.Box && b.Kind == Collider.ShapeKind.Box) return BoxBox(a, b);
        if (a.Kind == Collider.ShapeKind.Box) return SegmentBox(b.SegmentA, b.SegmentB, b.WorldRadius, a);
        if (b.Kind == Collider.ShapeKind.Box) return SegmentBox(a.SegmentA, a.SegmentB, a.WorldRadius, b);
        float r = a.WorldRadius + b.WorldRadius;
        return SegmentSegmentDistanceSq(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= r * r;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (either may be a point).</summary>
    internal static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-12f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) return Vector3.Dot(r, r);
        if (a <= eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Closest point on the first infinite line, clamped to its segment. For parallel
                // lines denom is near 0 and many points are equally close, so s = 0 serves and t
                // is fitted to it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be solved again for that end. Segment
                // (0,0,0)-(4,0,0) against (1,3,0)-(1,1,0) gives s = 0.25 and t = 1.5; t becomes 1,
                // s stays 0.25, and the squared distance is 1.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Squared distance from a point to an oriented box.</summary>
    internal static float PointBoxDistanceSq(Vector3 p, Collider box)
    {
        // The dot products give box-local coordinates, which are true distances only while the
        // axes have unit length.
        Vector3 d = p - box.WorldCenter;
        return Excess(Vector3.Dot(d, box.Axis0), box.HalfExtents.X)
             + Excess(Vector3.Dot(d, box.Axis1), box.HalfExtents.Y)
             + Excess(Vector3.Dot(d, box.Axis2), box.HalfExtents.Z);
    }

    /// <summary>
    /// Squared overshoot past the slab from -half to half: with half = 2, x = 5 gives 9, x = -3
    /// gives 1, and x = 1 gives 0.
    /// </summary>
    private static float Excess(float x, float half)
    {
        if (x > half) { x -= half; return x * x; }
        if (x < -half) { x += half; return x * x; }
        return 0f;
    }

    /// <summary>
    /// Whether a segment with a radius (sphere or capsule) touches a box. The squared distance from
    /// the box to a point sliding along the segment is convex, so a golden-section search finds its
    /// minimum; it stops as soon as a point comes within the radius.
    /// </summary>
    internal static bool SegmentBox(Vector3 a, Vector3 b, float radius, Collider box)
    {
        float r2 = radius * radius;
        if (PointBoxDistanceSq(a, box) <= r2) return true;
        Vector3 ab = b - a;
        // A sphere's segment is a single point, so the test of its first end was already the full
        // answer.
        if (ab.LengthSquared() < 1e-12f) return false;
        if (PointBoxDistanceSq(b, box) <= r2) return true;
        // Inverse golden ratio: since g * g = 1 - g, one inner sample lands where the next pass
        // needs it, so each pass measures only one new distance. The interval falls below 1e-7
        // after about 34 passes, inside the cap of 40.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = PointBoxDistanceSq(a + ab * x1, box), f2 = PointBoxDistanceSq(a + ab * x2, box);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= r2 || f2 <= r2) return true;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = PointBoxDistanceSq(a + ab * x1, box); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = PointBoxDistanceSq(a + ab * x2, box); }
            if (hi - lo < 1e-7f) break;
        }
        // The loop can end just after taking a new sample, which has not been compared yet.
        return f1 <= r2 || f2 <= r2;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    internal static bool BoxBox(Collider a, Collider b)
    {
        // Nearly parallel edges have a cross product near zero, where rounding could fake a gap;
        // this margin tips such cases towards overlap.
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Vector3 a0 = a.Axis0, a1 = a.Axis1, a2 = a.Axis2, b0 = b.Axis0, b1 = b.Axis1, b2 = b.Axis2;
        // Row i, column j of the rotation sits at r[3 * i + j] and holds A's axis i dotted with
        // B's axis j.
        r[0] = Vector3.Dot(a0, b0); r[1] = Vector3.Dot(a0, b1); r[2] = Vector3.Dot(a0, b2);
        r[3] = Vector3.Dot(a1, b0); r[4] = Vector3.Dot(a1, b1); r[5] = Vector3.Dot(a1, b2);
        r[6] = Vector3.Dot(a2, b0); r[7] = Vector3.Dot(a2, b1); r[8] = Vector3.Dot(a2, b2);
        for (int i = 0; i < 9; i++) ar[i] = MathF.Abs(r[i]) + eps;
        Vector3 d = b.WorldCenter - a.WorldCenter;
        // Centre offset in A's frame, so the tests below need no more vector work.
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);
        float ea0 = a.HalfExtents.X, ea1 = a.HalfExtents.Y, ea2 = a.HalfExtents.Z;
        float eb0 = b.HalfExtents.X, eb1 = b.HalfExtents.Y, eb2 = b.HalfExtents.Z;

        // Axes of A.
        if (MathF.Abs(t0) > ea0 + eb0 * ar[0] + eb1 * ar[1] + eb2 * ar[2]) return false;
        if (MathF.Abs(t1) > ea1 + eb0 * ar[3] + eb1 * ar[4] + eb2 * ar[5]) return false;
        if (MathF.Abs(t2) > ea2 + eb0 * ar[6] + eb1 * ar[7] + eb2 * ar[8]) return false;
        // Axes of B.
        if (MathF.Abs(t0 * r[0] + t1 * r[3] + t2 * r[6]) > ea0 * ar[0] + ea1 * ar[3] + ea2 * ar[6] + eb0) return false;
        if (MathF.Abs(t0 * r[1] + t1 * r[4] + t2 * r[7]) > ea0 * ar[1] + ea1 * ar[4] + ea2 * ar[7] + eb1) return false;
        if (MathF.Abs(t0 * r[2] + t1 * r[5] + t2 * r[8]) > ea0 * ar[2] + ea1 * ar[5] + ea2 * ar[8] + eb2) return false;
        // Cross products A_i x B_j.
        if (MathF.Abs(t2 * r[3] - t1 * r[6]) > ea1 * ar[6] + ea2 * ar[3] + eb1 * ar[2] + eb2 * ar[1]) return false;
        // Axis A0 x B1. A box's own axis in the product adds nothing to its reach, so ea0 and eb1
        // are absent. The axis is not normalized, but both sides scale alike.
        if (MathF.Abs(t2 * r[4] - t1 * r[7]) > ea1 * ar[7] + ea2 * ar[4] + eb0 * ar[2] + eb2 * ar[0]) return false;
        if (MathF.Abs(t2 * r[5] - t1 * r[8]) > ea1 * ar[8] + ea2 * ar[5] + eb0 * ar[1] + eb1 * ar[0]) return false;
        if (MathF.Abs(t0 * r[6] - t2 * r[0]) > ea0 * ar[6] + ea2 * ar[0] + eb1 * ar[5] + eb2 * ar[4]) return false;
        if (MathF.Abs(t0 * r[7] - t2 * r[1]) > ea0 * ar[7] + ea2 * ar[1] + eb0 * ar[5] + eb2 * ar[3]) return false;
        if (MathF.Abs(t0 * r[8] - t2 * r[2]) > ea0 * ar[8] + ea2 * ar[2] + eb0 * ar[4] + eb1 * ar[3]) return false;
        if (MathF.Abs(t1 * r[0] - t0 * r[3]) > ea0 * ar[3] + ea1 * ar[0] + eb1 * ar[8] + eb2 * ar[7]) return false;
        if (MathF.Abs(t1 * r[1] - t0 * r[4]) > ea0 * ar[4] + ea1 * ar[1] + eb0 * ar[8] + eb2 * ar[6]) return false;
        if (MathF.Abs(t1 * r[2] - t0 * r[5]) > ea0 * ar[5] + ea1 * ar[2] + eb0 * ar[7] + eb1 * ar[6]) return false;
        // Convex boxes with no separating axis among these 15 must meet.
        return true;
    }
}

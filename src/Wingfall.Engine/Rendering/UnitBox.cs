using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// The faces of the unit box (1×1×1 around the origin) the renderer draws for
/// <see cref="PrimitiveType.Box"/>: one order of faces and of corners for everything that builds a
/// box or a part of one, so a box with a face left out keeps every other face exactly.
/// </summary>
public static class UnitBox
{
    /// <summary>The outward normal of each face, in drawing order.</summary>
    public static ReadOnlySpan<Vector3> FaceNormals =>
        new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>
    /// The four corners of the face with outward normal <paramref name="n"/>, counter-clockwise
    /// seen from outside (the two axes spanning it are chosen so u × v = n).
    /// </summary>
    public static void Corners(Vector3 n, Span<Vector3> corners)
    {
        Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        Vector3 v = Vector3.Cross(n, u), c = n * 0.5f;
        corners[0] = c - u * 0.5f - v * 0.5f;
        corners[1] = c + u * 0.5f - v * 0.5f;
        corners[2] = c + u * 0.5f + v * 0.5f;
        corners[3] = c - u * 0.5f + v * 0.5f;
    }
}

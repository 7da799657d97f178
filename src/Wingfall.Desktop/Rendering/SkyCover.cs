using System.Numerics;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Which rows of the sky's screen grid an opaque sea hides whole, so the sky (drawn last, behind
/// everything) need not be rasterized there at all. A pixel is surely sea when its view ray meets
/// the water's lowest possible surface inside the part of the plane that always lies round the
/// camera, and that meeting point lies between the near and far planes. The directions that pass
/// are the intersection of two cones round straight down and a half-space, which is convex, and so
/// is its trace on the screen: a row whose four corners pass is sea from edge to edge.
/// </summary>
public static class SkyCover
{
    /// <summary>An opaque water plane that follows the camera.</summary>
    /// <param name="Height">Height of the plane at rest.</param>
    /// <param name="Reach">Horizontal distance from the camera the plane always covers, in every direction.</param>
    /// <param name="Swell">How far the waves move the surface up or down from rest.</param>
    public readonly record struct Sea(float Height, float Reach, float Swell);

    /// <summary>
    /// The rows [<paramref name="from"/>, <paramref name="to"/>) of a grid of <paramref name="rows"/>
    /// rows (row 0 at the bottom of the viewport) that one of the seas covers whole; an empty range
    /// when none does. The covered rows of one sea are one run (a convex region meets a stack of
    /// full-width rows in a run); of several seas the longest run is taken.
    /// </summary>
    public static void HiddenRows(in CameraView view, float near, float far, ReadOnlySpan<Sea> seas, int rows, out int from, out int to)
    {
        from = to = 0;
        for (int s = 0; s < seas.Length; s++)
        {
            int runFrom = -1, bestFrom = 0, bestTo = 0;
            bool below = Covered(view, near, far, seas[s], -1f);
            for (int j = 0; j < rows; j++)
            {
                bool above = Covered(view, near, far, seas[s], -1f + 2f * (j + 1) / rows);
                if (below && above) { if (runFrom < 0) runFrom = j; }
                else runFrom = -1;
                if (runFrom >= 0 && j + 1 - runFrom > bestTo - bestFrom) { bestFrom = runFrom; bestTo = j + 1; }
                below = above;
            }
            if (bestTo - bestFrom > to - from) { from = bestFrom; to = bestTo; }
        }
    }

    /// <summary>Both ends of the viewport's horizontal line at <paramref name="ndcY"/> (-1 bottom, 1 top) are surely sea.</summary>
    static bool Covered(in CameraView view, float near, float far, in Sea sea, float ndcY)
        => RaySurelySea(view, near, far, sea, Ray(view, -1f, ndcY)) && RaySurelySea(view, near, far, sea, Ray(view, 1f, ndcY));

    /// <summary>The unit direction of the view ray through a point of the viewport (normalized device x, y).</summary>
    public static Vector3 Ray(in CameraView view, float ndcX, float ndcY)
    {
        Vector4 f = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), view.InverseViewProjection);
        Vector4 n = Vector4.Transform(new Vector4(ndcX, ndcY, -1f, 1f), view.InverseViewProjection);
        Vector3 d = new Vector3(f.X, f.Y, f.Z) / f.W - new Vector3(n.X, n.Y, n.Z) / n.W;
        return Vector3.Normalize(d);
    }

    /// <summary>True when the ray from the camera along <paramref name="d"/> (unit length) meets the sea's surface wherever the waves put it, inside its reach and between the clipping planes.</summary>
    public static bool RaySurelySea(in CameraView view, float near, float far, in Sea sea, Vector3 d)
    {
        if (!(d.Y < 0f)) return false;
        float highest = view.Position.Y - (sea.Height + sea.Swell);    // drop to the highest crest
        float lowest = view.Position.Y - (sea.Height - sea.Swell);     // drop to the deepest trough
        if (highest <= 0f) return false;                               // the camera is among the waves or under them
        float tNear = highest / -d.Y, tFar = lowest / -d.Y;
        float across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return tFar * across <= sea.Reach
            && tFar <= far * 0.99f                                      // distance bounds the depth along the view
            && tNear * Vector3.Dot(d, view.Forward) >= near * 1.01f;
    }
}

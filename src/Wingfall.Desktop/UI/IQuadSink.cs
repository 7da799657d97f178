using System.Numerics;

namespace Wingfall.Desktop.UI;

/// <summary>Where image shapes go: the vertex batch when drawing, a recorder in tests.</summary>
public interface IQuadSink
{
    /// <summary>Axis-aligned in local space: (x0, y0) lower-left, (x1, y1) upper-right; uv v = 0 at the top.</summary>
    void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc);
}

using System.Numerics;
using Wingfall.Desktop.Rendering;
using Wingfall.Engine;

namespace Wingfall.Desktop.UI;

/// <summary>
/// Images: simple (optionally keeping the sprite's aspect), nine-sliced, and filled horizontally,
/// vertically or radially. All in the image's local space; <see cref="QuadWriter"/> places them.
/// </summary>
public static class ImagePainter
{
    public static void Paint(IQuadSink w, Image img, Rect r, in TextureLibrary.Entry tex)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        switch (img.Type)
        {
            case ImageType.Sliced when tex.Border > 0 || img.ActiveSprite?.Border > 0:
                Sliced(w, r, tex, img.ActiveSprite?.Border > 0 ? img.ActiveSprite.Border : tex.Border);
                break;
            case ImageType.Filled:
                Filled(w, img, r);
                break;
            default:
                if (img.PreserveAspect && tex.Height > 0) r = FitAspect(r, tex.Width / (float)tex.Height);
                w.Quad(r.XMin, r.YMin, r.XMax, r.YMax, 0, 0, 1, 1);
                break;
        }
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float width = r.Height * aspect;
            return new Rect(r.X + (r.Width - width) / 2, r.Y, width, r.Height);
        }
        float height = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - height) / 2, r.Width, height);
    }

    /// <summary>Corners keep their size (one canvas unit per sprite pixel), shrinking only when the rect is smaller than two of them.</summary>
    static void Sliced(IQuadSink w, Rect r, in TextureLibrary.Entry tex, float border)
    {
        float tw = tex.Width, th = tex.Height;
        // A border wider than half the sprite would leave no middle: clamp it.
        float bw = MathF.Min(border, tw / 2 - 1), bh = MathF.Min(border, th / 2 - 1);
        float sx = MathF.Min(1f, r.Width / (2 * bw)), sy = MathF.Min(1f, r.Height / (2 * bh));
        float s = MathF.Min(sx, sy);
        if (bw <= 0 || bh <= 0) { w.Quad(r.XMin, r.YMin, r.XMax, r.YMax, 0, 0, 1, 1); return; }
        float ex = bw * s, ey = bh * s;
        float bu = bw / tw, bv = bh / th;
        Span<float> xs = [r.XMin, r.XMin + ex, r.XMax - ex, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + ey, r.YMax - ey, r.YMax];
        Span<float> us = [0, bu, 1 - bu, 1];
        Span<float> vs = [1, 1 - bv, bv, 0];      // v runs down from the top of the image
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                w.Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j]);
            }
    }

    static void Filled(IQuadSink w, Image img, Rect r)
    {
        float f = img.FillAmount;
        if (f <= 0) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (img.FillOrigin == 1) w.Quad(r.XMax - r.Width * f, r.YMin, r.XMax, r.YMax, 1 - f, 0, 1, 1);
                else w.Quad(r.XMin, r.YMin, r.XMin + r.Width * f, r.YMax, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (img.FillOrigin == 1) w.Quad(r.XMin, r.YMax - r.Height * f, r.XMax, r.YMax, 0, 0, 1, f);
                else w.Quad(r.XMin, r.YMin, r.XMax, r.YMin + r.Height * f, 0, 1 - f, 1, 1);
                break;
            default:
                Radial(w, r, f, img.FillOrigin, img.FillClockwise);
                break;
        }
    }

    /// <summary>
    /// A pie of the rect: a fan from the centre whose edge follows the rect's border. The sweep is cut
    /// at the rect's corners so every triangle's outer edge lies on one side of the rect.
    /// </summary>
    static void Radial(IQuadSink w, Rect r, float amount, int origin, bool clockwise)
    {
        Vector2 c = r.Center;
        // Angles in radians, counter-clockwise from +X (y up). Origin 0 = bottom, 1 = right... as documented on Image.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = amount * MathF.Tau * (clockwise ? -1 : 1);
        float cornerAngle = MathF.Atan2(r.Height, r.Width);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        float a0 = start;
        float end = start + sweep;
        while (clockwise ? a0 > end + 1e-5f : a0 < end - 1e-5f)
        {
            float next = end;
            for (int k = -1; k <= 2; k++)
                for (int i = 0; i < 4; i++)
                {
                    float cornerA = corners[i] + k * MathF.Tau;
                    if (clockwise ? cornerA < a0 - 1e-5f && cornerA > next : cornerA > a0 + 1e-5f && cornerA < next) next = cornerA;
                }
            Vector2 p0 = Edge(r, c, a0), p1 = Edge(r, c, next);
            w.Triangle(c, p0, p1, Uv(r, c), Uv(r, p0), Uv(r, p1));
            a0 = next;
        }
    }

    static Vector2 Edge(Rect r, Vector2 c, float angle)
    {
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    static Vector2 Uv(Rect r, Vector2 p) => new((p.X - r.XMin) / r.Width, 1 - (p.Y - r.YMin) / r.Height);
}

using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// The shapes of an image, in local canvas units. Texture coordinates cover the sprite as 0..1 with
/// v = 0 at the top of the image; one sprite pixel is one canvas unit for sliced borders.
/// </summary>
public partial class Image
{
    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect r = RectTransform.Rect;
        Color col = Color;
        Sprite? s = ActiveSprite;
        if (_preserveAspect && s != null && _type != ImageType.Sliced) r = FitAspect(r, s);
        switch (_type)
        {
            case ImageType.Sliced when s != null && s.Border > 0f:
                AddSliced(mesh, r, col, s);
                break;
            case ImageType.Filled:
                AddFilled(mesh, r, col);
                break;
            default:
                mesh.AddQuad(r, col);
                break;
        }
    }

    private static Rect FitAspect(Rect r, Sprite s)
    {
        if (s.Width <= 0 || s.Height <= 0 || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = (float)s.Width / s.Height;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        Vector2 c = r.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    private static void AddSliced(UiMesh mesh, Rect r, Color col, Sprite s)
    {
        // Borders shrink evenly when the rect is smaller than both borders together.
        float b = s.Border;
        float bx = MathF.Min(b, r.Width * 0.5f), by = MathF.Min(b, r.Height * 0.5f);
        float ux = s.Width > 0 ? MathF.Min(0.5f, b / s.Width) : 0f, uy = s.Height > 0 ? MathF.Min(0.5f, b / s.Height) : 0f;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + bx, r.XMax - bx, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + by, r.YMax - by, r.YMax };
        Span<float> us = stackalloc float[] { 0f, ux, 1f - ux, 1f };
        Span<float> vs = stackalloc float[] { 1f, 1f - uy, uy, 0f };   // v runs down the image
        int start = mesh.VertexCount;
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                mesh.AddVertex(new Vector3(xs[i], ys[j], 0f), col, new Vector2(us[i], vs[j]));
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                int a = start + j * 4 + i;
                mesh.AddTriangle(a, a + 4, a + 5);
                mesh.AddTriangle(a, a + 5, a + 1);
            }
    }

    private void AddFilled(UiMesh mesh, Rect r, Color col)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = _fillOrigin == 1;
                float w = r.Width * f;
                Rect part = fromRight ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                Rect uv = fromRight ? new Rect(1f - f, 0f, f, 1f) : new Rect(0f, 0f, f, 1f);
                mesh.AddQuad(part, col, uv);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = _fillOrigin == 1;
                float h = r.Height * f;
                Rect part = fromTop ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                Rect uv = fromTop ? new Rect(0f, 0f, 1f, f) : new Rect(0f, 1f - f, 1f, f);
                mesh.AddQuad(part, col, uv);
                break;
            }
            default:
                AddRadial(mesh, r, col, f);
                break;
        }
    }

    /// <summary>
    /// A fan around the centre, worked out in the unit square (corners at ±45° and ±135°) and
    /// stretched to the rect, so the sweep looks even on any aspect. Split at every corner it
    /// passes so each triangle edge lies on the rect's border.
    /// </summary>
    private void AddRadial(UiMesh mesh, Rect r, Color col, float f)
    {
        if (f >= 1f) { mesh.AddQuad(r, col); return; }
        float start = (_fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = 360f * f * (_fillClockwise ? -1f : 1f);
        int center = mesh.AddVertex(new Vector3(r.Center, 0f), col, new Vector2(0.5f, 0.5f));
        float a0 = start;
        int prev = AddEdgeVertex(mesh, r, col, a0);
        float end = start + sweep;
        float step = _fillClockwise ? -1f : 1f;
        // Corners of the unit square sit at 45° + k·90°; take the first one past the start.
        float corner;
        if (_fillClockwise)
        {
            corner = MathF.Floor((a0 - 45f) / 90f) * 90f + 45f;
            if (corner >= a0) corner -= 90f;
        }
        else
        {
            corner = MathF.Ceiling((a0 - 45f) / 90f) * 90f + 45f;
            if (corner <= a0) corner += 90f;
        }
        while (_fillClockwise ? corner > end : corner < end)
        {
            int v = AddEdgeVertex(mesh, r, col, corner);
            mesh.AddTriangle(center, prev, v);
            prev = v;
            corner += 90f * step;
        }
        int last = AddEdgeVertex(mesh, r, col, end);
        mesh.AddTriangle(center, prev, last);
    }

    private static int AddEdgeVertex(UiMesh mesh, Rect r, Color col, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        float nx = Mathf.Clamp(dx * t, -1f, 1f), ny = Mathf.Clamp(dy * t, -1f, 1f);
        float u = (nx + 1f) * 0.5f, v = (ny + 1f) * 0.5f;
        return mesh.AddVertex(new Vector3(r.X + u * r.Width, r.Y + v * r.Height, 0f), col, new Vector2(u, 1f - v));
    }
}

namespace Wingfall.Desktop.Platform;

/// <summary>
/// The game's icon, painted in code: a sky-blue disc, a white wing, a golden halo above it. RGBA
/// pixels, row by row from the top; used for the window and written out for the desktop entry.
/// </summary>
public static class WindowIcon
{
    public static byte[] Paint(int size)
    {
        var px = new byte[size * size * 4];
        float s = size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / s * 2f - 1f, v = (y + 0.5f) / s * 2f - 1f;   // -1..1, v down
            (float r, float g, float b, float a) c = (0, 0, 0, 0);
            float disc = 0.96f - MathF.Sqrt(u * u + v * v);
            if (disc > 0f) c = Over(c, (0.36f - 0.1f * v, 0.66f - 0.08f * v, 0.98f, Cover(disc, s)));
            // The wing: three feathers fanning up and out from a root low on the left.
            for (int f = 0; f < 3; f++)
            {
                float ang = -0.3f - 0.45f * f, len = 1.05f - 0.16f * f;
                float dx = MathF.Cos(ang), dy = MathF.Sin(ang);
                float px0 = u + 0.5f, py0 = v - 0.5f;
                float along = px0 * dx + py0 * dy, across = -px0 * dy + py0 * dx;
                float width = 0.2f * MathF.Sqrt(Math.Max(0f, 1f - along / len)) + 0.015f;
                float inside = MathF.Min(MathF.Min(along, len - along), width - MathF.Abs(across));
                if (inside > 0f) c = Over(c, (1f, 1f, 1f, Cover(inside, s)));
            }
            // The halo: a golden ring above the wing.
            float hu = u / 0.4f, hv = (v + 0.55f) / 0.13f;
            float ring = 0.16f - MathF.Abs(MathF.Sqrt(hu * hu + hv * hv) - 1f) * 0.5f;
            if (ring > 0f) c = Over(c, (1f, 0.82f, 0.2f, Cover(ring * 0.5f, s)));
            int i = (y * size + x) * 4;
            px[i] = (byte)(c.r * 255f + 0.5f);
            px[i + 1] = (byte)(c.g * 255f + 0.5f);
            px[i + 2] = (byte)(c.b * 255f + 0.5f);
            px[i + 3] = (byte)(c.a * 255f + 0.5f);
        }
        return px;
    }

    /// <summary>Writes the icon as a PNG (no window needed).</summary>
    public static unsafe bool WritePng(string path, int size)
    {
        byte[] pixels = Paint(size);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            return Raylib_cs.Raylib.ExportImage(image, path);
        }
    }

    // Anti-aliased coverage of a signed distance (in units of the half size) at this size.
    static float Cover(float inside, float size) => Math.Clamp(inside * size * 0.5f, 0f, 1f);

    static (float r, float g, float b, float a) Over((float r, float g, float b, float a) under, (float r, float g, float b, float a) top)
    {
        float a = top.a + under.a * (1f - top.a);
        if (a <= 0f) return (0, 0, 0, 0);
        float Mix(float t, float d) => (t * top.a + d * under.a * (1f - top.a)) / a;
        return (Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), a);
    }
}

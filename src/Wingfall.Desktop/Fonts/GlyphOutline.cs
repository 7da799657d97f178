using System.Buffers;
using System.Runtime.CompilerServices;

namespace Wingfall.Desktop.Fonts;

/// <summary>
/// What each glyph cell of the UI atlas holds besides its coverage, made once when the atlas is made,
/// so an outlined or bold text draws as one quad a glyph: red is how far each pixel lies outside the
/// glyph's edge (255 on and inside the edge, falling to 0 at the cell's padding), from which the
/// text shader draws an outline of any width up to the padding; green is the bold fill (the glyph
/// over a copy of itself moved right by <see cref="BoldShift"/> of the size); blue is white; alpha
/// stays the coverage.
/// </summary>
public static class GlyphOutline
{
    /// <summary>The widest outline the distances reach, as a share of the glyph size; wider ones are drawn as copies.</summary>
    public const float Reach = 0.125f;
    /// <summary>How far a bold text's second copy sits to the right, as a share of the size.</summary>
    public const float BoldShift = 0.035f;

    /// <summary>Padding round each glyph that holds an outline of <see cref="Reach"/> and its soft edge.</summary>
    public static int PaddingFor(int baseSize) => (int)MathF.Ceiling(Reach * baseSize) + 2;

    /// <summary>The distance (atlas pixels outside the edge; below 0 inside) that a red value stands for.</summary>
    public static float Distance(byte red, int padding) => (1f - red / 255f) * padding - 0.5f;

    static byte Encode(float distance, int padding)
    {
        float t = 1f - (distance + 0.5f) / padding;
        return (byte)(t <= 0 ? 0 : t >= 1 ? 255 : (int)(t * 255f + 0.5f));
    }

    /// <summary>
    /// Fills red, green and blue of one glyph's cell (its rect grown by <paramref name="padding"/>,
    /// cut to the image) in an RGBA image whose alpha already holds the coverage. Only the cell is
    /// read and written, so cells can be done in parallel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs at start-up, on every glyph
    public static void Fill(Span<byte> rgba, int width, int height, int x, int y, int w, int h, int padding, float boldShift)
    {
        int x0 = Math.Max(0, x - padding), y0 = Math.Max(0, y - padding);
        int x1 = Math.Min(width, x + w + padding), y1 = Math.Min(height, y + h + padding);
        int cw = x1 - x0, ch = y1 - y0;
        if (cw <= 0 || ch <= 0) return;
        int n = cw * ch;
        // Scratch from the shared pool: a few cells' worth per thread, not a new array per glyph.
        float[] cover = ArrayPool<float>.Shared.Rent(n), dist = ArrayPool<float>.Shared.Rent(n);
        int[] nearest = ArrayPool<int>.Shared.Rent(n);
        try
        {
            Compute(rgba, width, x0, y0, cw, ch, padding, boldShift, cover, dist, nearest);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(cover);
            ArrayPool<float>.Shared.Return(dist);
            ArrayPool<int>.Shared.Return(nearest);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Compute(Span<byte> rgba, int width, int x0, int y0, int cw, int ch, int padding, float boldShift, float[] cover, float[] dist, int[] nearest)
    {
        for (int j = 0; j < ch; j++)
            for (int i = 0; i < cw; i++)
            {
                int k = j * cw + i;
                float c = rgba[((y0 + j) * width + x0 + i) * 4 + 3] / 255f;
                cover[k] = c;
                // A pixel partly covered holds the edge: with coverage c its centre lies 0.5 - c
                // outside it (a straight edge across the pixel).
                if (c > 0) { dist[k] = 0.5f - c; nearest[k] = k; }
                else { dist[k] = float.MaxValue; nearest[k] = -1; }
            }
        // Two sweeps, each passing on the nearest edge pixel its neighbours found: distances within
        // a small fraction of a pixel of the exact ones.
        for (int j = 0; j < ch; j++)
            for (int i = 0; i < cw; i++)
            {
                Take(j * cw + i, i - 1, j - 1); Take(j * cw + i, i, j - 1); Take(j * cw + i, i + 1, j - 1); Take(j * cw + i, i - 1, j);
            }
        for (int j = ch - 1; j >= 0; j--)
            for (int i = cw - 1; i >= 0; i--)
            {
                Take(j * cw + i, i + 1, j + 1); Take(j * cw + i, i, j + 1); Take(j * cw + i, i - 1, j + 1); Take(j * cw + i, i + 1, j);
            }
        for (int j = 0; j < ch; j++)
            for (int i = 0; i < cw; i++)
            {
                int k = j * cw + i;
                int at = ((y0 + j) * width + x0 + i) * 4;
                rgba[at] = Encode(dist[k], padding);
                float moved = Sample(cover, cw, ch, i - boldShift, j);
                float bold = 1f - (1f - cover[k]) * (1f - moved);
                rgba[at + 1] = (byte)(bold * 255f + 0.5f);
                rgba[at + 2] = 255;
            }

        void Take(int k, int ni, int nj)
        {
            if ((uint)ni >= (uint)cw || (uint)nj >= (uint)ch) return;
            int q = nearest[nj * cw + ni];
            if (q < 0) return;
            int qi = q % cw, qj = q / cw;
            float di = k % cw - qi, dj = k / cw - qj;
            float d = MathF.Sqrt(di * di + dj * dj) + 0.5f - cover[q];
            if (d < dist[k]) { dist[k] = d; nearest[k] = q; }
        }
    }

    /// <summary>Bilinear coverage at a pixel position (pixel centres at whole numbers), blank outside.</summary>
    static float Sample(float[] cover, int cw, int ch, float px, int j)
    {
        int i0 = (int)MathF.Floor(px);
        float f = px - i0;
        return At(cover, cw, ch, i0, j) * (1 - f) + At(cover, cw, ch, i0 + 1, j) * f;
    }

    static float At(float[] cover, int cw, int ch, int i, int j) => (uint)i < (uint)cw && (uint)j < (uint)ch ? cover[j * cw + i] : 0f;
}

using System.Runtime.CompilerServices;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// A full mipmap chain of an RGBA8 image in one array, level after level as the texture upload
/// reads it: each level halves both sides (rounding down, never below one pixel) and each of its
/// pixels is the mean of the 2×2 block under it, as the graphics driver's own pass makes them.
/// </summary>
public static unsafe class MipChain
{
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    public static int Bytes(int width, int height, int levels)
    {
        int total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Computes levels 1.. from level 0 at the start of <paramref name="pixels"/> (longer arrays are fine); a big level's rows in parallel.</summary>
    public static void Fill(byte[] pixels, int width, int height, int levels)
    {
        if (pixels.Length < Bytes(width, height, levels)) throw new ArgumentException("the array is shorter than the chain", nameof(pixels));
        fixed (byte* p = pixels) Fill(p, width, height, levels);
    }

    /// <summary>As the array form, for a chain in native memory at least <see cref="Bytes"/> long.</summary>
    public static void Fill(byte* pixels, int width, int height, int levels)
    {
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int dst = src + width * height * 4;
            // Small images (pixel sprites uploaded again in play) go row by row: no threads, no allocation.
            if (w * h < 128 * 128)
                for (int y = 0; y < h; y++) Row(pixels, src, width, height, dst, w, y);
            else InParallel(pixels, src, width, height, dst, w, h);
            src = dst;
            width = w;
            height = h;
        }
    }

    static void InParallel(byte* p, int src, int sw, int sh, int dst, int w, int h)
    {
        nint at = (nint)p;
        Parallel.For(0, h, y => Row((byte*)at, src, sw, sh, dst, w, y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // hot at start-up: skip the slow first tier
    static void Row(byte* p, int src, int sw, int sh, int dst, int w, int y)
    {
        // A side of one pixel repeats its only row or column.
        int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
        int r0 = src + y0 * sw * 4, r1 = src + y1 * sw * 4, d = dst + y * w * 4;
        for (int x = 0; x < w; x++)
        {
            int x0 = Math.Min(2 * x, sw - 1) * 4, x1 = Math.Min(2 * x + 1, sw - 1) * 4;
            for (int c = 0; c < 4; c++)
                p[d + x * 4 + c] = (byte)((p[r0 + x0 + c] + p[r0 + x1 + c] + p[r1 + x0 + c] + p[r1 + x1 + c] + 2) >> 2);
        }
    }
}

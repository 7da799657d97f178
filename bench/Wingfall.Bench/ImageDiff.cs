using Raylib_cs;

namespace Wingfall.Bench;

/// <summary>
/// "image-diff A.png B.png [more pairs]": how far two screenshots differ, for checking that a
/// change to the renderer keeps the picture: the largest channel difference, the mean, and the
/// share of pixels off by more than 8 of 255 in any channel.
/// </summary>
static class ImageDiff
{
    public static unsafe int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int worst = 0;
        for (int k = 0; k + 1 < args.Length; k += 2)
        {
            Image a = Raylib.LoadImage(args[k]), b = Raylib.LoadImage(args[k + 1]);
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.WriteLine($"{Path.GetFileName(args[k])}: sizes differ ({a.Width}x{a.Height} against {b.Width}x{b.Height})");
                worst = 255;
                continue;
            }
            Color* pa = Raylib.LoadImageColors(a), pb = Raylib.LoadImageColors(b);
            int n = a.Width * a.Height, max = 0, off = 0, changed = 0, x0 = a.Width, y0 = a.Height, x1 = -1, y1 = -1;
            long sum = 0;
            for (int i = 0; i < n; i++)
            {
                int d = Math.Max(Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Abs(pa[i].G - pb[i].G)), Math.Abs(pa[i].B - pb[i].B));
                max = Math.Max(max, d);
                sum += d;
                if (d > 8) off++;
                if (d == 0) continue;
                changed++;
                int x = i % a.Width, y = i / a.Width;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
            Console.WriteLine($"{Path.GetFileName(args[k]),-24} max {max,3}  mean {(double)sum / n:F3}  pixels off by more than 8: {100.0 * off / n:F2}%{(changed > 0 ? $"  ({changed} px changed, within x {x0}-{x1} y {y0}-{y1})" : "")}");
            worst = Math.Max(worst, max);
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
        return 0;
    }
}

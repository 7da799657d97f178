/*
 * Fits the box to the full window width, or to the full height when that would be too tall.
 */
namespace Wingfall.Desktop.Platform;

/// <summary>The largest 9:16 rectangle centred in the window; bars fill the rest.</summary>
public readonly struct Letterbox
{
    public const float Aspect = 9f / 16f;
    public readonly int X, Y, Width, Height;

    public Letterbox(int x, int y, int width, int height) { X = x; Y = y; Width = width; Height = height; }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // Sizes below one count as one, so the box is never empty.
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            // A 1920x1080 window would need 3413 rows, so it gets 608x1080 at X 656.
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }
        // An odd spare pixel goes to the right or bottom.
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public override string ToString() => $"{Width}x{Height}+{X}+{Y}";
}

using Wingfall.Engine;

namespace Wingfall.Desktop.Platform;

/// <summary>A window's place on the desktop: position, size, and whether it fills its monitor.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string KeyX = "window_x", KeyY = "window_y", KeyWidth = "window_w", KeyHeight = "window_h", KeyFull = "window_full";
    public const int MinWidth = 180, MinHeight = 320, MaxSide = 8192;

    /// <summary>A monitor's area in desktop pixels.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>Whether a window was ever placed and stored.</summary>
    public static bool IsStored() => Settings.HasKey(KeyWidth) && Settings.HasKey(KeyHeight);

    /// <summary>The stored placement, as stored (unchecked: see <see cref="Resolve"/>); null when none.</summary>
    public static WindowPlacement? Load()
    {
        if (!IsStored()) return null;
        return new WindowPlacement(Settings.GetInt(KeyX, int.MinValue), Settings.GetInt(KeyY, int.MinValue),
            Settings.GetInt(KeyWidth), Settings.GetInt(KeyHeight), Settings.GetInt(KeyFull) == 1);
    }

    public void Store()
    {
        Settings.SetInt(KeyX, X);
        Settings.SetInt(KeyY, Y);
        Settings.SetInt(KeyWidth, Width);
        Settings.SetInt(KeyHeight, Height);
        Settings.SetInt(KeyFull, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement to open with. A size given on the command line wins over the stored one; a
    /// stored size out of range falls back to the default size; a stored position that would put
    /// the title bar off every monitor (or a size larger than the monitor) falls back to centred on
    /// the first monitor. Returns the size and the position (null: centred).
    /// </summary>
    public static (int width, int height, (int x, int y)? at, bool full) Resolve(WindowPlacement? stored, int defaultWidth, int defaultHeight, bool sizeGiven, IReadOnlyList<Area> monitors)
    {
        int w = defaultWidth, h = defaultHeight;
        if (stored is not WindowPlacement s) return (w, h, null, false);
        if (!sizeGiven && s.Width is >= MinWidth and <= MaxSide && s.Height is >= MinHeight and <= MaxSide) { w = s.Width; h = s.Height; }
        (int x, int y)? at = null;
        foreach (Area m in monitors)
        {
            // The title bar's middle must be on the monitor, and the window must fit on it.
            long cx = (long)s.X + w / 2, top = s.Y;
            if (w <= m.Width && h <= m.Height && cx >= m.X && cx < (long)m.X + m.Width && top >= m.Y && top + 32 <= (long)m.Y + m.Height)
            {
                at = (s.X, s.Y);
                break;
            }
        }
        return (w, h, at, s.FullScreen);
    }

    /// <summary>Where a window of this size sits centred on the monitor.</summary>
    public static (int x, int y) Centred(Area m, int width, int height)
        => (m.X + Math.Max(0, (m.Width - width) / 2), m.Y + Math.Max(0, (m.Height - height) / 2));
}

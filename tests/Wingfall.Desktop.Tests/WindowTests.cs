using Wingfall.Desktop.Audio;

namespace Wingfall.Desktop.Tests;

/// <summary>The real program in a real window (under Xvfb when the session has no display).</summary>
public class WindowTests
{
    static Dictionary<string, string> DisplayEnv()
    {
        VirtualDisplay d = VirtualDisplay.Instance;
        Assert.True(d.Display != null, d.Unavailable);
        return new() { ["DISPLAY"] = d.Display, ["WAYLAND_DISPLAY"] = null };
    }

    static bool Near((byte r, byte g, byte b, byte a) p, int r, int g, int b, int tolerance = 24)
        => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    /// <summary>
    /// Also on the very first frame: the 3D renderer, made after the first frame when that has no
    /// camera, is made before it when the first scene draws 3D.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_showcase_renders_a_full_frame_and_exits_cleanly(int frames)
    {
        string dir = AppRunner.TempDir();
        string shot = Path.Combine(dir, "shots", "showcase.png");
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        Assert.EndsWith("status scene=showcase", run.Stdout.TrimEnd());
        var png = PngReader.Read(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
        int colours = png.DistinctColours();
        Assert.True(colours > 1000, $"only {colours} distinct colours: the frame is close to blank");
        Assert.True(Near(png.Pixel(30, 30), 255, 0, 0), $"top-left mark {png.Pixel(30, 30)}, expected red");
        Assert.True(Near(png.Pixel(419, 30), 0, 0, 255), $"top-right mark {png.Pixel(419, 30)}, expected blue");
        Assert.True(Near(png.Pixel(225, 400), 255, 0, 255), $"centre mark {png.Pixel(225, 400)}, expected magenta");
    }

    /// <summary>A screenshot that cannot be written is said and fails the run, after the frames are played.</summary>
    [WindowTheory]
    [InlineData("folder")]
    [InlineData("unwritable")]
    public void A_screenshot_that_cannot_be_written_fails_the_run(string kind)
    {
        string dir = AppRunner.TempDir();
        string shot = kind == "folder" ? Path.Combine(dir, "shot.png") : "/proc/wingfall-shot.png";
        if (kind == "folder") Directory.CreateDirectory(shot);
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase", "--frames", "3", "--screenshot", shot, "--data-dir", dir);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.All}");
        Assert.Contains($"wingfall: could not write the screenshot to '{shot}'", run.Stderr);
        Assert.Contains("status scene=showcase", run.Stdout);
    }

    /// <summary>
    /// The sky is drawn after the scene, behind it: it must show where nothing stands (the top of
    /// the 3D showcase, its gradient's colour there), never over what stands in front of it (the
    /// magenta mark), and never over opaque sea (the level's sea beside the road, left of the
    /// walker, under the horizon), of which the rows it hides whole are not drawn at all.
    /// </summary>
    [WindowFact]
    public void The_sky_fills_only_what_the_scene_leaves_uncovered()
    {
        string dir = AppRunner.TempDir();
        string shot = Path.Combine(dir, "showcase-3d.png");
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase-3d", "--frames", "6", "--screenshot", shot, "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        var png = PngReader.Read(shot);
        Assert.True(Near(png.Pixel(225, 5), 179, 215, 247, 12), $"top of the window {png.Pixel(225, 5)}, expected the sky's gradient");
        Assert.True(Near(png.Pixel(225, 380), 255, 0, 255), $"centre mark {png.Pixel(225, 380)}, expected magenta in front of the sky");

        string level = Path.Combine(dir, "level.png");
        run = AppRunner.Run(DisplayEnv(), "--autoplay", "--seed", "1", "--frames", "400", "--size", "450x800", "--channel", "overseas",
            "--screenshot", level, "--data-dir", Path.Combine(dir, "level-data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        png = PngReader.Read(level);
        var sea = png.Pixel(15, 460);
        Assert.True(sea.r < 150 && sea.g > 150 && sea.b > 150, $"beside the road {sea}, expected sea");
        var sky = png.Pixel(15, 200);
        Assert.True(sky.r > 170 && sky.b > 170, $"above the horizon {sky}, expected sky");
    }

    /// <summary>
    /// An outlined 3D label is its outline copies and then its fill, drawn in one go: the showcase's
    /// pale "天使 Angel +25" label must show its pale fill on top and its purple outline round it
    /// (thin outline, most of each glyph fill; a fill drawn under its outline copies shows mostly
    /// outline, copies not moved apart show none).
    /// </summary>
    [WindowFact]
    public void An_outlined_label_shows_its_fill_over_its_outline()
    {
        string dir = AppRunner.TempDir();
        string shot = Path.Combine(dir, "label.png");
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase-3d", "--frames", "6", "--screenshot", shot, "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        var png = PngReader.Read(shot);
        int fill = 0, outline = 0;
        for (int y = 272; y < 308; y++)
            for (int x = 150; x < 300; x++)
            {
                var p = png.Pixel(x, y);
                if (Near(p, 0xFF, 0xE9, 0xA8, 20)) fill++;
                else if (Near(p, 0x6A, 0x2C, 0x8C, 20)) outline++;
            }
        Assert.True(fill > outline && outline > 60, $"label area: {fill} fill pixels, {outline} outline pixels");
    }

    /// <summary>
    /// An outlined UI text is one quad a glyph with its outline laid under the fill: the main view's
    /// white "Hold and slide to start" with its dark rim, on the pale start pad, at both window sizes
    /// (the atlas is made at a size that follows the window). No white fill pixel may touch the pad
    /// (an outline missing or cut at a glyph's edge), and the rim must show round the letters.
    /// </summary>
    [WindowTheory]
    [InlineData(450, 800)]
    [InlineData(720, 1280)]
    public void An_outlined_ui_text_shows_its_rim_all_round_its_fill(int width, int height)
    {
        string dir = AppRunner.TempDir();
        string shot = Path.Combine(dir, "menu.png");
        var run = AppRunner.Run(DisplayEnv(), "--channel", "overseas", "--seed", "1", "--size", $"{width}x{height}", "--frames", "600",
            "--screenshot", shot, "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        var png = PngReader.Read(shot);
        float k = width / 450f;
        static bool Fill((byte r, byte g, byte b, byte a) p) => p.r > 248 && p.g > 248 && p.b > 248;
        static bool Pad((byte r, byte g, byte b, byte a) p) => p.r > 248 && p.g > 248 && p.b > 222 && p.b < 242;
        int fill = 0, rim = 0, bare = 0;
        for (int y = (int)(655 * k); y < (int)(686 * k); y++)
            for (int x = (int)(130 * k); x < (int)(320 * k); x++)
            {
                var p = png.Pixel(x, y);
                if (Near(p, 0x2E, 0x3A, 0x4B, 30)) rim++;
                if (!Fill(p)) continue;
                fill++;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (Pad(png.Pixel(x + dx, y + dy))) { bare++; dx = dy = 2; }
            }
        Assert.True(fill > 100 * k * k && rim > fill, $"label area: {fill} fill pixels, {rim} rim pixels");
        Assert.True(bare == 0, $"{bare} fill pixels touch the pad with no rim between");
    }

    /// <summary>
    /// A half-transparent outline keeps the dense rim it always had: heaven's upgrade price ("5000"
    /// in cream on the blue button, its outline ink at 0.6) must still show dark rim pixels round
    /// its digits, at both window sizes. Laid once at its bare alpha, the rim fades to a grey haze
    /// that leaves the digits hard to read on the blue.
    /// </summary>
    [WindowTheory]
    [InlineData(450, 800)]
    [InlineData(720, 1280)]
    public void A_see_through_outline_keeps_its_rim_dense(int width, int height)
    {
        string dir = AppRunner.TempDir();
        File.WriteAllText(Path.Combine(dir, "settings.txt"),
            "wingfall-settings 1\ni GuideID 3\ni Level 12\ni Badge_Angle 5200\ni Badge_Devil 3100\ni CA1 2\ni CA2 1\ni CA3 1\ni CA4 2\n"
            + "i CA6 1\ni CA7 2\nend\n");
        string shot = Path.Combine(dir, "heaven.png");
        var run = AppRunner.Run(DisplayEnv(), "--channel", "overseas", "--seed", "1", "--size", $"{width}x{height}", "--scene", "Heaven",
            "--frames", "170", "--screenshot", shot, "--data-dir", dir);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        var png = PngReader.Read(shot);
        float k = width / 450f;
        int fill = 0, dark = 0;
        for (int y = (int)(270 * k); y < (int)(294 * k); y++)
            for (int x = (int)(275 * k); x < (int)(345 * k); x++)
            {
                var p = png.Pixel(x, y);
                if (Near(p, 0xFF, 0xF4, 0xC2, 30)) fill++;
                else if (0.299 * p.r + 0.587 * p.g + 0.114 * p.b < 90) dark++;
            }
        Assert.True(fill > 30 * k * k, $"price area: {fill} fill pixels (the price is not where it was looked for)");
        Assert.True(dark * 5 > fill * 3, $"price area: {fill} fill pixels, only {dark} dark rim pixels");
    }

    [WindowFact]
    public void A_wide_window_letterboxes_the_game_area()
    {
        string dir = AppRunner.TempDir();
        string shot = Path.Combine(dir, "wide.png");
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase", "--frames", "3", "--size", "800x800", "--screenshot", shot, "--data-dir", dir);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        var png = PngReader.Read(shot);
        Assert.Equal((800, 800), (png.Width, png.Height));
        // 9:16 in 800×800 is 450 wide: bars of 175 on each side, the red mark just inside the left edge.
        Assert.True(Near(png.Pixel(100, 400), 0, 0, 0, 2), $"bar {png.Pixel(100, 400)}, expected black");
        Assert.True(Near(png.Pixel(175 + 30, 30), 255, 0, 0), $"mark {png.Pixel(205, 30)}, expected red");
    }

    [WindowFact]
    public void Without_a_sound_device_one_warning_is_printed_and_the_run_goes_on()
    {
        if (AudioDeviceProbe.MayHaveDevice()) return;   // this machine has sound: nothing to show
        string dir = AppRunner.TempDir();
        var run = AppRunner.Run(DisplayEnv(), "--scene", "showcase-3d", "--frames", "5", "--data-dir", dir);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        string[] soundLines = run.All.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.Equal(["wingfall: no sound device found; the game runs without sound"], soundLines);
        Assert.Contains("status scene=showcase-3d", run.Stdout);
    }

    [WindowFact(Clicks = true)]
    public void A_click_reaches_the_ui_and_closing_the_window_keeps_it()
    {
        using VirtualDisplay own = VirtualDisplay.Private();
        Assert.True(own.Display != null, own.Unavailable);
        var env = new Dictionary<string, string> { ["DISPLAY"] = own.Display, ["WAYLAND_DISPLAY"] = null };
        string display = own.Display, dir = AppRunner.TempDir(), shot = Path.Combine(dir, "closed.png");
        using var app = AppRunner.Start(env, ["--scene", "showcase", "--screenshot", shot, "--data-dir", dir], out var stdout, out var stderr);
        try
        {
            string window = X11Window.WaitFor(display, "Wingfall", TimeSpan.FromSeconds(30));
            Assert.True(window != null, "the window never appeared");
            // The toggle: 64×64 canvas units, 20 from the right edge, 660 up from the bottom; at 450×800 one unit is 0.625 px.
            // It starts checked (tinted by its blue mark) and turns white when the click is taken.
            Assert.True(X11Window.WaitForPixel(display, window, 417, 367, p => p.b - p.r > 25, TimeSpan.FromSeconds(30)),
                $"the checked toggle never showed: {X11Window.PixelAt(display, window, 417, 367)}");
            X11Window.Click(display, window, 417, 367);
            Assert.True(X11Window.WaitForPixel(display, window, 417, 367, p => Near((p.r, p.g, p.b, 255), 255, 255, 255, 30), TimeSpan.FromSeconds(30)),
                $"the toggle never showed unchecked: {X11Window.PixelAt(display, window, 417, 367)}");
            X11Window.RequestClose(display, window);
            Assert.True(app.WaitForExit(30_000), "the program did not close when asked");
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}\n{stdout.Result}{stderr.Result}");
        Assert.Contains("showcase_toggle", File.ReadAllText(Path.Combine(dir, "settings.txt")));
        var png = PngReader.Read(shot);
        Assert.True(Near(png.Pixel(417, 367), 255, 255, 255, 30), $"toggle {png.Pixel(417, 367)}: still checked after the click");
    }
}

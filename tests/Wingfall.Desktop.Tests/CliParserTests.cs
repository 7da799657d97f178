/*
 * Pins down the command line: which flags are read, the defaults without flags, and the exact
 * message for each refused combination. The parser returns false with an error text instead of
 * throwing, so each case needs only an argument list. The display check is tested here too, with a
 * dictionary in place of the real environment.
 */
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

public class CliParserTests
{
    [Fact]
    public void All_flags_are_read()
    {
        // The values probe edge cases too: -7 starts with a dash yet is a value, and looks.PNG
        // shows that the extension check ignores case. --headless has to wait for the second
        // parse, because it is refused together with --screenshot and --contact-sheet.
        string[] args = ["--data-dir", "/tmp/d", "--channel", "vivo", "--seed", "-7", "--size", "540x960",
            "--frames", "30", "--screenshot", "out/a.png", "--scene", "Main", "--autoplay",
            "--levels", "3", "--contact-sheet", "looks.PNG"];
        // The parser's own error is the assertion message, so a failure tells which flag was
        // refused.
        Assert.True(CliParser.TryParse(args, out var o, out string error), error);
        Assert.Equal(("/tmp/d", "vivo", -7, 540, 960), (o.DataDir, o.Channel, o.Seed.Value, o.Width, o.Height));
        Assert.Equal((30, "out/a.png", "Main", true, false, 3, "looks.PNG"),
            (o.Frames.Value, o.Screenshot, o.Scene, o.Autoplay, o.Headless, o.Levels.Value, o.ContactSheet));
        Assert.False(o.Debug);
        Assert.True(CliParser.TryParse(["--headless", "--autoplay", "--levels", "2", "--debug"], out o, out error), error);
        Assert.True(o.Headless);
        Assert.True(o.Debug);
        Assert.Contains("--debug", CliParser.Usage);
    }

    [Fact]
    public void No_flags_means_the_default_window()
    {
        Assert.True(CliParser.TryParse([], out var o, out _));
        // Frames stays null when the flag is absent, which keeps "no limit given" apart from any
        // count; 0 is refused as a value.
        Assert.Equal((450, 800, null, false), (o.Width, o.Height, o.Frames, o.Headless));
    }

    /// <summary>
    /// The expected message comes first because the arguments are a params array, which must be
    /// last. A following word that starts with two dashes counts as a missing value ("--scene
    /// --headless"), while "-3" is taken as the value and then fails the range check. The
    /// --headless conflicts are given with that flag first and last, so a check made only while
    /// reading one flag would not pass both.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'Main'", "Main")]
    [InlineData("option --frames needs a value", "--frames")]
    [InlineData("option --record needs a value", "--record")]
    [InlineData("--replay plays the run as it was recorded: it takes no --record, --seed, --scene, --channel, --autoplay, --levels or --frames", "--replay", "a.replay", "--seed", "3")]
    [InlineData("--replay plays the run as it was recorded: it takes no --record, --seed, --scene, --channel, --autoplay, --levels or --frames", "--replay", "a.replay", "--record", "b.replay")]
    [InlineData("option --scene needs a value", "--scene", "--headless")]
    [InlineData("--frames needs a count of 1 or more, not '0'", "--frames", "0")]
    [InlineData("--frames needs a count of 1 or more, not '-3'", "--frames", "-3")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--size needs WIDTHxHEIGHT (at least 90x160, at most 8192x8192), not '450'", "--size", "450")]
    [InlineData("--size needs WIDTHxHEIGHT (at least 90x160, at most 8192x8192), not '0x0'", "--size", "0x0")]
    [InlineData("--size needs WIDTHxHEIGHT (at least 90x160, at most 8192x8192), not '450x800x2'", "--size", "450x800x2")]
    [InlineData("--screenshot writes a PNG: the file name must end in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--levels only makes sense with --autoplay", "--levels", "2")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--contact-sheet needs a window; it cannot be used with --headless", "--contact-sheet", "a.png", "--headless")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not an empty name", "--headless", "--data-dir", " ")]
    public void Bad_command_lines_are_refused_with_one_line(string expected, params string[] args)
    {
        Assert.False(CliParser.TryParse(args, out _, out string error));
        // The whole text is compared, so rewording a message in the parser means changing it here
        // as well.
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(":0", "wayland-0", true)]
    [InlineData(null, "wayland-0", false)]   // the window library speaks X11 only
    public void An_X_display_is_needed_unless_headless(string display, string wayland, bool has)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Only DISPLAY decides: a Wayland name alone gives false, and an empty DISPLAY counts as
        // unset.
        Assert.Equal(has, DisplayCheck.HasDisplay(k => env[k]));
    }
}

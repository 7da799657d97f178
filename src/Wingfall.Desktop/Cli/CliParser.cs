/*
 * Turns the argument array into a CliOptions, or into a single error message at the first thing it
 * can't accept. TryParse walks the arguments from left to right: switches without a value are set
 * on the spot, while the rest must pass TakesValue and have a value after them, which Apply checks
 * and stores. Apply hands window sizes on to ParseSize. Rules about combinations of options run
 * only after the walk, so the order in which options are typed doesn't affect them. Nothing is
 * kept between calls; all results go into the options object.
 */
using System.Globalization;

namespace Wingfall.Desktop.Cli;

/// <summary>Parses the command line. Any error is reported as one line; the caller prints the usage.</summary>
public static class CliParser
{
    public const string Usage =
@"usage: wingfall [options]
  --data-dir DIR         where settings and the log are kept (default $XDG_DATA_HOME/wingfall)
  --channel ID           distribution channel id the platform layer reports
  --seed N               seed for the game's random draws
  --size WxH             window size in pixels (default 450x800)
  --frames N             quit after N frames
  --screenshot FILE.png  write the last frame to FILE.png at quit
  --scene NAME           start in the registered scene NAME
  --autoplay             a bot plays the game
  --headless             no window and no audio: the engine alone, stepped at 60 Hz
  --levels N             with --autoplay: quit after N completed levels
  --contact-sheet FILE   write every character look side by side to FILE
  --debug                the developer panel (F12): edits progress, replays effects, clears data
  --record FILE          write the seed and every input of the run to FILE
  --replay FILE          play back a recorded run (in the window, or with --headless), same lines, same end
  --help                 print this text

keys (the mouse is the finger; a gamepad works too):
  Left/Right, A/D        steer (gamepad: left stick or D-pad)
  Space, Up              hold, like a finger on the screen (gamepad: A)
  Enter                  the open view's main button
  Esc                    back; on the main view, quit (gamepad: B)
  P                      pause (gamepad: Start); the game also pauses when the window loses focus
  M                      sound on/off
  F11, Alt+Enter         full screen";

    /// <summary>
    /// On false, options is still non-null but holds whatever was set before the error, so use it
    /// only on true. A repeated option keeps its last value. --help doesn't end the parse: a bad
    /// argument after it still fails the call.
    /// </summary>
    public static bool TryParse(string[] args, out CliOptions options, out string? error)
    {
        options = new CliOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--autoplay": options.Autoplay = true; continue;
                case "--headless": options.Headless = true; continue;
                case "--debug": options.Debug = true; continue;
                case "--help": case "-h": options.Help = true; continue;
            }
            if (!TakesValue(flag))
            {
                error = $"unknown option '{flag}'";
                return false;
            }
            // A following argument that starts with two dashes counts as the next option, so
            // "--seed --debug" reports a missing value instead of swallowing --debug. A single
            // dash passes, which lets "--seed -5" through.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"option {flag} needs a value";
                return false;
            }
            // Stepping i here keeps the loop from reading the value as an option on its next turn.
            string value = args[++i];
            if (!Apply(options, flag, value, out error)) return false;
        }
        if (options.Headless && (options.Screenshot != null || options.ContactSheet != null))
        {
            error = (options.Screenshot != null ? "--screenshot" : "--contact-sheet") + " needs a window; it cannot be used with --headless";
            return false;
        }
        // Must come before the --levels check: "--replay r --levels 3" would otherwise be told to
        // add --autoplay, which a replay refuses too.
        if (options.Replay != null && (options.Record != null || options.Seed != null || options.Scene != null || options.Channel != null
            || options.Autoplay || options.Levels != null || options.Frames != null))
        {
            error = "--replay plays the run as it was recorded: it takes no --record, --seed, --scene, --channel, --autoplay, --levels or --frames";
            return false;
        }
                if (options.Levels != null && !options.Autoplay)
        {
            error = "--levels only makes sense with --autoplay";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Keep this list in step with the cases in Apply: an option handled only there is rejected as
    /// unknown before Apply is called.
    /// </summary>
    static bool TakesValue(string flag) => flag is "--data-dir" or "--channel" or "--seed" or "--size"
        or "--frames" or "--screenshot" or "--scene" or "--levels" or "--contact-sheet" or "--record" or "--replay";

    static bool Apply(CliOptions o, string flag, string value, out string? error)
    {
        error = null;
        switch (flag)
        {
            case "--data-dir":
                // An empty or all-blank argument gets past the missing-value check, so it is
                // caught here; an accepted name is stored untrimmed.
                if (value.Trim().Length == 0)
                {
                    error = "--data-dir needs a folder, not an empty name";
                    return false;
                }
                o.DataDir = value;
                return true;
            case "--channel": o.Channel = value; return true;
            case "--scene": o.Scene = value; return true;
            case "--record": o.Record = value; return true;
            case "--replay": o.Replay = value; return true;
            case "--seed":
                // A leading sign is allowed, so negative seeds work; a number outside the int
                // range, such as 2147483648, fails like any other text.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                {
                    o.Seed = seed;
                    return true;
                }
                error = $"--seed needs a whole number, not '{value}'";
                return false;
            case "--frames":
            case "--levels":
                // Digits only: "+5" and "-1" fail to parse, "0" parses but is below 1, and an
                // overflowing number fails as well.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    error = $"{flag} needs a count of 1 or more, not '{value}'";
                    return false;
                }
                if (flag == "--frames") o.Frames = n; else o.Levels = n;
                return true;
            case "--size":
                return ParseSize(o, value, out error);
            case "--screenshot":
            case "--contact-sheet":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"{flag} writes a PNG: the file name must end in .png, not '{value}'";
                    return false;
                }
                if (flag == "--screenshot") o.Screenshot = value; else o.ContactSheet = value;
                return true;
        }
        // Reached only if TakesValue accepts an option that has no case above.
        error = $"unknown option '{flag}'";
        return false;
    }

    static bool ParseSize(CliOptions o, string value, out string? error)
    {
        error = null;
        // Splits at the first x: "450x800" gives x = 3, width 450 and height 800. With no x the
        // index is -1 and with "x800" it is 0, so both fail x > 0; "450x" and "450x800x2" fail
        // because the rest isn't a plain number.
        int x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 90 and <= 8192 && h is >= 160 and <= 8192)
        {
            // Stored only once both numbers have passed, so a refused size never leaves one side
            // changed. SizeGiven is set even for 450x800, which the numbers alone couldn't tell
            // from the defaults.
            o.Width = w;
            o.Height = h;
            o.SizeGiven = true;
            return true;
        }
        error = $"--size needs WIDTHxHEIGHT (at least 90x160, at most 8192x8192), not '{value}'";
        return false;
    }
}

namespace Wingfall.Desktop.Cli;

/// <summary>What the command line asked for; every field is optional.</summary>
public sealed class CliOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    public string? DataDir { get; set; }
    public string? Channel { get; set; }
    public int? Seed { get; set; }
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>The size came from --size (it then wins over the size the window had last time).</summary>
    public bool SizeGiven { get; set; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>PNG written of the last frame, at quit.</summary>
    public string? Screenshot { get; set; }
    public string? Scene { get; set; }
    public bool Autoplay { get; set; }
    public bool Headless { get; set; }
    public int? Levels { get; set; }
    public string? ContactSheet { get; set; }
    public bool Help { get; set; }
    /// <summary>Write the seed and every input of the run to this file.</summary>
    public string? Record { get; set; }
    /// <summary>Play back a recorded run from this file.</summary>
    public string? Replay { get; set; }
    /// <summary>The developer panel (F12) is built into the scenes.</summary>
    public bool Debug { get; set; }
    /// <summary>Off only for measurements; the game itself always waits for the display.</summary>
    public bool VSync { get; set; } = true;
}

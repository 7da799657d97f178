using Wingfall.Desktop.Platform;

namespace Wingfall.Bench;

/// <summary>"icon FILE [size]": the game's window icon as a PNG, for the desktop entry of a package.</summary>
static class IconFile
{
    public static int Run(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: icon FILE.png [size]"); return 2; }
        int size = args.Length > 1 ? int.Parse(args[1]) : 256;
        if (!WindowIcon.WritePng(args[0], size)) { Console.Error.WriteLine($"could not write {args[0]}"); return 1; }
        Console.WriteLine($"icon: {args[0]} ({size}x{size})");
        return 0;
    }
}

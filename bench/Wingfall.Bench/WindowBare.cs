using Raylib_cs;

namespace Wingfall.Bench;

/// <summary>
/// "window-bare [frames] [WxH]": the yardstick for the program's start-up and memory. A Raylib
/// window opened the way the program opens its own (resizable, vsync hint, 60 Hz cap) that only
/// clears and presents. Prints "first frame" right after the first present, then keeps drawing
/// for the given number of frames so its peak memory can be read from outside.
/// </summary>
public static class WindowBare
{
    public const string FirstFrameLine = "first frame";

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 1;
        (int w, int h) = args.Length > 1 ? WindowArgs.Size(args[1]) : (450, 800);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "Wingfall bare");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (i == 0) Console.WriteLine(FirstFrameLine);
        }
        Raylib.CloseWindow();
        return 0;
    }
}

using System.Diagnostics;
using Raylib_cs;

namespace Wingfall.Bench;

/// <summary>
/// "probe-floor WxH [frames]": what this machine's GL needs for the least a picture can be: a window
/// opened as the program opens its own, uncapped, whose every frame clears colour and depth, covers the
/// whole window once with the cheapest shader there is (one flat colour, no texture, no blending), and
/// presents. No game, no scene. Prints the median frame and, for comparison, the median frame that only
/// clears and presents. A play frame cannot be cheaper than the first figure without leaving pixels
/// unpainted, whatever the game draws; set LP_NUM_THREADS=1 for the one-rasterizer-thread cost.
/// </summary>
public static class WindowFloor
{
    const string FlatVs = "#version 330\nin vec3 vertexPosition;\nin vec4 vertexColor;\nuniform mat4 mvp;\nout vec4 colour;\n" +
                          "void main() { colour = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    const string FlatFs = "#version 330\nin vec4 colour;\nout vec4 finalColor;\nvoid main() { finalColor = colour; }\n";

    public static int Run(string[] args)
    {
        (int w, int h) = args.Length > 0 ? WindowArgs.Size(args[0]) : (720, 1280);
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 300;
        string key = args.Length > 2 ? args[2] : "floor";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(w, h, "Wingfall floor");
        if (!Raylib.IsWindowReady()) return 1;
        Shader flat = Raylib.LoadShaderFromMemory(FlatVs, FlatFs);
        double cleared = Median(frames, () => { });
        double filled = Median(frames, () =>
        {
            Raylib.BeginShaderMode(flat);
            Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(120, 190, 220, 255));
            Raylib.EndShaderMode();
        });
        Raylib.UnloadShader(flat);
        Raylib.CloseWindow();
        Probe.Figure(key + ".clear_ms", cleared);
        Probe.Figure(key + ".frame_ms", filled);
        return 0;
    }

    static double Median(int frames, Action draw)
    {
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames + 60; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            draw();
            Raylib.EndDrawing();
            if (i >= 60) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return WindowArgs.Median(times);
    }
}

using System.Diagnostics;
using Raylib_cs;
using Wingfall.Desktop.Audio;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Rendering;
using Wingfall.Desktop.UI;
using Wingfall.Engine;
using Wingfall.Game;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>
/// "window-phases [WxH]": where the program's start-up goes, in a fresh process, in the order the
/// program runs it: the window, the sound device, the font and sprite atlas (made while the window opens), its upload, the
/// UI painter, the game's scene registration, the boot into the notice, its first step and draw, and
/// the 3D renderer made after that first frame.
/// Also the time the process took to reach its Main, and the first frames after. --no-ahead
/// makes the font and the art inside the atlas's phase instead of while the window opens.
/// </summary>
static class WindowPhases
{
    public static int Run(string[] args)
    {
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        (int w, int h) = args.Length > 0 ? WindowArgs.Size(args[0]) : (450, 800);
        var phases = new List<(string, double)> { ("process start to Main", sinceStart) };
        var sw = Stopwatch.StartNew();
        void Mark(string name) { phases.Add((name, sw.Elapsed.TotalMilliseconds)); sw.Restart(); }

        Settings.UseMemory();
        // As the program: the font and the art are made and packed on worker threads while the window opens.
        float artScale = Math.Clamp(MathF.Round(Letterbox.Fit(w, h).Height / 800f * 4f) / 4f, 1f, 2.5f);
        int fontSize = Math.Clamp((int)MathF.Round(48f * Letterbox.Fit(w, h).Height / 800f), 32, 96);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Task<SpriteAtlas.Sheet> ahead = args.Contains("--no-ahead") ? null : SpriteAtlas.ComposeAhead(fontSize, artScale);
        Mark("settings, atlas started");
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "Wingfall");
        Raylib.SetTargetFPS(60);
        Mark("window");
        RaylibAudioBackend audio = RaylibAudioBackend.TryCreate(out string warning);
        AudioListener.Backend = audio != null ? audio : new SilentAudioBackend();
        Mark("sound device" + (warning != null ? " (none)" : ""));
        SpriteAtlas.Sheet sheet = (ahead ?? SpriteAtlas.ComposeAhead(fontSize, artScale)).GetAwaiter().GetResult();
        FontAtlas font = sheet.Font;
        Mark("font and atlas " + (ahead != null ? "(waited for)" : "(made here)"));
        var textures = new TextureLibrary(sheet);
        Mark("atlas upload");
        var painter = new UiPainter(font, textures);
        Mark("ui painter");
        GameBoot.Register();
        GameBoot.UseDesktop("xiaomi", window: true);
        Mark("game registration");
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.Width = box.Width;
        Screen.Height = box.Height;
        GameBoot.Boot();
        Mark("boot into " + SceneManager.ActiveSceneName);
        Eng.Step(0);
        Mark("first step");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.Viewport(box.X, Raylib.GetRenderHeight() - box.Y - box.Height, box.Width, box.Height);
        // As the program: the 3D renderer is made after the first frame unless that frame has a camera.
        SceneRenderer renderer = SceneRenderer.PaintsViewport ? new SceneRenderer(font, textures) : null;
        renderer?.Draw(box.Width, box.Height);
        Mark(renderer != null ? "renderer, first 3D draw" : "first 3D draw (none)");
        painter.Draw(box);
        Rlgl.DrawRenderBatchActive();
        Mark("first UI draw");
        Raylib.EndDrawing();
        Mark("first present");
        renderer ??= new SceneRenderer(font, textures);
        Mark("scene renderer");
        for (int i = 0; i < 5; i++)
        {
            Eng.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(box.Width, box.Height);
            painter.Draw(box);
            Raylib.EndDrawing();
        }
        Mark("next 5 frames");
        double total = 0;
        foreach ((string name, double ms) in phases)
        {
            total += ms;
            Console.WriteLine($"  {name,-28} {ms,8:F1} ms   {total,8:F1}");
        }
        painter.Unload();
        renderer.Unload();
        textures.Unload();
        font.Unload();
        audio?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}

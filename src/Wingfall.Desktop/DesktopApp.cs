using Raylib_cs;
using Wingfall.Desktop.Audio;
using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Replay;
using Wingfall.Desktop.Rendering;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.UI;
using Wingfall.Engine;

namespace Wingfall.Desktop;

/// <summary>
/// The program around the engine: a window (or none, headless), the frame loop, and what the
/// engine leaves to the platform. One frame: poll input → Engine.Step(real delta) → audio →
/// draw (3D scene, then UI) → present. Ends when the window closes, the game quits, or the frame
/// budget from the command line runs out; then the settings are flushed and the status line printed.
/// A screenshot that could not be written makes the exit code 1.
/// </summary>
public sealed class DesktopApp
{
    public const float HeadlessStep = 1f / 60f;

    /// <summary>The options of the running program (the game reads its channel, seed, autoplay here).</summary>
    public static CliOptions Options { get; private set; } = new();

    /// <summary>The last line of a run ended by --frames or --levels; the game supplies its fields.</summary>
    public static Func<string> StatusLine { get; set; } = () => "status scene=" + SceneManager.ActiveSceneName;

    /// <summary>
    /// Starts the engine in the named scene. The game replaces it with its own boot, which knows
    /// that a scene named on the command line skips the start-up notice.
    /// </summary>
    public static Action<string?> Starter { get; set; } = scene => Engine.Engine.Boot(scene);

    /// <summary>The scene that lays out every character look, for --contact-sheet.</summary>
    public static string ContactSheetScene { get; set; } = "ContactSheet";

    /// <summary>Optional per-frame hook after the engine step (benchmarks, the autoplay bot).</summary>
    public static Action? AfterStep { get; set; }

    /// <summary>Called when the window loses its focus or is minimised (the game shows its pause view).</summary>
    public static Action? PauseRequested { get; set; }

    /// <summary>Called once per frame after the engine step to learn whether full screen was asked for (F11, Alt+Enter).</summary>
    public static Func<bool> FullScreenRequested { get; set; } = () => Controls.Down(Command.FullScreen);

    readonly CliOptions _options;
    // Made once the window is open (LoadResources); a headless run has none of them.
    SceneRenderer? _renderer;
    UiPainter? _painter;
    FontAtlas? _font;
    TextureLibrary? _textures;
    RaylibAudioBackend? _audio;

    public SceneRenderer? Renderer => _renderer;
    public UiPainter? Painter => _painter;

    /// <summary>The program's app while <see cref="Run"/> runs (null before and after).</summary>
    internal static DesktopApp? Running { get; private set; }

    DesktopApp(CliOptions options) { _options = options; }

    /// <summary>Runs the program: <paramref name="boot"/> registers scenes (and may return the first scene's name).</summary>
    public static int Run(CliOptions options, Func<string?> boot)
    {
        Options = options;
        var app = new DesktopApp(options);
        Running = app;
        try { return app.RunInternal(boot); }
        finally { Running = null; }
    }

    int RunInternal(Func<string?> boot)
    {
        if (_options.Replay != null)
        {
            string? why = StartReplay(_options.Replay);
            if (why != null)
            {
                Console.Error.WriteLine("wingfall: " + why);
                return 2;
            }
        }
        StopSignals.Watch();
        int refused = DataFolder.Open(_options.DataDir);
        if (refused != 0) { DropReplayFolder(); return refused; }
        if (_options.Record != null)
        {
            string? why = StartRecording(_options.Record);
            if (why != null)
            {
                Console.Error.WriteLine("wingfall: " + why);
                DataFolder.Close();
                return 2;
            }
        }
        if (_options.Seed is int seed) GameRandom.Seed(seed);
        if (_options.ContactSheet != null)
        {
            // A contact sheet is a screenshot of its scene after a few frames.
            _options.Scene ??= ContactSheetScene;
            _options.Frames ??= 10;
            _options.Screenshot ??= _options.ContactSheet;
        }
        string? first = boot();
        if (_options.Scene != null)
        {
            if (!SceneManager.Exists(_options.Scene))
            {
                Console.Error.WriteLine($"wingfall: no scene named '{_options.Scene}'; known: {string.Join(", ", SceneManager.RegisteredNames)}");
                DataFolder.Close();
                return 2;
            }
            first = _options.Scene;
        }
        try
        {
            int code = _options.Headless ? RunHeadless(first) : RunWindow(first);
            return EndReplay(code);
        }
        finally
        {
            if (StopSignals.Requested) Log.Info($"quitting on {StopSignals.Name}");
            _recorder?.Dispose();
            DataFolder.Close();
            DropReplayFolder();
        }
    }

    ReplayFile.Writer? _recorder;
    ReplayFile.Recording? _replay;
    string? _replayFolder;
    readonly List<InputEvent> _events = new();
    bool _pauseAsked;
    int _screenW = -1, _screenH = -1;

    /// <summary>Whether the game's native layer is the desktop's (window) or none (headless); a replay keeps the recorded one.</summary>
    public static bool NativeWindow => _replayNative ?? !Options.Headless;
    static bool? _replayNative;

    /// <summary>
    /// Reads the replay and makes the run start as the recorded one did: its seed and options, its
    /// stored settings in a folder of its own (the player's progress is never touched).
    /// </summary>
    string? StartReplay(string path)
    {
        ReplayFile.Recording? rec = ReplayFile.Read(path, out string? error);
        if (rec == null) return error;
        if (rec.Start.Build != ReplayFile.CurrentBuild())
            return $"the replay '{_options.Replay}' was recorded by another build of the game ({rec.Start.Build}, this is {ReplayFile.CurrentBuild()}); it cannot play back the same here";
        ReplayStart st = rec.Start;
        _replay = rec;
        _options.Seed = st.Seed;
        _options.Scene = st.Scene;
        _options.Channel = st.Channel;
        _options.Autoplay = st.Autoplay;
        _options.Levels = st.Levels;
        _options.Debug = st.Debug;
        _options.Frames = null;
        _replayNative = st.NativeWindow;
        Environment.SetEnvironmentVariable("WINGFALL_AUTOPLAY_SPEND", st.Spend);
        _replayFolder = Path.Combine(Path.GetTempPath(), $"wingfall-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_replayFolder);
        if (st.Settings.Count > 0) File.WriteAllText(Path.Combine(_replayFolder, "settings.txt"), string.Join("\n", st.Settings) + "\n");
        _options.DataDir = _replayFolder;
        // A window replay opens at the size the recording's game area had.
        foreach (var (_, events) in rec.Frames)
        {
            int i = Array.FindIndex(events, e => e.Kind == InputKind.Screen);
            if (i < 0) continue;
            _options.Width = Math.Max((int)events[i].X, 90);
            _options.Height = Math.Max((int)events[i].Y, 160);
            _options.SizeGiven = true;
            break;
        }
        return null;
    }

    void DropReplayFolder()
    {
        if (_replayFolder == null) return;
        try { Directory.Delete(_replayFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        _replayFolder = null;
    }

    /// <summary>Starts writing the recording: the run's seed (one is chosen when none was given), options and stored settings.</summary>
    string? StartRecording(string path)
    {
        _options.Seed ??= Environment.TickCount & 0x7fffffff;
        string? settingsFile = Settings.FilePath;
        var stored = new List<string>();
        try
        {
            // Written over, the player's progress would be the recording (or the recording lost to the next save).
            if (settingsFile != null && Path.GetFullPath(path) == Path.GetFullPath(settingsFile))
                return $"cannot write the recording '{path}': it is the game's settings file, where the progress is kept";
            if (settingsFile != null && File.Exists(settingsFile))
                stored.AddRange(File.ReadAllText(settingsFile).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var start = new ReplayStart(ReplayFile.CurrentBuild(), _options.Seed.Value, _options.Scene, _options.Channel, _options.Autoplay, _options.Levels,
                Environment.GetEnvironmentVariable("WINGFALL_AUTOPLAY_SPEND"), _options.Debug, NativeWindow, stored);
            _recorder = new ReplayFile.Writer(path, start);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the recording '{_options.Record}': {e.Message}";
        }
    }

    /// <summary>Ends a recording with the final status line; a replay that ended elsewhere than its recording says so and fails.</summary>
    int EndReplay(int code)
    {
        string status = StatusLine();
        if (_recorder != null)
        {
            _recorder.End(status);
            if (_recorder.Failure == null) Log.Info($"recorded to {_options.Record}");
            else
            {
                Log.Warn(_recorder.Failure);     // to the log and the terminal
                if (code == 0) code = 1;
            }
        }
        if (_replay != null && status != _replay.Status)
        {
            Console.Error.WriteLine($"wingfall: the replay '{_options.Replay}' went another way than its recording: recorded '{_replay.Status}', played '{status}'");
            return 2;
        }
        return code;
    }

    /// <summary>
    /// This frame's input: from the replay, or from the window (and then recorded). False when the
    /// replay has played its last frame.
    /// </summary>
    bool FeedInput(ref float dt, Letterbox? box)
    {
        _events.Clear();
        if (_replay != null)
        {
            if (!_replay.Next(out dt, _events)) return false;
        }
        else
        {
            int w = box?.Width ?? Screen.Width, h = box?.Height ?? Screen.Height;
            if (w != _screenW || h != _screenH)
            {
                _events.Add(new InputEvent(InputKind.Screen, w, h));
                _screenW = w;
                _screenH = h;
            }
            if (_pauseAsked) { _events.Add(new InputEvent(InputKind.Pause)); _pauseAsked = false; }
            if (box is Letterbox b) RaylibInput.Poll(b, _events, pointer: !_options.Autoplay);
        }
        foreach (InputEvent e in _events) e.Apply();
        _recorder?.Frame(dt, _events);
        return true;
    }

    int RunHeadless(string? first)
    {
        Starter(first);
        int frames = 0;
        while (!Application.QuitRequested && !StopSignals.Requested)
        {
            float dt = HeadlessStep;
            if (!FeedInput(ref dt, null)) break;
            Engine.Engine.Step(dt);
            AfterStep?.Invoke();
            if (_options.Frames is int max && ++frames >= max) break;
        }
        Console.WriteLine(StatusLine());
        return 0;
    }

    int RunWindow(string? first)
    {
        _placement = WindowPlacement.Load();
        var (w, h, _, _) = WindowPlacement.Resolve(_placement, _options.Width, _options.Height, _options.SizeGiven, []);
        _options.Width = w;
        _options.Height = h;
        // The font's glyphs and the painted art need no window: packed on worker threads while it opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _sheetAhead = SpriteAtlas.ComposeAhead(FontSize(_options), ArtScale(_options));
        if (!OpenWindow(_options)) return 1;
        Place(_placement);
        try
        {
            LoadResources();
            Starter(first);
            Loop();
        }
        finally
        {
            Close();
        }
        return _screenshotFailed ? 1 : 0;
    }

    /// <summary>Opens the window and its renderers without running the loop (the frame benchmark drives frames itself).</summary>
    internal static DesktopApp? OpenForMeasurement(CliOptions options)
    {
        Options = options;
        if (!OpenWindow(options)) return null;
        var app = new DesktopApp(options);
        app.LoadResources();
        app.MakeRenderer();
        return app;
    }

    internal void Close()
    {
        if (_placed) StorePlacement();
        UnloadResources();
        Raylib.CloseWindow();
    }

    WindowPlacement? _placement;
    WindowPlacement _windowed;
    bool _placed, _wasFocused, _wasMinimized;

    static WindowPlacement.Area[] Monitors()
    {
        int n = Raylib.GetMonitorCount();
        var list = new WindowPlacement.Area[Math.Max(n, 0)];
        for (int i = 0; i < list.Length; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            list[i] = new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return list;
    }

    /// <summary>Puts the window where it was last time (or centred), full screen if it was, with its icon.</summary>
    void Place(WindowPlacement? stored)
    {
        SetIcon();
        WindowPlacement.Area[] monitors = Monitors();
        var (w, h, at, full) = WindowPlacement.Resolve(stored, _options.Width, _options.Height, _options.SizeGiven, monitors);
        if (at is (int x, int y)) Raylib.SetWindowPosition(x, y);
        else if (monitors.Length > 0)
        {
            int m = Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Length - 1);
            (int cx, int cy) = WindowPlacement.Centred(monitors[m], w, h);
            Raylib.SetWindowPosition(cx, cy);
        }
        _windowed = new WindowPlacement(at?.x ?? 0, at?.y ?? 0, w, h, false);
        _placed = true;
        if (full) ToggleFullScreen();
        Track();
    }

    static unsafe void SetIcon()
    {
        const int size = 64;
        byte[] pixels = WindowIcon.Paint(size);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Full screen as a borderless window over the monitor (no video mode change); the game stays letterboxed 9:16.</summary>
    void ToggleFullScreen()
    {
        if (!IsFullScreen) Track();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullScreen ? "full screen" : "windowed");
    }

    /// <summary>Notes the windowed placement, to be stored at exit (full screen keeps the last windowed one).</summary>
    void Track()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized()) return;
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    void StorePlacement()
    {
        Track();
        (_windowed with { FullScreen = IsFullScreen }).Store();
    }

    /// <summary>Scripted runs (a frame budget, the bot, a screenshot, a replay) are not paused by focus changes.</summary>
    bool PausesOnFocusLoss => _options.Frames == null && _options.Levels == null && !_options.Autoplay && _options.Screenshot == null && _options.ContactSheet == null && _options.Replay == null;

    /// <summary>A window that loses its focus or is minimised asks the game to pause; getting it back does not resume.</summary>
    void WatchFocus()
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        if (PausesOnFocusLoss && ((_wasFocused && !focused) || (minimized && !_wasMinimized)))
        {
            Log.Info(minimized ? "window minimised: pausing" : "window lost its focus: pausing");
            _pauseAsked = true;     // passed on with the next frame's input (so a recording has it)
        }
        _wasFocused = focused;
        _wasMinimized = minimized;
    }

    static bool OpenWindow(CliOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Wingfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("wingfall: the window could not be opened");
            return false;
        }
        Raylib.SetWindowMinSize(180, 320);
        RaylibInput.Reset();
        ButtonEvents.Install();
        if (!ButtonEvents.Active) Log.Warn("input: mouse presses are read once per frame, a very quick click may be missed (" + ButtonEvents.Unavailable + ")");
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync is only a hint (a virtual display ignores it): the frame cap keeps 60 Hz either way.
        Raylib.SetTargetFPS(options.VSync ? 60 : 0);
        return true;
    }

    /// <summary>
    /// Painted art at one pixel per design pixel for the default window, more for big ones (icons
    /// are drawn near their design size in the 720×1280 canvas), in quarter steps.
    /// </summary>
    static float ArtScale(CliOptions options)
        => Math.Clamp(MathF.Round(Letterbox.Fit(options.Width, options.Height).Height / 800f * 4f) / 4f, 1f, 2.5f);

    /// <summary>Glyphs rasterized near the size they are shown at: 48 px for the default window, more for big ones.</summary>
    static int FontSize(CliOptions options)
        => Math.Clamp((int)MathF.Round(48f * Letterbox.Fit(options.Width, options.Height).Height / 800f), 32, 96);

    Task<SpriteAtlas.Sheet>? _sheetAhead;

    void LoadResources()
    {
        _audio = RaylibAudioBackend.TryCreate(out string? warning);
        if (warning != null) Console.WriteLine(warning);
        AudioListener.Backend = _audio != null ? _audio : new SilentAudioBackend();
        SpriteAtlas.Sheet sheet = (_sheetAhead ?? SpriteAtlas.ComposeAhead(FontSize(_options), ArtScale(_options))).GetAwaiter().GetResult();
        _sheetAhead = null;
        _font = sheet.Font;
        _textures = new TextureLibrary(sheet);
        _painter = new UiPainter(_font, _textures);
    }

    /// <summary>
    /// The 3D renderer (its buffers, primitive meshes, the sea cutter's warm-up) is made after the
    /// first frame is shown, since the first views of a start (the notice, the loading bar) draw no
    /// 3D, or before drawing the first frame that has a camera, whichever comes first.
    /// </summary>
    SceneRenderer MakeRenderer() => _renderer ??= new SceneRenderer(_font!, _textures!);

    readonly SceneSwitchCollector _switchCollector = new();

    void Loop()
    {
        int frames = 0;
        bool first = true, captured = false;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && !StopSignals.Requested)
        {
            float dt = first ? 0f : Raylib.GetFrameTime();
            first = false;
            Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!FeedInput(ref dt, box)) break;
            Engine.Engine.Step(dt);      // updates the audio backend too, after LateUpdate
            AfterStep?.Invoke();
            WatchFocus();
            if (FullScreenRequested()) ToggleFullScreen();
            if ((frames & 31) == 0) Track();

            bool last = _options.Frames is int max && frames + 1 >= max;
            Raylib.BeginDrawing();
            DrawFrame(box);
            if (last && _options.Screenshot != null) { Capture(); captured = true; }
            Raylib.EndDrawing();
            frames++;
            if (last) break;
            if (frames == 1) MakeRenderer();
            _switchCollector.AfterFrame(SceneManager.ActiveSceneName);
        }
        if (_options.Screenshot != null && !captured)
        {
            // Ended by the user or the game: the last presented frame is gone, so draw one more to capture.
            Raylib.BeginDrawing();
            DrawFrame(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Capture();
            Raylib.EndDrawing();
        }
        if (_options.Frames != null || _options.Levels != null || _options.Record != null || _options.Replay != null) Console.WriteLine(StatusLine());
    }

    bool _screenshotFailed;

    void Capture()
    {
        if (_options.Screenshot == null) return;
        if (Screenshot.Write(_options.Screenshot, out string? why)) return;
        Console.Error.WriteLine($"wingfall: could not write the screenshot to '{_options.Screenshot}' ({why})");
        _screenshotFailed = true;
    }

    /// <summary>One frame's drawing into the letterboxed area; bars stay black.</summary>
    public void DrawFrame(in Letterbox box)
    {
        if (_painter == null) return;   // before the window's resources are made
        bool paints = SceneRenderer.PaintsViewport;
        SceneRenderer? renderer = paints ? MakeRenderer() : _renderer;
        int windowHeight = Raylib.GetRenderHeight();
        // A window the picture fills whole needs no colour clear: the sky paints every pixel.
        if (box.X == 0 && box.Y == 0 && box.Width == Raylib.GetRenderWidth() && box.Height == windowHeight && paints)
            SceneRenderer.ClearDepth();
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.Viewport(box.X, windowHeight - box.Y - box.Height, box.Width, box.Height);
        renderer?.Draw(box.Width, box.Height);
        _painter.Draw(box);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);
    }

    void UnloadResources()
    {
        _painter?.Unload();
        _renderer?.Unload();
        _textures?.Unload();
        _font?.Unload();
        if (_audio != null)
        {
            AudioListener.Backend = new SilentAudioBackend();
            _audio.Dispose();
        }
    }
}

namespace Wingfall.Engine;

/// <summary>
/// The frame driver. <see cref="Step(float)"/> runs one frame in this order, and nothing else in
/// the engine runs game code outside it:
/// 1 input, 2 UI events, 3 trigger enter/exit, 4 Start of new components, 5 Update,
/// 6 timed routines and delayed calls, 7 tweens, 8 LateUpdate (then audio and
/// <see cref="AfterLateUpdate"/>), 9 end of frame: destroys, scene switch (and the destroys it
/// causes), settings flush. Drawing (desktop only) follows.
/// </summary>
public static class Engine
{
    internal static World World { get; private set; } = new();

    /// <summary>Phase hooks the desktop app may add (e.g. a frame recorder); run after LateUpdate.</summary>
    public static event Action? AfterLateUpdate;

    public static int LiveObjectCount => World.LiveObjectCount;

    /// <summary>Exceptions thrown by game code that the engine caught and logged since the last reset.</summary>
    public static int ErrorCount { get; private set; }
    public static Exception? LastError { get; private set; }

    /// <summary>Runs the program-start hooks (once per program), then builds <paramref name="firstScene"/>.</summary>
    public static void Boot(string? firstScene)
    {
        SceneManager.RunStartupHooks();
        if (firstScene != null) SceneManager.LoadSceneImmediate(firstScene);
    }

    /// <summary>
    /// One frame of <paramref name="unscaledDt"/> real seconds (capped at <see cref="Time.MaximumDeltaTime"/>);
    /// scaled time follows <see cref="Time.TimeScale"/>.
    /// </summary>
    public static void Step(float unscaledDt)
    {
        World.Clock.Advance(unscaledDt);
        Trace?.Invoke("input");
        Input.BeginFrame();
        Trace?.Invoke("ui");
        World.UiEvents.Process();
        Trace?.Invoke("triggers");
        World.Triggers.Step();
        Trace?.Invoke("start");
        World.RunStarts();
        Trace?.Invoke("update");
        World.RunUpdates();
        Trace?.Invoke("routines");
        World.Routines.Tick();
        Trace?.Invoke("tweens");
        World.Tweens.Update();
        Trace?.Invoke("late");
        World.RunLateUpdates();
        AudioListener.Backend.Update();
        AfterLateUpdate?.Invoke();
        Trace?.Invoke("destroys");
        World.FlushDestroys();
        Trace?.Invoke("scene");
        if (SceneManager.EndOfFrame()) World.FlushDestroys();
        Trace?.Invoke("settings");
        Settings.FlushEndOfFrame();
    }

    /// <summary>Test hook: told the name of each phase as it begins.</summary>
    internal static Action<string>? Trace;

    /// <summary>At program exit: writes unsaved settings.</summary>
    public static void Shutdown() => Settings.Close();

    /// <summary>Logs an exception thrown by game code and lets the frame go on.</summary>
    internal static void ReportError(object where, string phase, Exception e)
    {
        ErrorCount++;
        LastError = e;
        Log.Error($"{phase} of {where} failed: {e}");
    }

    /// <summary>
    /// Starts a new world: everything the old one held (objects, scenes, clock, input, triggers,
    /// routines, tweens, canvases, resources, the settings store) goes with it, and the engine's
    /// other class-wide values go back to their start. Tests start here; a test fails for any
    /// class-wide field this leaves behind (ResetCoverageTests).
    /// </summary>
    public static void Reset(bool forgetSceneRegistrations = true)
    {
        World w = World;
        for (int s = w.Loaded.Count - 1; s >= 0; s--)
        {
            List<SceneObject> roots = w.Loaded[s].Roots;
            for (int i = roots.Count - 1; i >= 0; i--)
                if (i < roots.Count) w.DestroyNow(roots[i]);
        }
        w.Clear();
        w.Settings.WaitForWriter();   // a write already handed over lands before anything reads the folder again
        World = new World();
        SceneManager.Reset(forgetSceneRegistrations);
        SceneManager.BackgroundLoadFrames = 6;
        Rigidbody.Gravity = new System.Numerics.Vector3(0f, -9.81f, 0f);
        AudioListener.Reset();
        Application.Reset();
        NativeBridge.Reset();
        Camera.Main = null;
        RenderSettings.Reset();
        Screen.Reset();
        UiDriver.FrameSeconds = 1f / 60f;
        GameRandom.Reset();
        AfterLateUpdate = null;
        Trace = null;
        ErrorCount = 0;
        LastError = null;
    }
}

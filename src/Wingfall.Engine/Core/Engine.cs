namespace Wingfall.Engine;

/// <summary>
/// The frame driver. <see cref="Step(float)"/> runs one frame in this order:
/// 1 input, 2 UI events, 3 trigger enter/exit, 4 Start of new components, 5 Update,
/// 6 timed routines and delayed calls, 7 tweens, 8 LateUpdate,
/// 9 end of frame: destroys, scene switch, settings flush. Drawing (desktop only) follows.
/// </summary>
public static class Engine
{
    internal static World World { get; private set; } = new();

    /// <summary>Phase hooks the desktop app may add (e.g. a frame recorder); run after LateUpdate.</summary>
    public static event Action AfterLateUpdate;

    public static int LiveObjectCount => World.LiveObjectCount;

    /// <summary>Runs the program-start hooks once, then builds the first scene.</summary>
    public static void Boot(string firstScene)
    {
        SceneManager.RunStartupHooks();
        if (firstScene != null && SceneManager.ActiveSceneName.Length == 0) SceneManager.LoadSceneImmediate(firstScene);
    }

    /// <summary>One frame of <paramref name="unscaledDt"/> real seconds; scaled time follows <see cref="Time.TimeScale"/>.</summary>
    public static void Step(float unscaledDt)
    {
        Time.Advance(unscaledDt);
        Input.BeginFrame();
        EventSystem.Process();
        Physics.Step();
        World.RunStarts();
        World.RunUpdates();
        World.Routines.Tick();
        TweenRunner.Update();
        World.RunLateUpdates();
        AudioListener.Backend.Update();
        AfterLateUpdate?.Invoke();
        World.FlushDestroys();
        SceneManager.EndOfFrame();
        Settings.FlushIfDirty();
    }

    /// <summary>Forgets every object, scene, routine, tween and setting held in memory. Tests start here.</summary>
    public static void Reset(bool forgetSceneRegistrations = true)
    {
        foreach (Scene s in World.Loaded.ToArray())
            foreach (SceneObject o in s.Roots.ToArray())
                World.DestroyNow(o);
        World.Clear();
        World = new World();
        SceneManager.Reset(forgetSceneRegistrations);
        TweenRunner.Clear();
        Physics.Clear();
        EventSystem.Clear();
        Input.Clear();
        Time.Reset();
        Settings.ResetForTests();
        AudioListener.Reset();
        Application.Reset();
        NativeBridge.Layer = null;
        Camera.Main = null;
        AfterLateUpdate = null;
    }
}

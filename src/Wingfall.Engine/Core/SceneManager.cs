namespace Wingfall.Engine;

/// <summary>
/// Scenes registered by name with a builder that creates their objects. A load replaces the loaded
/// scene at the end of the frame; objects kept with <see cref="Obj.DontDestroyOnLoad"/> stay.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> _builders = new();
    private static readonly List<Action> _startupHooks = new();
    private static string? _pendingLoad;
    private static readonly List<AsyncOperation> _asyncQueue = new();   // background loads, the first one progressing
    private static int _asyncFrames;
    private static bool _startupRan;

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public static int BackgroundLoadFrames { get; set; } = 6;

    public static void Register(string name, Action builder) => _builders[name] = builder;
    public static bool Exists(string name) => name != null && _builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Registers a hook that runs once, at program start, before the first scene loads.</summary>
    public static void OnProgramStart(Action hook) => _startupHooks.Add(hook);

    public static string ActiveSceneName => Engine.World.Active?.Name ?? "";
    public static Scene? ActiveScene => Engine.World.Active;

    /// <summary>Loads at the end of this frame. Unknown names log an error and change nothing.</summary>
    public static bool LoadScene(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{ActiveSceneName}'");
            return false;
        }
        _pendingLoad = name;
        return true;
    }

    /// <summary>Starts a background load, or returns null (with an error logged) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{ActiveSceneName}'");
            return null;
        }
        var op = new AsyncOperation(name);
        if (_asyncQueue.Count == 0) _asyncFrames = 0;
        _asyncQueue.Add(op);   // a second load waits for the first: every operation ends done
        return op;
    }

    /// <summary>Builds a scene now, replacing the loaded one. For boot code and tests.</summary>
    public static void LoadSceneImmediate(string name)
    {
        if (!Exists(name)) { Log.Error($"scene '{name}' is not registered; staying in '{ActiveSceneName}'"); return; }
        if (Engine.World.Building != null)
        {
            // A builder asking for another scene: one builder at a time, the switch waits for the end of the frame.
            Log.Warn($"scene '{name}' requested while '{Engine.World.Building.Name}' is being built; loading it at the end of the frame");
            _pendingLoad = name;
            return;
        }
        Switch(name);
    }

    internal static void RunStartupHooks()
    {
        if (_startupRan) return;
        _startupRan = true;
        foreach (Action h in _startupHooks)
        {
            try { h(); } catch (Exception e) { Engine.ReportError("program start hook", "run", e); }
        }
    }

    /// <summary>End-of-frame part: advance the background load, do a pending switch. True when the scene changed.</summary>
    internal static bool EndOfFrame()
    {
        if (_asyncQueue.Count > 0)
        {
            AsyncOperation op = _asyncQueue[0];
            _asyncFrames++;
            op.Progress = MathF.Min(0.9f, 0.9f * _asyncFrames / Math.Max(1, BackgroundLoadFrames));
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _asyncQueue.RemoveAt(0);
                _asyncFrames = 0;
                _pendingLoad = null;
                Switch(op.SceneName);
                op.Complete();
                return true;
            }
        }
        if (_pendingLoad == null) return false;
        string n = _pendingLoad;
        _pendingLoad = null;
        Switch(n);
        return true;
    }

    private static void Switch(string name)
    {
        World w = Engine.World;
        Scene? old = w.Active;
        if (old != null && old != w.Persistent)
        {
            // An OnDestroy may make new objects in the dying scene: they go too.
            List<SceneObject> roots = old.Roots;
            for (int round = 0; round < 8 && roots.Count > 0; round++)
                for (int i = roots.Count - 1; i >= 0; i--)
                    if (i < roots.Count) w.DestroyNow(roots[i]);
            old.IsLoaded = false;
            w.Loaded.Remove(old);
        }
        var scene = new Scene(name);
        w.Loaded.Add(scene);
        w.Active = scene;
        w.Building = scene;
        scene.IsBuilding = true;
        try { _builders[name](); }
        catch (Exception e) { Engine.ReportError($"scene '{name}'", "build", e); }
        finally { w.Building = null; scene.IsBuilding = false; }
        // Wake the built roots in order. Awake may add roots (live at birth) or re-parent built ones
        // (woken by the re-parent): the walk goes over a snapshot and skips what is live already.
        SceneObject[] built = scene.Roots.ToArray();
        for (int i = 0; i < built.Length; i++)
            if (built[i].ActiveInHierarchy) w.PropagateActive(built[i], true);
    }

    internal static void Reset(bool forgetRegistrations)
    {
        _pendingLoad = null; _asyncQueue.Clear(); _asyncFrames = 0;
        if (forgetRegistrations) { _builders.Clear(); _startupHooks.Clear(); }
        _startupRan = false;
    }
}

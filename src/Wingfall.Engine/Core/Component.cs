using System.Collections;

namespace Wingfall.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>.
///
/// Lifecycle: Awake (the first time the object is live: active in a loaded scene) → OnEnable →
/// Start (in the Start phase of the next frame, before the first Update; a trigger callback that
/// reaches the component earlier in that frame runs its Start first) → Update / LateUpdate each
/// frame → OnDisable (component disabled or object deactivated) → OnDestroy (end of the frame that
/// destroyed it; only for components that were awoken).
///
/// One frame (<see cref="Engine.Step(float)"/>): input → UI events → trigger enter/exit → Start of
/// new components → Update → timed routines and delayed calls → tweens → LateUpdate → end of frame
/// (destroys, scene switch, settings flush). An object created during a frame gets Awake and
/// OnEnable at once; made after the Start phase (in Update, a routine, a tween, LateUpdate) it
/// starts and first updates on the next frame; made by a trigger callback, in this one.
///
/// Timed routines belong to their component: they stop when its object is deactivated or the
/// component destroyed; disabling the component alone does not stop them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // Set by AddComponent (and by a copy) before any of the component's code runs; only a component
    // made with new and never added to an object has none, and the engine never runs one.
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;          // OnEnable called, OnDisable not yet
    internal int UpdateIndex = -1;
    internal int LateUpdateIndex = -1;
    internal bool PendingStart;
    internal int RoutineCount;   // running routines owned by this component
    internal int InvokeCount;    // pending delayed calls
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Engine.World.Enable(this);
            else Engine.World.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is live.</summary>
    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called on the copy's components after <see cref="Obj.Instantiate(SceneObject, Transform)"/> copied the fields, before Awake.</summary>
    protected virtual void OnCopied() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnCopied() => OnCopied();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- timed routines ----

    /// <summary>Runs the routine's first step now, up to its first yield.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => StartCoroutine(null, routine);

    /// <summary>Starts a routine under a name that <see cref="StopCoroutine(string)"/> can stop.</summary>
    public Coroutine? StartCoroutine(string? name, IEnumerator routine)
    {
        if (routine == null) return null;
        if (IsDestroyed || SceneObject == null || !SceneObject.ActiveInHierarchy)
        {
            Log.Warn($"routine '{name ?? "?"}' not started: '{SceneObject?.Name}' is inactive");
            return null;
        }
        return Engine.World.Routines.Start(this, name, routine);
    }

    private Dictionary<string, Func<IEnumerator>>? _routineNames;

    /// <summary>Makes a routine startable by its name alone.</summary>
    protected void DefineCoroutine(string name, Func<IEnumerator> factory) => (_routineNames ??= new())[name] = factory;

    public Coroutine? StartCoroutine(string name)
    {
        if (_routineNames == null || !_routineNames.TryGetValue(name, out var f))
        {
            Log.Error($"{GetType().Name} has no routine named '{name}'");
            return null;
        }
        return StartCoroutine(name, f());
    }

    /// <summary>Stops every routine of this component started under that name. Delayed calls are not affected.</summary>
    public void StopCoroutine(string name) => Engine.World.Routines.StopByName(this, name);
    public void StopCoroutine(Coroutine handle) { if (handle != null && handle.Owner == this) handle.Stop(); }
    /// <summary>Stops every routine of this component (its delayed calls stay: <see cref="CancelInvoke()"/>).</summary>
    public void StopAllCoroutines() => Engine.World.Routines.StopAll(this);
    public bool IsRoutineRunning(string name) => Engine.World.Routines.IsRunning(this, name);

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds; cancel by name.</summary>
    public void Invoke(string name, Action action, float delay) => Engine.World.Routines.Invoke(this, name, action, delay);
    public void CancelInvoke(string name) => Engine.World.Routines.CancelInvoke(this, name);
    public void CancelInvoke() => Engine.World.Routines.CancelInvoke(this, null);
    public bool IsInvoking(string name) => Engine.World.Routines.IsInvoking(this, name);

    internal object CloneShallow() => MemberwiseClone();

    /// <summary>A copy starts from scratch: none of the original's engine state comes along.</summary>
    internal virtual void ResetRuntimeState()
    {
        Awoken = Started = Live = PendingStart = IsDestroyed = DestroyQueued = false;
        UpdateIndex = LateUpdateIndex = -1;
        RoutineCount = InvokeCount = 0;
        _routineNames = null;
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}

/*
 * Turns the engine's lifecycle and trigger callbacks into text entries in one static journal, so
 * tests can compare exact call order across several objects. A test attaches it with On and drains
 * the entries with Take; leftovers stay until someone clears them.
 */
namespace Wingfall.Engine.Tests;

/// <summary>Records lifecycle calls as "name.Call" into a shared journal, in the order they happen.</summary>
public sealed class Recorder : Component
{
    public static readonly List<string> Journal = new();
    public string Label;
    public Action<Recorder> OnAwake, OnStart, OnUpdate, OnLateUpdate;
    public Action<Recorder, Collider> OnEnter;

    private string Id => Label ?? Name;
    /// <summary>
    /// The entry goes in before the hook runs, so whatever the hook causes is journalled after it.
    /// </summary>
    protected override void Awake() { Journal.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Journal.Add(Id + ".OnEnable");
    protected override void Start() { Journal.Add(Id + ".Start"); OnStart?.Invoke(this); }
    protected override void Update() { Journal.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() { Journal.Add(Id + ".LateUpdate"); OnLateUpdate?.Invoke(this); }
    protected override void OnDisable() => Journal.Add(Id + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
    protected override void OnTriggerEnter(Collider other) { Journal.Add($"{Id}.Enter({other.Name}:{other.Tag})"); OnEnter?.Invoke(this, other); }
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Id}.Exit({other.Name}:{other.Tag})");

    public static Recorder On(SceneObject o, string label = null)
    {
        var r = o.AddComponent<Recorder>();
        // Set only once AddComponent has returned: a callback made inside that call is recorded
        // under Name.
        r.Label = label;
        return r;
    }

    /// <summary>The journal since the last call, and a fresh start.</summary>
    public static string[] Take()
    {
        // Copied before Clear, which would otherwise empty the result too.
        string[] a = Journal.ToArray();
        Journal.Clear();
        return a;
    }
}

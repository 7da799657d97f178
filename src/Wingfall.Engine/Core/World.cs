using System.Reflection;

namespace Wingfall.Engine;

/// <summary>
/// Everything the engine holds while it runs: the objects and components with their update lists,
/// pending starts and destroys, and the state behind the static entry points the game calls (the
/// clock, input, trigger volumes, routines and delayed calls, tweens, canvases and UI events,
/// resources, the settings store). <see cref="Engine.Reset"/> replaces the whole instance, so a new world starts from
/// nothing without a list of fields to put back.
/// Lists are never changed while iterated: removals leave a hole that is compacted at the end of the
/// frame, additions land behind the count the running loop took. Every call into game code is
/// guarded: an exception is logged (<see cref="Engine.ReportError"/>) and the frame goes on.
/// </summary>
internal sealed partial class World
{
    internal readonly Clock Clock = new();
    internal readonly InputState Input = new();
    internal readonly TriggerWorld Triggers;
    internal readonly TweenRunner Tweens = new();
    internal readonly CanvasRegistry Canvases = new();
    internal readonly UiEvents UiEvents;
    internal readonly ResourceStore Resources = new();
    internal readonly WaterCoverList WaterCovers = new();
    /// <summary>The stored settings in use (<see cref="Wingfall.Engine.Settings"/>); in memory until a folder is named.</summary>
    internal SettingsStore Settings = new();

    internal World()
    {
        Triggers = new TriggerWorld(this);
        UiEvents = new UiEvents(this);
    }

    // Removals leave null holes while a loop walks the list; they are compacted later.
    // Room for a long road's worth up front (a level-50 road wakes a few thousand): an object shown
    // in the middle of a level joins without the list growing then.
    private const int UpdaterRoom = 8192;
    private readonly List<Component?> _updaters = new(UpdaterRoom);
    private readonly List<Component?> _lateUpdaters = new(UpdaterRoom);
    private int _holes;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private static readonly Dictionary<Type, (bool update, bool late)> _overrides = new();

    internal readonly List<Scene> Loaded = new();
    internal Scene? Active;
    internal Scene? Persistent;    // objects kept across loads
    internal Scene? Building;      // the scene a builder is filling
    internal readonly RoutineRunner Routines = new();
    internal int LiveObjectCount;

    internal Scene SceneForNewObjects
    {
        get
        {
            if (Building != null) return Building;
            if (Active == null) { Active = new Scene("Untitled"); Loaded.Add(Active); }
            return Active;
        }
    }

    internal Scene GetPersistent()
    {
        if (Persistent == null) { Persistent = new Scene("DontDestroyOnLoad"); Loaded.Add(Persistent); }
        return Persistent;
    }

    /// <summary>Awake (once), then OnEnable if the component is enabled and its object still live.</summary>
    internal void BringToLife(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.CallAwake(); } catch (Exception e) { Engine.ReportError(c, "Awake", e); }
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Live) Enable(c);
    }

    internal void Enable(Component c)
    {
        if (c.Live || c.IsDestroyed) return;
        if (!c.Awoken) { BringToLife(c); return; }
        c.Live = true;
        if (c is IEngineHooked h) h.OnLive(true);
        try { c.CallOnEnable(); } catch (Exception e) { Engine.ReportError(c, "OnEnable", e); }
        if (!c.Live) return;
        if (!c.Started) { if (!c.PendingStart) { c.PendingStart = true; _pendingStart.Add(c); } }
        else AddToUpdateLists(c);
    }

    internal void Disable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        RemoveFromUpdateLists(c);
        if (c is IEngineHooked h) h.OnLive(false);
        try { c.CallOnDisable(); } catch (Exception e) { Engine.ReportError(c, "OnDisable", e); }
    }

    private void AddToUpdateLists(Component c)
    {
        var (u, l) = Overrides(c.GetType());
        if (u && c.UpdateIndex < 0) { c.UpdateIndex = _updaters.Count; _updaters.Add(c); }
        if (l && c.LateUpdateIndex < 0) { c.LateUpdateIndex = _lateUpdaters.Count; _lateUpdaters.Add(c); }
    }

    private void RemoveFromUpdateLists(Component c)
    {
        if (c.UpdateIndex >= 0) { _updaters[c.UpdateIndex] = null; c.UpdateIndex = -1; _holes++; }
        if (c.LateUpdateIndex >= 0) { _lateUpdaters[c.LateUpdateIndex] = null; c.LateUpdateIndex = -1; _holes++; }
    }

    /// <summary>
    /// Whether the type has its own Update and LateUpdate, found once per type. Asked when a component
    /// is added (templates and scenes are built before play), so the first Start of a type in play,
    /// a copy first shown mid-level, looks nothing up.
    /// </summary>
    internal static (bool, bool) Overrides(Type t)
    {
        if (_overrides.TryGetValue(t, out var r)) return r;
        const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool u = t.GetMethod("Update", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool l = t.GetMethod("LateUpdate", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        r = (u, l);
        _overrides[t] = r;
        return r;
    }

    /// <summary>
    /// Walks a subtree whose live state changed, in hierarchy order. The object's live flag is set
    /// before its components are called, so a callback that deactivates it (or an ancestor) ends
    /// the walk cleanly: the deactivation sees a consistent tree and nothing below is woken.
    /// </summary>
    internal void PropagateActive(SceneObject o, bool live)
    {
        List<Component> comps = o.Components;
        List<Transform> ch = o.Transform.Children;
        if (live)
        {
            if (o.IsLive || !o.ActiveSelf || o.IsDestroyed) return;
            o.IsLive = true;
            LiveObjectCount++;
            for (int i = 0; i < comps.Count; i++)
            {
                BringToLife(comps[i]);
                if (!o.IsLive) return;
            }
            for (int i = 0; i < ch.Count; i++)
            {
                if (!o.IsLive) return;
                PropagateActive(ch[i].SceneObject, true);
            }
        }
        else
        {
            if (!o.IsLive) return;
            o.IsLive = false;
            LiveObjectCount--;
            for (int i = 0; i < comps.Count; i++)
            {
                Disable(comps[i]);
                Routines.StopAll(comps[i]);
                Routines.CancelInvoke(comps[i], null);
            }
            for (int i = 0; i < ch.Count; i++) PropagateActive(ch[i].SceneObject, false);
        }
    }

    /// <summary>An object made live at birth (created in a running scene) counts as live at once.</summary>
    internal void BornLive(SceneObject o)
    {
        o.IsLive = true;
        LiveObjectCount++;
    }

    /// <summary>Starts a live component ahead of the Start phase (a trigger reaching it first must find it started).</summary>
    internal void StartNow(Component c)
    {
        if (!c.Live || c.Started) return;
        c.Started = true;
        try { c.CallStart(); } catch (Exception e) { Engine.ReportError(c, "Start", e); }
        if (c.Live) AddToUpdateLists(c);
    }

    /// <summary>Start, now, of every live component of the tree that has not started, in hierarchy order.</summary>
    internal void StartTree(SceneObject o)
    {
        List<Component> cs = o.Components;
        for (int i = 0; i < cs.Count; i++) StartNow(cs[i]);
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) StartTree(ch[i].SceneObject);
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            Component c = _startBatch[i];
            c.PendingStart = false;
            StartNow(c);
        }
        _startBatch.Clear();
    }

    internal void RunUpdates()
    {
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _updaters[i];
            if (c == null || !c.Live) continue;
            try { c.CallUpdate(); } catch (Exception e) { Engine.ReportError(c, "Update", e); }
        }
    }

    internal void RunLateUpdates()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _lateUpdaters[i];
            if (c == null || !c.Live) continue;
            try { c.CallLateUpdate(); } catch (Exception e) { Engine.ReportError(c, "LateUpdate", e); }
        }
    }

    private void CompactIfNeeded()
    {
        if (_holes < 64 && _holes * 4 < _updaters.Count + 8) return;
        Compact(_updaters, false);
        Compact(_lateUpdaters, true);
        _holes = 0;
    }

    private static void Compact(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component? c = list[r];
            if (c == null) continue;
            if (late) c.LateUpdateIndex = w; else c.UpdateIndex = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s < Loaded.Count; s++)
        {
            List<SceneObject> roots = Loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
        if (!includeInactive)
            for (int i = results.Count - 1; i >= 0; i--)
                if (results[i] is Component c && !c.Live) results.RemoveAt(i);
    }

    internal void Clear()
    {
        _updaters.Clear(); _lateUpdaters.Clear(); _pendingStart.Clear(); _holes = 0;
        _destroyObjects.Clear(); _destroyComponents.Clear(); _timed.Clear();
        Loaded.Clear(); Active = Persistent = Building = null;
        Routines.Clear();
        Triggers.Clear();
        Tweens.Clear();
        UiEvents.Clear();
        Canvases.Clear();
        LiveObjectCount = 0;
    }
}

/// <summary>Engine-side components that need to know when they go live or dead (colliders, UI, renderers).</summary>
internal interface IEngineHooked { void OnLive(bool live); }

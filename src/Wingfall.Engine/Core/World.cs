using System.Reflection;

namespace Wingfall.Engine;

/// <summary>
/// Bookkeeping of every live object and component: the update lists, pending starts and destroys.
/// Lists are never changed while iterated: removals leave a hole that is compacted at the end of the
/// frame, additions land behind the count the running loop took.
/// </summary>
internal sealed class World
{
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private int _holes;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private static readonly Dictionary<Type, (bool update, bool late)> _overrides = new();

    internal readonly List<Scene> Loaded = new();
    internal Scene Active;
    internal Scene Persistent;    // objects kept across loads
    internal Scene Building;      // the scene a builder is filling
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

    internal void BringToLife(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.CallAwake();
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
        c.CallOnEnable();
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
        c.CallOnDisable();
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

    private static (bool, bool) Overrides(Type t)
    {
        if (_overrides.TryGetValue(t, out var r)) return r;
        const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool u = t.GetMethod("Update", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool l = t.GetMethod("LateUpdate", f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        r = (u, l);
        _overrides[t] = r;
        return r;
    }

    /// <summary>Walks a subtree whose live state changed, in hierarchy order.</summary>
    internal void PropagateActive(SceneObject o, bool live)
    {
        if (!o.ActiveSelf && live) return;
        List<Component> comps = o.Components;
        if (live)
        {
            LiveObjectCount++;
            for (int i = 0; i < comps.Count; i++) BringToLife(comps[i]);
        }
        else
        {
            LiveObjectCount--;
            for (int i = 0; i < comps.Count; i++)
            {
                Disable(comps[i]);
                Routines.StopAll(comps[i]);
            }
        }
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            SceneObject c = ch[i].SceneObject;
            if (c.ActiveSelf) PropagateActive(c, live);
        }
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
            if (!c.Live || c.Started) continue;
            c.Started = true;
            c.CallStart();
            if (c.Live) AddToUpdateLists(c);
        }
        _startBatch.Clear();
    }

    internal void RunUpdates()
    {
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _updaters[i];
            if (c != null && c.Live) c.CallUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _lateUpdaters[i];
            if (c != null && c.Live) c.CallLateUpdate();
        }
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o == null || o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyObjects.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c == null || c.IsDestroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>End of frame: destroys queued during the frame (and any they queue in OnDestroy).</summary>
    internal void FlushDestroys()
    {
        for (int guard = 0; guard < 16 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            int n = _destroyObjects.Count;
            for (int i = 0; i < n; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.RemoveRange(0, n);
        }
        CompactIfNeeded();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        bool live = o.ActiveInHierarchy;
        DestroyTree(o, live);
        Transform p = o.Transform.Parent;
        if (p != null) p.Children.Remove(o.Transform);
        o.Scene?.Roots.Remove(o);
    }

    private void DestroyTree(SceneObject o, bool live)
    {
        List<Transform> ch = o.Transform.Children;
        List<Component> comps = o.Components;
        if (live) LiveObjectCount--;
        for (int i = 0; i < comps.Count; i++) Disable(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            Routines.StopAll(c);
            if (c.Awoken && !c.IsDestroyed) SafeOnDestroy(c);
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        for (int i = 0; i < ch.Count; i++) DestroyTree(ch[i].SceneObject, live && ch[i].SceneObject.ActiveSelf);
    }

    private static void SafeOnDestroy(Component c)
    {
        try { c.CallOnDestroy(); }
        catch (Exception e) { Log.Error($"{c}: OnDestroy failed: {e.Message}"); }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        Routines.StopAll(c);
        if (c.Awoken) SafeOnDestroy(c);
        c.IsDestroyed = true;
        c.SceneObject.Components.Remove(c);
    }

    private void CompactIfNeeded()
    {
        if (_holes < 64 && _holes * 4 < _updaters.Count + 8) return;
        Compact(_updaters, false);
        Compact(_lateUpdaters, true);
        _holes = 0;
    }

    private static void Compact(List<Component> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component c = list[r];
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
        _destroyObjects.Clear(); _destroyComponents.Clear();
        Loaded.Clear(); Active = Persistent = Building = null;
        Routines.Clear();
        LiveObjectCount = 0;
    }
}

/// <summary>Engine-side components that need to know when they go live or dead (colliders, UI, renderers).</summary>
internal interface IEngineHooked { void OnLive(bool live); }

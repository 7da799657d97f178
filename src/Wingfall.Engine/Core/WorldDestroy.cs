namespace Wingfall.Engine;

/// <summary>End-of-frame destruction: queued objects and components go in the order they were queued.</summary>
internal sealed partial class World
{
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    private readonly List<(SceneObject obj, double due)> _timed = new();

    internal void ScheduleDestroy(SceneObject o, double due) => _timed.Add((o, due));

    private void QueueDueDestroys()
    {
        double now = Time.TimeSinceStart + 1e-5;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].due > now && !_timed[i].obj.IsDestroyed) continue;
            QueueDestroy(_timed[i].obj);
            _timed.RemoveAt(i);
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

    /// <summary>End of frame: destroys queued during the frame, and any that OnDestroy queues in turn.</summary>
    internal void FlushDestroys()
    {
        if (_timed.Count > 0) QueueDueDestroys();
        for (int guard = 0; guard < 16 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            int m = _destroyComponents.Count;
            for (int i = 0; i < m; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.RemoveRange(0, m);
            int n = _destroyObjects.Count;
            for (int i = 0; i < n; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.RemoveRange(0, n);
        }
        CompactIfNeeded();
    }

    /// <summary>
    /// Destroys a tree now: first every live component below goes through OnDisable (the whole tree
    /// is dead before any OnDestroy runs, so OnDestroy never sees a half-live tree), then OnDestroy
    /// runs for every component that was awoken, parents before children.
    /// </summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.IsLive) PropagateActive(o, false);
        DestroyTree(o);
        Transform? p = o.Transform.Parent;
        if (p != null) p.Children.Remove(o.Transform);
        o.Scene?.Roots.Remove(o);
    }

    private void DestroyTree(SceneObject o)
    {
        List<Component> comps = o.Components;
        o.IsDestroyed = true;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            Routines.StopAll(c);
            Routines.CancelInvoke(c, null);
            if (c.Awoken) SafeOnDestroy(c);
            c.IsDestroyed = true;
        }
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) DestroyTree(ch[i].SceneObject);
    }

    private static void SafeOnDestroy(Component c)
    {
        try { c.CallOnDestroy(); }
        catch (Exception e) { Engine.ReportError(c, "OnDestroy", e); }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        Routines.StopAll(c);
        Routines.CancelInvoke(c, null);
        if (c.Awoken) SafeOnDestroy(c);
        c.IsDestroyed = true;
        c.SceneObject.Components.Remove(c);
    }
}

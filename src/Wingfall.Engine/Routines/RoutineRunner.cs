using System.Collections;

namespace Wingfall.Engine;

/// <summary>
/// Runs timed routines and delayed calls. A routine's first step runs inside its start call; later
/// steps run in the routine phase of the frame (after Update, before tweens and LateUpdate). A
/// routine started during the routine phase takes its next step in the next frame.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();
    private readonly List<DelayedCall> _calls = new();
    private bool _inPhase;

    private sealed class DelayedCall
    {
        public Component Owner;
        public string Name;
        public Action Action;
        public double Due;
        public bool Cancelled;
    }

    internal Coroutine Start(Component owner, string name, IEnumerator routine)
    {
        var co = new Coroutine(owner, name);
        co.Stack.Push(routine);
        if (_inPhase) _added.Add(co); else _running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopByName(Component owner, string name)
    {
        if (name == null) return;
        StopWhere(owner, name, true);
    }

    internal void StopAll(Component owner) => StopWhere(owner, null, false);

    private void StopWhere(Component owner, string name, bool byName)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine c = _running[i];
            if (c.Owner == owner && (!byName || c.Name == name)) c.Stop();
        }
        for (int i = 0; i < _added.Count; i++)
        {
            Coroutine c = _added[i];
            if (c.Owner == owner && (!byName || c.Name == name)) c.Stop();
        }
        if (!byName) CancelInvoke(owner, null);
    }

    internal bool IsRunning(Component owner, string name)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].IsRunning && _running[i].Owner == owner && _running[i].Name == name) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsRunning && _added[i].Owner == owner && _added[i].Name == name) return true;
        return false;
    }

    internal void Invoke(Component owner, string name, Action action, float delay)
    {
        _calls.Add(new DelayedCall { Owner = owner, Name = name, Action = action, Due = Time.TimeSinceStart + Math.Max(0f, delay) });
    }

    internal void CancelInvoke(Component owner, string name)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && (name == null || _calls[i].Name == name)) _calls[i].Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string name)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (!_calls[i].Cancelled && _calls[i].Owner == owner && _calls[i].Name == name) return true;
        return false;
    }

    /// <summary>The routine phase of one frame.</summary>
    internal void Tick()
    {
        _inPhase = true;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine c = _running[i];
            if (!c.IsRunning || c.LastStepFrame == Time.FrameCount) continue;
            if (!Ready(c)) continue;
            Advance(c);
        }
        _inPhase = false;
        _running.RemoveAll(static c => !c.IsRunning);
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }

        if (_calls.Count > 0)
        {
            double now = Time.TimeSinceStart;
            int m = _calls.Count;
            for (int i = 0; i < m; i++)
            {
                DelayedCall d = _calls[i];
                if (d.Cancelled || d.Due > now) continue;
                d.Cancelled = true;
                if (d.Owner.IsDestroyed || !d.Owner.SceneObject.ActiveInHierarchy) continue;
                d.Action();
            }
            _calls.RemoveAll(static d => d.Cancelled);
        }
    }

    private static bool Ready(Coroutine c)
    {
        if (c.WaitFor != null) { if (c.WaitFor.IsRunning) return false; c.WaitFor = null; }
        if (c.WaitUntilScaled >= 0) { if (Time.TimeSinceStart + 1e-7 < c.WaitUntilScaled) return false; c.WaitUntilScaled = -1; }
        if (c.WaitUntilReal >= 0) { if (Time.UnscaledTime + 1e-7 < c.WaitUntilReal) return false; c.WaitUntilReal = -1; }
        if (c.WaitCondition != null) { if (!c.WaitCondition()) return false; c.WaitCondition = null; }
        return true;
    }

    /// <summary>Steps the routine until it yields a wait (or ends). Nested routines run in place.</summary>
    private void Advance(Coroutine c)
    {
        c.LastStepFrame = Time.FrameCount;
        while (c.IsRunning && c.Stack.Count > 0)
        {
            if (c.Owner.IsDestroyed) { c.Stop(); return; }
            IEnumerator top = c.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine '{c.Name ?? "?"}' of {c.Owner} failed: {e.GetType().Name}: {e.Message}");
                c.Stop();
                return;
            }
            if (!c.IsRunning) return;
            if (!more) { c.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    c.WaitUntilScaled = Time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.WaitUntilReal = Time.UnscaledTime + r.Seconds;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    c.WaitCondition = u.Condition;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    c.WaitFor = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (c.Stack.Count == 0) c.IsRunning = false;
    }

    internal void Clear() { _running.Clear(); _added.Clear(); _calls.Clear(); }
}

using System.Collections;

namespace Wingfall.Engine;

/// <summary>
/// Runs timed routines and delayed calls. A routine's first step runs inside its start call; later
/// steps run in the routine phase of the frame (after Update, before tweens and LateUpdate), at most
/// one step per frame. A routine started during the routine phase takes its next step in the next
/// frame. Delayed calls due in a frame run after that frame's routine steps, in the order they were made.
/// </summary>
internal sealed class RoutineRunner
{
    // A wait is over when its clock is within this of the due time: a sum of float frame deltas
    // lands a hair short of a round number of seconds, and a wait must not slip a frame for it.
    private const double Slack = 1e-5;

    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _spareCalls = new();   // delayed calls never leave the runner: reuse them
    private bool _inPhase;

    private sealed class DelayedCall
    {
        public Component? Owner;
        public string? Name;
        public Action? Action;
        public double Due;
        public bool Done;
    }

    internal Coroutine Start(Component owner, string? name, IEnumerator routine)
    {
        var co = new Coroutine(owner, name);
        co.Push(routine);
        if (_inPhase) _added.Add(co); else _running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopByName(Component owner, string name)
    {
        if (name == null || owner.RoutineCount == 0) return;
        StopWhere(_running, owner, name);
        StopWhere(_added, owner, name);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        StopWhere(_running, owner, null);
        StopWhere(_added, owner, null);
    }

    private static void StopWhere(List<Coroutine> list, Component owner, string? name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Coroutine c = list[i];
            if (c.Owner == owner && (name == null || c.Name == name)) c.Stop();
        }
    }

    internal bool IsRunning(Component owner, string name)
    {
        if (owner.RoutineCount == 0) return false;
        for (int i = 0; i < _running.Count; i++) if (_running[i].IsRunning && _running[i].Owner == owner && _running[i].Name == name) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsRunning && _added[i].Owner == owner && _added[i].Name == name) return true;
        return false;
    }

    internal void Invoke(Component owner, string name, Action action, float delay)
    {
        if (action == null) return;
        owner.InvokeCount++;
        DelayedCall d = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        d.Owner = owner; d.Name = name; d.Action = action; d.Due = Time.TimeSinceStart + Math.Max(0f, delay); d.Done = false;
        _calls.Add(d);
    }

    /// <summary>Cancels the owner's pending calls of that name (all of them for a null name).</summary>
    internal void CancelInvoke(Component owner, string? name)
    {
        if (owner.InvokeCount == 0) return;
        for (int i = 0; i < _calls.Count; i++)
        {
            DelayedCall d = _calls[i];
            if (!d.Done && d.Owner == owner && (name == null || d.Name == name)) Finish(d);
        }
    }

    internal bool IsInvoking(Component owner, string name)
    {
        if (owner.InvokeCount == 0) return false;
        for (int i = 0; i < _calls.Count; i++)
            if (!_calls[i].Done && _calls[i].Owner == owner && (name == null || _calls[i].Name == name)) return true;
        return false;
    }

    private static void Finish(DelayedCall d)
    {
        d.Done = true;
        if (d.Owner != null) d.Owner.InvokeCount--;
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
            double now = Time.TimeSinceStart + Slack;
            int m = _calls.Count;
            for (int i = 0; i < m; i++)
            {
                DelayedCall d = _calls[i];
                if (d.Done || d.Due > now) continue;
                Finish(d);
                if (d.Owner == null || d.Action == null || d.Owner.IsDestroyed || !d.Owner.SceneObject.ActiveInHierarchy) continue;
                try { d.Action(); }
                catch (Exception e) { Engine.ReportError(d.Owner, $"delayed call '{d.Name}'", e); }
            }
            int w = 0;
            for (int r = 0; r < _calls.Count; r++)
            {
                DelayedCall d = _calls[r];
                if (!d.Done) { _calls[w++] = d; continue; }
                d.Owner = null; d.Action = null; d.Name = null;
                _spareCalls.Push(d);
            }
            _calls.RemoveRange(w, _calls.Count - w);
        }
    }

    private static bool Ready(Coroutine c)
    {
        if (c.WaitFor != null) { if (c.WaitFor.IsRunning) return false; c.WaitFor = null; }
        if (c.WaitUntilScaled >= 0) { if (Time.TimeSinceStart + Slack < c.WaitUntilScaled) return false; c.WaitUntilScaled = -1; }
        if (c.WaitUntilReal >= 0) { if (Time.UnscaledTime + Slack < c.WaitUntilReal) return false; c.WaitUntilReal = -1; }
        if (c.WaitCondition != null)
        {
            bool met;
            try { met = c.WaitCondition(); }
            catch (Exception e) { Engine.ReportError(c.Owner, $"routine '{c.Name ?? "?"}' wait condition", e); c.Stop(); return false; }
            if (!met) return false;
            c.WaitCondition = null;
        }
        return true;
    }

    /// <summary>Steps the routine until it yields a wait (or ends). A yielded routine runs in place, its first step at once.</summary>
    private static void Advance(Coroutine c)
    {
        c.LastStepFrame = Time.FrameCount;
        while (c.IsRunning && c.Top != null)
        {
            if (c.Owner.IsDestroyed) { c.Stop(); return; }
            IEnumerator top = c.Top;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Engine.ReportError(c.Owner, $"routine '{c.Name ?? "?"}'", e);
                c.Stop();
                return;
            }
            if (!c.IsRunning) return;
            if (!more) { c.Pop(); continue; }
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
                    bool met;
                    try { met = u.Condition(); }
                    catch (Exception e)
                    {
                        Engine.ReportError(c.Owner, $"routine '{c.Name ?? "?"}' wait condition", e);
                        c.Stop();
                        return;
                    }
                    if (met) continue;
                    c.WaitCondition = u.Condition;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    c.WaitFor = other;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (c.Top == null) c.End();
    }

    internal void Clear() { _running.Clear(); _added.Clear(); _calls.Clear(); }
}

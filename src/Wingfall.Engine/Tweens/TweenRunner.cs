namespace Wingfall.Engine;

/// <summary>The tweens of one world, updated in the tween phase of the frame, in creation order.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(Stock);
    private readonly List<Tween> _added = new(Stock);
    private readonly Stack<Tween> _spare = new(Stock);     // ended tweens, reused by later ones
    private bool _updating;

    // Made with the world, so the first tweens of a level make nothing either.
    private const int Stock = 16;

    internal TweenRunner()
    {
        for (int i = 0; i < Stock; i++) _spare.Push(new Tween { IsActive = false });
    }

    /// <summary>A tween in its new state: an ended one again, or a new one.</summary>
    internal Tween Rent()
    {
        if (_spare.Count == 0) return new Tween();
        Tween t = _spare.Pop();
        t.Reuse();
        return t;
    }

    internal int Count => _tweens.Count + _added.Count;

    internal Tween Add(Tween t)
    {
        if (_updating) _added.Add(t); else _tweens.Add(t);
        return t;
    }

    internal void Update()
    {
        _updating = true;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive) continue;
            if (TargetGone(t.Target)) { t.IsActive = false; continue; }
            float dt = t.RealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (t.Delay > 0f)
            {
                float d = t.Delay - dt;
                if (d > 0f) { t.SetDelay(d); continue; }
                t.SetDelay(0f);
                dt = -d;
            }
            if (!t.Started) { t.Started = true; t.RunBegin(); }
            t.Elapsed += dt;
            // A sum of float deltas lands a hair short of the duration: count that as the end.
            float p = t.Duration <= 0f || t.Elapsed >= t.Duration - 1e-6f ? 1f : t.Elapsed / t.Duration;
            float raw = t.Forward ? p : 1f - p;
            try
            {
                t.RunApply(p >= 1f && t.Forward ? 1f : Easing.Evaluate(t.EaseType, raw));
                t.UpdateCallback?.Invoke();
                if (p >= 1f)
                {
                    if (t.LoopsLeft < 0 || --t.LoopsLeft > 0)
                    {
                        t.Elapsed = 0f;
                        if (t.Yoyo) t.Forward = !t.Forward;
                        continue;
                    }
                    t.IsActive = false;
                    t.IsComplete = true;
                    t.CompleteCallback?.Invoke();
                }
            }
            catch (Exception e)
            {
                t.IsActive = false;
                Engine.ReportError($"tween '{t.Id ?? "?"}'", "update", e);
            }
        }
        _updating = false;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            Tween t = _tweens[r];
            if (t.IsActive) { _tweens[w++] = t; continue; }
            // Its callbacks and target go with it; the object waits for a later tween.
            t.Apply = null; t.Begin = null; t.UpdateCallback = null; t.CompleteCallback = null; t.Target = null; t.Tr = null;
            _spare.Push(t);
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
    }

    private bool TargetGone(object? target) => target switch
    {
        Transform tr => tr.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal int KillById(string id, bool complete)
    {
        int k = 0;
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && _tweens[i].Id == id) { _tweens[i].Kill(complete); k++; }
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive && _added[i].Id == id) { _added[i].Kill(complete); k++; }
        return k;
    }

    /// <summary>Kills tweens of that target; an object's target includes its transform.</summary>
    internal int KillByTarget(object target, bool complete)
    {
        object also = target is SceneObject o ? o.Transform : target;
        int k = 0;
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && Matches(_tweens[i].Target, target, also)) { _tweens[i].Kill(complete); k++; }
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive && Matches(_added[i].Target, target, also)) { _added[i].Kill(complete); k++; }
        return k;
    }

    private bool Matches(object? t, object target, object? also) => t != null && (ReferenceEquals(t, target) || ReferenceEquals(t, also));

    internal bool IsTweening(string id)
    {
        for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive && _tweens[i].Id == id) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive && _added[i].Id == id) return true;
        return false;
    }

    internal void Clear() { _tweens.Clear(); _added.Clear(); _spare.Clear(); _updating = false; }
}

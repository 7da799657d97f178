using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// One running animation of a value over a duration. Start values are read on the tween's first
/// update (so a tween made this frame starts from wherever the value is then). Each update applies
/// the value and then calls OnUpdate; the last update lands exactly on the end value and then calls
/// OnComplete. <see cref="Kill(bool)"/> stops it without completion unless asked. A tween whose
/// target object is destroyed dies quietly.
/// The moves, turns and scalings of a transform run without closures, and a tween that has ended
/// (completed or killed) goes back to its world to be reused by a later one: keep no handle past
/// its end.
/// </summary>
public sealed class Tween
{
    internal Action<float>? Apply;       // eased progress 0..1 → value
    internal Action? Begin;              // reads start values
    internal float Duration;
    internal float Elapsed;
    internal bool Started;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal int LoopsLeft = 1;
    internal bool Yoyo;
    internal bool Forward = true;

    // A transform channel, animated from fields instead of closures.
    internal enum Channel : byte { None, Position, LocalPosition, Axis, LocalAxis, Rotation, LocalRotation, Scale }
    internal Channel Kind;
    internal Transform? Tr;
    internal Vector3 From3, To3;
    internal Quaternion FromQ = Quaternion.Identity, ToQ = Quaternion.Identity;
    internal int AxisIndex;

    /// <summary>Back to a new tween's state (the world reuses ended tweens).</summary>
    internal void Reuse()
    {
        Apply = null; Begin = null; UpdateCallback = null; CompleteCallback = null;
        Duration = 0f; Elapsed = 0f; Started = false; LoopsLeft = 1; Yoyo = false; Forward = true;
        Id = null; Target = null; EaseType = Ease.OutQuad; RealTime = false; Delay = 0f;
        IsActive = true; IsComplete = false;
        Kind = Channel.None; Tr = null; From3 = To3 = default; FromQ = ToQ = Quaternion.Identity; AxisIndex = 0;
    }

    internal void RunBegin()
    {
        if (Kind == Channel.None) { Begin?.Invoke(); return; }
        Transform t = Tr!;
        switch (Kind)
        {
            case Channel.Position: From3 = t.Position; break;
            case Channel.LocalPosition: From3 = t.LocalPosition; break;
            case Channel.Axis: From3 = new Vector3(Component(t.Position, AxisIndex)); break;
            case Channel.LocalAxis: From3 = new Vector3(Component(t.LocalPosition, AxisIndex)); break;
            case Channel.Rotation: FromQ = t.Rotation; break;
            case Channel.LocalRotation: FromQ = t.LocalRotation; break;
            case Channel.Scale: From3 = t.LocalScale; break;
        }
    }

    internal void RunApply(float p)
    {
        if (Kind == Channel.None) { Apply?.Invoke(p); return; }
        Transform t = Tr!;
        switch (Kind)
        {
            case Channel.Position: t.Position = Vector3.Lerp(From3, To3, p); break;
            case Channel.LocalPosition: t.LocalPosition = Vector3.Lerp(From3, To3, p); break;
            case Channel.Axis: t.Position = WithComponent(t.Position, AxisIndex, From3.X + (To3.X - From3.X) * p); break;
            case Channel.LocalAxis: t.LocalPosition = WithComponent(t.LocalPosition, AxisIndex, From3.X + (To3.X - From3.X) * p); break;
            // Slerp takes the shorter arc (it flips the sign when the dot product is negative).
            case Channel.Rotation: t.Rotation = Quaternion.Slerp(FromQ, ToQ, p); break;
            case Channel.LocalRotation: t.LocalRotation = Quaternion.Slerp(FromQ, ToQ, p); break;
            case Channel.Scale: t.LocalScale = Vector3.Lerp(From3, To3, p); break;
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else if (axis == 1) v.Y = x; else v.Z = x;
        return v;
    }

    private static Tween On(Transform t, Channel kind, float duration)
    {
        Tween tw = Engine.World.Tweens.Rent();
        tw.Target = t; tw.Tr = t; tw.Kind = kind; tw.Duration = duration;
        return Engine.World.Tweens.Add(tw);
    }

    private static Tween Timed(float duration, Action? begin, Action<float> apply)
    {
        Tween tw = Engine.World.Tweens.Rent();
        tw.Duration = duration; tw.Begin = begin; tw.Apply = apply;
        return Engine.World.Tweens.Add(tw);
    }

    public string? Id { get; private set; }
    public object? Target { get; internal set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public bool RealTime { get; private set; }
    public float Delay { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }

    public Tween SetId(string id) { Id = id; return this; }
    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    /// <summary>Run on unscaled (real) time.</summary>
    public Tween SetUpdate(bool realTime) { RealTime = realTime; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    /// <summary>-1 loops forever; yoyo plays back and forth.</summary>
    public Tween SetLoops(int loops, bool yoyo = false) { LoopsLeft = loops; Yoyo = yoyo; return this; }
    public Tween SetTarget(object target) { Target = target; return this; }
    public Tween OnUpdate(Action a) { UpdateCallback = a; return this; }
    public Tween OnComplete(Action a) { CompleteCallback = a; return this; }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (complete)
        {
            if (!Started) { RunBegin(); Started = true; }
            RunApply(Easing.Evaluate(EaseType, 1f));
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    // ---- constructors by kind ----

    public static Tween Move(Transform t, Vector3 to, float duration) { Tween tw = On(t, Channel.Position, duration); tw.To3 = to; return tw; }

    public static Tween LocalMove(Transform t, Vector3 to, float duration) { Tween tw = On(t, Channel.LocalPosition, duration); tw.To3 = to; return tw; }

    public static Tween MoveX(Transform t, float to, float duration) => Axis(t, 0, to, duration, false);
    public static Tween MoveY(Transform t, float to, float duration) => Axis(t, 1, to, duration, false);
    public static Tween MoveZ(Transform t, float to, float duration) => Axis(t, 2, to, duration, false);
    public static Tween LocalMoveX(Transform t, float to, float duration) => Axis(t, 0, to, duration, true);
    public static Tween LocalMoveY(Transform t, float to, float duration) => Axis(t, 1, to, duration, true);
    public static Tween LocalMoveZ(Transform t, float to, float duration) => Axis(t, 2, to, duration, true);

    private static Tween Axis(Transform t, int axis, float to, float duration, bool local)
    {
        Tween tw = On(t, local ? Channel.LocalAxis : Channel.Axis, duration);
        tw.AxisIndex = axis;
        tw.To3 = new Vector3(to);
        return tw;
    }

    /// <summary>World rotation to Euler degrees, the shorter way round.</summary>
    public static Tween Rotate(Transform t, Vector3 toEuler, float duration) => Rotate(t, Mathf.Euler(toEuler), duration, false);
    public static Tween LocalRotate(Transform t, Vector3 toEuler, float duration) => Rotate(t, Mathf.Euler(toEuler), duration, true);

    public static Tween Rotate(Transform t, Quaternion to, float duration, bool local)
    {
        Tween tw = On(t, local ? Channel.LocalRotation : Channel.Rotation, duration);
        tw.ToQ = to;
        return tw;
    }

    public static Tween Scale(Transform t, Vector3 to, float duration) { Tween tw = On(t, Channel.Scale, duration); tw.To3 = to; return tw; }

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>An integer through getter and setter, rounded to the nearest step; ends exactly on <paramref name="to"/>.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int to, float duration)
    {
        int from = 0;
        return Timed(duration, () => from = getter(), p => setter(p >= 1f ? to : (int)MathF.Round(from + (to - from) * p, MidpointRounding.AwayFromZero)));
    }

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0f;
        return Timed(duration, () => from = getter(), p => setter(p >= 1f ? to : from + (to - from) * p));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Timed(duration, () => from = getter(), p => setter(p >= 1f ? to : Vector3.Lerp(from, to, p)));
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        Color from = default;
        return Timed(duration, () => from = getter(), p => setter(p >= 1f ? to : Color.Lerp(from, to, p)));
    }

    /// <summary>Waits, then completes: a timer with the tween's callbacks.</summary>
    public static Tween Delayed(float seconds, Action onComplete)
        => Timed(seconds, null, static _ => { }).OnComplete(onComplete);

    /// <summary>Kills every active tween with this id without running completions; returns how many.</summary>
    public static int Kill(string id) => Engine.World.Tweens.KillById(id, false);
    public static int Kill(string id, bool complete) => Engine.World.Tweens.KillById(id, complete);
    /// <summary>Kills tweens whose target is this transform (or object).</summary>
    public static int KillTarget(object target, bool complete = false) => Engine.World.Tweens.KillByTarget(target, complete);
    public static bool IsTweening(string id) => Engine.World.Tweens.IsTweening(id);
}

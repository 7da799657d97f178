using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// One running animation of a value over a duration. Start values are read on the tween's first
/// update (so a tween made this frame starts from wherever the value is then). Each update applies
/// the value and then calls OnUpdate; the last update lands exactly on the end value and then calls
/// OnComplete. <see cref="Kill(bool)"/> stops it without completion unless asked. A tween whose
/// target object is destroyed dies quietly.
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
            if (!Started) { Begin?.Invoke(); Started = true; }
            Apply?.Invoke(Easing.Evaluate(EaseType, 1f));
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    // ---- constructors by kind ----

    public static Tween Move(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Engine.World.Tweens.Add(new Tween { Target = t, Duration = duration, Begin = () => from = t.Position, Apply = p => t.Position = Vector3.Lerp(from, to, p) });
    }

    public static Tween LocalMove(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Engine.World.Tweens.Add(new Tween { Target = t, Duration = duration, Begin = () => from = t.LocalPosition, Apply = p => t.LocalPosition = Vector3.Lerp(from, to, p) });
    }

    public static Tween MoveX(Transform t, float to, float duration) => Axis(t, 0, to, duration, false);
    public static Tween MoveY(Transform t, float to, float duration) => Axis(t, 1, to, duration, false);
    public static Tween MoveZ(Transform t, float to, float duration) => Axis(t, 2, to, duration, false);
    public static Tween LocalMoveX(Transform t, float to, float duration) => Axis(t, 0, to, duration, true);
    public static Tween LocalMoveY(Transform t, float to, float duration) => Axis(t, 1, to, duration, true);
    public static Tween LocalMoveZ(Transform t, float to, float duration) => Axis(t, 2, to, duration, true);

    private static Tween Axis(Transform t, int axis, float to, float duration, bool local)
    {
        float from = 0f;
        return Engine.World.Tweens.Add(new Tween
        {
            Target = t, Duration = duration,
            Begin = () => { Vector3 v = local ? t.LocalPosition : t.Position; from = axis == 0 ? v.X : axis == 1 ? v.Y : v.Z; },
            Apply = p =>
            {
                Vector3 v = local ? t.LocalPosition : t.Position;
                float x = from + (to - from) * p;
                if (axis == 0) v.X = x; else if (axis == 1) v.Y = x; else v.Z = x;
                if (local) t.LocalPosition = v; else t.Position = v;
            },
        });
    }

    /// <summary>World rotation to Euler degrees, the shorter way round.</summary>
    public static Tween Rotate(Transform t, Vector3 toEuler, float duration) => Rotate(t, Mathf.Euler(toEuler), duration, false);
    public static Tween LocalRotate(Transform t, Vector3 toEuler, float duration) => Rotate(t, Mathf.Euler(toEuler), duration, true);

    public static Tween Rotate(Transform t, Quaternion to, float duration, bool local)
    {
        Quaternion from = Quaternion.Identity;
        return Engine.World.Tweens.Add(new Tween
        {
            Target = t, Duration = duration,
            Begin = () => from = local ? t.LocalRotation : t.Rotation,
            Apply = p =>
            {
                // Slerp takes the shorter arc (it flips the sign when the dot product is negative).
                Quaternion q = Quaternion.Slerp(from, to, p);
                if (local) t.LocalRotation = q; else t.Rotation = q;
            },
        });
    }

    public static Tween Scale(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Engine.World.Tweens.Add(new Tween { Target = t, Duration = duration, Begin = () => from = t.LocalScale, Apply = p => t.LocalScale = Vector3.Lerp(from, to, p) });
    }

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>An integer through getter and setter, rounded to the nearest step; ends exactly on <paramref name="to"/>.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int to, float duration)
    {
        int from = 0;
        return Engine.World.Tweens.Add(new Tween
        {
            Duration = duration,
            Begin = () => from = getter(),
            Apply = p => setter(p >= 1f ? to : (int)MathF.Round(from + (to - from) * p, MidpointRounding.AwayFromZero)),
        });
    }

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0f;
        return Engine.World.Tweens.Add(new Tween { Duration = duration, Begin = () => from = getter(), Apply = p => setter(p >= 1f ? to : from + (to - from) * p) });
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Engine.World.Tweens.Add(new Tween { Duration = duration, Begin = () => from = getter(), Apply = p => setter(p >= 1f ? to : Vector3.Lerp(from, to, p)) });
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        Color from = default;
        return Engine.World.Tweens.Add(new Tween { Duration = duration, Begin = () => from = getter(), Apply = p => setter(p >= 1f ? to : Color.Lerp(from, to, p)) });
    }

    /// <summary>Waits, then completes: a timer with the tween's callbacks.</summary>
    public static Tween Delayed(float seconds, Action onComplete)
        => Engine.World.Tweens.Add(new Tween { Duration = seconds, Apply = static _ => { } }).OnComplete(onComplete);

    /// <summary>Kills every active tween with this id without running completions; returns how many.</summary>
    public static int Kill(string id) => Engine.World.Tweens.KillById(id, false);
    public static int Kill(string id, bool complete) => Engine.World.Tweens.KillById(id, complete);
    /// <summary>Kills tweens whose target is this transform (or object).</summary>
    public static int KillTarget(object target, bool complete = false) => Engine.World.Tweens.KillByTarget(target, complete);
    public static bool IsTweening(string id) => Engine.World.Tweens.IsTweening(id);
}

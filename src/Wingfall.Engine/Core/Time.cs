namespace Wingfall.Engine;

/// <summary>
/// The engine clock. Only <see cref="Engine.Step"/> advances it, with the deltas it is fed, so a
/// headless run at any speed sees exactly the time the same frames would see in the window.
/// "Real" time is the unscaled clock fed to Step, never a wall clock.
/// </summary>
public static class Time
{
    private static Clock C => Engine.World.Clock;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => C.DeltaTime;
    /// <summary>Unscaled (real) seconds of this frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart => C.TimeSinceStart;
    public static double UnscaledTime => C.UnscaledTime;
    /// <summary>The familiar name of <see cref="UnscaledTime"/>: real seconds fed to Step since start.</summary>
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    /// <inheritdoc cref="Clock.MaximumDeltaTime"/>
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}

/// <summary>The clock of one world (see <see cref="Time"/>).</summary>
internal sealed class Clock
{
    private float _timeScale = 1f;

    internal float DeltaTime { get; private set; }
    internal float UnscaledDeltaTime { get; private set; }
    internal double TimeSinceStart { get; private set; }
    internal double UnscaledTime { get; private set; }
    internal int FrameCount { get; private set; }
    /// <summary>
    /// The largest delta a single frame may carry: after a stall the game runs slower for a moment
    /// instead of teleporting things. At 0.1 s a character at full speed (10 units/s) moves 1 unit
    /// in a frame, less than the thinnest trigger volume plus its own width, so no volume is skipped.
    /// </summary>
    internal float MaximumDeltaTime { get; set; } = 0.1f;

    internal float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        if (unscaledDt > MaximumDeltaTime) unscaledDt = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * _timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += unscaledDt;
        FrameCount++;
    }
}

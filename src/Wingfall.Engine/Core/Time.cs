namespace Wingfall.Engine;

/// <summary>
/// The engine clock. Only <see cref="Engine.Step"/> advances it, with the deltas it is fed, so a
/// headless run at any speed sees exactly the time the same frames would see in the window.
/// "Real" time is the unscaled clock fed to Step, never a wall clock.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Unscaled (real) seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart { get; private set; }
    public static double UnscaledTime { get; private set; }
    /// <summary>The familiar name of <see cref="UnscaledTime"/>: real seconds fed to Step since start.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTime;
    public static int FrameCount { get; private set; }
    /// <summary>
    /// The largest delta a single frame may carry: after a stall the game runs slower for a moment
    /// instead of teleporting things. At 0.1 s a character at full speed (10 units/s) moves 1 unit
    /// in a frame, less than the thinnest trigger volume plus its own width, so no volume is skipped.
    /// </summary>
    public static float MaximumDeltaTime { get; set; } = 0.1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal static void Advance(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        if (unscaledDt > MaximumDeltaTime) unscaledDt = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * _timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += unscaledDt;
        FrameCount++;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        MaximumDeltaTime = 0.1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeSinceStart = UnscaledTime = 0;
        FrameCount = 0;
    }
}

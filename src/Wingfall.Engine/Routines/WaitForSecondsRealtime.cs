namespace Wingfall.Engine;

/// <summary>Waits the given seconds of real (unscaled) time. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

namespace Wingfall.Engine;

/// <summary>Waits the given seconds of scaled time. Holds no state of its own: reuse it freely.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

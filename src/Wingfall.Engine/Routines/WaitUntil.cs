namespace Wingfall.Engine;

/// <summary>Waits until the condition holds, checked once per frame in the routine phase.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

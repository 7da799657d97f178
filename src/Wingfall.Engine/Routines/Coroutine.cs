using System.Collections;

namespace Wingfall.Engine;

/// <summary>Handle of a running timed routine. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WaitUntilScaled = -1;
    internal double WaitUntilReal = -1;
    internal Func<bool> WaitCondition;
    internal Coroutine WaitFor;
    internal int LastStepFrame = -1;
    private bool _running = true;

    internal Coroutine(Component owner, string name) { Owner = owner; Name = name; Owner.RoutineCount++; }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsRunning => _running;

    public void Stop()
    {
        Stack.Clear();
        WaitCondition = null;
        WaitFor = null;
        End();
    }

    internal void End()
    {
        if (!_running) return;
        _running = false;
        Owner.RoutineCount--;
    }
}

using System.Collections;

namespace Wingfall.Engine;

/// <summary>Handle of a running timed routine. Yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    // The routine being stepped is Top; the routines it is nested in wait below it (made only when
    // a routine yields another, so a plain routine costs no stack).
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _below;
    internal double WaitUntilScaled = -1;
    internal double WaitUntilReal = -1;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitFor;
    internal int LastStepFrame = -1;
    private bool _running = true;

    internal Coroutine(Component owner, string? name) { Owner = owner; Name = name; Owner.RoutineCount++; }

    public Component Owner { get; }
    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }
    public bool IsRunning => _running;

    internal void Push(IEnumerator routine)
    {
        if (Top != null) (_below ??= new Stack<IEnumerator>()).Push(Top);
        Top = routine;
    }

    /// <summary>The top routine ended: the one it was nested in goes on (null when none is left).</summary>
    internal void Pop() => Top = _below != null && _below.Count > 0 ? _below.Pop() : null;

    public void Stop()
    {
        Top = null;
        _below?.Clear();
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

namespace Wingfall.Game.Tests;

/// <summary>
/// The engine's world is one per process. The tests of this suite run side by side (the runs of the
/// real program take long and need the world only between runs); whatever uses the world holds this
/// gate while it does.
/// <code>
/// using var world = InProcessWorld.Enter();
/// using var g = new GameFixture();
/// </code>
/// </summary>
internal static class InProcessWorld
{
    public static readonly object Gate = new();

    public static Held Enter()
    {
        Monitor.Enter(Gate);
        return new Held();
    }

    public readonly struct Held : IDisposable
    {
        public void Dispose() => Monitor.Exit(Gate);
    }
}

namespace Wingfall.Game;

/// <summary>
/// A value made once, either on a worker ahead of its first use (<see cref="Prepare"/>) or by its
/// first reader. A reader while the worker is still making it waits for that one result; a
/// failure is not thrown on the worker but where the value is read, as if the reader had made it.
/// </summary>
public sealed class MadeAhead<T> where T : class
{
    private readonly Lazy<T> _value;
    private int _prepared;

    public MadeAhead(Func<T> make) => _value = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public T Value => _value.Value;

    public bool IsMade => _value.IsValueCreated;

    /// <summary>Starts making the value on a worker unless it is made or under way; returns at once.</summary>
    public void Prepare()
    {
        if (_value.IsValueCreated || Interlocked.Exchange(ref _prepared, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static lazy =>
        {
            // Kept by the Lazy and thrown again to the reader.
            try { _ = lazy.Value; } catch (Exception) { }
        }, _value, preferLocal: false);
    }
}

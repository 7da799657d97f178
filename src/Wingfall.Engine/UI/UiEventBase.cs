namespace Wingfall.Engine;

/// <summary>
/// The listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. While an invoke runs,
/// a removal leaves a hole (null) instead of shifting the list, and the holes are swept when the
/// outermost invoke ends; listeners added meanwhile sit past the count the invoke took, so they first
/// run on the next invoke.
/// </summary>
[Serializable]
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    private List<TListener?> _listeners = new();
    private int _invoking;
    internal Component? Owner;        // named in error reports
    private bool _holes;

    private protected UiEventBase() { }

    public int ListenerCount
    {
        get { int n = 0; for (int i = 0; i < _listeners.Count; i++) if (_listeners[i] != null) n++; return n; }
    }

    public void AddListener(TListener listener)
    {
        if (listener == null) return;
        (_listeners ??= new()).Add(listener);
    }

    public void RemoveListener(TListener listener)
    {
        if (listener == null || _listeners == null) return;
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        if (_invoking > 0) { _listeners[i] = null; _holes = true; }
        else _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners()
    {
        if (_listeners == null) return;
        if (_invoking > 0) { for (int i = 0; i < _listeners.Count; i++) _listeners[i] = null; _holes = true; }
        else _listeners.Clear();
    }

    /// <summary>Opens an invoke: the number of listeners it may call. Pair with <see cref="EndInvoke"/> in a finally.</summary>
    private protected int BeginInvoke()
    {
        _invoking++;
        return _listeners?.Count ?? 0;
    }

    /// <summary>The listener at <paramref name="i"/> for the open invoke; null for a hole or past the list's end.</summary>
    private protected TListener? ListenerAt(int i) => i < _listeners.Count ? _listeners[i] : null;

    private protected void EndInvoke()
    {
        if (--_invoking == 0 && _holes) { _listeners.RemoveAll(static a => a == null); _holes = false; }
    }

    private protected void ReportListenerError(Exception e)
        => Engine.ReportError(Owner ?? (object)"UI event", "UI listener", e);
}

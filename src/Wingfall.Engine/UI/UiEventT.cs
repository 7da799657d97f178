namespace Wingfall.Engine;

/// <summary>A UI event carrying a value (a toggle's state, a slider's value); same rules as <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> _listeners = new();
    private int _invoking;
    internal Component Owner;        // named in error reports
    private bool _holes;

    public int ListenerCount
    {
        get { int n = 0; for (int i = 0; i < _listeners.Count; i++) if (_listeners[i] != null) n++; return n; }
    }

    public void AddListener(Action<T> listener)
    {
        if (listener == null) return;
        (_listeners ??= new()).Add(listener);
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        if (_listeners == null) return;
        int n = _listeners.Count;
        _invoking++;
        try
        {
            for (int i = 0; i < n && i < _listeners.Count; i++)
            {
                Action<T> a = _listeners[i];
                if (a == null) continue;
                try { a(value); }
                catch (Exception e) { Engine.ReportError(Owner ?? (object)"UI event", "UI listener", e); }
            }
        }
        finally
        {
            if (--_invoking == 0 && _holes) { _listeners.RemoveAll(static a => a == null); _holes = false; }
        }
    }
}

namespace Wingfall.Engine;

/// <summary>
/// A list of listeners for a UI event (a click). Marked serializable so that a copied object gets its
/// own event object: the copier drops delegates, so a copy starts with no listeners.
/// Listeners added or removed while the event is being invoked take effect from the next invoke.
/// A listener that throws is reported (see Engine.ErrorCount) and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> _listeners = new();
    private int _invoking;
    internal Component Owner;        // named in error reports
    private bool _holes;

    public int ListenerCount
    {
        get { int n = 0; for (int i = 0; i < _listeners.Count; i++) if (_listeners[i] != null) n++; return n; }
    }

    public void AddListener(Action listener)
    {
        if (listener == null) return;
        (_listeners ??= new()).Add(listener);
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        if (_listeners == null) return;
        int n = _listeners.Count;
        _invoking++;
        try
        {
            for (int i = 0; i < n && i < _listeners.Count; i++)
            {
                Action a = _listeners[i];
                if (a == null) continue;
                try { a(); }
                catch (Exception e) { Engine.ReportError(Owner ?? (object)"UI event", "UI listener", e); }
            }
        }
        finally
        {
            if (--_invoking == 0 && _holes) { _listeners.RemoveAll(static a => a == null); _holes = false; }
        }
    }
}

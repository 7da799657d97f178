namespace Wingfall.Engine;

/// <summary>
/// A list of listeners for a UI event (a click). Marked serializable so that a copied object gets its
/// own event object: the copier drops delegates, so a copy starts with no listeners.
/// Listeners added or removed while the event is being invoked take effect from the next invoke.
/// A listener that throws is reported (see Engine.ErrorCount) and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        int n = BeginInvoke();
        try
        {
            for (int i = 0; i < n; i++)
            {
                Action? a = ListenerAt(i);
                if (a == null) continue;
                try { a(); }
                catch (Exception e) { ReportListenerError(e); }
            }
        }
        finally { EndInvoke(); }
    }
}

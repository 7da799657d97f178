namespace Wingfall.Engine;

/// <summary>A UI event carrying a value (a toggle's state, a slider's value); same rules as <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        int n = BeginInvoke();
        try
        {
            for (int i = 0; i < n; i++)
            {
                Action<T>? a = ListenerAt(i);
                if (a == null) continue;
                try { a(value); }
                catch (Exception e) { ReportListenerError(e); }
            }
        }
        finally { EndInvoke(); }
    }
}

namespace Wingfall.Engine;

/// <summary>
/// The one thread that writes the settings file, so that the flush to the disk never holds up a
/// frame. At most one write is in flight; a state handed over while one is writing waits in a
/// single slot, and a newer state replaces it there (the newest state wins, none is written twice).
/// Outcomes are queued for the game thread, which reads them with <see cref="TakeOutcomes"/>: the
/// writer itself never logs.
/// </summary>
internal sealed class SettingsWriter
{
    public readonly record struct Outcome(long Generation, Exception? Error);

    private readonly object _gate = new();
    private readonly Queue<Outcome> _outcomes = new();
    private Thread? _thread;
    // One state handed over and not yet taken by the thread (the single waiting slot).
    private sealed record Job(string Target, byte[] Bytes, long Generation, int Chunk, Action<int>? Progress);
    private Job? _pending;
    private bool _writing, _stopping;
    // After a rename: a newer state waits, so its write will flush the folder.
    private readonly Func<bool> _newerWaits;

    public SettingsWriter() => _newerWaits = () => { lock (_gate) return _pending != null; };

    /// <summary>
    /// Hands over one state for the file at <paramref name="target"/> (a link is followed when
    /// written). <paramref name="chunk"/> and <paramref name="progress"/> are test hooks (see
    /// <see cref="Settings.WriteProgress"/>), taken as they are when the state is handed over.
    /// </summary>
    public void Submit(string target, byte[] bytes, long generation, int chunk = 4096, Action<int>? progress = null)
    {
        lock (_gate)
        {
            _pending = new Job(target, bytes, generation, chunk, progress);
            _stopping = false;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>True when nothing waits and nothing is being written.</summary>
    public bool Idle { get { lock (_gate) return _pending == null && !_writing; } }

    /// <summary>Waits until the writer is idle; false when <paramref name="timeout"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending != null || _writing)
            {
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Lets the thread end once nothing is left to write (the store is no longer in use); a later state starts a new one.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }

    public void TakeOutcomes(List<Outcome> into)
    {
        lock (_gate)
            while (_outcomes.Count > 0) into.Add(_outcomes.Dequeue());
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_pending == null && !_stopping) Monitor.Wait(_gate);
                if (_pending == null)
                {
                    _thread = null;
                    return;
                }
                job = _pending;
                _pending = null;
                _writing = true;
            }
            Exception? error = null;
            try { SettingsFile.WriteAtomically(SettingsFile.WriteTarget(job.Target), job.Bytes, job.Chunk, job.Progress, _newerWaits); }
            catch (Exception e) { error = e; }
            lock (_gate)
            {
                _outcomes.Enqueue(new Outcome(job.Generation, error));
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}

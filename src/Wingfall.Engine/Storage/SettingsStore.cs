using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Wingfall.Engine;

/// <summary>How much of the stored file a start could use.</summary>
public enum SettingsRead
{
    /// <summary>The file was read whole, or there was none yet.</summary>
    Whole,
    /// <summary>Some lines were skipped; every other value was kept.</summary>
    Partly,
    /// <summary>The file was damaged throughout and was moved aside; the game starts from defaults.</summary>
    Lost,
    /// <summary>The file exists but could not be read; it is left alone and nothing is saved.</summary>
    Unreadable,
}

/// <summary>
/// One settings store: the values in memory, the file behind them and the state of its saves. All
/// of it lives here, so a store can be swapped whole (a test, another data folder). Used on the
/// game thread only; the file is written by <see cref="SettingsWriter"/> off that thread.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly HashSet<string> _warnedText = new();
    private readonly List<SettingsWriter.Outcome> _outcomes = new();
    private SettingsWriter? _writer;
    private string? _path;
    private string? _savesOff;
    private long _changes, _submitted, _saved;
    private int _retryFrame = -1;
    private bool _failing, _toldNotKept, _commit;
    private string? _lastError;

    /// <summary>The settings file, or null for a store in memory only.</summary>
    public string? FilePath => _path;
    /// <summary>Why this store writes nothing (read-only folder, unreadable file), or null when it saves.</summary>
    public string? SavesOff => _path == null ? null : _savesOff;
    public SettingsRead Read { get; private set; }
    /// <summary>Changes not yet confirmed on the disk.</summary>
    public bool IsDirty => _saved < _changes;
    /// <summary>The last save failed and is being retried.</summary>
    public bool Failing => _failing;

    internal Action<int>? WriteProgress;
    internal int WriteChunk = 4096;
    /// <summary>Test hook: reads the file's bytes (an I/O error can be played here).</summary>
    internal Func<string, byte[]> ReadBytes = File.ReadAllBytes;

    /// <summary>A store in memory only.</summary>
    public SettingsStore() { }

    /// <summary>
    /// Backs the store with settings.txt in <paramref name="dataDir"/> and loads it. With
    /// <paramref name="savesOff"/> set, the file is read but never written.
    /// </summary>
    public SettingsStore(string dataDir, string? savesOff = null)
    {
        Directory.CreateDirectory(dataDir);
        _path = Path.Combine(dataDir, "settings.txt");
        _savesOff = savesOff;
    }

    internal void Open(Func<string, byte[]>? readBytes = null)
    {
        if (readBytes != null) ReadBytes = readBytes;
        if (_path != null) Load(_path);
    }

    // ---- values ----

    public int GetInt(string key, int defaultValue)
    {
        if (_ints.TryGetValue(key, out int v)) return v;
        if (!_strings.TryGetValue(key, out string? s)) return defaultValue;
        // A number stored as text (edited by hand) still counts.
        if (int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v)) return v;
        if (_warnedText.Add(key)) Log.Warn($"stored \"{key}\" is the text \"{s}\" where a number goes; using {defaultValue}");
        return defaultValue;
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue)
    {
        if (_strings.TryGetValue(key, out string? v)) return v;
        return _ints.TryGetValue(key, out int n) ? n.ToString(CultureInfo.InvariantCulture) : defaultValue;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        bool wasText = _strings.Remove(key);
        if (!wasText && _ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        _changes++;
    }

    public void SetString(string key, string? value)
    {
        value ??= "";
        bool wasNumber = _ints.Remove(key);
        if (!wasNumber && _strings.TryGetValue(key, out string? old) && old == value) return;
        _strings[key] = value;
        _changes++;
    }

    public void DeleteKey(string key) { if (_ints.Remove(key) | _strings.Remove(key)) _changes++; }

    public void DeleteAll()
    {
        if (_ints.Count + _strings.Count > 0) _changes++;
        _ints.Clear();
        _strings.Clear();
    }

    /// <summary>Counts as a change: the next save writes the file even if no value changed.</summary>
    internal void Touch() => _changes++;

    internal byte[] Snapshot() => SettingsFile.Serialize(_ints, _strings);

    // ---- saving ----

    /// <summary>
    /// The end-of-frame save: hands the newest state to the writer when anything changed. After a
    /// failed write it waits about a second (60 frames) before handing it over again.
    /// </summary>
    internal void EndOfFrame()
    {
        TakeOutcomes();
        bool commit = _commit;
        _commit = false;
        if (_path == null || _savesOff != null || _changes <= _submitted) return;
        if (_retryFrame >= 0 && Time.FrameCount < _retryFrame) return;
        Submit(_path);
        if (!commit) return;
        _writer.WaitIdle(TimeSpan.FromSeconds(2));
        TakeOutcomes();
    }

    /// <summary>
    /// This frame's state is on the disk before the next frame starts (the end of the frame waits
    /// for its write): for the rare moments whose loss a player would notice, such as badges banked.
    /// Every other frame only hands its state over.
    /// </summary>
    public void CommitThisFrame() => _commit = true;

    /// <summary>Writes now and waits for it (an explicit save, the exit); true when everything is on the disk.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        TakeOutcomes();
        if (_path == null || _savesOff != null || !IsDirty) return !IsDirty;
        TimeSpan wait = timeout ?? TimeSpan.FromSeconds(10);
        // A second try at once: a save that failed a moment ago may go through now.
        for (int attempt = 0; attempt < 2 && IsDirty; attempt++)
        {
            if (_changes > _submitted || _failing) Submit(_path);
            _writer?.WaitIdle(wait);
            TakeOutcomes();
        }
        return !IsDirty;
    }

    /// <summary>At exit: the last save, and one line when this run's changes could not be kept.</summary>
    public void Close()
    {
        bool kept = Flush();
        if (kept || _toldNotKept || _path == null) return;
        _toldNotKept = true;
        if (_savesOff != null) return;   // said once at the start
        Log.Error($"this run's progress was not kept: {_path} could not be written ({_lastError ?? "the save did not finish"})");
    }

    /// <summary>Waits for the write in flight and takes its outcome (tests).</summary>
    internal void WaitForWriter()
    {
        _writer?.WaitIdle(TimeSpan.FromSeconds(10));
        TakeOutcomes();
    }

    /// <summary>When another store takes over: the write in flight lands, then the writer thread ends.</summary>
    internal void Retire()
    {
        WaitForWriter();
        _writer?.Stop();
    }

    [MemberNotNull(nameof(_writer))]
    private void Submit(string path)
    {
        _writer ??= new SettingsWriter();
        _writer.Submit(path, Snapshot(), _changes, WriteChunk, WriteProgress);
        _submitted = _changes;
        _retryFrame = -1;
    }

    private void TakeOutcomes()
    {
        if (_writer == null) return;
        _writer.TakeOutcomes(_outcomes);
        for (int i = 0; i < _outcomes.Count; i++)
        {
            var o = _outcomes[i];
            if (o.Error == null)
            {
                if (o.Generation > _saved) _saved = o.Generation;
                if (_failing && o.Generation >= _submitted)
                {
                    _failing = false;
                    Log.Info($"settings saved to {_path} again");
                }
                continue;
            }
            _lastError = o.Error.Message;
            // Said once per failing spell; the changes stay and are handed over again.
            if (!_failing) Log.Error($"settings could not be saved to {_path}: {o.Error.Message}; will retry");
            _failing = true;
            if (o.Generation >= _submitted)
            {
                _submitted = _saved;
                _retryFrame = Time.FrameCount + 60;
            }
        }
        _outcomes.Clear();
    }

    // ---- loading ----

    private void Load(string path)
    {
        var info = new FileInfo(path);
        string? link = info.LinkTarget;
        FileInfo? target = info;
        if (link != null)
        {
            target = SettingsFile.WriteTarget(path) is string t && t != path ? new FileInfo(t) : null;
            if (target == null || !target.Exists)
            {
                if (target != null && Directory.Exists(target.FullName)) { Unreadable($"it links to the folder {target.FullName}"); return; }
                MoveAside($"it is a link to \"{link}\", which does not exist");
                return;
            }
        }
        else if (!info.Exists)
        {
            if (Directory.Exists(_path)) Unreadable("it is a folder");
            return;
        }
        if (target.Length > SettingsFile.MaxBytes)
        {
            MoveAside($"it holds {target.Length} bytes, far more than settings ever need");
            return;
        }
        byte[] bytes;
        try { bytes = ReadBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
            return;
        }
        if (bytes.Length > SettingsFile.MaxBytes)
        {
            MoveAside($"it holds {bytes.Length} bytes, far more than settings ever need");
            return;
        }
        SettingsFile.Parsed p = SettingsFile.Parse(Encoding.UTF8.GetString(bytes));
        if (p.Unusable != null)
        {
            MoveAside(p.Unusable);
            return;
        }
        foreach (var kv in p.Ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in p.Strings) _strings[kv.Key] = kv.Value;
        foreach (string s in p.Saturated) Log.Warn($"settings file {_path}: {s}");
        if (p.Skipped.Count == 0 && !p.Truncated) return;
        Read = SettingsRead.Partly;
        string skipped = p.Skipped.Count == 0 ? "the end line is missing"
            : string.Join("; ", p.Skipped.Take(4)) + (p.Skipped.Count > 4 ? $"; and {p.Skipped.Count - 4} more" : "");
        if (PutAside(move: false, $"partly damaged ({skipped})", $"kept the other {_ints.Count + _strings.Count} values"))
            _changes++;   // the next save writes the mended file
    }

    private void MoveAside(string why)
    {
        Read = SettingsRead.Lost;
        PutAside(move: true, $"damaged ({why})", "starting from defaults");
    }

    /// <summary>
    /// Moves (nothing in it could be used) or copies (some lines were skipped) the original aside
    /// and says so. Without that record the original is left as it is and nothing is saved.
    /// </summary>
    private bool PutAside(bool move, string damage, string then)
    {
        // Only a store backed by a file has a file to put aside.
        if (_path == null) return false;
        if (_savesOff != null)
        {
            // Nothing is written this run (said already): the original stays where it is.
            Log.Warn($"settings file {_path} is {damage}; it is left as it is; {then}");
            return false;
        }
        string aside = AsideName(), verb = move ? "moved" : "copied";
        try
        {
            if (move) File.Move(_path, aside);
            else File.Copy(_path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savesOff = $"the damaged file could not be {verb} aside ({e.Message})";
            Log.Warn($"settings file {_path} is {damage}; it could not be {verb} aside ({e.Message}), so it is left as it is; {then} and this run keeps no progress");
            return false;
        }
        Log.Warn($"settings file {_path} is {damage}; {(move ? "moved" : "the original is copied")} to {aside}; {then}");
        return true;
    }

    private void Unreadable(string why)
    {
        Read = SettingsRead.Unreadable;
        _savesOff = $"the settings file could not be read ({why})";
        Log.Warn($"settings file {_path} could not be read ({why}); it is left as it is; starting from defaults and this run keeps no progress");
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = _path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || new FileInfo(aside).LinkTarget != null; n++) aside = _path + ".damaged-" + stamp + "-" + n;
        return aside;
    }
}

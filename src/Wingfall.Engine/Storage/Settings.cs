using System.Text;

namespace Wingfall.Engine;

/// <summary>
/// Stored settings: int and string values by key. Reads come from memory; a change marks the store
/// dirty and the end of the frame writes the whole file atomically (temp file, flush, rename), so a
/// crash mid-write leaves the old or the new file, never a broken one. A damaged file is moved aside
/// (".damaged-TIMESTAMP"), reported in one log line, and the game starts from defaults.
///
/// File format: one entry per line, "i KEY VALUE" or "s KEY VALUE" with KEY and VALUE escaped
/// (backslash, newline, space), and a first line "wingfall-settings 1".
/// </summary>
public static class Settings
{
    private const string Header = "wingfall-settings 1";
    private static readonly Dictionary<string, int> _ints = new();
    private static readonly Dictionary<string, string> _strings = new();
    private static string _path;
    private static bool _dirty;
    private static int _retryFrame = -1;      // after a failed write: the frame to try again
    private static bool _exitHooked;

    /// <summary>Test hook: called with the bytes written so far while the temp file is written; may throw to play a crash.</summary>
    internal static Action<int> WriteProgress;
    internal static int WriteChunk = 4096;

    public static string FilePath => _path;
    public static bool IsDirty => _dirty;

    /// <summary>Default folder: $XDG_DATA_HOME/wingfall, else ~/.local/share/wingfall.</summary>
    public static string DefaultDataDirectory()
    {
        string xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "wingfall");
    }

    /// <summary>Backs the store with settings.txt in <paramref name="dataDir"/> and loads it.</summary>
    public static void UseDirectory(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        _path = Path.Combine(dataDir, "settings.txt");
        _ints.Clear(); _strings.Clear(); _dirty = false; _retryFrame = -1;
        Load();
        if (!_exitHooked)
        {
            // A normal exit that skipped Engine.Shutdown still saves.
            _exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushIfDirty();
        }
    }

    /// <summary>In memory only (tests, headless runs without a data dir).</summary>
    public static void UseMemory() { _path = null; _ints.Clear(); _strings.Clear(); _dirty = false; _retryFrame = -1; }

    public static int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string v) ? v : defaultValue;
    public static bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        _strings.Remove(key);
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value; _dirty = true;
    }

    public static void SetString(string key, string value)
    {
        value ??= "";
        _ints.Remove(key);
        if (_strings.TryGetValue(key, out string old) && old == value) return;
        _strings[key] = value; _dirty = true;
    }

    public static void DeleteKey(string key) { if (_ints.Remove(key) | _strings.Remove(key)) _dirty = true; }
    public static void DeleteAll() { if (_ints.Count + _strings.Count > 0) _dirty = true; _ints.Clear(); _strings.Clear(); }

    /// <summary>Writes now if anything changed (at exit, or when asked; frames save by themselves).</summary>
    public static void FlushIfDirty()
    {
        if (!_dirty || _path == null) return;
        // The exit hook may run on another thread (an interrupted process) while a frame is saving.
        lock (_writeGate) Flush();
    }

    /// <summary>The end-of-frame save: after a failure it waits about a second before trying again.</summary>
    internal static void FlushEndOfFrame()
    {
        if (!_dirty || _path == null) return;
        if (_retryFrame >= 0 && Time.FrameCount < _retryFrame) return;
        lock (_writeGate) Flush();
    }

    private static readonly object _writeGate = new();

    private static void Flush()
    {
        if (!_dirty || _path == null) return;
        try
        {
            WriteAtomically(_path, Serialize());
            _dirty = false;
            if (_retryFrame >= 0) Log.Info($"settings saved to {_path} again");
            _retryFrame = -1;
        }
        catch (Exception e)
        {
            // Keep the changes and try again in about a second; say so once per failing spell.
            if (_retryFrame < 0) Log.Error($"settings could not be saved to {_path}: {e.Message}; will retry");
            _retryFrame = Time.FrameCount + 60;
        }
    }

    public static void Save() { _dirty = true; FlushIfDirty(); }

    internal static string Serialize()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var kv in _ints) sb.Append("i ").Append(Escape(kv.Key)).Append(' ').Append(kv.Value).Append('\n');
        foreach (var kv in _strings) sb.Append("s ").Append(Escape(kv.Key)).Append(' ').Append(Escape(kv.Value)).Append('\n');
        sb.Append("end\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes a temp file beside the target, flushes it to the disk, then renames it over the
    /// target: a reader (or the next start after a crash) sees the old file or the new one whole.
    /// </summary>
    internal static void WriteAtomically(string path, string content)
    {
        string tmp = path + ".tmp";
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int chunk = WriteChunk;
            for (int at = 0; at < bytes.Length; at += chunk)
            {
                fs.Write(bytes, at, Math.Min(chunk, bytes.Length - at));
                WriteProgress?.Invoke(Math.Min(at + chunk, bytes.Length));
            }
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    private static void Load()
    {
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path, Encoding.UTF8); }
        catch (Exception e) { Damaged($"unreadable ({e.Message})"); return; }
        if (!TryParse(text, out string why)) Damaged(why);
    }

    private static bool TryParse(string text, out string why)
    {
        why = null;
        string[] lines = text.Split('\n');
        if (lines.Length < 2 || lines[0].TrimEnd('\r') != Header) { why = "missing header"; return false; }
        var ints = new Dictionary<string, int>();
        var strs = new Dictionary<string, string>();
        bool ended = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string l = lines[i].TrimEnd('\r');
            if (l.Length == 0) continue;
            if (l == "end") { ended = true; break; }
            string[] p = l.Split(' ');
            if (p.Length != 3) { why = $"line {i + 1} is malformed"; return false; }
            if (p[0] == "i" && int.TryParse(p[2], out int v)) ints[Unescape(p[1])] = v;
            else if (p[0] == "s") strs[Unescape(p[1])] = Unescape(p[2]);
            else { why = $"line {i + 1} is malformed"; return false; }
        }
        if (!ended) { why = "file is truncated"; return false; }
        foreach (var kv in ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in strs) _strings[kv.Key] = kv.Value;
        return true;
    }

    private static void Damaged(string why)
    {
        string aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        for (int n = 2; File.Exists(aside); n++) aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + n;
        try { File.Move(_path, aside); } catch { /* keep going from defaults either way */ }
        Log.Warn($"settings file {_path} is damaged ({why}); moved to {aside}; starting from defaults");
        _ints.Clear(); _strings.Clear();
    }

    private static string Escape(string s)
        => s.Length == 0 ? "\\0" : s.Replace("\\", "\\\\").Replace(" ", "\\s").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");

    private static string Unescape(string s)
    {
        if (s == "\\0") return "";
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 >= s.Length) { sb.Append(c); continue; }
            char n = s[++i];
            sb.Append(n switch { 's' => ' ', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => n });
        }
        return sb.ToString();
    }

    internal static void ResetForTests()
    {
        UseMemory();
        WriteProgress = null;
        WriteChunk = 4096;
    }
}

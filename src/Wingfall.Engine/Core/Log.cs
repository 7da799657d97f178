namespace Wingfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log sink. Lines are kept in memory (tests read them) and passed to any attached writers
/// (the desktop app adds standard output and a file in the data directory).
/// </summary>
public static class Log
{
    private static readonly List<string> _lines = new();
    private static readonly List<Action<LogLevel, string>> _writers = new();
    private const int MaxKept = 5000;

    public static IReadOnlyList<string> Lines => _lines;

    public static void AddWriter(Action<LogLevel, string> writer) => _writers.Add(writer);
    public static void ClearWriters() => _writers.Clear();
    public static void Clear() => _lines.Clear();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static bool Contains(string fragment)
    {
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int Count(string fragment)
    {
        int n = 0;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    private static void Write(LogLevel level, string message)
    {
        string line = level switch { LogLevel.Warning => "warning: " + message, LogLevel.Error => "error: " + message, _ => message };
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        for (int i = 0; i < _writers.Count; i++)
        {
            try { _writers[i](level, line); }
            catch (Exception e)
            {
                // A broken output (a full disk, a closed pipe) never reaches the code that logs: it is dropped, said once.
                _writers.RemoveAt(i--);
                try { Console.Error.WriteLine($"wingfall: a log output failed and is dropped ({e.Message})"); } catch (IOException) { }
            }
        }
    }
}

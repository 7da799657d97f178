using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Wingfall.Engine;

/// <summary>
/// The settings file's text form and its safe replacement on disk.
///
/// Format: a first line "wingfall-settings 1", then one entry per line, "i KEY VALUE" or
/// "s KEY VALUE" with KEY and VALUE escaped (backslash, newline, space), then a line "end".
/// A line that cannot be read is skipped and named; the rest of the file still counts.
/// </summary>
internal static class SettingsFile
{
    public const string Header = "wingfall-settings 1";

    /// <summary>A file above this is not read: no real store comes near it, and reading one costs seconds.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>What a file held: the values, the lines skipped (1-based number and why), and whether it was whole.</summary>
    public sealed class Parsed
    {
        public readonly Dictionary<string, int> Ints = new();
        public readonly Dictionary<string, string> Strings = new();
        public readonly List<string> Skipped = new();
        public readonly List<string> Saturated = new();
        /// <summary>Null when the file is readable at all; else why nothing in it can be used.</summary>
        public string? Unusable;
        public bool Truncated;
        public bool Clean => Unusable == null && !Truncated && Skipped.Count == 0;
    }

    public static Parsed Parse(string text)
    {
        var r = new Parsed();
        // A text editor may put a byte-order mark before the first line; it is not part of the header.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        if (text.Length == 0) { r.Unusable = "the file is empty"; return r; }
        string[] lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header) { r.Unusable = "the first line is not \"" + Header + "\""; return r; }
        bool ended = false;
        // The last piece has no newline after it: in a file cut short it may be cut mid-value.
        int complete = lines.Length - 1;
        for (int i = 1; i < complete; i++)
        {
            string l = lines[i].TrimEnd('\r');
            if (l.Length == 0) continue;
            if (l == "end")
            {
                ended = true;
                // Nothing is written after "end": anything there is a stranger's, kept only in the copy aside.
                for (int j = i + 1; j < lines.Length; j++)
                    if (lines[j].TrimEnd('\r').Length > 0) { r.Skipped.Add($"line {j + 1} comes after the \"end\" line"); break; }
                break;
            }
            string? why = ParseLine(l, r);
            if (why != null) r.Skipped.Add($"line {i + 1} {why}");
        }
        if (!ended)
        {
            r.Truncated = true;
            if (lines[^1].Length > 0) r.Skipped.Add($"line {lines.Length} is cut short");
        }
        return r;
    }

    /// <summary>Reads one entry into <paramref name="r"/>; returns why it was skipped, or null.</summary>
    private static string? ParseLine(string line, Parsed r)
    {
        string[] p = line.Split(' ');
        if (p.Length != 3) return "is not \"KIND KEY VALUE\"";
        string key = Unescape(p[1]);
        switch (p[0])
        {
            case "s":
                r.Strings[key] = Unescape(p[2]);
                r.Ints.Remove(key);
                return null;
            case "i":
                if (!TryReadInt(p[2], out int v, out bool saturated)) return $"has \"{Shorten(p[2])}\" where a whole number goes";
                if (saturated) r.Saturated.Add($"\"{key}\" = {Shorten(p[2])} is beyond the range of a whole number; read as {v}");
                r.Ints[key] = v;
                r.Strings.Remove(key);
                return null;
            default:
                return $"has an unknown kind \"{Shorten(p[0])}\"";
        }
    }

    /// <summary>A decimal whole number; one beyond the int range reads as the nearest bound.</summary>
    public static bool TryReadInt(string s, out int value, out bool saturated)
    {
        saturated = false;
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        if (s.Length > 0 && BigDigits(s, out bool negative))
        {
            value = negative ? int.MinValue : int.MaxValue;
            saturated = true;
            return true;
        }
        return false;
    }

    private static bool BigDigits(string s, out bool negative)
    {
        negative = s[0] == '-';
        int start = s[0] is '-' or '+' ? 1 : 0;
        if (start >= s.Length) return false;
        for (int i = start; i < s.Length; i++)
            if (s[i] is < '0' or > '9') return false;
        return true;
    }

    /// <summary>A piece of a line fit for a log line: at most 24 characters, control characters shown as '?'.</summary>
    private static string Shorten(string s)
    {
        if (s.Length > 24) s = s[..24] + "…";
        return string.Concat(s.Select(c => char.IsControl(c) ? '?' : c));
    }

    public static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var sb = new StringBuilder(64 + 24 * (ints.Count + strings.Count));
        sb.Append(Header).Append('\n');
        foreach (var kv in ints) sb.Append("i ").Append(Escape(kv.Key)).Append(' ').Append(kv.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var kv in strings) sb.Append("s ").Append(Escape(kv.Key)).Append(' ').Append(Escape(kv.Value)).Append('\n');
        sb.Append("end\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The file a save replaces: the final target when <paramref name="path"/> is a symbolic link.</summary>
    public static string WriteTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? path;
        }
        catch (IOException) { return path; }
        catch (UnauthorizedAccessException) { return path; }
    }

    /// <summary>
    /// Writes a temp file beside <paramref name="target"/>, flushes it to the disk, renames it over
    /// the target, then flushes the folder so that the rename itself survives a power cut: a reader
    /// (or the next start after a crash) sees the old file or the new one whole. When
    /// <paramref name="newerWaits"/> says a newer state is about to be written, the folder flush is
    /// left to that write (either rename leaves a whole file).
    /// </summary>
    public static void WriteAtomically(string target, byte[] bytes, int chunk, Action<int>? progress, Func<bool>? newerWaits = null)
    {
        string tmp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                for (int at = 0; at < bytes.Length; at += chunk)
                {
                    fs.Write(bytes, at, Math.Min(chunk, bytes.Length - at));
                    progress?.Invoke(Math.Min(at + chunk, bytes.Length));
                }
                fs.Flush(true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && progress == null)
        {
            // A full disk leaves a partial temp file: remove it so it holds no space (a crash test keeps it).
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        File.Move(tmp, target, true);
        if ((newerWaits == null || !newerWaits()) && Path.GetDirectoryName(Path.GetFullPath(target)) is string dir) FlushFolder(dir);
    }

    /// <summary>fsync of a folder: makes a rename in it durable. Not every file system allows it; then it is skipped.</summary>
    public static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); } finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc")] private static extern int close(int fd);

    public static string Escape(string s)
        => s.Length == 0 ? "\\0" : s.Replace("\\", "\\\\").Replace(" ", "\\s").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");

    public static string Unescape(string s)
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
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Wingfall.Desktop.Replay;

/// <summary>What a run started from: everything besides the input that decides how it goes.</summary>
public sealed record ReplayStart(string Build, int Seed, string? Scene, string? Channel, bool Autoplay, int? Levels, string? Spend, bool Debug, bool NativeWindow, IReadOnlyList<string> Settings);

/// <summary>
/// A recorded run, as text: a header with how the run started (the game's build, the seed, the
/// options that change the game, the stored settings it began with), then one line per frame (its
/// delta, then every report fed to the input model before it), then the frame count and the final
/// status line. Written as the run goes, so a run that dies keeps what it played up to its last
/// flush (but no end line: such a file does not play back).
/// </summary>
public static class ReplayFile
{
    public const string Header = "wingfall-replay 1";

    static string Text(string? s) => string.IsNullOrEmpty(s) ? "-" : s;
    static string? Opt(string s) => s == "-" ? null : s;

    /// <summary>
    /// Writes a recording as the run goes. A write that fails (the disk is full, the file is gone)
    /// stops the recording, not the game: <see cref="Failure"/> says why, and nothing more is written.
    /// </summary>
    public sealed class Writer : IDisposable
    {
        readonly StreamWriter _w;
        readonly StringBuilder _line = new();
        readonly string _path;
        int _frames;

        /// <summary>Why the recording stopped; null while it is being written.</summary>
        public string? Failure { get; private set; }

        public Writer(string path, ReplayStart start)
        {
            _path = path;
            _w = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
            _w.WriteLine(Header);
            _w.WriteLine("build " + start.Build);
            _w.WriteLine("seed " + start.Seed.ToString(CultureInfo.InvariantCulture));
            _w.WriteLine("scene " + Text(start.Scene));
            _w.WriteLine("channel " + Text(start.Channel));
            _w.WriteLine("autoplay " + (start.Autoplay ? 1 : 0));
            _w.WriteLine("levels " + (start.Levels?.ToString(CultureInfo.InvariantCulture) ?? "-"));
            _w.WriteLine("spend " + Text(start.Spend));
            _w.WriteLine("debug " + (start.Debug ? 1 : 0));
            _w.WriteLine("native " + (start.NativeWindow ? "window" : "none"));
            _w.WriteLine("settings " + start.Settings.Count.ToString(CultureInfo.InvariantCulture));
            foreach (string l in start.Settings) _w.WriteLine(l);
            _w.WriteLine("frames");
        }

        public void Frame(float dt, List<InputEvent> events)
        {
            if (Failure != null) return;
            _line.Clear().Append(dt.ToString("R", CultureInfo.InvariantCulture));
            foreach (InputEvent e in events) _line.Append(' ').Append(e.ToString());
            try
            {
                _w.WriteLine(_line);
                if (++_frames % 600 == 0) _w.Flush();
            }
            catch (IOException e) { Stop(e); }
        }

        public void End(string status)
        {
            if (Failure != null) return;
            try
            {
                _w.WriteLine("end " + _frames.ToString(CultureInfo.InvariantCulture));
                _w.WriteLine(status);
                _w.Flush();
            }
            catch (IOException e) { Stop(e); }
        }

        void Stop(IOException e)
            => Failure = $"the recording '{_path}' could not be written on at frame {_frames} ({e.Message}); it stopped there, the game went on";

        public void Dispose()
        {
            try { _w.Dispose(); }
            catch (IOException) { }   // what it still held could not be written either: Failure says so
        }
    }

    /// <summary>A recording read whole and checked: its start, its frames, how it ended.</summary>
    public sealed class Recording
    {
        public required ReplayStart Start;
        public readonly List<(float dt, InputEvent[] events)> Frames = new();
        public string? Status;
        int _next;

        /// <summary>The next frame's delta and reports; false after the last.</summary>
        public bool Next(out float dt, List<InputEvent> into)
        {
            dt = 0f;
            if (_next >= Frames.Count) return false;
            (dt, InputEvent[] events) = Frames[_next++];
            into.AddRange(events);
            return true;
        }
    }

    /// <summary>The largest file taken for a recording.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>Reads and checks a recording; null with one line saying what is wrong (which line, why).</summary>
    public static Recording? Read(string path, out string? error)
    {
        string[] lines;
        try
        {
            // Hours of play are a few megabytes; a file far larger is not a recording, and reading
            // it whole would exhaust the memory. Read up to the limit only: a device or a pipe has
            // no length to check first.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new MemoryStream();
            byte[] chunk = new byte[1 << 16];
            for (int got; (got = file.Read(chunk)) > 0;)
            {
                if (bytes.Length + got > MaxBytes)
                {
                    error = $"the replay '{path}' is too large to be a recording (more than {MaxBytes / (1 << 20)} MB)";
                    return null;
                }
                bytes.Write(chunk, 0, got);
            }
            bytes.Position = 0;
            lines = new StreamReader(bytes, Encoding.UTF8).ReadToEnd().Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the replay '{path}': {e.Message}";
            return null;
        }
        int n = 0;
        string Fail(string why) => $"the replay '{path}' is damaged at line {n}: {why}";
        string? Line() => n < lines.Length ? lines[n++] : null;
        bool Field(string name, [NotNullWhen(true)] out string? value, out string? err)
        {
            value = null;
            err = null;
            string? l = Line();
            if (l == null || !l.StartsWith(name + " ", StringComparison.Ordinal)) { err = Fail($"expected '{name} …'"); return false; }
            value = l[(name.Length + 1)..];
            return true;
        }

        error = null;
        if (Line() != Header) { n = 1; error = $"'{path}' is not a replay of this game (its first line is not '{Header}')"; return null; }
        if (!Field("build", out string? build, out error)) return null;
        if (!Field("seed", out string? seedText, out error)) return null;
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) { error = Fail("the seed is not a whole number"); return null; }
        if (!Field("scene", out string? scene, out error)) return null;
        if (!Field("channel", out string? channel, out error)) return null;
        if (!Field("autoplay", out string? autoplay, out error)) return null;
        if (autoplay is not ("0" or "1")) { error = Fail("autoplay is 0 or 1"); return null; }
        if (!Field("levels", out string? levelsText, out error)) return null;
        int? levels = null;
        if (levelsText != "-")
        {
            if (!int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out int lv) || lv < 1) { error = Fail("levels is a count of 1 or more, or -"); return null; }
            levels = lv;
        }
        if (!Field("spend", out string? spend, out error)) return null;
        if (!Field("debug", out string? debug, out error)) return null;
        if (debug is not ("0" or "1")) { error = Fail("debug is 0 or 1"); return null; }
        if (!Field("native", out string? native, out error)) return null;
        if (native is not ("window" or "none")) { error = Fail("native is window or none"); return null; }
        if (!Field("settings", out string? countText, out error)) return null;
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > lines.Length) { error = Fail("the settings line count is wrong"); return null; }
        var settings = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            string? l = Line();
            if (l == null) { error = Fail("the file ends inside the stored settings"); return null; }
            settings.Add(l);
        }
        if (Line() != "frames") { error = Fail("expected 'frames'"); return null; }
        var rec = new Recording { Start = new ReplayStart(build, seed, Opt(scene), Opt(channel), autoplay == "1", levels, Opt(spend), debug == "1", native == "window", settings) };
        var events = new List<InputEvent>();
        while (true)
        {
            string? l = Line();
            if (l == null || l.Length == 0) { error = Fail("the file ends without its end line (the recording run did not finish)"); return null; }
            if (l.StartsWith("end ", StringComparison.Ordinal))
            {
                if (!int.TryParse(l.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames != rec.Frames.Count)
                { error = Fail($"the end line counts {l[4..]} frames, the file holds {rec.Frames.Count}"); return null; }
                rec.Status = Line();
                if (string.IsNullOrEmpty(rec.Status) || !rec.Status.StartsWith("status ", StringComparison.Ordinal)) { error = Fail("expected the final status line"); return null; }
                string? rest = Line();
                if (rest != null && (rest.Length > 0 || Line() != null)) { error = Fail("there is more after the status line"); return null; }
                return rec;
            }
            string[] t = l.Split(' ');
            if (!float.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt < 0f) { error = Fail($"a frame starts with its delta, not '{t[0]}'"); return null; }
            events.Clear();
            for (int at = 1; at < t.Length;)
            {
                InputEvent? e = InputEvent.Parse(t, ref at, out string? why);
                if (e == null) { error = Fail(why ?? "a report that cannot be read"); return null; }
                events.Add(e.Value);
            }
            rec.Frames.Add((dt, events.ToArray()));
        }
    }

    /// <summary>The build a recording must come from to play back the same: the game's and engine's compiled identity.</summary>
    public static string CurrentBuild()
        => typeof(Wingfall.Game.GameBoot).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]
         + typeof(Wingfall.Engine.Engine).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
}

using System.Runtime.InteropServices;

namespace Wingfall.Engine;

/// <summary>
/// Stored settings: int and string values by key, served from memory by the current
/// <see cref="SettingsStore"/>. A change is saved at the end of its frame: the frame hands the
/// newest state to a writer thread, which writes the whole file atomically (temp file, flush,
/// rename, folder flush), so a crash mid-write leaves the old or the new file, never a broken one.
///
/// A damaged file is moved aside (".damaged-TIMESTAMP") and the game starts from defaults; a file
/// with some bad lines keeps every other value (the original copied aside); a file that cannot be
/// read is left alone and nothing is saved. Each is reported in one log line.
/// </summary>
public static class Settings
{
    private static bool _exitHooked;

    /// <summary>The store in use: the world's (a reset starts from an empty one in memory).</summary>
    public static SettingsStore Store => Engine.World.Settings;

    /// <summary>Test hook: called on the writer thread with the bytes written so far; may throw to play a crash.</summary>
    internal static Action<int>? WriteProgress { get => Store.WriteProgress; set => Store.WriteProgress = value; }
    internal static int WriteChunk { get => Store.WriteChunk; set => Store.WriteChunk = value; }

    public static string? FilePath => Store.FilePath;
    public static bool IsDirty => Store.IsDirty;
    /// <summary>Why nothing is saved this run, or null when saves go to the disk (or there is no disk).</summary>
    public static string? SavesOff => Store.SavesOff;
    public static SettingsRead Read => Store.Read;

    /// <summary>
    /// Default folder: $XDG_DATA_HOME/wingfall when that is an absolute path (a relative one is
    /// ignored), else $HOME/.local/share/wingfall, with the account's home when HOME is unset.
    /// Null when no absolute home is known.
    /// </summary>
    public static string? DefaultDataDirectory() => DefaultDataDirectory(Environment.GetEnvironmentVariable, AccountHome);

    internal static string? DefaultDataDirectory(Func<string, string?> env, Func<string?> accountHome)
    {
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "wingfall");
        string? home = env("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) home = accountHome();
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
        return Path.Combine(home, ".local", "share", "wingfall");
    }

    // The account database's home (HOME unset or not absolute); none for an account without an entry.
    private static string? AccountHome()
    {
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        IntPtr pw = getpwuid(getuid());
        // struct passwd on 64-bit Linux: name, password (pointers), uid, gid (4 bytes each), gecos, dir.
        return pw == IntPtr.Zero || IntPtr.Size != 8 ? null : Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(pw, 32));
    }

    [DllImport("libc")] private static extern uint getuid();
    [DllImport("libc")] private static extern IntPtr getpwuid(uint uid);

    /// <summary>
    /// Backs the store with settings.txt in <paramref name="dataDir"/> and loads it. With
    /// <paramref name="savesOff"/> (why the folder cannot be written) the file is read, never written.
    /// A write the store in use before had handed over finishes first.
    /// </summary>
    public static void UseDirectory(string dataDir, string? savesOff = null)
    {
        var store = new SettingsStore(dataDir, savesOff);
        Replace(store);
        store.Open();
        if (!_exitHooked)
        {
            // A normal exit that skipped Engine.Shutdown still saves.
            _exitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => Close();
        }
    }

    /// <summary>In memory only (tests, headless runs without a data dir).</summary>
    public static void UseMemory() => Replace(new SettingsStore());

    /// <summary>Uses <paramref name="store"/> from now on (a test's own store, one with hooks set).</summary>
    internal static void Use(SettingsStore store) => Replace(store);

    private static void Replace(SettingsStore next)
    {
        SettingsStore old = Engine.World.Settings;
        Engine.World.Settings = next;
        old.Retire();   // a write already handed over lands before the next store reads
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes now if anything changed, and waits for it (frames save by themselves).</summary>
    public static void FlushIfDirty() => Store.Flush();

    /// <summary>Writes now, whether or not anything changed, and waits for it.</summary>
    public static void Save() { Store.Touch(); Store.Flush(); }

    /// <summary>At exit: the last save, and one line when this run's changes could not be kept.</summary>
    public static void Close()
    {
        try { Store.Close(); }
        catch (Exception e) { Console.Error.WriteLine("wingfall: settings could not be saved at exit: " + e.Message); }
    }

    /// <summary>The end of this frame waits until its state is on the disk (badges banked, a level advanced).</summary>
    public static void CommitThisFrame() => Store.CommitThisFrame();

    /// <summary>The end-of-frame save.</summary>
    internal static void FlushEndOfFrame() => Store.EndOfFrame();

    /// <summary>Waits for the write in flight and takes its outcome (tests).</summary>
    internal static void WaitForWriter() => Store.WaitForWriter();

    internal static byte[] Serialize() => Store.Snapshot();
}

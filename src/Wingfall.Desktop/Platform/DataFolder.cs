using System.Runtime.InteropServices;
using System.Text;
using Wingfall.Engine;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// The folder that holds the settings, the log and the lock. Opening it, in order: find it (the
/// command line, else the XDG default), take the lock (one program per folder), keep the last run's
/// log and start a new one, attach the log outputs, then load the settings, so that whatever the
/// settings report reaches the log. A folder that cannot be written is read and played from, and
/// nothing is kept; the player is told once.
/// </summary>
public static class DataFolder
{
    /// <summary>Exit code when another running program holds the data folder.</summary>
    public const int InUseExitCode = 3;

    public const string LockName = "wingfall.lock";
    public const string LogName = "wingfall.log";

    public static string NoFolderMessage =>
        "wingfall: no folder to keep progress in: HOME is not set (or not an absolute path) and this account has no home; give one with --data-dir DIR";

    public static string InUseMessage(string dir, int pid) =>
        $"wingfall: the data folder '{dir}' is in use by another running Wingfall{(pid > 0 ? $" (process {pid})" : "")}; close that one first, or give another --data-dir";

    private static LogFile? _log;

    /// <summary>The log file of this run, or null when there is none.</summary>
    internal static LogFile? Log => _log;

    /// <summary>
    /// Opens the data folder for this run. Returns 0, or the exit code with its message already on
    /// standard error.
    /// </summary>
    public static int Open(string? dataDir)
    {
        string? dir = dataDir ?? Settings.DefaultDataDirectory();
        if (dir == null)
        {
            Console.Error.WriteLine(NoFolderMessage);
            return 1;
        }
        dir = Path.GetFullPath(dir);
        string? cannotWrite = null;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AttachOutputs(null);
            Wingfall.Engine.Log.Warn($"data folder {dir} cannot be made ({e.Message}); progress is not kept this run");
            Settings.UseMemory();
            return 0;
        }
        if (!FolderLock.Writable(dir, out string? why)) cannotWrite = why;
        FolderLock.Result held = FolderLock.Take(dir, out int holder);
        if (held == FolderLock.Result.HeldElsewhere)
        {
            Console.Error.WriteLine(InUseMessage(dir, holder));
            return InUseExitCode;
        }
        if (cannotWrite == null) _log = LogFile.Open(Path.Combine(dir, LogName));
        AttachOutputs(_log);
        if (cannotWrite != null)
            Wingfall.Engine.Log.Warn($"data folder {dir} cannot be written ({cannotWrite}); playing from the stored progress, but nothing of this run is kept");
        try
        {
            Settings.UseDirectory(dir, cannotWrite == null ? null : $"the data folder cannot be written ({cannotWrite})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Wingfall.Engine.Log.Warn($"data folder {dir} cannot be used ({e.Message}); progress is not kept this run");
            Settings.UseMemory();
        }
        return 0;
    }

    /// <summary>Log lines: information to standard output, warnings and errors to standard error, all to the file.</summary>
    private static void AttachOutputs(LogFile? file)
    {
        Wingfall.Engine.Log.AddWriter((level, line) =>
        {
            try
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            catch (IOException) { /* a closed terminal: the file still has it */ }
            file?.Write(line);
        });
    }

    /// <summary>At exit: the last save (and its line when it failed), then the log is closed.</summary>
    public static void Close()
    {
        Settings.Close();
        _log?.Dispose();
        _log = null;
    }
}

/// <summary>
/// This run's log: the previous run's is kept beside it as "wingfall.log.1", and a run writes at
/// most <see cref="Cap"/> bytes. A file that cannot be written (a full disk, a folder in its place)
/// is said once on standard error and then left; nothing of it reaches the code that logs.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long Cap = 8L << 20;

    private readonly string _path;
    private readonly long _cap;
    private StreamWriter? _writer;
    private long _written;

    private LogFile(string path, StreamWriter writer, long cap) { _path = path; _writer = writer; _cap = cap; }

    public static LogFile? Open(string path, long cap = Cap)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"wingfall: the last run's log could not be kept as {path}.1 ({e.Message})");
        }
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, cap);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"wingfall: the log file {path} cannot be written ({e.Message}); log lines go to the terminal only");
            return null;
        }
    }

    public void Write(string line)
    {
        if (_writer == null) return;
        try
        {
            _written += Encoding.UTF8.GetByteCount(line) + 1;
            if (_written > _cap)
            {
                _writer.WriteLine($"(the log stops here: a run writes at most {_cap} bytes)");
                Stop();
                return;
            }
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Say($"wingfall: the log file {_path} cannot be written any more ({e.Message}); log lines go to the terminal only");
            Stop();
        }
    }

    private void Stop()
    {
        StreamWriter? w = _writer;
        _writer = null;
        try { w?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the unwritten tail is gone */ }
    }

    public void Dispose() => Stop();

    private static void Say(string line)
    {
        try { Console.Error.WriteLine(line); } catch (IOException) { }
    }
}

/// <summary>
/// One program per data folder: an exclusive flock on the folder itself and on "wingfall.lock",
/// both held for the whole run and released by the kernel however the process ends (a kill
/// included). The folder's lock is the one that counts: it holds even when the lock file is
/// deleted during a run or cannot be made (a folder or a dangling link in its place). The holder's
/// process id is written in the file, so a second program can say which process holds it.
/// </summary>
internal static class FolderLock
{
    public enum Result { Taken, HeldElsewhere, NotPossible }

    private static int _fd = -1, _dirFd = -1;

    public static Result Take(string dir, out int holder)
    {
        holder = 0;
        if (!OperatingSystem.IsLinux()) return Result.NotPossible;
        if (_fd >= 0 || _dirFd >= 0) return Result.Taken;
        string path = Path.Combine(dir, DataFolder.LockName);
        int dirFd = open(dir, O_RDONLY | O_DIRECTORY | O_CLOEXEC, 0);
        if (dirFd >= 0 && flock(dirFd, LOCK_EX | LOCK_NB) != 0)
        {
            close(dirFd);
            int peek = open(path, O_RDONLY | O_CLOEXEC, 0);
            if (peek >= 0) { holder = ReadPid(peek); close(peek); }
            return Result.HeldElsewhere;
        }
        _dirFd = dirFd;   // kept open until the process ends
        bool writable = true;
        int fd = open(path, O_RDWR | O_CREAT | O_CLOEXEC, 0b110_100_100);
        if (fd < 0)
        {
            // A read-only folder: an existing lock file can still be locked to keep a writer out.
            writable = false;
            fd = open(path, O_RDONLY | O_CLOEXEC, 0);
            if (fd < 0) return _dirFd >= 0 ? Result.Taken : Result.NotPossible;
        }
        if (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            holder = ReadPid(fd);
            close(fd);
            if (_dirFd >= 0) { close(_dirFd); _dirFd = -1; }
            return Result.HeldElsewhere;
        }
        if (writable)
        {
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            if (ftruncate(fd, 0) == 0) pwrite(fd, pid, pid.Length, 0);
        }
        _fd = fd;   // kept open until the process ends
        return Result.Taken;
    }

    /// <summary>
    /// Whether files can be made in <paramref name="dir"/> (a read-only mount says no even to root).
    /// Making a file needs the folder's search permission as well as its write permission.
    /// </summary>
    public static bool Writable(string dir, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (access(dir, W_OK | X_OK) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        why = errno switch { EROFS => "it is on a read-only file system", EACCES => "permission denied", _ => "error " + errno };
        return false;
    }

    private static int ReadPid(int fd)
    {
        var buf = new byte[32];
        nint n = pread(fd, buf, buf.Length, 0);
        if (n <= 0) return 0;
        return int.TryParse(Encoding.ASCII.GetString(buf, 0, (int)n).Trim(), out int pid) ? pid : 0;
    }

    private const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_DIRECTORY = 0x10000, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4, W_OK = 2, X_OK = 1, EACCES = 13, EROFS = 30;

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc", SetLastError = true)] private static extern int ftruncate(int fd, long length);
    [DllImport("libc", SetLastError = true)] private static extern nint pwrite(int fd, byte[] buf, nint count, long offset);
    [DllImport("libc", SetLastError = true)] private static extern nint pread(int fd, byte[] buf, nint count, long offset);
    [DllImport("libc", SetLastError = true)] private static extern int access(string path, int mode);
    [DllImport("libc")] private static extern int close(int fd);
}

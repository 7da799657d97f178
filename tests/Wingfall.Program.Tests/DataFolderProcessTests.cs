/*
 * Prepares a data folder that fails in one particular way, runs the real program on it as a child
 * process and checks its exit code, its messages and the settings file left behind. The order
 * matters: the settings file is written while the folder still works, then the folder is spoiled,
 * then the program runs. Run collects both output streams and can free the disk in mid-run; Shell,
 * Fill and Count serve the setup and the checks. Dispose undoes the mount before it deletes the
 * folder.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Wingfall.Game.Tests;

/// <summary>
/// The real program on hostile data folders: read-only, a folder where the log goes, a settings
/// file it may not read, a full disk and a disk that fills and frees again. Each plays its levels
/// to the end with exit code 0, says what happened once, and keeps (or leaves alone) exactly what
/// it should. The mounts need root; the permission case needs root to become another user.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderProcessTests : IDisposable
{
    /// <summary>
    /// Multiline lets the pattern find the status line anywhere in the output; its one group is the
    /// level.
    /// </summary>
    private static readonly Regex Status = new(@"^status scene=\w+ state=\w+ view=\w+ level=(\d+) ", RegexOptions.Multiline);
    /// <summary>
    /// Level 5 differs from the default start, so the level reached tells whether this file was
    /// read: 7 if it was, 3 if not.
    /// </summary>
    private const string Stored = "wingfall-settings 1\ni Level 5\ni GuideID 9\ni Badge_Angle 300\nend\n";
    private const int Nobody = 65534;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-folder-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set only once the mount has succeeded, so Dispose does not try to unmount a plain folder.
    /// </summary>
    private bool _mounted;

    private string SettingsFile => Path.Combine(_dir, "settings.txt");

    public DataFolderProcessTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Must come before the delete, which could not empty a read-only mount or remove a mount
        // point. The -l option detaches it even if something still holds it open.
        if (_mounted) Shell("umount", "-l", _dir);
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public enum Folder { ReadOnly, ReadOnlyAndDamaged, LogIsAFolder, SettingsNotReadable, NoSearchPermission, FullDisk, DiskFillsAndFrees }

    /// <summary>
    /// The numbers are the level reached and the level stored afterwards. Two levels are played, so
    /// a run from the stored 5 ends at 7 and one from the default 1 ends at 3. A stored level of 7
    /// means that the progress was saved; any other number means that the file must be unchanged.
    /// </summary>
    [Theory]
    [InlineData(Folder.ReadOnly, 7, 5, "cannot be written (it is on a read-only file system); playing from the stored progress, but nothing of this run is kept")]
    [InlineData(Folder.ReadOnlyAndDamaged, 3, 0, "is damaged (the first line is not \"wingfall-settings 1\"); it is left as it is; starting from defaults")]
    [InlineData(Folder.LogIsAFolder, 7, 7, "cannot be written (Access to the path")]
    [InlineData(Folder.SettingsNotReadable, 3, 5, "could not be read (Access to the path")]
    [InlineData(Folder.NoSearchPermission, 3, 5, "cannot be written (permission denied)")]
    [InlineData(Folder.FullDisk, 7, 5, "this run's progress was not kept")]
    [InlineData(Folder.DiskFillsAndFrees, 7, 7, "saved to")]
    public void A_hostile_data_folder_never_crashes_says_so_once_and_keeps_what_it_can(Folder kind, int playedTo, int storedLevelAfter, string message)
    {
        bool root = Environment.UserName == "root";
        // The whole pattern is tested before the && applies, so without root each kind listed here
        // is skipped and only LogIsAFolder runs.
        if (kind is Folder.ReadOnly or Folder.ReadOnlyAndDamaged or Folder.FullDisk or Folder.DiskFillsAndFrees or Folder.SettingsNotReadable or Folder.NoSearchPermission && !root)
        {
            Console.WriteLine($"skipped {kind}: it needs root (a mount, or another user id) and these tests run as {Environment.UserName}");
            return;
        }
        if (kind is Folder.FullDisk or Folder.DiskFillsAndFrees or Folder.ReadOnly or Folder.ReadOnlyAndDamaged)
        {
            // A file system of its own can be made read-only or filled without touching the rest
            // of the machine, and 64 KB fills at once.
            Shell("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _dir);
            _mounted = true;
        }
        string stored = kind == Folder.ReadOnlyAndDamaged ? "\u0001\u0002 not settings\n" : Stored;
        File.WriteAllText(SettingsFile, stored);
        string filler = Path.Combine(_dir, "filler");
        string[] prefix = [];
        switch (kind)
        {
            case Folder.ReadOnly:
            case Folder.ReadOnlyAndDamaged:
                Shell("mount", "-o", "remount,ro", _dir);
                break;
            case Folder.LogIsAFolder:
                // A folder under the log's name makes opening the log fail, while settings can
                // still be saved beside it.
                Directory.CreateDirectory(Path.Combine(_dir, "wingfall.log"));
                break;
            case Folder.SettingsNotReadable:
                Shell("chown", "-R", $"{Nobody}:{Nobody}", _dir);
                // With no mode bits not even the owner may read the file. Root ignores such bits,
                // so the program is started through setpriv as the unprivileged user that now owns
                // the folder.
                File.SetUnixFileMode(SettingsFile, UnixFileMode.None);
                prefix = ["/usr/bin/setpriv", "--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", "--"];
                break;
            case Folder.NoSearchPermission:     // writable, but without search permission no file can be made in it
                Shell("chown", "-R", $"{Nobody}:{Nobody}", _dir);
                File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                prefix = ["/usr/bin/setpriv", "--reuid", $"{Nobody}", "--regid", $"{Nobody}", "--clear-groups", "--"];
                break;
            case Folder.FullDisk:
            case Folder.DiskFillsAndFrees:
                Fill(filler);
                break;
        }

        string stderr = Run(_dir, prefix, kind == Folder.DiskFillsAndFrees ? filler : null, out string stdout, out int exit);
        string all = stdout + stderr;
        Assert.True(exit == 0, $"exit {exit}\n{all}");
        Match status = Status.Match(stdout);
        Assert.True(status.Success, all);
        Assert.Equal(playedTo.ToString(), status.Groups[1].Value);   // two levels played from where the run started
        // The message must appear exactly once: zero means that the problem was passed over in
        // silence, two or more that it was repeated.
        Assert.True(Count(stderr, message) == 1, $"\"{message}\" not said once:\n{stderr}");
        Assert.DoesNotContain("Unhandled exception", all);

        if (kind == Folder.SettingsNotReadable) File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string after = File.ReadAllText(SettingsFile);
        if (storedLevelAfter != 7) Assert.Equal(stored, after);   // left exactly as it was
        else Assert.Contains("i Level 7\n", after);
        // No copy of a damaged file may appear, not even for the damaged kind, whose folder is
        // read-only.
        Assert.Empty(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
        switch (kind)
        {
            case Folder.FullDisk:
                Assert.Equal(1, Count(stderr, "could not be saved"));
                Assert.True(Count(stderr, "log file") <= 1, stderr);
                Assert.Contains("showTip：进度暂时无法保存", stdout);   // the player is told in the game too
                break;
            case Folder.DiskFillsAndFrees:
                Assert.Equal(1, Count(stderr, "could not be saved"));
                // One save fails, the filler is deleted, and a later save succeeds, so the closing
                // complaint about lost progress must be absent.
                Assert.DoesNotContain("not kept", stderr);
                break;
            case Folder.ReadOnly:
            case Folder.ReadOnlyAndDamaged:
            case Folder.SettingsNotReadable:
            case Folder.NoSearchPermission:
                Assert.DoesNotContain("could not be saved", stderr);
                Assert.DoesNotContain("not kept", stderr);   // said once, at the start
                break;
        }
    }

    /// <summary>Headless, the bot plays two levels; with <paramref name="freeOnFail"/> that file is deleted once a save has failed.</summary>
    private static string Run(string dir, string[] prefix, string freeOnFail, out string stdout, out int exit)
    {
        ProcessStartInfo psi = ProgramProcess.StartInfo("--headless", "--autoplay", "--levels", "2", "--seed", "5");
        // Turns the command into an argument of the prefix: setpriv becomes the file to start,
        // followed by its own options up to "--", then the program and its arguments. The list is
        // copied first because it is cleared and refilled.
        if (prefix.Length > 0)
        {
            var args = psi.ArgumentList.ToList();
            psi.ArgumentList.Clear();
            foreach (string a in prefix[1..]) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(psi.FileName);
            foreach (string a in args) psi.ArgumentList.Add(a);
            psi.FileName = prefix[0];
        }
        // A value inherited from the shell that runs the tests could change how the bot spends.
        psi.Environment.Remove("WINGFALL_AUTOPLAY_SPEND");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dir);
        var err = new System.Text.StringBuilder();
        var outText = new System.Text.StringBuilder();
        using Process p = Process.Start(psi)!;
        // Both streams are read through events, since a child blocks once a pipe that nobody
        // empties is full. The handlers run on other threads, hence the locks.
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (err) err.Append(e.Data).Append('\n');
            // Deleting the filler here, while the program still runs, gives its next save room to
            // succeed.
            if (freeOnFail != null && e.Data.Contains("could not be saved")) File.Delete(freeOnFail);
        };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (outText) outText.Append(e.Data).Append('\n'); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(180_000)) { p.Kill(); throw new TimeoutException("the program did not finish"); }
        // The wait with a timeout can return before the last output events have been handled; this
        // one also waits for them, so both texts are complete when read.
        p.WaitForExit();
        exit = p.ExitCode;
        stdout = outText.ToString();
        return err.ToString();
    }

    /// <summary>Fills the file system of <paramref name="path"/> but for a few hundred bytes.</summary>
    private static void Fill(string path)
    {
        // Without a buffer each Write goes straight to the file system, so a full disk shows up in
        // the loop and not later in Dispose.
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 4096, 256 })
        {
            var block = new byte[size];
            // Only the exception ends the loop. Blocks of 4096 bytes fill the bulk, then 256-byte
            // blocks try for what is left.
            try { while (true) fs.Write(block); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts matches that do not overlap, comparing ordinally. The fragment must not be empty,
    /// because the search moves on by its length.
    /// </summary>
    private static int Count(string text, string fragment)
    {
        int n = 0;
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + fragment.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    private static void Shell(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Reading to the end before waiting keeps a talkative command from blocking on a full
        // error pipe.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)}: {err}");
    }
}

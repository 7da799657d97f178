/*
 * Checks how settings survive bad files and how they reach the disk. Each test works in its own
 * temporary folder: it plants a file there or starts without one, points Settings at the folder,
 * and reads values, the log and the folder's contents. Saving takes two stages: a frame step hands
 * the changed state to a writer thread, and WaitForWriter blocks until that thread is through, so
 * tests call both before they look at the disk. Calling UseDirectory again stands for the next
 * program start.
 */
using System.Text;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

/// <summary>Damaged, odd and unreadable settings files, links, and the writer thread.</summary>
public class SettingsFileTests : IDisposable
{
    private readonly EngineHarness _h = new();
    /// <summary>
    /// A fresh GUID for each test instance keeps parallel or repeated runs out of each other's
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-file-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "settings.txt");
    private const string Head = "wingfall-settings 1\n";

    public SettingsFileTests()
    {
        // Booted with an empty scene only so that frames can be stepped, since a step is what
        // hands changes to the writer.
        _h.Boot("T", () => { });
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _h.Dispose();
        // The harness is disposed before its folder goes. An IOException while deleting is
        // swallowed, so a leftover temporary folder does not fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// What happens to the stored file: left where it is, renamed away because nothing in it could
    /// be used, or copied because only some of its lines could.
    /// </summary>
    public enum Aside { None, Moved, Copied }

    /// <summary>
    /// One stored file: its bytes (null: a link to a file that does not exist), the one log line
    /// it gives, what "coins" and "skin" then read (0 and "" are the defaults), and what becomes of
    /// the original.
    /// </summary>
    public static TheoryData<string, byte[], string, int, string, Aside, SettingsRead> Files => new()
    {
        { "zero bytes", Array.Empty<byte>(), "is damaged (the file is empty)", 0, "", Aside.Moved, SettingsRead.Lost },
        { "binary", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x0A, 0xC3 }, "is damaged (the first line", 0, "", Aside.Moved, SettingsRead.Lost },
        { "not a settings file", Bytes("garbage \u0001\u0002 not settings"), "is damaged", 0, "", Aside.Moved, SettingsRead.Lost },
        { "cut mid-line", Bytes(Head + "s skin blue\ni coins 12"), "line 3 is cut short", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "no end line", Bytes(Head + "i coins 5\ns skin blue\n"), "the end line is missing", 5, "blue", Aside.Copied, SettingsRead.Partly },
        { "a word for a number", Bytes(Head + "i Level four\ni coins 5\ns skin blue\nend\n"), "line 2 has \"four\" where a whole number goes", 5, "blue", Aside.Copied, SettingsRead.Partly },
        { "the same, lower case", Bytes(Head + "i coins five\ns skin blue\nend\n"), "line 2 has \"five\"", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "NaN", Bytes(Head + "i coins NaN\ns skin blue\nend\n"), "has \"NaN\" where", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "1e308", Bytes(Head + "s skin blue\ni coins 1e308\nend\n"), "line 3 has \"1e308\"", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "an unknown kind", Bytes(Head + "x what now\ni coins 5\ns skin blue\nend\n"), "unknown kind \"x\"", 5, "blue", Aside.Copied, SettingsRead.Partly },
        { "a missing value", Bytes(Head + "i coins\ns skin blue\nend\n"), "line 2 is not \"KIND KEY VALUE\"", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "beyond the int range", Bytes(Head + "i coins 99999999999\ns skin blue\nend\n"), "read as 2147483647", int.MaxValue, "blue", Aside.None, SettingsRead.Whole },
        { "below the int range", Bytes(Head + "i coins -99999999999\ns skin blue\nend\n"), "read as -2147483648", int.MinValue, "blue", Aside.None, SettingsRead.Whole },
        { "a number stored as text", Bytes(Head + "s coins 7\ns skin blue\nend\n"), null, 7, "blue", Aside.None, SettingsRead.Whole },
        { "text where a number goes", Bytes(Head + "s coins lots\ns skin blue\nend\n"), "is the text \"lots\" where a number goes; using 0", 0, "blue", Aside.None, SettingsRead.Whole },
        { "Windows line ends", Bytes(Head.Replace("\n", "\r\n") + "i coins 5\r\ns skin blue\r\nend\r\n"), null, 5, "blue", Aside.None, SettingsRead.Whole },
        { "a byte-order mark before the header", Bytes("\uFEFF" + Head + "i coins 5\ns skin blue\nend\n"), null, 5, "blue", Aside.None, SettingsRead.Whole },
        { "lines after the end line", Bytes(Head + "i coins 5\ns skin blue\nend\ni coins 900\n"), "line 5 comes after the \"end\" line", 5, "blue", Aside.Copied, SettingsRead.Partly },
        { "a NUL in a number", Bytes(Head + "i coins 1\u000000\ns skin blue\nend\n"), "line 2 has \"1?00\" where", 0, "blue", Aside.Copied, SettingsRead.Partly },
        { "over a megabyte", Bytes(Head + "i coins 5\n" + new string('#', 1 << 20) + "\nend\n"), "bytes, far more than settings ever need", 0, "", Aside.Moved, SettingsRead.Lost },
        { "a dangling link", null, "which does not exist", 0, "", Aside.Moved, SettingsRead.Lost },
    };

    /// <summary>
    /// GetBytes adds no byte-order mark of its own, so only the table row that spells one out has
    /// it.
    /// </summary>
    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_stored_file_keeps_what_can_be_kept_says_so_once_and_keeps_the_original(
        string name, byte[] content, string message, int coins, string skin, Aside aside, SettingsRead read)
    {
        // The folder "gone" is never created, so the link exists while its target does not.
        if (content == null) File.CreateSymbolicLink(FilePath, Path.Combine(_dir, "gone", "settings.txt"));
        else File.WriteAllBytes(FilePath, content);
        // Cleared after the boot, so each line counted below comes from opening or reading this
        // file.
        Log.Clear();
        Settings.UseDirectory(_dir);
        // Both values are read before the log is checked, so a complaint counts whether it is made
        // on opening or on reading a value.
        Assert.Equal(coins, Settings.GetInt("coins"));
        Assert.Equal(skin, Settings.GetString("skin"));
        Assert.Equal(read, Settings.Read);
        // Exactly one line may contain the message; a row without a message must leave the log
        // empty.
        if (message != null) Assert.True(1 == Log.Count(message), name + ": " + string.Join("\n", Log.Lines));
        else Assert.Empty(Log.Lines);
        Settings.GetInt("coins");                          // a second read says nothing more
        // Counts all lines, not just matching ones, so a different second complaint fails here
        // too.
        Assert.Equal(message == null ? 0 : 1, Log.Lines.Count);
        // Damage alone does not turn saving off, unlike a file that cannot be read; the later part
        // of this test depends on that.
        Assert.Null(Settings.SavesOff);

        string[] copies = Directory.GetFiles(_dir, "settings.txt.damaged-*");
        if (aside == Aside.None) Assert.Empty(copies);
        else
        {
            string copy = Assert.Single(copies);
            Assert.Contains(copy, Log.Lines[0]);            // the line says where the original went
            // For the dangling link it is the link itself that was moved, so the copy has a target
            // but no bytes to compare.
            if (content == null) Assert.NotNull(new FileInfo(copy).LinkTarget);
            else Assert.Equal(content, File.ReadAllBytes(copy));
        }
        // A file that was only copied still stands at its old path and is replaced by the next
        // save.
        if (aside == Aside.Moved) Assert.False(File.Exists(FilePath));

        // The next save writes a clean file that the next start reads whole and silently.
        Settings.SetInt("extra", 1);
        // The step hands the new state over and the wait lets it reach the disk; without both, the
        // reopening below could still find the old file.
        _h.Step();
        Settings.WaitForWriter();
        Log.Clear();
        Settings.UseDirectory(_dir);
        Assert.Equal(SettingsRead.Whole, Settings.Read);
        Assert.Equal(coins, Settings.GetInt("coins"));
        Assert.Equal(skin, Settings.GetString("skin"));
        // Only rows that had a file set aside are held to silence here. The others include values
        // that gave a line on the first read, and this does not check whether they do so again.
        if (aside != Aside.None) Assert.Empty(Log.Lines);
        // The second start must not set another file aside: the count stays at the single copy
        // from the first.
        Assert.Equal(aside == Aside.None ? 0 : 1, Directory.GetFiles(_dir, "settings.txt.damaged-*").Length);
    }

    /// <summary>
    /// Two failures are injected through a replacement read function; the third is real, a folder
    /// standing where the file should be.
    /// </summary>
    public enum Unreadable { IoError, PermissionDenied, Folder }

    /// <summary>A file that cannot be read is never moved or replaced: the run starts from defaults and saves nothing.</summary>
    [Theory]
    [InlineData(Unreadable.IoError)]
    [InlineData(Unreadable.PermissionDenied)]
    [InlineData(Unreadable.Folder)]
    public void A_file_that_cannot_be_read_is_left_alone_and_nothing_is_saved(Unreadable kind)
    {
        byte[] stored = Bytes(Head + "i Level 40\ni coins 900\nend\n");
        var store = new SettingsStore(_dir);
        // Stays null for the folder case, so Open gets no replacement and meets the folder itself.
        Func<string, byte[]> read = null;
        if (kind == Unreadable.Folder) Directory.CreateDirectory(FilePath);
        else
        {
            File.WriteAllBytes(FilePath, stored);
            read = kind == Unreadable.IoError
                ? _ => throw new IOException("Input/output error")
                : p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
        }
        Log.Clear();
        Settings.Use(store);
        store.Open(read);
        Assert.Equal(SettingsRead.Unreadable, Settings.Read);
        Assert.NotNull(Settings.SavesOff);
        Assert.Equal(1, Log.Count("could not be read"));
        // Gives the default of 1 and not the stored 40, since nothing of the file was read.
        Assert.Equal(1, Settings.GetInt("Level", 1));

        // Two changes that would normally be saved, followed by the occasions for it: three
        // frames, a wait for the writer and a shutdown. The stored bytes must outlast them all, or
        // a passing read error would cost the player the progress in the file.
        Settings.SetInt("Level", 2);
        Settings.SetInt("coins", 5);
        _h.Step(3);
        Settings.WaitForWriter();
        Engine.Shutdown();
        Assert.Single(Log.Lines);                          // said once, at the start
        Assert.Equal(new[] { FilePath }, Directory.GetFileSystemEntries(_dir));   // no copy aside, no temp file
        if (kind != Unreadable.Folder) Assert.Equal(stored, File.ReadAllBytes(FilePath));
        else Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_linked_settings_file_is_replaced_at_its_target_and_stays_a_link()
    {
        string real = Path.Combine(_dir, "elsewhere");
        Directory.CreateDirectory(real);
        string target = Path.Combine(real, "mine.txt");
        File.WriteAllText(target, Head + "i coins 5\nend\n");
        // A relative target is resolved from the link's own folder, so the save has to find
        // elsewhere/mine.txt from there and not from the working directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("elsewhere", "mine.txt"));   // relative, as a player would make it
        Settings.UseDirectory(_dir);
        Assert.Equal(5, Settings.GetInt("coins"));
        Settings.SetInt("coins", 6);
        _h.Step();
        Settings.WaitForWriter();
        // Renaming a new file over the link's path would leave a plain file here and the old
        // values in the target; the link's text must be unchanged.
        Assert.Equal(Path.Combine("elsewhere", "mine.txt"), new FileInfo(FilePath).LinkTarget);
        Assert.Contains("i coins 6", File.ReadAllText(target));
        Assert.Equal(new[] { target }, Directory.GetFiles(real));   // the temp file was renamed in the target's folder
        // Reopened through the link, to show that reading and writing agree on the same target.
        Settings.UseDirectory(_dir);
        Assert.Equal(6, Settings.GetInt("coins"));
    }

    /// <summary>While one write is on its way, later frames' states wait in one slot: only the newest is written.</summary>
    [Fact]
    public void Frames_saved_during_a_slow_write_are_coalesced_into_the_newest_state()
    {
        Settings.UseDirectory(_dir);
        var release = new ManualResetEventSlim();
        var written = new List<string>();
        // One chunk is far larger than this small file, so the progress callback comes once for
        // each write and the list counts writes.
        Settings.WriteChunk = 1 << 20;
        Settings.WriteProgress = _ =>
        {
            // The callback runs on the writer thread, hence the lock around the list.
            lock (written) written.Add("write");
            // Keeps the first write unfinished while the loop steps its 20 frames. The ten-second
            // limit lets the writer go on even if the test fails before it sets the event.
            release.Wait(TimeSpan.FromSeconds(10));
        };
        for (int i = 1; i <= 20; i++)
        {
            Settings.SetInt("coins", i * 10);   // a count-up: one change a frame
            _h.Step();
        }
        release.Set();
        Settings.WaitForWriter();
        // One more frame and wait after the backlog, so a state still to be handed over is written
        // before the dirty flag is checked.
        _h.Step();
        Settings.WaitForWriter();
        Assert.InRange(written.Count, 1, 2);    // the first state, then the newest
        Assert.False(Settings.IsDirty);
        Settings.UseDirectory(_dir);
        // The last change is 20 * 10 = 200. Losing the waiting state, or writing an older one
        // last, would give a smaller number.
        Assert.Equal(200, Settings.GetInt("coins"));
    }

    /// <summary>A frame marked as a commit ends only once its state is on the disk; any other frame only hands it over.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_committed_frame_is_on_the_disk_when_it_ends_and_other_frames_do_not_wait(bool commit)
    {
        Settings.UseDirectory(_dir);
        Settings.WriteChunk = 1 << 20;
        // Holds each write for 300 ms. A committed frame has to sit through that inside Step,
        // while any other returns at once and the check below runs before the file is there.
        Settings.WriteProgress = _ => Thread.Sleep(300);   // a slow disk
        Settings.SetInt("coins", 7);
        if (commit) Settings.CommitThisFrame();
        _h.Step();
        // The folder starts empty, so the file may not exist yet. The line end in the searched
        // text keeps 7 from matching a longer number such as 70.
        bool onDisk = File.Exists(FilePath) && File.ReadAllText(FilePath).Contains("i coins 7\n");
        Assert.Equal(commit, onDisk);
        // Without a commit the write is only late, not lost: after the wait both cases find the
        // value.
        Settings.WaitForWriter();
        Assert.Contains("i coins 7\n", File.ReadAllText(FilePath));
    }

    /// <summary>Where progress goes without --data-dir: always an absolute folder, or none.</summary>
    [Theory]
    [InlineData("/x/data", "/home/p", "/acct", "/x/data/wingfall")]
    [InlineData("", "/home/p", "/acct", "/home/p/.local/share/wingfall")]
    [InlineData("relative/data", "/home/p", "/acct", "/home/p/.local/share/wingfall")]   // a relative one is ignored
    [InlineData(null, null, "/acct", "/acct/.local/share/wingfall")]                     // no HOME: the account's home
    [InlineData(null, "home/p", "/acct", "/acct/.local/share/wingfall")]
    [InlineData(null, null, "", null)]                                                   // no home anywhere: none
    [InlineData("data", "", null, null)]
    public void The_default_data_folder_is_absolute_or_there_is_none(string xdg, string home, string account, string expected)
    {
        // Stands in for the process environment, so the result does not depend on the machine.
        // With a relative HOME such as "home/p" and no XDG_DATA_HOME, both are passed over and the
        // account's folder is used: /acct/.local/share/wingfall.
        string Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, Settings.DefaultDataDirectory(Env, () => account));
    }
}

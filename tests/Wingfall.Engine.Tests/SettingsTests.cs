/*
 * Checks how the static Settings store keeps values in settings.txt, using a temporary directory
 * for each test. A test points the store at the directory, changes values and steps a frame, since
 * a save begins at the end of a frame. The writing may still be going on when the step returns, so
 * WaitForWriter comes before a look at the disk, the dirty flag or a counter. Restart then drops
 * the values in memory and loads the file again. The WriteProgress hook counts saves, or throws to
 * imitate a failing disk.
 */
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class SettingsTests : IDisposable
{
    private readonly EngineHarness _h = new();
    /// <summary>
    /// The GUID gives each test case its own directory, as xUnit builds a new instance per case
    /// while Settings itself is static.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "settings.txt");

    public SettingsTests() => _h.Boot("T", () => { });

    public void Dispose()
    {
        _h.Dispose();
        // DirectoryNotFoundException is an IOException, so a directory that was never created
        // passes here too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A fresh program start on the same data directory.</summary>
    private void Restart()
    {
        // Leaving the directory first means the values read afterwards come from the file. Some
        // tests restart straight after a step without WaitForWriter, so this switch must not lose
        // a save still under way.
        Settings.UseMemory();
        Settings.UseDirectory(_dir);
    }

    [Fact]
    public void Values_round_trip_through_the_file_whatever_they_contain()
    {
        Settings.UseDirectory(_dir);
        Settings.SetInt("level", 12);
        Settings.SetInt("debt", -40);
        // Backslash, newline, tab and non-ASCII text are what a line-based text file has to escape
        // or encode.
        Settings.SetString("name with spaces", "a b\\c\nnext\tline 天使");
        Settings.SetString("empty", "");
        // A literal backslash followed by a zero, as key and as value, must not be read back as an
        // escape.
        Settings.SetString("\\0", "\\0");
        _h.Step();
        Restart();
        Assert.Equal(12, Settings.GetInt("level"));
        Assert.Equal(-40, Settings.GetInt("debt"));
        Assert.Equal("a b\\c\nnext\tline 天使", Settings.GetString("name with spaces"));
        Assert.True(Settings.HasKey("empty"));
        // A stored empty string counts as a value and wins over the default.
        Assert.Equal("", Settings.GetString("empty", "default"));
        Assert.Equal("\\0", Settings.GetString("\\0"));
        Assert.Equal(7, Settings.GetInt("missing", 7));
    }

    [Fact]
    public void The_file_is_written_at_the_end_of_a_frame_that_changed_something_and_only_then()
    {
        Settings.UseDirectory(_dir);
        int writes = 0;
        // The counter equals the number of saves only while a file this small reports progress
        // once per save.
        Settings.WriteProgress = _ => writes++;
        Settings.SetInt("a", 1);
        Assert.False(File.Exists(FilePath));              // not before the end of the frame
        _h.Step();
        Settings.WaitForWriter();
        Assert.Equal(1, writes);
        Settings.SetInt("a", 1);                          // no change
        for (int i = 0; i < 100; i++) Settings.GetInt("a");
        _h.Step(3);
        Settings.WaitForWriter();
        Assert.Equal(1, writes);
        // Two changes within one frame share one save, so the count goes from 1 to 2.
        Settings.SetInt("a", 2);
        Settings.SetString("b", "x");
        _h.Step();
        Settings.WaitForWriter();
        Assert.Equal(2, writes);
        Settings.DeleteAll();
        // The deletion has not been saved by any frame, so shutdown must write it, or a=2 would
        // come back from the file.
        Engine.Shutdown();                                // at exit, without another frame
        Restart();
        Assert.False(Settings.HasKey("a"));
    }

    /// <summary>A crash while the new file is being written (cut after so many bytes) leaves the old file whole.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(120)]
    [InlineData(100000)]   // everything written, killed before the rename
    public void A_crash_mid_write_leaves_the_old_file_or_the_new_one_never_a_broken_one(int cutAfterBytes)
    {
        Settings.UseDirectory(_dir);
        Settings.SetInt("coins", 100);
        Settings.SetString("skin", "old");
        _h.Step();
        Settings.WaitForWriter();                          // the old file is on the disk

        // Small chunks make progress reports frequent, so the cut can land in the middle of the
        // file.
        Settings.WriteChunk = 16;
        Settings.WriteProgress = written =>
        {
            // The second limit caps the larger rows: 100000 throws at the first report of 150
            // bytes or more.
            if (written >= cutAfterBytes || written >= 150) throw new IOException("power cut");
        };
        Settings.SetInt("coins", 250);
        Settings.SetString("skin", "new and longer than the old one, so that the file grows");
        // These keys and values alone add 160 characters, enough for the later cut points to be
        // reached.
        for (int i = 0; i < 20; i++) Settings.SetInt("extra" + i, i);
        _h.Step();
        Settings.WaitForWriter();
        Assert.True(File.Exists(FilePath + ".tmp"));       // the half-written temp file stays behind

        Settings.WriteProgress = null;
        Log.Clear();
        Restart();
        Assert.Equal(100, Settings.GetInt("coins"));
        Assert.Equal("old", Settings.GetString("skin"));
        Assert.False(Log.Contains("damaged"));

        Settings.SetInt("coins", 300);                     // the next save replaces the stray temp file
        _h.Step();
        Restart();
        Assert.Equal(300, Settings.GetInt("coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_and_retries()
    {
        Settings.UseDirectory(_dir);
        int fails = 1;
        // Only the first report throws: fails goes 1, 0, -1, and just the 1 is above zero.
        Settings.WriteProgress = _ => { if (fails-- > 0) throw new IOException("disk full"); };
        Settings.SetInt("coins", 5);
        _h.Step();
        Settings.WaitForWriter();
        Assert.True(Settings.IsDirty);
        Assert.Equal(1, Log.Count("could not be saved"));
        _h.Step(30);
        Settings.WaitForWriter();
        Assert.True(Settings.IsDirty);                     // waits before trying again
        // Still unsaved 30 frames after the failure and saved by frame 61, so the retry delay must
        // end between the two.
        _h.Step(31);
        Settings.WaitForWriter();
        Assert.False(Settings.IsDirty);
        Assert.Equal(1, Log.Count(" again"));
        Restart();
        Assert.Equal(5, Settings.GetInt("coins"));
    }

    [Fact]
    public void At_exit_a_save_that_failed_a_moment_ago_is_tried_again_at_once()
    {
        Settings.UseDirectory(_dir);
        int fails = 1;
        Settings.WriteProgress = _ => { if (fails-- > 0) throw new IOException("disk full"); };
        Settings.SetInt("coins", 9);
        _h.Step();
        // No frame passes after the failure, so shutdown has to ignore the retry delay. The hook
        // has used up its one failure, and the second attempt succeeds.
        Engine.Shutdown();
        Restart();
        Assert.Equal(9, Settings.GetInt("coins"));
    }

}

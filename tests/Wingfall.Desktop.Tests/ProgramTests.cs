/*
 * Runs the program as a separate process through AppRunner, with chosen environment variables and
 * arguments, and judges it by its exit code, its output and the files it leaves. The short tests
 * wait for one run to end. The lock and signal tests instead start a run that stays alive, wait
 * for a file to show how far it has come, and then act on it from outside. Most tests use fresh
 * temporary folders, so neither logs, locks nor settings leak from one to another.
 */
using System.Diagnostics;
namespace Wingfall.Desktop.Tests;

/// <summary>What the program does before it opens a window.</summary>
public class ProgramTests
{
    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_fails()
    {
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--scene", "showcase", "--frames", "1", "--data-dir", AppRunner.TempDir());
        Assert.Equal(1, run.ExitCode);
        // Scripts read the status line from stdout, so a run that never started must leave it
        // empty and put its one message on stderr.
        Assert.Equal("", run.Stdout);
        Assert.Equal(Platform.DisplayCheck.NoDisplayMessage, run.Stderr.Trim());
    }

    [Fact]
    public void With_a_display_that_no_server_answers_it_says_so_instead_of_crashing()
    {
        // Here DISPLAY is set, so the check for a missing display passes and the failure comes
        // only when the connection is tried; the message must name the display.
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = ":187", ["WAYLAND_DISPLAY"] = null },
            "--scene", "showcase", "--frames", "1", "--data-dir", AppRunner.TempDir());
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(Platform.DisplayCheck.UnreachableMessage(":187"), run.Stderr.Trim());
    }

    /// <summary>
    /// The cases are an unknown option, an option whose value is missing and a value that cannot be
    /// parsed.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--size", "big")]
    public void A_bad_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = AppRunner.Run(new Dictionary<string, string>(), args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: wingfall", run.Stderr);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_ones_listed()
    {
        // Headless needs no display, so the scene name is what stops this run, with the same exit
        // code as a bad command line.
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = null }, "--headless", "--scene", "Nowhere", "--data-dir", AppRunner.TempDir());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named 'Nowhere'", run.Stderr);
        Assert.Contains("showcase", run.Stderr);
    }

    [Fact]
    public void Headless_runs_the_engine_alone_and_prints_the_status_line_last()
    {
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--scene", "showcase", "--frames", "30", "--data-dir", AppRunner.TempDir());
        Assert.True(run.ExitCode == 0, run.All);
        // The scene name must end the output: showcase adds no further fields to its status line,
        // and nothing may be printed after it.
        Assert.EndsWith("status scene=showcase", run.Stdout.TrimEnd());
    }

    /// <summary>
    /// Each kind changes one thing in the common environment or arguments that the test below
    /// builds, and has its own expected exit code and output.
    /// </summary>
    public enum Env { WaylandOnly, EmptyDataDir, RelativeXdg, NoHomeAnywhere }

    /// <summary>Environments and command lines that once crashed or put progress in the wrong place.</summary>
    [Theory]
    [InlineData(Env.WaylandOnly, 1)]
    [InlineData(Env.EmptyDataDir, 2)]
    [InlineData(Env.RelativeXdg, 0)]
    [InlineData(Env.NoHomeAnywhere, 1)]
    public void Odd_environments_get_a_clear_answer_and_never_a_crash(Env kind, int exit)
    {
        // The run gets work as its current folder, apart from home, so a file written to a
        // relative path shows up there and nowhere else.
        string home = AppRunner.TempDir(), work = AppRunner.TempDir();
        var env = new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        string[] args = ["--headless", "--scene", "showcase", "--frames", "3"];
        switch (kind)
        {
            case Env.WaylandOnly:
                // A Wayland socket alone does not count as a display: with DISPLAY unset the
                // windowed run must still give the no-display message.
                env["WAYLAND_DISPLAY"] = "wayland-0";
                args = ["--scene", "showcase", "--frames", "3", "--data-dir", home];
                break;
            case Env.EmptyDataDir:
                // The empty string is passed as a real argument, so the option has a value, yet
                // one that names no folder.
                args = [.. args, "--data-dir", ""];
                break;
            case Env.RelativeXdg:
                // The XDG rules say a relative path here is to be ignored, so the run must succeed
                // and fall back to .local/share under HOME.
                env["XDG_DATA_HOME"] = "relative/data";
                break;
            case Env.NoHomeAnywhere:
                // An account with no entry in the account database and no HOME: only root can play one.
                if (Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv")) return;
                env["HOME"] = null;
                break;
        }
        // The user id has to change too in this case: with HOME unset, the account database could
        // still supply a home folder for the current user.
        var run = kind == Env.NoHomeAnywhere
            ? AppRunner.RunAs("54321", env, work, args)
            : AppRunner.Run(env, work, args);
        Assert.True(exit == run.ExitCode, $"exit {run.ExitCode}\n{run.All}");
        switch (kind)
        {
            case Env.WaylandOnly:
                Assert.Equal(Platform.DisplayCheck.NoDisplayMessage, run.Stderr.Trim());
                break;
            case Env.EmptyDataDir:
                Assert.StartsWith("wingfall: --data-dir needs a folder", run.Stderr);
                Assert.Contains("usage: wingfall", run.Stderr);
                break;
            case Env.RelativeXdg:
                Assert.True(File.Exists(Path.Combine(home, ".local", "share", "wingfall", "wingfall.log")), run.All);
                // An entry here would mean that the relative path had been resolved against the
                // current folder.
                Assert.Empty(Directory.GetFileSystemEntries(work));
                break;
            case Env.NoHomeAnywhere:
                Assert.Equal(Platform.DataFolder.NoFolderMessage, run.Stderr.Trim());
                // With no data folder to be found the run must stop, not drop its files where it
                // was started.
                Assert.Empty(Directory.GetFileSystemEntries(work));
                break;
        }
    }

    [Fact]
    public void The_last_runs_log_is_kept_beside_the_new_one()
    {
        string dir = AppRunner.TempDir();
        File.WriteAllText(Path.Combine(dir, "wingfall.log"), "the run before\n");
        // An older log already sits in the kept place, so the run must replace it and not fail on
        // the existing file: wingfall.log moves to wingfall.log.1 and the earlier one is gone.
        File.WriteAllText(Path.Combine(dir, "wingfall.log.1"), "the run before that\n");
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = null }, "--headless", "--scene", "showcase", "--frames", "3", "--data-dir", dir);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Equal("the run before\n", File.ReadAllText(Path.Combine(dir, "wingfall.log.1")));
        Assert.DoesNotContain("the run before", File.ReadAllText(Path.Combine(dir, "wingfall.log")));
    }

    /// <summary>
    /// What becomes of wingfall.lock: left alone, removed while held, or blocked beforehand by a
    /// folder or a dangling link of the same name.
    /// </summary>
    public enum LockFile { Kept, DeletedDuringTheRun, AFolder, ALinkToNothing }

    /// <summary>
    /// Two programs on one data folder: the second says who holds it and leaves; a killed holder
    /// frees it. The folder stays held when its lock file is deleted during the run or cannot be
    /// made at all.
    /// </summary>
    [Theory]
    [InlineData(LockFile.Kept)]
    [InlineData(LockFile.DeletedDuringTheRun)]
    [InlineData(LockFile.AFolder)]
    [InlineData(LockFile.ALinkToNothing)]
    public void One_program_per_data_folder_and_a_kill_frees_it(LockFile kind)
    {
        string dir = AppRunner.TempDir();
        string lockFile = Path.Combine(dir, "wingfall.lock");
        Directory.CreateDirectory(dir);
        if (kind == LockFile.AFolder) Directory.CreateDirectory(lockFile);
        // The link's target lies in a folder that does not exist, so opening the lock file through
        // the link cannot create it.
        if (kind == LockFile.ALinkToNothing) File.CreateSymbolicLink(lockFile, Path.Combine(dir, "gone", "x"));
        var env = new Dictionary<string, string> { ["DISPLAY"] = null };
        // No frame limit is given, so the first program keeps running, and holding the folder,
        // until the kill below.
        using var first = AppRunner.Start(env, ["--headless", "--scene", "showcase", "--data-dir", dir], out _, out _);
        try
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            // The log is started just after the lock is taken.
            while (!File.Exists(Path.Combine(dir, "wingfall.log")) && DateTime.UtcNow < until) Thread.Sleep(50);
            Thread.Sleep(200);              // the holder writes its id just after it takes the lock
            if (kind == LockFile.DeletedDuringTheRun) File.Delete(lockFile);
            var second = AppRunner.Run(env, "--headless", "--scene", "showcase", "--frames", "3", "--data-dir", dir);
            Assert.Equal(Platform.DataFolder.InUseExitCode, second.ExitCode);
            // The holder's process id can be named only while its lock file is there to be read;
            // in the other cases the message is the one for id 0.
            Assert.Equal(Platform.DataFolder.InUseMessage(dir, kind == LockFile.Kept ? first.Id : 0), second.Stderr.Trim());
            // Being refused must not cost the holder anything: the first program is still running.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();                   // SIGKILL: only the kernel can let go of the lock
            first.WaitForExit();
        }
        // The same folder must open again at once, with whatever the killed program left in it,
        // such as its lock file.
        var third = AppRunner.Run(env, "--headless", "--scene", "showcase", "--frames", "3", "--data-dir", dir);
        Assert.True(third.ExitCode == 0, third.All);
    }

    /// <summary>
    /// A kill, Ctrl+C or a closed terminal ends the run like the window's close: the status line is
    /// printed and the state it shows (level and balances, mid-level or just after one) is on the disk.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_run_with_its_last_state_saved(string signal)
    {
        string dir = AppRunner.TempDir();
        string file = Path.Combine(dir, "settings.txt");
        var env = new Dictionary<string, string> { ["DISPLAY"] = null };
        // The level limit is far beyond what the run can reach, so only the signal can end it.
        using var game = AppRunner.Start(env, ["--headless", "--autoplay", "--levels", "100000", "--data-dir", dir], out var stdout, out var stderr);
        // Level 3 in the settings file proves that progress has been saved before the signal
        // comes; after 60 seconds the test goes on regardless and the level check below decides.
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !(File.Exists(file) && File.ReadAllText(file).Contains("i Level 3\n"))) Thread.Sleep(20);
        Thread.Sleep(Random.Shared.Next(0, 400));      // anywhere in the next level
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
        Assert.True(game.WaitForExit(30_000));
        string output = await stdout;
        string errors = await stderr;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{errors}");
        Assert.Contains("quitting on SIG" + signal, output);
        // The last status line is the one printed on the way out, and so the one the disk must
        // match.
        string status = output.Split('\n').Last(l => l.StartsWith("status "));
        string stored = File.ReadAllText(file);
        // The space before the name keeps it from matching the tail of a longer field; a missing
        // field fails the parse and with it the test.
        int Field(string name) => int.Parse(System.Text.RegularExpressions.Regex.Match(status, $" {name}=(\\d+)").Groups[1].Value);
        // Reads an integer entry of the settings file, matched as a whole line. A key that was
        // never saved counts as 0, which is what the status line shows for a balance nothing was
        // added to.
        int Stored(string key)
        {
            var m = System.Text.RegularExpressions.Regex.Match(stored, $"\ni {key} (-?\\d+)\n");
            return m.Success ? int.Parse(m.Groups[1].Value) : 0;
        }
        Assert.True(Field("level") >= 3, status);
        Assert.Equal(Field("level"), Stored("Level"));
        Assert.Equal(Field("angel"), Stored("Badge_Angle"));
        Assert.Equal(Field("devil"), Stored("Badge_Devil"));
    }
}

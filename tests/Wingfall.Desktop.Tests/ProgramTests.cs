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
        Assert.Equal("", run.Stdout);
        Assert.Equal(Platform.DisplayCheck.NoDisplayMessage, run.Stderr.Trim());
    }

    [Fact]
    public void With_a_display_that_no_server_answers_it_says_so_instead_of_crashing()
    {
        var run = AppRunner.Run(new Dictionary<string, string> { ["DISPLAY"] = ":187", ["WAYLAND_DISPLAY"] = null },
            "--scene", "showcase", "--frames", "1", "--data-dir", AppRunner.TempDir());
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(Platform.DisplayCheck.UnreachableMessage(":187"), run.Stderr.Trim());
    }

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
        Assert.EndsWith("status scene=showcase", run.Stdout.TrimEnd());
    }
}

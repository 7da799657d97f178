using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The start-up profile lives in the user's cache folder and is only ever a help: whatever is found
/// there (a damaged or cut-short file, a folder in its place, a file where the folder should be),
/// the window starts and the run ends as it should.
/// </summary>
public class JitProfileTests
{
    [Theory]
    [InlineData("/c", "/h", "/c/wingfall")]
    [InlineData("relative", "/h", "/h/.cache/wingfall")]
    [InlineData(null, "/h", "/h/.cache/wingfall")]
    [InlineData(null, null, null)]
    [InlineData(null, "relative", null)]
    public void The_profile_is_kept_in_the_cache_folder(string cache, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache, ["HOME"] = home };
        Assert.Equal(expected, JitProfile.Folder(k => env.GetValueOrDefault(k)));
    }

    [WindowTheory]
    [InlineData("damaged")]
    [InlineData("cut short")]
    [InlineData("folder in its place")]
    [InlineData("file in place of the folder")]
    public void A_window_starts_whatever_the_cache_holds(string kind)
    {
        string cache = AppRunner.TempDir(), folder = Path.Combine(cache, "wingfall"), file = Path.Combine(folder, JitProfile.FileName);
        if (kind == "file in place of the folder") File.WriteAllText(folder, "not a folder");
        else Directory.CreateDirectory(folder);
        var bytes = new byte[20_000];
        new Random(3).NextBytes(bytes);
        if (kind == "damaged") File.WriteAllBytes(file, bytes);
        if (kind == "cut short") File.WriteAllBytes(file, bytes[..40]);
        if (kind == "folder in its place") Directory.CreateDirectory(file);

        VirtualDisplay d = VirtualDisplay.Instance;
        Assert.True(d.Display != null, d.Unavailable);
        var env = new Dictionary<string, string> { ["DISPLAY"] = d.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache };
        var run = AppRunner.Run(env, "--scene", "showcase", "--frames", "5", "--data-dir", AppRunner.TempDir());

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.All}");
        Assert.EndsWith("status scene=showcase", run.Stdout.TrimEnd());
        // A damaged profile is replaced by this run's own.
        if (kind is "damaged" or "cut short") Assert.False(File.ReadAllBytes(file).AsSpan().SequenceEqual(kind == "damaged" ? bytes : bytes[..40]));
    }
}

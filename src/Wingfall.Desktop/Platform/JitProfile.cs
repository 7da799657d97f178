using System.Runtime;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// The runtime's start-up profile: which methods the last windowed run compiled, kept in the user's
/// cache folder ($XDG_CACHE_HOME/wingfall, else ~/.cache/wingfall; elsewhere the local application
/// data folder), so that the next start compiles them on background threads while the window opens
/// instead of one at a time on the main thread as each is first called. It holds no progress: the
/// runtime checks the file against the program's own assemblies and passes over one that is damaged,
/// cut short or from another build, and a folder that cannot be made or written only means a start
/// without it. WINGFALL_JIT_PROFILE=0 starts without it (to compare).
/// </summary>
internal static class JitProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>The cache folder, or null when there is no home to put it in.</summary>
    public static string? Folder(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Wingfall", "cache");
        }
        string? xdg = env("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "wingfall");
        string? home = env("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) ? Path.Combine(home, ".cache", "wingfall") : null;
    }

    /// <summary>Starts recording this run's compiled methods and compiling the last run's; false when there is no folder for it.</summary>
    public static bool Start(Func<string, string?> env)
    {
        if (env("WINGFALL_JIT_PROFILE") == "0") return false;
        string? dir = Folder(env);
        if (dir == null) return false;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(dir);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }
}

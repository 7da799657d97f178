/*
 * Climbs from the test binaries' folder until a directory holds Wingfall.slnx, keeps that path for
 * the whole run and joins relative parts onto it; without such an ancestor, first use throws.
 */
namespace Wingfall.Desktop.Tests;

/// <summary>Locates files of the checkout from the test binaries' folder.</summary>
static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Of(params string[] parts) => Path.Combine([Root, .. parts]);

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Wingfall.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("checkout root not found above " + AppContext.BaseDirectory);
    }
}

using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class ResetCoverageTests
{
    /// <summary>
    /// Kept through a reset on purpose: caches that depend on nothing but code, registrations the
    /// host makes once per program, and the log (its writers are the host's; tests clear the lines).
    /// </summary>
    public static readonly string[] KeptByTheEngine =
    {
        "World._overrides",                      // which component types override Update, per type
        "Cloner._fields", "Cloner._plain", "Cloner._repointers", "Cloner._deepCopiers", "Cloner._kinds", // how each type is copied
        "Cloner._free",                                                                                  // cleared workspaces of finished copies
        "Mesh._primitives",                      // primitive meshes, made once
        "SceneManager._builders",                // scene registrations (a reset may keep them)
        "SceneManager._startupHooks",
        "Log._lines", "Log._writers",
        "Settings._exitHooked",                  // the flush at process exit is hooked once per process
        "WaterCoverList.s_changes",              // water cover versions count on across worlds, never repeating
    };

    [Fact]
    public void A_reset_puts_back_every_class_wide_field_of_the_engine()
    {
        IReadOnlyList<string> left = ResetCoverage.Uncovered(typeof(Engine).Assembly, () => Engine.Reset(), KeptByTheEngine);
        Assert.True(left.Count == 0, "class-wide fields a reset leaves behind:\n" + string.Join("\n", left));
    }

    /// <summary>A generic class's static has one copy per type argument, none of which a plant can reach.</summary>
    private static class PerType<T>
    {
        public static T Last;
        public static void Note(T value) => Last = value;
    }

    [Fact]
    public void A_class_wide_field_of_a_generic_class_is_looked_at_too()
    {
        PerType<int>.Note(1);
        Assert.Contains(ResetCoverage.MutableStatics(typeof(ResetCoverageTests).Assembly), f => f.DeclaringType == typeof(PerType<>) && f.Name == nameof(PerType<int>.Last));
    }
}

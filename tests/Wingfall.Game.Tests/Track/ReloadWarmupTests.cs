using System.Reflection;
using Wingfall.Engine;

namespace Wingfall.Game.Tests.Track;

/// <summary>
/// The code compiled ahead while a level plays covers what a reload and the main view's first
/// reward tap were seen compiling on the game thread in their own frames (the old road's
/// callbacks, the new road's copy, the overlay's first build), so those frames do not compile it.
/// </summary>
public class ReloadWarmupTests
{
    private static readonly Lazy<List<MethodBase>> Found = new(() =>
        CodeWarmup.Reachable(LevelManager.Reload_Roots(), a => a == typeof(LevelManager).Assembly || a == typeof(Component).Assembly, LevelManager.Scene_Parts()));

    public static TheoryData<string, string> Seen() => new()
    {
        { "GameManager", nameof(GameManager.GameReload) },
        { "PlayerManager", nameof(PlayerManager.Change_Player) },
        { "PlayerManager", "Park_Pet" },
        { "LevelManager", nameof(LevelManager.Reload_Level) },
        { "LevelManager", "Create_RoadType_3" },
        { "Obj", nameof(Obj.StartNow) },
        { "World", "StartTree" },
        { "Tween", nameof(Tween.Move) },
        { "PitItem", "OnDisable" },
        { "FlightWingMount", "OnDestroy" },
        { "FlowOverlay", nameof(FlowOverlay.Ensure) },
        { "FlowOverlay", ".ctor" },
        { "FlowOverlay", "Awake" },
        { "FlowOverlay", "Build" },
        { "FlowOverlay", "Update" },
        { "FlowUi", "Blocker" },
        { "Clock", "set_TimeScale" },
    };

    [Theory]
    [MemberData(nameof(Seen))]
    public void A_method_a_reload_frame_compiled_is_compiled_ahead(string type, string name)
    {
        Assert.Contains(Found.Value, m => m.DeclaringType?.Name == type && m.Name == name);
    }

    [Fact]
    public void Every_root_is_found()
    {
        // A renamed or removed entry point would silently leave its path to the game thread.
        Assert.All(LevelManager.Reload_Roots(), Assert.NotNull);
    }
}

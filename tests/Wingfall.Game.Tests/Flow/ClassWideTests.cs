using Wingfall.Engine.Testing;

namespace Wingfall.Game.Tests;

public class ClassWideTests
{
    /// <summary>
    /// Class-wide fields not planted: kept through a fresh world on purpose (caches that depend on
    /// nothing but code), or read-only objects the one place puts back in place.
    /// </summary>
    public static readonly string[] KeptByTheGame =
    {
        "AudioContent.clips",                                    // the clips, synthesised once
        "PetContent._templates", "PlayerContent._characters", "CollectibleLooks._templates", // templates (outside any scene), built once
        "UiArt._envWhite", "UiArt._envGray", "UiArt._fills", "UiArt._needle", "UiArt._vibrate", "UiArt._music",
        "FlowUi.sprites", "MetaUi._named", "UiBuild._named", "StoreIcons._cache", "TrackPalette._cache", "RoadKit._materials",
        "CharacterLooks.English", "AudioContent.Heaven", "AudioContent.Hell", // tables
        "StorageNotice._toldAtStart", "StorageNotice._toldFailing", // the store told about; a new world's store is another
        "ButtonMgr.rewardCallback", "ButtonMgr.buyCallback",    // delegates made once
        "GameManager.badgeTools",                               // a scratch list, empty between calls
        "GameManager.angleCount", "GameManager.devilCount",     // count-ups, stopped by the one place
        "LevelManager._warmup", "LevelManager._warmupStarted",  // the code warm-up: compiled code outlives worlds, once a process
    };

    [Fact]
    public void A_fresh_world_puts_back_every_class_wide_field_of_the_game()
    {
        IReadOnlyList<string> left = ResetCoverage.Uncovered(typeof(GameBoot).Assembly, () => new GameFixture(register: false).Dispose(), KeptByTheGame);
        Assert.True(left.Count == 0, "class-wide fields a fresh world leaves behind:\n" + string.Join("\n", left));
    }
}

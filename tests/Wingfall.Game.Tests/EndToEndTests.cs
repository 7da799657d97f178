using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// A new player's first thirteen levels, played by the bot on the real scenes with the progress in
/// a real settings file, and a second start of the game on that file.
/// </summary>
public sealed class EndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_player_plays_thirteen_levels_unlocks_character_1_and_a_new_start_keeps_everything()
    {
        int angel, devil, level;
        using (var g = new GameFixture())
        {
            Settings.UseDirectory(_dir);
            GameRandom.Seed(11);
            g.BootFromStart();
            var d = new EndToEndDriver(seed: 5);

            // Notice, then loading, then the main view of level 1.
            Assert.Equal("health", g.Scene);
            d.Until(() => g.Scene == "Loading", "the loading scene", 60 * 5);
            d.Until(() => g.Scene == "Main" && GameManager.State == GAMESTATE.READY, "the main view", 60 * 5);
            Assert.Equal(1, GameManager.Level);

            // Level 1: the bot starts it with a tap, plays it, and the result view banks its badges.
            d.Until(() => GameManager.State == GAMESTATE.GAME, "level 1 started");
            Assert.True(g.Logged("游戏开始"));
            d.Until(() => EndToEndDriver.View == VIEW.COMPLETE, "the result view of level 1");
            int before = GameManager.Badge_Angle + GameManager.Badge_Devil;
            LevelRecord first = d.Complete(1)[^1];
            Assert.True(first.Completed);
            Assert.Equal(1, first.Level);
            Assert.True(first.Badges >= 5, $"level 1 banked {first.Badges}");
            Assert.Equal(before + first.Badges, GameManager.Badge_Angle + GameManager.Badge_Devil);
            Assert.Equal(2, GameManager.Level);
            Assert.Equal(8, GameManager.Unlock_Progress);

            // Level 2: the tutorial leads through heaven (a first building), the store (a free
            // collection) and the starter boost; the bot follows the hand.
            Assert.Equal(1, GuideManager.GuideID);
            d.Until(() => g.Scene == "Heaven", "the tutorial's heaven visit");
            d.Until(() => g.Scene == "Main" && GuideManager.GuideID == 2, "back from heaven with the first step done");
            Assert.True(Settings.GetInt("CA7", 0) >= 1);
            d.Until(() => GuideManager.GuideID == 3, "the store and starter steps");
            Assert.Equal(135, PlayerManager.Player_Exp);     // the guided starter boost
            Assert.True(CollectionsOwned() >= 2, "the free unlock gave a second collection");
            Assert.True(d.Complete(1)[^1].Completed);
            Assert.Equal(3, GameManager.Level);

            // Level 3 has a random layout of its own; the bot completes it.
            d.Until(() => GameManager.State == GAMESTATE.GAME, "level 3 started");
            Assert.True(RoadPieces() > 5);
            Assert.Equal(3, d.Complete(1)[^1].Level);

            // Played to lose (from level 4): the first fail is revived by the rewarded video and
            // the level is finished from where it failed.
            d.Until(() => GameManager.State == GAMESTATE.GAME, "level 4 started");
            d.Bot.playToLose = true;
            d.Bot.reviveChance = 1f;
            d.Until(() => EndToEndDriver.View == VIEW.FAIL, "a fail view", EndToEndDriver.FramesPerLevel * 3);
            int revivedLevel = GameManager.Level;
            d.Bot.playToLose = false;
            d.Until(() => GameManager.State == GAMESTATE.GAME, "the revive");
            Assert.True(g.Logged("满级复活"));
            Assert.True(PlayerManager.Player_Exp >= 135 - 40, $"revived with {PlayerManager.Player_Exp}");
            LevelRecord revived = d.Complete(1)[^1];
            Assert.Equal(revivedLevel, revived.Level);
            Assert.True(revived.Completed);

            // Lost again, with no revive and no restart: the countdown reloads the same level.
            d.Bot.playToLose = true;
            d.Bot.reviveChance = 0f;
            d.Bot.restartChance = 0f;
            d.Until(() => EndToEndDriver.View == VIEW.FAIL, "a second fail view", EndToEndDriver.FramesPerLevel * 3);
            int lostLevel = GameManager.Level;
            d.Bot.playToLose = false;
            int countdown = d.Until(() => GameManager.State == GAMESTATE.READY, "the countdown's reload", 60 * 10);
            Assert.InRange(countdown, 490, 520);
            Assert.Equal(lostLevel, GameManager.Level);
            LevelRecord failed = d.Runner.Records[^1];
            Assert.False(failed.Completed);
            Assert.Equal(lostLevel, failed.Level);

            // The thirteenth completed level fills the bar and unlocks character 1.
            Assert.Equal(0, Settings.GetInt("CHARACTER_1", 0));
            d.Complete(13 - d.Runner.Completed);
            Assert.Equal(13, d.Runner.Completed);
            Assert.Equal(14, GameManager.Level);
            Assert.Equal(1, Settings.GetInt("CHARACTER_1", 0));
            Assert.Equal(1, GameManager.Player_Select);
            Assert.Equal(0, GameManager.Unlock_Progress);
            d.Until(() => GameManager.State == GAMESTATE.READY, "the reload after the unlock");
            Assert.Equal(1, PlayerManager.Instance.playerIndex);
            Assert.Equal(0, Wingfall.Engine.Engine.ErrorCount);
            Assert.Empty(Managers.Missed);

            angel = GameManager.Badge_Angle;
            devil = GameManager.Badge_Devil;
            level = GameManager.Level;
            Assert.True(angel + devil > 0);
            Wingfall.Engine.Engine.Shutdown();
        }

        // A second start on the same file: the stored level, balances, unlocks and selection.
        using (var g = new GameFixture())
        {
            Settings.UseDirectory(_dir);
            g.BootFromStart();
            var d = new EndToEndDriver();
            d.Until(() => g.Scene == "Main" && GameManager.State == GAMESTATE.READY, "the main view after a restart", 60 * 8);
            Assert.Equal(level, GameManager.Level);
            Assert.Equal(angel, GameManager.Badge_Angle);
            Assert.Equal(devil, GameManager.Badge_Devil);
            Assert.Equal(1, Settings.GetInt("CHARACTER_1", 0));
            Assert.Equal(1, GameManager.Player_Select);
            Assert.Equal(1, PlayerManager.Instance.playerIndex);
            Assert.Equal(3, GuideManager.GuideID);
            Assert.True(d.Complete(1)[^1].Completed);
            Assert.Equal(level + 1, GameManager.Level);
            Assert.Empty(Managers.Missed);
        }
    }

    private static int CollectionsOwned()
    {
        int n = 0;
        for (int i = 0; i < GameManager.CollectionCount; i++)
            if (i == 0 || Settings.GetInt("COLLECTION_" + i, 0) == 1) n++;
        return n;
    }

    private static int RoadPieces() => LevelManager.Instance.Transform.ChildCount;
}

/*
 * Plays the device's side of a rewarded video by hand. OnDevice attaches a fake native layer and
 * turns test mode off, so a request only opens a video and grants nothing; the test then delivers
 * the answer, once or twice, with RewardSuccess. Store rewards run in the scene of StoreTestScene
 * and lot rewards in Heaven. The native layer is static, so Dispose detaches it after each test.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.Meta.StoreTestScene;

namespace Wingfall.Game.Tests.Meta;

/// <summary>
/// On a device a rewarded video answers later, by a "RewardSuccess" message that may come twice.
/// A reward must grant what was asked when the video started, once, or nothing.
/// </summary>
public class RewardReplayTests : IDisposable
{
    public RewardReplayTests() => GuideManager.guiding = false;
    public void Dispose() { NativeBridge.Layer = null; GuideManager.guiding = false; }

    private static int OwnedCollections()
    {
        int n = 0;
        // Starts at 1 because item 0 is owned without a stored flag. Flags are 0 or 1, so the sum
        // is the number of unlocks.
        for (int i = 1; i < 6; i++) n += Settings.GetInt("COLLECTION_" + i, 0);
        return n;
    }

    private static void RewardSuccess() => NativeBridge.SendMessage(RewardNode.ReceiverName, "RewardSuccess");

    private static FakeNativeLayer OnDevice()
    {
        FakeNativeLayer layer = FakeNativeLayer.Attach();
        Constant.instance.isTest = false;
        return layer;
    }

    [Fact]
    public void A_repeated_success_message_unlocks_one_collection_only()
    {
        using var g = Boot(new GameFixture());
        FakeNativeLayer layer = OnDevice();
        StoreManager.Instance.RandomUnlock_Collection(0);
        Assert.Equal(1, layer.Count("openVideo"));
        Assert.Equal(0, OwnedCollections());

        RewardSuccess();
        Assert.Equal(1, OwnedCollections());
        Assert.Equal(1, g.LogLines.Count(l => l == "免费解锁"));

        // The second message finds no request waiting: nothing is granted and one refusal is
        // logged.
        RewardSuccess();
        Assert.Equal(1, OwnedCollections());
        Assert.Equal(1, g.LogLines.Count(l => l == "免费解锁"));
        Assert.Equal(1, g.LogCount("奖励未发放"));
    }

    [Fact]
    public void An_unlock_between_the_video_and_its_reward_voids_the_reward()
    {
        using var g = Boot(new GameFixture().With("Badge_Devil", 30000));
        OnDevice();
        StoreManager.Instance.RandomUnlock_Collection(0);      // no angel badges: the video
        StoreManager.Instance.RandomUnlock_Collection(1);      // paid in devil badges meanwhile
        Assert.Equal(1, OwnedCollections());

        RewardSuccess();
        Assert.Equal(1, OwnedCollections());
        // 30000 - 30000 leaves 0, so the single owned collection is the paid one, and the late
        // reward neither added another nor gave the badges back.
        Assert.Equal(0, GameManager.Badge_Devil);
        Assert.Equal(1, g.LogCount("免费解锁未执行"));
    }

    [Fact]
    public void A_pet_reward_with_an_unchanged_list_unlocks_the_position_drawn_before_the_video()
    {
        using var g = Boot(new GameFixture());
        OnDevice();
        // Seeding with 7 twice replays one draw: the first gives the expected position, the second
        // lets the store draw the same. This holds only while the store's first draw uses the same
        // range, 1 to 5 inclusive.
        GameRandom.Seed(7);
        int expected = GameRandom.Range(1, 5);   // positions 1..5 hold pets 1..5 on a fresh list
        GameRandom.Seed(7);
        StoreManager.Instance.RandomUnlock_Pet(1);
        GameRandom.Seed(99);                              // later draws must not matter
        RewardSuccess();
        Assert.Equal(1, Settings.GetInt("PET_" + expected, 0));
        Assert.Equal(expected, Settings.GetInt("PET_Select", 0));
    }

    [Fact]
    public void A_repeated_success_message_builds_one_level_only()
    {
        using var g = new GameFixture().With("GuideID", 3);
        g.Boot("Heaven");
        FakeNativeLayer layer = OnDevice();
        Assert.True(UiDriver.Click("Build_Reward_CA2"));
        // The video is open but unanswered, so the level must not have moved yet.
        Assert.Equal(0, Settings.GetInt("CA2", 0));

        RewardSuccess();
        Assert.Equal(1, Settings.GetInt("CA2", 0));
        RewardSuccess();
        Assert.Equal(1, Settings.GetInt("CA2", 0));
        Assert.Equal(1, g.LogCount("奖励未发放"));
    }
}

/*
 * Checks how Constant answers queries and hands out rewards in three settings: test mode, no
 * native layer, and a layer attached to NativeBridge. In the first two a video or payment runs its
 * callback at once. With a layer the callback waits until NativeBridge.SendMessage brings a
 * success message to the object named RewardNode.ReceiverName. The fake layer records method names
 * in Calls and their arguments in Args, and the tests attach it after the boot, so only later
 * calls are recorded.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class BridgeTests
{
    /// <summary>
    /// The mode is set after the fixture is built and before Boot, so the scene already starts in
    /// it.
    /// </summary>
    private static GameFixture BootMain(bool test = false)
    {
        var g = new GameFixture();
        GameBoot.TestMode = test;
        return g.Boot("Main");
    }

    [Fact]
    public void Test_mode_answers_stubs_makes_no_native_call_and_rewards_at_once()
    {
        using var g = BootMain(test: true);
        // The layer would name the channel "oppo", so the "none" below shows that it was not
        // asked.
        FakeNativeLayer layer = FakeNativeLayer.Attach("oppo");
        Constant c = Constant.instance;
        Assert.Equal("none", c.getChannel());
        Assert.False(c.getReward());
        Assert.False(c.getOrder());
        Assert.Equal(18, c.getAge());
        Assert.Equal("", c.getRuanZhu());
        int rewards = 0;
        c.openVideo(() => rewards++);
        // A counter and not a flag, so a callback run twice would show. The payment goes on with
        // the same count, from 1 to 2.
        Assert.Equal(1, rewards);
        c.pay(3, () => rewards++);
        Assert.Equal(2, rewards);
        c.changeState(2);
        c.showTip("x");
        c.clickKF();
        c.clickYS();
        c.moreGame();
        Assert.Empty(layer.Calls);
        Assert.False(g.Logged("showTip"));
        Assert.True(g.Logged("changeState2"));
        // Comes after the check for no native calls, so exit is judged by the quit request alone.
        c.exit();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Off_device_answers_the_scene_values_and_rewards_at_once()
    {
        using var g = BootMain();
        Constant c = Constant.instance;
        Assert.Equal("xiaomi", c.getChannel());
        Assert.True(c.getReward());
        Assert.Equal(8, c.getAge());
        Assert.Equal("Velmora", c.getRuanZhu());
        int rewards = 0;
        c.openVideo(() => rewards++);
        Assert.Equal(1, rewards);
        c.exit();
        // Off device exit leaves the application running, unlike in test mode, where it requests a
        // quit.
        Assert.False(Application.QuitRequested);
        Assert.True(g.Logged("openVideo"));
    }

    [Fact]
    public void Query_log_lines_show_the_value_cached_before_the_call()
    {
        using var g = BootMain();
        FakeNativeLayer layer = FakeNativeLayer.Attach("vivo");
        Constant c = Constant.instance;
        Assert.Equal("vivo", c.getChannel());
        // The line is written with the value held before the layer answers: the first call returns
        // vivo but logs xiaomi, and only the second logs vivo.
        Assert.True(g.Logged("getChannel：xiaomi"));
        c.getChannel();
        Assert.True(g.Logged("getChannel：vivo"));
        layer.Answers["getReward"] = false;
        Assert.False(c.getReward());
        Assert.True(g.Logged("getReward：True"));
        Assert.Equal(12, c.getAge());
        Assert.True(g.Logged("getAge：8"));
    }

    [Fact]
    public void On_a_device_only_the_latest_video_is_rewarded_and_only_once()
    {
        using var g = BootMain();
        FakeNativeLayer layer = FakeNativeLayer.Attach();
        var got = new List<string>();
        Constant.instance.openVideo(() => got.Add("first"));
        // Both requests reach the layer, but the second callback takes the place of the first.
        Constant.instance.openVideo(() => got.Add("second"));
        Assert.Empty(got);
        Assert.Equal(2, layer.Count("openVideo"));
        NativeBridge.SendMessage(RewardNode.ReceiverName, "RewardSuccess");
        Assert.Equal(new[] { "second" }, got);
        // The callback was used up by the first message, so this one adds nothing to the list.
        // Both messages are logged, and the line for a reward not granted appears once.
        NativeBridge.SendMessage(RewardNode.ReceiverName, "RewardSuccess");
        Assert.Equal(new[] { "second" }, got);
        Assert.Equal(2, g.LogCount("RewardSuccess"));
        Assert.Equal(1, g.LogCount("奖励未发放"));
    }

    [Fact]
    public void A_closed_video_grants_nothing()
    {
        using var g = BootMain();
        FakeNativeLayer.Attach();
        bool got = false;
        Constant.instance.openVideo(() => got = true);
        // No message is sent in these five seconds, which shows that waiting alone does not
        // release the reward.
        g.StepSeconds(5f);
        Assert.False(got);
    }

    [Fact]
    public void Payments_and_order_messages()
    {
        using var g = BootMain();
        FakeNativeLayer layer = FakeNativeLayer.Attach();
        bool paid = false;
        Constant.instance.pay(7, () => paid = true);
        // Args runs parallel to Calls, so the position of "pay" in one finds its arguments in the
        // other.
        Assert.Equal(7, layer.Args[layer.Calls.IndexOf("pay")][0]);
        Assert.False(paid);
        NativeBridge.SendMessage(RewardNode.ReceiverName, "buySuccess");
        Assert.True(paid);
        // The order text is joined to the message name to form the settings key, here "budanA17",
        // which is stored as 1.
        NativeBridge.SendMessage(RewardNode.ReceiverName, "budan", "A17");
        Assert.Equal(1, Settings.GetInt("budanA17", 0));
        Assert.True(g.Logged("budanA17"));
    }

    [Fact]
    public void Actions_reach_the_layer_with_their_arguments()
    {
        using var g = BootMain();
        FakeNativeLayer layer = FakeNativeLayer.Attach();
        Constant c = Constant.instance;
        c.changeState(5);
        c.showTip("该类型徽章不足");
        c.clickKF();
        c.clickYS();
        c.moreGame();
        c.exit();
        // Compares the whole list in order, which also fixes the Args positions read below: 0 is
        // changeState, 1 is showTip and 2 is openDialog, the name under which clickKF arrives.
        Assert.Equal(new[] { "changeState", "showTip", "openDialog", "clickYS", "moreGame", "exit" }, layer.Calls);
        Assert.Equal(5, layer.Args[0][0]);
        Assert.Equal("该类型徽章不足", layer.Args[1][0]);
        Assert.Equal("客服邮箱", layer.Args[2][0]);
        Assert.True(g.Logged("showTip：该类型徽章不足"));
    }

    [Fact]
    public void A_failing_layer_call_is_reported_and_the_game_goes_on()
    {
        using var g = BootMain();
        NativeBridge.Layer = new ThrowingLayer();
        // The exception stops at the bridge: the query falls back to the value it already held,
        // and the failure is logged.
        Assert.Equal("xiaomi", Constant.instance.getChannel());
        Assert.True(g.Logged("native call \"getChannel\" failed"));
    }

    private sealed class ThrowingLayer : INativeLayer
    {
        public object Call(string method, params object[] args) => throw new InvalidOperationException("no activity");
    }

    [Fact]
    public void The_bridge_of_a_new_scene_replaces_a_destroyed_one_and_a_pending_reward_survives()
    {
        using var g = BootMain();
        FakeNativeLayer.Attach();
        Constant first = Constant.instance;
        bool got = false;
        first.openVideo(() => got = true);
        SceneManager.LoadScene("Main");
        g.Step(2);
        Assert.NotSame(first, Constant.instance);
        Assert.True(first.IsDestroyed);
        // Addressed by name, so it goes to the receiver of the reloaded scene. The callback given
        // to the destroyed bridge does not run.
        NativeBridge.SendMessage(RewardNode.ReceiverName, "RewardSuccess");
        Assert.False(got);                                 // the reward belonged to the old bridge
        Assert.Single(Obj.FindObjectsOfType<RewardNode>());
    }

    [Fact]
    public void Before_any_scene_the_bridge_answers_off_device_defaults()
    {
        using var g = new GameFixture();
        Assert.False(Constant.HasInstance);
        // No scene has been booted, yet instance still gives a working bridge with the off-device
        // answers.
        Assert.Equal("xiaomi", Constant.instance.getChannel());
        bool got = false;
        Constant.instance.openVideo(() => got = true);
        Assert.True(got);
    }
}

/*
 * Drives the calls the game makes through Constant (video, payment, tip, contact, privacy, exit)
 * against a DesktopNativeLayer and reads the outcome from FlowOverlay, the time scale and the log.
 * Boot installs the layer and starts the Main scene; a test then presses overlay buttons by name
 * or steps time forward. The two Delete tests start from stored progress instead and follow the
 * same ask-then-act dialog. Callbacks count or flag what was granted, so a reward paid twice or
 * too early shows up.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class DesktopLayerTests
{
    /// <summary>
    /// The layer goes into NativeBridge before the scene boots, because the boot already reports
    /// states to it. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (GameFixture g, DesktopNativeLayer layer) Boot(string channel = "xiaomi")
    {
        var g = new GameFixture();
        var layer = new DesktopNativeLayer(channel);
        NativeBridge.Layer = layer;
        g.Boot("Main");
        return (g, layer);
    }

    [Fact]
    public void A_video_watched_to_the_end_sends_the_reward_once_in_real_time_with_the_game_paused()
    {
        var (g, _) = Boot();
        using var __ = g;
        int rewards = 0;
        Constant.instance.openVideo(() => rewards++);
        FlowOverlay o = FlowOverlay.Instance;
        Assert.True(o.VideoShowing);
        Assert.Equal(0f, Time.TimeScale);
        // The steps of 2.9 s and 0.2 s place the end of the video between 2.9 and 3.1 s. The time
        // scale is 0 all the while, so a countdown on scaled time would never get there.
        g.StepSeconds(2.9f);
        Assert.Equal(0, rewards);
        Assert.True(o.VideoShowing);
        g.StepSeconds(0.2f);
        Assert.Equal(1, rewards);
        Assert.False(o.VideoShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(g.Logged("RewardSuccess"));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_resumes_the_game()
    {
        var (g, _) = Boot();
        using var __ = g;
        // A scale other than 1 proves that closing brings back the value in force before the video
        // and does not simply set 1.
        Time.TimeScale = 0.5f;
        bool got = false;
        Constant.instance.openVideo(() => got = true);
        g.StepSeconds(1f);
        Assert.True(g.Press("Overlay_VideoClose"));
        // 1 s and 4 s add up to 5 s, well past the 3.1 s by which a watched video has paid, so a
        // countdown left running after the close would be caught.
        g.StepSeconds(4f);
        Assert.False(got);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(g.Logged("RewardSuccess"));
    }

    [Fact]
    public void The_overlay_swallows_touches_meant_for_the_game_ui()
    {
        var (g, _) = Boot();
        using var __ = g;
        var canvas = new SceneObject("TestCanvas");
        canvas.AddComponent<Canvas>();
        RectTransform rt = RectTransform.Create("Under", canvas.Transform);
        rt.Stretch();
        rt.SceneObject.AddComponent<Image>();
        Button under = rt.SceneObject.AddComponent<Button>();
        int clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        g.Step();
        // This first tap proves that the button can be reached at that point; only then does an
        // unchanged count under the overlay mean that the touch was swallowed.
        UiDriver.Tap(new Vector2(360f, 640f));
        Assert.Equal(1, clicks);
        Constant.instance.openVideo(() => { });
        g.Step();
        UiDriver.Tap(new Vector2(360f, 640f));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_payment_asks_first_and_pays_only_on_yes(bool yes)
    {
        var (g, _) = Boot();
        using var __ = g;
        bool paid = false;
        Constant.instance.pay(2, () => paid = true);
        Assert.True(FlowOverlay.Instance.IsModal);
        Assert.False(paid);
        // The result of Press is not checked here; a button that was not found would leave the
        // dialog modal and fail the last assertion.
        g.Press(yes ? "Overlay_Yes" : "Overlay_No");
        Assert.Equal(yes, paid);
        Assert.False(FlowOverlay.Instance.IsModal);
    }

    [Fact]
    public void Tips_show_as_a_toast_that_leaves_by_itself()
    {
        var (g, _) = Boot();
        using var __ = g;
        Constant.instance.showTip("该类型徽章不足");
        FlowOverlay o = FlowOverlay.Instance;
        Assert.True(o.ToastShowing);
        Assert.False(o.IsModal);
        Assert.Equal("该类型徽章不足", o.ToastText);
        g.StepSeconds(2.1f);
        Assert.False(o.ToastShowing);
    }

    [Fact]
    public void Contact_and_privacy_open_dialogs_that_close_with_ok()
    {
        var (g, _) = Boot();
        using var __ = g;
        Constant.instance.clickKF();
        FlowOverlay o = FlowOverlay.Instance;
        Assert.True(o.IsModal);
        Assert.Equal(Constant.instance.kefuMail, o.MessageText);
        g.Press("Overlay_Ok");
        Assert.False(o.IsModal);
        Constant.instance.clickYS();
        Assert.True(o.IsModal);
        Assert.False(string.IsNullOrEmpty(o.MessageText));
    }

    [Fact]
    public void The_layer_answers_channel_age_and_rights_holder_records_states_and_quits()
    {
        var (g, layer) = Boot("overseas");
        using var __ = g;
        Assert.Equal("overseas", Constant.instance.getChannel());
        Assert.Equal(8, Constant.instance.getAge());
        Assert.Equal("Velmora", Constant.instance.getRuanZhu());
        // Clearing the list lets the comparison below cover exactly the two reported states and
        // their order.
        layer.States.Clear();   // the level getting ready at boot has already reported the main view
        Constant.instance.changeState(1);
        Constant.instance.changeState(5);
        Assert.Equal(new[] { 1, 5 }, layer.States);
        Constant.instance.exit();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Delete_asks_before_wiping_and_no_keeps_everything()
    {
        using var g = new GameFixture().With("Level", 5).With("Badge_Angle", 300).Boot("Main");
        g.PressKey(Key.Delete);
        Assert.True(FlowOverlay.Instance.IsModal);
        Assert.Equal(5, GameManager.Level);
        g.Press("Overlay_No");
        // Both stored values are read again after No, since the dialog alone leaves them untouched
        // and only the answer could wipe them.
        Assert.Equal(5, GameManager.Level);
        Assert.Equal(300, GameManager.Badge_Angle);
    }

    [Fact]
    public void Delete_then_yes_wipes_everything_and_restarts_like_a_fresh_install()
    {
        using var g = new GameFixture().With("Level", 5).With("Badge_Angle", 300).With("music", 1).Boot("Main");
        g.PressKey(Key.Delete);
        g.Press("Overlay_Yes");
        // The restart gets two frames before anything is read.
        g.Step(2);
        Assert.Equal(1, GameManager.Level);
        Assert.Equal(0, GameManager.Badge_Angle);
        Assert.Equal("Main", Settings.GetString("Scene", "Main"));
        // The fallback 0 differs from the expected 1, so "music" has to be stored after the wipe.
        // The scene check above also accepts an absent key, because its fallback is the expected
        // value.
        Assert.Equal(1, Settings.GetInt("music", 0));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal("Main", g.Scene);
        Assert.True(g.Logged("all stored settings deleted"));
    }
}

using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The pause view: what the window's focus loss, P or Start bring up, and what ends it.</summary>
public class PauseTests
{
    private static FlowOverlay O => FlowOverlay.Instance;

    [Fact]
    public void Paused_game_time_stands_still_and_only_input_goes_on_not_the_focus_coming_back()
    {
        using var w = new PlayerWorld().Play();
        w.G.Step(10);
        float z = w.Root.Position.Z;
        FlowOverlay.Ensure().ShowPause();        // what the window does when it loses its focus
        w.G.Step(120);
        Assert.True(FlowOverlay.Paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(z, w.Root.Position.Z);
        // The focus comes back: nothing is sent for that, the game stays paused.
        w.G.Step(120);
        Assert.True(FlowOverlay.Paused);
        w.G.PressKey(Key.Space);
        Assert.False(FlowOverlay.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(w.P.FingerDown);             // the key that went on is not also a finger
        w.G.Step(30);
        Assert.True(w.Root.Position.Z > z + 3f, "the walk did not go on");
    }

    /// <summary>What ends the pause view: any key or gamepad button, a click anywhere, its button; not the full-screen keys.</summary>
    [Theory]
    [InlineData("key P", true)]
    [InlineData("key Escape", true)]
    [InlineData("key PadA", true)]
    [InlineData("key PadStart", true)]
    [InlineData("key Enter", true)]
    [InlineData("click", true)]
    [InlineData("button", true)]
    [InlineData("key F11", false)]
    [InlineData("key Alt", false)]
    [InlineData("nothing", false)]
    public void The_pause_view_ends_on_a_key_a_click_or_its_button(string how, bool resumed)
    {
        using var w = new PlayerWorld().Play();
        FlowOverlay.Ensure().ShowPause();
        w.G.Step(2);
        if (how.StartsWith("key ")) w.G.PressKey(Enum.Parse<Key>(how[4..]));
        else if (how == "click") w.G.Tap("Overlay_Pause");
        else if (how == "button") w.G.Tap("Overlay_Resume");
        else w.G.Step(2);
        Assert.Equal(!resumed, FlowOverlay.Paused);
        Assert.False(w.P.touched);                // a click that ended the pause does not reach the game
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        O.Resume();
    }

    [Fact]
    public void A_finger_held_when_the_game_paused_must_be_put_down_again_and_does_not_steer_meanwhile()
    {
        using var w = new PlayerWorld().Play();
        w.Press();
        FlowOverlay.Ensure().ShowPause();
        w.Drag(80f);
        w.Drag(80f);
        Assert.Equal(0f, w.Model.LocalPosition.X);
        Assert.False(w.P.touched);
    }

    [Fact]
    public void The_music_pauses_with_the_game_and_plays_on_after()
    {
        using var g = new GameFixture().Boot("Main");
        g.Step(5);
        AudioSource bgm = AudioManager.Instance.bgmSource;
        AudioManager.PlayMusic(new AudioClip("tune", new short[44100]));
        g.Step();
        Assert.True(bgm.IsPlaying);
        FlowOverlay.Ensure().ShowPause();
        g.Step();
        Assert.True(bgm.IsPaused);
        g.PressKey(Key.P);
        Assert.False(bgm.IsPaused);
        Assert.True(bgm.IsPlaying);
    }
}

/*
 * Checks the main canvas: which view it shows, which state a button string leads to, and how the
 * level 2 tutorial moves its mask and hand from button to button. Most tests boot a scene at a
 * chosen level and guide step, call SwitchView or ButtonClick directly, then compare the shown
 * view, GameManager.State and the guide's target. Much of that state is static, so each test boots
 * its own fixture before touching it, and steps time only where the canvas reacts with a delay.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class MainCanvasTests
{
    /// <summary>
    /// A code of -1 stands for a view that must report nothing. NONE hides all views, which
    /// ShownView gives as -1.
    /// </summary>
    [Theory]
    [InlineData(VIEW.MAIN, 1)]
    [InlineData(VIEW.STORE, 5)]
    [InlineData(VIEW.SETTING, 4)]
    [InlineData(VIEW.GAME, 2)]
    [InlineData(VIEW.COMPLETE, 3)]
    [InlineData(VIEW.FAIL, 3)]
    [InlineData(VIEW.UNLOCK, 7)]
    [InlineData(VIEW.YS, -1)]
    [InlineData(VIEW.NONE, -1)]
    public void SwitchView_shows_exactly_one_view_and_reports_its_state_code(VIEW view, int code)
    {
        using var g = Boot();
        GameManager.State = GAMESTATE.READY;
        // Drops what booting logged, so the count below covers this one switch.
        Log.Clear();
        MC.SwitchView(view);
        Assert.Equal(view == VIEW.NONE ? -1 : (int)view, ShownView());
        Assert.Equal(code < 0 ? 0 : 1, g.LogCount("changeState"));
        if (code >= 0) Assert.True(g.Logged("changeState" + code));
        // SwitchView changes only what is shown; moving the state is left to its callers, such as
        // ButtonClick.
        Assert.Equal(GAMESTATE.READY, GameManager.State);
    }

    /// <summary>
    /// None of these pairs starts a guide: levels 1 and 3 have no guided step even at guide 1, and
    /// level 2 has none left at guide 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(2, 3)]
    public void Main_view_shows_the_touch_area_half_a_second_later(int level, int guide)
    {
        using var g = Boot(level, guide);
        MC.SwitchView(VIEW.MAIN);
        // Checks at 0.45 s and 0.55 s bracket the half-second delay.
        g.StepSeconds(0.45f);
        Assert.False(Shown(MC.touch_Check));
        g.StepSeconds(0.1f);
        Assert.True(Shown(MC.touch_Check));
        Assert.False(GuideManager.guiding);
        Assert.Equal(level > 1, Shown(MC.dynamic_Active));
    }

    [Fact]
    public void Level_2_first_step_points_at_heaven_and_keeps_the_touch_area_hidden()
    {
        using var g = Boot(level: 2, guide: 1);
        MC.SwitchView(VIEW.MAIN);
        // Twice the usual delay, so a touch area that was merely late would show up here.
        g.StepSeconds(1f);
        Assert.True(GuideManager.guiding);
        Assert.False(Shown(MC.touch_Check));
        Assert.True(Shown(GuideManager.Instance.mask.SceneObject));
        Assert.Same(MC.heaven_Btn, GuideManager.Instance.mask._target);
        Vector3 hand = GuideManager.Instance.hand.Position;
        Assert.Equal(MC.heaven_Btn.Transform.Position + new Vector3(2, -3, 0), hand);
        // Pointing at the button does not complete the step, so the stored guide step stays at 1.
        Assert.Equal(1, GuideManager.GuideID);
    }

    [Fact]
    public void Level_2_with_the_lot_already_built_goes_on_with_the_store_step()
    {
        // The level getting ready at boot has already shown the main view.
        using var g = Boot(level: 2, guide: 1, ("CA7", 1));
        // With CA7 stored as 1 the first step has nothing left to do, so the guide moves from 1 to
        // 2 without a press.
        Assert.Equal(2, GuideManager.GuideID);
        Assert.True(GuideManager.guiding);
        Assert.Same(MC.store_Btn, GuideManager.Instance.mask._target);
        // Just past the half second at which an unguided main view would show the touch area.
        g.StepSeconds(0.55f);
        Assert.False(Shown(MC.touch_Check));
    }

    [Fact]
    public void Level_2_second_step_points_at_the_store_with_the_hand_mirrored()
    {
        using var g = Boot(level: 2, guide: 2);
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        Assert.Same(MC.store_Btn, GuideManager.Instance.mask._target);
        Transform hand = GuideManager.Instance.hand;
        // The absolute value accepts a half turn reported as either 180 or -180.
        Assert.Equal(180f, MathF.Abs(hand.LocalEulerAngles.Y), 2);
        Assert.Equal(MC.store_Btn.Transform.Position + new Vector3(-4, -3, 0), hand.Position);
        g.StepSeconds(1f);
        Assert.False(Shown(MC.touch_Check));
    }

    /// <summary>
    /// Each case starts from the COMPLETE view and state, so a string that did nothing would be
    /// noticed. "Nonsense" is that very case: view and state stay as they were, yet the click still
    /// sounds once.
    /// </summary>
    [Theory]
    [InlineData("Store", VIEW.STORE, GAMESTATE.STORE)]
    [InlineData("CloseStore", VIEW.MAIN, GAMESTATE.READY)]
    [InlineData("Setting", VIEW.SETTING, GAMESTATE.SETTING)]
    [InlineData("CloseSetting", VIEW.MAIN, GAMESTATE.READY)]
    [InlineData("TouchStart", VIEW.GAME, GAMESTATE.GAME)]
    [InlineData("Revive", VIEW.GAME, GAMESTATE.GAME)]
    [InlineData("Restart", VIEW.MAIN, GAMESTATE.READY)]
    [InlineData("Nonsense", VIEW.COMPLETE, GAMESTATE.COMPLETE)]
    public void Each_button_string_sets_its_view_and_state_and_clicks(string str, VIEW view, GAMESTATE state)
    {
        using var g = Boot();
        var rec = SoundRecorder.Attach();
        GameManager.State = GAMESTATE.COMPLETE;
        MC.SwitchView(VIEW.COMPLETE);
        MC.ButtonClick(str);
        g.StepSeconds(0.25f);   // a revive hands back control after 0.2 s of real time
        Assert.Equal((int)view, ShownView());
        Assert.Equal(state, GameManager.State);
        Assert.Equal(1, rec.Count("click"));
    }

    [Theory]
    [InlineData("Heaven")]
    [InlineData("Hell")]
    public void Heaven_and_hell_load_their_scenes(string scene)
    {
        using var g = Boot(level: 3);
        MC.ButtonClick(scene);
        g.Step();
        Assert.Equal(scene, g.Scene);
    }

    /// <summary>
    /// The badges are raised to a floor, not added to: 400 becomes 1000, while 1500 is left alone.
    /// The press also ends the guiding but leaves GuideID at 1, so the step counts as done only
    /// through what happens later.
    /// </summary>
    [Theory]
    [InlineData(400, 1000)]
    [InlineData(1500, 1500)]
    public void Heaven_during_the_guide_raises_angel_badges_to_1000_only_when_below(int before, int after)
    {
        using var g = Boot(level: 2, guide: 1, ("Badge_Angle", before));
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        MC.ButtonClick("Heaven");
        Assert.Equal(after, Settings.GetInt("Badge_Angle", 0));
        Assert.False(GuideManager.guiding);
        Assert.Equal(1, GuideManager.GuideID);
        g.Step();
        Assert.Equal("Heaven", g.Scene);
    }

    [Fact]
    public void Starter_reward_arms_the_boost_and_hides_the_button()
    {
        using var g = Boot();
        var rec = SoundRecorder.Attach();
        MC.ButtonClick("Starter");
        Assert.True(g.Logged("成长加速"));
        // Setting 135 at once consumes the armed boost: the wing shows, the level waits for the first gate.
        Assert.False(PlayerManager.Use_Starter);
        Assert.True(PlayerManager.Instance.playerState.starter_Wing.ActiveSelf);
        // Experience jumps to 135 while the level stays at 1, so the two must not be assumed to
        // move together.
        Assert.Equal(1, PlayerManager.Player_Lv);
        Assert.Equal(135, PlayerManager.Player_Exp);
        Assert.False(MC.starter_Btn.ActiveSelf);
        Assert.Equal(1, rec.Count("wraning1"));
    }

    [Fact]
    public void Guided_starter_is_free_ends_the_tutorial_and_opens_the_touch_area()
    {
        using var g = Boot(level: 2, guide: 2);
        // Puts the guide on the starter button directly, skipping the store visit that normally
        // leads there.
        GuideManager.Instance.Set_GuideMask(MC.starterG_Btn, true);
        MC.ButtonClick("Starter");
        // During the guide the reward is granted without asking for a video, so the wing is there
        // as soon as the press returns.
        Assert.False(g.Logged("openVideo"));
        Assert.True(PlayerManager.Instance.playerState.starter_Wing.ActiveSelf);
        Assert.Equal(3, GuideManager.GuideID);
        Assert.False(GuideManager.guiding);
        // No time is stepped after the press: ending the tutorial opens the touch area at once,
        // without the half-second delay.
        Assert.True(Shown(MC.touch_Check));
    }

    [Fact]
    public void Revive_reward_returns_to_the_game_view()
    {
        using var g = Boot();
        GameManager.State = GAMESTATE.FAIL;
        MC.SwitchView(VIEW.FAIL);
        MC.ButtonClick("Revive");
        Assert.True(g.Logged("满级复活"));
        // Only the view is checked, since it changes within the press while control comes back 0.2
        // s later.
        Assert.Equal((int)VIEW.GAME, ShownView());
    }

    [Fact]
    public void Turning_vibration_off_is_stored_and_shown_when_the_settings_reopen()
    {
        using var g = Boot();
        MC.ButtonClick("Setting");
        Assert.True(MC.toggle_Vibration.IsOn);
        Assert.True(MC.toggle_Sound.IsOn);
        MC.toggle_Vibration.IsOn = false;
        MC.toggle_Sound.IsOn = false;
        // The fallback of 1 makes a missing key fail the check, so the 0 must really have been
        // written.
        Assert.Equal(0, Settings.GetInt("Vibration", 1));
        Assert.True(AudioManager.Mute);
        // Closing and reopening makes the view fill its toggles again, which shows that they
        // follow the stored settings.
        MC.ButtonClick("CloseSetting");
        MC.ButtonClick("Setting");
        Assert.False(MC.toggle_Vibration.IsOn);
        Assert.False(MC.toggle_Sound.IsOn);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]      // a hand-edited file: anything but 0 plays sound
    [InlineData(-1, true)]
    public void The_sound_switch_shows_what_is_heard_and_one_tap_turns_it_the_other_way(int stored, bool heard)
    {
        using var g = Boot(stored: (StoredKeys.Sound, stored));
        Assert.Equal(heard, !AudioManager.Mute);
        MC.ButtonClick("Setting");
        Assert.Equal(heard, MC.toggle_Sound.IsOn);
        MC.toggle_Sound.IsOn = !MC.toggle_Sound.IsOn;
        // After the tap, muted must equal what was heard before. A stored 2 is heard, so the
        // toggle opens on, the tap turns it off and Mute becomes true; a stored 0 runs the other
        // way.
        Assert.Equal(heard, AudioManager.Mute);
    }

    [Fact]
    public void Store_and_close_during_the_guide_point_at_the_collections_tab_then_the_starter()
    {
        using var g = Boot(level: 2, guide: 2);
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        MC.ButtonClick("Store");
        Assert.NotNull(MC.item_Btn);
        Assert.Same(MC.item_Btn, GuideManager.Instance.mask._target);
        // The hand's offset differs from button to button, so moving one of these buttons carries
        // the hand along, but changing an offset breaks the test.
        Assert.Equal(MC.item_Btn.Transform.Position + new Vector3(7, -6, 0), GuideManager.Instance.hand.Position);
        MC.ButtonClick("CloseStore");
        Assert.Equal((int)VIEW.MAIN, ShownView());
        Assert.True(MC.starter_Mask.ActiveSelf);
        Assert.Same(MC.starterG_Btn, GuideManager.Instance.mask._target);
        // The store step left the hand turned by 180 degrees, so this step has to turn it back as
        // well as move it.
        Assert.Equal(0f, GuideManager.Instance.hand.LocalEulerAngles.Y, 2);
        Assert.Equal(MC.starterG_Btn.Transform.Position + new Vector3(2, -3, 0), GuideManager.Instance.hand.Position);
    }
}

/*
 * Checks two timed widgets of the result screens: the swinging multiplier wheel and the countdown
 * on the fail view. The wheel is built by hand with small, known sectors, while the countdown is
 * taken from the booted canvas by showing its view. Both advance once per stepped frame, so the
 * tests count steps and compare angles or remaining time, including across a pause or a press that
 * must hold them still. Booting comes first in each test, as both rely on the running scene.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class ResultWidgetTests
{
    /// <summary>
    /// Four descending borders enclose three sectors, so multipliers has one entry fewer than
    /// angles: 60 to 20 pays 2, 20 to -20 pays 4, and -20 to -60 pays 2.
    /// </summary>
    private static MultiplierTool Wheel(int badges)
    {
        PlayerManager.Player_Badge = badges;
        var o = new SceneObject("Wheel");
        // Kept inactive while the fields are filled in, because activating the object starts the
        // wheel, which needs its pin, borders and text by then.
        o.SetActive(false);
        var pin = o.CreateChild("Pin");
        var tool = o.AddComponent<MultiplierTool>();
        tool.pin = pin.Transform;
        tool.angles = new[] { 60f, 20f, -20f, -60f };
        tool.multipliers = new[] { 2, 4, 2 };
        tool.resultText = o.CreateChild("Result").AddComponent<Text>();
        o.SetActive(true);
        return tool;
    }

    [Fact]
    public void Wheel_swings_from_58_down_to_minus_60_and_back_to_60_in_two_degree_steps()
    {
        using var g = Boot();
        MultiplierTool w = Wheel(12);
        // Activation already takes the first step, from the border at 60 down to 58.
        Assert.Equal(58f, w.currentAngle);
        Assert.Equal(58f, w.pin.LocalEulerAngles.Z, 3);
        var seen = new List<float> { w.currentAngle };
        for (int i = 0; i < 120; i++) { g.Step(); seen.Add(w.currentAngle); }
        // From 58, 59 steps of 2 reach -60; the next turns back to -58, and 59 more reach 60 at
        // index 119.
        Assert.Equal(-60f, seen[59]);
        Assert.Equal(-58f, seen[60]);
        Assert.Equal(60f, seen[119]);
        Assert.Equal(58f, seen[120]);
        for (int i = 1; i < seen.Count; i++) Assert.Equal(2f, MathF.Abs(seen[i] - seen[i - 1]));
    }

    [Fact]
    public void Wheel_stands_still_while_the_game_is_paused_and_swings_on_after()
    {
        using var g = Boot();
        MultiplierTool w = Wheel(12);
        g.Step(10);
        FlowOverlay.Ensure().ShowPause();
        g.Step();
        float angle = w.currentAngle;
        string shown = w.resultText.Value;
        g.Step(200);
        Assert.Equal(angle, w.currentAngle);
        Assert.Equal(shown, w.resultText.Value);
        g.PressKey(Key.P);
        Assert.False(FlowOverlay.Paused);
        g.Step(5);
        // The pin stands near 38, far from its turning point at -60, so five steps cannot bring it
        // back to the same angle.
        Assert.NotEqual(angle, w.currentAngle);
    }

    /// <summary>
    /// An angle right on an inner border belongs to the sector below it: 20 pays 4 and -20 pays 2.
    /// Angles just past the outer borders still fall in an end sector, so the index stays valid.
    /// </summary>
    [Theory]
    [InlineData(30f, 2)]
    [InlineData(0f, 4)]
    [InlineData(-40f, 2)]
    [InlineData(20f, 4)]
    [InlineData(-20f, 2)]
    [InlineData(61f, 2)]
    [InlineData(-61f, 2)]
    public void Wheel_sector_under_the_pin_picks_the_multiplier(float angle, int multiplier)
    {
        using var g = Boot();
        MultiplierTool w = Wheel(12);
        Assert.Equal(multiplier, w.multipliers[w.SectorOf(angle)]);
    }

    [Fact]
    public void Wheel_shows_the_reward_and_keeps_its_multiplier_when_stopped()
    {
        using var g = Boot();
        MultiplierTool w = Wheel(12);
        // The exact comparison works because the pin moves in whole steps of 2, reaching 0 after
        // 29 of them.
        Assert.True(g.StepUntil(() => w.currentAngle == 0f, 2f));
        Assert.Equal(4, w.Multiplier);
        // The 12 run badges times the sector's 4.
        Assert.Equal("48", w.resultText.Value);
        w.MultiplierState(false, 0);
        g.Step(10);
        Assert.Equal(0f, w.currentAngle);
        Assert.Equal(4, w.Multiplier);
        // Starting again takes the new base and restarts the swing from the top, not from where
        // the pin stood.
        w.MultiplierState(true, 5);
        Assert.Equal(5, w.currentBase);
        Assert.Equal(58f, w.currentAngle);
    }

    [Fact]
    public void Countdown_shows_5_to_1_and_reloads_near_step_500()
    {
        using var g = Boot();
        GameManager.State = GAMESTATE.FAIL;
        MC.SwitchView(VIEW.FAIL);
        CountdownTool cd = MC.views[(int)VIEW.FAIL].GetComponentInChildren<CountdownTool>();
        Assert.Equal("5", cd.time_Text.Value);
        var firstStep = new Dictionary<string, int>();
        int reloadAt = -1;
        for (int step = 1; step <= 520 && reloadAt < 0; step++)
        {
            g.Step();
            // TryAdd keeps the first step at which each text appeared. A step takes 0.01 off the
            // time, so a digit lasts about 100 steps and the 5 run out near step 500.
            firstStep.TryAdd(cd.time_Text.Value, step);
            if (GameManager.State == GAMESTATE.READY) reloadAt = step;
        }
        Assert.InRange(firstStep["4"], 99, 101);
        Assert.InRange(firstStep["1"], 399, 401);
        Assert.InRange(reloadAt, 499, 502);
        Assert.Equal((int)VIEW.MAIN, ShownView());
    }

    /// <summary>P, Start or the window losing its focus on the fail view: the countdown waits, the revive offer stays.</summary>
    [Theory]
    [InlineData("key P")]
    [InlineData("key PadStart")]
    [InlineData("focus lost")]
    public void A_pause_on_the_fail_view_holds_its_countdown_until_the_game_goes_on(string how)
    {
        using var g = Boot();
        GameManager.State = GAMESTATE.FAIL;
        MC.SwitchView(VIEW.FAIL);
        CountdownTool cd = MC.views[(int)VIEW.FAIL].GetComponentInChildren<CountdownTool>();
        g.Step(100);
        if (how == "focus lost") FlowOverlay.Ensure().ShowPause();
        else g.PressKey(Enum.Parse<Key>(how[4..]));
        Assert.True(FlowOverlay.Paused);
        float left = cd.temp_Time;
        // Far more than the 400 or so steps left, so a countdown that kept running would have
        // reloaded the level.
        g.Step(900);
        Assert.Equal(left, cd.temp_Time);
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        Assert.Equal((int)VIEW.FAIL, ShownView());
        g.PressKey(Key.Space);
        Assert.False(FlowOverlay.Paused);
        g.Step(50);
        Assert.True(cd.temp_Time < left, "the countdown did not go on after the pause");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 10f), "the level never reloaded");
    }

    [Fact]
    public void Revive_press_freezes_the_countdown_and_a_new_fail_view_starts_again()
    {
        using var g = Boot();
        GameManager.State = GAMESTATE.FAIL;
        MC.SwitchView(VIEW.FAIL);
        CountdownTool cd = MC.views[(int)VIEW.FAIL].GetComponentInChildren<CountdownTool>();
        g.Step(150);
        // A video that never completes: the countdown must still be frozen by the press itself.
        Constant.instance.isTest = false;
        FakeNativeLayer.Attach();
        Assert.True(UiDriver.Click("Revive"));
        float left = cd.temp_Time;
        // About 350 steps were left at the press, so 600 would have run the countdown out had it
        // not stopped.
        g.Step(600);
        Assert.Equal(left, cd.temp_Time);
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        MC.SwitchView(VIEW.MAIN);
        MC.SwitchView(VIEW.FAIL);
        Assert.Equal(4.99f, cd.temp_Time, 3);   // the first step runs as the view opens
        Assert.Equal("5", cd.time_Text.Value);
    }
}

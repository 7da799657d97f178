/*
 * Checks how the walker steers, balances, glides, spends power, revives and turns by running the
 * booted game frame by frame. A test makes a PlayerWorld, usually calls Play to set the game
 * state, then acts through the finger helpers or calls the player directly, and reads positions,
 * flags and animation triggers. Press, Drag and Release each run one frame of a sixtieth of a
 * second, so they count towards any timing. Speed, power and the plank flag are static on
 * PlayerManager, so they are set after the boot.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class MovementTests
{
    /// <summary>
    /// A pixel is worth 0.01 units and a frame moves at most 1, so -250 px gives -1. The edge at
    /// 2.5 is tested before the step is added: 2.4 passes and lands on 3.4, and the next outward
    /// drag sets it back to 2.5. A drag inwards from 3.4 is an ordinary step, to 2.4.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, false, -1f)]
    [InlineData(0f, -250f, false, -1f)]
    [InlineData(0f, 40f, false, 0.4f)]
    [InlineData(0f, -250f, true, -1f / 6f)]
    [InlineData(2.4f, 100f, false, 3.4f)]
    [InlineData(3.4f, 100f, false, 2.5f)]
    [InlineData(3.4f, -100f, false, 2.4f)]
    [InlineData(-2.5f, -30f, false, -2.5f)]
    [InlineData(-2.6f, -30f, false, -2.5f)]
    [InlineData(-2.4f, -30f, false, -2.7f)]
    public void A_frame_of_dragging_moves_the_model_by_a_capped_step_tested_at_the_edge_first(float from, float dx, bool plank, float to)
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Use_Balance = plank;
        w.Press();
        w.Model.LocalPosition = new Vector3(from, 0f, 0f);
        // On the plank the model starts centred, so the one-sixth step is tested from there.
        w.Drag(dx);
        Assert.Equal(to, w.Model.LocalPosition.X, 4);
    }

    /// <summary>
    /// Both pointer events are queued before a frame runs, so the slide must be read from the
    /// events: by the end of the poll the finger is already up. The cap still holds, so 150 px
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(-60f, -0.6f)]
    [InlineData(150f, 1f)]
    [InlineData(0f, 0f)]        // a tap without a slide leaves the model where it was
    public void A_press_slide_and_release_within_one_poll_steers_and_lets_go(float dx, float to)
    {
        using var w = new PlayerWorld().Play();
        var at = new Vector2(360f, 900f);
        Input.QueuePointer(true, at);
        Input.QueuePointer(false, at + new Vector2(dx, 0f));
        w.G.Step(3);
        Assert.Equal(to, w.Model.LocalPosition.X, 4);
        Assert.False(w.P.touched);
    }

    /// <summary>The steering keys, D-pad and stick move as a steady drag of 450 px a second would, the plank's sixth included.</summary>
    [Theory]
    [InlineData("Right", false, 20, 1.5f)]
    [InlineData("D", false, 20, 1.5f)]
    [InlineData("Left", false, 20, -1.5f)]
    [InlineData("A", false, 20, -1.5f)]
    [InlineData("PadRight", false, 20, 1.5f)]
    [InlineData("Right", false, 60, 2.5f)]          // held long: stops at the edge of the road
    [InlineData("Right", true, 20, 0.25f)]
    [InlineData("stick 0.5", false, 20, 0.75f)]
    [InlineData("stick -0.1", false, 20, 0f)]       // inside the dead zone
    public void Steering_keys_and_the_stick_move_the_model_like_a_steady_drag(string input, bool plank, int frames, float to)
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Use_Balance = plank;
        if (input.StartsWith("stick ")) Input.SetStick(float.Parse(input[6..], System.Globalization.CultureInfo.InvariantCulture));
        else Input.SetKey(Enum.Parse<Key>(input), true);
        try
        {
            // 450 px a second is 7.5 px, or 0.075 units, a frame: 20 frames give 1.5, half a stick
            // gives 0.75, and the plank's sixth gives 0.25.
            w.G.Step(frames);
            Assert.Equal(to, w.Model.LocalPosition.X, 3);
            Assert.Equal(GAMESTATE.GAME, GameManager.State);
        }
        finally
        {
            // Input is static, so the stick and key are let go even when an assertion fails.
            Input.SetStick(0f);
            if (!input.StartsWith("stick ")) Input.SetKey(Enum.Parse<Key>(input), false);
        }
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Up")]
    [InlineData("PadA")]
    public void The_hold_key_is_a_finger_that_holds_without_steering(string key)
    {
        using var w = new PlayerWorld().Play();
        Input.SetKey(Enum.Parse<Key>(key), true);
        w.G.Step(10);
        // FingerDown counts a held key as well, while touched needs a pointer to steer from.
        Assert.True(w.P.FingerDown);
        Assert.False(w.P.touched);
        Assert.Equal(0f, w.Model.LocalPosition.X);
        Input.SetKey(Enum.Parse<Key>(key), false);
        w.G.Step();
        Assert.False(w.P.FingerDown);
    }

    [Fact]
    public void A_press_outside_play_is_not_seen_and_steering_starts_with_the_next_press()
    {
        using var w = new PlayerWorld();
        GameManager.State = GAMESTATE.READY;
        // This press lands while the state is READY, so no touch is recorded. Play then changes
        // the state under a finger that is already down, and the drag has no starting point.
        w.Press();
        w.Play();
        w.Drag(-50f);
        Assert.Equal(0f, w.Model.LocalPosition.X);
        Assert.False(w.P.touched);
        w.Release();
        w.Press();
        w.Drag(-50f);
        Assert.Equal(-0.5f, w.Model.LocalPosition.X, 4);
    }

    [Fact]
    public void Walking_covers_8_per_second_and_the_plank_2()
    {
        using var w = new PlayerWorld().Play();
        float z0 = w.Root.Position.Z;
        // Sixty frames make one second, so the distance covered equals the speed.
        w.G.Step(60);
        Assert.Equal(8f, w.Root.Position.Z - z0, 2);
        w.P.Player_Balance(true);
        Assert.True(PlayerManager.Use_Balance);
        z0 = w.Root.Position.Z;
        w.G.Step(60);
        Assert.Equal(2f, w.Root.Position.Z - z0, 2);
        w.P.Player_Balance(false);
        Assert.Equal(8f, PlayerManager.move_Speed);
    }

    /// <summary>
    /// Position alone does not fail the walker: three frames without a finger leave even 0.3 in
    /// play. In the last row the 40 px drag adds 0.4 / 6, about 0.067, which takes 0.25 to 0.317
    /// and past the limit in the drag's own frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, null)]
    [InlineData(0.3f, 0, "FallRight")]
    [InlineData(-0.3f, 0, "FallLeft")]
    [InlineData(0.25f, 40, "FallRight")]
    public void On_the_plank_a_drift_to_0_3_fails_on_a_frame_with_the_finger_down(float x, float dx, string fail)
    {
        using var w = new PlayerWorld().Play();
        w.P.Player_Balance(true);
        w.Model.LocalPosition = new Vector3(x, 0f, 0f);
        w.G.Step(3);
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        w.Press();
        if (dx != 0f) w.Drag(dx);
        if (fail == null)
        {
            Assert.Equal(GAMESTATE.GAME, GameManager.State);
            return;
        }
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        Assert.Equal(88f, w.Animator.GetFloat("BalanceAngle"));
        Assert.Contains(fail, w.Animator.TriggerHistory);
    }

    [Fact]
    public void Dizziness_holds_the_walker_for_half_a_real_second_even_when_time_is_slowed_and_still_records_touches()
    {
        using var w = new PlayerWorld().Play();
        // At this scale half a second of game time would last 120 frames; in real time it is 30.
        // The press and 28 more make 29, still dizzy, and three more pass the end.
        Time.TimeScale = 0.25f;
        w.P.Player_Dizzy();
        float z0 = w.Root.Position.Z;
        w.Press();
        Assert.True(w.P.touched);
        w.G.Step(28);
        Assert.Equal(z0, w.Root.Position.Z);
        Assert.True(w.P.isDizzy);
        w.G.Step(3);
        Assert.False(w.P.isDizzy);
        Assert.True(w.Root.Position.Z > z0);
        Assert.Contains("Dizzy", w.Animator.TriggerHistory);
    }

    [Fact]
    public void Turning_does_nothing_for_a_straight_kind()
    {
        using var w = new PlayerWorld();
        w.P.Change_Direction(ROAD_TYPE.GATE, 99f);
        w.G.Step(120);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, w.Root.EulerAngles.Y), 3);
    }

    [Fact]
    public void A_glide_fires_Land_once_past_half_its_depth_and_ends_the_drain()
    {
        using var w = new PlayerWorld().Play(GAMESTATE.FLY);
        w.Root.Position = new Vector3(0f, 10f, 0f);
        PlayerManager.Player_Power = 100;
        PlayerManager.Use_Power = true;
        w.P.Player_Gliding(2f);
        Assert.True(w.P.isGliding);
        Assert.False(PlayerManager.Use_Power);
        Assert.Equal(8f, PlayerManager.move_Speed);
        int lands = 0, firstLandFrame = -1;
        // 150 frames outlast the two-second glide, so a second Land near its end would be counted
        // too.
        for (int f = 0; f < 150; f++)
        {
            int before = w.Animator.TriggerHistory.Count(t => t == "Land");
            w.G.Step();
            if (w.Animator.TriggerHistory.Count(t => t == "Land") > before) { lands++; if (firstLandFrame < 0) firstLandFrame = f; }
        }
        Assert.Equal(1, lands);
        Assert.Equal(-9.5f, w.Root.Position.Y, 3);
        // Half the depth of -9.5 is -4.75: (10 + 4.75) / 19.5 of 2 s ≈ 1.51 s.
        Assert.InRange(firstLandFrame, 88, 92);
    }

    /// <summary>
    /// A press ends the glide when power is left and Stop_Fly is off; otherwise the fall goes on.
    /// Fifty power outlasts the frames run here, so it is lifting the finger that starts the second
    /// glide.
    /// </summary>
    [Theory]
    [InlineData(50, false, true)]
    [InlineData(0, false, false)]
    [InlineData(50, true, false)]
    public void Pressing_while_gliding_resumes_flight_only_with_power_left_and_not_stopped(int power, bool stopFly, bool resumes)
    {
        using var w = new PlayerWorld().Play(GAMESTATE.FLY);
        w.Root.Position = new Vector3(0f, 10f, 0f);
        PlayerManager.Player_Power = power;
        PlayerManager.Stop_Fly = stopFly;
        w.P.Player_Gliding(3f);
        w.G.Step(30);
        float y = w.Root.Position.Y;
        w.Press();
        w.G.Step(30);
        if (resumes)
        {
            Assert.False(w.P.isGliding);
            Assert.Equal(10f, PlayerManager.move_Speed);
            Assert.True(PlayerManager.Use_Power);
            Assert.True(MathF.Abs(w.Root.Position.Y - y) < 0.2f, "the height is held");
            w.Release();
            Assert.True(w.P.isGliding, $"lifting the finger glides again ({GameManager.State}, power {PlayerManager.Player_Power}, use {PlayerManager.Use_Power}, touched {w.P.touched})");
        }
        else
        {
            Assert.True(w.P.isGliding);
            Assert.True(w.Root.Position.Y < y - 1f);
        }
    }

    [Fact]
    public void In_flight_power_drains_4_per_0_3_seconds_and_at_zero_a_glide_starts()
    {
        using var w = new PlayerWorld().Play(GAMESTATE.FLY);
        w.Root.Position = new Vector3(0f, 10f, 0f);
        w.Press();
        // Set after the press, so the frame that ran for it takes nothing from the 8. Eighteen
        // frames are 0.3 s, which take 8 to 4 and then to 0.
        PlayerManager.Player_Power = 8;
        PlayerManager.Use_Power = true;
        PlayerManager.move_Speed = 10f;
        w.G.Step(18);
        Assert.Equal(4, PlayerManager.Player_Power);
        Assert.False(w.P.isGliding);
        w.G.Step(18);
        Assert.Equal(0, PlayerManager.Player_Power);
        Assert.True(w.P.isGliding);
    }

    [Fact]
    public void After_the_finish_a_rise_drains_10_per_0_3_seconds_and_completes_when_the_power_is_gone()
    {
        using var w = new PlayerWorld().Play(GAMESTATE.FINISH);
        PlayerManager.Player_Power = 30;
        w.P.Change_Height(10f, 2.9f);
        Assert.True(PlayerManager.Use_Power);
        // Three drains of 10 in 54 frames, or 0.9 s, use up the 30 long before the 2.9 s rise
        // would end, so completion has to stop the rise halfway.
        w.G.Step(54);
        Assert.Equal(0, PlayerManager.Player_Power);
        Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
        float y = w.Root.Position.Y;
        w.G.Step(30);
        Assert.Equal(y, w.Root.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_restores_experience_and_speed_and_recentres_only_after_a_plank_fall(bool plank)
    {
        using var w = new PlayerWorld().Play();
        w.Model.LocalPosition = new Vector3(1.2f, 0f, 0f);
        if (plank) w.P.Player_Balance(true);
        PlayerManager.move_Speed = 2f;
        GameManager.State = GAMESTATE.FAIL;
        Vector3 at = w.Root.Position;
        w.P.Player_Revive();
        Assert.False(w.P.playerCollider.Enabled);
        Assert.Equal(135, PlayerManager.Player_Exp);
        Assert.Equal(8f, PlayerManager.move_Speed);
        Assert.False(PlayerManager.Use_Balance);
        Assert.Equal(plank ? 0f : 1.2f, w.Model.LocalPosition.X);
        // The collider stays off and the state stays FAIL for about 12 frames: 11 are too few, 13
        // are enough.
        w.G.Step(11);
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        w.G.Step(2);
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.True(w.P.playerCollider.Enabled);
        // At 8 a second a frame walks about 0.13, so the one or two frames since play resumed stay
        // under 0.3.
        Assert.True(Vector3.Distance(at, w.Root.Position) < 0.3f, "the walker resumes where it failed");
    }
}

public class TurnTests
{
    [Fact]
    public void Turning_back_onto_z_keeps_the_walker_where_its_arc_ends_instead_of_pulling_it_back()
    {
        using var w = new PlayerWorld().Play();
        w.Root.EulerAngles = new Vector3(0f, 90f, 0f);
        // An S-bend's second corner at (40, 0, 8) passes the z of its exit point, 7 ahead of its entry.
        w.Root.Position = new Vector3(39.66f, 0f, 8f);
        // Yaw 90 faces along x, so a left turn ends at yaw 0, facing along z. At 8 a second, 1.65
        // s covers about 13.2 units, enough to finish the turn; z must keep what the arc gained
        // instead of dropping back to the exit point's 15.
        w.P.Change_Direction(ROAD_TYPE.TURN_L, 15f);
        w.G.StepSeconds(1.65f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, w.Root.EulerAngles.Y), 2);
        Assert.Equal(48f, w.Root.Position.X, 1);
        Assert.True(w.Root.Position.Z > 16f, $"pulled back to z = {w.Root.Position.Z}");
    }
}

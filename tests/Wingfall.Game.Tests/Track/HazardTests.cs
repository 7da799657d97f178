/*
 * Puts hazards on the road of a TrackScene, enters them with the character and compares the
 * experience, which starts at 0, with the expected sum. Park takes the character off again, so a
 * second Enter counts as a new entry. The hazards differ in what survives the contact: ghosts
 * vanish, a moving obstacle hides its carrier, and geysers and pits stay and can act again. The
 * plank tests work through the static flag Use_Balance, which has to be false again when they end.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class HazardTests
{
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, 15)]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.DEVIL, -15)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.DEVIL, 15)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.NONE, -15)]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.NONE, -15)]
    public void Ghost_gives_or_takes_15_and_vanishes(PLAYER_TYPE ghostSide, PLAYER_TYPE side, int delta)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = side;
        var ghost = s.Place<GhostItem>("ghost", new Vector3(0, 0, 10));
        ghost.Type = ghostSide;

        s.Enter(ghost);
        s.Park();
        // The second entry must add nothing: an angel meeting an angel ghost stays at 15 and does
        // not reach 30.
        s.Enter(ghost);

        Assert.Equal(delta, s.Exp);
        Assert.False(ghost.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.DEVIL, 10)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.ANGLE, -5)]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.NONE, -5)]
    public void Moving_obstacle_rewards_a_friend_and_hides_its_carrier(PLAYER_TYPE obstacleSide, PLAYER_TYPE side, int delta)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = side;
        SceneObject carrier = s.Road.CreateChild("carrier", new Vector3(0, 0, 10));
        var moving = s.Place<MovingItem>("obstacle", Vector3.Zero, carrier);
        moving.Type = obstacleSide;

        s.Enter(moving);

        Assert.Equal(delta, s.Exp);
        // Only a foe's hit makes the character dizzy; a friend pays 10 and leaves it steady.
        Assert.Equal(delta < 0, s.Player.isDizzy);
        // The parent is what gets hidden, while the obstacle's own switch stays on.
        Assert.False(carrier.ActiveSelf);
        Assert.True(moving.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, 0, false)]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.DEVIL, -20, true)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.NONE, -20, true)]
    public void Geyser_erupts_under_a_foe_on_every_entry(PLAYER_TYPE geyserSide, PLAYER_TYPE side, int afterTwo, bool erupted)
    {
        using var s = new TrackScene(road =>
        {
            var g = road.CreateChild("vent", new Vector3(0, 0, 10));
            var box = g.AddComponent<BoxCollider>();
            box.IsTrigger = true; box.Center = new Vector3(0, 1, 0); box.Size = new Vector3(1, 2, 1);
            var geyser = g.AddComponent<GayserItem>();
            geyser.Type = geyserSide;
            geyser.gaysers = g.CreateChild("eruption");
        });
        PlayerManager.Player_Type = side;
        var vent = s.H.Get<GayserItem>("vent");
        // The eruption child was created without being switched off, so the geyser has to hide it
        // by itself at start.
        Assert.False(vent.gaysers.ActiveSelf);

        s.Enter(vent);
        s.Park();
        s.Enter(vent);

        // Each entry costs a foe 10, hence -20 after two, and a friend loses nothing either time.
        Assert.Equal(afterTwo, s.Exp);
        Assert.Equal(erupted, vent.gaysers.ActiveSelf);
        Assert.True(vent.SceneObject.ActiveSelf);
    }

    // Experience after each 0.1 s of real time spent in a pit: ticks of 5, 10, 15 at 0, 0.5 and 1.0 s.
    [Theory]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.ANGLE, new[] { -5, -5, -5, -5, -5, -15, -15, -15, -15, -15, -30, -30 })]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, new[] { 5, 5, 5, 5, 5, 15, 15, 15, 15, 15, 30, 30 })]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.NONE, new[] { -5, -5, -5, -5, -5, -15, -15, -15, -15, -15, -30, -30 })]
    public void Pit_ticks_grow_every_half_second_of_real_time(PLAYER_TYPE pitSide, PLAYER_TYPE side, int[] expected)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = side;
        var pit = s.Place<PitItem>("pit", new Vector3(0, 0, 10));
        pit.Type = pitSide;
        pit.particle = pit.SceneObject.CreateChild("fx");
        // Off before the entry, so the later assert proves that the entry turns it on.
        pit.particle.SetActive(false);
        s.H.Step();
        Time.TimeScale = 0.25f;      // a slowed game does not slow the pit

        s.Enter(pit);
        Assert.True(pit.particle.ActiveSelf);
        // Sample i is taken i * 0.1 s after the entry. For a friend, sample 4 still holds the
        // first 5, sample 5 adds 10 for 15, and sample 10 adds 15 for 30.
        var seen = new int[expected.Length];
        seen[0] = s.Exp;
        for (int i = 1; i < expected.Length; i++)
        {
            s.H.StepSeconds(0.1f);
            seen[i] = s.Exp;
        }
        Assert.Equal(expected, seen);

        s.Park();
        Assert.False(pit.particle.ActiveSelf);
        // One more second would pass the tick due at 1.5 s, so an unchanged sum shows that leaving
        // stops the ticks.
        s.H.StepSeconds(1f);
        Assert.Equal(expected[^1], s.Exp);
    }

    [Fact]
    public void Pit_starts_again_at_5_on_reentry()
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        var pit = s.Place<PitItem>("pit", new Vector3(0, 0, 10));
        s.Enter(pit);
        // 0.6 s covers the ticks at 0 and 0.5 s, so 5 + 10 = 15 is lost.
        s.H.StepSeconds(0.6f);
        Assert.Equal(-15, s.Exp);
        s.Park();
        s.Enter(pit);
        // Reentry costs 5 again and not the 15 that would have come third; half a second later the
        // tick is 10, which makes 30 in all.
        Assert.Equal(-20, s.Exp);
        s.H.StepSeconds(0.55f);
        Assert.Equal(-30, s.Exp);
    }

    [Fact]
    public void Pit_applies_the_tick_it_resumes_on_after_play_ended_and_no_later_one()
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        var pit = s.Place<PitItem>("pit", new Vector3(0, 0, 10));
        s.Enter(pit);
        s.H.StepSeconds(0.2f);
        // Play ends at 0.2 s, between two ticks. The one due at 0.5 s still adds its 10 to the
        // first 5, and those from 1.0 s on must not come.
        GameManager.State = GAMESTATE.FINISH;
        s.H.StepSeconds(0.4f);
        Assert.Equal(15, s.Exp);
        s.H.StepSeconds(1.5f);
        Assert.Equal(15, s.Exp);
    }

    [Fact]
    public void Plank_side_fails_once_and_is_ignored_while_balancing()
    {
        using var s = new TrackScene();
        var left = s.Place<SingleItem>("left", new Vector3(-3, 0, 10));
        left.area = SINGLE_AREA.LEFT;
        var right = s.Place<SingleItem>("right", new Vector3(3, 0, 10));
        right.area = SINGLE_AREA.RIGHT;

        s.Enter(left);
        Assert.True(PlayerManager.Use_Balance);
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        // The log line is counted because the state would read FAIL after a second failure just
        // the same.
        Assert.Equal(1, s.H.LogLines.Count(l => l.Contains("关卡失败")));

        s.Park();
        s.Enter(right);
        Assert.Equal(1, s.H.LogLines.Count(l => l.Contains("关卡失败")));
        // The flag is static and would leak into later tests.
        PlayerManager.Use_Balance = false;
    }

    [Fact]
    public void Plank_middle_starts_balancing_and_leaving_it_ends_it()
    {
        using var s = new TrackScene();
        var mid = s.Place<SingleItem>("mid", new Vector3(0, 0, 10));
        mid.area = SINGLE_AREA.MID;
        var side = s.Place<SingleItem>("side", new Vector3(1.2f, 0, 10));
        side.area = SINGLE_AREA.RIGHT;

        s.Enter(mid);
        Assert.True(PlayerManager.Use_Balance);
        // Balancing slows the run to 2; leaving the plank puts it back to 8.
        Assert.Equal(2f, PlayerManager.move_Speed);
        s.Player.Transform.Position = new Vector3(0.6f, 0, 10);   // touches the side, still on the middle
        s.H.Step();
        // The side is touched while Use_Balance is true, so it must not fail the level as a side
        // entered first does.
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        s.Park();
        Assert.False(PlayerManager.Use_Balance);
        Assert.Equal(8f, PlayerManager.move_Speed);
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
    }

    [Fact]
    public void Plank_middle_entered_while_balancing_changes_nothing()
    {
        using var s = new TrackScene();
        var mid = s.Place<SingleItem>("mid", new Vector3(0, 0, 10));
        PlayerManager.Use_Balance = true;
        // An entry that was acted on would set the speed to 2, so starting from 8 makes it
        // visible.
        PlayerManager.move_Speed = 8f;
        s.Enter(mid);
        Assert.Equal(8f, PlayerManager.move_Speed);
        PlayerManager.Use_Balance = false;
    }
}

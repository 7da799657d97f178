/*
 * Places the real finish template on a test track and brings the player to its line, its take-off
 * and launch zones, its end wall and its landing zones. Finish builds the scene with a side and an
 * amount of experience. Each later test sets GameManager.State by hand to the state it needs, then
 * either enters a zone through TrackScene or moves the player and steps the game. Experience
 * decides the crossing (30) and the take-off (115), while landing depends on height. The caller
 * disposes the scene.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The finish line and the zones, on the real finish template.</summary>
public class FinishTests
{
    /// <summary>
    /// The finish is instantiated by the callback that TrackScene gives its road to, so the local
    /// is filled only once the scene is constructed. Side and experience are set after that, on the
    /// finished scene.
    /// </summary>
    private static (TrackScene, FinishItem) Finish(PLAYER_TYPE side, int exp)
    {
        SceneObject template = SceneObject.CreateTemplate("levelFinish");
        TrackObjectContent.PopulateFinish(template);
        FinishItem finish = null;
        var s = new TrackScene(road => finish = Obj.Instantiate(template, road.Transform).GetComponent<FinishItem>());
        PlayerManager.Player_Type = side;
        s.Exp = exp;
        return (s, finish);
    }

    private static SceneObject Zone(FinishItem f, string name) => f.Transform.FindDeep(name).SceneObject;

    /// <summary>
    /// 29 is the last value below the limit, and -50 shows that negative experience takes the same
    /// way out, on the other side.
    /// </summary>
    [Theory]
    [InlineData(29, PLAYER_TYPE.ANGLE)]
    [InlineData(-50, PLAYER_TYPE.DEVIL)]
    public void Crossing_with_less_than_30_fails_with_cry_and_leaves_the_doors_shut(int exp, PLAYER_TYPE side)
    {
        var (s, f) = Finish(side, exp);
        using (s)
        {
            s.Enter(f);
            Assert.Equal(GAMESTATE.FAIL, GameManager.State);
            Assert.Equal(-1f, s.WaterY);
            Assert.All(f.doors, d => Assert.False(d.IsPlayed));
            Assert.False(f.confettiEff.ActiveSelf);
            Assert.False(f.finish_Angle.ActiveSelf || f.finish_Devil.ActiveSelf);
        }
    }

    /// <summary>
    /// 30 itself already passes. Without a side the doors still open and the state still becomes
    /// FINISH, but neither side's finish nor its badges appear.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, 30, true, false)]
    [InlineData(PLAYER_TYPE.DEVIL, 90, false, true)]
    [InlineData(PLAYER_TYPE.NONE, 40, false, false)]
    public void Crossing_with_30_or_more_starts_the_finish_of_the_side(PLAYER_TYPE side, int exp, bool angel, bool devil)
    {
        var (s, f) = Finish(side, exp);
        using (s)
        {
            s.Enter(f);
            Assert.Equal(GAMESTATE.FINISH, GameManager.State);
            // A failed crossing leaves the water at -1; a successful one has it at -11.
            Assert.Equal(-11f, s.WaterY);
            Assert.All(f.doors, d => Assert.True(d.IsPlayed));
            Assert.Equal(angel, f.finish_Angle.ActiveSelf);
            Assert.Equal(angel, f.badges_Angle.ActiveSelf);
            Assert.Equal(devil, f.finish_Devil.ActiveSelf);
            Assert.Equal(devil, f.badges_Devil.ActiveSelf);
            s.H.StepSeconds(0.6f);
            // Measures how far the door's angle is from 180 degrees, whichever way it turns: 0 and
            // 360 both give 180 and fail, while 200 gives 20 and passes.
            float open = MathF.Abs(f.doors[0].Transform.LocalEulerAngles.Y - 180f);
            Assert.True(open < 90f, "the left door swung open");
        }
    }

    /// <summary>
    /// One point separates the outcomes: 114 completes the level on the spot and raises the level
    /// number, while 115 starts the flight and leaves the number for the landing to raise.
    /// </summary>
    [Theory]
    [InlineData(114, GAMESTATE.COMPLETE)]
    [InlineData(115, GAMESTATE.FLY)]
    public void Take_off_needs_115(int exp, GAMESTATE after)
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, exp);
        using (s)
        {
            GameManager.State = GAMESTATE.FINISH;
            int level = GameManager.Level;
            s.Enter(Zone(f, "takeOffZone"));
            Assert.Equal(after, GameManager.State);
            if (after == GAMESTATE.FLY)
            {
                Assert.Equal(10f, PlayerManager.move_Speed);
                Assert.False(PlayerManager.Stop_Fly);
                Assert.Equal(level, GameManager.Level);
                s.Park();
                Assert.True(PlayerManager.Use_Power);
            }
            else Assert.Equal(level + 1, GameManager.Level);
        }
    }

    /// <summary>
    /// One value lies below 115 and one above, so neither the completing nor the flying branch may
    /// run once the state is no longer FINISH.
    /// </summary>
    [Theory]
    [InlineData(80)]
    [InlineData(150)]
    public void Take_off_reached_just_after_the_power_ran_out_changes_nothing(int exp)
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, exp);
        using (s)
        {
            GameManager.State = GAMESTATE.COMPLETE;   // the drain already completed the level
            int level = GameManager.Level;
            s.Enter(Zone(f, "takeOffZone"));
            Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
            Assert.Equal(level, GameManager.Level);
        }
    }

    [Fact]
    public void Launch_turns_experience_into_power_and_climbs_to_10_in_2_9_seconds()
    {
        var (s, f) = Finish(PLAYER_TYPE.DEVIL, 160);
        using (s)
        {
            GameManager.State = GAMESTATE.FINISH;
            s.Enter(Zone(f, "launchZone"));
            Assert.Equal(160, PlayerManager.Player_Power);
            float y0 = s.Player.Transform.Position.Y;
            s.H.StepSeconds(1.45f);
            // 1.45 s is half of the 2.9 s climb, so the height has to be halfway, give or take 5
            // percent of the rise: from 0 that is 4.5 to 5.5. The next step brings the total to
            // 2.95 s, just past the end.
            Assert.InRange(s.Player.Transform.Position.Y, y0 + (10f - y0) * 0.45f, y0 + (10f - y0) * 0.55f);
            s.H.StepSeconds(1.5f);
            Assert.Equal(10f, s.Player.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void The_end_wall_at_height_10_glides_down_in_2_925_seconds()
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, 150);
        using (s)
        {
            GameManager.State = GAMESTATE.FLY;
            Vector3 wall = Zone(f, "zone99").Transform.Position;
            // The player is put inside the wall's zone at flying height, so a single step is
            // enough for the contact that sets Stop_Fly.
            s.Player.Transform.Position = new Vector3(wall.X, 10f, wall.Z);
            s.H.Step();
            Assert.True(PlayerManager.Stop_Fly);
            // The glide covers 19.5 units, from 10 down to -9.5. It must still be under way after
            // 2.88 s and be finished 0.1 s later, which brackets the 2.925 s.
            s.H.StepSeconds(2.88f);
            Assert.True(s.Player.Transform.Position.Y > -9.5f);
            s.H.StepSeconds(0.1f);
            Assert.Equal(-9.5f, s.Player.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void Coming_down_on_the_border_of_two_landing_zones_ends_the_level_once()
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, 150);
        using (s)
        {
            GameManager.State = GAMESTATE.FLY;
            PlayerManager.Player_Badge = 12;
            int level = GameManager.Level;
            Vector3 zone = Zone(f, "zone3").Transform.Position;
            // Half a zone length beyond the centre of zone3 is the edge it shares with the next
            // zone.
            float border = zone.Z + TrackObjectContent.ZoneLength * 0.5f;
            s.Player.Transform.Position = new Vector3(zone.X, -4f, border);   // feet in both volumes at once
            s.H.Step();
            Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
            // Both contacts fall into the same step, so a landing counted twice would give level +
            // 2 here; the check after 2 s catches a late second one.
            Assert.Equal(level + 1, GameManager.Level);
            s.H.StepSeconds(2f);
            Assert.Equal(level + 1, GameManager.Level);
        }
    }

    [Fact]
    public void A_landing_zone_is_reached_only_from_below_and_ends_the_level_with_its_multiplier()
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, 150);
        using (s)
        {
            GameManager.State = GAMESTATE.FLY;
            PlayerManager.Player_Badge = 12;
            Vector3 zone = Zone(f, "zone3").Transform.Position;
            // At height 10 the player is above the zone's volume, so the flight goes on although
            // the position along the track already matches.
            s.Player.Transform.Position = new Vector3(zone.X, 10f, zone.Z);   // flying over it
            s.H.Step();
            Assert.Equal(GAMESTATE.FLY, GameManager.State);
            s.Player.Transform.Position = new Vector3(zone.X, -4f, zone.Z);   // coming down
            s.H.Step();
            Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
            s.H.StepSeconds(2f);
            // 12 badges times the multiplier 3 of zone3 make 36, read after the award has had 2 s
            // to run.
            Assert.Equal(36, PlayerManager.Player_Badge);
        }
    }

    [Fact]
    public void Landing_multipliers_grow_toward_the_wall_and_the_last_zone_catches_what_the_wall_sends_down()
    {
        var (s, f) = Finish(PLAYER_TYPE.ANGLE, 0);
        using (s)
        {
            var zones = f.GetComponentsInChildren<PointItem>(true);
            // 99 marks the end wall and values below 2 are not landing multipliers, so both are
            // left out. Sorting by position and comparing with the sorted values proves that the
            // multipliers rise along the track.
            var landing = zones.Where(z => z.multiplier >= 2 && z.multiplier != 99).OrderBy(z => z.Transform.Position.Z).Select(z => z.multiplier).ToArray();
            Assert.Equal(landing.OrderBy(m => m).ToArray(), landing);
            Assert.True(landing.Length >= 5);
            // A character the wall sends down glides on for ~16 units before it reaches the volumes: the last zone is under it.
            float wallZ = zones.Single(z => z.multiplier == 99).Transform.Position.Z;
            // The last element is the farthest zone and, after the check above, also the highest
            // multiplier. Single throws if two zones share that value.
            zones.Single(z => z.multiplier == landing[^1]).GetComponent<Collider>().GetBounds(out Vector3 min, out Vector3 max);
            // The limit of 18 covers the glide of about 16 units with 2 to spare. For a zone from
            // 0 to 40 the wall may stand between 0 and 22, and from 22 the glide ends near 38,
            // still over the zone.
            Assert.InRange(wallZ, min.Z, max.Z - 18f);
        }
    }
}

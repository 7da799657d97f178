/*
 * Boots the Main scene once for each level from 1 to 40 and lets the player character run with no
 * input until it meets the finish. Walk reads the laid road before the run starts, then steps
 * frame by frame and checks the position on the slab, the centre line after each corner and the
 * heading at the end. It returns null for a good walk or one line naming the fault, and the test
 * gathers those lines so that one failing level does not hide the others.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The real templates walked end to end by a character nobody steers.</summary>
public class WalkTests
{
    [Fact]
    public void An_unsteered_character_walks_every_level_from_1_to_40_on_the_slab_and_onto_each_next_centre_line()
    {
        var failures = new List<string>();
        for (int level = 1; level <= 40; level++)
        {
            using var g = new GameFixture().With("Level", level);
            // Seeded by level and ahead of Boot, so draws from GameRandom during the boot repeat:
            // level 7 runs on seed 1007 each time.
            GameRandom.Seed(1000 + level);
            g.Boot("Main");
            string fault = Walk(g, level);
            if (fault != null) failures.Add(fault);
        }
        Assert.Empty(failures);
    }

    private static string Walk(GameFixture g, int level)
    {
        List<SceneObject> pieces = RoadProbe.Pieces();
        var slabs = RoadProbe.Slabs();
        // Kept in the order RoadProbe.Pieces gives, because the walk matches its n-th finished
        // turn to the n-th corner here.
        var corners = pieces.Select(p => p.GetComponent<RoadItem>()).Where(r => r != null && r.road_Type is ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R).ToList();
        SceneObject finish = RoadProbe.Finish();
        Vector3 line = finish.Transform.TransformPoint(new Vector3(0f, 0f, 1.5f));
        Vector3 finishDir = finish.Transform.Forward;

        GameManager.Instance.GameStart();
        // Hazards may take the walker's experience below the failing mark; that failure is not this test's subject.
        PlayerManager.Use_Punish = true;
        Transform root = PlayerManager.Instance.Transform;
        int turnsDone = 0;
        bool turning = false;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            g.Step();
            Vector3 p = root.Position;
            if (!RoadProbe.OnSlab(slabs, p)) return $"level {level}: off the slab at ({p.X:0.00}, {p.Z:0.00}) frame {frame}";
            // DeltaAngle folds the yaw into -180..180, so 270 becomes -90 and counts as square,
            // while 89.5 is 0.5 away from a right angle and counts as turning.
            float yaw = Mathf.DeltaAngle(0f, root.EulerAngles.Y);
            bool square = MathF.Abs(yaw - MathF.Round(yaw / 90f) * 90f) < 0.01f;
            if (!square) turning = true;
            else if (turning)
            {
                // A turn is over on the first square frame after a crooked one, so the centre line
                // is checked once per corner.
                turning = false;
                if (turnsDone >= corners.Count) return $"level {level}: a turn with no corner left";
                RoadItem c = corners[turnsDone++];
                Vector3 exit = c.Get_NextPosition(c.road_Type == ROAD_TYPE.TURN_R ? 1 : -1);
                // Facing along X, the sideways error lies in Z, and the other way round.
                bool alongX = MathF.Abs(root.Forward.X) > 0.5f;
                float off = alongX ? MathF.Abs(p.Z - exit.Z) : MathF.Abs(p.X - exit.X);
                if (off > 0.25f) return $"level {level}: {off:0.000} off the centre line after corner {turnsDone}";
            }
            // Signed distance along the finish direction: negative before the line, zero or more
            // once past it.
            float toLine = Vector3.Dot(p - line, finishDir);
            // The finish line's own volume stops the walk a little before the line (finish or too little experience).
            bool stopped = GameManager.State != GAMESTATE.GAME;
            if (stopped && toLine < -1.2f) return $"level {level}: stopped in {GameManager.State} {-toLine:0.0} before the finish line";
            if (toLine >= 0f || stopped)
            {
                // Guards against a walk that gets to the finish without having made each turn.
                if (turnsDone != corners.Count) return $"level {level}: reached the finish after {turnsDone} of {corners.Count} turns";
                if (Vector3.Dot(root.Forward, finishDir) < 0.999f) return $"level {level}: crossed the finish line askew";
                return null;
            }
        }
        return $"level {level}: never reached the finish line";
    }
}

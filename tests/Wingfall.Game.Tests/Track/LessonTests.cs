/*
 * Boots real levels and collects the lanes in which one side's collectibles, pits and ghosts lie.
 * LanesOf scans the live scene, so a level must be booted and stepped first, and the resulting set
 * is compared whole: a set of just -1 also proves that nothing counted for that side lies on the
 * right.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The fixed roads teach one side in one lane; the drawn roads make the player switch.</summary>
public class LessonTests
{
    /// <summary>Lanes (−1 left, +1 right, in each piece's own frame) of the pickups and friendly hazards of one side.</summary>
    private static HashSet<int> LanesOf(PLAYER_TYPE side)
    {
        var lanes = new HashSet<int>();
        void Add(Component c, PLAYER_TYPE t)
        {
            if (t != side || !c.SceneObject.ActiveInHierarchy) return;
            RoadItem piece = c.GetComponentInParent<RoadItem>();
            // Objects outside a road piece have no lane to report, and turn pieces are left out.
            if (piece == null || piece.road_Type is ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R) return;
            // Measured in the piece's own frame, so left stays left after the road has turned.
            float x = piece.Transform.InverseTransformPoint(c.Transform.Position).X;
            // Objects within 0.5 of the centre line count for no lane; x = -1.5 gives -1.
            if (MathF.Abs(x) > 0.5f) lanes.Add(MathF.Sign(x));
        }
        foreach (CollectibleItem c in Obj.FindObjectsOfType<CollectibleItem>()) Add(c, c.Type);
        foreach (PitItem p in Obj.FindObjectsOfType<PitItem>()) Add(p, p.Type);
        foreach (GhostItem g in Obj.FindObjectsOfType<GhostItem>()) Add(g, g.Type);
        return lanes;
    }

    [Theory]
    [InlineData(1, PLAYER_TYPE.ANGLE)]
    [InlineData(2, PLAYER_TYPE.DEVIL)]
    public void The_fixed_roads_keep_the_side_of_their_start_gate_in_the_left_lane(int level, PLAYER_TYPE side)
    {
        using var g = new GameFixture().With("Level", level);
        g.Boot("Main");
        g.Step(2);
        Assert.Equal(new HashSet<int> { -1 }, LanesOf(side));
    }

    [Fact]
    public void Drawn_roads_put_each_side_in_both_lanes()
    {
        using var g = new GameFixture().With("Level", 8);
        // A fixed seed keeps the drawn road the same on each run.
        GameRandom.Seed(3);
        g.Boot("Main");
        g.Step(2);
        Assert.Equal(new HashSet<int> { -1, 1 }, LanesOf(PLAYER_TYPE.ANGLE));
        Assert.Equal(new HashSet<int> { -1, 1 }, LanesOf(PLAYER_TYPE.DEVIL));
    }
}

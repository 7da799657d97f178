/*
 * Checks RoadItem on hand-built pieces in a booted "Main" scene: where the next piece goes, which
 * arrangement shows, which pickups get registered, and how a corner turns the player. Piece makes
 * the bare item, and each test adds the children or colliders it needs before stepping the engine.
 * Results are read from the piece itself or from the LevelManager and PlayerManager singletons, so
 * the fixture must be booted before a piece is built.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class RoadItemTests
{
    /// <summary>
    /// Kind and length are set after AddComponent but before any step, so the item's first frame
    /// already sees them.
    /// </summary>
    private static RoadItem Piece(ROAD_TYPE type, Vector3 at, float yaw = 0f, float length = 8f)
    {
        var o = new SceneObject("piece");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        RoadItem r = o.AddComponent<RoadItem>();
        r.road_Type = type;
        r.road_Length = length;
        return r;
    }

    /// <summary>
    /// Columns are kind, yaw, length, direction and expected offset from the piece. On the straight
    /// kinds direction picks the axis and yaw has no effect: the PIT row at yaw 90 with direction 1
    /// goes 24 along +x. On corners yaw decides and direction does not: TURN_L gives (-7, 0, 8) at
    /// yaw 0 and (8, 0, 7) at 90 or -90.
    /// </summary>
    public static TheoryData<ROAD_TYPE, float, float, int, Vector3> Exits => new()
    {
        { ROAD_TYPE.NORMAL, 0f, 8f, 0, new Vector3(0, 0, 8) },
        { ROAD_TYPE.COLLECT, 0f, 8f, 1, new Vector3(8, 0, 0) },
        { ROAD_TYPE.GHOST, 0f, 8f, -1, new Vector3(-8, 0, 0) },
        { ROAD_TYPE.SINGLE, 0f, 16f, 5, new Vector3(0, 0, 16) },
        { ROAD_TYPE.PIT, 90f, 24f, 1, new Vector3(24, 0, 0) },
        { ROAD_TYPE.TURN_R, 0f, 8f, 0, new Vector3(7, 0, 8) },
        { ROAD_TYPE.TURN_R, 0f, 8f, -1, new Vector3(7, 0, 8) },
        { ROAD_TYPE.TURN_R, 90f, 8f, 1, new Vector3(7, 0, 8) },
        { ROAD_TYPE.TURN_L, 0f, 8f, -1, new Vector3(-7, 0, 8) },
        { ROAD_TYPE.TURN_L, 0f, 8f, 1, new Vector3(-7, 0, 8) },
        { ROAD_TYPE.TURN_L, 90f, 8f, 0, new Vector3(8, 0, 7) },
        { ROAD_TYPE.TURN_L, -90f, 8f, 0, new Vector3(8, 0, 7) },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Next_position_by_kind_direction_and_yaw(ROAD_TYPE type, float yaw, float length, int dir, Vector3 offset)
    {
        using var g = new GameFixture().Boot("Main");
        Vector3 at = new(3f, 2f, 40f);
        Vector3 next = Piece(type, at, yaw, length).Get_NextPosition(dir);
        Assert.True(Vector3.Distance(at + offset, next) < 1e-4f, $"{next} instead of {at + offset}");
    }

    [Theory]
    [InlineData(ROAD_TYPE.GHOST, 2, true)]
    [InlineData(ROAD_TYPE.GAYSER, 2, false)]
    [InlineData(ROAD_TYPE.MOVING, 3, false)]
    public void The_first_frame_shows_one_of_the_first_two_arrangements(ROAD_TYPE type, int count, bool collects)
    {
        using var g = new GameFixture().Boot("Main");
        var seen = new HashSet<int>();
        // Twelve seeds give the random pick room to land on both 0 and 1, which the count after
        // the loop demands.
        for (int seed = 0; seed < 12; seed++)
        {
            GameRandom.Seed(seed);
            RoadItem r = Piece(type, Vector3.Zero);
            var arr = new SceneObject[count];
            for (int i = 0; i < count; i++) arr[i] = r.SceneObject.CreateChild("arr" + i);
            // The pickup sits in arrangement 0 only, so it should be registered just when a GHOST
            // piece shows that one.
            CollectibleItem item = arr[0].CreateChild("pickup").AddComponent<CollectibleItem>();
            if (type == ROAD_TYPE.GHOST) r.ghosts = arr; else if (type == ROAD_TYPE.GAYSER) r.gaysers = arr; else r.movings = arr;
            g.Step();
            int shown = Array.FindIndex(arr, a => a.ActiveSelf);
            Assert.Equal(1, arr.Count(a => a.ActiveSelf));
            // With three MOVING arrangements, index 2 must not come up on the first frame.
            Assert.InRange(shown, 0, 1);
            seen.Add(shown);
            bool registered = LevelManager.Instance.collections.Contains(item);
            Assert.Equal(collects && shown == 0, registered);
        }
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(ROAD_TYPE.GHOST, true)]
    [InlineData(ROAD_TYPE.COLLECT, true)]
    [InlineData(ROAD_TYPE.PIT, true)]
    [InlineData(ROAD_TYPE.GAYSER, false)]
    [InlineData(ROAD_TYPE.MOVING, false)]
    [InlineData(ROAD_TYPE.GATE, false)]
    public void Collectibles_are_set_up_by_collect_pit_and_ghost_pieces_even_without_arrangements(ROAD_TYPE type, bool collects)
    {
        using var g = new GameFixture().With("COLLECTION_Select", 2).With("COLLECTION_2", 1).Boot("Main");
        RoadItem r = Piece(type, Vector3.Zero);
        var items = new CollectibleItem[3];
        for (int i = 0; i < 3; i++)
        {
            items[i] = r.SceneObject.CreateChild("pickup" + i).AddComponent<CollectibleItem>();
            // ToArray runs the lambda at once, while i still has this pass's value; left lazy, it
            // would read a later i.
            items[i].Objects = Enumerable.Range(0, 12).Select(k => items[i].SceneObject.CreateChild("v" + k)).ToArray();
        }
        g.Step();
        Assert.Equal(collects, LevelManager.Instance.collections.Contains(items[0]));
        if (!collects) return;
        int variant = Array.FindIndex(items[0].Objects, o => o.ActiveSelf);
        // With the two stored values above, the look must be index 4 or 5 of the twelve; FindIndex
        // gives -1 when none is active, which fails here too. The piece's three pickups must share
        // one look.
        Assert.InRange(variant, 4, 5);
        Assert.All(items, it => Assert.Equal(variant, Array.FindIndex(it.Objects, o => o.ActiveSelf)));
    }

    /// <summary>
    /// The expected z is the corner's own 40 plus its length 8, so 48; rows without a turn leave z
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData(ROAD_TYPE.TURN_R, "Player", 48f, 1)]
    [InlineData(ROAD_TYPE.TURN_L, "Player", 48f, 1)]
    [InlineData(ROAD_TYPE.TURN_R, "Untagged", 0f, 0)]
    [InlineData(ROAD_TYPE.NORMAL, "Player", 0f, 0)]
    public void A_corner_turns_a_player_and_passes_the_next_legs_z(ROAD_TYPE type, string tag, float z, int turns)
    {
        using var g = new GameFixture().Boot("Main");
        RoadItem r = Piece(type, new Vector3(0f, 0f, 40f));
        var box = r.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 2f, 1f);
        // The probe carries the tag under test and overlaps the trigger box from the first step,
        // so no movement is needed to set it off.
        var probe = new SceneObject("probe") { Tag = tag };
        probe.AddComponent<CapsuleCollider>();
        probe.Transform.Position = new Vector3(0f, 0f, 40f);
        g.Step();
        // The turn's completion snaps the walker (standing still here) onto the given z.
        Transform root = PlayerManager.Instance.Transform;
        g.StepSeconds(1.7f);
        // The absolute angle lets one check serve left and right turns.
        Assert.Equal(turns == 1, MathF.Abs(Mathf.DeltaAngle(0f, root.EulerAngles.Y)) > 89f);
        if (turns == 1) Assert.Equal(z, root.Position.Z, 3);
    }
}

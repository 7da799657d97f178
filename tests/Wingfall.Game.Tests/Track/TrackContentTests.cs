/*
 * Checks the track pieces that TrackObjectContent fills with objects. Piece builds a template with
 * a RoadItem and populates it; most tests then put a copy into a TrackScene, run some frames and
 * inspect the copy, while the start piece is inspected as a template. Kinds supplies the
 * combinations of road type and length for the main test.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>What the piece templates carry once populated, and that copies of them run.</summary>
public class TrackContentTests
{
    /// <summary>
    /// The RoadItem is added and filled in before Populate runs, because the length is not passed
    /// as an argument and can be found only on that component.
    /// </summary>
    private static SceneObject Piece(ROAD_TYPE type, float length, int index, string list)
    {
        SceneObject t = SceneObject.CreateTemplate($"{list}{index}");
        var road = t.AddComponent<RoadItem>();
        road.road_Type = type;
        road.road_Length = length;
        TrackObjectContent.Populate(t, type, index, list);
        return t;
    }

    /// <summary>
    /// The types are read from the enum, so a new ROAD_TYPE is tested at three lengths without a
    /// change here. It must then carry no collectibles unless the test's list is extended.
    /// </summary>
    public static IEnumerable<object[]> Kinds()
    {
        foreach (ROAD_TYPE type in Enum.GetValues<ROAD_TYPE>())
            foreach (float length in new[] { 8f, 16f, 24f })
                yield return new object[] { type, length };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_piece_is_populated_and_its_copy_runs(ROAD_TYPE type, float length)
    {
        SceneObject template = Piece(type, length, 9, "short");
        // The copy is made while the scene builds its road and is the road's first child. Half a
        // second of frames then runs its scripts, so one that throws on a copied piece fails the
        // test.
        using var s = new TrackScene(road => Obj.Instantiate(template, road.Transform));
        s.H.StepSeconds(0.5f);
        SceneObject copy = s.Road.Transform.GetChild(0).SceneObject;
        var road = copy.GetComponent<RoadItem>();

        var collectibles = copy.GetComponentsInChildren<CollectibleItem>(true);
        // These three kinds must offer collectibles for both sides, each with the full number of
        // looks, so that any look index below Variants has an object to show.
        if (type is ROAD_TYPE.COLLECT or ROAD_TYPE.PIT or ROAD_TYPE.GHOST)
        {
            Assert.Contains(collectibles, c => c.Type == PLAYER_TYPE.ANGLE);
            Assert.Contains(collectibles, c => c.Type == PLAYER_TYPE.DEVIL);
            Assert.All(collectibles, c => Assert.Equal(CollectibleLooks.Variants, c.Objects.Length));
        }
        else Assert.Empty(collectibles);

        // Ghost, geyser and moving pieces keep alternative arrangements in an array on the
        // RoadItem; other kinds give null and skip the check.
        SceneObject[] arrangements = type switch
        {
            ROAD_TYPE.GHOST => road.ghosts,
            ROAD_TYPE.GAYSER => road.gaysers,
            ROAD_TYPE.MOVING => road.movings,
            _ => null,
        };
        if (arrangements != null)
        {
            Assert.Equal(2, arrangements.Length);
            // Being a child of the copy proves that the array was redirected when the piece was
            // copied. A reference still pointing at the template would fail here.
            Assert.All(arrangements, a => Assert.True(a.Transform.IsChildOf(copy.Transform)));
        }
        switch (type)
        {
            case ROAD_TYPE.GHOST:
                Assert.All(road.ghosts, a => Assert.NotEmpty(a.GetComponentsInChildren<GhostItem>(true)));
                break;
            case ROAD_TYPE.GAYSER:
                Assert.All(road.gaysers, a => Assert.NotEmpty(a.GetComponentsInChildren<GayserItem>(true)));
                break;
            case ROAD_TYPE.MOVING:
                Assert.All(road.movings, a => Assert.NotEmpty(a.GetComponentsInChildren<MovingItem>(true)));
                break;
            case ROAD_TYPE.PIT:
                var pits = copy.GetComponentsInChildren<PitItem>(true);
                Assert.Contains(pits, p => p.Type == PLAYER_TYPE.ANGLE);
                Assert.Contains(pits, p => p.Type == PLAYER_TYPE.DEVIL);
                // A pit needs a particle object that really carries a ParticleSystem; the
                // null-conditional call turns a missing object into a failed assertion instead of
                // an exception.
                Assert.All(pits, p => Assert.NotNull(p.particle?.GetComponent<ParticleSystem>()));
                break;
            case ROAD_TYPE.SINGLE:
                var areas = copy.GetComponentsInChildren<SingleItem>(true).Select(a => a.area).OrderBy(a => a);
                // The areas are sorted by enum value, so the expected order is MID, LEFT, RIGHT
                // and does not depend on the order of the children. The exact match also rules out
                // a doubled area.
                Assert.Equal(new[] { SINGLE_AREA.MID, SINGLE_AREA.LEFT, SINGLE_AREA.RIGHT }, areas);
                break;
            case ROAD_TYPE.GATE:
                var kinds = copy.GetComponentsInChildren<GateItem>(true).Select(g => g.gate_Type).Distinct().OrderBy(g => g);
                // Distinct allows several gates of a kind, but both WAR and PEACE must occur and
                // no other kind may.
                Assert.Equal(new[] { GATE_TYPE.WAR, GATE_TYPE.PEACE }, kinds);
                break;
            case ROAD_TYPE.LUCK:
                Assert.All(copy.GetComponentsInChildren<GateItem>(true), g => Assert.Equal(GATE_TYPE.RANDOM, g.gate_Type));
                break;
        }
    }

    [Fact]
    public void The_moving_obstacles_really_move()
    {
        SceneObject template = Piece(ROAD_TYPE.MOVING, 16f, 1, "mid");
        using var s = new TrackScene(road => Obj.Instantiate(template, road.Transform));
        // One frame runs before the starting positions are taken, so the measurement begins with
        // the obstacles already running.
        s.H.Step();
        var movers = s.Road.GetComponentsInChildren<MovingItem>();
        var before = movers.Select(m => m.Transform.Position.X).ToArray();
        s.H.StepSeconds(0.4f);
        // The same array is read again, so index i pairs an obstacle with its own start. The
        // distance is absolute, so movement to either side counts, but it must exceed 0.3 units
        // after 0.4 seconds.
        Assert.All(movers.Select((m, i) => MathF.Abs(m.Transform.Position.X - before[i])), d => Assert.True(d > 0.3f));
    }

    /// <summary>
    /// The start piece holds three gate groups: one with a single angel-side gate, one with a
    /// single devil-side gate, and a normal one that offers the choice between both.
    /// </summary>
    [Fact]
    public void The_start_piece_carries_all_three_start_gates()
    {
        SceneObject template = Piece(ROAD_TYPE.NORMAL, 8f, 0, "levelStart");
        var start = template.GetComponentInChildren<Stage_StartGate>(true);
        Assert.NotNull(start);
        Assert.Single(start.gate_Angle.GetComponentsInChildren<GateItem>(true));
        Assert.Single(start.gate_Devil.GetComponentsInChildren<GateItem>(true));
        var pair = start.gate_Normal.GetComponentsInChildren<GateItem>(true).Select(g => g.gate_Type).OrderBy(g => g);
        Assert.Equal(new[] { GATE_TYPE.ANGLE, GATE_TYPE.DEVIL }, pair);
        // The paired gates must sit directly under gate_Normal, with no object in between, so both
        // share the same parent.
        Assert.All(start.gate_Normal.GetComponentsInChildren<GateItem>(true), g => Assert.Same(start.gate_Normal.Transform, g.Transform.Parent));
    }
}

/*
 * Checks gates by placing them in a TrackScene, letting them start up, and then entering them with
 * the character. War and peace gates pay 20 to their own side, take 20 from the others and hide
 * alone, while alignment and random gates hide the parent object that holds the pair. The start
 * gate is driven by the level instead and chooses among three child objects. Side and level are
 * static, so they have to be set before the entry or activation that reads them.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class GateTests
{
    [Theory]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.DEVIL, 20)]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.ANGLE, -20)]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.NONE, -20)]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.ANGLE, 20)]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.DEVIL, -20)]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.NONE, -20)]
    public void War_and_peace_gates_favour_their_side_and_hide_only_themselves(GATE_TYPE type, PLAYER_TYPE side, int delta)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = side;
        s.Exp = 50;
        var gate = s.Place<GateItem>("gate", new Vector3(0, 0, 10));
        var sibling = s.Place<GateItem>("sibling", new Vector3(5, 0, 10));
        gate.gate_Type = type;
        s.H.Step();

        s.Enter(gate);

        Assert.Equal(50 + delta, s.Exp);
        Assert.False(gate.SceneObject.ActiveSelf);
        // ActiveInHierarchy would also turn false if a shared parent had been hidden, so this
        // covers more than the sibling's own switch.
        Assert.True(sibling.SceneObject.ActiveInHierarchy);
        Assert.True(s.Road.ActiveSelf);
    }

    // The value printed on the gate is what walking through it then does to the character.
    [Theory]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.DEVIL, "+20")]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.ANGLE, "-20")]
    [InlineData(GATE_TYPE.WAR, PLAYER_TYPE.NONE, "-20")]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.ANGLE, "+20")]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.DEVIL, "-20")]
    [InlineData(GATE_TYPE.PEACE, PLAYER_TYPE.NONE, "-20")]
    [InlineData(GATE_TYPE.RANDOM, PLAYER_TYPE.ANGLE, "?")]
    public void The_gate_prints_what_it_gives_the_character_as_it_stands(GATE_TYPE type, PLAYER_TYPE side, string shown)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.NONE;
        s.Exp = 50;
        GateItem gate = GateContent.Gate(s.Road, "gate", type, 0f, 10f, 3.1f);
        s.H.Step();
        // The side changes only after the gate has run a step as NONE, so the text has to follow
        // the current side: a peace gate stands at -20 for NONE and must read +20 once the
        // character is an angel.
        PlayerManager.Player_Type = side;
        s.H.Step();
        TextMesh value = gate.Transform.Find("value").SceneObject.GetComponent<TextMesh>();
        Assert.Equal(shown, value.Text);
        s.Enter(gate);
        // int.Parse accepts the leading sign, so +20 gives 70 and -20 gives 30. A question mark
        // has no number to compare, so that row checks the text alone.
        if (shown != "?") Assert.Equal(50 + int.Parse(shown), s.Exp);
    }

    [Theory]
    [InlineData(GATE_TYPE.ANGLE, PLAYER_TYPE.NONE, PLAYER_TYPE.ANGLE)]
    [InlineData(GATE_TYPE.DEVIL, PLAYER_TYPE.NONE, PLAYER_TYPE.DEVIL)]
    [InlineData(GATE_TYPE.DEVIL, PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE)]   // the first gate of the level decides
    [InlineData(GATE_TYPE.ANGLE, PLAYER_TYPE.DEVIL, PLAYER_TYPE.DEVIL)]
    public void Alignment_gate_sets_the_side_once_and_takes_its_pair_away(GATE_TYPE type, PLAYER_TYPE before, PLAYER_TYPE after)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = before;
        SceneObject pair = s.Road.CreateChild("pair", new Vector3(0, 0, 10));
        var gate = s.Place<GateItem>("gate", new Vector3(-1.5f, 0, 0), pair);
        var other = s.Place<GateItem>("other", new Vector3(1.5f, 0, 0), pair);
        gate.gate_Type = type;
        other.gate_Type = type == GATE_TYPE.ANGLE ? GATE_TYPE.DEVIL : GATE_TYPE.ANGLE;
        s.H.Step();

        s.Enter(gate);

        Assert.Equal(after, PlayerManager.Player_Type);
        int sky = type == GATE_TYPE.ANGLE ? 1 : 2;              // the gate's own sky, also when its side is ignored
        // Example: a devil gate entered by an angel leaves the side at ANGLE but still puts
        // skyboxes[2] and toonWaters[2] in place.
        Assert.Same(s.Level.skyboxes[sky], RenderSettings.Skybox);
        Assert.Same(s.Level.toonWaters[sky], s.Level.water.Material);
        Assert.False(pair.ActiveSelf);
        // Hiding the parent is what removes the other gate, so it is tested through the hierarchy
        // and not by its own switch.
        Assert.False(other.SceneObject.ActiveInHierarchy);
        // Experience starts at 0 in this scene, so choosing a side neither pays nor costs.
        Assert.Equal(0, s.Exp);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(20)]
    [InlineData(-20)]
    public void Random_gate_moves_experience_by_its_draw(int draw)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        s.Exp = 40;
        SceneObject pair = s.Road.CreateChild("pair", new Vector3(0, 0, 10));
        var gate = s.Place<GateItem>("luck", Vector3.Zero, pair);
        gate.gate_Type = GATE_TYPE.RANDOM;
        s.H.Step();
        // Seed after the step and right before the entry, or a number drawn in that step would
        // take the place of the gate's draw.
        GameRandom.Seed(SeedDrawing(draw));

        s.Enter(gate);

        Assert.Equal(40 + draw, s.Exp);
        Assert.False(pair.ActiveSelf);
    }

    // The engine's random source draws the gate's amount as the first number after seeding.
    private static int SeedDrawing(int value)
    {
        // The 41 possible results run from -20 to 20, as 21 is exclusive; the rows for 20 and -20
        // therefore test both ends of the range.
        for (int seed = 0; seed < 100000; seed++)
            if (new Random(seed).NextInt64(-20, 21) == value) return seed;
        throw new InvalidOperationException("no seed draws " + value);
    }

    [Fact]
    public void Gate_shows_one_of_its_looks_and_works_without_any()
    {
        using var s = new TrackScene();
        var withLooks = s.Place<GateItem>("looks", new Vector3(0, 0, 10));
        withLooks.items = new[] { withLooks.SceneObject.CreateChild("a"), withLooks.SceneObject.CreateChild("b"), withLooks.SceneObject.CreateChild("c") };
        var bare = s.Place<GateItem>("bare", new Vector3(0, 0, 20));
        bare.gate_Type = GATE_TYPE.WAR;
        s.H.Step();

        // Count the visible looks, since the test leaves open which of the three is picked.
        int shown = 0;
        foreach (SceneObject o in withLooks.items) if (o.ActiveSelf) shown++;
        Assert.Equal(1, shown);
        s.Enter(bare);
        // The gate has no items assigned and the character is not a devil here, so the war gate
        // still takes its 20 from a start of 0.
        Assert.Equal(-20, s.Exp);
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(17, false, false, true)]
    public void Start_gate_shows_the_version_of_the_level(int level, bool angel, bool devil, bool normal)
    {
        // The callback below fills this in, and it has to run before the constructor returns
        // because the asserts read it at once.
        Stage_StartGate start = null;
        using var s = new TrackScene(road =>
        {
            SceneObject o = road.CreateChild("start");
            start = o.AddComponent<Stage_StartGate>();
            start.gate_Angle = o.CreateChild("angel");
            start.gate_Devil = o.CreateChild("devil");
            start.gate_Normal = o.CreateChild("normal");
        }, level);

        // Levels 1 and 2 have a version of their own; 3 and 17 both fall to the normal one.
        Assert.Equal(angel, start.gate_Angle.ActiveSelf);
        Assert.Equal(devil, start.gate_Devil.ActiveSelf);
        Assert.Equal(normal, start.gate_Normal.ActiveSelf);

        // Re-evaluated on every activation.
        GameManager.Level = 2;
        // Switching off first is needed, as setting an active object active is no new activation.
        // A start that showed the angel or normal gate must now change to the devil one.
        start.SceneObject.SetActive(false);
        start.SceneObject.SetActive(true);
        Assert.True(start.gate_Devil.ActiveSelf);
        Assert.False(start.gate_Angle.ActiveSelf || start.gate_Normal.ActiveSelf);
    }
}

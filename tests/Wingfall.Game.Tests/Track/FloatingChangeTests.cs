/*
 * Boots the real scene at level 3, starts play as an angel with 50 experience, and lets one probe
 * object touch the character. The enum value picks the component put on the probe, so each data
 * row builds its own object. After the contact the experience and the character's ExpItemTool are
 * read: its text, and which of its two side objects is on. For the random gates SeedDrawing finds
 * a seed that makes the draw known.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>What the character's floating number shows after a track object changed experience (real "Main").</summary>
public class FloatingChangeTests
{
    public enum Thing { DevilGhost, AngelGhost, DevilMover, Random0, RandomMinus7, AngelBig }

    [Theory]
    [InlineData(Thing.DevilGhost, -15, false, "-15")]
    [InlineData(Thing.AngelGhost, 15, true, "+15")]
    [InlineData(Thing.DevilMover, -5, false, "-5")]
    [InlineData(Thing.Random0, 0, true, "0")]
    [InlineData(Thing.RandomMinus7, -7, false, "-7")]
    [InlineData(Thing.AngelBig, 35, true, "+35")]
    public void An_angel_sees_the_size_and_direction_of_each_change(Thing thing, int delta, bool up, string shown)
    {
        using var g = new GameFixture().With("Level", 3);
        g.Boot("Main");
        MainCanvas.Instance.ButtonClick("TouchStart");
        g.Step();
        PlayerManager pm = PlayerManager.Instance;
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Exp = 50;
        PlayerManager.move_Speed = 0f;
        g.Step();

        SceneObject o = new SceneObject("probe");
        o.Transform.Position = pm.Transform.Position + new Vector3(0f, 0f, 30f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true; box.Center = new Vector3(0, 1, 0); box.Size = new Vector3(1, 2, 1);
        switch (thing)
        {
            case Thing.DevilGhost: o.AddComponent<GhostItem>().Type = PLAYER_TYPE.DEVIL; break;
            case Thing.AngelGhost: o.AddComponent<GhostItem>().Type = PLAYER_TYPE.ANGLE; break;
            case Thing.DevilMover: o.AddComponent<MovingItem>().Type = PLAYER_TYPE.DEVIL; break;
            case Thing.AngelBig:
                var c = o.AddComponent<CollectibleItem>();
                c.Type = PLAYER_TYPE.ANGLE; c.bigObj = true;
                break;
            default: o.AddComponent<GateItem>().gate_Type = GATE_TYPE.RANDOM; break;
        }
        // The probe is still 30 units ahead during this step, so the contact waits for the step
        // after the seeding, and nothing drawn here can use up the seeded number.
        g.Step();
        if (thing == Thing.Random0) GameRandom.Seed(SeedDrawing(0));
        if (thing == Thing.RandomMinus7) GameRandom.Seed(SeedDrawing(-7));
        o.Transform.Position = pm.playerModel.Transform.Position;
        g.Step();

        Assert.Equal(50 + delta, PlayerManager.Player_Exp);
        ExpItemTool number = pm.playerState.exp_Item;
        Assert.True(number.SceneObject.ActiveSelf);
        Assert.Equal(shown, number.text.Text);
        // A change of 0 counts as up: Random0 shows the angel object beside a plain 0 without a
        // sign.
        Assert.Equal(up, number.angle.ActiveSelf);
        Assert.Equal(!up, number.devil.ActiveSelf);
    }

    private static int SeedDrawing(int value)
    {
        // The upper bound 21 is exclusive, so draws run from -20 to 20; a value outside that range
        // matches no seed and ends in the exception.
        for (int seed = 0; seed < 100000; seed++)
            if (new Random(seed).NextInt64(-20, 21) == value) return seed;
        throw new InvalidOperationException("no seed draws " + value);
    }
}

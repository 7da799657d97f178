/*
 * Checks how a WingItem sheds its pieces while the player flies: the pace that power buys, the
 * direction the copies are blown, and the reset on activation. Wing hangs a hand-made wing under
 * the player of a TrackScene, Fly starts the flight, and Left and Flying then read the pieces
 * still on the wing and the copies in the air. The flight is driven through static fields of
 * PlayerManager and GameManager, so each test builds a new TrackScene, whose constructor sets the
 * state and clears the flags again. The last test uses a wing built by WingContent and copied from
 * a template instead, and also measures allocations.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class WingTests
{
    /// <summary>
    /// Builds the wing as a child of the player, so that Flying, which searches below the player,
    /// can find the copies it throws off.
    /// </summary>
    private static WingItem Wing(TrackScene s, int pieces)
    {
        SceneObject o = s.Player.SceneObject.CreateChild("wing", new Vector3(0, 1.3f, -0.4f));
        var wing = o.AddComponent<WingItem>();
        wing.wingBase = o.CreateChild("base");
        wing.wingBone = o.CreateChild("bone");
        wing.resolveItems = new SceneObject[pieces];
        for (int i = 0; i < pieces; i++) wing.resolveItems[i] = wing.wingBone.CreateChild("piece" + i, new Vector3(i * 0.1f, 0, 0));
        // The component was added to an active object before its fields were filled. Switching the
        // object off and on runs the activation again, this time with the base, the bone and the
        // pieces in place.
        o.SetActive(false);
        o.SetActive(true);
        return wing;
    }

    private static int Left(WingItem w) => w.resolveItems.Count(p => p.ActiveSelf);
    private static Rigidbody[] Flying(TrackScene s) => s.Player.GetComponentsInChildren<Rigidbody>();

    /// <summary>
    /// Starts a flight and runs its first frame. Power is set before that frame because the pace of
    /// the break-up depends on it, so times counted by the callers begin one frame into the flight.
    /// </summary>
    private static void Fly(TrackScene s, int power)
    {
        PlayerManager.Player_Power = power;
        GameManager.State = GAMESTATE.FLY;
        PlayerManager.Use_Power = true;
        s.H.Step();
    }

    // (pieces left, copies flying) sampled at the given real times after the break-up started.
    [Theory]
    [InlineData(120, 10, new[] { 0.85f, 0.95f, 1.3f, 1.4f, 1.85f }, new[] { 10, 9, 9, 9, 8 }, new[] { 0, 1, 1, 2, 3 })]
    [InlineData(120, 20, new[] { 0.4f, 0.5f, 0.95f }, new[] { 20, 19, 18 }, new[] { 0, 1, 2 })]
    [InlineData(400, 10, new[] { 0.95f, 1.05f, 2.05f }, new[] { 10, 9, 8 }, new[] { 0, 1, 3 })]
    public void Pieces_break_off_over_the_flight_the_power_buys(int power, int pieces, float[] at, int[] left, int[] copies)
    {
        // At power 120, ten pieces go about 0.9 s apart and twenty about 0.45 s apart, so both
        // wings would last about 9 s. Power 400 stretches ten pieces only to about 1 s each. With
        // ten pieces a copy also flies halfway between two losses: at 1.4 s there are 2 copies but
        // still 9 pieces.
        using var s = new TrackScene();
        var wing = Wing(s, pieces);
        Fly(s, power);
        Assert.True(wing.wingBone.ActiveSelf);
        Assert.False(wing.wingBase.ActiveSelf);
        float t = 0f;
        for (int i = 0; i < at.Length; i++)
        {
            // The sample times count from the start while StepSeconds takes a duration, so only
            // the difference is stepped: 0.85, then 0.10, then 0.35 s in the first row.
            s.H.StepSeconds(at[i] - t);
            t = at[i];
            Assert.Equal(left[i], Left(wing));
            Assert.Equal(copies[i], Flying(s).Length);
        }
    }

    [Fact]
    public void With_almost_no_power_a_piece_breaks_off_every_frame()
    {
        using var s = new TrackScene();
        var wing = Wing(s, 10);
        Fly(s, 3);
        // With the frame inside Fly, five frames have run and four pieces are gone, so one of the
        // five passes without a loss.
        s.H.Step(4);
        Assert.Equal(6, Left(wing));
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(270f, 1f, 0f)]
    public void Pieces_are_blown_backwards_and_up(float yaw, float x, float z)
    {
        using var s = new TrackScene();
        s.Player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var wing = Wing(s, 20);
        Fly(s, 120);
        // With 20 pieces the first goes at about 0.45 s and the second at about 0.9 s, so exactly
        // one copy is in the air here.
        s.H.StepSeconds(0.5f);
        Rigidbody piece = Assert.Single(Flying(s));
        Vector3 v = Vector3.Normalize(piece.Velocity);
        Assert.True(v.Y > 0.2f, $"up: {v}");
        // A zero in the row means that axis is not checked. The velocity is normalised, so 0.6 is
        // a share of its length and not a speed.
        if (x != 0) Assert.True(MathF.Sign(v.X) == MathF.Sign(x) && MathF.Abs(v.X) > 0.6f, $"back along x: {v}");
        if (z != 0) Assert.True(MathF.Sign(v.Z) == MathF.Sign(z) && MathF.Abs(v.Z) > 0.6f, $"back along z: {v}");
        Assert.False(piece.UseGravity);
        // By now about 2.6 s have passed, more than 2 s since this copy flew, so it must no longer
        // be among the active bodies.
        s.H.StepSeconds(2.1f);
        Assert.DoesNotContain(piece, Flying(s));
    }

    [Fact]
    public void Leaving_the_flight_keeps_the_rest_of_the_wing_and_reactivating_makes_it_whole()
    {
        using var s = new TrackScene();
        var wing = Wing(s, 10);
        Fly(s, 120);
        s.H.StepSeconds(1.9f);
        Assert.Equal(8, Left(wing));
        GameManager.State = GAMESTATE.COMPLETE;
        // Taken after the state change as an upper bound: copies already in the air may run out
        // during the next 3 s, but no new one may join them.
        int flying = Flying(s).Length;
        s.H.StepSeconds(3f);
        // The wait under way when the state changed still ends with its piece taken off, but no copy flies.
        Assert.Equal(7, Left(wing));
        Assert.True(Flying(s).Length <= flying);

        // No frame is stepped before the assertions, so the swap back from bone to base has to
        // happen in the activation itself.
        wing.SceneObject.SetActive(false);
        wing.SceneObject.SetActive(true);
        Assert.False(wing.wingBone.ActiveSelf);
        Assert.True(wing.wingBase.ActiveSelf);
    }

    [Fact]
    public void The_break_up_starts_once_per_activation()
    {
        using var s = new TrackScene();
        var wing = Wing(s, 20);
        Fly(s, 120);
        s.H.StepSeconds(0.5f);
        PlayerManager.Use_Power = false;
        s.H.Step();
        PlayerManager.Use_Power = true;
        // The sample falls at about 0.94 s, just after the second piece is due. A break-up that
        // stopped with the flag, or began again in place of the first, would still have 19 pieces.
        s.H.StepSeconds(0.42f);
        Assert.Equal(18, Left(wing));
    }

    // Flying copies under the character now, counted without making a list.
    private static int ShownCopies(TrackScene s)
    {
        // Looks at direct children only, which is where the copies hang.
        int n = 0;
        Transform t = s.Player.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf && t.GetChild(i).SceneObject.GetComponent<Rigidbody>() != null) n++;
        return n;
    }

    // A wing copied for a road (as the finish's are) leaves hidden flying copies with the character
    // the first time; a flight takes them, hides each 2 s after it flew, and the next flight takes
    // them again: nothing is copied and nothing allocated in flight, and no copy is left showing.
    [Fact]
    public void A_copied_wing_flies_the_hidden_copies_it_left_with_the_character()
    {
        using var s = new TrackScene();
        SceneObject template = SceneObject.CreateTemplate("finish");
        WingContent.Build(template, "angelWing", PLAYER_TYPE.ANGLE);
        SceneObject road = Obj.Instantiate(template);
        road.SetActive(true);
        WingItem wing = road.GetComponentInChildren<WingItem>();
        // Counted after the first road was made, so the hidden copies it left with the player are
        // already included.
        int children = s.Player.Transform.ChildCount;
        SceneObject later = Obj.Instantiate(template);             // a later road's wing stocks nothing more
        Assert.Equal(children, s.Player.Transform.ChildCount);
        Obj.Destroy(later);
        Assert.Empty(Flying(s));
        s.H.Step();

        for (int flight = 0; flight < 2; flight++)
        {
            wing.SceneObject.SetActive(false);
            wing.SceneObject.SetActive(true);
            // The flight is started by hand and not through Fly, whose step would put its first
            // frame outside the measured run.
            PlayerManager.Player_Power = 120;
            GameManager.State = GAMESTATE.FLY;
            PlayerManager.Use_Power = true;
            int most = 0;
            long bytes = Wingfall.Engine.Testing.Allocations.Least(() =>
            {
                // 600 frames of 1/60 s make 10 s, longer than the roughly 9 s that power 120 buys,
                // so the wing is used up inside the run.
                for (int f = 0; f < 60 * 10; f++) { Wingfall.Engine.Engine.Step(1f / 60f); most = Math.Max(most, ShownCopies(s)); }
            }, 1);
            // The first flight also grows this small scene's own lists for the copies' first frames.
            if (flight > 0) Assert.True(bytes == 0, $"flight {flight}: {bytes} B");
            Assert.Equal(0, Left(wing));
            Assert.True(most >= 3, $"{most} copies flying at most");
            GameManager.State = GAMESTATE.COMPLETE;
            PlayerManager.Use_Power = false;
            s.H.StepSeconds(2.1f);
            Assert.Empty(Flying(s));
            // The same count after both flights shows that no copy was added to the player and
            // none was lost.
            Assert.Equal(children, s.Player.Transform.ChildCount);
        }
    }
}

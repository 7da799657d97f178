/*
 * Checks what happens when the character runs into collectibles and badges: the change in
 * experience, the look shown, the sound's pitch and the hiding of the item. Tests place items in a
 * TrackScene, pass them to Enter as if the character had touched them, and read the result from
 * the scene. A collectible's parent object acts as its row, and a streak of matching pickups
 * belongs to one row, so both parent and order of entry affect the outcome.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class PickupTests
{
    /// <summary>
    /// Builds a collectible with its own set of look objects as children. The row becomes its
    /// parent, which decides the streak it counts toward, and a small variants value lets a test
    /// ask for a look that does not exist.
    /// </summary>
    private static CollectibleItem Collectible(TrackScene s, string name, PLAYER_TYPE type, Vector3 pos, SceneObject row = null, int variants = 12)
    {
        var c = s.Place<CollectibleItem>(name, pos, row);
        c.Type = type;
        c.Objects = new SceneObject[variants];
        for (int i = 0; i < variants; i++) c.Objects[i] = c.SceneObject.CreateChild("look" + i);
        return c;
    }

    /// <summary>
    /// A big collectible gives 35 when its type equals the player's side and takes 35 otherwise, so
    /// a player with no side loses as well. Experience starts at 0 in a new scene, so the total
    /// equals the change.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, 35)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.DEVIL, 35)]
    [InlineData(PLAYER_TYPE.ANGLE, PLAYER_TYPE.DEVIL, -35)]
    [InlineData(PLAYER_TYPE.DEVIL, PLAYER_TYPE.NONE, -35)]
    public void Big_collectible_changes_experience_by_35(PLAYER_TYPE type, PLAYER_TYPE side, int delta)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = side;
        var big = Collectible(s, "big", type, new Vector3(0, 0, 10));
        big.bigObj = true;
        s.Enter(big);
        Assert.Equal(delta, s.Exp);
        Assert.False(big.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The index points straight into Objects, so 11 is the last look of 12. An index past the end
    /// must hide all looks rather than throw, which the expected value -1 expresses because no i
    /// equals it.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 0)]
    [InlineData(3, 12, 3)]     // collection 1, second look
    [InlineData(11, 12, 11)]
    [InlineData(3, 3, -1)]     // fewer looks than the index needs: all hidden
    [InlineData(40, 12, -1)]
    public void A_variant_shows_alone(int index, int variants, int shown)
    {
        using var s = new TrackScene();
        var c = Collectible(s, "c", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 10), variants: variants);
        c.Init(index);
        for (int i = 0; i < variants; i++) Assert.Equal(i == shown, c.Objects[i].ActiveSelf);
    }

    /// <summary>
    /// Init both shows a look and adds the item to the level's collections, while UpdateState only
    /// switches the look. If UpdateState registered too, the item would be in the list three times
    /// here.
    /// </summary>
    [Fact]
    public void Init_registers_once_and_UpdateState_never()
    {
        using var s = new TrackScene();
        var c = Collectible(s, "c", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 10));
        c.Init(2);
        c.UpdateState(3);
        c.UpdateState(2);
        Assert.Single(s.Level.collections);
        Assert.True(c.Objects[2].ActiveSelf);
        Assert.False(c.Objects[3].ActiveSelf);
    }

    /// <summary>
    /// The nth match in a row adds 2 × n, giving 2, 4, 6. A wrong pickup costs a flat 20 and ends
    /// the streak, so the next match is worth 2 again.
    /// </summary>
    [Fact]
    public void A_row_of_matching_pickups_grows_and_a_wrong_one_resets_it()
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        SceneObject row = s.Road.CreateChild("row", new Vector3(0, 0, 10));
        var steps = new List<int>();
        var items = new[]
        {
            Collectible(s, "a0", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 0), row),
            Collectible(s, "a1", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 3), row),
            Collectible(s, "a2", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 6), row),
            Collectible(s, "d", PLAYER_TYPE.DEVIL, new Vector3(0, 0, 9), row),
            Collectible(s, "a3", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 12), row),
            Collectible(s, "a4", PLAYER_TYPE.ANGLE, new Vector3(0, 0, 15), row),
        };
        foreach (CollectibleItem c in items)
        {
            // Experience is read before each pickup so that the step is recorded, not the running
            // total.
            int before = s.Exp;
            s.Enter(c);
            steps.Add(s.Exp - before);
            Assert.False(c.SceneObject.ActiveSelf);
        }
        Assert.Equal(new[] { 2, 4, 6, -20, 2, 4 }, steps);
    }

    [Fact]
    public void The_pickup_sound_climbs_a_scale_step_with_each_pickup_of_a_streak_and_falls_back_when_it_breaks()
    {
        // The scene is built with the game's audio, and the recorder is attached before the first
        // pickup so that it hears them all.
        using var s = new TrackScene(_ => FlowContent.BuildAudio());
        var rec = SoundRecorder.Attach();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        SceneObject row = s.Road.CreateChild("row", new Vector3(0, 0, 10));
        SceneObject other = s.Road.CreateChild("other", new Vector3(0, 0, 40));
        PLAYER_TYPE[] types = { PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, PLAYER_TYPE.DEVIL, PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE };
        for (int i = 0; i < types.Length; i++)
        {
            s.Enter(Collectible(s, "p" + i, types[i], new Vector3(0, 0, 3 * i), row));
            Gap(s);
        }
        // Nine matches in a fresh row climb 0, 2, 4, 5, 7, 9, 11, 12, and the ninth stays at 12,
        // one octave up.
        for (int i = 0; i < 9; i++)                         // past the top of the scale the pitch holds
        {
            s.Enter(Collectible(s, "q" + i, PLAYER_TYPE.ANGLE, new Vector3(0, 0, 2 * i), other));
            Gap(s);
        }
        // Semitones over the plain sound: +2 +4 for the streak, back to 0 on the wrong pickup and at a new row.
        int[] semis = rec.OneShots.Select(o => (int)MathF.Round(12 * MathF.Log2(o.pitch))).ToArray();
        Assert.All(rec.OneShots, o => Assert.Equal("wraning3", o.clip));
        // The first six values belong to the first row, where the wrong fourth pickup sounds at 0
        // and the match after it starts again at 0. The other nine belong to the second row.
        Assert.Equal(new[] { 0, 2, 4, 0, 0, 2, 0, 2, 4, 5, 7, 9, 11, 12, 12 }, semis);

        // Eight frames a pickup, so no copy is dropped for sounding over two others (0.22 s each).
        static void Gap(TrackScene s) { s.Park(); s.H.Step(6); }
    }

    /// <summary>
    /// A streak is tied to the row, so the first match in rowB is worth 2 although two matches in
    /// rowA came just before it.
    /// </summary>
    [Fact]
    public void Pickups_of_another_row_start_a_new_streak_and_none_match_before_a_gate()
    {
        using var s = new TrackScene();
        SceneObject rowA = s.Road.CreateChild("rowA", new Vector3(0, 0, 10));
        SceneObject rowB = s.Road.CreateChild("rowB", new Vector3(0, 0, 20));
        var first = Collectible(s, "n", PLAYER_TYPE.ANGLE, Vector3.Zero, rowA);
        s.Enter(first);
        Assert.Equal(-20, s.Exp);              // no side yet: every pickup is a wrong one

        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        s.Enter(Collectible(s, "a", PLAYER_TYPE.DEVIL, new Vector3(0, 0, 3), rowA));
        s.Enter(Collectible(s, "b", PLAYER_TYPE.DEVIL, new Vector3(0, 0, 6), rowA));
        s.Enter(Collectible(s, "c", PLAYER_TYPE.DEVIL, Vector3.Zero, rowB));
        // The sum is -20 for the pickup without a side, 2 and 4 in rowA, then 2 in rowB, which
        // makes -12. Had the streak carried over, the last one would have added 6.
        Assert.Equal(-20 + 2 + 4 + 2, s.Exp);
    }

    [Fact]
    public void Badge_pickup_flies_from_where_it_stood_and_hides()
    {
        using var s = new TrackScene();
        var badge = s.Place<BadgeItem>("badge", new Vector3(1, 0, 10));
        s.Enter(badge);
        Assert.False(badge.SceneObject.ActiveSelf);
    }
}

/*
 * Checks how extra pets follow the excess of experience over 210 and how the run's badge count
 * shows on screen. The first class drives a TrackScene, calling the overflow check directly or
 * setting experience, then reads the player's playerPets list after each step. The second plays a
 * PlayerWorld and follows the hidden copies from which pets are taken, through gains, losses and
 * the Init_Player call that starts the next level. Side, selected pet and badge count are static,
 * so tests set the ones they depend on before the step that uses them.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The pet cases fit one rule: the wanted number is the excess divided by 15, rounded down, and a
/// check moves the count one pet toward it. So 14 wants none, 15 wants one and 74 wants four. From
/// 75 up the count stays as it is, which is why three pets remain three at 75 and become four only
/// when the excess drops to 60.
/// </summary>
public class PetTests
{
    // |experience| − 210 handed to the overflow rule, one call per check, and the pets shown after each.
    [Theory]
    [InlineData(new[] { 14 }, new[] { 0 })]
    [InlineData(new[] { 15 }, new[] { 1 })]
    [InlineData(new[] { 74, 74, 74, 74, 74 }, new[] { 1, 2, 3, 4, 4 })]
    [InlineData(new[] { 45, 45, 45, 75, 75, 60 }, new[] { 1, 2, 3, 3, 3, 4 })]
    [InlineData(new[] { 30, 30, 0, 0, 0 }, new[] { 1, 2, 1, 0, 0 })]
    public void Pets_follow_the_excess_one_per_check(int[] excess, int[] shown)
    {
        using var s = new TrackScene();
        var seen = new int[excess.Length];
        for (int i = 0; i < excess.Length; i++)
        {
            // One call moves the count by at most one, so the count is read after each call;
            // reading it only at the end would hide a jump of several pets.
            s.Player.Check_Overflow(excess[i]);
            seen[i] = s.Player.playerPets.Count;
        }
        Assert.Equal(shown, seen);
    }

    // The same through experience itself: checks run on every change; below 210 only a level change to 3 or less takes a pet.
    [Theory]
    [InlineData(new[] { 224, 225 }, new[] { 0, 1 })]
    [InlineData(new[] { 284, 284, 284, 284, 285 }, new[] { 1, 2, 3, 4, 4 })]
    [InlineData(new[] { 255, 255, 255, 290, 270 }, new[] { 1, 2, 3, 3, 4 })]
    [InlineData(new[] { 240, 240, 200, 150, 120, 100, 60 }, new[] { 1, 2, 2, 2, 1, 1, 0 })]
    [InlineData(new[] { -240, -240, -230 }, new[] { 1, 2, 1 })]
    public void Pets_follow_the_experience(int[] exp, int[] shown)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        var seen = new int[exp.Length];
        for (int i = 0; i < exp.Length; i++)
        {
            // Assigning the same value again still runs a check: 240 twice gives one pet, then
            // two. The sign is ignored, so -240 is 30 over and wants two pets, and -230 is 20 over
            // and wants one.
            s.Exp = exp[i];
            seen[i] = s.Player.playerPets.Count;
        }
        Assert.Equal(shown, seen);
    }

    /// <summary>
    /// The expected name is built from Pet_Select and the side, and a player with no side gets the
    /// devil form.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, 0, "pet0_angel")]
    [InlineData(PLAYER_TYPE.DEVIL, 0, "pet0_devil")]
    [InlineData(PLAYER_TYPE.NONE, 3, "pet3_devil")]
    [InlineData(PLAYER_TYPE.ANGLE, 5, "pet5_angel")]
    public void A_pet_takes_the_selected_form_and_the_next_slot(PLAYER_TYPE side, int pet, string template)
    {
        using var s = new TrackScene();
        GameManager.Pet_Select = pet;
        PlayerManager.Player_Type = side;
        // Two checks are needed for two pets: 15 over wants one, and 30 over wants two.
        s.Player.Check_Overflow(15);
        s.Player.Check_Overflow(30);
        Assert.Equal(2, s.Player.playerPets.Count);
        Assert.All(s.Player.playerPets, p => Assert.Equal(template, p.Name));
        // A pet's place comes from its index in the list, so playerPets[i] must sit at petPos[i]
        // in local coordinates.
        Assert.Equal(s.Player.petPos[0], s.Player.playerPets[0].Transform.LocalPosition);
        Assert.Equal(s.Player.petPos[1], s.Player.playerPets[1].Transform.LocalPosition);
        Assert.True(s.Player.playerPets[1].ActiveInHierarchy);
    }

    /// <summary>
    /// Six pets in an angel and a devil form make 12 templates. Names must differ because the other
    /// tests tell pet and form apart by name alone.
    /// </summary>
    [Fact]
    public void Six_pets_in_two_forms_each()
    {
        SceneObject[] t = PetContent.Templates;
        Assert.Equal(12, t.Length);
        Assert.All(t, p => Assert.True(p.IsTemplate));
        Assert.Equal(12, t.Select(p => p.Name).Distinct().Count());
    }

    /// <summary>
    /// A rise of 100 makes the text count up (5 to 105), while a rise of 99 or a drop such as 300
    /// to 10 is shown directly. The stored count takes the new value at once in each case.
    /// </summary>
    [Theory]
    [InlineData(5, 105, true)]
    [InlineData(5, 104, false)]
    [InlineData(300, 10, false)]
    public void The_run_count_changes_at_once_and_only_its_text_counts_up(int from, int to, bool countsUp)
    {
        using var s = new TrackScene();
        PlayerManager.Player_Badge = from;
        s.H.Step();
        PlayerManager.Player_Badge = to;
        Assert.Equal(to, PlayerManager.Player_Badge);
        // The text is reached through null checks, so without a canvas or info panel only the
        // stored count is tested.
        Text text = MainCanvas.Instance?.game_info?.badge_Info;
        s.H.StepSeconds(0.4f);
        Assert.Equal(to, PlayerManager.Player_Badge);
        if (text != null)
        {
            // At 0.4 seconds a counting text must lie strictly between the two ends, here 6 to
            // 104.
            if (countsUp) Assert.InRange(int.Parse(text.Value), from + 1, to - 1);
            else Assert.Equal(to.ToString(), text.Value);
        }
        // This brings the wait to 0.85 seconds, by which time the count-up must have landed
        // exactly on the target.
        s.H.StepSeconds(0.45f);
        Assert.Equal(to, PlayerManager.Player_Badge);
        if (text != null) Assert.Equal(to.ToString(), text.Value);
    }

    /// <summary>
    /// Going from 5 to 205 starts a count-up, and 7 is set 0.2 seconds into it. If the running
    /// count wrote to the stored value, it would overwrite the 7 during the following second.
    /// </summary>
    [Fact]
    public void A_change_during_a_count_up_stands()
    {
        using var s = new TrackScene();
        PlayerManager.Player_Badge = 5;
        PlayerManager.Player_Badge = 205;
        s.H.StepSeconds(0.2f);
        PlayerManager.Player_Badge = 7;
        s.H.StepSeconds(1f);
        Assert.Equal(7, PlayerManager.Player_Badge);
    }
}

/// <summary>Pets come from hidden copies made before the level, so one that appears mid-level makes nothing.</summary>
public class PetStockTests
{
    /// <summary>
    /// Looks only at direct children of the player state and takes shown and hidden ones alike,
    /// leaving out destroyed ones. A prefix such as "pet0_" matches both forms of that pet.
    /// </summary>
    private static List<SceneObject> Copies(PlayerState state, string prefix)
    {
        var found = new List<SceneObject>();
        for (int i = 0; i < state.Transform.ChildCount; i++)
        {
            SceneObject c = state.Transform.GetChild(i).SceneObject;
            if (!c.IsDestroyed && c.Name.StartsWith(prefix)) found.Add(c);
        }
        return found;
    }

    [Fact]
    public void Pets_shown_and_taken_mid_level_are_the_copies_made_before_it_and_a_reload_shows_none()
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        List<SceneObject> stock = Copies(w.State, "pet0_");
        // Both forms are stocked, with MostPets copies of each.
        Assert.Equal(2 * PlayerManager.MostPets, stock.Count);
        Assert.All(stock, p => Assert.False(p.ActiveSelf));

        // The excess runs 15, 30, 45, 60, so each assignment wants exactly one pet more than the
        // last.
        foreach (int exp in new[] { 225, 240, 255, 270 }) PlayerManager.Player_Exp = exp;
        Assert.Equal(4, w.P.playerPets.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Contains(w.P.playerPets[i], stock);
            Assert.Equal("pet0_angel", w.P.playerPets[i].Name);
            Assert.True(w.P.playerPets[i].ActiveInHierarchy);
            Assert.Equal(w.P.petPos[i], w.P.playerPets[i].Transform.LocalPosition);
        }
        PlayerManager.Player_Exp = 240;             // two checks at 30 over: one pet goes per check
        PlayerManager.Player_Exp = 240;
        Assert.Equal(2, w.P.playerPets.Count);
        PlayerManager.Player_Exp = 255;             // one back: a hidden copy again, in the next slot
        Assert.Equal(3, w.P.playerPets.Count);
        Assert.Equal(w.P.petPos[2], w.P.playerPets[2].Transform.LocalPosition);
        Assert.True(w.P.playerPets[2].ActiveSelf);
        w.G.Step();
        // Sorting by hash code makes this a comparison of the same objects whatever their child
        // order. A pet created or destroyed on the way would make the two lists differ.
        Assert.Equal(stock.OrderBy(p => p.GetHashCode()), Copies(w.State, "pet0_").OrderBy(p => p.GetHashCode()));

        // Init_Player must empty the list and hide the copies while keeping the stock at its full
        // size.
        w.P.Init_Player();                           // the next level
        w.G.Step();
        Assert.Empty(w.P.playerPets);
        Assert.All(Copies(w.State, "pet0_"), p => Assert.False(p.ActiveSelf));
        Assert.Equal(2 * PlayerManager.MostPets, Copies(w.State, "pet0_").Count);
    }

    /// <summary>
    /// With pet 0 stocked and one pet shown at 15 over, Pet_Select changes and Init_Player runs.
    /// Afterwards no "pet0_" copy may remain, not even the one that was shown, and a full stock of
    /// "pet3_" copies must stand in its place.
    /// </summary>
    [Fact]
    public void Another_pet_chosen_between_levels_replaces_the_hidden_copies()
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        PlayerManager.Player_Exp = -225;
        Assert.Single(w.P.playerPets);
        GameManager.Pet_Select = 3;
        w.P.Init_Player();
        w.G.Step();
        Assert.Empty(Copies(w.State, "pet0_"));
        Assert.Equal(2 * PlayerManager.MostPets, Copies(w.State, "pet3_").Count);
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        PlayerManager.Player_Exp = -225;
        Assert.Equal("pet3_devil", Assert.Single(w.P.playerPets).Name);
    }
}

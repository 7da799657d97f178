/*
 * Checks how the game's saved numbers behave when they are written, read back, counted up on
 * screen or found damaged. Most tests write through GameManager and read the raw value through
 * Settings, or plant a raw value and read it through GameManager, so a rule shows on the side that
 * applies it. Each test builds its own GameFixture, which resets the engine and uses in-memory
 * settings, so nothing carries over. The balance tests also step frames, because the counter on
 * screen moves after the stored value has. The last two classes boot whole scenes on bad values
 * and look for errors.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class SavedProgressTests
{
    [Fact]
    public void Fresh_install_reads_every_default()
    {
        using var g = new GameFixture().Boot("Main");
        Assert.Equal(1, GameManager.Level);
        Assert.Equal(0, GameManager.Badge_Angle);
        Assert.Equal(0, GameManager.Badge_Devil);
        Assert.Equal(0, GameManager.Player_Select);
        Assert.Equal(0, GameManager.Collection_Select);
        Assert.Equal(0, GameManager.Pet_Select);
        Assert.Equal(0, GameManager.Unlock_Progress);
        Assert.Equal(1, Settings.GetInt("GuideID", 1));
        Assert.False(AudioManager.Mute);
        Assert.Equal(1, Settings.GetInt("Vibration", 1));
        Assert.Equal("Main", Settings.GetString("Scene", "Main"));
        // The fallback given here is 0, so reading 1 means that start-up has stored the key
        // itself. The Settings reads above pass their expected value as the fallback and so also
        // accept an absent key.
        Assert.Equal(1, Settings.GetInt("music", 0));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    public void Level_never_stores_below_one(int written, int stored)
    {
        using var g = new GameFixture();
        GameManager.Level = written;
        // No row expects -99, so a setter that stored nothing fails here instead of passing by its
        // fallback.
        Assert.Equal(stored, Settings.GetInt("Level", -99));
    }

    /// <summary>
    /// The row with -5 pins that there is no lower clamp, unlike Level, where -3 is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(104, 100)]
    [InlineData(100, 100)]
    [InlineData(8, 8)]
    [InlineData(-5, -5)]
    public void Unlock_progress_is_capped_at_100_only(int written, int stored)
    {
        using var g = new GameFixture();
        GameManager.Unlock_Progress = written;
        Assert.Equal(stored, Settings.GetInt("UNLOCK_PROGRESS", -99));
    }

    [Theory]
    [InlineData(500, -50, 0)]     // negative stores 0 at once
    [InlineData(0, 99, 99)]       // a rise below 100 lands at once
    [InlineData(30000, 0, 0)]     // any drop lands at once
    [InlineData(120, 20, 20)]
    public void Badge_changes_that_land_at_once(int start, int written, int stored)
    {
        using var g = new GameFixture().Boot("Main");
        // The start is planted through Settings, so the only change the setters see is the one
        // under test. No frame is stepped before the asserts: the value must be in the store when
        // the setter returns.
        Settings.SetInt("Badge_Angle", start);
        Settings.SetInt("Badge_Devil", start);
        GameManager.Badge_Angle = written;
        GameManager.Badge_Devil = written;
        Assert.Equal(stored, Settings.GetInt("Badge_Angle", -1));
        Assert.Equal(stored, Settings.GetInt("Badge_Devil", -1));
    }

    /// <summary>
    /// Any key other than Badge_Angle writes the Badge_Devil balance, so pass only these two keys.
    /// </summary>
    private static void Write(string key, int value)
    {
        if (key == "Badge_Angle") GameManager.Badge_Angle = value; else GameManager.Badge_Devil = value;
    }

    // The text of the main view's counter for that balance.
    private static string Counter(string key)
    {
        // First throws if no BadgeTool of this type is found, so a scene with the counters must be
        // booted before this is called.
        BADGE_TYPE type = key == "Badge_Angle" ? BADGE_TYPE.ANGLE : BADGE_TYPE.DEVIL;
        return Obj.FindObjectsOfType<BadgeTool>().First(t => t.type == type).badgeText.Value;
    }

    /// <summary>
    /// A rise counts up from a difference of 100 on: 0 to 100 does, 0 to 99 does not. The store is
    /// checked apart from the counter, since only the counter may lag.
    /// </summary>
    [Theory]
    [InlineData("Badge_Angle", 200, 1200, true)]
    [InlineData("Badge_Devil", 200, 1200, true)]
    [InlineData("Badge_Angle", 0, 100, true)]      // exactly 100 counts up
    [InlineData("Badge_Devil", 0, 99, false)]      // below 100 shows at once
    [InlineData("Badge_Angle", 30000, 0, false)]   // a drop shows at once
    public void A_balance_is_stored_at_once_and_only_its_counter_counts_up(string key, int start, int written, bool countsUp)
    {
        using var g = new GameFixture().With(key, start).Boot("Main");
        g.Step();
        Assert.Equal(start.ToString(), Counter(key));
        Write(key, written);
        Assert.Equal(written, Settings.GetInt(key, -1));

        // Entry 0 is read before any frame is stepped, so entry n is the text after n frames: 49
        // entries in all, with entry 24 at 0.4 s.
        var shown = new List<int> { int.Parse(Counter(key)) };
        for (int frame = 0; frame < 48; frame++)   // 0.8 s
        {
            g.Step();
            // A count-up that wrote its running number to the store would fail here while the
            // count is still under way.
            Assert.Equal(written, Settings.GetInt(key, -1));
            shown.Add(int.Parse(Counter(key)));
        }
        Assert.Equal(written, shown[^1]);
        if (!countsUp)
        {
            // Entry 0 is included, so without a count-up the text must already be right when the
            // setter returns, before the next frame.
            Assert.All(shown, v => Assert.Equal(written, v));
            return;
        }
        // A count-up must leave the old text in place until a frame runs.
        Assert.Equal(start, shown[0]);
        // Halfway through, the counter must be strictly between both ends: 201 to 1199 for the
        // rise from 200 to 1200, and 1 to 99 for the rise from 0 to 100.
        Assert.InRange(shown[24], start + 1, written - 1);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], "the count never goes back");
    }

    /// <summary>
    /// Expected values build on the stored 1200, not on the number the counter shows at that
    /// moment: 1200 - 300 = 900 and 1200 + 1000 = 2200. The changes are delegates so that they run
    /// in the middle of the count, not when the table is built.
    /// </summary>
    public static TheoryData<string, Action, int> ChangesDuringACountUp => new()
    {
        { "a spend of 300", () => GameManager.Badge_Angle -= 300, 900 },
        { "a second rise of 1000", () => GameManager.Badge_Angle += 1000, 2200 },
        { "a small rise", () => GameManager.Badge_Angle += 7, 1207 },
        { "a wipe", RewardNode.DeleteAll, 0 },
        { "a direct store", () => Settings.SetInt("Badge_Angle", 1000), 1000 },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringACountUp))]
    public void A_change_during_a_count_up_stays_stored_and_the_counter_ends_on_it(string change, Action act, int expected)
    {
        using var g = new GameFixture().With("Badge_Angle", 200).Boot("Main");
        GameManager.Badge_Angle = 1200;
        // 0.3 s is 18 frames. The same rise is still short of its end at frame 24 in the test
        // above, so the change falls inside the count.
        g.StepSeconds(0.3f);
        act();
        // Checked at once and again after another second, because a count-up that stored its own
        // end value on finishing would undo the change only later.
        Assert.Equal(expected, GameManager.Badge_Angle);
        g.StepSeconds(1f);
        Assert.True(expected == GameManager.Badge_Angle, change);
        Assert.True(expected.ToString() == Counter("Badge_Angle"), $"{change}: the counter shows {Counter("Badge_Angle")}");
    }

    /// <summary>
    /// Unlock_Skin is expected to be the lowest index from 1 to 4 without a flag, even before a
    /// gap: 1, 2 and 4 unlocked gives 3. It is 0 once none is left. Index 0 has no part in either
    /// query.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, false)]
    [InlineData(new[] { 2 }, 1, false)]
    [InlineData(new[] { 1, 2 }, 3, false)]
    [InlineData(new[] { 1, 2, 3 }, 4, false)]
    [InlineData(new[] { 1, 2, 4 }, 3, false)]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 0, true)]
    public void Character_unlock_queries(int[] unlocked, int nextSkin, bool all)
    {
        using var g = new GameFixture();
        foreach (int i in unlocked) Settings.SetInt("CHARACTER_" + i, 1);
        Assert.Equal(nextSkin, GameManager.Unlock_Skin);
        Assert.Equal(all, GameManager.Unlock_AllCharacter);
    }

    [Fact]
    public void Character_zero_flag_does_not_matter()
    {
        using var g = new GameFixture();
        for (int i = 1; i <= 4; i++) Settings.SetInt("CHARACTER_" + i, 1);
        // Stores an explicit 0, where the rows above leave the key absent or set it to 1.
        Settings.SetInt("CHARACTER_0", 0);
        Assert.True(GameManager.Unlock_AllCharacter);
        Assert.Equal(0, GameManager.Unlock_Skin);
    }

    /// <summary>
    /// The 5 and the 6 are the first indexes past the valid ends, which are 4 for characters and 5
    /// for collections.
    /// </summary>
    [Theory]
    [InlineData("CHARACTER_Select", 99)]
    [InlineData("CHARACTER_Select", 5)]
    [InlineData("COLLECTION_Select", 6)]
    [InlineData("PET_Select", -1)]
    [InlineData("Level", -4)]
    [InlineData("Level", 0)]
    public void Out_of_range_stored_values_read_as_the_default_with_one_log_line(string key, int bad)
    {
        using var g = new GameFixture();
        Settings.SetInt(key, bad);
        int expected = key == "Level" ? 1 : 0;
        // Every one of the five reads must fall back to the default, but together they may log the
        // bad value only once.
        for (int i = 0; i < 5; i++)
        {
            int v = key switch
            {
                "CHARACTER_Select" => GameManager.Player_Select,
                "COLLECTION_Select" => GameManager.Collection_Select,
                "PET_Select" => GameManager.Pet_Select,
                _ => GameManager.Level,
            };
            Assert.Equal(expected, v);
        }
        Assert.Equal(1, g.LogCount($"stored \"{key}\" = {bad} is out of range"));
    }

    /// <summary>
    /// These are the upper bounds themselves, so a range check that is off by one at the top fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData("CHARACTER_Select", 4)]
    [InlineData("COLLECTION_Select", 5)]
    [InlineData("PET_Select", 5)]
    public void The_last_valid_index_is_read_unchanged(string key, int v)
    {
        using var g = new GameFixture();
        Settings.SetInt(key, v);
        int read = key == "CHARACTER_Select" ? GameManager.Player_Select : key == "PET_Select" ? GameManager.Pet_Select : GameManager.Collection_Select;
        Assert.Equal(v, read);
        Assert.False(g.Logged("out of range"));
    }
}

/// <summary>
/// Takes bad selections and a bad level through a real boot of Main and a second of frames, where
/// scene code uses the values, instead of reading single properties.
/// </summary>
public class HandEditedProgressTests
{
    [Fact]
    public void Main_boots_and_plays_on_with_out_of_range_stored_values()
    {
        using var g = new GameFixture()
            .With("CHARACTER_Select", 99).With("COLLECTION_Select", 99).With("PET_Select", -7).With("Level", -3);
        g.Boot("Main");
        g.StepSeconds(1f);
        Assert.Equal("Main", g.Scene);
        Assert.Equal(GAMESTATE.READY, GameManager.State);
        Assert.DoesNotContain(g.LogLines, l => l.StartsWith("error"));
        // Each bad value is reported once where it is used (the pet only matters once pets show).
        foreach (string key in new[] { "CHARACTER_Select", "COLLECTION_Select", "PET_Select", "Level" })
            Assert.InRange(g.LogLines.Count(l => l.Contains($"stored \"{key}\"")), key == "PET_Select" ? 0 : 1, 1);
    }
}

public class DamagedProgressTests
{
    /// <summary>
    /// Five scenes with one value above and one below the valid index ranges make ten cases.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (string scene in new[] { "health", "Loading", "Main", "Heaven", "Hell" })
        {
            yield return new object[] { scene, 99 };
            yield return new object[] { scene, -7 };
        }
    }

    // Every key the game stores, hand-edited to a value no writer would store: every scene must
    // run on without an error (each reader falls back where the value cannot be used).
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_runs_with_every_stored_value_out_of_range(string scene, int bad)
    {
        using var g = new GameFixture();
        string[] ints = { "Level", "Badge_Angle", "Badge_Devil", "CHARACTER_Select", "COLLECTION_Select", "PET_Select", "UNLOCK_PROGRESS", "GuideID", "Sound", "Vibration", "music" };
        foreach (string k in ints) g.With(k, bad);
        // The flags run to index 6, past the last valid indexes of 4 and 5, so entries that belong
        // to no item are present too.
        for (int i = 0; i <= 6; i++) { g.With("CHARACTER_" + i, bad); g.With("COLLECTION_" + i, bad); g.With("PET_" + i, bad); }
        for (int i = 1; i <= 7; i++) { g.With("CA" + i, bad); g.With("CB" + i, bad); }
        g.With("lang", "xx").With("Scene", "Nowhere");
        g.Boot(scene);
        // The fixture already throws when game code fails in one of these 180 frames. The asserts
        // below also catch error lines that were logged without such a throw.
        g.StepSeconds(3f);
        Assert.Equal(0, Wingfall.Engine.Engine.ErrorCount);
        Assert.DoesNotContain(g.LogLines, l => l.StartsWith("error"));
    }
}

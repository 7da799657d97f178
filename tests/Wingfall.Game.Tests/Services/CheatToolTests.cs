/*
 * Checks the debug panel's tools: badges, level, unlocks, wiping the stored data and reloading.
 * Debug gives a fixture with the panel allowed, and stored values are added with With before Boot
 * so that the game starts from them. Wiping is a two-step affair: ClearDate or the Delete key only
 * opens a question in FlowOverlay, and pressing Overlay_Yes carries it out. The last tests follow
 * a wipe into the counters and the tutorial, which have to start over without a scene reload.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class CheatToolTests
{
    /// <summary>
    /// The true argument takes in inactive objects. The result is null when the game was booted
    /// without the debug option.
    /// </summary>
    private static CheatTool Tool() => Obj.FindObjectOfType<CheatTool>(true);

    // A run started with the debug option (the fixture's fresh world turns it off again).
    private static GameFixture Debug() { var g = new GameFixture(); GameBoot.DebugPanel = true; return g; }

    /// <summary>
    /// Index 0 adds 1000 to the angel badges and 1 empties them, 2 and 3 do the same for the devil
    /// badges, and any other index, here 4, changes neither.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 1050, 50)]
    [InlineData(1, 50, 0, 50)]
    [InlineData(2, 50, 50, 1050)]
    [InlineData(3, 50, 50, 0)]
    [InlineData(4, 50, 50, 50)]
    public void Badge_tool(int index, int start, int angel, int devil)
    {
        using var g = Debug().With("Badge_Angle", start).With("Badge_Devil", start).Boot("Main");
        Tool().BadgeTool(index);
        g.StepSeconds(1f);
        Assert.Equal(angel, GameManager.Badge_Angle);
        Assert.Equal(devil, GameManager.Badge_Devil);
    }

    /// <summary>
    /// Index 0 goes up a level and 1 goes down but not below 1, so 1 stays 1 while 4 becomes 3.
    /// Index 7 does nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 4, 3)]
    [InlineData(7, 4, 4)]
    public void Level_tool(int index, int start, int level)
    {
        using var g = Debug().With("Level", start).Boot("Main");
        Tool().LevelTool(index);
        Assert.Equal(level, GameManager.Level);
    }

    [Fact]
    public void Unlock_tools_own_items_0_to_4_but_not_5()
    {
        using var g = Debug().Boot("Main");
        Tool().SkinTool();
        Tool().PetTool();
        Tool().CollectionTool();
        foreach (string kind in new[] { "CHARACTER_", "PET_", "COLLECTION_" })
        {
            for (int i = 0; i <= 4; i++) Assert.Equal(1, Settings.GetInt(kind + i, 0));
            // HasKey and not a read with a default, so that even a stored 0 for item 5 would fail.
            Assert.False(Settings.HasKey(kind + 5));
        }
    }

    [Fact]
    public void Unlock_progress_tool_writes_92()
    {
        using var g = Debug().Boot("Main");
        Tool().UnlockProgressTool();
        Assert.Equal(92, GameManager.Unlock_Progress);
    }

    [Fact]
    public void Clear_then_reload_starts_like_a_fresh_install()
    {
        using var g = Debug().With("Level", 9).With("GuideID", 3).With("Sound", 0).Boot("Main");
        Tool().ClearDate();
        Assert.True(FlowOverlay.Instance.IsModal, "Clear data asks first");
        // The question alone must not touch the data, so the stored level is still 9.
        Assert.Equal(9, GameManager.Level);
        g.Press("Overlay_Yes");
        Tool().Reload();
        g.Step(2);
        Assert.Equal("Main", g.Scene);
        Assert.Equal(1, GameManager.Level);
        // The default equals the expected value, so a missing key passes as well as a stored 1.
        Assert.Equal(1, Settings.GetInt("GuideID", 1));
        Assert.False(AudioManager.Mute);
        Assert.Equal(1, Settings.GetInt("music", 0));
        // The reload must not leave a second panel beside the new scene's own.
        Assert.Single(Obj.FindObjectsOfType<CheatTool>(true));
    }

    [Fact]
    public void The_panel_is_hidden_until_F12_and_shows_the_resolution()
    {
        using var g = Debug().Boot("Main");
        CheatTool t = Tool();
        g.Step();
        Assert.False(t.panel.ActiveSelf);
        // The key only reveals the panel, whose buttons then work by press: from level 1,
        // Cheat_LevelAdd gives 2.
        g.PressKey(Key.F12);
        Assert.True(t.panel.ActiveSelf);
        Assert.Equal("720 x 1280 @ 60Hz", t.resolution.Value);
        Assert.True(g.Press("Cheat_LevelAdd"));
        Assert.Equal(2, GameManager.Level);
    }

    [Fact]
    public void Without_the_debug_option_there_is_no_panel_and_F12_does_nothing()
    {
        using var g = new GameFixture().With("Level", 4).Boot("Main");
        Assert.Null(Tool());
        g.PressKey(Key.F12);
        Assert.Null(Obj.FindDeep("CheatPanel"));
        Assert.Equal(4, GameManager.Level);
    }

    [Theory]
    [InlineData("Overlay_No", false)]
    [InlineData("Overlay_Yes", true)]
    public void Clear_data_asks_like_the_delete_key_and_the_counters_show_what_is_stored(string answer, bool wiped)
    {
        using var g = Debug().With("Level", 2).With("GuideID", 2).With("Badge_Angle", 300).Boot("Main");
        g.Step(2);
        Assert.True(GuideManager.guiding);                         // the store step of the tutorial shows
        // The stored value changes at once while the shown number still climbs from 300, so the
        // wipe below happens in mid-count.
        GameManager.Badge_Angle = 5000;                            // a count-up runs on the counter
        g.Step(5);
        Tool().ClearDate();
        Assert.True(FlowOverlay.Instance.IsModal);
        g.Press(answer);
        g.Step(3);
        // Answering no keeps both the 5000 badges and level 2, while yes takes them to 0 and 1.
        Assert.Equal(wiped ? 0 : 5000, GameManager.Badge_Angle);
        Assert.Equal(wiped ? 1 : 2, GameManager.Level);
        g.StepSeconds(0.1f);
        string shown = Obj.FindObjectsOfType<BadgeTool>().First(t => t.type == BADGE_TYPE.ANGLE).badgeText.Value;
        if (wiped)
        {
            Assert.Equal("0", shown);                              // at once, not at the end of a count
            Assert.False(GuideManager.guiding);                    // the tutorial starts afresh
            Assert.Equal(new System.Numerics.Vector3(2f, -3f, 0f), GuideManager.offset);
        }
    }

    [Fact]
    public void After_a_wipe_the_level_1_starter_asks_for_a_video_and_level_2_teaches_heaven_with_its_gift()
    {
        using var g = Debug().With("Level", 2).With("GuideID", 2).Boot("Main");
        g.Step(2);
        Assert.True(GuideManager.guiding);
        // The Delete key leads to the same question, so the wipe still needs its yes.
        g.PressKey(Key.Delete);
        g.Press("Overlay_Yes");
        g.Step(3);
        Assert.False(GuideManager.guiding);
        MainCanvas.Instance.ButtonClick("Starter");               // level 1: the boost is a rewarded video
        Assert.True(g.Logged("openVideo"));
        GameManager.Level = 2;
        // Setting the level does not start the lesson by itself. It is showing the main view again
        // that does, and with no frame stepped in between.
        MainCanvas.Instance.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        Assert.Same(MainCanvas.Instance.heaven_Btn, GuideManager.Instance.mask._target);
        MainCanvas.Instance.ButtonClick("Heaven");
        // The wipe had removed the badges, so the 1000 now stored is the gift that comes with the
        // press on Heaven.
        Assert.Equal(1000, Settings.GetInt("Badge_Angle", 0));
    }
}

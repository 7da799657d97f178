using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class CheatToolTests
{
    private static CheatTool Tool() => Obj.FindObjectOfType<CheatTool>(true);

    [Theory]
    [InlineData(0, 50, 1050, 50)]
    [InlineData(1, 50, 0, 50)]
    [InlineData(2, 50, 50, 1050)]
    [InlineData(3, 50, 50, 0)]
    [InlineData(4, 50, 50, 50)]
    public void Badge_tool(int index, int start, int angel, int devil)
    {
        using var g = new GameFixture().With("Badge_Angle", start).With("Badge_Devil", start).Boot("Main");
        Tool().BadgeTool(index);
        g.StepSeconds(1f);
        Assert.Equal(angel, GameManager.Badge_Angle);
        Assert.Equal(devil, GameManager.Badge_Devil);
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 4, 3)]
    [InlineData(7, 4, 4)]
    public void Level_tool(int index, int start, int level)
    {
        using var g = new GameFixture().With("Level", start).Boot("Main");
        Tool().LevelTool(index);
        Assert.Equal(level, GameManager.Level);
    }

    [Fact]
    public void Unlock_tools_own_items_0_to_4_but_not_5()
    {
        using var g = new GameFixture().Boot("Main");
        Tool().SkinTool();
        Tool().PetTool();
        Tool().CollectionTool();
        foreach (string kind in new[] { "CHARACTER_", "PET_", "COLLECTION_" })
        {
            for (int i = 0; i <= 4; i++) Assert.Equal(1, Settings.GetInt(kind + i, 0));
            Assert.False(Settings.HasKey(kind + 5));
        }
    }

    [Fact]
    public void Unlock_progress_tool_writes_92()
    {
        using var g = new GameFixture().Boot("Main");
        Tool().UnlockProgressTool();
        Assert.Equal(92, GameManager.Unlock_Progress);
    }

    [Fact]
    public void Clear_then_reload_starts_like_a_fresh_install()
    {
        using var g = new GameFixture().With("Level", 9).With("GuideID", 3).With("Sound", 0).Boot("Main");
        Tool().ClearDate();
        Tool().Reload();
        g.Step(2);
        Assert.Equal("Main", g.Scene);
        Assert.Equal(1, GameManager.Level);
        Assert.Equal(1, Settings.GetInt("GuideID", 1));
        Assert.False(AudioManager.Mute);
        Assert.Equal(1, Settings.GetInt("music", 0));
        Assert.Single(Obj.FindObjectsOfType<CheatTool>(true));
    }

    [Fact]
    public void The_panel_is_hidden_until_F12_and_shows_the_resolution()
    {
        using var g = new GameFixture().Boot("Main");
        CheatTool t = Tool();
        g.Step();
        Assert.False(t.panel.ActiveSelf);
        g.PressKey(Key.F12);
        Assert.True(t.panel.ActiveSelf);
        Assert.Equal("720 x 1280 @ 60Hz", t.resolution.Value);
        Assert.True(g.Press("Cheat_LevelAdd"));
        Assert.Equal(2, GameManager.Level);
    }
}

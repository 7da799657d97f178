using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.Game.Tests.Meta;

public class BuildingSceneTests
{
    private static bool Shown(GameFixture g, string name) => g.Find(name) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("Heaven", "CA", 7)]
    [InlineData("Hell", "CB", 6)]
    public void Every_lot_starts_empty_with_its_video_button_when_poor(string scene, string prefix, int lots)
    {
        using var g = new GameFixture();
        g.Boot(scene);
        g.Step();
        for (int i = 1; i <= lots; i++)
        {
            string id = prefix + i;
            Assert.True(Shown(g, "Build_Reward_" + id), id);
            Assert.False(Shown(g, "Build_Badge_" + id), id);
            Assert.True(g.Find(id).Transform.Find("Line").SceneObject.ActiveInHierarchy, id);
            Assert.False(g.Find(id).Transform.Find("Lv1").SceneObject.ActiveInHierarchy, id);
        }
    }
}

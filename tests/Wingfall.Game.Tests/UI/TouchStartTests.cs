using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

/// <summary>The touch area under the main menu, through the real pointer path: the press starts the run.</summary>
public class TouchStartTests
{
    // Press on the touch area, slide by dx over a few frames, lift: the run starts on the press, the
    // slide steers the character (0.01 unit per pixel), and the lift starts nothing a second time.
    [Theory]
    [InlineData(90f, 0.9f)]
    [InlineData(-120f, -1.2f)]
    [InlineData(0f, 0f)]
    public void The_press_starts_the_run_and_the_same_finger_steers(float dx, float steered)
    {
        using var g = Boot();
        g.StepSeconds(0.7f);
        Assert.True(Shown(MC.touch_Check));
        Vector2 at = new(Screen.Width * 0.5f, Screen.Height * 0.62f);
        UiDriver.Press(at);
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.Equal((int)VIEW.GAME, ShownView());
        float x0 = PlayerManager.GetModel.LocalPosition.X;
        for (int i = 1; i <= 3; i++) UiDriver.DragTo(at + new Vector2(dx * i / 3f, 0f));
        Assert.Equal(steered, PlayerManager.GetModel.LocalPosition.X - x0, 3);
        UiDriver.Release(at + new Vector2(dx, 0f));
        g.Step(3);
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.Equal(1, g.LogCount("游戏开始"));
    }
}

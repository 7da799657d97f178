/*
 * Plays level 1 from the main view to the result and back, driving the booted scene only through
 * button clicks and a simulated pointer. A Finger steers the model frame by frame until the state
 * leaves the running ones, then the test follows the run's badges into the stored total and on
 * through the unlock view. Game state is read from statics, so each check depends on the steps
 * before it.
 */
using System.Numerics;
using Xunit.Abstractions;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

/// <summary>Level 1 played through the real scene: start by the button's name, a scripted finger, the result, the award.</summary>
public class HeadlessPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Holds the finger down and drags it so that the model heads for the lane given each frame
    /// (the angel lane of level 1 is on the left), centring on balance planks.
    /// </summary>
    private sealed class Finger
    {
        private Vector2 _at = new(360f, 900f);
        private bool _down;

        /// <summary>
        /// The first call only presses; dragging starts on the next, once _down is set. The drag is
        /// 100 units per unit of lane error, capped per frame: a model at X 0 heading for -1.75
        /// asks for -175 and gets -60, or at most 8 either way on a plank.
        /// </summary>
        public void Frame(float lane)
        {
            Transform model = PlayerManager.GetModel;
            if (model != null && _down)
            {
                float target = PlayerManager.Use_Balance ? 0f : lane;
                float err = target - model.LocalPosition.X;
                _at.X += Math.Clamp(err * 100f, PlayerManager.Use_Balance ? -8f : -60f, PlayerManager.Use_Balance ? 8f : 60f);
            }
            Input.SetPointer(true, _at);
            _down = true;
        }

        public void Lift() { Input.SetPointer(false, _at); _down = false; }
    }

    [Fact]
    public void Level_1_played_to_the_result_banks_the_run_and_the_unlock_view_adds_8_percent()
    {
        // GuideID 3 is the finished tutorial; the run ends on level 2, where a lower value would
        // start a guided step.
        using var g = new GameFixture().With("GuideID", 3);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 2f));
        Assert.Equal((int)VIEW.MAIN, ShownView());
        // The touch area appears half a second after the main view, and the click needs it.
        g.StepSeconds(0.6f);
        Assert.True(UiDriver.Click("TouchStart"));
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.True(g.Logged("游戏开始"));

        var finger = new Finger();
        int frames = 0;
        // The cap of 7200 frames turns a run that never ends into a failed state check instead of
        // a hang.
        while (GameManager.State is GAMESTATE.GAME or GAMESTATE.FINISH or GAMESTATE.FLY && frames < 60 * 120)
        {
            finger.Frame(-1.75f);
            g.Step();
            frames++;
        }
        finger.Lift();
        g.Step();
        Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
        Assert.Equal(PLAYER_TYPE.ANGLE, PlayerManager.Player_Type);
        Assert.Equal(2, GameManager.Level);

        Assert.True(g.StepUntil(() => MC.views[(int)VIEW.COMPLETE].ActiveSelf, 6f));
        int run = PlayerManager.Player_Badge;
        Assert.True(run >= 5, "the finish line alone gives 5 badges");
        Assert.Equal(run.ToString(), MC.complete_Badges.Value);
        // Read before Continue, because that press is what adds the run's badges to the total.
        int before = GameManager.Badge_Angle;
        output.WriteLine($"level 1: {frames} frames on the road, run badges {run}, exp {PlayerManager.Player_Exp}");

        Assert.True(UiDriver.Click("Continue"));
        Assert.True(g.StepUntil(() => GameManager.Badge_Angle == before + run, 2.5f));
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.UNLOCK, 3f));
        Assert.Equal((int)VIEW.UNLOCK, ShownView());
        g.StepSeconds(1.3f);
        Assert.Equal(8, GameManager.Unlock_Progress);
        Assert.Equal("8%", MC.views[(int)VIEW.UNLOCK].GetComponent<UnlockTool>().progress.Value);

        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        Assert.Equal((int)VIEW.MAIN, ShownView());
        Assert.Equal(2, GameManager.Level);
        Assert.Equal(before + run, GameManager.Badge_Angle);
    }
}

using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// A run that is still (or again) in the running state behind the finish line must still end: the
/// zones behind the line cross it for the character, so the level completes.
/// </summary>
public class PastTheLineTests
{
    public enum Way { RevivedAfterCryingAtTheLine, SetBackToRunningAfterTheLine }

    [Theory]
    [InlineData(Way.RevivedAfterCryingAtTheLine)]
    [InlineData(Way.SetBackToRunningAfterTheLine)]
    public void A_run_past_the_finish_line_still_completes(Way way)
    {
        using var g = new GameFixture().With("Level", 3).With("GuideID", 3);
        GameRandom.Seed(5);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        MainCanvas.Instance.ButtonClick("TouchStart");
        var finger = new ScriptedFinger(PLAYER_TYPE.ANGLE, false);
        bool revived = false, setBack = false;
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            finger.BeforeFrame();
            if (way == Way.RevivedAfterCryingAtTheLine && !revived && GameManager.State == GAMESTATE.GAME)
                PlayerManager.Player_Exp = 10;       // reaches the line with too little: "Cry"
            g.Step();
            GAMESTATE s = GameManager.State;
            if (s == GAMESTATE.FAIL && !revived)
            {
                Assert.Equal(Way.RevivedAfterCryingAtTheLine, way);
                Assert.True(g.StepUntil(() => MainCanvas.Instance.views[(int)VIEW.FAIL].ActiveSelf, 3f));
                revived = true;
                MainCanvas.Instance.ButtonClick("Revive");     // test mode: the video pays at once
            }
            if (way == Way.SetBackToRunningAfterTheLine && s == GAMESTATE.FINISH && !setBack)
            {
                setBack = true;
                GameManager.State = GAMESTATE.GAME;
            }
            if (s == GAMESTATE.COMPLETE) return;
            Assert.True(s != GAMESTATE.FAIL || !revived || frame < 60 * 150, "failed again");
        }
        Assert.Fail($"no ending: state {GameManager.State}, revived {revived}, set back {setBack}, height {PlayerManager.Instance.Transform.Position.Y}");
    }
}

using Wingfall.Engine;

namespace Wingfall.Game.Tests.Meta;

/// <summary>
/// The level-2 tutorial, quit after any of its touches and started again on the saved file (a new
/// world on the same data folder, as a new process would). Whatever the moment, the tutorial ends at
/// step 3 with one free collection, and every step shown has a control a touch can reach.
/// </summary>
public sealed class TutorialRestartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Settings.UseMemory();
        GuideManager.Reset_Tutorial();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Start { NewPlayer, EveryCollectionOwned }

    private static int FreeCollections()
    {
        int n = 0;
        for (int i = 1; i < GameManager.CollectionCount; i++) n += Settings.GetInt("COLLECTION_" + i, 0);
        return n;
    }

    // A new program on the saved folder: class-wide values start as at program start.
    private GameFixture Launch()
    {
        var g = new GameFixture();
        Settings.UseDirectory(_dir);
        g.Boot("Main");
        g.Step(3);
        return g;
    }

    private static bool StepShowing(out RectTransform target)
    {
        GuideManager gm = GuideManager.Instance;
        target = gm?.mask?._target;
        return GuideManager.guiding && gm?.mask != null && gm.mask.SceneObject.ActiveInHierarchy && target != null;
    }

    /// <summary>
    /// One touch of the tutorial where the player is led: the shown step's control. In heaven with no
    /// step the way home is taken. False when there is nothing to touch.
    /// </summary>
    private static bool Touch(GameFixture g)
    {
        string scene = g.Scene;
        if (StepShowing(out RectTransform target))
        {
            Assert.True(GuideMask.Usable(target), $"the step points at {target.Name}, which no touch can reach");
            UiDriver.Tap(target.ScreenCenter());
        }
        else if (scene == "Heaven") UiDriver.TapObject("Home");
        else return false;
        g.StepUntil(() => g.Scene != scene, 0.3f);
        g.Step(3);
        return true;
    }

    public static TheoryData<Start, int> Moments()
    {
        var d = new TheoryData<Start, int>();
        foreach (Start s in Enum.GetValues<Start>())
            for (int quitAfter = -1; quitAfter <= 8; quitAfter++) d.Add(s, quitAfter);
        return d;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Quit_after_any_touch_the_tutorial_still_ends_with_one_free_collection(Start start, int quitAfter)
    {
        using (var g0 = new GameFixture())
        {
            Settings.UseDirectory(_dir);
            Settings.SetInt("Level", 2);
            Settings.SetInt("GuideID", start == Start.NewPlayer ? 1 : 2);
            Settings.SetInt("Badge_Angle", 400);
            if (start == Start.EveryCollectionOwned)
                for (int i = 1; i < GameManager.CollectionCount; i++) Settings.SetInt("COLLECTION_" + i, 1);
            Settings.Save();
        }
        int owned = GameManager.CollectionCount - 1;
        GameFixture g = Launch();
        try
        {
            int touches = 0;
            while (GuideManager.GuideID < 3)
            {
                if (touches == quitAfter)
                {
                    // A quit: the frames so far are saved, nothing else is.
                    g.Dispose();
                    GuideManager.guiding = false;
                    g = Launch();
                }
                Assert.True(Touch(g), $"after {touches} touches at step {GuideManager.GuideID} in {g.Scene} no control is offered");
                touches++;
                Assert.True(touches < 20, "the tutorial does not come to an end");
            }
            Assert.Equal(3, GuideManager.GuideID);
            int expected = start == Start.NewPlayer ? 1 : owned;
            Assert.Equal(expected, FreeCollections());
            // The level can be played: the touch area takes the start.
            Assert.True(g.StepUntil(() => MainCanvas.Instance.touch_Check.ActiveInHierarchy, 2f), "the touch area shows");
            MainCanvas.Instance.ButtonClick("TouchStart");
            g.Step();
            Assert.Equal(GAMESTATE.GAME, GameManager.State);
        }
        finally { g.Dispose(); }

        // A later start shows no step.
        using GameFixture after = Launch();
        Assert.False(StepShowing(out _));
        Assert.Equal(start == Start.NewPlayer ? 1 : owned, FreeCollections());
    }
}

/*
 * Takes one manager out of the Main scene, runs a GameManager flow without it and checks the log,
 * Managers.Missed and the state the flow ends in. Remove and Call translate the names in the
 * theory rows into the object to destroy and the method to run. Managers.Need returns a live
 * manager, and for a destroyed one returns null and records its type in Missed. The last theory is
 * the opposite case: a building scene has to leave Missed empty.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>A manager missing from the scene that needs it is said in the log, once per kind, instead of the call going quiet.</summary>
public class ManagersTests
{
    private static void Remove(string manager)
    {
        Component c = manager switch
        {
            "MainCanvas" => MainCanvas.Instance,
            "LevelManager" => LevelManager.Instance,
            "PlayerManager" => PlayerManager.Instance,
            "CameraManager" => CameraManager.Instance,
            _ => throw new ArgumentException(manager),
        };
        // Destroyed immediately, so the manager is already gone when the flow is called without a
        // frame in between.
        Obj.DestroyImmediate(c.SceneObject);
    }

    private static void Call(string flow)
    {
        GameManager gm = GameManager.Instance;
        switch (flow)
        {
            case "GameStart": gm.GameStart(); break;
            case "GameReady": gm.GameReady(); break;
            case "GameReload": gm.GameReload(); break;
            default: throw new ArgumentException(flow);
        }
    }

    [Theory]
    [InlineData("MainCanvas", "GameStart", GAMESTATE.GAME)]
    [InlineData("MainCanvas", "GameReady", GAMESTATE.READY)]
    [InlineData("LevelManager", "GameReady", GAMESTATE.READY)]
    [InlineData("CameraManager", "GameReady", GAMESTATE.READY)]
    [InlineData("PlayerManager", "GameReload", GAMESTATE.READY)]
    public void A_missing_manager_is_said_once_with_the_scene_and_the_first_caller_and_the_flow_goes_on(string manager, string flow, GAMESTATE state)
    {
        using var g = new GameFixture().With("GuideID", 3).Boot("Main");
        g.Step(2);
        Assert.Empty(Managers.Missed);
        Remove(manager);

        Call(flow);
        // The second call would write the line again if the report were not limited to one per
        // kind.
        Call(flow);
        g.Step(2);

        string said = $"{manager} is missing in scene \"Main\": GameManager.{flow} does nothing";
        Assert.Equal(1, g.LogCount(said));
        // This shorter match also counts lines naming another caller, so a total of 1 shows that
        // later callers stay silent too.
        Assert.Equal(1, g.LogCount($"{manager} is missing"));
        Assert.Equal(state, GameManager.State);
    }

    [Fact]
    public void A_manager_destroyed_but_still_named_counts_as_missing_and_a_live_one_is_returned()
    {
        using var g = new GameFixture().Boot("Main");
        g.Step(2);
        MainCanvas live = MainCanvas.Instance;
        Assert.Same(live, Managers.Need(live));
        Assert.Empty(Managers.Missed);

        Obj.DestroyImmediate(live.SceneObject);
        // The local variable still refers to the destroyed component and is not a plain null, so
        // Need has to look at the object's state and not only at the reference.
        Assert.Null(Managers.Need(live));
        Assert.Contains(typeof(MainCanvas), Managers.Missed);
    }

    [Theory]
    [InlineData("Heaven", "CA1")]
    [InlineData("Hell", "CB1")]
    public void A_building_scene_needs_none_of_the_main_scenes_managers(string scene, string lot)
    {
        // Building a lot with its sound, counters and effects, then back to the main view.
        using var g = new GameFixture().With("GuideID", 3).With("Badge_Angle", 50000).With("Badge_Devil", 50000).Boot(scene);
        g.StepSeconds(0.5f);
        Assert.True(UiDriver.Click("Build_Badge_" + lot));
        g.StepSeconds(1.5f);
        Assert.Equal(1, Settings.GetInt(lot, 0));
        SceneManager.LoadScene("Main");
        g.StepSeconds(1f);
        Assert.Equal("Main", g.Scene);
        // Checked after the return to Main, so a miss during the build or the scene change counts
        // as well.
        Assert.Empty(Managers.Missed);
    }
}

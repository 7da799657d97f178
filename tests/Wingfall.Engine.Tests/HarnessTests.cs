/*
 * Checks the test harness itself: how errors in game code reach a test, how buttons are pressed by
 * object name, and how scenes are booted and time is stepped. Every test makes its own harness,
 * boots a small scene, steps it and compares counters or a log.
 */
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class HarnessTests
{
    private sealed class Faulty : Component
    {
        public int Frames;
        /// <summary>
        /// The count goes up before the test, so the third update throws and later ones run
        /// normally.
        /// </summary>
        protected override void Update() { if (++Frames == 3) throw new InvalidOperationException("third frame"); }
    }

    [Fact]
    public void A_step_in_which_game_code_threw_fails_with_that_exception_unless_told_otherwise()
    {
        using var h = new EngineHarness();
        Faulty f = null;
        h.Boot("T", () => f = new SceneObject("f").AddComponent<Faulty>());
        h.Step(2);
        var e = Assert.Throws<InvalidOperationException>(() => h.Step(5));
        Assert.Equal("third frame", e.InnerException?.Message);
        // The throwing frame was the first of the five asked for. A count of 3 shows that Step
        // stopped there and did not run the other four.
        Assert.Equal(3, f.Frames);
        h.FailOnErrors = false;
        h.Step(2);
        // With errors tolerated both frames run, and 3 + 2 gives 5.
        Assert.Equal(5, f.Frames);
    }

    [Fact]
    public void Press_and_click_reach_a_button_by_its_object_name()
    {
        using var h = new EngineHarness();
        var log = new List<string>();
        h.Boot("T", () =>
        {
            Canvas c = new SceneObject("Canvas").AddComponent<Canvas>();
            UiTestScene.ButtonBox(c.Transform, "Play", 100, 100, 200, 80, log);
        });
        h.Press("Play");                 // through the pointer, raycast and all
        Assert.True(h.Click("Play"));    // straight to the control
        Assert.Equal(new[] { "Play", "Play" }, log);
        // Pointer state is static and would carry over into whichever test runs next.
        Input.SetPointer(false, System.Numerics.Vector2.Zero);
    }

    [Fact]
    public void Boot_refuses_an_unregistered_scene_and_step_seconds_steps_whole_frames()
    {
        using var h = new EngineHarness();
        Assert.Throws<ArgumentException>(() => h.Boot("nowhere"));
        h.Boot("T", () => { });
        int start = Time.FrameCount;
        h.StepSeconds(0.5f);
        // Half a second at 60 frames per second is 30 frames.
        Assert.Equal(30, Time.FrameCount - start);
        Assert.Throws<InvalidOperationException>(() => h.Find("missing"));
    }
}

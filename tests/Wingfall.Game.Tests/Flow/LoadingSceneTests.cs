/*
 * Checks the loading bar's pace, its images and the scene it opens at the end. The bar climbs from
 * 0.1 to 1 in delayTime × 50 steps, one per 0.02 seconds of game time, so the tests count Steps as
 * well as frames. The scene to open comes from the stored "Scene" value, and Main opens when that
 * is absent or names no scene.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class LoadingSceneTests
{
    private static LoadingScene Boot(GameFixture g) { g.Boot("Loading"); return Obj.FindObjectOfType<LoadingScene>(); }

    [Fact]
    public void Images_appear_as_the_bar_passes_0_35_and_0_7()
    {
        using var g = new GameFixture();
        LoadingScene ls = Boot(g);
        int? first = null, second = null;
        Assert.True(ls.imgs[0].ActiveSelf);
        Assert.False(ls.imgs[1].ActiveSelf);
        while (g.Scene == "Loading" && ls.Steps < 100)
        {
            if (first == null && ls.imgs[1].ActiveSelf) first = ls.Steps;
            if (second == null && ls.imgs[2].ActiveSelf) second = ls.Steps;
            g.Step();
        }
        // At 0.009 a step from 0.1, the bar passes 0.35 at step 28 (0.352) and 0.7 at step 67
        // (0.703); an image that never appeared leaves null, and reading Value then fails the
        // test.
        Assert.InRange(first.Value, 28, 29);
        Assert.InRange(second.Value, 67, 68);
    }

    [Theory]
    [InlineData(2f, 100, 0.009f)]
    [InlineData(1f, 50, 0.018f)]
    public void The_bar_runs_delayTime_times_50_steps_from_0_1_to_1(float delay, int steps, float stepSize)
    {
        using var g = new GameFixture();
        g.With("Scene", "Main");
        GameBoot.Boot("Loading");
        LoadingScene ls = Obj.FindObjectOfType<LoadingScene>();
        // Set before the first frame, so the whole run of the bar uses this delay.
        ls.delayTime = delay;
        g.Step();
        float before = ls.Progress;
        g.Step(3);
        Assert.InRange((ls.Progress - before) / Math.Max(1, ls.Steps - 1), stepSize * 0.5f, stepSize * 1.01f);
        int frames = g.FramesUntil(() => g.Scene == "Main", delay + 2f);
        Assert.InRange(ls.Steps, steps, steps + 1);
        Assert.InRange(ls.Progress, 0.99f, 1.02f);
        Assert.InRange(frames, (int)(delay * 60) + 5, (int)(delay * 60) + 20);
    }

    [Fact]
    public void The_bar_paces_by_game_time_not_frames()
    {
        using var g = new GameFixture();
        Boot(g);
        // 40 frames of 1/30 s make 1.33 s, about 67 steps; a bar that counted each frame as 1/60 s
        // would have made only about 33.
        for (int i = 0; i < 40; i++) Wingfall.Engine.Engine.Step(1f / 30f);   // a slow machine
        Assert.InRange(Obj.FindObjectOfType<LoadingScene>().Steps, 66, 68);
    }

    [Fact]
    public void With_no_stored_scene_it_opens_main()
    {
        using var g = new GameFixture();
        Boot(g);
        Assert.True(g.StepUntil(() => g.Scene == "Main", 4f));
    }

    [Theory]
    [InlineData("Hevean")]
    [InlineData("")]
    public void A_stored_scene_that_does_not_exist_is_reported_and_main_opens(string stored)
    {
        using var g = new GameFixture();
        g.With("Scene", stored);
        Boot(g);
        Assert.Equal(1, g.LogCount($"stored \"Scene\" names no scene (\"{stored}\"); opening \"Main\""));
        Assert.True(g.StepUntil(() => g.Scene == "Main", 4f));
    }
}

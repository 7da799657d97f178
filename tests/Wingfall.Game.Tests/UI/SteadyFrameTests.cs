/*
 * Measures how much managed memory settled canvas frames allocate, with a view open or with the
 * guide hole chasing a moving button. Each test boots level 3, shows the guide mask on the store
 * button, steps 30 frames so that one-time work is over, and then takes the least of several
 * measured runs. The least is used because a stray allocation in one run should not fail the test.
 */
using Wingfall.Engine.Testing;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class SteadyFrameTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(VIEW.MAIN)]
    [InlineData(VIEW.COMPLETE)]
    [InlineData(VIEW.FAIL)]
    [InlineData(VIEW.SETTING)]
    public void Views_that_animate_every_frame_allocate_nothing_once_settled(VIEW view)
    {
        using var g = Boot(level: 3);
        PlayerManager.Player_Badge = 24;
        GameManager.State = view == VIEW.MAIN ? GAMESTATE.READY : GAMESTATE.COMPLETE;
        MC.SwitchView(view);
        // The touch area appears some frames after the switch, so measuring waits for it.
        if (view == VIEW.MAIN) Assert.True(g.StepUntil(() => Shown(MC.touch_Check), 1f));
        GuideManager.Instance.Set_GuideMask(MC.store_Btn, true);
        g.Step(30);
        long bytes = Allocations.Least(() => g.Step(120));
        output.WriteLine($"{view}: {bytes} bytes in 120 frames (the least of three runs)");
        // The limit allows under 9 bytes a frame, less than the smallest object, so even one
        // allocation per frame fails.
        Assert.True(bytes < 1024, $"{view} allocated {bytes} bytes in 120 steady frames");
    }

    [Fact]
    public void A_guide_hole_that_follows_a_moving_target_allocates_nothing()
    {
        using var g = Boot(level: 3);
        GuideManager.Instance.Set_GuideMask(MC.store_Btn, false);
        g.Step(30);
        var home = MC.store_Btn.AnchoredPosition;
        int frame = 0;
        // Taken before the moves: an unchanged version at the end would mean that no rebuild had
        // been measured.
        int version = GuideManager.Instance.mask.GetMesh().Version;
        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // The target wanders, so the hole and the hand follow it and the mesh is rebuilt every frame.
                MC.store_Btn.AnchoredPosition = home + new System.Numerics.Vector2(0f, (++frame % 7) * 3f);
                g.Step();
            }
        });
        Assert.NotEqual(version, GuideManager.Instance.mask.GetMesh().Version);
        output.WriteLine($"moving guide target: {bytes} bytes in 60 frames (the least of three runs)");
        Assert.True(bytes < 1024, $"a moving guide target allocated {bytes} bytes in 60 frames");
    }
}

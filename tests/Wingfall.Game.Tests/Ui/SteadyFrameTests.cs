/*
 * Checks that four views allocate next to nothing per frame once they have settled, with the guide
 * mask shown on the store button. The view is opened, given 30 frames to finish its one-time work,
 * and then measured over 120 frames.
 */
using Wingfall.Engine;
using Wingfall.Engine.Testing;
using static Wingfall.Game.Tests.Ui.UiGame;

namespace Wingfall.Game.Tests.Ui;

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
        if (view == VIEW.MAIN) Assert.True(g.StepUntil(() => Shown(MC.touch_Check), 1f));
        GuideManager.Instance.Set_GuideMask(MC.store_Btn, true);
        g.Step(30);
        long bytes = Allocations.Least(() => g.Step(120));
        output.WriteLine($"{view}: {bytes} bytes in 120 frames (the least of three runs)");
        // At 120 frames this limit is under 9 bytes each, so a single small object allocated every
        // frame would break it.
        Assert.True(bytes < 1024, $"{view} allocated {bytes} bytes in 120 steady frames");
    }
}

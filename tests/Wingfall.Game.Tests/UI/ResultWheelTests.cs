using Wingfall.Engine;

namespace Wingfall.Game.Tests.UI;

/// <summary>The result wheel of the booted "Main" scene: each sector's multiplier is what a rewarded press banks.</summary>
public class ResultWheelTests
{
    // The wheel's sectors from one end of the swing to the other.
    private static readonly int[] Sectors = { 2, 3, 5, 3, 2 };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stopped_in_a_sector_the_multiplier_banks_the_run_times_that_sector(int sector)
    {
        using var g = new GameFixture().With("Level", 4).With("GuideID", 3).With("Badge_Angle", 100).Boot("Main");
        MainCanvas mc = MainCanvas.Instance;
        MultiplierTool wheel = EndWithTwelveBadges(g);
        Assert.Equal(Sectors.Length, wheel.angles.Length - 1);

        Assert.True(g.StepUntil(() => wheel.SectorOf(wheel.currentAngle) == sector && wheel.SectorOf(wheel.currentAngle + 3f) == sector, 5f), $"the pin reaches sector {sector}");
        g.Step();   // one more step inside the sector, so the pin is not on its border
        Assert.Equal(sector, wheel.SectorOf(wheel.currentAngle));
        mc.ButtonClick("Multiplier");       // test mode: the video pays at once
        g.StepSeconds(4f);
        Assert.Equal(100 + 12 * Sectors[sector], GameManager.Badge_Angle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_press_on_the_multiplier_holds_the_pin_through_the_video_and_banks_its_sector(int sector)
    {
        using var g = new GameFixture().With("Level", 4).With("GuideID", 3).With("Badge_Angle", 100);
        NativeBridge.Layer = new DesktopNativeLayer();   // the desktop's video: 3 s of real time
        g.Boot("Main");
        MultiplierTool wheel = EndWithTwelveBadges(g);
        Assert.True(g.StepUntil(() => wheel.SectorOf(wheel.currentAngle) == sector && wheel.SectorOf(wheel.currentAngle + 3f) == sector, 5f), $"the pin reaches sector {sector}");
        g.Step();
        string shown = wheel.resultText.Value;
        Assert.True(g.Press("Multiplier"));
        Assert.True(FlowOverlay.Instance.VideoShowing);
        g.StepSeconds(1.5f);
        Assert.Equal(sector, wheel.SectorOf(wheel.currentAngle));
        Assert.Equal(shown, wheel.resultText.Value);
        g.StepSeconds(3f);
        Assert.Equal(100 + 12 * Sectors[sector], GameManager.Badge_Angle);
    }

    /// <summary>Ends the level from the finish with 12 angel badges and waits for the result view.</summary>
    private static MultiplierTool EndWithTwelveBadges(GameFixture g)
    {
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        GameManager.State = GAMESTATE.FINISH;
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Badge = 12;
        GameManager.Instance.GameComplete(0);
        MainCanvas mc = MainCanvas.Instance;
        Assert.True(g.StepUntil(() => mc.views[(int)VIEW.COMPLETE].ActiveSelf, 3f), "the result view shows");
        MultiplierTool wheel = mc.multiplier;
        return wheel;
    }
}

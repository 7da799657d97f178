/*
 * Taps a button through simulated pointer input, checks that a tap outside its box (100 to 300
 * across, 100 to 200 up) adds nothing, then clicks it by name.
 */
namespace Wingfall.Engine.Tests;

public class UiSmokeTests
{
    [Fact]
    public void Tap_on_a_button_clicks_it()
    {
        Canvas c = UiTestScene.Boot();
        var log = new List<string>();
        UiTestScene.ButtonBox(c.Transform, "A", 100, 100, 200, 100, log);
        UiDriver.Tap(UiTestScene.Px(150, 150));
        Assert.Equal(new[] { "A" }, log);
        UiDriver.Tap(UiTestScene.Px(50, 50));
        Assert.Single(log);
        Assert.True(UiDriver.Click("A"));
        Assert.Equal(2, log.Count);
    }
}

using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

/// <summary>The keyboard and gamepad on the game's screens, through the input model.</summary>
public class KeyControlTests
{
    private static void Open(GameFixture g, string where)
    {
        g.StepSeconds(1f);     // the main view's touch area wakes up a moment after it shows
        switch (where)
        {
            case "setting": MC.ButtonClick("Setting"); break;
            case "store": MC.ButtonClick("Store"); break;
            case "play": MC.ButtonClick("TouchStart"); break;
            case "setting+question":
                MC.ButtonClick("Setting");
                FlowOverlay.Ensure().ShowConfirm("t", "b", null, null);
                break;
        }
        g.Step(2);
    }

    private static string Seen()
    {
        FlowOverlay o = FlowOverlay.Instance;
        string overlay = o == null ? "" : FlowOverlay.Paused ? " paused" : o.IsModal ? " question" : "";
        return $"{GameManager.State} {HeadlessRunner.CurrentView()}{overlay}";
    }

    [Theory]
    [InlineData("main", Key.Space, "GAME GAME")]                 // the hold key starts the run
    [InlineData("main", Key.PadA, "GAME GAME")]
    [InlineData("main", Key.Up, "GAME GAME")]
    [InlineData("main", Key.Escape, "READY MAIN question")]      // asks whether to quit
    [InlineData("main", Key.PadB, "READY MAIN question")]
    [InlineData("main", Key.P, "READY MAIN paused")]
    [InlineData("main", Key.PadStart, "READY MAIN paused")]
    [InlineData("main", Key.Enter, "READY MAIN")]                // no main button there
    [InlineData("setting", Key.Escape, "READY MAIN")]            // back closes the view
    [InlineData("setting", Key.Space, "SETTING SETTING")]        // no run starts from under a view
    [InlineData("store", Key.Escape, "READY MAIN")]
    [InlineData("setting+question", Key.Escape, "SETTING SETTING")]   // the question goes first, the view stays
    [InlineData("setting+question", Key.Enter, "SETTING SETTING")]
    [InlineData("play", Key.Escape, "GAME GAME paused")]         // back in a run pauses it
    [InlineData("play", Key.P, "GAME GAME paused")]
    public void A_key_does_what_the_screen_offers(string where, Key key, string after)
    {
        using var g = Boot();
        Open(g, where);
        g.PressKey(key);
        Assert.Equal(after, Seen());
        FlowOverlay.Instance?.Resume();
    }

    [Fact]
    public void Yes_to_the_quit_question_quits_and_no_stays()
    {
        using var g = Boot();
        Open(g, "main");
        g.PressKey(Key.Escape);
        g.PressKey(Key.Escape);           // back on the question is no
        Assert.Equal("READY MAIN", Seen());
        Assert.False(Application.QuitRequested);
        g.PressKey(Key.Escape);
        g.PressKey(Key.Enter);            // confirm is yes
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void M_switches_all_sound_off_and_on_and_says_so()
    {
        using var g = Boot();
        g.PressKey(Key.M);
        Assert.Equal(0, Settings.GetInt("music", 1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("声音已关闭（M）", FlowOverlay.Instance.ToastText);
        g.PressKey(Key.M);
        Assert.Equal(1, Settings.GetInt("music", 0));
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Enter_presses_the_failed_views_restart()
    {
        using var g = Boot();
        Open(g, "play");
        GameManager.Instance.GameFail("FallLeft");
        Assert.True(g.StepUntil(() => HeadlessRunner.CurrentView() == VIEW.FAIL, 10f));
        g.StepSeconds(1f);
        g.PressKey(Key.Enter);
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 10f), Seen());
    }
}

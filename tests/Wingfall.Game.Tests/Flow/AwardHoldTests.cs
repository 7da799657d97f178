using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// A level's badges between its end and their banking: the program may end at any frame (a kill
/// keeps what the last frame saved). Every run here stops after some frame and starts again on the
/// saved file; the balance must then hold the level's badges exactly once, and the level stays advanced.
/// </summary>
public sealed class AwardHoldTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-award-" + Guid.NewGuid().ToString("N"));
    private const int Start = 1000;

    public void Dispose()
    {
        Settings.UseMemory();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Ending { FinishLine, Landing, LandingThenWheel }

    private static int Zone(Ending e) => e == Ending.FinishLine ? 0 : 4;

    /// <summary>
    /// Plays one level's end on the saved file for <paramref name="frames"/> frames (or to the next
    /// main view when negative): completion, the result view, then "Continue" or the wheel's video.
    /// Returns the badges the run's end is worth and whether its wheel multiplier was granted.
    /// </summary>
    private (int worth, bool wheel, int m) Play(Ending ending, int frames)
    {
        using var g = new GameFixture();
        Settings.UseDirectory(_dir);
        Settings.SetInt("Level", 5);
        Settings.SetInt("GuideID", 3);
        Settings.SetInt("Badge_Angle", Start);
        for (int i = 1; i <= 4; i++) Settings.SetInt("CHARACTER_" + i, 1);
        g.Boot("Main");
        g.Step();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        GameManager.State = ending == Ending.FinishLine ? GAMESTATE.FINISH : GAMESTATE.FLY;
        PlayerManager.Player_Badge = 30;
        GameManager.Instance.GameComplete(Zone(ending));
        bool pressed = false;
        for (int f = 0; frames < 0 || f < frames; f++)
        {
            g.Step();
            SceneObject result = MainCanvas.Instance.views[(int)VIEW.COMPLETE];
            if (!pressed && result.ActiveSelf)
            {
                pressed = true;
                MainCanvas.Instance.ButtonClick(ending == Ending.LandingThenWheel ? "Multiplier" : "Continue");
            }
            if (frames < 0 && GameManager.State == GAMESTATE.READY) break;
            Assert.True(f < 60 * 20, "the level never came back to the main view");
        }
        int m = 1;
        string line = g.LogLines.LastOrDefault(l => l.StartsWith("徽章倍数待发放：×"));
        if (line != null) m = int.Parse(line["徽章倍数待发放：×".Length..]);
        return (30 * Math.Max(1, Zone(ending)), line != null, m);
    }

    private (int angel, int level, bool shownFlight) Restart()
    {
        using var g = new GameFixture();
        Settings.UseDirectory(_dir);
        g.Boot("Main");
        g.Step(3);
        bool flight = BadgeEffectManager.Instance != null && BadgeEffectManager.Instance.isPlaying;
        return (GameManager.Badge_Angle, GameManager.Level, flight);
    }

    public static TheoryData<Ending, int> Moments()
    {
        var d = new TheoryData<Ending, int>();
        foreach (Ending e in Enum.GetValues<Ending>())
            foreach (int f in new[] { 0, 1, 2, 30, 59, 60, 61, 62, 100, 150, 195, 199, 200, 201, 207, 212, 213, 214, 215, 240, 270, 320, 340, 400 })
                d.Add(e, f);
        return d;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_stop_at_any_frame_after_the_level_ends_banks_its_badges_exactly_once(Ending ending, int frames)
    {
        var (worth, wheel, m) = Play(ending, frames);
        var (angel, level, _) = Restart();
        if (frames == 0)
        {
            // Stopped before the frame's end saved anything: the level and its badges are both still to win.
            Assert.Equal((5, Start), (level, angel));
            return;
        }
        Assert.Equal(6, level);
        Assert.True(Start + worth * m == angel, $"after {frames} frames (wheel {wheel} ×{m}): {angel}, expected {Start} + {worth} × {m}");
        // A second start banks nothing more.
        Assert.Equal(angel, Restart().angel);
    }

    [Fact]
    public void A_start_that_banks_a_left_award_shows_it_flying_to_the_counter()
    {
        Play(Ending.FinishLine, 30);
        using var g = new GameFixture();
        Settings.UseDirectory(_dir);
        g.Boot("Main");
        g.Step(3);
        string Counter() => Obj.FindObjectsOfType<BadgeTool>().First(t => t.type == BADGE_TYPE.ANGLE).badgeText.Value;
        Assert.Equal(Start + 30, GameManager.Badge_Angle);            // banked at once
        Assert.True(BadgeEffectManager.Instance.isPlaying, "the left award flies to its counter");
        Assert.Equal(Start.ToString(), Counter());                    // which waits for it
        g.StepSeconds(2f);
        Assert.Equal((Start + 30).ToString(), Counter());
    }

    [Fact]
    public void A_level_played_to_its_end_leaves_nothing_waiting()
    {
        var (worth, _, m) = Play(Ending.LandingThenWheel, -1);
        using var g = new GameFixture();
        Settings.UseDirectory(_dir);
        Assert.False(GameManager.Award_Pending);
        Assert.Equal(Start + worth * m, GameManager.Badge_Angle);
    }

    [Fact]
    public void An_award_left_waiting_in_the_same_run_is_banked_when_the_next_level_ends()
    {
        using var g = new GameFixture().With("Level", 5).With("GuideID", 3).With("Badge_Angle", Start).Boot("Main");
        g.Step();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        GameManager.State = GAMESTATE.FINISH;
        PlayerManager.Player_Badge = 30;
        GameManager.Instance.GameComplete(0);
        g.Step();
        GameManager.Instance.GameReload();          // the result view goes without a press
        g.Step(3);
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        GameManager.State = GAMESTATE.FINISH;
        PlayerManager.Player_Badge = 12;
        GameManager.Instance.GameComplete(0);
        Assert.Equal(Start + 30, GameManager.Badge_Angle);
        Assert.Equal(12, GameManager.Award_Badge);
    }
}

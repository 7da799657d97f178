/*
 * Checks how a level ends, starts and survives a reload of Main, by calling GameManager directly
 * instead of playing. Start boots the scene, attaches a sound recorder and forces the state and
 * badges that the call under test begins from. The moment a view appears is read from the frame of
 * its sound, confetti for the result and fail for the fail view, and compared with the frame of
 * the call. Frames run at 60 Hz, so waits in seconds become frame counts with one frame of slack.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class LevelLifecycleTests
{
    /// <summary>
    /// Hands the fixture over undisposed, so each caller takes it into a using of its own.
    /// </summary>
    private static (GameFixture g, SoundRecorder rec) Start(GAMESTATE state, int badges = 0)
    {
        var g = new GameFixture().Boot("Main");
        var rec = SoundRecorder.Attach();
        GameManager.State = state;
        PlayerManager.Player_Badge = badges;
        return (g, rec);
    }

    [Fact]
    public void Finish_line_completion_shows_the_result_after_one_second_and_ignores_the_multiplier()
    {
        var (g, rec) = Start(GAMESTATE.FINISH, badges: 12);
        using var _ = g;
        int start = Time.FrameCount;
        // A multiplier of 3 would turn the 12 badges into 36; from FINISH they must still be 12
        // when the result shows.
        GameManager.Instance.GameComplete(3);
        Assert.Equal(GAMESTATE.COMPLETE, GameManager.State);
        Assert.Equal(2, GameManager.Level);
        Assert.True(g.StepUntil(() => rec.FrameOf("confetti") > 0, 3f));
        Assert.InRange(rec.FrameOf("confetti") - start, 59, 61);
        Assert.Equal(12, PlayerManager.Player_Badge);
        Assert.Equal(0, rec.Count("fall"));
    }

    [Theory]
    [InlineData(4, 12, 48)]
    [InlineData(0, 12, 12)]
    [InlineData(1, 7, 7)]
    [InlineData(10, 9, 90)]
    public void Flying_completion_multiplies_the_badges_and_shows_the_result_after_3_3_seconds(int multiplier, int badges, int shown)
    {
        var (g, rec) = Start(GAMESTATE.FLY, badges);
        using var _ = g;
        int start = Time.FrameCount;
        GameManager.Instance.GameComplete(multiplier);
        g.Step();
        Assert.Equal(1, rec.Count("fall"));
        g.StepSeconds(1.85f);                     // 0.5 + 0.5 + 0.8 have passed
        // A multiplier below 1 counts as 1: 0 keeps 12 badges at 12, while 4 makes them 48.
        Assert.Equal(badges * Math.Max(1, multiplier), PlayerManager.Player_Badge);
        Assert.True(g.StepUntil(() => rec.FrameOf("confetti") > 0, 3f));
        Assert.InRange(rec.FrameOf("confetti") - start, 197, 199);   // 3.3 s at 60 Hz
        Assert.Equal(shown, PlayerManager.Player_Badge);
    }

    [Fact]
    public void Completing_twice_advances_the_level_twice_and_runs_one_routine()
    {
        var (g, rec) = Start(GAMESTATE.FINISH);
        using var _ = g;
        GameManager.Instance.GameComplete(0);
        // The first call has already moved the state from FINISH to COMPLETE, so this one only
        // advances the level: 1 to 2 to 3, with a single confetti.
        GameManager.Instance.GameComplete(0);
        Assert.Equal(3, GameManager.Level);
        g.StepSeconds(4f);
        Assert.Equal(1, rec.Count("confetti"));
    }

    [Theory]
    [InlineData(GAMESTATE.READY)]
    [InlineData(GAMESTATE.GAME)]
    [InlineData(GAMESTATE.FAIL)]
    [InlineData(GAMESTATE.NONE)]
    public void Completing_in_another_state_only_advances_the_level(GAMESTATE state)
    {
        var (g, rec) = Start(state);
        using var _ = g;
        GameManager.Instance.GameComplete(5);
        Assert.Equal(state, GameManager.State);
        Assert.Equal(2, GameManager.Level);
        g.StepSeconds(4f);
        // While playing, the road itself makes sounds; none of the completion's may follow.
        Assert.DoesNotContain(rec.OneShots, s => s.clip is "confetti" or "fall" or "fail");
        Assert.True(g.Logged("关卡完成"));
    }

    /// <summary>
    /// Of these triggers Cry alone waits one second (60 frames); the others, even a name that
    /// matches no trigger, wait 1.5 seconds (90 frames).
    /// </summary>
    [Theory]
    [InlineData("Cry", 60)]
    [InlineData("Fall", 90)]
    [InlineData("FallLeft", 90)]
    [InlineData("SimpleFly", 90)]
    [InlineData("NoSuchTrigger", 90)]
    public void Fail_shows_the_fail_view_after_its_wait(string ani, int frames)
    {
        var (g, rec) = Start(GAMESTATE.GAME);
        using var _ = g;
        int start = Time.FrameCount;
        GameManager.Instance.GameFail(ani);
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        Assert.True(g.Logged("关卡失败"));
        Assert.True(g.StepUntil(() => rec.FrameOf("fail") > 0, 3f));
        Assert.InRange(rec.FrameOf("fail") - start, frames - 1, frames + 1);
    }

    [Fact]
    public void Completion_waits_in_real_time()
    {
        var (g, rec) = Start(GAMESTATE.FINISH);
        using var _ = g;
        // At this scale a one-second wait on game time would take about 600 frames and run past
        // the 3 seconds allowed below.
        Time.TimeScale = 0.1f;
        int start = Time.FrameCount;
        GameManager.Instance.GameComplete(0);
        Assert.True(g.StepUntil(() => rec.FrameOf("confetti") > 0, 3f));
        Assert.InRange(rec.FrameOf("confetti") - start, 59, 61);
    }

    [Fact]
    public void Start_sets_game_and_logs()
    {
        var (g, _) = Start(GAMESTATE.READY);
        using var __ = g;
        GameManager.Instance.GameStart();
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.True(g.Logged("游戏开始"));
    }

    [Fact]
    public void Loading_main_again_keeps_the_first_manager_and_its_state()
    {
        using var g = new GameFixture().Boot("Main");
        GameManager first = GameManager.Instance;
        // FAIL differs from what a fresh level gets, so finding it after the reload shows that the
        // state was carried over and not set anew.
        GameManager.State = GAMESTATE.FAIL;
        SceneManager.LoadScene("Main");
        g.Step();
        // The new scene is loaded but its player has not had its first frame (which makes the level ready).
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        g.Step();
        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(Obj.FindObjectsOfType<GameManager>());
        Assert.Single(Obj.FindObjectsOfType<AudioManager>());
    }
}

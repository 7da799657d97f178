/*
 * Drives four small canvas widgets on a booted game: the wallet counters, the level-group
 * indicator, the self-destruct timer and the balance needle. Each test boots its own fixture,
 * changes the static game state or a transform that the widget reads, and then compares the
 * widget's fields. Widgets that animate or poll need frames stepped in between; the level
 * indicator and the devil wallet are checked with no step, so they must be right as soon as the
 * call returns.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class SmallWidgetTests
{
    [Fact]
    public void Angel_counter_shows_1000_at_once_and_counts_up_through_an_animated_raise()
    {
        using var g = Boot(3);
        BadgeTool angel = g.Find<BadgeTool>("AngelWallet");
        GameManager.Badge_Angle = 1000;
        g.StepSeconds(1f);
        Assert.Equal("1000", angel.badgeText.Value);
        GameManager.Badge_Angle = 2000;
        var shown = new HashSet<string>();
        // A jump straight to 2000 would show one or two strings, so more than ten distinct ones
        // prove the count-up, which must also finish within these 60 frames.
        for (int i = 0; i < 60; i++) { g.Step(); shown.Add(angel.badgeText.Value); }
        Assert.Equal("2000", angel.badgeText.Value);
        Assert.True(shown.Count > 10);
        Settings.SetInt("Badge_Devil", 77);
        BadgeTool devil = g.Find<BadgeTool>("DevilWallet");
        devil.UpdateBadge();
        Assert.Equal("77", devil.badgeText.Value);
    }

    /// <summary>
    /// Levels come in groups of five: level 10 has (10 - 1) / 5 = 1 as its group and 9 % 5 = 4 as
    /// its place, hence fill 4 / 5 = 0.8, pin 4 and labels 6 to 10. Past the last picture the index
    /// stays put: level 61 with three pictures still uses left 2.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 0, 0f, 0, "1", "5")]
    [InlineData(7, 6, 1, 0.2f, 1, "6", "10")]
    [InlineData(10, 6, 1, 0.8f, 4, "6", "10")]
    [InlineData(16, 3, 2, 0f, 0, "16", "20")]
    [InlineData(61, 3, 2, 0f, 0, "61", "65")]
    public void Level_group_indicator_follows_the_level(int level, int envs, int left, float fill, int pinOn, string first, string last)
    {
        using var g = Boot();
        EnvInfoTool env = g.Find<EnvInfoTool>("EnvInfo");
        env.env_White = env.env_White[..envs];
        // One gray picture more than white, because the right index can reach envs itself: level
        // 16 gives min(4, 3) = 3.
        env.env_Gray = env.env_Gray[..(envs + 1)];
        GameManager.Level = level;
        Assert.Same(env.env_White[left], env.env_Left.Sprite);
        int right = Math.Min((level - 1) / 5 + 1, envs);
        Assert.Same(env.env_Gray[right], env.env_Right.Sprite);
        Assert.Equal(fill, env.env_Fill.FillAmount, 4);
        Assert.Equal(env.levels[pinOn].Transform.Position, env.pin.Position);
        Assert.Equal(first, env.levels[0].Value);
        Assert.Equal(last, env.levels[4].Value);
    }

    [Fact]
    public void Self_destruct_ends_its_object_two_game_seconds_after_its_first_frame()
    {
        using var g = Boot();
        var o = new SceneObject("Spark");
        o.AddComponent<DestoryTool>();
        Time.TimeScale = 0.5f;
        int frames = g.FramesUntil(() => o.IsDestroyed, 6f);
        // Two game seconds at half speed are four real ones, 240 frames at 60 a second; the two
        // spare frames allow for the first frame and the last.
        Assert.InRange(frames, 240, 242);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The needle turns -300 degrees per unit and stops at 90 either way, so 0.5 gives -90 and not
    /// -150. The pose is 200 times the distance from the centre, whichever the side.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -30f, 20f)]
    [InlineData(-0.25f, 75f, 50f)]
    [InlineData(0.5f, -90f, 100f)]
    public void Balance_needle_leans_against_the_model_and_drives_the_balance_pose(float x, float needle, float pose)
    {
        using var g = Boot();
        Assert.NotNull(PlayerManager.GetModel);
        SceneObject gauge = MC.game_info.balance_State;
        BalanceTool tool = gauge.GetComponent<BalanceTool>();
        MC.SwitchView(VIEW.GAME);
        gauge.SetActive(true);
        GameManager.State = GAMESTATE.GAME;
        Transform model = PlayerManager.GetModel;
        model.LocalPosition = new System.Numerics.Vector3(x, model.LocalPosition.Y, model.LocalPosition.Z);
        g.Step();
        // The controller may steer the model in the same frame; the gauge reads it after.
        float seen = PlayerManager.GetModel.LocalPosition.X;
        Assert.Equal(x, seen, 4);
        Assert.Equal(needle, tool.pin_Angle.Z, 3);
        // Euler angles may read back as 330 for -30; DeltaAngle brings both to the same signed
        // value.
        Assert.Equal(needle, Mathf.DeltaAngle(0f, tool.pin.EulerAngles.Z), 2);
        Animator anim = PlayerManager.GetModel.SceneObject.GetComponentInChildren<Animator>();
        Assert.NotNull(anim);
        Assert.Equal(pose, anim.GetFloat("BalanceAngle"), 3);
        // Outside the GAME state the needle must hold: an offset of 0.2 would otherwise turn it to
        // -60, which no row expects.
        GameManager.State = GAMESTATE.READY;
        model.LocalPosition = new System.Numerics.Vector3(0.2f, model.LocalPosition.Y, model.LocalPosition.Z);
        g.Step();
        Assert.Equal(needle, tool.pin_Angle.Z, 3);
    }
}

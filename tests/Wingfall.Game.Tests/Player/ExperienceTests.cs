/*
 * Checks how PlayerManager turns experience and alignment into a level, an accessory level, a
 * shown model, a walk blend and, far enough below zero, a failed level. Most tests assign
 * Player_Type and then Player_Exp, whose setters do the work, and read the result from
 * PlayerManager, the state object or the animator. The size of the experience picks the level,
 * while its sign and the alignment together pick the angle or devil look. The order of assignments
 * matters, because the model is normally chosen again only when the level changes.
 */
namespace Wingfall.Game.Tests;

public class ExperienceTests
{
    /// <summary>
    /// Levels start at 30, 75 and 135, and the sign is ignored: -40 gives level 2 just as 40 would.
    /// The accessory level starts again at 0 in each new band, so 74 gives level 2 with accessory 2
    /// and 75 gives level 3 with accessory 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(29, 1, 0)]
    [InlineData(30, 2, 0)]
    [InlineData(49, 2, 0)]
    [InlineData(50, 2, 1)]
    [InlineData(65, 2, 2)]
    [InlineData(74, 2, 2)]
    [InlineData(75, 3, 0)]
    [InlineData(95, 3, 1)]
    [InlineData(115, 3, 2)]
    [InlineData(134, 3, 2)]
    [InlineData(135, 4, 0)]
    [InlineData(155, 4, 1)]
    [InlineData(185, 4, 2)]
    [InlineData(209, 4, 2)]
    [InlineData(210, 4, 2)]
    [InlineData(-40, 2, 0)]
    [InlineData(-134, 3, 2)]
    public void Experience_bands_give_the_alignment_and_accessory_levels(int exp, int level, int accessory)
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Exp = exp;
        Assert.Equal(level, PlayerManager.Player_Lv);
        Assert.Equal(accessory, PlayerManager.Exp_Lv);
        Assert.Equal(GAMESTATE.READY, GameManager.State);
    }

    [Theory]
    [InlineData(-134, false)]
    [InlineData(-135, true)]
    [InlineData(-300, true)]
    public void Sinking_to_minus_135_fails_once_with_SimpleFly(int exp, bool fails)
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        PlayerManager.Player_Exp = exp;
        Assert.Equal(fails ? GAMESTATE.FAIL : GAMESTATE.GAME, GameManager.State);
        Assert.Equal(fails, PlayerManager.Use_Punish);
        if (!fails) return;
        // The state is put back to GAME by hand, so only the earlier punishment can hold off a
        // second fail when the experience sinks by another 15. The log count confirms that the
        // fail ran once.
        GameManager.State = GAMESTATE.GAME;
        PlayerManager.Player_Exp = exp - 15;
        Assert.Equal(GAMESTATE.GAME, GameManager.State);
        Assert.Equal(1, w.G.LogCount("关卡失败"));
    }

    [Fact]
    public void The_first_alignment_sticks_and_a_later_gate_of_the_other_side_is_ignored()
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = PLAYER_TYPE.DEVIL;
        Assert.True(w.State.exp_State.SceneObject.ActiveSelf);
        // The alignment can be set only from NONE; this second assignment leaves DEVIL in place.
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        Assert.Equal(PLAYER_TYPE.DEVIL, PlayerManager.Player_Type);
    }

    /// <summary>(type, experience reached through a level change) → the table whose model is shown.</summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, 80, false)]
    [InlineData(PLAYER_TYPE.ANGLE, -80, true)]
    [InlineData(PLAYER_TYPE.DEVIL, 80, true)]
    [InlineData(PLAYER_TYPE.DEVIL, -80, false)]
    [InlineData(PLAYER_TYPE.NONE, -40, true)]
    public void The_shown_model_follows_the_alignment_and_the_sign(PLAYER_TYPE type, int exp, bool devilTable)
    {
        using var w = new PlayerWorld();
        if (type != PLAYER_TYPE.NONE) PlayerManager.Player_Type = type;
        PlayerManager.Player_Exp = exp;
        // Levels count from 1 and the tables from 0: 80 gives level 3, which is entry 2.
        int lv = PlayerManager.Player_Lv - 1;
        PLayerModel want = (devilTable ? w.State.devil_Info : w.State.angle_Info)[lv].Level_Model;
        Assert.Same(want, w.State.currentModel);
        Assert.True(want.SceneObject.ActiveSelf);
        // Exactly one model may be active across both tables. Distinct keeps a model listed in
        // more than one entry from being counted twice.
        Assert.Equal(1, w.State.angle_Info.Concat(w.State.devil_Info).Select(i => i.Level_Model).Distinct().Count(m => m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_sign_change_within_a_band_keeps_the_model_until_the_next_level_change()
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Exp = -40;
        PLayerModel devil2 = w.State.devil_Info[1].Level_Model;
        Assert.Same(devil2, w.State.currentModel);
        Assert.Equal(ExpStateTool.Red, w.State.exp_State.exp_Fill.Color);
        // The fill shows progress within the band, by size and not by sign: level 2 runs from 30
        // to 75, so 40 fills 10 / 45, about 22 % of the width.
        Assert.Equal((40 - 30) / 45f * ExpStateTool.FullWidth, w.State.exp_State.exp_Fill.Size.X, 4);
        // From -40 to 40 the level stays 2, so only the bar changes colour; 80 then reaches level
        // 3 and brings the angle model.
        PlayerManager.Player_Exp = 40;
        Assert.Same(devil2, w.State.currentModel);
        Assert.Equal(ExpStateTool.Green, w.State.exp_State.exp_Fill.Color);
        PlayerManager.Player_Exp = 80;
        Assert.Same(w.State.angle_Info[2].Level_Model, w.State.currentModel);
    }

    [Fact]
    public void A_revive_after_SimpleFly_reselects_the_model_for_the_sign_in_the_135_band()
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Exp = 140;
        // Both 140 and -140 are level 4, so the level fails without a change of model.
        PlayerManager.Player_Exp = -140;
        Assert.Equal(GAMESTATE.FAIL, GameManager.State);
        Assert.Same(w.State.angle_Info[3].Level_Model, w.State.currentModel);
        w.P.Player_Revive();
        Assert.Same(w.State.angle_Info[3].Level_Model, w.State.currentModel);
        Assert.Equal(135, PlayerManager.Player_Exp);
        PlayerManager.Player_Exp = -140;
        // With Use_Punish set, the next value does not fail the level but picks the model again by
        // sign, although -136 is still level 4.
        PlayerManager.Use_Punish = true;
        PlayerManager.Player_Exp = -136;
        Assert.Same(w.State.devil_Info[3].Level_Model, w.State.currentModel);
    }

    [Fact]
    public void An_armed_starter_swallows_the_first_level_change_and_shows_the_wing()
    {
        using var w = new PlayerWorld();
        PlayerManager.Use_Starter = true;
        // 135 would give level 4, but the armed starter is used up instead and the level stays at
        // 1. Setting the alignment afterwards applies the waiting experience.
        PlayerManager.Player_Exp = 135;
        Assert.Equal(1, PlayerManager.Player_Lv);
        Assert.False(PlayerManager.Use_Starter);
        Assert.True(w.State.starter_Wing.ActiveSelf);
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        Assert.Equal(4, PlayerManager.Player_Lv);
        Assert.Same(w.State.angle_Info[3].Level_Model, w.State.currentModel);
    }

    /// <summary>
    /// The blend rests at 0.25 and moves by about 0.083 for each level above the first, up for the
    /// angle look and down for the devil look. ANGLE at 100 is level 3, so 0.25 + 2 × 0.083 gives
    /// 0.416; ANGLE at -50 has the devil look at level 2 and gives 0.166.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, 50, 0.333f)]
    [InlineData(PLAYER_TYPE.ANGLE, -50, 0.166f)]
    [InlineData(PLAYER_TYPE.DEVIL, 50, 0.166f)]
    [InlineData(PLAYER_TYPE.ANGLE, 100, 0.416f)]
    [InlineData(PLAYER_TYPE.DEVIL, 100, 0.083f)]
    [InlineData(PLAYER_TYPE.ANGLE, 150, 0.5f)]
    [InlineData(PLAYER_TYPE.DEVIL, 150, 0f)]
    [InlineData(PLAYER_TYPE.ANGLE, 10, 0.25f)]
    public void WalkType_blends_toward_the_side_of_the_look(PLAYER_TYPE type, int exp, float walk)
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = type;
        PlayerManager.Player_Exp = exp;
        Assert.Equal(walk, w.Animator.GetFloat("WalkType"), 3);
    }

    [Fact]
    public void WalkType_at_zero_experience_keeps_its_value()
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Exp = 50;
        w.State.Model_State(PLAYER_TYPE.ANGLE, 1, 0, false);
        w.P.player_Exp = 0;
        // 0.7 lies outside the 0 to 0.5 that the levels produce, so a blend written by the next
        // call would show.
        w.State.Float_Animation("WalkType", 0.7f);
        w.State.Model_State(PLAYER_TYPE.ANGLE, 1, 0, false);
        Assert.Equal(0.7f, w.Animator.GetFloat("WalkType"), 3);
    }
}

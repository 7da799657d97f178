/*
 * Checks what the player sees of a character: accessories, the store show, animation triggers, the
 * experience bar and floating number, and the swap to another character or level. Each test boots
 * a PlayerWorld, drives PlayerState, a model or PlayerManager directly, and reads object activity,
 * trigger histories and positions. Timed behaviour is advanced with StepSeconds.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class PresentationTests
{
    [Fact]
    public void ShowObjs_shows_the_set_of_one_level_and_an_empty_list_hides_everything()
    {
        using var w = new PlayerWorld();
        var m = new SceneObject("m").AddComponent<PLayerModel>();
        SceneObject a = new("a"), b = new("b"), c = new("c");
        // Object a belongs to two sets, so the shown set must win over the hiding of the others.
        // Going from 2 to 1 to 0 also proves that leftovers are hidden.
        m.ModelObjs = new ModelObjects { Lv0_Objs = new[] { a }, Lv1_Objs = Array.Empty<SceneObject>(), Lv2_Objs = new[] { a, b, c } };
        m.ShowObjs(2);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        m.ShowObjs(1);
        Assert.False(a.ActiveSelf || b.ActiveSelf || c.ActiveSelf);
        m.ShowObjs(0);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf || c.ActiveSelf);
    }

    [Fact]
    public void The_store_show_steps_through_every_look_every_3_25_real_seconds_and_closing_returns_the_current_look()
    {
        using var w = new PlayerWorld();
        PlayerState s = w.State;
        Time.TimeScale = 0.5f;
        s.Store_State(true);
        // Opening a second time must neither restart the show nor run two at once.
        s.Store_State(true);
        // Seven looks make a round, so nine samples also cover the wrap back to a1. With time at
        // half speed, a show on game time would lag behind this list.
        string[] expected = { "a1", "a2", "a3", "d3", "d2", "d1", "d0", "a1", "a2" };
        var seen = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            w.G.StepSeconds(PlayerState.StoreShowSeconds);
            seen.Add(Name(s, s.currentModel));
        }
        Assert.Equal(expected, seen);
        Assert.True(s.currentModel.ModelObjs.Lv2_Objs.All(o => o.ActiveSelf), "the show wears full accessories");
        Animator neutral = s.angle_Info[0].Level_Model.Animator;
        int turns = neutral.TriggerHistory.Count(t => t == "StoreTurn");
        s.Store_State(false);
        Assert.Same(s.angle_Info[0].Level_Model, s.currentModel);
        Assert.Equal(turns + 1, neutral.TriggerHistory.Count(t => t == "StoreTurn"));
        // Seven seconds are more than two periods, so a show still running would have changed the
        // look by now.
        w.G.StepSeconds(7f);
        Assert.Same(s.angle_Info[0].Level_Model, s.currentModel);
        s.Store_State(false);
    }

    private static string Name(PlayerState s, PLayerModel m)
    {
        for (int i = 0; i < 4; i++)
        {
            // A model held by both entries at index 0 comes out as d0; a0 is left for one that
            // nothing else matches.
            if (s.angle_Info[i].Level_Model == m && i > 0) return "a" + i;
            if (s.devil_Info[i].Level_Model == m) return "d" + i;
        }
        return "a0";
    }

    [Fact]
    public void Parameters_reach_only_active_animators_and_never_the_second_neutral_entry()
    {
        using var w = new PlayerWorld();
        PlayerState s = w.State;
        Assert.Equal(7, s.animations.Count);
        Assert.Equal(7, s.animations.Distinct().Count());
        w.P.Trigger_Animation("Start");
        Assert.Contains("Start", s.angle_Info[0].Level_Model.Animator.TriggerHistory);
        Assert.DoesNotContain("Start", s.angle_Info[2].Level_Model.Animator.TriggerHistory);
    }

    /// <summary>
    /// The fill's position is its centre, so x must shift to keep the left end at -1.28: at 0.5 the
    /// width is 1.28 and x is -1.28 + 0.64 = -0.64.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1.28f)]
    [InlineData(0.5f, 1.28f, -0.64f)]
    [InlineData(1f, 2.56f, 0f)]
    public void The_bar_fills_from_its_left_end(float value, float width, float x)
    {
        using var w = new PlayerWorld();
        ExpStateTool bar = w.State.exp_State;
        bar.SetProgress(value);
        Assert.Equal(width, bar.exp_Fill.Size.X, 4);
        Assert.Equal(0.48f, bar.exp_Fill.Size.Y, 4);
        Assert.Equal(x, bar.exp_Fill.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Up moves towards the player's own side and down towards the other, so a DEVIL losing 20 gets
    /// the angle icon in green, still with a minus sign.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_TYPE.ANGLE, true, 15, "angle", "exp_green")]
    [InlineData(PLAYER_TYPE.ANGLE, false, 15, "devil", "exp_red")]
    [InlineData(PLAYER_TYPE.DEVIL, true, 15, "devil", "exp_red")]
    [InlineData(PLAYER_TYPE.DEVIL, false, 20, "angle", "exp_green")]
    public void The_floating_number_shows_the_icon_and_colour_of_the_direction(PLAYER_TYPE type, bool up, int exp, string icon, string material)
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = type;
        w.P.Show_ExpItem(up, exp);
        ExpItemTool item = w.State.exp_Item;
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(icon == "angle", item.angle.ActiveSelf);
        Assert.Equal(icon == "devil", item.devil.ActiveSelf);
        Assert.Equal((up ? "+" : "-") + exp, item.text.Text);
        Assert.Equal(material, item.renderer.Material.Name);
    }

    [Fact]
    public void A_newer_number_restarts_the_hold_and_the_older_shrink_never_hides_it()
    {
        using var w = new PlayerWorld();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        ExpItemTool item = w.State.exp_Item;
        w.P.Show_ExpItem(true, 5);
        w.G.StepSeconds(0.6f);
        Assert.True(item.Transform.LocalScale.X < 1f);
        w.P.Show_ExpItem(false, 7);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // This is 1.1 s after the first number but 0.5 s after the second, so a hide left over
        // from the first would show here.
        w.G.StepSeconds(0.5f);
        Assert.True(item.SceneObject.ActiveSelf);
        w.G.StepSeconds(0.45f);
        Assert.False(item.SceneObject.ActiveSelf);
    }
}

public class ChangePlayerTests
{
    [Fact]
    public void Changing_to_another_character_replaces_the_model_and_starts_its_store_show_once()
    {
        using var w = new PlayerWorld();
        SceneObject first = w.P.playerModel;
        w.P.Change_Player();
        Assert.Same(first, w.P.playerModel);
        Assert.False(w.State.store_Show);
        GameManager.Player_Select = 3;
        w.P.Change_Player();
        Assert.NotSame(first, w.P.playerModel);
        Assert.Equal(3, w.P.playerIndex);
        Assert.True(w.State.store_Show);
        Assert.Same(w.P.playerModel.GetComponent<CapsuleCollider>(), w.P.playerCollider);
        // The replaced model goes at the end of a frame, so it counts as destroyed after a step.
        w.G.Step();
        Assert.True(first.IsDestroyed);
        Assert.Same(w.P.playerModel.Transform, PlayerManager.GetModel);
        w.P.Change_Player();
        Assert.True(w.State.store_Show);
    }

    [Fact]
    public void A_new_level_starts_upright_at_the_origin_even_when_a_turn_was_still_running()
    {
        using var w = new PlayerWorld().Play();
        w.P.Change_Direction(ROAD_TYPE.TURN_R, 8f);
        w.G.StepSeconds(0.5f);
        GameManager.Instance.GameReload();
        // Two seconds give a turn left running time to carry the walker off the origin or rotate
        // it.
        w.G.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, w.Root.Position);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, w.Root.EulerAngles.Y), 3);
    }
}

using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The experience title over the character, as the follow camera sees it, against the gates ahead.</summary>
public class ExpTitleViewTests
{
    // A war or peace gate straight ahead at any distance: its printed value and its beam are drawn
    // below the title on the screen, never behind it.
    [Theory]
    [InlineData(7f)]
    [InlineData(10f)]
    [InlineData(16f)]
    [InlineData(25f)]
    [InlineData(40f)]
    public void The_title_stands_clear_of_the_next_gate(float ahead)
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        w.P.Exp_Active(true);
        w.G.Step(3);
        Transform cam = CameraManager.Instance.Transform;
        TextMesh title = w.State.exp_State.exp_State;
        Assert.True(title.SceneObject.ActiveInHierarchy);
        float half = title.CharacterSize * title.Transform.LossyScale.Y * 0.5f;
        float titleBottom = ScreenY(cam, title.Transform.Position - new Vector3(0f, half, 0f));

        GateItem gate = GateContent.Gate(new SceneObject("road"), "gate", GATE_TYPE.WAR, 0f, 0f, 3.1f);
        gate.Transform.Position = w.Model.Position + w.Root.Forward * ahead;
        TextMesh value = gate.Transform.Find("value").SceneObject.GetComponent<TextMesh>();
        float valueTop = ScreenY(cam, value.Transform.Position + new Vector3(0f, value.CharacterSize * 0.5f, 0f));
        float beamTop = ScreenY(cam, gate.Transform.Find("beam").Position + new Vector3(0f, 0.15f, 0f));
        Assert.True(valueTop < titleBottom, $"{ahead} ahead: the value reaches {valueTop:0.000}, the title starts at {titleBottom:0.000}");
        Assert.True(beamTop < titleBottom, $"{ahead} ahead: the beam reaches {beamTop:0.000}, the title starts at {titleBottom:0.000}");
    }

    // The finish arch coming toward the camera: while its sign crosses the title on the screen the
    // title is faded out, so the two never read as one word; far off, or once past, it shows whole.
    [Fact]
    public void The_title_fades_while_the_finish_sign_crosses_it()
    {
        using var w = new PlayerWorld().Play();
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        w.P.Exp_Active(true);
        w.G.Step(3);
        Transform cam = CameraManager.Instance.Transform;
        TextMesh title = w.State.exp_State.exp_State;
        float titleHalf = title.CharacterSize * title.Transform.LossyScale.Y * 0.5f;
        float titleLow = ScreenY(cam, title.Transform.Position - new Vector3(0f, titleHalf, 0f));
        float titleHigh = ScreenY(cam, title.Transform.Position + new Vector3(0f, titleHalf, 0f));

        var f = new SceneObject("finish");
        TrackObjectContent.PopulateFinish(f);
        FinishItem finish = f.GetComponent<FinishItem>();
        Transform sign = f.Transform.Find("finishText");
        float signHalf = sign.SceneObject.GetComponent<TextMesh>().CharacterSize * sign.LossyScale.Y * 0.5f;
        f.Transform.Rotation = w.Root.Rotation;
        int crossed = 0;
        for (float ahead = 60f; ahead > 0f; ahead -= 0.25f)
        {
            f.Transform.Position = w.Model.Position + w.Root.Forward * ahead;
            Vector3 local = Vector3.Transform(sign.Position - cam.Position, Quaternion.Inverse(cam.Rotation));
            if (local.Z <= 0.5f) break;
            float low = ScreenY(cam, sign.Position - new Vector3(0f, signHalf, 0f));
            float high = ScreenY(cam, sign.Position + new Vector3(0f, signHalf, 0f));
            float alpha = ExpStateTool.TitleAlpha(cam, finish, title);
            if (low < titleHigh && high > titleLow)
            {
                crossed++;
                Assert.True(alpha == 0f, $"{ahead} ahead: the sign crosses the title, which shows at {alpha:0.00}");
            }
        }
        Assert.True(crossed > 0, "the sign never crossed the title: the case shows nothing");
        f.Transform.Position = w.Model.Position + w.Root.Forward * 60f;
        Assert.Equal(1f, ExpStateTool.TitleAlpha(cam, finish, title));
        f.Transform.Position = w.Model.Position - w.Root.Forward * 20f;
        Assert.Equal(1f, ExpStateTool.TitleAlpha(cam, finish, title));
        // At the title's height but far off to one side (a road that turns later): nothing to fade for.
        f.Transform.Position = w.Model.Position + w.Root.Forward * 30f + w.Root.Right * 40f;
        Assert.Equal(1f, ExpStateTool.TitleAlpha(cam, finish, title));
    }

    // Height on the screen as the tangent of the angle above the view's centre line.
    private static float ScreenY(Transform cam, Vector3 p)
    {
        Vector3 local = Vector3.Transform(p - cam.Position, Quaternion.Inverse(cam.Rotation));
        return local.Y / local.Z;
    }
}

/// <summary>The title's pop when the alignment level changes: grow, new text at the top, shrink back.</summary>
public class ExpTitlePopTests
{
    // The pop keeps the timing and easing of the scale tween pair it is measured against: ease-out to
    // 0.18 in 0.2 s from wherever the title stands, the new text at the top, ease-out back to 0.1.
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.14f, 1f)]
    [InlineData(0.1f, 0.5f)]
    public void A_change_pops_the_title_frame_for_frame_like_the_scale_tweens(float startScale, float timeScale)
    {
        using var w = new PlayerWorld().Play();
        w.P.Exp_Active(true);
        w.G.Step();
        Time.TimeScale = timeScale;
        TextMesh title = w.State.exp_State.exp_State;
        title.Transform.LocalScale = new Vector3(startScale);
        var reference = new SceneObject("reference").Transform;
        reference.LocalScale = new Vector3(startScale);
        int retitled = -1, referenceTop = -1;
        w.State.exp_State.SetState("天使");
        Tween.Scale(reference, 0.18f, 0.2f).OnComplete(() => { referenceTop = Time.FrameCount; Tween.Scale(reference, 0.1f, 0.2f); });
        for (int i = 0; i < 60; i++)
        {
            w.G.Step();
            if (retitled < 0 && title.Text != CharacterLooks.Title(ExpStateTool.NeutralTitle)) retitled = Time.FrameCount;
            Assert.Equal(reference.LocalScale, title.Transform.LocalScale);
        }
        Assert.Equal(referenceTop, retitled);
        Assert.Equal(CharacterLooks.Title("天使"), title.Text);
        Assert.Equal(new Vector3(0.1f), title.Transform.LocalScale);
    }

    [Fact]
    public void Changes_in_quick_succession_end_on_the_latest_title_at_rest()
    {
        using var w = new PlayerWorld().Play();
        w.P.Exp_Active(true);
        w.G.Step();
        ExpStateTool bar = w.State.exp_State;
        bar.SetState("天使");
        w.G.Step(5);
        bar.SetState("大天使");               // while growing: shows at the top of this pop
        w.G.Step(12);
        Assert.Equal(CharacterLooks.Title("大天使"), bar.exp_State.Text);
        bar.SetState("恶魔");                 // while shrinking: grows again from where it is
        w.G.Step(2);
        Assert.True(bar.exp_State.Transform.LocalScale.X > 0.1f);
        w.G.StepSeconds(0.5f);
        Assert.Equal(CharacterLooks.Title("恶魔"), bar.exp_State.Text);
        Assert.Equal(new Vector3(0.1f), bar.exp_State.Transform.LocalScale);
    }

    // The bar hidden mid-pop (a reload, the finish) and shown again starts clean: neutral title at rest,
    // and the cut pop does not come back to put its title over it.
    [Fact]
    public void A_bar_hidden_mid_pop_and_shown_again_is_neutral_at_rest()
    {
        using var w = new PlayerWorld().Play();
        w.P.Exp_Active(true);
        w.G.Step();
        ExpStateTool bar = w.State.exp_State;
        bar.SetState("天使");
        w.G.Step(6);
        w.P.Exp_Active(false);
        w.G.Step(3);
        w.P.Exp_Active(true);
        w.G.StepSeconds(1f);
        Assert.Equal(CharacterLooks.Title(ExpStateTool.NeutralTitle), bar.exp_State.Text);
        Assert.Equal(new Vector3(0.1f), bar.exp_State.Transform.LocalScale);
    }
}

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

    // Height on the screen as the tangent of the angle above the view's centre line.
    private static float ScreenY(Transform cam, Vector3 p)
    {
        Vector3 local = Vector3.Transform(p - cam.Position, Quaternion.Inverse(cam.Rotation));
        return local.Y / local.Z;
    }
}

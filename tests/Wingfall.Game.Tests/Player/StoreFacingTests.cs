using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.Player;

public class StoreFacingTests
{
    // The shown look's body (the rig's pivot), whose forward is where the character faces.
    private static Transform Body() => PlayerManager.GetModel.SceneObject.GetComponentsInChildren<CharacterRig>().First(r => r.SceneObject.ActiveInHierarchy).pivot;

    private static float FacingCamera(Transform body)
    {
        Vector3 to = Camera.Main.Transform.Position - body.Position;
        Vector3 f = body.Forward;
        to.Y = 0f;
        f.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(to));
    }

    [Theory]
    [InlineData(1)]   // the store shows the looks in turn: the one shown after a swap faces the player too
    [InlineData(3)]
    public void The_store_preview_faces_the_player_and_turns_back_to_the_road_when_it_closes(float seconds)
    {
        using var g = Boot(level: 3);
        Vector3 road = PlayerManager.Instance.Transform.Forward;
        MC.ButtonClick("Store");
        g.StepSeconds(seconds);
        Assert.True(FacingCamera(Body()) > 0.95f, $"after {seconds} s in the store the character faces {Body().Forward}");
        Assert.Equal(road, PlayerManager.Instance.Transform.Forward);   // the character itself keeps its way

        MC.ButtonClick("CloseStore");
        g.StepSeconds(1f);
        Assert.True(Vector3.Dot(Body().Forward, road) > 0.999f, "back on the main view the look faces along the road again");
    }
}

using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>Gates and geysers beside the camera thin out instead of covering the picture.</summary>
public class NearCameraFadeTests
{
    // Walks a real level once per lane (the model held at x), and checks every frame that no gate or
    // geyser mesh within a unit of the camera is drawn solid, and that the camera did pass close.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Nothing_beside_the_camera_is_drawn_solid(int level)
    {
        int close = 0;
        foreach (float lane in new[] { -2.5f, -1.5f, 0f, 0.2f, 1.5f, 2.5f }) close += Walk(level, lane);
        Assert.True(close > 0, "the camera passed close to a gate or a geyser");
    }

    private static int Walk(int level, float lane)
    {
        using var g = new GameFixture().With("Level", level).With("GuideID", 3);
        GameRandom.Seed(7);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        MainCanvas.Instance.ButtonClick("TouchStart");
        PlayerManager.Player_Exp = 60;
        int close = 0;
        for (int frame = 0; frame < 60 * 40 && GameManager.State == GAMESTATE.GAME; frame++)
        {
            Transform model = PlayerManager.GetModel;
            if (!PlayerManager.Use_Balance) model.LocalPosition = new Vector3(lane, model.LocalPosition.Y, model.LocalPosition.Z);
            if (PlayerManager.Player_Exp < 40) PlayerManager.Player_Exp = 60;
            g.Step();
            Vector3 eye = Camera.Main.Transform.Position;
            foreach (NearCameraFade fade in Obj.FindObjectsOfType<NearCameraFade>())
                foreach (MeshRenderer r in fade.GetComponentsInChildren<MeshRenderer>())
                {
                    float d = NearCameraFade.DistanceTo(r.Transform, HalfSize(r.Mesh), eye);
                    if (d > 1f) continue;
                    close++;
                    Assert.True(r.Material.Color.A < 0.5f, $"lane {lane}, frame {frame}: '{r.Name}' of '{fade.Name}' is {d:0.00} from the camera, alpha {r.Material.Color.A:0.00}");
                }
        }
        return close;
    }

    [Fact]
    public void A_mesh_gets_its_shared_material_back_when_the_camera_leaves()
    {
        using var g = new GameFixture(register: false);
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>();
        Material shared = new("white", Color.White);
        var gate = new SceneObject("gate");
        gate.AddComponent<NearCameraFade>();
        SceneObject ball = gate.CreateChild("ball", new Vector3(0f, 3f, 0f));
        MeshRenderer r = MeshRenderer.Add(ball, PrimitiveType.Sphere, shared);
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        g.Step();
        Assert.Same(shared, r.Material);
        cam.Transform.Position = new Vector3(0f, 3f, -0.7f);
        g.Step();
        Assert.NotSame(shared, r.Material);
        Assert.InRange(r.Material.Color.A, 0.1f, 0.3f);
        Assert.Equal(1f, shared.Color.A);
        cam.Transform.Position = new Vector3(0f, 3f, -20f);
        g.Step();
        Assert.Same(shared, r.Material);
    }

    private static Vector3 HalfSize(Mesh m) => m.Type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
}

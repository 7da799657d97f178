using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// The scene "WingSheet": the angel (top) and the devil flight wing (bottom), whole, seen from behind
/// and a little above as the flight camera sees them.
/// </summary>
public static class WingSheet
{
    public const string Name = "WingSheet";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        RenderSettings.Skybox = new SkyboxMaterial("wing_sky", Rgb(150, 200, 245), Rgb(238, 246, 255), Rgb(250, 252, 255));
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.15f));
        RenderSettings.Ambient = new Color(0.56f, 0.58f, 0.64f);
        SceneObject sheet = new("Sheet");
        for (int side = 0; side < 2; side++)
        {
            SceneObject holder = sheet.CreateChild("wing", new Vector3(0f, side == 0 ? 3.4f : 0f, 0f));
            WingContent.Build(holder, side == 0 ? "angelWing" : "devilWing", side == 0 ? PLAYER_TYPE.ANGLE : PLAYER_TYPE.DEVIL);
            // A back to wear them, for scale.
            Prim(holder, "back", PrimitiveType.Capsule, Mat(side == 0 ? "wing_back_a" : "wing_back_d", side == 0 ? Rgb(234, 244, 255) : Rgb(96, 40, 120), 0.3f),
                new Vector3(0f, -0.45f, 0.15f), new Vector3(0.58f, 0.5f, 0.48f));
        }
        SceneObject cam = new("Main Camera");
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        cam.Transform.Position = new Vector3(0f, 5.5f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
    }
}

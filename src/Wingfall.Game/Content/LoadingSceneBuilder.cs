using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// Builds "Loading" as the title screen: a small stage in the game's own toy look (a sky, a cloud
/// bank, the road running off over the water, an angel before a sun and a devil before an ember
/// moon), the game's name above, the bar and a hint below. The three reveals the bar brings are the
/// angel, the devil and the two badges between them; each pops into place.
/// </summary>
public static partial class LoadingSceneBuilder
{
    public static readonly Vector3 CameraPos = new(0f, 3.4f, 13.5f);
    public static readonly Vector3 CameraLook = new(0f, 2.5f, 0f);

    public static void Build()
    {
        SceneObject stage = Stage(out SceneObject[] reveals);

        var root = new SceneObject("LoadingCanvas");
        FlowUi.Canvas(root, 0);
        // Takes the touches; the stage shows through.
        FlowUi.Blocker(root.Transform, "Background", Color.Clear);
        Text title = FlowUi.Label(root.Transform, "Title", "Wingfall", new Vector2(0f, 460f), new Vector2(680f, 170f), 120, Color.Hex("#FFF8E2"), "game_title");
        title.Bold = true;
        title.Outline = Color.Hex("#3A2C6E");
        title.OutlineWidth = 6f;

        RectTransform bar = RectTransform.Create("Progress", root.Transform);
        bar.Place(new Vector2(0.5f), new Vector2(0f, -470f), new Vector2(560f, 40f));
        Image back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = FlowUi.Named("ui/bar");
        back.Color = Color.Hex("#3A2C6E").WithAlpha(0.75f);
        back.RaycastTarget = false;
        RectTransform fill = RectTransform.Create("Fill", bar.Transform);
        fill.Stretch(5f, 5f, 5f, 5f);
        Image fillImg = fill.SceneObject.AddComponent<Image>();
        fillImg.Sprite = FlowUi.Named("ui/bar");
        fillImg.Color = FlowUi.Gold;
        fillImg.RaycastTarget = false;
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        Text hint = FlowUi.Label(root.Transform, "Hint", "", new Vector2(0f, -530f), new Vector2(560f, 56f), 32, Color.White, "loading");
        hint.Outline = Color.Hex("#3A2C6E");

        LoadingScene ls = stage.AddComponent<LoadingScene>();
        ls.progress = slider;
        ls.imgs = reveals;
    }

    /// <summary>The 3D stage behind the canvas; <paramref name="reveals"/> are hidden until the bar shows them.</summary>
    private static SceneObject Stage(out SceneObject[] reveals)
    {
        RenderSettings.Skybox = new SkyboxMaterial("title_sky", Rgb(120, 190, 245), Rgb(255, 226, 236), Rgb(250, 252, 255));
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.5f));
        RenderSettings.Ambient = new Color(0.56f, 0.56f, 0.64f);

        var stage = new SceneObject("TitleStage");
        var camObj = new SceneObject("Main Camera");
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Background = Rgb(190, 226, 250);
        camObj.Transform.Position = CameraPos;
        camObj.Transform.LookAt(CameraLook);

        // Water far below and the road running off into it, as in play.
        SceneObject sea = stage.CreateChild("Sea", new Vector3(0f, -2.2f, 0f));
        sea.AddComponent<WaterSurface>().Material = Mat("title_water", Rgb(64, 200, 205), 0.3f);
        Material road = Mat("title_road", Rgb(252, 246, 236), 0.15f), edge = Mat("title_edge", Rgb(255, 212, 90), 0.3f);
        Prim(stage, "Road", PrimitiveType.Box, road, new Vector3(0f, -0.9f, -16f), new Vector3(3f, 0.4f, 44f));
        Prim(stage, "EdgeL", PrimitiveType.Box, edge, new Vector3(-1.6f, -0.65f, -16f), new Vector3(0.2f, 0.2f, 44f));
        Prim(stage, "EdgeR", PrimitiveType.Box, edge, new Vector3(1.6f, -0.65f, -16f), new Vector3(0.2f, 0.2f, 44f));

        // A sun behind the angel's side and an ember moon behind the devil's (the camera looks along -z: screen left is +x).
        Prim(stage, "Sun", PrimitiveType.Sphere, Mat("title_sun", Rgb(255, 240, 190), 0f, true), new Vector3(6.5f, 10f, -30f), new Vector3(6f));
        Prim(stage, "SunHalo", PrimitiveType.Sphere, Mat("title_sun_halo", new Color(1f, 0.95f, 0.75f, 0.2f), 0f, true), new Vector3(6.5f, 10f, -31f), new Vector3(8f));
        Prim(stage, "Moon", PrimitiveType.Sphere, Mat("title_moon", Rgb(150, 30, 60), 0f, true), new Vector3(-6.5f, 10f, -30f), new Vector3(6f));
        Prim(stage, "MoonHalo", PrimitiveType.Sphere, Mat("title_moon_halo", new Color(0.55f, 0.1f, 0.35f, 0.2f), 0f, true), new Vector3(-6.5f, 10f, -31f), new Vector3(8f));

        // A cushion of cloud under each: white under the angel, smoky violet under the devil.
        Material white = Mat("title_cloud", Rgb(255, 255, 255), 0.5f), smoke = Mat("title_smoke", Rgb(120, 84, 130), 0.45f);
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? 1.95f : -1.95f;
            Material m = side == 0 ? white : smoke;
            Prim(stage, "Cloud", PrimitiveType.Sphere, m, new Vector3(x, 0.55f, 1.6f), new Vector3(2.4f, 0.9f, 1.7f));
            Prim(stage, "Cloud", PrimitiveType.Sphere, m, new Vector3(x - 0.95f, 0.4f, 1.9f), new Vector3(1.3f, 0.7f, 1.1f));
            Prim(stage, "Cloud", PrimitiveType.Sphere, m, new Vector3(x + 0.95f, 0.35f, 1.8f), new Vector3(1.2f, 0.65f, 1.1f));
        }

        CharacterLooks.Design pip = CharacterLooks.All[0];
        SceneObject angel = Figure(stage, pip, CharacterBuilder.Side.Angel, new Vector3(1.95f, 0.95f, 1.6f), -15f, 0f);
        SceneObject devil = Figure(stage, pip, CharacterBuilder.Side.Devil, new Vector3(-1.95f, 0.95f, 1.6f), 15f, 0.5f);
        SceneObject badges = Badges(stage);
        reveals = new[] { angel, devil, badges };
        foreach (SceneObject r in reveals) r.SetActive(false);
        return stage;
    }

    /// <summary>A top-level look of the character flying in place, turned a little toward the middle.</summary>
    private static SceneObject Figure(SceneObject stage, CharacterLooks.Design design, CharacterBuilder.Side side, Vector3 at, float yaw, float phase)
    {
        SceneObject holder = stage.CreateChild(side == CharacterBuilder.Side.Angel ? "Angel" : "Devil", at);
        holder.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        SceneObject bob = holder.CreateChild("Bob");
        BobSpin b = bob.AddComponent<BobSpin>();
        b.bobHeight = 0.18f;
        b.bobSpeed = 1.6f;
        b.spinSpeed = 0f;
        b.phase = phase * MathF.PI * 2f;
        PLayerModel look = CharacterBuilder.Look(bob, design, side, 3, "look");
        look.Transform.LocalScale *= 1.5f;
        look.ShowObjs(2);
        look.GetComponent<Animator>()?.SetTrigger("Fly");
        holder.AddComponent<PopIn>();
        return holder;
    }

    /// <summary>An angel badge and a devil badge, spinning side by side between the two.</summary>
    private static SceneObject Badges(SceneObject stage)
    {
        SceneObject pair = stage.CreateChild("Badges", new Vector3(0f, 5.3f, 0.5f));
        Material gold = Mat("title_badge_gold", Rgb(255, 212, 90), 0.4f, false, Rgb(110, 80, 10));
        Material red = Mat("title_badge_red", Rgb(214, 40, 60), 0.35f, false, Rgb(90, 10, 20));
        for (int i = 0; i < 2; i++)
        {
            SceneObject coin = pair.CreateChild(i == 0 ? "AngelBadge" : "DevilBadge", new Vector3(i == 0 ? 0.6f : -0.6f, 0f, 0f));
            BobSpin s = coin.AddComponent<BobSpin>();
            s.bobHeight = 0.1f;
            s.spinSpeed = 120f;
            s.phase = i * 1.6f;
            Prim(coin, "Coin", PrimitiveType.Cylinder, i == 0 ? gold : red, Vector3.Zero, new Vector3(0.9f, 0.08f, 0.9f), new Vector3(90f, 0f, 0f));
            Prim(coin, "Rim", PrimitiveType.Torus, gold, Vector3.Zero, new Vector3(0.9f, 0.16f, 0.9f), new Vector3(90f, 0f, 0f));
        }
        pair.AddComponent<PopIn>();
        return pair;
    }
}

/*
 * Builds the loading screen as one object tree under a canvas root, in a single call to Build. The
 * backdrop goes in first, then the title, the icon row, the bar and the hint. The LoadingScene
 * component comes last because it is handed the slider and the icon objects made above it; Build
 * itself neither moves the bar nor shows an icon.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Builds "Loading": title, three images that appear as the bar fills, the bar and a hint.</summary>
public static partial class LoadingSceneBuilder
{
    public static void Build()
    {
        var root = new SceneObject("LoadingCanvas");
        FlowUi.Canvas(root, 0);
        FlowUi.Blocker(root.Transform, "Background", FlowUi.Sky);
        Text title = FlowUi.Label(root.Transform, "Title", "Wingfall", new Vector2(0f, 360f), new Vector2(640f, 140f), 96, FlowUi.Ink, "game_title");
        title.Bold = true;
        title.Outline = Color.White;

        string[] icons = { "ui/icon_angel", "ui/star", "ui/icon_devil" };
        Color[] tints = { Color.Hex("#FFF6D8"), FlowUi.Gold, Color.Hex("#E5484D") };
        var imgs = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres land at x = -200, 0 and 200, so icons 150 wide leave gaps of 50.
            Image img = FlowUi.Icon(root.Transform, "Image" + i, icons[i], new Vector2(-200f + 200f * i, 60f), new Vector2(150f, 150f), tints[i]);
            // Hidden from the start; the array keeps them in left-to-right order for LoadingScene
            // to use.
            img.SceneObject.SetActive(false);
            imgs[i] = img.SceneObject;
        }

        RectTransform bar = RectTransform.Create("Progress", root.Transform);
        bar.Place(new Vector2(0.5f), new Vector2(0f, -240f), new Vector2(560f, 36f));
        Image back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = FlowUi.Named("ui/bar");
        back.Color = Color.Hex("#8FB8DE");
        back.RaycastTarget = false;
        RectTransform fill = RectTransform.Create("Fill", bar.Transform);
        fill.Stretch(4f, 4f, 4f, 4f);
        Image fillImg = fill.SceneObject.AddComponent<Image>();
        fillImg.Sprite = FlowUi.Named("ui/bar");
        fillImg.Color = FlowUi.Gold;
        fillImg.RaycastTarget = false;
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        // The bar only displays progress: the player cannot drag it, and neither of its images
        // takes raycasts.
        slider.Interactable = false;
        slider.FillRect = fill;
        FlowUi.Label(root.Transform, "Hint", "", new Vector2(0f, -300f), new Vector2(560f, 50f), 30, FlowUi.Ink, "loading");

        LoadingScene ls = root.AddComponent<LoadingScene>();
        ls.progress = slider;
        ls.imgs = imgs;
    }
}

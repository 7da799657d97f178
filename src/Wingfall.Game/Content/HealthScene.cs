using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Builds "health": the rights-holder notice with the healthy-play advice, then the loading scene.
/// It carries its own bridge so the channel and rights holder can be asked before "Main" exists.
/// </summary>
public static partial class HealthScene
{
    public const string Advice = "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。";

    public static void Build()
    {
        FlowContent.BuildBridge();

        var root = new SceneObject("HealthCanvas");
        FlowUi.Canvas(root, 0);
        FlowUi.Blocker(root.Transform, "Background", FlowUi.Sky);

        Image panel = FlowUi.Panel(root.Transform, "health", new Vector2(0f, 40f), new Vector2(620f, 520f), Color.White);
        FlowUi.Label(panel.Transform, "Title", "健康游戏忠告", new Vector2(0f, 190f), new Vector2(560f, 70f), 44, FlowUi.Ink).Bold = true;
        Text advice = FlowUi.Label(panel.Transform, "Advice", Advice, new Vector2(0f, 20f), new Vector2(560f, 250f), 32, FlowUi.Ink);
        advice.LineSpacing = 1.3f;
        FlowUi.Label(panel.Transform, "Agency", "", new Vector2(0f, -180f), new Vector2(560f, 60f), 30, Color.Hex("#5A6B8C"));
        panel.SceneObject.SetActive(false);

        Health h = root.AddComponent<Health>();
        h.health = panel.SceneObject;
        h.NextScene = GameBoot.LoadingSceneName;
    }
}

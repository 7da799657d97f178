using Wingfall.Engine;

namespace Wingfall.Game.Tests.Meta;

/// <summary>
/// The store pages on their own: a canvas, a store view built by the store's content builder, the
/// bridge and the audio service. The store opens as the main canvas opens it.
/// </summary>
internal static class StoreTestScene
{
    public const string Name = "StoreOnly";

    public static GameFixture Boot(GameFixture g)
    {
        SceneManager.Register(Name, () =>
        {
            if (AudioManager.Instance == null) FlowContent.BuildAudio();
            FlowContent.BuildBridge();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            RectTransform view = RectTransform.Create("StoreView", canvas.Transform);
            view.Stretch();
            StoreContent.BuildPages(view.SceneObject);
        });
        g.Boot(Name);
        StoreManager.Instance.InitItems();
        return g;
    }

    public static StoreItem Item(GameFixture g, ITEM_TYPE type, int index) => g.Find<StoreItem>("Item_" + type + "_" + index);

    public static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;
}

using Wingfall.Engine;

namespace Wingfall.Game;

public partial class StoreManager : Component
{
    public static StoreManager Instance;
    public static int lastCollection;
    protected override void Awake() { Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void InitItems() { lastCollection = GameManager.Collection_Select; }
}

public static partial class StoreContent
{
    /// <summary>Fills the store view with its three pages and their tabs.</summary>
    public static void BuildPages(SceneObject storeView) { }
}

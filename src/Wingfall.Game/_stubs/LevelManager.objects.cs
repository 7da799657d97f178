using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LevelManager : Component
{
    public static LevelManager Instance;
    public List<CollectibleItem> collections = new();
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Set_Skybox(PLAYER_TYPE type) { }
    public void Set_ToonWater(float height) { }
}

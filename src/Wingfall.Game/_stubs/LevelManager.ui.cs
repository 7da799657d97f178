using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LevelManager : Component
{
    public static LevelManager Instance;
    protected override void Awake() { Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Update_Collections() { }
}

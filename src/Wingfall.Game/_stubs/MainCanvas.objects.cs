using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas : Component
{
    public static MainCanvas Instance;
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Update_GameInfo() { }
    public void Show_GameGuide(int index) { }
}

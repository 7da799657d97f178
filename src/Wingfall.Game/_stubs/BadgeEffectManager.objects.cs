using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class BadgeEffectManager : Component
{
    public static BadgeEffectManager Instance;
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Show_BadgeEffect(Vector3 pos) { }
}

/*
 * Tracks whether a guide is showing in a static flag and the current guide step in Settings.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class GuideManager : Component
{
    public static GuideManager Instance;
    public static bool guiding;
    public static Vector3 offset = new(2f, -3f, 0f);
    public static int GuideID { get => Settings.GetInt("GuideID", 1); set => Settings.SetInt("GuideID", value); }
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Set_GuideMask(RectTransform rect, bool right) => guiding = true;
    /// <summary>
    /// Does nothing unless a guide is showing, so a repeated call cannot advance GuideID twice;
    /// with up true, step 3 becomes 4.
    /// </summary>
    public void Hide_GuideMask(bool up) { if (!guiding) return; guiding = false; if (up) GuideID = GuideID + 1; }
}

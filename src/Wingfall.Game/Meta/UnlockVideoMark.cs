using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The video mark on a random-unlock button: shown while the button's badge balance is short of
/// the price, so the player knows the press offers a video instead of paying (hidden while the
/// tutorial makes the unlock free).
/// </summary>
public partial class UnlockVideoMark : Component
{
    /// <summary>0 angel badges, anything else devil badges, as the button's own argument.</summary>
    public int badge;
    public SceneObject video;

    protected override void LateUpdate()
    {
        if (video == null) return;
        int balance = badge == 0 ? GameManager.Badge_Angle : GameManager.Badge_Devil;
        bool show = balance < StoreManager.Price && !GuideManager.guiding;
        if (video.ActiveSelf != show) video.SetActive(show);
    }
}

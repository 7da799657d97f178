using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>A badge balance counter; refreshed on activation and on every balance write.</summary>
public partial class BadgeTool : Component
{
    public BADGE_TYPE type;
    public Text badgeText;

    protected override void OnEnable() => UpdateBadge();

    public void UpdateBadge()
    {
        if (badgeText == null) return;
        if (type == BADGE_TYPE.DEVIL) badgeText.Value = NumberText.Of(GameManager.Badge_Devil);
        else if (type == BADGE_TYPE.ANGLE) badgeText.Value = NumberText.Of(GameManager.Badge_Angle);
    }
}

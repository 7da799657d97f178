using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A badge balance counter; refreshed on activation and on every balance write, and every frame
/// while the shown balance counts up toward the stored one.
/// </summary>
public partial class BadgeTool : Component
{
    public BADGE_TYPE type;
    public Text badgeText;

    private int _shown = -1;

    protected override void OnEnable() => UpdateBadge();

    protected override void Update()
    {
        if (Shown() != _shown) UpdateBadge();
    }

    public void UpdateBadge()
    {
        if (badgeText == null || (type != BADGE_TYPE.DEVIL && type != BADGE_TYPE.ANGLE)) return;
        _shown = Shown();
        badgeText.Value = NumberText.Of(_shown);
    }

    private int Shown() => type == BADGE_TYPE.DEVIL ? GameManager.Shown_Devil : type == BADGE_TYPE.ANGLE ? GameManager.Shown_Angle : _shown;
}

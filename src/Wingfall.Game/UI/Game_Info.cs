using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The in-game information panel: level, run's badges, alignment targets, gauge and hints.</summary>
[Serializable]
public partial class Game_Info
{
    public Text level_Info;
    public Text badge_Info;
    public SceneObject target_Angle;
    public SceneObject target_Devil;
    public SceneObject target_Badge;
    public SceneObject balance_State;
    public Image badge_Icon;
    public Text badge_Text;
    /// <summary>[0] angel badge, [1] devil badge.</summary>
    public Sprite[] badges;
    /// <summary>Hints by number: 0 level 1, 1 level 2, 2 flying.</summary>
    public SceneObject[] guides;
    public Image guide_Icon;
    /// <summary>Hint-1 icon per collection index.</summary>
    public Sprite[] icons;
}

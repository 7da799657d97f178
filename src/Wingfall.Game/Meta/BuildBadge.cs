using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>One level of a building lot: its price and the model shown at that level.</summary>
public partial class BuildBadge
{
    /// <summary>The level this entry stands for; only the entry's position in the array is used.</summary>
    public int Lv;
    /// <summary>Price in badges of reaching this level (never used for entry 0, the empty lot).</summary>
    public int Badge;
    /// <summary>Model shown at this level; may be null.</summary>
    public SceneObject build;

    public BuildBadge() { }
    public BuildBadge(int lv, int badge, SceneObject model) { Lv = lv; Badge = badge; build = model; }
}

namespace Wingfall.Game;

/// <summary>The data of one building lot: its stored key, its highest level and one entry per level 0, 1, 2.</summary>
public partial class BuildInfo
{
    /// <summary>Current level, reloaded from the stored settings on every refresh.</summary>
    public int build_Lv;
    /// <summary>1: can be built only; 2: can also be upgraded once.</summary>
    public int build_MaxLv = 1;
    /// <summary>Stored-settings key of the lot's level.</summary>
    public string build_ID = "CA1";
    /// <summary>Entries for levels 0, 1 and 2 in that order (two suffice when build_MaxLv is 1).</summary>
    public BuildBadge[] build_Badge = System.Array.Empty<BuildBadge>();
}

/*
 * Keeps the badge counts and the selected collection in Settings rather than in fields; a negative
 * badge count is stored as 0, so 2 - 5 gives 0.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class GameManager : Component
{
    public static int Badge_Angle { get => Settings.GetInt("Badge_Angle", 0); set => Settings.SetInt("Badge_Angle", value < 0 ? 0 : value); }
    public static int Badge_Devil { get => Settings.GetInt("Badge_Devil", 0); set => Settings.SetInt("Badge_Devil", value < 0 ? 0 : value); }
    public static int Collection_Select { get => Settings.GetInt("COLLECTION_Select", 0); set => Settings.SetInt("COLLECTION_Select", value); }
}

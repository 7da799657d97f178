/*
 * Gives a text component its key, one space by default; GetInstance and GetValue return null.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LocalizationText : Component
{
    public string key = " ";
}

public partial class LocalizationManager
{
    public static LocalizationManager GetInstance => null;
    public string GetValue(string key) => null;
}

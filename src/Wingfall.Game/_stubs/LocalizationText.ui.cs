/*
 * Holds a lookup key that starts as one space, not null.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LocalizationText : Component
{
    public string key = " ";
}

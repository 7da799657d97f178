/*
 * Accepts badge refresh calls; the empty body leaves the display unchanged.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class BadgeTool : Component
{
    public void UpdateBadge() { }
}

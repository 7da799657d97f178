/*
 * Ties a badge kind to the text component kept for it.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class BadgeTool : Component
{
    public BADGE_TYPE type;
    public Text badgeText;
}

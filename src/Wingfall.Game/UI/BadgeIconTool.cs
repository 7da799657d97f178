using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Marks a badge icon; it has no behaviour of its own.</summary>
public partial class BadgeIconTool : Component
{
}

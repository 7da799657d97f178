using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Marks a building model in the scene; it has no behaviour and nothing refers to it.</summary>
public partial class BuildItem : Component
{
}

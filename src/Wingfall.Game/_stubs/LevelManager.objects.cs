/*
 * Holds the level's collectible items in a list that starts empty.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LevelManager
{
    public List<CollectibleItem> collections = new();
}

/*
 * Accepts requests to refresh the collections; the empty body changes nothing.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LevelManager : Component
{
    public void Update_Collections() { }
}

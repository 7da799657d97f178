/*
 * Accepts game info refresh calls; the empty body changes nothing.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas
{
    public void Update_GameInfo() { }
}

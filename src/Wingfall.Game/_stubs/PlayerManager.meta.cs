/*
 * Accepts store display and player change calls; the empty bodies do nothing.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager : Component
{
    public void Store_Show(bool state) { }
    public void Change_Player() { }
}

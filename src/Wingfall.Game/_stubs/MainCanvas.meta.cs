/*
 * Holds the rectangles of three buttons for other code to use.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas : Component
{
    public RectTransform item_Btn, unlock_Btn, close_Btn;
}

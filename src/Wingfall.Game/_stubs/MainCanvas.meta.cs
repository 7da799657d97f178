using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas : Component
{
    public static MainCanvas Instance;
    public RectTransform item_Btn, unlock_Btn, close_Btn;
}

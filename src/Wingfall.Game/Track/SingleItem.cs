using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One area of a balance plank: the middle switches balancing on (and off when left); a side fails
/// the level with a fall. Balancing itself is the player controller's state, so the sides are
/// ignored while it is on.
/// </summary>
public partial class SingleItem : Component
{
    public SINGLE_AREA area;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        if (PlayerManager.Use_Balance) return;
        if (area == SINGLE_AREA.MID)
        {
            PlayerManager.Instance.Player_Balance(true);
            return;
        }
        PlayerManager.Use_Balance = true;
        GameManager.Instance.GameFail("Fall");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player") return;
        if (area == SINGLE_AREA.MID) PlayerManager.Instance.Player_Balance(false);
    }
}

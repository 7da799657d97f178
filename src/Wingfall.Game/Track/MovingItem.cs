using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A moving obstacle: a friend gives +10, a foe takes 5 and stuns the character. The whole obstacle
/// (its parent, which carries the motion) is then hidden.
/// </summary>
public partial class MovingItem : Component
{
    public PLAYER_TYPE Type = PLAYER_TYPE.ANGLE;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        AudioManager.PlaySound(AudioManager.Clips?.wraning3);
        if (Type != PLAYER_TYPE.NONE && PlayerManager.Player_Type == Type) PlayerManager.Change_Exp(true, 10);
        else
        {
            PlayerManager.Change_Exp(false, 5);
            PlayerManager.Instance.Player_Dizzy();
        }
        Transform p = Transform.Parent;
        (p != null ? p.SceneObject : SceneObject).SetActive(false);
    }
}

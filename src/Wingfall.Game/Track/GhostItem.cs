using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>A ghost on the road: ±15 experience to whoever walks into it, then it vanishes.</summary>
public partial class GhostItem : Component
{
    /// <summary>The alignment the ghost favours.</summary>
    public PLAYER_TYPE Type = PLAYER_TYPE.ANGLE;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        AudioManager.PlaySound(AudioManager.Clips?.wraning3);
        bool match = Type != PLAYER_TYPE.NONE && PlayerManager.Player_Type == Type;
        PlayerManager.Change_Exp(match, 15);
        SceneObject.SetActive(false);
    }
}

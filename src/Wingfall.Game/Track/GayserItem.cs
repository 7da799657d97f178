using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>A geyser vent: it erupts under a foe (-10, silently) and lets a friend pass. It stays and acts on every entry.</summary>
public partial class GayserItem : Component
{
    public PLAYER_TYPE Type = PLAYER_TYPE.ANGLE;
    /// <summary>The eruption, shown when a foe passes.</summary>
    public SceneObject gaysers;

    protected override void Start() => gaysers?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        if (Type != PLAYER_TYPE.NONE && PlayerManager.Player_Type == Type) return;
        gaysers?.SetActive(true);
        PlayerManager.Player_Exp -= 10;
    }
}

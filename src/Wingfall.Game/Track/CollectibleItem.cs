using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A pickup of one alignment. Its look follows the selected collection: variants 2·s and 2·s+1 of
/// <see cref="Objects"/> belong to collection s. Small pickups go to the player controller (streaks);
/// big ones change experience by ±35 themselves.
/// </summary>
public partial class CollectibleItem : Component
{
    public PLAYER_TYPE Type = PLAYER_TYPE.ANGLE;
    public bool bigObj;
    public SceneObject[] Objects = Array.Empty<SceneObject>();
    /// <summary>Templates of the variants (shared by every copy); an empty slot of <see cref="Objects"/> is filled from here when shown.</summary>
    public SceneObject[] Looks = Array.Empty<SceneObject>();
    /// <summary>Where a variant copied from <see cref="Looks"/> goes (the pickup itself when unset).</summary>
    public Transform lookParent;
    private int obj_Index;

    /// <summary>Shows a variant and registers with the level builder; once per road, by its segment.</summary>
    public void Init(int index)
    {
        UpdateState(index);
        Managers.Need(LevelManager.Instance)?.collections.Add(this);
    }

    /// <summary>Shows a variant, copying it from its template the first time; an index past the end hides every variant.</summary>
    public void UpdateState(int index)
    {
        obj_Index = index;
        if (Objects == null) return;
        if (index >= 0 && index < Objects.Length && Objects[index] == null && Looks != null && index < Looks.Length && Looks[index] != null)
            Objects[index] = Obj.Instantiate(Looks[index], lookParent ?? Transform);
        for (int i = 0; i < Objects.Length; i++) Objects[i]?.SetActive(i == obj_Index);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        if (bigObj)
        {
            AudioManager.PlaySound(AudioManager.Clips?.wraning3);
            bool match = Type == PlayerManager.Player_Type;
            PlayerManager.Change_Exp(match, 35);
        }
        else
        {
            Transform p = Transform.Parent;
            PlayerManager.Instance.PickUp_Collectible(this, p?.SceneObject);
            // Sounded after the pickup counts, so it climbs with the streak it just made.
            AudioManager.PlayPickup(PlayerManager.Instance.collectibleNum);
        }
        SceneObject.SetActive(false);
    }
}

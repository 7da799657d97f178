using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Pets, the pickup streak and the level's badge count. Pets gather around a character whose
/// |experience| passes 210: one per 15 points of excess, at most four, one change per check. A row
/// of n matching small pickups gives 2 + 4 + ... + 2n; a wrong pickup costs 20 and ends the streak.
/// </summary>
public partial class PlayerManager
{
    public const int PetThreshold = 210;

    public int player_Badge;
    /// <summary>Pet templates in pairs: 2k the angel form, 2k+1 the devil form of pet k.</summary>
    public SceneObject[] pets = PetContent.Templates;
    public List<SceneObject> playerPets = new();
    public Vector3[] petPos =
    {
        new(-0.5f, 0.25f, -0.75f), new(0.5f, 0.25f, -0.75f),
        new(-0.75f, 0.75f, -0.5f), new(0.75f, 0.75f, -0.5f),
        new(0f, 0f, -1f),
        new(-0.75f, 1.25f, -0.25f), new(0.75f, 1.25f, -0.25f),
    };
    public SceneObject collectibleRoad;
    public int collectibleNum;

    // Used only while no controller exists (tests that drive the game flow alone).
    private static int detachedBadge;

    /// <summary>
    /// Badges earned in this level. The value changes at once; after a rise of 100 or more only the
    /// in-level counter counts up over 0.8 s.
    /// </summary>
    public static int Player_Badge
    {
        get => Instance != null ? Instance.player_Badge : detachedBadge;
        set
        {
            PlayerManager p = Instance;
            if (p == null) { detachedBadge = value; return; }
            int old = p.player_Badge;
            p.player_Badge = value;
            p._badgeCount.Changed(old, value);
            GameManager.Follow_RunBadges(value);
            p.Show_BadgeInfo();
        }
    }

    private readonly CountUp _badgeCount = new();
    private int _badgeShown = -1;

    private void Show_BadgeInfo()
    {
        _badgeShown = _badgeCount.Shown(player_Badge);
        Text text = Managers.Need(MainCanvas.Instance)?.game_info?.badge_Info;
        if (text != null) text.Value = NumberText.Of(_badgeShown);
    }

    protected override void LateUpdate()
    {
        if (_badgeCount.Shown(player_Badge) != _badgeShown) Show_BadgeInfo();
    }

    /// <summary>Called with |experience| − 210 while |experience| ≥ 210.</summary>
    internal void Check_Overflow(int value)
    {
        if (value > 74) return;
        int target = value / 15;
        if (playerPets.Count < target) Add_PlayerPet();
        else if (playerPets.Count > target) Remove_PlayerPet();
    }

    private void Add_PlayerPet()
    {
        int index = GameManager.Pet_Select * 2 + (Player_Type == PLAYER_TYPE.ANGLE ? 0 : 1);
        if (pets == null || index < 0 || index >= pets.Length || pets[index] == null) return;
        Transform parent = playerState != null ? playerState.Transform : Transform;
        SceneObject pet = Obj.Instantiate(pets[index], parent);
        pet.Transform.LocalPosition = petPos[Math.Min(playerPets.Count, petPos.Length - 1)];
        pet.Transform.LocalRotation = Quaternion.Identity;
        pet.SetActive(true);
        playerPets.Add(pet);
    }

    private void Remove_PlayerPet()
    {
        if (playerPets.Count == 0) return;
        Obj.Destroy(playerPets[^1]);
        playerPets.RemoveAt(playerPets.Count - 1);
    }

    private void Clear_PlayerPet()
    {
        if (playerPets.Count == 0) return;
        for (int i = 0; i < playerPets.Count; i++) Obj.Destroy(playerPets[i]);
        playerPets.Clear();
    }

    public void PickUp_Collectible(CollectibleItem item, SceneObject road)
    {
        if (item.Type == Player_Type && Player_Type != PLAYER_TYPE.NONE)
        {
            if (road == collectibleRoad)
            {
                collectibleNum++;
                Change_Exp(true, 2 * collectibleNum);
            }
            else
            {
                collectibleRoad = road;
                collectibleNum = 1;
                Change_Exp(true, 2);
            }
            return;
        }
        collectibleNum = 0;
        collectibleRoad = null;
        Change_Exp(false, 20);
    }
}

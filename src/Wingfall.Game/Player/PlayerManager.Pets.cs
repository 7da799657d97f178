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
    public List<SceneObject> playerPets = new(MostPets);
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
        End_Dizzy();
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

    /// <summary>The most pets shown at once (one per 15 points of an excess up to 74).</summary>
    public const int MostPets = 4;

    // Hidden copies under the character, with the template each came from: a pet shown mid-level
    // is one of these, made before play, and a pet that goes is hidden here again.
    private readonly List<(int kind, SceneObject pet)> _sparePets = new(MostPets * 2);
    private readonly List<int> _petKinds = new(MostPets);

    private Transform PetParent => playerState != null ? playerState.Transform : Transform;

    private void Add_PlayerPet()
    {
        int index = GameManager.Pet_Select * 2 + (Player_Type == PLAYER_TYPE.ANGLE ? 0 : 1);
        if (pets == null || index < 0 || index >= pets.Length || pets[index] == null) return;
        Transform parent = PetParent;
        SceneObject pet = Take_SparePet(index, parent) ?? Obj.Instantiate(pets[index], parent);
        pet.Transform.LocalPosition = petPos[Math.Min(playerPets.Count, petPos.Length - 1)];
        pet.Transform.LocalRotation = Quaternion.Identity;
        pet.SetActive(true);
        playerPets.Add(pet);
        _petKinds.Add(index);
    }

    private void Remove_PlayerPet()
    {
        if (playerPets.Count == 0) return;
        Park_Pet(playerPets.Count - 1);
    }

    private void Clear_PlayerPet()
    {
        for (int i = playerPets.Count - 1; i >= 0; i--) Park_Pet(i);
    }

    /// <summary>Hides the shown pet at <paramref name="i"/> among the spares (a pet not made here goes as before).</summary>
    private void Park_Pet(int i)
    {
        SceneObject pet = playerPets[i];
        int kind = i < _petKinds.Count ? _petKinds[i] : -1;
        playerPets.RemoveAt(i);
        if (i < _petKinds.Count) _petKinds.RemoveAt(i);
        if (pet == null || pet.IsDestroyed) return;
        if (kind < 0 || pet.Transform.Parent != PetParent) { Obj.Destroy(pet); return; }
        pet.SetActive(false);
        _sparePets.Add((kind, pet));
    }

    private SceneObject Take_SparePet(int kind, Transform parent)
    {
        for (int i = _sparePets.Count - 1; i >= 0; i--)
        {
            (int k, SceneObject pet) = _sparePets[i];
            if (k != kind || pet.IsDestroyed || pet.Transform.Parent != parent) continue;
            _sparePets.RemoveAt(i);
            return pet;
        }
        return null;
    }

    /// <summary>
    /// Before a level: the selected pet's two forms ready as hidden copies under the character, as many
    /// as may show at once; spares of another pet or of a character no longer shown are let go.
    /// </summary>
    private void Stock_Pets()
    {
        Transform parent = PetParent;
        playerPets.EnsureCapacity(MostPets);
        int angel = GameManager.Pet_Select * 2, devil = angel + 1;
        for (int i = _sparePets.Count - 1; i >= 0; i--)
        {
            (int k, SceneObject pet) = _sparePets[i];
            if (!pet.IsDestroyed && pet.Transform.Parent == parent && (k == angel || k == devil)) continue;
            if (!pet.IsDestroyed) Obj.Destroy(pet);
            _sparePets.RemoveAt(i);
        }
        for (int kind = angel; kind <= devil; kind++)
        {
            if (pets == null || kind < 0 || kind >= pets.Length || pets[kind] == null) continue;
            int have = 0;
            for (int i = 0; i < _sparePets.Count; i++) if (_sparePets[i].kind == kind) have++;
            for (; have < MostPets; have++)
            {
                SceneObject pet = Obj.Instantiate(pets[kind], parent);
                pet.SetActive(false);
                _sparePets.Add((kind, pet));
            }
        }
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

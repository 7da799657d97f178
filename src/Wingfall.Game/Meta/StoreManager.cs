using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The store view: three pages (characters, collections, pets) stacked as siblings, the last one on
/// top. Collections and pets are only unlocked at random, for 30000 badges of either kind or after
/// a rewarded video. The lock lists keep item 0 at position 0 (its flag is never written), so a
/// draw from positions 1..Count-1 can only pick a locked item.
/// </summary>
public partial class StoreManager : Component
{
    public const int Price = 30000;

    public static StoreManager Instance;
    /// <summary>The selected collection when the store was opened; the main canvas compares on close.</summary>
    public static int lastCollection;

    public StoreItem[] characterItems = System.Array.Empty<StoreItem>();
    public Transform characterItem;
    public StoreItem[] collectionItems = System.Array.Empty<StoreItem>();
    public SceneObject[] collectionBtns = System.Array.Empty<SceneObject>();
    public Text priceText;
    public StoreItem[] petItems = System.Array.Empty<StoreItem>();
    public SceneObject[] petBtns = System.Array.Empty<SceneObject>();
    public List<int> collectionLocks = new();
    public List<int> petLocks = new();

    /// <summary>The page tabs, which mark the page in front.</summary>
    internal StoreTabs tabs;
    /// <summary>The show that runs over the locked items after a random unlock.</summary>
    public UnlockShuffle shuffle;

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void InitItems()
    {
        lastCollection = GameManager.Collection_Select;
        characterItem?.SetAsLastSibling();
        UpdateItems(ITEM_TYPE.CHARACTER);
        UpdateItems(ITEM_TYPE.COLLECTION);
        UpdateItems(ITEM_TYPE.PET);
        CheckLocks();
        tabs?.Show(characterItem);
    }

    public void ChangeItems(Transform items)
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        if (items == null) return;
        switch (items.Name)
        {
            case "Items_1":
                UpdateItems(ITEM_TYPE.CHARACTER);
                break;
            case "Items_2":
                UpdateItems(ITEM_TYPE.COLLECTION);
                Managers.Need(PlayerManager.Instance)?.Store_Show(false);
                if (GuideManager.guiding)
                {
                    // The free unlock is offered once, and only while a collection is left to unlock;
                    // otherwise the guide moves on to the close button.
                    RectTransform unlock = Managers.Need(MainCanvas.Instance)?.unlock_Btn;
                    bool free = !GuideManager.FreeUnlockUsed && GuideMask.Usable(unlock);
                    SetPrice(free);
                    GuideManager.offset = GuideManager.DefaultOffset;
                    Managers.Need(GuideManager.Instance)?.Set_GuideMask(free ? unlock : Managers.Need(MainCanvas.Instance)?.close_Btn, true);
                }
                else SetPrice(false);
                break;
            case "Items_3":
                UpdateItems(ITEM_TYPE.PET);
                Managers.Need(PlayerManager.Instance)?.Store_Show(false);
                break;
        }
        items.SetAsLastSibling();
        tabs?.Show(items);
    }

    private void SetPrice(bool free)
    {
        if (priceText == null) return;
        priceText.Value = free ? MetaText.Get("free", "免 费") : Price.ToString();
    }

    public void RandomUnlock_Collection(int badge) => RandomUnlock(ITEM_TYPE.COLLECTION, badge);
    public void RandomUnlock_Pet(int badge) => RandomUnlock(ITEM_TYPE.PET, badge);

    public void UpdateItems(ITEM_TYPE type)
    {
        StoreItem[] items = ItemsOf(type);
        for (int i = 0; i < items.Length; i++) items[i]?.UpdateItem();
    }

    public void CheckLocks()
    {
        collectionLocks.Clear();
        petLocks.Clear();
        // Each list starts with item 0, owned from the start and never drawn (draws take positions 1
        // and up), whether or not a save holds its flag; then the items still locked.
        petLocks.Add(0);
        collectionLocks.Add(0);
        for (int i = 1; i <= 5; i++)
        {
            if (Settings.GetInt(StoredKeys.Flag(ITEM_TYPE.PET, i), 0) == 0) petLocks.Add(i);
            if (Settings.GetInt(StoredKeys.Flag(ITEM_TYPE.COLLECTION, i), 0) == 0) collectionLocks.Add(i);
        }
        ShowButtons(collectionBtns, collectionLocks.Count > 1);
        ShowButtons(petBtns, petLocks.Count > 1);
    }

    public bool HasBadge(int badge) => (badge == 0 ? GameManager.Badge_Angle : GameManager.Badge_Devil) > Price - 1;

    private static void ShowButtons(SceneObject[] buttons, bool show)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(show);
    }

    private StoreItem[] ItemsOf(ITEM_TYPE type) => type switch
    {
        ITEM_TYPE.CHARACTER => characterItems,
        ITEM_TYPE.COLLECTION => collectionItems,
        _ => petItems,
    };

    private List<int> LocksOf(ITEM_TYPE type) => type == ITEM_TYPE.PET ? petLocks : collectionLocks;
}

/*
 * Builds the store's interface under a given view and hands the finished parts to its
 * StoreManager. BuildPages lays three pages over one another in the same area, fills each with a
 * grid of item buttons, then adds the unlock buttons, the tab strip and the shuffle frame. The
 * order matters: tabs take their names from the pages, the tutorial targets are looked up after
 * the tabs exist, and sibling order decides which page is in front. Clicks on tabs and unlock
 * buttons call back into the same StoreManager.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.MetaUi;

namespace Wingfall.Game;

/// <summary>
/// The store's pages inside the store view that the main canvas builds: the page tabs, the three
/// stacked pages "Items_1" (characters), "Items_2" (collections) and "Items_3" (pets) with their item
/// buttons, and the random-unlock buttons for angel and devil badges. The upper part of the screen
/// stays clear for the character on its pedestal.
/// </summary>
public static partial class StoreContent
{
    /// <summary>Names the tutorial's targets are found by.</summary>
    public const string CollectionTabName = "Tab_Items_2";
    /// <summary>
    /// Has to equal the name UnlockButton composes, "Unlock_" + type + "_Angle", just as the tab's
    /// name has to equal "Tab_" plus the page's name. Renaming the COLLECTION enum member or the
    /// page "Items_2" breaks the match without a compile error.
    /// </summary>
    public const string CollectionUnlockName = "Unlock_COLLECTION_Angle";

    /// <summary>
    /// Six is as many as a page holds: a third row would be centred at y = -613 and run into the
    /// unlock buttons and past the page's 630 height. Grid asks StoreIcons for each index below the
    /// count, so a larger count also needs an icon.
    /// </summary>
    public const int CharacterCount = 5, CollectionCount = 6, PetCount = 6;

    /// <summary>
    /// Anchor at the top centre of a page; offsets from it go down as y gets more negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float PageWidth = 680f, PageHeight = 630f, PageBottom = 30f;

    public static void BuildPages(SceneObject storeView)
    {
        StoreManager store = storeView.GetComponent<StoreManager>() ?? storeView.AddComponent<StoreManager>();
        Transform view = storeView.Transform;

        // The position is that of the centre: 30 + 630 / 2 = 345 leaves the lower edge 30 above
        // the bottom of the view.
        RectTransform pages = Rect(view, "Pages", V(0.5f, 0f), V(0f, PageBottom + PageHeight / 2f), V(PageWidth, PageHeight));
        RectTransform page1 = Page(pages.Transform, "Items_1", "store_characters", "角色");
        RectTransform page2 = Page(pages.Transform, "Items_2", "store_collections", "收藏");
        RectTransform page3 = Page(pages.Transform, "Items_3", "store_pets", "宠物");

        store.characterItem = page1.Transform;
        store.characterItems = Grid(page1.Transform, ITEM_TYPE.CHARACTER, CharacterCount);
        store.collectionItems = Grid(page2.Transform, ITEM_TYPE.COLLECTION, CollectionCount);
        store.petItems = Grid(page3.Transform, ITEM_TYPE.PET, PetCount);

        // The 0 or 1 given to the unlock calls means angel or devil, and the button arrays below
        // keep that order. The price label of this first button is the one the store receives; the
        // other three are discarded.
        Button cAngel = UnlockButton(page2.Transform, ITEM_TYPE.COLLECTION, BADGE_TYPE.ANGLE, () => store.RandomUnlock_Collection(0), out Text price);
        Button cDevil = UnlockButton(page2.Transform, ITEM_TYPE.COLLECTION, BADGE_TYPE.DEVIL, () => store.RandomUnlock_Collection(1), out _);
        Button pAngel = UnlockButton(page3.Transform, ITEM_TYPE.PET, BADGE_TYPE.ANGLE, () => store.RandomUnlock_Pet(0), out _);
        Button pDevil = UnlockButton(page3.Transform, ITEM_TYPE.PET, BADGE_TYPE.DEVIL, () => store.RandomUnlock_Pet(1), out _);
        store.collectionBtns = new[] { cAngel.SceneObject, cDevil.SceneObject };
        store.petBtns = new[] { pAngel.SceneObject, pDevil.SceneObject };
        store.priceText = price;

        // Needs the pages to exist already, since each tab is named after its page and switches to
        // it.
        store.tabs = Tabs(view, store, new[] { page1.Transform, page2.Transform, page3.Transform });
        store.shuffle = Shuffle(storeView, page2.Transform);
        // Later siblings are drawn over earlier ones and the pages are opaque, so without this
        // "Items_3", made last, would cover the characters page.
        page1.Transform.SetAsLastSibling();

        // The view must already hang under the main canvas for this to find it. With no canvas the
        // pages are still complete, but no tutorial targets are set; targets that are already
        // assigned are kept.
        MainCanvas canvas = storeView.GetComponentInParent<MainCanvas>();
        if (canvas != null)
        {
            canvas.item_Btn ??= Find(view, CollectionTabName);
            canvas.unlock_Btn ??= cAngel.RectTransform;
        }
    }

    /// <summary>
    /// Gives null when no descendant has the name or it has no RectTransform.
    /// </summary>
    private static RectTransform Find(Transform root, string name) => root.FindDeep(name)?.SceneObject.GetComponent<RectTransform>();

    /// <summary>An opaque page filling the pages area (it hides the pages behind it and takes their touches).</summary>
    private static RectTransform Page(Transform parent, string name, string titleKey, string titleZh)
    {
        RectTransform page = Stretch(parent, name);
        Image bg = AddImage(page.SceneObject, Named("ui/panel"), Cream);
        bg.RaycastTarget = true;
        Image(page.Transform, "Band", "ui/panel", Color.Hex("#F3E6CF"), V(0.5f, 1f), V(0f, -46f), V(PageWidth - 40f, 64f));
        Label(page.Transform, "Title", titleKey, titleZh, 36, Ink, V(0.5f, 1f), V(0f, -46f), V(400f, 56f));
        return page;
    }

    private static StoreItem[] Grid(Transform page, ITEM_TYPE type, int count)
    {
        var items = new StoreItem[count];
        const float cell = 186f, gap = 24f;
        for (int i = 0; i < count; i++)
        {
            int row = i / 3, col = i % 3;
            // Items in this row, so that a short last row is centred too. With 5 items, index 4 is
            // row 1, column 1 of 2: x = (1 - 0.5) * 210 = 105 and y = -100 - 93 - 210 = -403.
            int inRow = Math.Min(3, count - row * 3);
            float x = (col - (inRow - 1) / 2f) * (cell + gap);
            float y = -100f - cell / 2f - row * (cell + gap);
            items[i] = Item(page, type, i, V(x, y), cell);
        }
        return items;
    }

    private static StoreItem Item(Transform page, ITEM_TYPE type, int index, Vector2 pos, float cell)
    {
        Button b = Button(page, "Item_" + type + "_" + index, "ui/panel", Color.White, Top, pos, V(cell, cell), null);
        // Same as the normal colour, so a disabled item is not dimmed by its button; the "Lock"
        // overlay does the darkening.
        b.DisabledColor = Color.White;
        Transform t = b.Transform;
        Image(t, "Glow", "ui/circle", TintOf(type, index).WithAlpha(0.35f), V(0.5f, 0.5f), V(0f, 4f), V(cell - 36f, cell - 36f));
        Sprite icon = type switch
        {
            ITEM_TYPE.CHARACTER => StoreIcons.Character(index),
            ITEM_TYPE.COLLECTION => StoreIcons.Collection(index),
            _ => StoreIcons.Pet(index),
        };
        Image(t, "Icon", icon, Color.White, V(0.5f, 0.5f), V(0f, 4f), V(cell - 40f, cell - 40f));

        // Added after the glow and the icon so that it covers them, with "Selected" on top of
        // both. The two overlays are left active here; this method does not choose between them.
        RectTransform lockRoot = Rect(t, "Lock", V(0.5f, 0.5f), V(0f, 0f), V(cell, cell));
        AddImage(lockRoot.SceneObject, Named("ui/panel"), Color.Hex("#3A3350").WithAlpha(0.82f));
        Image(lockRoot.Transform, "Silhouette", icon, Color.Hex("#1E1A2A").WithAlpha(0.75f), V(0.5f, 0.5f), V(0f, 10f), V(cell - 56f, cell - 56f));
        Image(lockRoot.Transform, "LockIcon", "ui/lock", Color.White, V(0.5f, 0.5f), V(0f, 8f), V(64f, 64f));
        // Characters get a hint because their page has no random-unlock buttons, unlike the
        // collections and pets pages.
        if (type == ITEM_TYPE.CHARACTER)
            Label(lockRoot.Transform, "Hint", "store_character_locked", "闯关解锁", 24, Color.White, V(0.5f, 0f), V(0f, 26f), V(cell - 16f, 34f));

        RectTransform sel = Rect(t, "Selected", V(0.5f, 0.5f), V(0f, 0f), V(cell + 10f, cell + 10f));
        Image(sel.Transform, "Frame", "ui/ring", AngelGold, V(0.5f, 0.5f), V(0f, 0f), V(cell + 6f, cell + 6f));
        Image(sel.Transform, "CheckBg", "ui/circle", Color.Hex("#3BB273"), V(1f, 1f), V(-22f, -22f), V(46f, 46f));
        Image(sel.Transform, "Check", "ui/check", Color.White, V(1f, 1f), V(-22f, -22f), V(30f, 30f));

        StoreItem item = b.SceneObject.AddComponent<StoreItem>();
        // Set after the component is added, so nothing that runs during the adding can rely on
        // type or index.
        item.type = type;
        item.index = index;
        return item;
    }

    /// <summary>The unlock show and its hopping frame (kept hidden on the collections page until a show moves it).</summary>
    private static UnlockShuffle Shuffle(SceneObject storeView, Transform page)
    {
        // Must match the cell size in Grid. The frame is then 210 wide, 12 beyond the item on each
        // side, which is half the gap between neighbours. It uses the items' Top anchor, so its
        // positions are measured from the same point as theirs.
        const float cell = 186f;
        RectTransform frame = Rect(page, "ShuffleFrame", Top, V(0f, 0f), V(cell + 24f, cell + 24f));
        Image(frame.Transform, "Glow", "ui/panel", Color.Hex("#FFE27A").WithAlpha(0.45f), V(0.5f, 0.5f), Vector2.Zero, V(cell + 24f, cell + 24f));
        Image(frame.Transform, "Ring", "ui/ring", AngelGold, V(0.5f, 0.5f), Vector2.Zero, V(cell + 14f, cell + 14f));
        frame.SceneObject.SetActive(false);
        UnlockShuffle shuffle = storeView.AddComponent<UnlockShuffle>();
        shuffle.frame = frame;
        return shuffle;
    }

    /// <summary>
    /// Collections alternate by index, even ones taking the first tint and odd ones the second;
    /// pets fall to the default arm.
    /// </summary>
    private static Color TintOf(ITEM_TYPE type, int index) => type switch
    {
        ITEM_TYPE.CHARACTER => Color.Hex("#9FD4F5"),
        ITEM_TYPE.COLLECTION => index % 2 == 0 ? Color.Hex("#FFE9A8") : Color.Hex("#F7B6C8"),
        _ => Color.Hex("#D8C8F0"),
    };

    private static Button UnlockButton(Transform page, ITEM_TYPE type, BADGE_TYPE badge, Action onClick, out Text price)
    {
        bool angel = badge == BADGE_TYPE.ANGLE;
        string name = "Unlock_" + type + (angel ? "_Angle" : "_Devil");
        // The pair sits side by side: centres at -165 and 165 with a width of 300 leave 30 between
        // them. Their top edge, at -566 + 52 = -514, clears the second item row, which ends at
        // -496.
        Button b = Button(page, name, "ui/panel", angel ? Color.Hex("#5DB8F0") : DevilRed, Top, V(angel ? -165f : 165f, -566f), V(300f, 104f), onClick);
        Transform t = b.Transform;
        Image(t, "Badge", angel ? "ui/badge_angel" : "ui/badge_devil", Color.White, V(0f, 0.5f), V(52f, 0f), V(72f, 72f));
        Label(t, "Label", "store_random_unlock", "随机解锁", 28, Color.White, V(0.5f, 0.5f), V(34f, 20f), V(200f, 36f));
        // The number is read from StoreManager.Price once, while building, and has no text key
        // because it is not a phrase to translate.
        price = Label(t, "Price", null, StoreManager.Price.ToString(), 32, angel ? Color.Hex("#FFF4C2") : Color.Hex("#FFD2A8"), V(0.5f, 0.5f), V(34f, -20f), V(200f, 40f));
        price.Outline = Ink.WithAlpha(0.6f);
        Image video = Image(t, "Video", "ui/circle", Color.Hex("#3BB273"), V(1f, 1f), V(-6f, -6f), V(50f, 50f));
        Image(video.Transform, "Icon", "ui/video", Color.White, V(0.5f, 0.5f), Vector2.Zero, V(34f, 34f));
        UnlockVideoMark mark = b.SceneObject.AddComponent<UnlockVideoMark>();
        // Same numbering as the unlock calls in BuildPages: 0 angel, 1 devil. The video sign
        // starts hidden, and the mark holds the reference to it.
        mark.badge = angel ? 0 : 1;
        mark.video = video.SceneObject;
        video.SceneObject.SetActive(false);
        return b;
    }

    private static StoreTabs Tabs(Transform view, StoreManager store, Transform[] pages)
    {
        // Centred at 30 + 630 + 52 = 712 and 92 high, the strip starts at 666, 6 above the pages'
        // top edge.
        RectTransform strip = Rect(view, "Tabs", V(0.5f, 0f), V(0f, PageBottom + PageHeight + 52f), V(PageWidth, 92f));
        StoreTabs tabs = strip.SceneObject.AddComponent<StoreTabs>();
        // Keys, texts and icons run parallel to the pages and have three entries, so a fourth page
        // would index past their end.
        string[] keys = { "store_characters", "store_collections", "store_pets" };
        string[] zh = { "角色", "收藏", "宠物" };
        Sprite[] icons = { StoreIcons.Character(0), StoreIcons.Collection(0), StoreIcons.Pet(0) };
        tabs.pages = new string[pages.Length];
        tabs.backgrounds = new Image[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            // A copy per turn for the click handler to capture. The loop variable is shared by all
            // turns, so a handler using pages[i] would read it after the loop, when i is 3 and out
            // of range.
            Transform page = pages[i];
            Button tab = Button(strip.Transform, "Tab_" + page.Name, "ui/panel", Color.White, V(0.5f, 0.5f), V((i - 1) * 226f, 0f), V(210f, 84f), () => store.ChangeItems(page));
            Image(tab.Transform, "Icon", icons[i], Color.White, V(0f, 0.5f), V(44f, 0f), V(64f, 64f));
            Label(tab.Transform, "Label", keys[i], zh[i], 30, Ink, V(0.5f, 0.5f), V(28f, 0f), V(120f, 44f));
            // Page name and background share an index, which ties each tab's image to the page it
            // opens.
            tabs.pages[i] = page.Name;
            tabs.backgrounds[i] = tab.SceneObject.GetComponent<Image>();
        }
        tabs.activeColor = Color.Hex("#FFE9A8");
        tabs.idleColor = Color.Hex("#E7EEF7");
        return tabs;
    }
}

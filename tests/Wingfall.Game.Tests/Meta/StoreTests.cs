/*
 * Covers the store pages in the scene of StoreTestScene: the locks a new player sees, random
 * unlocks of collections and pets, the shuffle that reveals the pick, and choosing an owned item.
 * Tests seed badges and flags, act through StoreManager or by clicking, and compare the stored
 * type_n flags and type_Select with what the items show. An unlock takes the badges and stores its
 * pick at once, but the item opens only when the shuffle lands, so tests step
 * UnlockShuffle.Seconds and a little more before they expect it open.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.Meta.StoreTestScene;

namespace Wingfall.Game.Tests.Meta;

public class StoreTests : IDisposable
{
    // The guide's flag and hand offset outlive scenes (and test worlds): every test starts and ends without a step showing.
    public StoreTests() => GuideManager.guiding = false;
    public void Dispose() { GuideManager.guiding = false; GuideManager.offset = GuideManager.DefaultOffset; }

    /// <summary>
    /// The counts include item 0: characters run from 0 to 4, collections and pets from 0 to 5.
    /// </summary>
    public static TheoryData<ITEM_TYPE, int> Kinds => new() { { ITEM_TYPE.CHARACTER, 5 }, { ITEM_TYPE.COLLECTION, 6 }, { ITEM_TYPE.PET, 6 } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fresh_player_owns_item_0_of_each_kind_and_sees_every_other_locked(ITEM_TYPE type, int count)
    {
        using var g = Boot(new GameFixture());
        for (int i = 0; i < count; i++)
        {
            StoreItem item = Item(g, type, i);
            bool owned = i == 0;
            Assert.Equal(owned, item.buttonCom.Interactable);
            Assert.Equal(owned, Shown(item.icon));
            Assert.Equal(!owned, Shown(item.locked));
            Assert.Equal(owned, Shown(item.selected));
        }
        Assert.False(UiDriver.Click("Item_" + type + "_1"), "a locked item cannot be pressed");
    }

    /// <summary>
    /// The price is met exactly at 30000, leaving 0, and missed at 29999. The short rows with 90000
    /// of the other kind show that one kind of badge never pays for the other.
    /// </summary>
    [Theory]
    // badge, angel, devil, test mode, reward → angel after, devil after, unlocked, tip shown
    [InlineData(0, 30000, 500, true, false, 0, 500, true, false)]
    [InlineData(1, 500, 30000, true, false, 500, 0, true, false)]
    [InlineData(0, 29999, 90000, true, false, 29999, 90000, false, false)]   // test mode: no video, nothing paid
    [InlineData(0, 29999, 0, false, true, 29999, 0, true, false)]            // video watched: free unlock
    [InlineData(1, 90000, 29999, false, false, 90000, 29999, false, true)]   // no video available: the tip
    public void A_random_collection_unlock_pays_30000_of_one_kind_or_offers_the_video(
        int badge, int angel, int devil, bool testMode, bool reward, int angelAfter, int devilAfter, bool unlocked, bool tip)
    {
        using var g = Boot(new GameFixture().With("Badge_Angle", angel).With("Badge_Devil", devil));
        Constant.instance.isTest = testMode;
        Constant.instance.bReward = reward;

        StoreManager.Instance.RandomUnlock_Collection(badge);

        Assert.Equal(angelAfter, GameManager.Badge_Angle);
        Assert.Equal(devilAfter, GameManager.Badge_Devil);
        int owned = 0;
        // Item 0 is left out because it is owned without a flag, so the sum counts only what this
        // call unlocked.
        for (int i = 1; i < 6; i++) owned += Settings.GetInt("COLLECTION_" + i, 0);
        Assert.Equal(unlocked ? 1 : 0, owned);
        Assert.Equal(tip, g.Logged("showTip：该类型徽章不足"));
        // The paid rows run in test mode, so this also checks that a paid unlock is not logged as
        // a free one.
        Assert.Equal(!testMode && reward, g.Logged("免费解锁"));
    }

    [Theory]
    [InlineData(ITEM_TYPE.COLLECTION, 0, 11)]
    [InlineData(ITEM_TYPE.COLLECTION, 1, 12)]
    [InlineData(ITEM_TYPE.PET, 0, 13)]
    [InlineData(ITEM_TYPE.PET, 1, 14)]
    public void Five_unlocks_take_every_locked_item_once_and_then_the_buttons_go(ITEM_TYPE type, int badge, int seed)
    {
        // Five unlocks cost 150000 of the 200000, leaving 50000. That would pay for a sixth, so
        // when the last call below changes nothing, the reason is that no item is left, not that
        // badges ran out.
        using var g = Boot(new GameFixture().With("Badge_Angle", 200000).With("Badge_Devil", 200000));
        GameRandom.Seed(seed);
        StoreManager store = StoreManager.Instance;
        var seen = new HashSet<int>();
        for (int n = 1; n <= 5; n++)
        {
            Assert.True(Shown(g.Find("Unlock_" + type + (badge == 0 ? "_Angle" : "_Devil"))));
            if (type == ITEM_TYPE.PET) store.RandomUnlock_Pet(badge); else store.RandomUnlock_Collection(badge);
            // An unlock also selects what it drew, so the stored selection tells which item was
            // picked.
            int picked = Settings.GetInt(type + "_Select", 0);
            Assert.InRange(picked, 1, 5);
            // Add returns false for a number already in the set, which is how a repeated pick is
            // caught.
            Assert.True(seen.Add(picked), $"unlock {n} picked {picked} again");
            Assert.Equal(1, Settings.GetInt(type + "_" + picked, 0));
            g.StepSeconds(UnlockShuffle.Seconds + 0.2f);   // the show over the locked items lands on it
            Assert.True(Item(g, type, picked).buttonCom.Interactable);
        }
        Assert.False(Shown(g.Find("Unlock_" + type + "_Angle")));
        Assert.False(Shown(g.Find("Unlock_" + type + "_Devil")));
        Assert.False(Settings.HasKey(type + "_0"), "item 0's flag is never written");
        int before = badge == 0 ? GameManager.Badge_Angle : GameManager.Badge_Devil;
        if (type == ITEM_TYPE.PET) store.RandomUnlock_Pet(badge); else store.RandomUnlock_Collection(badge);
        Assert.Equal(before, badge == 0 ? GameManager.Badge_Angle : GameManager.Badge_Devil);
    }

    // Item 0 is owned from the start and its flag never written by play; a save that holds it anyway
    // (the debug panel wrote it) must not hide the last locked item from the random unlock.
    [Theory]
    [InlineData(ITEM_TYPE.COLLECTION, 21)]
    [InlineData(ITEM_TYPE.PET, 22)]
    public void A_stored_flag_for_item_0_leaves_every_locked_item_to_the_random_unlock(ITEM_TYPE type, int seed)
    {
        // With item 0's flag stored, four unlocks already make five flags while one item is still
        // locked. A check that merely counted flags would hide the button before the fifth unlock.
        using var g = Boot(new GameFixture().With("Badge_Angle", 200000).With(type + "_0", 1));
        GameRandom.Seed(seed);
        StoreManager store = StoreManager.Instance;
        for (int n = 1; n <= 5; n++)
        {
            Assert.True(Shown(g.Find("Unlock_" + type + "_Angle")), $"unlock {n}: the button shows while an item is locked");
            if (type == ITEM_TYPE.PET) store.RandomUnlock_Pet(0); else store.RandomUnlock_Collection(0);
            g.StepSeconds(UnlockShuffle.Seconds + 0.2f);
        }
        for (int i = 1; i <= 5; i++) Assert.True(Settings.GetInt(type + "_" + i, 0) == 1, $"{type} {i} unlocked");
        Assert.Equal(200000 - 5 * StoreManager.Price, GameManager.Badge_Angle);
        Assert.False(Shown(g.Find("Unlock_" + type + "_Angle")));
    }

    [Theory]
    [InlineData(ITEM_TYPE.COLLECTION)]
    [InlineData(ITEM_TYPE.PET)]
    public void After_the_debug_panels_unlock_the_one_item_it_leaves_can_still_be_drawn(ITEM_TYPE type)
    {
        using var g = Boot(new GameFixture().With("Badge_Angle", 200000));
        CheatTool tool = new SceneObject("Cheat").AddComponent<CheatTool>();
        if (type == ITEM_TYPE.PET) tool.PetTool(); else tool.CollectionTool();   // items 0 to 4
        // Called so that the button is judged against the flags the tool has just written.
        StoreManager.Instance.CheckLocks();
        Assert.True(Shown(g.Find("Unlock_" + type + "_Angle")), "item 5 is still locked: the button shows");
        if (type == ITEM_TYPE.PET) StoreManager.Instance.RandomUnlock_Pet(0); else StoreManager.Instance.RandomUnlock_Collection(0);
        // Item 5 is the only candidate left, so the result is certain without seeding the random
        // numbers.
        Assert.Equal(1, Settings.GetInt(type + "_5", 0));
        Assert.Equal(200000 - StoreManager.Price, GameManager.Badge_Angle);
        Assert.False(Shown(g.Find("Unlock_" + type + "_Angle")));
    }

    [Theory]
    [InlineData(ITEM_TYPE.COLLECTION, 21)]
    [InlineData(ITEM_TYPE.PET, 22)]
    public void The_unlock_show_hops_over_the_locked_items_and_lands_on_the_stored_pick(ITEM_TYPE type, int seed)
    {
        // Item 2 is owned as well as item 0, which leaves 1, 3, 4 and 5 locked. The gap in the
        // middle shows whether the frame really skips owned items.
        using var g = Boot(new GameFixture().With("Badge_Angle", 90000).With(type + "_2", 1));
        StoreManager store = StoreManager.Instance;
        store.ChangeItems(g.Find(type == ITEM_TYPE.PET ? "Items_3" : "Items_2").Transform);
        GameRandom.Seed(seed);
        if (type == ITEM_TYPE.PET) store.RandomUnlock_Pet(0); else store.RandomUnlock_Collection(0);
        int picked = Settings.GetInt(type + "_Select", 0);
        StoreItem pick = Item(g, type, picked);
        Assert.Equal(1, Settings.GetInt(type + "_" + picked, 0));
        Assert.Equal(60000, GameManager.Badge_Angle);
        Assert.True(store.shuffle.Running);

        var visited = new List<int>();
        while (store.shuffle.Running)
        {
            StoreItem at = store.shuffle.Current;
            // The frame rests on an item for several steps, so an index is added only when it
            // differs from the last one. The list holds hops, not frames, and its last entry is
            // where the show ended.
            if (at != null && (visited.Count == 0 || visited[^1] != at.index)) visited.Add(at.index);
            // && binds tighter than ||, so this accepts a moment with no current item, or any item
            // other than 0 and 2.
            Assert.True(at == null || at.index != 0 && at.index != 2, $"the frame stopped on item {at?.index}, which was already owned");
            Assert.False(pick.buttonCom.Interactable, "the drawn item opens only when the frame lands on it");
            // The stored pick must not follow the frame: it is settled before the show starts and
            // stays put through every hop.
            Assert.Equal(picked, Settings.GetInt(type + "_Select", 0));
            g.Step();
            Assert.True(visited.Count < 40, "the show never ends");
        }
        Assert.True(visited.Distinct().Count() >= 3, "the frame visits several locked items");
        Assert.Equal(picked, visited[^1]);
        Assert.True(pick.buttonCom.Interactable);
        Assert.True(Shown(pick.selected));
        Assert.False(Shown(store.shuffle.frame.SceneObject));
    }

    /// <summary>
    /// Each entry pairs a label for the failure messages with an action that interrupts a running
    /// show. Closing means switching the store object off for one frame and on again.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> ShowEnders => new()
    {
        { "closing the store", g => { StoreManager.Instance.SceneObject.SetActive(false); g.Step(); StoreManager.Instance.SceneObject.SetActive(true); } },
        { "a second unlock", g => StoreManager.Instance.RandomUnlock_Collection(0) },
    };

    [Theory]
    [MemberData(nameof(ShowEnders))]
    public void A_show_cut_short_leaves_the_drawn_item_open(string how, Action<GameFixture> act)
    {
        // 90000 pays for the first unlock and for the second one that interrupts it.
        using var g = Boot(new GameFixture().With("Badge_Angle", 90000));
        StoreManager store = StoreManager.Instance;
        store.ChangeItems(g.Find("Items_2").Transform);
        GameRandom.Seed(5);
        store.RandomUnlock_Collection(0);
        int first = Settings.GetInt("COLLECTION_Select", 0);
        g.StepSeconds(0.3f);
        Assert.True(store.shuffle.Running, how);
        act(g);
        g.Step();
        Assert.Equal(1, Settings.GetInt("COLLECTION_" + first, 0));
        // The second unlock may have a show of its own running. It is played out first, because
        // its item stays closed until the frame lands although its flag is already stored.
        if (store.shuffle.Running) g.StepSeconds(UnlockShuffle.Seconds + 0.2f);
        // The check reads as (flag == 1) == Interactable: an item must be open exactly when its
        // flag is stored, so it catches both a drawn item left shut and a locked one left open.
        for (int i = 1; i < 6; i++)
            Assert.True(Settings.GetInt("COLLECTION_" + i, 0) == 1 == Item(g, ITEM_TYPE.COLLECTION, i).buttonCom.Interactable, $"{how}: item {i} shows other than stored");
    }

    [Theory]
    [InlineData(ITEM_TYPE.COLLECTION)]
    [InlineData(ITEM_TYPE.PET)]
    [InlineData(ITEM_TYPE.CHARACTER)]
    public void Tapping_an_owned_item_moves_the_selected_mark(ITEM_TYPE type)
    {
        // Item 3's flag is stored beforehand because a locked item cannot be pressed.
        using var g = Boot(new GameFixture().With(type + "_3", 1));
        Assert.True(Shown(Item(g, type, 0).selected));
        Assert.True(UiDriver.Click("Item_" + type + "_3"));
        Assert.Equal(3, Settings.GetInt(type + "_Select", 0));
        Assert.True(Shown(Item(g, type, 3).selected));
        Assert.False(Shown(Item(g, type, 0).selected));
        Assert.True(g.Logged("选择：" + type + "_3"));
    }

    [Fact]
    public void Opening_the_store_remembers_the_collection_and_brings_the_characters_page_forward()
    {
        using var g = Boot(new GameFixture().With("COLLECTION_Select", 4));
        StoreManager store = StoreManager.Instance;
        // Moves another page to the front first, so that InitItems has something to undo; index 2
        // is the place of the page in front.
        store.ChangeItems(g.Find("Items_3").Transform);
        Assert.Equal(2, g.Find("Items_3").Transform.GetSiblingIndex());
        store.InitItems();
        Assert.Equal(4, StoreManager.lastCollection);
        Assert.Equal(2, g.Find("Items_1").Transform.GetSiblingIndex());
        Assert.Equal("30000", store.priceText.Value);
    }
}

/*
 * Compares the key constants with their saved names through reflection, in both directions: each
 * row must match a constant, and each public constant must have a row. The other tests cover keys
 * that are built at run time from an item kind, an order id or a building id. Nothing here touches
 * the settings store, so no fixture is needed.
 */
using System.Reflection;

namespace Wingfall.Game.Tests;

/// <summary>
/// The stored keys are the saved files' names: a key renamed in code would make every saved game
/// read that value as its default, so each one is written out here as the files hold it.
/// </summary>
public class StoredKeysTests
{
    /// <summary>
    /// The left side follows a constant when it is renamed, while the right side is a literal that
    /// must stay as it is. A new constant needs a row here.
    /// </summary>
    public static readonly TheoryData<string, string> Names = new()
    {
        { nameof(StoredKeys.Level), "Level" },
        { nameof(StoredKeys.BadgeAngle), "Badge_Angle" },
        { nameof(StoredKeys.BadgeDevil), "Badge_Devil" },
        { nameof(StoredKeys.CharacterSelect), "CHARACTER_Select" },
        { nameof(StoredKeys.CollectionSelect), "COLLECTION_Select" },
        { nameof(StoredKeys.PetSelect), "PET_Select" },
        { nameof(StoredKeys.UnlockProgress), "UNLOCK_PROGRESS" },
        { nameof(StoredKeys.GuideId), "GuideID" },
        { nameof(StoredKeys.GuideFreeUnlock), "Guide_FreeUnlock" },
        { nameof(StoredKeys.Sound), "Sound" },
        { nameof(StoredKeys.Vibration), "Vibration" },
        { nameof(StoredKeys.Music), "music" },
        { nameof(StoredKeys.Lang), "lang" },
        { nameof(StoredKeys.Scene), "Scene" },
        { nameof(StoredKeys.AwardType), "Award_Type" },
        { nameof(StoredKeys.AwardBadge), "Award_Badge" },
        { nameof(StoredKeys.AwardMultiplier), "Award_Multiplier" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_key_is_the_saved_files_name_letter_for_letter(string constant, string stored)
    {
        // GetField finds public fields only and gives null for a missing one. GetRawConstantValue
        // throws for a field that is not a compile-time constant, so a key must stay a const.
        FieldInfo f = typeof(StoredKeys).GetField(constant);
        Assert.NotNull(f);
        Assert.Equal(stored, f.GetRawConstantValue());
    }

    [Fact]
    public void Every_key_in_the_table_is_pinned_here()
    {
        // A key added to the table without its saved name written out above would go unchecked.
        var pinned = Names.Select(row => (string)row[0]).ToHashSet();
        // IsLiteral is true for const fields and leaves static readonly ones out. Names are
        // compared, not values, so two constants with the same value need a row each.
        string[] unpinned = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && !pinned.Contains(f.Name)).Select(f => f.Name).ToArray();
        Assert.Empty(unpinned);
    }

    /// <summary>
    /// There is one flag for each index but one selection for each kind, so Select takes no index.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.CHARACTER, 2, "CHARACTER_2", "CHARACTER_Select")]
    [InlineData(ITEM_TYPE.COLLECTION, 0, "COLLECTION_0", "COLLECTION_Select")]
    [InlineData(ITEM_TYPE.PET, 5, "PET_5", "PET_Select")]
    public void Item_keys_are_the_kind_an_underscore_and_the_index(ITEM_TYPE type, int index, string flag, string select)
    {
        Assert.Equal(flag, StoredKeys.Flag(type, index));
        Assert.Equal(select, StoredKeys.Select(type));
    }

    /// <summary>
    /// The id follows the prefix directly, without the underscore that item keys have.
    /// </summary>
    [Theory]
    [InlineData("20240101", "budan20240101")]
    [InlineData("", "budan")]
    public void An_order_is_kept_under_budan_and_its_id(string order, string stored)
        => Assert.Equal(stored, StoredKeys.Budan(order));

    [Theory]
    [InlineData("CA7")]
    [InlineData("CB1")]
    public void A_building_is_kept_under_its_own_id(string id) => Assert.Equal(id, StoredKeys.Building(id));
}

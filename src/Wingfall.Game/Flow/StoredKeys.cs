namespace Wingfall.Game;

/// <summary>
/// Every key the game keeps in the stored settings, in one place. The names are those of the saved
/// files, letter for letter: renaming one would make every saved game read that value as its
/// default. Code reads and writes stored values only through these names, so a typo is a compile
/// error instead of a silent default. (The window's place and size are the desktop's own keys,
/// in <c>WindowPlacement</c>.)
/// </summary>
public static class StoredKeys
{
    /// <summary>Current level number, never below 1.</summary>
    public const string Level = "Level";
    /// <summary>Badge balances, never below 0.</summary>
    public const string BadgeAngle = "Badge_Angle";
    public const string BadgeDevil = "Badge_Devil";
    /// <summary>Percent toward the next character, 0..100.</summary>
    public const string UnlockProgress = "UNLOCK_PROGRESS";
    /// <summary>Current tutorial step.</summary>
    public const string GuideId = "GuideID";
    /// <summary>1 once the tutorial's free collection has been taken.</summary>
    public const string GuideFreeUnlock = "Guide_FreeUnlock";
    /// <summary>Sound effects, 1 on and 0 off.</summary>
    public const string Sound = "Sound";
    /// <summary>Vibration, 1 on and 0 off.</summary>
    public const string Vibration = "Vibration";
    /// <summary>Whole-game audio, 1 on and 0 off.</summary>
    public const string Music = "music";
    /// <summary>Interface language, "zh" or "en".</summary>
    public const string Lang = "lang";
    /// <summary>Name of the scene the loading scene opens.</summary>
    public const string Scene = "Scene";
    /// <summary>The level's award waiting to be banked: its side, its badges, the wheel's multiplier.</summary>
    public const string AwardType = "Award_Type";
    public const string AwardBadge = "Award_Badge";
    public const string AwardMultiplier = "Award_Multiplier";

    /// <summary>The selected item of each kind; the kind's name and "_Select" (see <see cref="Select"/>).</summary>
    public const string CharacterSelect = "CHARACTER_Select";
    public const string CollectionSelect = "COLLECTION_Select";
    public const string PetSelect = "PET_Select";

    /// <summary>1 when item <paramref name="index"/> of <paramref name="type"/> is unlocked: the kind's name, "_" and the index ("PET_3").</summary>
    public static string Flag(ITEM_TYPE type, int index) => type + "_" + index;

    /// <summary>The selected item's key of <paramref name="type"/>, without building a string.</summary>
    public static string Select(ITEM_TYPE type) => type switch
    {
        ITEM_TYPE.CHARACTER => CharacterSelect,
        ITEM_TYPE.COLLECTION => CollectionSelect,
        ITEM_TYPE.PET => PetSelect,
        _ => type + "_Select",
    };

    /// <summary>1 once the native layer has confirmed the order <paramref name="orderId"/>.</summary>
    public static string Budan(string orderId) => "budan" + orderId;

    /// <summary>
    /// A building's level (0 not built, 1 built, 2 upgraded) is kept under the building's own id,
    /// which the scene data gives ("CA7", "CB3"): there is no prefix to add.
    /// </summary>
    public static string Building(string buildId) => buildId;
}

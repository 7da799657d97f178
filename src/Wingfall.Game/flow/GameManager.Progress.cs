using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Stored progress. Nothing is cached: every read asks the stored settings and every write goes
/// straight to them.
/// </summary>
public partial class GameManager
{
    /// <summary>How many items of each kind the content has; stored selections outside these read as 0.</summary>
    public const int CharacterCount = 5;
    public const int CollectionCount = 6;
    public const int PetCount = 6;

    private static Func<int> angleGetter, devilGetter;
    private static Action<int> angleSetter, devilSetter;

    public static int Level
    {
        get
        {
            int v = Settings.GetInt("Level", 1);
            if (v >= 1) return v;
            WarnOutOfRange("Level", v, 1);
            return 1;
        }
        set
        {
            Settings.SetInt("Level", value < 2 ? 1 : value);
            EnvInfoTool[] tools = Obj.FindObjectsOfType<EnvInfoTool>();
            for (int i = 0; i < tools.Length; i++) tools[i].UpdateEnvInfo();
        }
    }

    public static int Badge_Angle
    {
        get => Settings.GetInt("Badge_Angle", 0);
        set
        {
            angleGetter ??= () => Settings.GetInt("Badge_Angle", 0);
            angleSetter ??= v => { Settings.SetInt("Badge_Angle", v); Instance?.UpdateBadge(); };
            SetBadge("Badge_Angle", value, angleGetter, angleSetter);
        }
    }

    public static int Badge_Devil
    {
        get => Settings.GetInt("Badge_Devil", 0);
        set
        {
            devilGetter ??= () => Settings.GetInt("Badge_Devil", 0);
            devilSetter ??= v => { Settings.SetInt("Badge_Devil", v); Instance?.UpdateBadge(); };
            SetBadge("Badge_Devil", value, devilGetter, devilSetter);
        }
    }

    // A drop or a small rise lands at once; a rise of 100 or more counts up over 0.8 s, storing each
    // step so the balance on screen and on disk pass through the same values.
    private static void SetBadge(string key, int value, Func<int> getter, Action<int> setter)
    {
        if (value < 0) value = 0;
        long rise = (long)value - Settings.GetInt(key, 0);
        if (rise < 100)
        {
            Settings.SetInt(key, value);
            Instance?.UpdateBadge();
            return;
        }
        Tween.To(getter, setter, value, 0.8f);
    }

    public static int Player_Select
    {
        get => ReadIndex("CHARACTER_Select", CharacterCount);
        set => Settings.SetInt("CHARACTER_Select", value);
    }

    public static int Collection_Select
    {
        get => ReadIndex("COLLECTION_Select", CollectionCount);
        set => Settings.SetInt("COLLECTION_Select", value);
    }

    public static int Pet_Select
    {
        get => ReadIndex("PET_Select", PetCount);
        set => Settings.SetInt("PET_Select", value);
    }

    public static bool Unlock_AllCharacter
    {
        get
        {
            bool all = true;
            for (int i = 1; i <= 4; i++)
                if (Settings.GetInt(CharacterKeys[i], 0) == 0) all = false;
            return all;
        }
    }

    public static int Unlock_Skin
    {
        get
        {
            for (int i = 1; i <= 4; i++)
                if (Settings.GetInt(CharacterKeys[i], 0) == 0) return i;
            return 0;
        }
    }

    public static int Unlock_Progress
    {
        get => Settings.GetInt("UNLOCK_PROGRESS", 0);
        set => Settings.SetInt("UNLOCK_PROGRESS", Math.Min(value, 100));
    }

    private static readonly string[] CharacterKeys = { "CHARACTER_0", "CHARACTER_1", "CHARACTER_2", "CHARACTER_3", "CHARACTER_4" };

    // A count-up refreshes the counters on every frame it runs: the search fills one kept list.
    private static readonly List<BadgeTool> badgeTools = new();

    /// <summary>Refreshes every active badge counter from the stored balances.</summary>
    public void UpdateBadge()
    {
        Obj.FindObjectsOfType(badgeTools);
        for (int i = 0; i < badgeTools.Count; i++) badgeTools[i].UpdateBadge();
        badgeTools.Clear();
    }

    // ---- stored values that content cannot use ----

    private static readonly Dictionary<string, int> warnedValues = new();

    private static int ReadIndex(string key, int count)
    {
        int v = Settings.GetInt(key, 0);
        if (v >= 0 && v < count) return v;
        WarnOutOfRange(key, v, 0);
        return 0;
    }

    // One line per key and bad value, not one per read: these are read every frame by some views.
    private static void WarnOutOfRange(string key, int value, int used)
    {
        if (warnedValues.TryGetValue(key, out int last) && last == value) return;
        warnedValues[key] = value;
        Log.Warn($"stored \"{key}\" = {value} is out of range; using {used}");
    }

    internal static void ClearRangeWarnings() => warnedValues.Clear();
}

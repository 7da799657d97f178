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

    /// <summary>
    /// Stored numbers stop at these instead of wrapping: far above anything play reaches, and far
    /// enough below the int limit that adding a level or an award to them cannot overflow.
    /// </summary>
    public const int MaxLevel = 1_000_000;
    public const int MaxBadges = 1_000_000_000;

    public static int Level
    {
        get
        {
            int v = Settings.GetInt(StoredKeys.Level, 1);
            if (v >= 1 && v <= MaxLevel) return v;
            int used = v < 1 ? 1 : MaxLevel;
            WarnOutOfRange(StoredKeys.Level, v, used);
            return used;
        }
        set
        {
            Settings.SetInt(StoredKeys.Level, value < 2 ? 1 : Math.Min(value, MaxLevel));
            EnvInfoTool[] tools = Obj.FindObjectsOfType<EnvInfoTool>();
            for (int i = 0; i < tools.Length; i++) tools[i].UpdateEnvInfo();
        }
    }

    public static int Badge_Angle
    {
        get => ReadBalance(StoredKeys.BadgeAngle);
        set => SetBadge(StoredKeys.BadgeAngle, value, angleCount);
    }

    public static int Badge_Devil
    {
        get => ReadBalance(StoredKeys.BadgeDevil);
        set => SetBadge(StoredKeys.BadgeDevil, value, devilCount);
    }

    private static readonly CountUp angleCount = new(), devilCount = new();

    /// <summary>The angel balance as the counters show it: the stored one, or on its way there after a large rise.</summary>
    public static int Shown_Angle => angleCount.Shown(Badge_Angle);

    /// <summary>The devil balance as the counters show it.</summary>
    public static int Shown_Devil => devilCount.Shown(Badge_Devil);

    /// <summary>
    /// Pays <paramref name="price"/> from the balance of <paramref name="type"/>: stored at once, like
    /// any balance write, while the counters count down to it.
    /// </summary>
    public static void Spend_Badge(BADGE_TYPE type, int price)
    {
        bool devil = type == BADGE_TYPE.DEVIL;
        string key = devil ? StoredKeys.BadgeDevil : StoredKeys.BadgeAngle;
        CountUp count = devil ? devilCount : angleCount;
        int old = ReadBalance(key);
        if (devil) Badge_Devil = old - price; else Badge_Angle = old - price;
        count.Spent(old, ReadBalance(key));
        Managers.Need(Instance)?.UpdateBadge();
    }

    /// <summary>Ends every count-up: the counters show the stored balances at once (after a wipe, at start).</summary>
    public static void Stop_BadgeCounts()
    {
        angleCount.Stop();
        devilCount.Stop();
        // Also after a wipe in the notice or loading scene, which have no game manager and no counters.
        Instance?.UpdateBadge();
    }

    // The stored balance takes its final value at once (within 0..MaxBadges), so a quit at any moment
    // keeps the whole change; a rise of 100 or more only counts up on the counters.
    private static void SetBadge(string key, int value, CountUp count)
    {
        value = Math.Clamp(value, 0, MaxBadges);
        int old = ReadBalance(key);
        Settings.SetInt(key, value);
        count.Changed(old, value);
        Managers.Need(Instance)?.UpdateBadge();
    }

    public static int Player_Select
    {
        get => ReadIndex(StoredKeys.CharacterSelect, CharacterCount);
        set => Settings.SetInt(StoredKeys.CharacterSelect, value);
    }

    public static int Collection_Select
    {
        get => ReadIndex(StoredKeys.CollectionSelect, CollectionCount);
        set => Settings.SetInt(StoredKeys.CollectionSelect, value);
    }

    public static int Pet_Select
    {
        get => ReadIndex(StoredKeys.PetSelect, PetCount);
        set => Settings.SetInt(StoredKeys.PetSelect, value);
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
        get => Settings.GetInt(StoredKeys.UnlockProgress, 0);
        set => Settings.SetInt(StoredKeys.UnlockProgress, Math.Min(value, 100));
    }

    // Built once: the queries run every frame on some views.
    private static readonly string[] CharacterKeys = Enumerable.Range(0, CharacterCount).Select(i => StoredKeys.Flag(ITEM_TYPE.CHARACTER, i)).ToArray();

    // The search fills one kept list, so frequent refreshes do not allocate.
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

    // A balance is never negative and never beyond the cap, whatever the file holds.
    private static int ReadBalance(string key)
    {
        int v = Settings.GetInt(key, 0);
        if (v >= 0 && v <= MaxBadges) return v;
        int used = v < 0 ? 0 : MaxBadges;
        WarnOutOfRange(key, v, used);
        return used;
    }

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

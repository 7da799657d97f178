using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The level's award between the level's end and its banking. It is stored in the frame the level
/// advances, so the saved file never holds the next level without the last one's badges; the result
/// view banks it, and if the program ended before that, the next start banks it and shows the badges
/// flying to the counter. Banking adds the badges and forgets the award in one frame, so a quit at
/// any moment banks it once.
/// </summary>
public partial class GameManager
{
    // The landing zone's factor until the completion routine applies it to the run's count.
    private static int zonePending = 1;

    // Banked at this start from an award the last run left; shown on the first main view.
    private PLAYER_TYPE recoveredType = PLAYER_TYPE.NONE;
    private int recoveredFrom;

    /// <summary>Back to program start: no zone factor waiting, no count-up running (a fresh world).</summary>
    internal static void Reset_AwardState()
    {
        zonePending = 1;
        angleCount.Stop();
        devilCount.Stop();
    }

    /// <summary>True while a level's award waits to be banked.</summary>
    public static bool Award_Pending => AwardType != PLAYER_TYPE.NONE;

    /// <summary>The waiting award's badges (before the result wheel's multiplier).</summary>
    public static int Award_Badge => Settings.GetInt(StoredKeys.AwardBadge, 0);

    private static PLAYER_TYPE AwardType
    {
        get
        {
            int t = Settings.GetInt(StoredKeys.AwardType, 0);
            return t == (int)PLAYER_TYPE.ANGLE || t == (int)PLAYER_TYPE.DEVIL ? (PLAYER_TYPE)t : PLAYER_TYPE.NONE;
        }
    }

    // Called in the frame the level advances. A neutral character earns nothing, so nothing waits.
    private static void Hold_Award(int zoneMultiplier)
    {
        // An award still waiting here was never banked (its result view went without a press, a scene
        // reload): it is banked now rather than replaced.
        if (Award_Pending)
        {
            Log.Warn("上次未发放的徽章");
            Bank_Award(Math.Max(1, Settings.GetInt(StoredKeys.AwardMultiplier, 1)));
        }
        zonePending = zoneMultiplier >= 1 ? zoneMultiplier : 1;
        PLAYER_TYPE type = PlayerManager.Player_Type;
        Forget_Award();
        if (type == PLAYER_TYPE.NONE) return;
        Settings.SetInt(StoredKeys.AwardType, (int)type);
        Settings.SetInt(StoredKeys.AwardBadge, PlayerManager.Player_Badge * zonePending);
        Settings.CommitThisFrame();
        Log.Info("徽章待发放：" + Award_Badge);
    }

    /// <summary>The run's badge count changed while its award waits (a late pickup, the zone's factor): the award follows.</summary>
    internal static void Follow_RunBadges(int badges)
    {
        if (State != GAMESTATE.COMPLETE || !Award_Pending) return;
        int award = badges * zonePending;
        if (award == Award_Badge) return;
        Settings.SetInt(StoredKeys.AwardBadge, award);
        Log.Info("徽章待发放：" + award);
    }

    // The completion routine applies the zone's factor to the run's count, which then already is the award.
    private static void Apply_ZoneMultiplier()
    {
        int m = zonePending;
        zonePending = 1;
        if (m > 1) PlayerManager.Player_Badge = PlayerManager.Player_Badge * m;
    }

    /// <summary>The result wheel's multiplier was granted: kept with the award, so a quit before banking still multiplies.</summary>
    internal static void Hold_Multiplier(int multiplier)
    {
        if (!Award_Pending) return;
        Settings.SetInt(StoredKeys.AwardMultiplier, multiplier);
        Settings.CommitThisFrame();
        Log.Info("徽章倍数待发放：×" + multiplier);
    }

    /// <summary>
    /// Banks the level's award times <paramref name="multiplier"/> into its balance and forgets it, in
    /// one frame. A result view shown with no award waiting banks its own count and alignment.
    /// Returns the badges banked.
    /// </summary>
    internal static int Bank_Award(int multiplier)
    {
        PLAYER_TYPE type = AwardType;
        int badges = Award_Badge;
        if (type == PLAYER_TYPE.NONE)
        {
            type = PlayerManager.Player_Type;
            badges = PlayerManager.Player_Badge;
        }
        Forget_Award();
        int amount = badges * multiplier;
        if (type == PLAYER_TYPE.DEVIL) Badge_Devil = Badge_Devil + amount;
        else if (type == PLAYER_TYPE.ANGLE) Badge_Angle = Badge_Angle + amount;
        else return 0;
        Settings.CommitThisFrame();
        Log.Info("徽章发放：" + amount);
        return amount;
    }

    private static void Forget_Award()
    {
        Settings.DeleteKey(StoredKeys.AwardType);
        Settings.DeleteKey(StoredKeys.AwardBadge);
        Settings.DeleteKey(StoredKeys.AwardMultiplier);
    }

    // At the start of a run: an award the last run left unbanked goes to its balance now.
    private void Bank_LeftAward()
    {
        zonePending = 1;
        PLAYER_TYPE type = AwardType;
        if (type == PLAYER_TYPE.NONE) { Forget_Award(); return; }
        int multiplier = Math.Max(1, Settings.GetInt(StoredKeys.AwardMultiplier, 1));
        recoveredFrom = type == PLAYER_TYPE.ANGLE ? Badge_Angle : Badge_Devil;
        Log.Info("上次未发放的徽章");
        if (Bank_Award(multiplier) > 0) recoveredType = type;
        Stop_BadgeCounts();
    }

    private const float LeftAwardCountDelay = 0.7f;

    // On the first main view after such a start: the badges fly to their counter, which counts up.
    private void Show_LeftAward()
    {
        if (recoveredType == PLAYER_TYPE.NONE) return;
        bool angel = recoveredType == PLAYER_TYPE.ANGLE;
        recoveredType = PLAYER_TYPE.NONE;
        Managers.Need(BadgeEffectManager.Instance)?.Show_BoomBadgeEffect(angel ? 1 : 2, 88);
        // The counter holds the old balance while the burst flies out, then counts up as it lands.
        (angel ? angleCount : devilCount).Count(recoveredFrom, LeftAwardCountDelay);
        UpdateBadge();
    }
}

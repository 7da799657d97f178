namespace Wingfall.Game;

/// <summary>
/// Alignment and experience. |experience| selects the alignment level (which model) and the
/// accessory level; its sign selects whose models are shown. Every change re-runs the level check.
/// </summary>
public partial class PlayerManager
{
    /// <summary>|experience| where each alignment level starts (levels 1 to 4), and the top (pets beyond).</summary>
    public static readonly int[] LevelStarts = { 0, 30, 75, 135, 210 };

    // These class-wide properties work without a player on purpose: the building scenes and the
    // bot read them there (a fresh player's values) and the debug panel writes them (nothing happens).
    public static PLAYER_TYPE Player_Type
    {
        get => Instance != null ? Instance.player_Type : PLAYER_TYPE.NONE;
        set
        {
            PlayerManager p = Instance;
            if (p == null) return;
            if (p.player_Type == PLAYER_TYPE.NONE)
            {
                p.player_Type = value;
                p.Trigger_Animation("Turn");
                p.Exp_Active(true);
                p.Check_Level();
                Managers.Need(MainCanvas.Instance)?.Update_GameInfo();
            }
            else if (value == PLAYER_TYPE.NONE) p.player_Type = PLAYER_TYPE.NONE;
        }
    }

    public static int Player_Lv
    {
        get => Instance != null ? Instance.player_Lv : 1;
        set => Instance?.Set_Level(value);
    }

    public static int Player_Exp
    {
        get => Instance != null ? Instance.player_Exp : 0;
        set
        {
            PlayerManager p = Instance;
            if (p == null) return;
            p.player_Exp = value;
            p.Check_Level();
        }
    }

    public static int Exp_Lv
    {
        get => Instance != null ? Instance.exp_Lv : 0;
        set
        {
            PlayerManager p = Instance;
            if (p == null) return;
            p.exp_Lv = Math.Max(value, 0);
            p.playerState?.Objects_State(p.exp_Lv);
        }
    }

    public void Exp_Active(bool active) => playerState?.Exp_Active(active);

    /// <summary>Moves experience by <paramref name="amount"/> toward the character's side (up) or away, then shows the change.</summary>
    public static void Change_Exp(bool up, int amount)
    {
        Player_Exp += up ? amount : -amount;
        Managers.Need(Instance)?.Show_ExpItem(up, amount);
    }

    public void Show_ExpItem(bool up, int exp)
    {
        if (playerState != null && playerState.exp_Item != null) playerState.exp_Item.Show_Exp(up, exp);
    }

    /// <summary>An armed starter boost swallows one call: it shows the wing instead of changing the level.</summary>
    private void Set_Level(int v)
    {
        if (Use_Starter)
        {
            Use_Starter = false;
            playerState?.starter_Wing?.SetActive(true);
            return;
        }
        v = Math.Max(v, 1);
        player_Lv = v;
        if (v <= 3 && playerPets.Count > 0) Remove_PlayerPet();
        if (playerState == null) return;
        AudioManager.PlaySound(AudioManager.Clips?.change);
        playerState.Model_State(Player_Type, v - 1, 0, true);
    }

    /// <summary>Alignment level (1..4) and accessory level (0..2) for an |experience|.</summary>
    public static (int level, int accessory) Band(int a)
    {
        if (a < 30) return (1, 0);
        if (a < 50) return (2, 0);
        if (a < 65) return (2, 1);
        if (a < 75) return (2, 2);
        if (a < 95) return (3, 0);
        if (a < 115) return (3, 1);
        if (a < 135) return (3, 2);
        if (a < 155) return (4, 0);
        if (a < 185) return (4, 1);
        return (4, 2);
    }

    /// <summary>Fill of the experience bar within the stored level; above 1 past the top.</summary>
    public static float Level_Fill(int level, int a)
    {
        if (level < 1 || level >= LevelStarts.Length) return 0f;
        int start = LevelStarts[level - 1];
        return (a - start) / (float)(LevelStarts[level] - start);
    }

    private void Check_Level()
    {
        int a = Math.Abs(player_Exp);
        (int level, int accessory) = Band(a);
        // While punished, the 135–154 band re-selects the model for the current sign (the revive needs it).
        bool reselect = Use_Punish && level == 4 && accessory == 0;
        if (player_Lv != level || reselect) Player_Lv = level;
        if (exp_Lv != accessory || reselect) Exp_Lv = accessory;
        if (a >= PetThreshold) Check_Overflow(a - PetThreshold);
        float fill = Level_Fill(player_Lv, a);
        if (fill <= 1f) playerState?.Exp_Progress(fill);
        if (player_Exp <= -135 && !Use_Punish)
        {
            Use_Punish = true;
            Managers.Need(GameManager.Instance)?.GameFail("SimpleFly");
        }
    }
}

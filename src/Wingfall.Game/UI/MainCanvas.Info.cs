using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas
{
    /// <summary>Resets the in-game panel when a level starts.</summary>
    public void Init_GameInfo()
    {
        Game_Info g = game_info;
        if (g == null) return;
        if (g.level_Info != null)
        {
            g.level_Info.Value = LevelLabel(GameManager.Level);
            g.level_Info.SceneObject.SetActive(true);
        }
        g.target_Angle?.SetActive(false);
        g.target_Devil?.SetActive(false);
        g.target_Badge?.SetActive(false);
        g.balance_State?.SetActive(false);
        Show_GameGuide(-1);
    }

    /// <summary>"关卡 " and the level number; in English the label's word comes from the language resource.</summary>
    private string LevelLabel(int level)
    {
        string word = LocalizationManager.GetInstance.GetValue("ui_level");
        if (string.IsNullOrEmpty(word)) word = "关卡 ";
        // Made once per level and language (the main view before a level makes it), not at the start tap.
        if (level != _labelLevel || !ReferenceEquals(word, _labelWord))
        {
            _labelLevel = level;
            _labelWord = word;
            _label = word + level;
        }
        return _label;
    }

    private int _labelLevel = -1;
    private string _labelWord, _label;

    /// <summary>Makes the level label of the level about to be played, before its start.</summary>
    internal void Prepare_LevelLabel() => LevelLabel(GameManager.Level);

    /// <summary>Follows the alignment while running; after the finish line shows the badge target instead.</summary>
    public void Update_GameInfo()
    {
        Game_Info g = game_info;
        if (g == null) return;
        if (GameManager.State == GAMESTATE.FINISH)
        {
            PlayerManager.Player_Badge = 5;
            bool angel = PlayerManager.Player_Type == PLAYER_TYPE.ANGLE;
            if (g.badge_Icon != null && g.badges != null && g.badges.Length > 1) g.badge_Icon.Sprite = g.badges[angel ? 0 : 1];
            if (g.badge_Text != null) g.badge_Text.Color = angel ? color_Angle : color_Devil;
            g.target_Badge?.SetActive(true);
            g.target_Angle?.SetActive(false);
            g.target_Devil?.SetActive(false);
            Show_GameGuide(-1);
            return;
        }
        g.target_Badge?.SetActive(false);
        g.target_Angle?.SetActive(PlayerManager.Player_Type == PLAYER_TYPE.ANGLE);
        g.target_Devil?.SetActive(PlayerManager.Player_Type == PLAYER_TYPE.DEVIL);
        int level = GameManager.Level;
        if (level == 1) Show_GameGuide(0);
        else if (level == 2) Show_GameGuide(1);
    }

    /// <summary>Shows hint <paramref name="index"/> alone; -1 hides all.</summary>
    public void Show_GameGuide(int index)
    {
        Game_Info g = game_info;
        if (g == null) return;
        if (index == 1 && g.guide_Icon != null && g.icons != null)
        {
            int c = GameManager.Collection_Select;
            if (c >= 0 && c < g.icons.Length) g.guide_Icon.Sprite = g.icons[c];
        }
        if (g.guides == null) return;
        for (int i = 0; i < g.guides.Length; i++) g.guides[i]?.SetActive(i == index);
    }

    /// <summary>Fills the result texts and icons with the run's badges.</summary>
    public void Update_CompleteInfo()
    {
        string n = NumberText.Of(PlayerManager.Player_Badge);
        if (complete_Badges != null) complete_Badges.Value = n;
        if (continue_Badges != null) continue_Badges.Value = n;
        Sprite[] s = game_info?.badges;
        if (badges == null || s == null || s.Length < 2) return;
        Sprite icon = PlayerManager.Player_Type == PLAYER_TYPE.ANGLE ? s[0] : s[1];
        for (int i = 0; i < badges.Length; i++) if (badges[i] != null) badges[i].Sprite = icon;
    }

    /// <summary>The badge award after the result view: burst, bank, then reload or the unlock view.</summary>
    private IEnumerator Check_UnlockCoroutine(int multiplier)
    {
        yield return _wait01;
        PLAYER_TYPE type = PlayerManager.Player_Type;
        Managers.Need(BadgeEffectManager.Instance)?.Show_BoomBadgeEffect(type == PLAYER_TYPE.ANGLE ? 1 : 2, 88);
        yield return _wait08;
        GameManager.Bank_Award(multiplier);
        yield return _wait2;
        if (GameManager.Unlock_AllCharacter) Managers.Need(GameManager.Instance)?.GameReload();
        else
        {
            GameManager.State = GAMESTATE.UNLOCK;
            SwitchView(VIEW.UNLOCK);
        }
    }
}

/*
 * Holds the player's side and experience on the live Instance; the static properties give NONE or
 * 0 and ignore writes when there is none. The animation and display methods have empty bodies.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager : Component
{
    public static PlayerManager Instance;
    public PLAYER_TYPE player_Type;
    public int player_Exp;
    /// <summary>
    /// A side can be taken only from NONE: ANGLE to DEVIL is ignored until the value has been reset
    /// to NONE.
    /// </summary>
    public static PLAYER_TYPE Player_Type { get => Instance != null ? Instance.player_Type : PLAYER_TYPE.NONE; set { if (Instance != null && (Instance.player_Type == PLAYER_TYPE.NONE || value == PLAYER_TYPE.NONE)) Instance.player_Type = value; } }
    public static int Player_Exp { get => Instance != null ? Instance.player_Exp : 0; set { if (Instance != null) Instance.player_Exp = value; } }
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Init_Player() => GameManager.Instance?.GameReady();
    public void Trigger_Animation(string name) { }
    public void Float_Animation(string name, float value) { }
    public void Stop_Height() { }
    public void Exp_Active(bool active) { }
    public void Show_ExpItem(bool up, int exp) { }
}

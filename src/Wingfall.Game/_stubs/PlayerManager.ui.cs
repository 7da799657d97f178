using Wingfall.Engine;

namespace Wingfall.Game;

public enum PLAYER_TYPE { NONE = 0, ANGLE = 1, DEVIL = 2 }

public partial class PlayerManager : Component
{
    public static PlayerManager Instance;
    public static bool Use_Starter;
    private static PLAYER_TYPE player_Type_stub;
    private static int player_Exp_stub, player_Badge_stub;
    public static PLAYER_TYPE Player_Type { get => player_Type_stub; set => player_Type_stub = value; }
    public static int Player_Exp { get => player_Exp_stub; set => player_Exp_stub = value; }
    public static int Player_Badge
    {
        get => player_Badge_stub;
        set { player_Badge_stub = value; if (MainCanvas.Instance?.game_info?.badge_Info != null) MainCanvas.Instance.game_info.badge_Info.Value = value.ToString(); }
    }
    public static Transform GetModel => null;

    protected override void Awake() { Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public void Store_Show(bool state) { }
    public void Player_Revive() { GameManager.State = GAMESTATE.GAME; }
    public void Change_Player() { }
    public void Float_Animation(string name, float value) { }
}

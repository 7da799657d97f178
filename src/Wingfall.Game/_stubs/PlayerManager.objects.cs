using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager : Component
{
    public static PlayerManager Instance;
    public static float move_Speed = 8f;
    public static bool Use_Power, Use_Balance, Stop_Fly;
    public PLAYER_TYPE player_Type;
    public int player_Exp, player_Power;
    public PlayerState playerState;
    public static PLAYER_TYPE Player_Type { get => Instance.player_Type; set { if (Instance.player_Type == PLAYER_TYPE.NONE || value == PLAYER_TYPE.NONE) Instance.player_Type = value; } }
    public static int Player_Exp { get => Instance.player_Exp; set => Instance.player_Exp = value; }
    public static int Player_Power { get => Instance.player_Power; set => Instance.player_Power = value; }
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void Show_ExpItem(bool up, int exp) { }
    public void Exp_Active(bool active) { }
    public void Player_Dizzy() { }
    public void Player_Balance(bool state) { Use_Balance = state; move_Speed = state ? 2f : 8f; }
    public void Change_Height(float height, float duration) => Tween.MoveY(Transform, height, duration).SetEase(Ease.Linear).SetId("Height");
    public void Player_Gliding(float time) { }
    public void Trigger_Animation(string name) { }
}

/*
 * Keeps movement speed and power flags static, while the power amount lives on Instance, which
 * must exist before Player_Power is used.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class PlayerManager
{
    public static float move_Speed = 8f;
    public static bool Use_Power, Use_Balance, Stop_Fly;
    public int player_Power;
    public PlayerState playerState;
    public static int Player_Power { get => Instance.player_Power; set => Instance.player_Power = value; }
    public void Player_Dizzy() { }
    /// <summary>
    /// Balancing slows movement to 2; ending it restores the normal 8.
    /// </summary>
    public void Player_Balance(bool state) { Use_Balance = state; move_Speed = state ? 2f : 8f; }
    public void Change_Height(float height, float duration) => Tween.MoveY(Transform, height, duration).SetEase(Ease.Linear).SetId("Height");
    /// <summary>
    /// Restores normal speed before the steady descent to -9.5.
    /// </summary>
    public void Player_Gliding(float time) { move_Speed = 8f; Use_Power = false; Change_Height(-9.5f, time); }
}

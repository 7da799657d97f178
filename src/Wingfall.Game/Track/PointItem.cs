using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A zone behind the finish line. Its multiplier names its role: 0 launches (experience becomes
/// flying power and the climb starts), 1 takes off (or ends the level without a multiplier when
/// experience is short), 99 forces the descent at the far end, any other value is a landing zone
/// that ends the level with that multiplier while the character flies.
/// </summary>
public partial class PointItem : Component
{
    public const int Launch = 0, TakeOff = 1, End = 99;
    public const int FlyExp = 115;

    public int multiplier;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        PlayerManager player = PlayerManager.Instance;
        // Still running when a zone behind the line is reached (revived on the line, or the line's
        // volume missed): the line is crossed now, so the level always comes to an end.
        if (GameManager.State == GAMESTATE.GAME)
        {
            Managers.Need(LevelManager.Instance)?.finish_Item?.Cross();
            if (GameManager.State != GAMESTATE.FINISH) return;
        }
        switch (multiplier)
        {
            case End:
                PlayerManager.Stop_Fly = true;
                player.Player_Gliding(player.Glide_Time());
                break;
            case TakeOff:
                // Only from the climb: when the power ran out a step before the zone, the level is
                // already complete, and a second completion would advance it again.
                if (GameManager.State != GAMESTATE.FINISH) break;
                if (PlayerManager.Player_Exp >= FlyExp)
                {
                    GameManager.State = GAMESTATE.FLY;
                    Managers.Need(MainCanvas.Instance)?.Show_GameGuide(2);
                    PlayerManager.move_Speed = 10f;
                    PlayerManager.Stop_Fly = false;
                    player.Trigger_Animation("Fly");
                }
                else
                {
                    GameManager.Instance.GameComplete(0);
                }
                break;
            case Launch:
                PlayerManager.Player_Power = PlayerManager.Player_Exp;
                player.Change_Height(10f, 2.9f);
                break;
            default:
                // The landing zones lie end to end: a character coming down on a border enters two in
                // one step, and only the first may end the level (a second would advance it again).
                if (GameManager.State == GAMESTATE.FLY) GameManager.Instance.GameComplete(multiplier);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player") return;
        if (multiplier == TakeOff) PlayerManager.Use_Power = true;
    }
}

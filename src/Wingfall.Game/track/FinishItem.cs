using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The finish line. Too little experience fails the level with "Cry"; otherwise the finish of the
/// character's side appears, the doors open, the game enters FINISH and the water drops to make
/// room for the flight.
/// </summary>
public partial class FinishItem : Component
{
    public TweenAnimation[] doors = Array.Empty<TweenAnimation>();
    public SceneObject confettiEff;
    public SceneObject finish_Angle;
    public SceneObject badges_Angle;
    public Animator chest_Angle;
    public SceneObject glow_Angle;
    public SceneObject finish_Devil;
    public SceneObject badges_Devil;
    public Animator chest_Devil;
    public SceneObject glow_Devil;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        Cross();
    }

    /// <summary>The character crosses the line: too little experience fails the level, else the finish begins.</summary>
    public void Cross()
    {
        confettiEff?.SetActive(false);
        if (PlayerManager.Player_Exp < 30)
        {
            GameManager.Instance.GameFail("Cry");
            return;
        }
        AudioManager.PlaySound(AudioManager.Clips?.wraning2);
        PLAYER_TYPE side = PlayerManager.Player_Type;
        finish_Angle?.SetActive(side == PLAYER_TYPE.ANGLE);
        badges_Angle?.SetActive(side == PLAYER_TYPE.ANGLE);
        finish_Devil?.SetActive(side == PLAYER_TYPE.DEVIL);
        badges_Devil?.SetActive(side == PLAYER_TYPE.DEVIL);
        if (doors != null)
            for (int i = 0; i < doors.Length; i++) doors[i]?.Play();
        GameManager.State = GAMESTATE.FINISH;
        MainCanvas.Instance?.Update_GameInfo();
        PlayerManager.Instance.Exp_Active(false);
        LevelManager.Instance?.Set_ToonWater(-11f);
    }
}

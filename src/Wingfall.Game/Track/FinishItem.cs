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

    // The deck of the climb in this piece's own frame: the ramp rises from rampFromZ to rampTopY at
    // rampToZ, the take-off pad runs on flat to padToZ; both deckHalfWidth to each side.
    public float rampFromZ, rampToZ, padToZ, rampTopY, deckHalfWidth;

    /// <summary>World height of the ramp's or the pad's deck under a world point; negative infinity off them.</summary>
    public float DeckHeightUnder(System.Numerics.Vector3 world)
    {
        if (padToZ <= rampFromZ || rampToZ <= rampFromZ) return float.NegativeInfinity;
        System.Numerics.Vector3 p = Transform.InverseTransformPoint(world);
        if (MathF.Abs(p.X) > deckHalfWidth || p.Z < rampFromZ || p.Z > padToZ) return float.NegativeInfinity;
        float t = Mathf.Clamp01((p.Z - rampFromZ) / (rampToZ - rampFromZ));
        return Transform.TransformPoint(new System.Numerics.Vector3(p.X, t * rampTopY, p.Z)).Y;
    }

    /// <summary>
    /// The least world height from which a camera at <paramref name="eye"/> still sees
    /// <paramref name="target"/> over the deck's far lip (with <paramref name="margin"/> to spare);
    /// negative infinity when the lip is not between them.
    /// </summary>
    public float SightHeightOverLip(System.Numerics.Vector3 eye, System.Numerics.Vector3 target, float margin)
    {
        if (padToZ <= rampFromZ) return float.NegativeInfinity;
        System.Numerics.Vector3 c = Transform.InverseTransformPoint(eye), h = Transform.InverseTransformPoint(target);
        if (MathF.Abs(c.X) > deckHalfWidth || c.Z < rampFromZ || c.Z >= padToZ || h.Z <= padToZ) return float.NegativeInfinity;
        float f = (padToZ - c.Z) / (h.Z - c.Z);
        float need = (rampTopY + margin - h.Y * f) / (1f - f);
        return Transform.TransformPoint(new System.Numerics.Vector3(c.X, need, c.Z)).Y;
    }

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
        Managers.Need(MainCanvas.Instance)?.Update_GameInfo();
        PlayerManager.Instance.Exp_Active(false);
        Managers.Need(LevelManager.Instance)?.Set_ToonWater(-11f);
    }
}

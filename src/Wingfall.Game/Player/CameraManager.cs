using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Keeps the main camera behind and above the character while a level is played, finished or
/// completed; in flight it rises and follows loosely. Outside play it leaves the camera alone, and
/// <see cref="ChangePos"/> moves it to a fixed pose (main view, store).
/// </summary>
public partial class CameraManager : Component
{
    public static CameraManager Instance;

    public Transform default_Pos;
    public Transform store_Pos;
    public Vector3 offset_Look = new(0f, 2.5f, 0f);
    public float offset_Y = 3.25f;
    public float offset_Z = 6f;
    public float smooth = 10f;
    public Transform model;
    public Vector3 offset;

    public const float PoseSeconds = 0.5f;
    /// <summary>Follow rate while the camera is over the ramp or the take-off pad in flight.</summary>
    public const float DeckSmooth = 12f;
    /// <summary>Least height of the camera over that deck.</summary>
    public const float DeckClearance = 2f;
    /// <summary>Fastest rise or fall (units per second) of the camera in flight, faster than any glide.</summary>
    public const float SightRise = 15f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Runs after every Update, so the character has already moved this frame.</summary>
    protected override void LateUpdate()
    {
        GAMESTATE state = GameManager.State;
        if (state == GAMESTATE.GAME || state == GAMESTATE.FINISH || state == GAMESTATE.COMPLETE)
        {
            offset_Y = 3.25f;
            offset_Z = 6f;
            offset_Look = new Vector3(0f, 2.5f, 0f);
        }
        else if (state == GAMESTATE.FLY)
        {
            offset_Y = 5.25f;
            offset_Look = new Vector3(0f, 1f, 0f);
            smooth = 2.5f;
        }
        else return;

        model = PlayerManager.GetModel;
        if (model == null) return;
        Vector3 mp = model.Position;
        offset = mp + Vector3.UnitY * offset_Y - model.Forward * offset_Z;
        float rate = smooth;
        FinishItem finish = state == GAMESTATE.FLY && LevelManager.Instance != null ? LevelManager.Instance.finish_Item : null;
        float deck = finish != null ? finish.DeckHeightUnder(Transform.Position) : float.NegativeInfinity;
        // Over the climb's deck a lagging camera would sink into it behind a character that glides
        // off the top: there it follows closely and keeps above the deck.
        if (deck > float.NegativeInfinity) rate = MathF.Max(rate, DeckSmooth);
        float t = MathF.Min(1f, Time.DeltaTime * rate);
        Vector3 pos = Vector3.Lerp(Transform.Position, offset, t);
        if (finish != null)
        {
            deck = finish.DeckHeightUnder(pos);
            if (pos.Y < deck + DeckClearance) pos.Y = deck + DeckClearance;
            float sight = finish.SightHeightOverLip(pos, mp + offset_Look, DeckClearance * 0.25f);
            // Rising towards that height, never jumping: just past the lip the exact height is far up.
            if (pos.Y < sight) pos.Y = MathF.Min(sight, MathF.Max(pos.Y, Transform.Position.Y) + SightRise * Time.DeltaTime);
            // Nor dropping at once when the deck's floor ends under it.
            pos.Y = MathF.Max(pos.Y, Transform.Position.Y - SightRise * Time.DeltaTime);
        }
        Transform.Position = pos;
        Transform.LookAt(mp + offset_Look, Vector3.UnitY);
    }

    /// <summary>Tweens the camera to a pose unless its position or its rotation already matches.</summary>
    public void ChangePos(Transform pos)
    {
        smooth = 100f;
        if (pos == null) return;
        if (Transform.Position == pos.Position || Transform.EulerAngles == pos.EulerAngles) return;
        Tween.Move(Transform, pos.Position, PoseSeconds);
        Tween.Rotate(Transform, pos.Rotation, PoseSeconds, false);
    }
}

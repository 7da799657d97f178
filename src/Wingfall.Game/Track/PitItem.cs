using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A pit that works while the character stands in it: tick k (k = 1, 2, ...) moves experience by
/// 5·k toward or away from the pit's side, the first tick at once, then every 0.5 s of real time.
/// Leaving the pit, or the game leaving play, ends the ticks; every entry starts again at 5.
/// </summary>
public partial class PitItem : Component
{
    public PLAYER_TYPE Type = PLAYER_TYPE.ANGLE;
    /// <summary>The pit's particle effect, shown while the character is inside.</summary>
    public SceneObject particle;

    private int buff_Count;
    private readonly WaitForSecondsRealtime _tick = new(0.5f);

    protected override void Awake() => DefineCoroutine(nameof(PitBuffCoroutine), PitBuffCoroutine);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        particle?.SetActive(true);
        StartCoroutine(nameof(PitBuffCoroutine));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player") return;
        particle?.SetActive(false);
        StopCoroutine(nameof(PitBuffCoroutine));
    }

    private IEnumerator PitBuffCoroutine()
    {
        buff_Count = 0;
        while (true)
        {
            buff_Count++;
            bool match = Type != PLAYER_TYPE.NONE && PlayerManager.Player_Type == Type;
            PlayerManager.Change_Exp(match, 5 * buff_Count);
            yield return _tick;
            // The tick of this resumption still lands; none follows once play has ended.
            if (GameManager.State != GAMESTATE.GAME) StopCoroutine(nameof(PitBuffCoroutine));
        }
    }
}

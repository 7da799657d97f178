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

    /// <summary>Real seconds between ticks.</summary>
    public const float TickSeconds = 0.5f;

    private int buff_Count;
    // Ticking while the character is inside: the real time the next tick is due (timed here, not by
    // a routine, so entering a pit mid-level makes nothing).
    private bool _ticking;
    private double _nextTick;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        particle?.SetActive(true);
        buff_Count = 0;
        _ticking = true;
        Tick();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player") return;
        particle?.SetActive(false);
        _ticking = false;
    }

    protected override void OnDisable() => _ticking = false;

    protected override void Update()
    {
        // A sum of frame deltas lands a hair short of a round number of seconds: that is on time.
        if (!_ticking || Time.UnscaledTime + 1e-5 < _nextTick) return;
        // The tick this lands on still counts once play has ended; none follows it.
        if (GameManager.State != GAMESTATE.GAME) _ticking = false;
        Tick();
    }

    private void Tick()
    {
        buff_Count++;
        bool match = Type != PLAYER_TYPE.NONE && PlayerManager.Player_Type == Type;
        PlayerManager.Change_Exp(match, 5 * buff_Count);
        _nextTick = Time.UnscaledTime + TickSeconds;
    }
}

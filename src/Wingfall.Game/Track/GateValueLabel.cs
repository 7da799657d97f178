using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Prints on a war, peace or random gate what it gives the character as it now stands: "+20" or
/// "-20" by the character's side (a war gate favours devils, a peace gate angels, a character with
/// no side loses at both), "?" for chance. Rewritten only when the side changes.
/// </summary>
public class GateValueLabel : Component
{
    public const string Gain = "+20", Loss = "-20", Chance = "?";

    public GATE_TYPE gate_Type;
    public TextMesh text;

    private PLAYER_TYPE _shown = (PLAYER_TYPE)(-1);

    /// <summary>What the gate shows a character of <paramref name="side"/>.</summary>
    public static string For(GATE_TYPE gate, PLAYER_TYPE side) => gate switch
    {
        GATE_TYPE.WAR => side == PLAYER_TYPE.DEVIL ? Gain : Loss,
        GATE_TYPE.PEACE => side == PLAYER_TYPE.ANGLE ? Gain : Loss,
        _ => Chance,
    };

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        PLAYER_TYPE side = PlayerManager.Player_Type;
        if (text == null || side == _shown) return;
        _shown = side;
        text.Text = For(gate_Type, side);
    }
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Shows the start gate that fits the level: angel on level 1, devil on level 2, the normal pair after.</summary>
public partial class Stage_StartGate : Component
{
    public SceneObject gate_Normal;
    public SceneObject gate_Angle;
    public SceneObject gate_Devil;

    protected override void OnEnable()
    {
        gate_Angle?.SetActive(Shows(gate_Angle) == true);
        gate_Devil?.SetActive(Shows(gate_Devil) == true);
        gate_Normal?.SetActive(Shows(gate_Normal) == true);
    }

    /// <summary>Whether one of this chooser's versions is shown once it wakes at the current level; null for any other object.</summary>
    internal bool? Shows(SceneObject version)
    {
        if (version == null) return null;
        int level = GameManager.Level;
        if (version == gate_Angle) return level == 1;
        if (version == gate_Devil) return level == 2;
        if (version == gate_Normal) return level > 2;
        return null;
    }
}

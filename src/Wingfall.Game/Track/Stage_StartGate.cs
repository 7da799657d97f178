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
        int level = GameManager.Level;
        gate_Angle?.SetActive(level == 1);
        gate_Devil?.SetActive(level == 2);
        gate_Normal?.SetActive(level > 2);
    }
}

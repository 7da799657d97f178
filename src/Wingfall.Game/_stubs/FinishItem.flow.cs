/*
 * Holds a chest animator and a glow object for each side.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class FinishItem : Component
{
    public Animator chest_Angle, chest_Devil;
    public SceneObject glow_Angle, glow_Devil;
}

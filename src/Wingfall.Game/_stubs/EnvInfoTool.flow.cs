/*
 * Accepts environment refresh calls; the empty body leaves everything as it is.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class EnvInfoTool : Component
{
    public void UpdateEnvInfo() { }
}

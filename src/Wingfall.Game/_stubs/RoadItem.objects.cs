/*
 * Describes one road piece by type and length; its object arrays start empty, so loops over them
 * need no null check.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class RoadItem : Component
{
    public ROAD_TYPE road_Type;
    public float road_Length = 8f;
    public SceneObject[] ghosts = Array.Empty<SceneObject>();
    public SceneObject[] gaysers = Array.Empty<SceneObject>();
    public SceneObject[] movings = Array.Empty<SceneObject>();
}

using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// The finish template's shell: the plaza the character walks on from the finish line to the foot
/// of the cloud ramp. The line, the doors, the ramp, the landing field and the wall come with the
/// track objects (<see cref="TrackObjectContent.PopulateFinish"/>).
/// </summary>
public static class FinishShell
{
    public const float PlazaWidth = 8f;
    public static float PlazaLength => TrackObjectContent.LaunchZ + 0.6f;

    public static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateTemplate("levelFinish");
        RoadPieces.SlabRun(root, 0f, PlazaLength, true, PlazaWidth);
        for (float z = 3f; z < PlazaLength - 1f; z += 5f)
            for (int s = -1; s <= 1; s += 2)
            {
                Prim(root, "post", PrimitiveType.Cylinder, RoadPieces.Post, new Vector3(s * 3.85f, 0.45f, z), new Vector3(0.14f, 0.3f, 0.14f));
                Ball(root, "lamp", RoadPieces.Lamp, new Vector3(s * 3.85f, 0.85f, z), 0.26f);
            }
        Empty(root, "slotFinishLine", new Vector3(0, 0, TrackObjectContent.LineZ));
        return root;
    }
}

/*
 * Holds the transform that marks the store position for the camera.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class CameraManager : Component
{
    public Transform store_Pos;
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Accessories a model wears at accessory levels 0, 1 and 2; an object may sit in several lists.</summary>
[Serializable]
public partial class ModelObjects
{
    public SceneObject[] Lv0_Objs = Array.Empty<SceneObject>();
    public SceneObject[] Lv1_Objs = Array.Empty<SceneObject>();
    public SceneObject[] Lv2_Objs = Array.Empty<SceneObject>();
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>One level model of a character, with the accessories it can wear.</summary>
public partial class PLayerModel : Component
{
    public ModelObjects ModelObjs = new();
    public SceneObject[] objs = Array.Empty<SceneObject>();

    /// <summary>Hides every listed accessory, then shows the set of <paramref name="lv_o"/> (none for an empty list).</summary>
    public void ShowObjs(int lv_o)
    {
        objs = Array.Empty<SceneObject>();
        Hide_Level(ModelObjs.Lv0_Objs, 0, lv_o);
        Hide_Level(ModelObjs.Lv1_Objs, 1, lv_o);
        Hide_Level(ModelObjs.Lv2_Objs, 2, lv_o);
        for (int i = 0; i < objs.Length; i++) objs[i]?.SetActive(true);
    }

    private void Hide_Level(SceneObject[] list, int level, int lv_o)
    {
        if (list == null || list.Length == 0) return;
        if (level == lv_o) objs = list;
        for (int i = 0; i < list.Length; i++) list[i]?.SetActive(false);
    }

    /// <summary>The animator of this model (on the model object or below it).</summary>
    public Animator Animator => SceneObject.GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>(true);
}

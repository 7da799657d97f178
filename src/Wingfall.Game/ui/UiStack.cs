using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Stacks the shown children downward from the top of its rect, <see cref="spacing"/> apart, so
/// buttons that hide themselves (by channel) leave no gaps. Lays out again only when the set of
/// shown children changes.
/// </summary>
public partial class UiStack : Component
{
    public float spacing = 76f;
    private long _seen = -1;

    protected override void LateUpdate()
    {
        Transform t = Transform;
        long mask = 0;
        for (int i = 0; i < t.ChildCount && i < 63; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) mask |= 1L << i;
        if (mask == _seen) return;
        _seen = mask;
        RectTransform own = GetComponent<RectTransform>();
        float y = own != null ? own.Rect.YMax : 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject c = t.GetChild(i).SceneObject;
            RectTransform rt = c.GetComponent<RectTransform>();
            if (!c.ActiveSelf || rt == null) continue;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y - rt.Rect.Height * 0.5f);
            y -= spacing;
        }
    }
}

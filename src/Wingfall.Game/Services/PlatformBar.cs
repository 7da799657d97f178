using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Holds the platform buttons of the main screen: shown only while the main view is up and no
/// tutorial step is guiding (the guide must leave exactly one control reachable). The buttons a
/// channel shows are stacked from the bottom without gaps.
/// </summary>
public partial class PlatformBar : Component
{
    public SceneObject bar;
    public RectTransform[] stack;
    public float bottom = 50f, spacing = 66f;
    private int shownMask = -1;

    protected override void Update()
    {
        bool show = HeadlessRunner.CurrentView() == VIEW.MAIN && !GuideManager.guiding;
        if (bar != null && bar.ActiveSelf != show) bar.SetActive(show);
        if (stack == null) return;
        int mask = 0;
        for (int i = 0; i < stack.Length; i++) if (stack[i].SceneObject.ActiveSelf) mask |= 1 << i;
        if (mask == shownMask) return;
        shownMask = mask;
        float y = bottom;
        for (int i = 0; i < stack.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            Vector2 p = stack[i].AnchoredPosition;
            stack[i].AnchoredPosition = new Vector2(p.X, y);
            y += spacing;
        }
    }
}

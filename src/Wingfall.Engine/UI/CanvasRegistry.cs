using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// The live canvases and the walks over their hierarchies: back to front for the painter, front to
/// back for touches. Both walks skip inactive objects, disabled canvases and, inside a canvas, the
/// subtrees of nested canvases that sort on their own (those are walked as canvases of their own).
/// </summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _live = new();
    private readonly List<Canvas> _sorted = new();
    private int _sequence;

    /// <summary>Layout counter of this world's rect transforms, and the window size it was last bumped for (see RectTransform).</summary>
    internal int LayoutEpoch, EpochScreenW, EpochScreenH;

    internal void Add(Canvas c)
    {
        if (_live.Contains(c)) return;
        c.LiveSequence = ++_sequence;
        _live.Add(c);
    }

    internal void Remove(Canvas c) => _live.Remove(c);

    internal void Clear() { _live.Clear(); _sorted.Clear(); _sequence = 0; }

    private bool SortsOnItsOwn(Canvas c) => c.OverrideSorting || c.IsRootCanvas;

    /// <summary>Canvases that sort on their own, back to front; insertion sort: few canvases, no allocation.</summary>
    internal void CollectSorted(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            Canvas c = _live[i];
            if (!c.IsActiveAndEnabled || !SortsOnItsOwn(c) || HiddenByDisabledCanvas(c)) continue;
            int order = c.EffectiveSortOrder;
            int j = results.Count;
            results.Add(c);
            while (j > 0 && Before(c, order, results[j - 1]))
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = c;
        }
    }

    private bool Before(Canvas a, int orderA, Canvas b)
    {
        int orderB = b.EffectiveSortOrder;
        return orderA != orderB ? orderA < orderB : a.LiveSequence < b.LiveSequence;
    }

    /// <summary>A nested canvas under a disabled canvas is hidden with it.</summary>
    private bool HiddenByDisabledCanvas(Canvas c)
    {
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
        {
            Canvas? p = t.SceneObject.GetComponent<Canvas>();
            if (p != null && !p.Enabled) return true;
        }
        return false;
    }

    /// <summary>Brings every live rect transform's layout (and so its transform) up to date.</summary>
    internal void LayoutAll()
    {
        CollectSorted(_sorted);
        for (int i = 0; i < _sorted.Count; i++) Layout(_sorted[i].SceneObject);
    }

    private void Layout(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        o.GetComponent<RectTransform>()?.Refresh();
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) Layout(ch[i].SceneObject);
    }

    internal void CollectDrawOrder(List<Graphic> results)
    {
        results.Clear();
        CollectSorted(_sorted);
        for (int i = 0; i < _sorted.Count; i++) WalkForward(_sorted[i].SceneObject, _sorted[i], results);
    }

    private void WalkForward(SceneObject o, Canvas root, List<Graphic> results)
    {
        if (!o.ActiveSelf) return;
        List<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is Canvas cv && cv != root && (!cv.Enabled || cv.OverrideSorting)) return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        List<Transform> ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) WalkForward(ch[i].SceneObject, root, results);
    }

    /// <summary>The topmost graphic that takes a touch at this window pixel, or null.</summary>
    internal Graphic? Raycast(Vector2 screenPoint)
    {
        CollectSorted(_sorted);
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            Canvas c = _sorted[i];
            Vector2 canvasPoint = c.RootCanvas.ScreenToCanvas(screenPoint);
            Graphic? g = WalkBackward(c.SceneObject, c, screenPoint, canvasPoint, true);
            if (g != null) return g;
        }
        return null;
    }

    private Graphic? WalkBackward(SceneObject o, Canvas root, Vector2 screenPoint, Vector2 canvasPoint, bool blocks)
    {
        if (!o.ActiveSelf) return null;
        List<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is Canvas cv && cv != root && (!cv.Enabled || cv.OverrideSorting)) return null;
            if (c is CanvasGroup cg && cg.Enabled)
            {
                if (cg.IgnoreParentGroups) blocks = cg.BlocksRaycasts;
                else blocks &= cg.BlocksRaycasts;
            }
        }
        List<Transform> ch = o.Transform.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            Graphic? hit = WalkBackward(ch[i].SceneObject, root, screenPoint, canvasPoint, blocks);
            if (hit != null) return hit;
        }
        if (!blocks) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && g.HitTest(screenPoint, canvasPoint)) return g;
        return null;
    }
}

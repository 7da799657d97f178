using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A part of a road piece whose look is a random choice (a gate's variant, a road's arrangement, its
/// pickups' look). The level builder draws every such choice when it plans the road, in one frame and
/// in a fixed order, and hands each copy its own when the copy is placed, so a road is the same however
/// many frames its copy takes and whatever else draws random numbers meanwhile.
/// </summary>
internal interface IPlannedLook
{
    /// <summary>Draws this part's choices, on the template, in the order its first frame takes them.</summary>
    void Draw_Looks(List<int> into);

    /// <summary>Takes as many choices as <see cref="Draw_Looks"/> drew, from <paramref name="at"/> on; returns where the next part's begin.</summary>
    int Take_Looks(List<int> from, int at);
}

internal static class PlannedLooks
{
    /// <summary>
    /// The parts of a piece that choose a look at their Start, in the order they start: the piece's own
    /// components, then its active children depth first (an inactive child or a disabled component does
    /// not start with the piece). A start-gate chooser's versions count as it will show them when it
    /// wakes, so a template and its placed copy give the same parts.
    /// </summary>
    public static void Collect(SceneObject piece, List<IPlannedLook> into)
    {
        int first = into.Count;
        piece.GetComponents(into);
        for (int i = into.Count - 1; i >= first; i--)
            if (!((Component)into[i]).Enabled) into.RemoveAt(i);
        Stage_StartGate chooser = piece.GetComponent<Stage_StartGate>();
        if (chooser != null && !chooser.Enabled) chooser = null;
        Transform t = piece.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (chooser?.Shows(child) ?? child.ActiveSelf) Collect(child, into);
        }
    }
}

namespace Wingfall.Engine;

/// <summary>
/// Settings for a whole UI subtree: alpha multiplies every graphic below; with
/// <see cref="Interactable"/> off no selectable below reacts; with <see cref="BlocksRaycasts"/> off
/// touches pass through every graphic below to what lies underneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one are not consulted.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of alphas of the enabled groups from <paramref name="o"/> upward.</summary>
    internal static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    internal static bool AllowsInteraction(SceneObject o)
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}

namespace Wingfall.Desktop.Rendering;

/// <summary>Something drawn see-through, at its distance along the camera's view.</summary>
interface IViewDepth
{
    float ViewDepth { get; }
}

static class FarToNear
{
    /// <summary>
    /// Stable insertion sort, farthest first: see-through things are few and keep their order from
    /// frame to frame, so this is nearly linear; unlike the library sort with a comparer, it
    /// allocates nothing. Equal distances keep the scene's order.
    /// </summary>
    public static void Sort<T>(Span<T> items) where T : struct, IViewDepth
    {
        for (int i = 1; i < items.Length; i++)
        {
            T t = items[i];
            float depth = t.ViewDepth;
            int j = i - 1;
            while (j >= 0 && items[j].ViewDepth < depth)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = t;
        }
    }
}

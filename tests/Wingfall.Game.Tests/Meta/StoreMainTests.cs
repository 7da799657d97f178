/*
 * Opens the store from the main scene, chooses a collection and closes it, comparing the road's
 * collectibles before and after. Looks gives the index of each item's active variant. Collection c
 * uses variants 2c and 2c + 1, so choosing 4 must turn every item to 8 or 9, while choosing 0,
 * already in use, must change nothing.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests.Meta;

/// <summary>The store as the main scene opens and closes it.</summary>
public class StoreMainTests : IDisposable
{
    public StoreMainTests() => GuideManager.guiding = false;
    public void Dispose() => GuideManager.guiding = false;

    private static int[] Looks()
    {
        List<CollectibleItem> items = LevelManager.Instance.collections;
        var looks = new int[items.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            // -1 stands for no active variant and fails the range checks.
            looks[i] = -1;
            SceneObject[] variants = items[i].Objects;
            for (int v = 0; v < variants.Length; v++)
                if (variants[v] != null && variants[v].ActiveSelf) looks[i] = v;
        }
        return looks;
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void Closing_the_store_after_choosing_another_collection_reskins_the_road(int choose, bool changes)
    {
        using var g = new GameFixture().With("Level", 3).With("GuideID", 3).With("COLLECTION_4", 1);
        g.Boot("Main");
        g.StepSeconds(1f);
        int[] before = Looks();
        // Assert.All passes on an empty array, so the road must be shown to hold items first.
        Assert.NotEmpty(before);
        Assert.All(before, i => Assert.InRange(i, 0, 1));

        Assert.True(g.Press("Store"));
        Assert.Equal(0, StoreManager.lastCollection);
        Assert.True(g.Press("Tab_Items_2"));
        Assert.True(g.Press("Item_COLLECTION_" + choose));
        Assert.True(g.Press("CloseStore"));
        g.Step();

        int[] after = Looks();
        if (changes) Assert.All(after, i => Assert.InRange(i, 2 * choose, 2 * choose + 1));
        else Assert.Equal(before, after);
    }
}

using System.Numerics;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

public class InstanceStoreTests
{
    static Matrix4x4 Tagged(int tag) => Matrix4x4.CreateTranslation(tag, 0, 0);

    static int[] Tags(ReadOnlySpan<Matrix4x4> run)
    {
        var tags = new int[run.Length];
        for (int i = 0; i < run.Length; i++) tags[i] = (int)run[i].M41;
        return tags;
    }

    // Each case: which chain each instance goes to (by position), its sorting key, the store's room.
    [Theory]
    [InlineData("0,1,0,1,0", "0,0,0,0,0", 8, false)]     // two batches met in turn
    [InlineData("0,0,0,1,1,0,1", "0,0,0,0,0,0,0", 2, false)] // past the room: grown, chains kept whole
    [InlineData("0,0,0,0,0", "3,1,3,1,2", 8, true)]      // by key, equal keys keep their order
    [InlineData("1,0,1,0,1,1", "5,0,5,0,-1,5", 3, true)]   // by key, past the room
    public void A_chain_gathers_its_own_instances_in_order(string chains, string keys, int room, bool byKey)
    {
        int[] chainOf = chains.Split(',').Select(int.Parse).ToArray();
        int[] keyOf = keys.Split(',').Select(int.Parse).ToArray();
        var store = new InstanceStore(room);
        var chain = new InstanceStore.Chain[2];
        for (int i = 0; i < chainOf.Length; i++) store.Add(ref chain[chainOf[i]], Tagged(i), keyOf[i]);

        for (int c = 0; c < 2; c++)
        {
            int[] expected = Enumerable.Range(0, chainOf.Length).Where(i => chainOf[i] == c)
                .OrderBy(i => byKey ? keyOf[i] : 0).ToArray();   // OrderBy is stable
            Assert.Equal(expected, Tags(store.Gather(chain[c], byKey)));
        }
    }

    [Fact]
    public void A_batch_showing_more_instances_than_ever_before_allocates_nothing_within_the_room()
    {
        var store = new InstanceStore(1024);
        var a = new InstanceStore.Chain();
        var b = new InstanceStore.Chain();
        // A first frame with one instance each, then a frame where one batch shows many more.
        store.Add(ref a, Tagged(0));
        store.Add(ref b, Tagged(1));
        store.Gather(a);
        store.Gather(b);

        long before = GC.GetAllocatedBytesForCurrentThread();
        store.Clear();
        a = default;
        b = default;
        for (int i = 0; i < 900; i++) store.Add(ref a, Tagged(i));
        store.Add(ref b, Tagged(-1));
        int gathered = store.Gather(a).Length + store.Gather(b, byKey: true).Length;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(901, gathered);
        Assert.Equal(0, bytes);
    }
}

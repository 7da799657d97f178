using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

public class LabelOrderTests
{
    // 3D labels write no depth, so the one drawn later covers: each case is the labels' distances
    // along the view in scene order, and the scene positions in the order they must be drawn.
    [Theory]
    [InlineData("4,30", "1,0")]               // a near gate's label met first still goes on top of the far one
    [InlineData("30,4", "0,1")]               // already far to near
    [InlineData("10,10,10", "0,1,2")]         // equal distances keep the scene's order (a label over its twin)
    [InlineData("5,-2,20,5,12", "2,4,0,3,1")] // mixed, one behind the camera's plane
    public void Labels_are_drawn_far_to_near(string depths, string expected)
    {
        float[] d = depths.Split(',').Select(float.Parse).ToArray();
        var items = new TextMeshPass.Pending[d.Length];
        for (int i = 0; i < d.Length; i++) items[i] = new TextMeshPass.Pending { Depth = d[i], Colour = new Wingfall.Engine.Color(i, 0, 0, 1) };
        TextMeshPass.SortFarToNear(items);
        Assert.Equal(expected, string.Join(",", items.Select(p => (int)p.Colour.R)));
    }
}

using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class GatePairGapTests
{
    // War and peace gates stand side by side and each hides only itself: a walker on the centre
    // line must fit between their volumes, or it would take +20 and -20 at once.
    [Fact]
    public void Two_gates_side_by_side_leave_room_for_the_walker_between_them()
    {
        // The lanes and width the road pieces give their war and peace gates.
        const float x = TrackObjectContent.Lane, width = 3f;
        using var g = new GameFixture().Boot("Main");
        var parent = new SceneObject("pair");
        GateItem left = GateContent.Gate(parent, "war", GATE_TYPE.WAR, -x, 0f, width);
        GateItem right = GateContent.Gate(parent, "peace", GATE_TYPE.PEACE, x, 0f, width);
        left.GetComponent<BoxCollider>().GetBounds(out _, out Vector3 leftMax);
        right.GetComponent<BoxCollider>().GetBounds(out Vector3 rightMin, out _);
        Assert.True(rightMin.X - leftMax.X > 2f * PlayerContent.ColliderRadius,
            $"gap {rightMin.X - leftMax.X:0.00} is not wider than the walker");
    }
}

/*
 * Checks the transform hierarchy: reparenting, world and local values, LookAt, Euler angles,
 * versions and sibling order. Each test builds its objects in an empty scene booted by the harness
 * and reads results right after setting them. No test steps a frame, so world values must be up to
 * date on demand. Near compares points by distance, and AxisLengths reads the world scale out of
 * the matrix.
 */
using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public TransformTests() => _h.Boot("T", () => { });
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The tolerance is a distance and not a limit per component. A NaN result fails too, because
    /// its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// System.Numerics uses row vectors, so the first three rows are the local axes in world space,
    /// and their lengths are the world scale along each. An unparented scale of (1, 2, 3) gives
    /// exactly those lengths.
    /// </summary>
    private static Vector3 AxisLengths(Transform t)
    {
        Matrix4x4 m = t.WorldMatrix;
        return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
    }

    /// <summary>
    /// Parent scales are uniform because a non-uniform scale above a rotated child produces shear,
    /// which position, rotation and scale cannot express.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Parents => new()
    {
        // parent position, parent Euler, parent uniform scale, child Euler
        { new Vector3(1, 2, 3), Vector3.Zero, 1f, new Vector3(0, 30, 0) },
        { new Vector3(-4, 0, 7), new Vector3(0, 90, 0), 1f, new Vector3(10, 20, 30) },
        { new Vector3(0, 5, 0), new Vector3(30, -60, 15), 2.5f, new Vector3(0, 0, 0) },
        { new Vector3(2, -1, 0), new Vector3(-80, 170, 45), 0.5f, new Vector3(45, 45, 45) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeps_the_world_placement_under_rotated_and_scaled_parents(Vector3 pPos, Vector3 pEuler, float pScale, Vector3 cEuler)
    {
        // A turned and shifted grandparent makes the conversion go through two levels and not just
        // the direct parent.
        var grand = new SceneObject("grand");
        grand.Transform.Position = new Vector3(0.5f, 0, -1);
        grand.Transform.EulerAngles = new Vector3(0, 20, 0);
        var parent = grand.CreateChild("parent");
        parent.Transform.Position = pPos;
        parent.Transform.EulerAngles = pEuler;
        parent.Transform.LocalScale = new Vector3(pScale);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(3, 1, -2);
        child.Transform.EulerAngles = cEuler;
        child.Transform.LocalScale = new Vector3(1, 2, 3);
        Vector3 pos = child.Transform.Position, axes = AxisLengths(child.Transform);
        Quaternion rot = child.Transform.Rotation;

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(pos, child.Transform.Position);
        Assert.True(Mathf.Angle(rot, child.Transform.Rotation) < 0.01f);
        // Under the parent scaled by 2.5, the local scale has to become (0.4, 0.8, 1.2) for the
        // world lengths to stay 1, 2 and 3.
        Near(axes, AxisLengths(child.Transform));

        // The default also keeps the world placement. With no parent left, the local scale must be
        // back at its first value, so errors from the way in and out may not add up.
        child.Transform.SetParent(null);
        Near(pos, child.Transform.Position);
        Near(new Vector3(1, 2, 3), child.Transform.LocalScale);
        Assert.True(Mathf.Angle(rot, child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_keeps_the_local_values()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        // Yaw 90 turns the local (0, 0, 1) into (1, 0, 0), and the parent's 10 is added to it.
        Near(new Vector3(11, 0, 0), child.Transform.Position);    // the parent's forward is +X
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, 0)]
    [InlineData(-2, 4, -2)]
    [InlineData(0, -5, 0)]      // straight down: up cannot be world up
    public void LookAt_turns_forward_to_the_target_and_keeps_right_level(float x, float y, float z)
    {
        // The parent is turned and rolled, so LookAt must aim in world space and convert the
        // result into the parent's frame.
        var parent = new SceneObject("p");
        parent.Transform.EulerAngles = new Vector3(0, 33, 10);
        var o = parent.CreateChild("o", new Vector3(1, 1, 1));
        Vector3 target = o.Transform.Position + new Vector3(x, y, z);
        o.Transform.LookAt(target);
        Near(Vector3.Normalize(new Vector3(x, y, z)), o.Transform.Forward);
        if (x != 0 || z != 0) Assert.Equal(0f, o.Transform.Right.Y, 3);
        // This also covers the vertical row, which skips the level check above.
        Assert.Equal(0f, Vector3.Dot(o.Transform.Up, o.Transform.Forward), 3);
    }

    /// <summary>
    /// The angles are given in the range from 0 to 360 that ToEuler returns. Pitches of 89.5 and
    /// 270.5 lie half a degree from the poles, where yaw and roll turn about almost the same axis
    /// and are hard to tell apart.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(330, 45, 170)]
    [InlineData(89.5f, 10, 30)]     // near straight down, roll still recovered
    [InlineData(270.5f, 300, 5)]
    [InlineData(0, 0, 0)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        Vector3 e = Mathf.ToEuler(Mathf.Euler(x, y, z));
        // Rotations are compared first, since different angle triples can describe the same one.
        // The checks after it then demand the very same triple.
        Assert.True(Mathf.Angle(Mathf.Euler(x, y, z), Mathf.Euler(e)) < 0.05f, $"{e}");
        Assert.Equal(x, e.X, 1);
        Assert.Equal(y, e.Y, 1);
        Assert.Equal(z, e.Z, 1);
    }

    /// <summary>
    /// In the pitch row, sin 30 = 0.5 becomes the downward part and cos 30 = 0.866 what is left
    /// along +Z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // yaw turns forward toward +X
    [InlineData(30, 0, 0, 0, -0.5f, 0.866f)]   // positive pitch looks down
    [InlineData(0, 0, 90, 0, 0, 1)]      // roll keeps forward
    public void Euler_angles_follow_the_world_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void Moving_an_ancestor_moves_the_world_placement_and_version_of_every_descendant()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b", new Vector3(0, 1, 0));
        var c = b.CreateChild("c", new Vector3(0, 0, 1));
        // Reading the position before the moves means that a world value kept from this read would
        // show up as stale below.
        Near(new Vector3(0, 1, 1), c.Transform.Position);
        // Versions are compared only for being different, so their numbers and step size are free
        // to change.
        int v = c.Transform.Version;
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.Position = new Vector3(7, 0, 0);       // twice before any read
        Assert.NotEqual(v, c.Transform.Version);
        v = c.Transform.Version;
        b.Transform.LocalScale = new Vector3(2);
        Assert.NotEqual(v, c.Transform.Version);
        // The root gives x = 7, and b's scale of 2 doubles c's local z from 1 to 2. The y stays 1,
        // as b's scale does not act on its own position.
        Near(new Vector3(7, 1, 2), c.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed_for_children_and_for_roots()
    {
        var p = new SceneObject("p");
        var a = p.CreateChild("a");
        var b = p.CreateChild("b");
        b.Transform.SetAsFirstSibling();
        Assert.Equal("b", p.Transform.GetChild(0).Name);
        var r2 = new SceneObject("r2");
        r2.Transform.SetSiblingIndex(0);
        Assert.Equal(0, r2.Transform.GetSiblingIndex());
        // Moving r2 to the front of the scene's roots pushes p from 0 to 1.
        Assert.Equal(1, p.Transform.GetSiblingIndex());
        Assert.Same(a.Transform, p.Transform.Find("a"));
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        // The parent chain would become a loop. Assert.Throws accepts this exact exception type
        // only, not a derived one.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}

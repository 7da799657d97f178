/*
 * Checks the camera's two answers about world space, where a point lands in the viewport and
 * whether a sphere can be seen, using one camera at the origin that looks along +Z.
 */
using System.Numerics;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

public class CameraViewTests
{
    static CameraView LookingDownZ()
    {
        var v = new CameraView();
        v.Set(Vector3.Zero, Quaternion.Identity, 60, 9f / 16f, 0.1f, 100f);
        return v;
    }

    [Fact]
    public void World_plus_x_lands_right_and_plus_y_lands_up()
    {
        CameraView v = LookingDownZ();
        Assert.True(v.ToViewport(new Vector3(0, 0, 10), out Vector2 centre));
        Assert.Equal(0.5f, centre.X, 3);
        Assert.True(v.ToViewport(new Vector3(1, 1, 10), out Vector2 p));
        // Viewport Y grows downwards from the top edge, so a point higher in the world has the
        // smaller Y.
        Assert.True(p.X > 0.5f && p.Y < 0.5f, $"got {p}");
        Assert.False(v.ToViewport(new Vector3(0, 0, -10), out _));
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]      // behind
    [InlineData(0, 0, 150, 0.5f, false)]      // past the far plane
    [InlineData(30, 0, 10, 0.5f, false)]      // far to the right
    [InlineData(30, 0, 10, 30f, true)]        // ...but big enough to reach in
    [InlineData(0, 0, 0.05f, 0.01f, false)]   // nearer than the near plane
    public void Spheres_outside_the_frustum_are_culled(float x, float y, float z, float r, bool visible)
        => Assert.Equal(visible, LookingDownZ().SphereVisible(new Vector3(x, y, z), r));
}

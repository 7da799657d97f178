using System.Numerics;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The sky is not drawn on grid rows an opaque sea hides: a row wrongly counted as hidden would
/// show whatever the colour buffer held from an earlier frame. Every point of such a row is checked
/// here against the sea itself: a plane of the given size centred under the camera to the nearest
/// cell, its surface anywhere within the swell of its rest height, hit between the clipping planes.
/// </summary>
public class SkyCoverTests
{
    const int Rows = 48;
    const float Near = 0.1f, Far = 400f;

    static CameraView View(Vector3 position, float pitchDegrees, float yawDegrees, float rollDegrees, float fov = 60f)
    {
        Quaternion r = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f);
        var v = new CameraView();
        v.Set(position, r, fov, 9f / 16f, Near, Far, 800);
        return v;
    }

    /// <summary>Independent of the code under test: where the ray through (x, y) meets the surface at height h, if it does, in front of the camera.</summary>
    static bool Hits(in CameraView v, float x, float y, float h, float size, float cell, out float depth)
    {
        depth = 0;
        Matrix4x4.Invert(v.ViewProjection, out Matrix4x4 inv);
        Vector4 far = Vector4.Transform(new Vector4(x, y, 1, 1), inv);
        Vector3 d = new Vector3(far.X, far.Y, far.Z) / far.W - v.Position;
        if (d.Y >= 0) return false;
        Vector3 p = v.Position + d * ((h - v.Position.Y) / d.Y);
        float cx = MathF.Round(v.Position.X / cell) * cell, cz = MathF.Round(v.Position.Z / cell) * cell;
        if (MathF.Abs(p.X - cx) > size / 2 || MathF.Abs(p.Z - cz) > size / 2) return false;
        depth = Vector3.Dot(p - v.Position, v.Forward);
        return true;
    }

    static bool SeaAt(in CameraView v, float x, float y, float height, float swell, float size, float cell)
    {
        foreach (float h in new[] { height - swell, height, height + swell })
            if (!Hits(v, x, y, h, size, cell, out float depth) || depth < Near || depth > Far) return false;
        return true;
    }

    public static TheoryData<float, float, float, float, float, float, float> Poses => new()
    {
        // camera height, pitch (down), yaw, roll, sea height, wave swell, sea size
        { 6f, 22f, 0f, 0f, -1f, 0.15f, 400f },      // the play camera over the road
        { 6f, 22f, 35f, 0f, -1f, 0.15f, 400f },     // turned along a corner
        { 3f, 10f, 0f, 12f, -1f, 0.3f, 400f },      // low and rolled: the horizon tilts
        { 14f, 60f, 0f, 0f, -9f, 0.35f, 400f },     // steeply down at a building scene's sea
        { 40f, 5f, 0f, 0f, -1f, 0.15f, 400f },      // high: the sea's edge comes into view
        { 6f, -20f, 0f, 0f, -1f, 0.15f, 400f },     // looking up
        { 6f, 22f, 0f, 0f, -1f, 0.15f, 60f },       // a small sea
        { 6f, 30f, 0f, 0f, -1f, 0.15f, 2000f },     // a sea larger than the far plane reaches
        { -0.9f, 10f, 0f, 0f, -1f, 0.15f, 400f },   // the camera among the waves
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Every_point_of_a_row_counted_as_hidden_is_sea(float camY, float pitch, float yaw, float roll, float seaY, float swell, float size)
    {
        var camPos = new Vector3(3.3f, camY, 1234.5f);
        CameraView v = View(camPos, pitch, yaw, roll);
        float cell = size / MeshCache.WaterCells;
        var sea = new SkyCover.Sea(seaY, size / 2 - cell, swell);
        SkyCover.HiddenRows(v, Near, Far, [sea], Rows, out int from, out int to);

        Assert.InRange(from, 0, Rows);
        Assert.InRange(to, from, Rows);
        for (int j = from; j < to; j++)
            for (int sy = 0; sy <= 4; sy++)
                for (int sx = 0; sx <= 16; sx++)
                {
                    float x = -1f + 2f * sx / 16, y = -1f + 2f * (j + sy / 4f) / Rows;
                    Assert.True(SeaAt(v, x, y, seaY, swell, size, cell), $"row {j} of hidden {from}..{to} shows no sea at ({x}, {y})");
                }
    }

    [Fact]
    public void The_play_camera_skips_the_rows_below_the_horizon_and_keeps_the_rest()
    {
        CameraView v = View(new Vector3(0, 6f, 0), 22f, 0, 0);
        var sea = new SkyCover.Sea(-1f, 200f - 12.5f, 0.15f);
        SkyCover.HiddenRows(v, Near, Far, [sea], Rows, out int from, out int to);
        Assert.Equal(0, from);
        Assert.InRange(to, Rows / 3, Rows - 4);
        // Within a few rows of the cut there is sky: the margins (a round reach inside the square
        // plane, the deepest trough) cost only a little.
        bool skySomewhere = false;
        for (int sx = 0; sx <= 16 && !skySomewhere; sx++)
            skySomewhere = !SeaAt(v, -1f + 2f * sx / 16, -1f + 2f * (to + 3f) / Rows, -1f, 0.15f, 400f, 12.5f);
        Assert.True(skySomewhere, $"rows up to {to + 3} are all sea, yet drawn");
    }

    [Theory]
    [InlineData(-20f)]     // looking up
    [InlineData(22f)]
    public void No_sea_hides_nothing(float pitch)
    {
        SkyCover.HiddenRows(View(new Vector3(0, 6f, 0), pitch, 0, 0), Near, Far, [], Rows, out int from, out int to);
        Assert.Equal(from, to);
    }
}

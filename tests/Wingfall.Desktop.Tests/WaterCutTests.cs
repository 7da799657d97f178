using System.Numerics;
using Wingfall.Desktop.Rendering;
using Footprint = Wingfall.Desktop.Rendering.WaterCut.Footprint;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The sea is drawn without what road covers hide: the cut must still draw every point of the grid
/// outside the footprints exactly once (a hole shows the sky, a double shows twice through a
/// see-through sea) and nothing inside them, and each vertex it makes must sit on the surface the
/// whole grid draws there, waves and all, so the picture does not change.
/// </summary>
public class WaterCutTests
{
    const int Cells = 32;
    const float Size = 400f;

    static Footprint Rect(float x, float z, float halfX, float halfZ, float degrees = 0f)
    {
        float a = degrees * MathF.PI / 180f;
        return new Footprint(new Vector2(x, z), new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)), halfX, halfZ);
    }

    /// <summary>Layouts in world units from the grid's centre: a road's straights and corners, turned, crossing cell lines, past the edge.</summary>
    public static TheoryData<string> Layouts() => new(LayoutCases.Keys);

    static readonly Dictionary<string, Footprint[]> LayoutCases = new()
    {
        ["none"] = [],
        ["one straight inside a cell"] = [Rect(3f, 3f, 2.15f, 3.95f)],
        ["a straight across cell lines"] = [Rect(0f, 20f, 2.15f, 30f)],
        ["a road with a corner"] = [Rect(0f, -30f, 2.15f, 12f), Rect(0f, -6f, 2.15f, 12f), Rect(2f, 11.5f, 4.15f, 4.65f), Rect(20f, 14f, 2.15f, 12f, 90f)],
        ["overlapping and touching"] = [Rect(0f, 0f, 2.15f, 8f), Rect(0f, 8f, 2.15f, 8f), Rect(1f, 4f, 4f, 2f)],
        ["turned a little"] = [Rect(-40f, 60f, 2.15f, 20f, 17f), Rect(-60f, 30f, 4f, 4f, 45f)],
        ["a plaza over whole cells"] = [Rect(-50f, -50f, 30f, 30f)],
        ["past the grid's edge"] = [Rect(195f, 0f, 10f, 20f), Rect(0f, -205f, 3f, 10f)],
        ["a long road"] = Enumerable.Range(0, 30).Select(i => Rect(i % 2 == 0 ? 0f : 0.5f, -180f + i * 12.7f, 2.15f, 6.4f)).ToArray(),
    };

    static WaterCut CutOf(string layout)
    {
        var cut = new WaterCut();
        cut.Cut(Cells, new Vector2(Size), LayoutCases[layout]);
        return cut;
    }

    /// <summary>Triangles of the cut in world units from the centre.</summary>
    static List<(Vector2 a, Vector2 b, Vector2 c)> Triangles(WaterCut cut)
    {
        var list = new List<(Vector2, Vector2, Vector2)>();
        ReadOnlySpan<ushort> ix = cut.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3) list.Add((At(cut, ix[t]), At(cut, ix[t + 1]), At(cut, ix[t + 2])));
        return list;
    }

    static Vector2 At(WaterCut cut, int i)
    {
        cut.VertexOf(i, out Vector3 w, out Vector2 a, out Vector2 b, out Vector2 c);
        return (w.X * a + w.Y * b + w.Z * c) * Size;
    }

    static bool InTriangle(Vector2 p, (Vector2 a, Vector2 b, Vector2 c) t)
    {
        float d1 = Cross(t.b - t.a, p - t.a), d2 = Cross(t.c - t.b, p - t.b), d3 = Cross(t.a - t.c, p - t.c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_point_outside_the_footprints_is_drawn_once_and_none_inside(string layout)
    {
        Footprint[] feet = LayoutCases[layout];
        WaterCut cut = CutOf(layout);
        var tris = Triangles(cut);
        // Every triangle stays inside its grid cell: look only at the cell's own.
        var byCell = new List<(Vector2, Vector2, Vector2)>[Cells * Cells];
        for (int i = 0; i < byCell.Length; i++) byCell[i] = new();
        foreach (var t in tris) byCell[CellOf((t.a + t.b + t.c) / 3f)].Add(t);
        // Points near the footprints, where the cut works, and a coarse lattice over the whole grid.
        var points = new List<Vector2>();
        foreach (Footprint f in feet)
            for (int i = -12; i <= 12; i++)
                for (int j = -12; j <= 12; j++)
                    points.Add(f.Centre + f.U * (f.HalfU * 1.3f * i / 12f) + f.V * (f.HalfV * 1.3f * j / 12f));
        for (float x = -199.3f; x < 200f; x += 3.1f)
            for (float z = -199.1f; z < 200f; z += 3.3f)
                points.Add(new Vector2(x, z));
        const float edge = 1e-3f;
        int outside = 0;
        foreach (Vector2 p in points)
        {
            if (MathF.Abs(p.X) >= Size / 2 - edge || MathF.Abs(p.Y) >= Size / 2 - edge) continue;
            bool nearEdge = feet.Any(f => f.Holds(p, -edge) && !f.Holds(p, edge));
            if (nearEdge) continue;
            // Skip points on a triangle's edge, where two triangles rightly share a point.
            var near = byCell[CellOf(p)];
            if (near.Any(t => OnEdge(p, t))) continue;
            int drawn = near.Count(t => InTriangle(p, t));
            bool hidden = feet.Any(f => f.Holds(p));
            Assert.True(drawn == (hidden ? 0 : 1), $"{layout}: {p} is drawn {drawn} times, {(hidden ? "inside" : "outside")} the footprints");
            if (!hidden) outside++;
        }
        Assert.True(outside > 1000, $"{layout}: only {outside} points outside the footprints were checked");
    }

    /// <summary>
    /// Where a vertex of one side lies inside an edge of the other, the rasterizer rounds the two
    /// sides apart and pixels that neither draws show black through the sea: every vertex of the
    /// cut must be an end of every edge it lies on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_vertex_lies_inside_an_edge_of_another_triangle(string layout)
    {
        WaterCut cut = CutOf(layout);
        var vertices = new List<int>[Cells * Cells];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new();
        for (int v = 0; v < cut.VertexCount; v++)
        {
            Vector2 p = At(cut, v);
            // In every cell it touches: one on a cell line belongs to the triangles on both sides.
            foreach (Vector2 nudge in new[] { new Vector2(-0.01f, -0.01f), new Vector2(0.01f, -0.01f), new Vector2(-0.01f, 0.01f), new Vector2(0.01f, 0.01f) })
                if (!vertices[CellOf(p + nudge)].Contains(v)) vertices[CellOf(p + nudge)].Add(v);
        }
        ReadOnlySpan<ushort> ix = cut.Indices;
        int edges = 0;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            int[] corners = { ix[t], ix[t + 1], ix[t + 2] };
            Vector2 centre = (At(cut, corners[0]) + At(cut, corners[1]) + At(cut, corners[2])) / 3f;
            // A triangle with its corners in a line draws nothing.
            if (MathF.Abs(Cross(At(cut, corners[1]) - At(cut, corners[0]), At(cut, corners[2]) - At(cut, corners[0]))) < 1e-6f) continue;
            for (int e = 0; e < 3; e++)
            {
                Vector2 a = At(cut, corners[e]), b = At(cut, corners[(e + 1) % 3]);
                edges++;
                foreach (int v in vertices[CellOf(centre)])
                {
                    Vector2 p = At(cut, v);
                    if (Vector2.Distance(p, a) < 1e-3f || Vector2.Distance(p, b) < 1e-3f) continue;
                    Assert.False(NearSegment(p, a, b), $"{layout}: vertex {v} at {p} lies inside the edge {a}..{b} of triangle {t / 3}");
                }
            }
        }
        Assert.True(edges > 0, $"{layout}: no triangles");
    }

    static int CellOf(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X / Size + 0.5f) * Cells), 0, Cells - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y / Size + 0.5f) * Cells), 0, Cells - 1);
        return z * Cells + x;
    }

    static bool OnEdge(Vector2 p, (Vector2 a, Vector2 b, Vector2 c) t) =>
        NearSegment(p, t.a, t.b) || NearSegment(p, t.b, t.c) || NearSegment(p, t.c, t.a);

    static bool NearSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float len = d.LengthSquared();
        float s = len > 0 ? Math.Clamp(Vector2.Dot(p - a, d) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + d * s) < 1e-3f;
    }

    /// <summary>The shader's wave at a world point, as the grid draws it at its corners.</summary>
    static float Wave(Vector2 world, float amplitude, float time) =>
        amplitude * (MathF.Sin(world.X * 0.35f + time * 1.1f) + MathF.Cos(world.Y * 0.27f + time * 0.8f));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_vertex_lies_on_the_surface_the_whole_grid_draws_there(string layout)
    {
        WaterCut cut = CutOf(layout);
        Vector2 centre = new(1250f, -387.5f);
        float amplitude = 0.075f;
        foreach (float time in new[] { 0f, 1.7f, 40.3f })
            for (int i = 0; i < cut.VertexCount; i++)
            {
                cut.VertexOf(i, out Vector3 w, out Vector2 a, out Vector2 b, out Vector2 c);
                Assert.Equal(1f, w.X + w.Y + w.Z, 4);
                Assert.True(w.X >= -1e-5f && w.Y >= -1e-5f && w.Z >= -1e-5f, $"{layout}: vertex {i} lies outside its triangle ({w})");
                Vector2 p = w.X * a + w.Y * b + w.Z * c;
                float drawn = w.X * Wave(centre + a * Size, amplitude, time) + w.Y * Wave(centre + b * Size, amplitude, time) + w.Z * Wave(centre + c * Size, amplitude, time);
                Assert.Equal(Whole(p, centre, amplitude, time), drawn, 4);
            }
    }

    /// <summary>Independently of the cut: the whole grid's surface height at a point of the unit grid (its triangle found from the point).</summary>
    static float Whole(Vector2 p, Vector2 centre, float amplitude, float time)
    {
        float gx = (p.X + 0.5f) * Cells, gz = (p.Y + 0.5f) * Cells;
        int x = Math.Clamp((int)MathF.Floor(gx), 0, Cells - 1), z = Math.Clamp((int)MathF.Floor(gz), 0, Cells - 1);
        float fx = gx - x, fz = gz - z;
        float h(int cx, int cz) => Wave(centre + WaterCut.Corner(cx, cz, Cells) * Size, amplitude, time);
        // Corners (x, z), (x, z + 1), (x + 1, z + 1) below the diagonal; (x, z), (x + 1, z + 1), (x + 1, z) above it.
        return fz >= fx
            ? h(x, z) * (1 - fz) + h(x, z + 1) * (fz - fx) + h(x + 1, z + 1) * fx
            : h(x, z) * (1 - fx) + h(x + 1, z + 1) * fz + h(x + 1, z) * (fx - fz);
    }

    [Fact]
    public void Uncut_triangles_are_the_grids_own_corners_in_its_order()
    {
        WaterCut cut = CutOf("none");
        Assert.Equal((Cells + 1) * (Cells + 1), cut.VertexCount);
        Assert.Equal(0, cut.CutTriangles);
        MeshData grid = PrimitiveMeshBuilder.Plane(1f, Cells);
        Assert.Equal(grid.Indices.Count, cut.IndexCount);
        for (int i = 0; i < cut.IndexCount; i++)
        {
            Assert.Equal(grid.Indices[i], cut.Indices[i]);
            cut.VertexOf(cut.Indices[i], out Vector3 w, out Vector2 a, out _, out _);
            Vector3 g = grid.Positions[grid.Indices[i]];
            Assert.Equal(Vector3.UnitX, w);
            Assert.Equal(new Vector2(g.X, g.Z), a);
        }
    }

    /// <summary>A cover's box and the sea it may hide: (centre, size, yaw, tilt, sea low, sea high, cut?, footprint half sizes).</summary>
    public static TheoryData<string, Vector3, Vector3, float, float, float, bool> Covers() => new()
    {
        { "a straight's body over the play sea", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, -1.15f, -0.85f, true },
        { "turned a quarter", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 90f, -1.15f, -0.85f, true },
        { "turned a little", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 20f, -1.15f, -0.85f, true },
        { "the sea dropped after the finish", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, -11.15f, -10.85f, false },
        { "waves reaching below the bottom", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, -1.52f, -0.85f, false },
        { "waves within the margin of the bottom", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, -1.47f, -0.85f, false },
        { "the sea above the road", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, 0.1f, 0.4f, false },
        { "tilted", new Vector3(0, -0.75f, 7f), new Vector3(4.4f, 1.5f, 14f), 0f, -1.15f, -0.85f, false },
        { "thinner than two margins", new Vector3(0, -0.75f, 7f), new Vector3(0.08f, 1.5f, 14f), 0f, -1.15f, -0.85f, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_cover_cuts_only_where_it_holds_the_whole_swell_and_stands_upright(string name, Vector3 centre, Vector3 size, float yaw, float low, float high, bool cuts)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)
            * (name == "tilted" ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f) : Quaternion.Identity);
        Matrix4x4 place = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(30f, 0f, -12f);
        Assert.Equal(cuts, CutWater.Footprint(place, centre, size, low, high, out Footprint f));
        if (!cuts) return;
        // The footprint is the box's, in from its sides by the margin: its corners inside the box, just past them outside.
        Matrix4x4.Invert(place, out Matrix4x4 toPiece);
        foreach ((float su, float sv) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            Vector2 corner = f.Centre + f.U * f.HalfU * su + f.V * f.HalfV * sv;
            Vector3 l = Vector3.Transform(new Vector3(corner.X, 0f, corner.Y), toPiece) - centre;
            Assert.True(MathF.Abs(MathF.Abs(l.X) - (size.X / 2 - CutWater.Margin)) < 1e-3f && MathF.Abs(MathF.Abs(l.Z) - (size.Z / 2 - CutWater.Margin)) < 1e-3f,
                $"{name}: footprint corner {corner} is at {l} in the box");
        }
    }
}

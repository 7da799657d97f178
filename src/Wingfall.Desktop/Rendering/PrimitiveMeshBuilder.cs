/*
 * Generates the vertex and index lists for the built-in shapes, which MeshCache wraps in GpuMesh
 * objects. Each public method fills a new MeshData and keeps no state between calls; vertices go
 * in first, because the triangles refer to them by index. Sphere and Capsule share Grid for their
 * surface, Cylinder adds two Caps to it, and Cone uses Cap for its base. The ring, slice and side
 * counts let MeshCache ask for coarser copies of a shape for its levels of detail. Every triangle
 * must wind counter-clockwise seen from outside, or back-face culling would hide it.
 */
using System.Numerics;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Low-poly primitive shapes, centred on the origin, in the usual component-engine sizes: unit box,
/// sphere of diameter 1, cylinder and capsule 2 high and 1 wide, cone 1 high with a base of diameter 1,
/// torus of outer diameter 1, plane 10×10 facing up, quad 1×1 facing -Z. Round shapes stay under
/// about 200 triangles; the lit shader smooths them.
/// </summary>
public static class PrimitiveMeshBuilder
{
    public static MeshData Box()
    {
        var m = new MeshData();
        // One stack buffer serves all faces, since stack memory allocated inside the loop would
        // pile up until the method returns.
        Span<Vector3> k = stackalloc Vector3[4];
        foreach (Vector3 n in Wingfall.Engine.UnitBox.FaceNormals)
        {
            Wingfall.Engine.UnitBox.Corners(n, k);
            // Each face has its own four vertices so its normal stays flat; sharing corners
            // between faces would round the edges.
            int a = m.AddVertex(k[0], n, new(0, 1));
            int b = m.AddVertex(k[1], n, new(1, 1));
            int d = m.AddVertex(k[2], n, new(1, 0));
            int e = m.AddVertex(k[3], n, new(0, 0));
            m.AddQuad(a, b, d, e);
        }
        return m;
    }

    /// <summary>
    /// The defaults give 9 rows of 13 vertices and 8 * 12 * 2 - 24 = 168 triangles. With fewer than
    /// two rings nothing is drawn, as the only row would be both poles.
    /// </summary>
    public static MeshData Sphere(int rings = 8, int slices = 12)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last slice repeats the first one's position with u = 1, so the texture does not
            // run backwards across the seam.
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f, n, new((float)s / slices, (float)r / rings));
            }
        }
        Grid(m, 0, rings, slices, skipPoles: true);
        return m;
    }

    public static MeshData Cylinder(int slices = 16)
    {
        var m = new MeshData();
        int side = m.VertexCount;
        for (int y = 0; y < 2; y++)
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                m.AddVertex(n * 0.5f + new Vector3(0, y == 0 ? 1 : -1, 0), n, new((float)s / slices, y));
            }
        // The side is a single row, both first and last, so skipping poles here would drop all its
        // triangles.
        Grid(m, side, 1, slices, skipPoles: false);
        Cap(m, 1f, 0.5f, slices, up: true);
        Cap(m, -1f, 0.5f, slices, up: false);
        return m;
    }

    public static MeshData Capsule(int hemisphereRings = 3, int slices = 12)
    {
        var m = new MeshData();
        int rings = hemisphereRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            // Rings 0..h cover the top half-sphere, h+1..2h+1 the bottom one; the band between is the body.
            bool top = r <= hemisphereRings;
            // With 3 hemisphere rings, rows 3 and 4 both get phi = π/2: the same equator twice,
            // moved to y = 0.5 and y = -0.5, and the band between them forms the straight body.
            // Row 7 reaches π, the bottom pole. Zero hemisphere rings would divide by zero.
            float phi = top ? MathF.PI / 2 * r / hemisphereRings : MathF.PI / 2 * (1 + (float)(r - hemisphereRings - 1) / hemisphereRings);
            float yOffset = top ? 0.5f : -0.5f;
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f + new Vector3(0, yOffset, 0), n, new((float)s / slices, (float)r / rings));
            }
        }
        Grid(m, 0, rings, slices, skipPoles: true);
        return m;
    }

    public static MeshData Cone(int slices = 16)
    {
        var m = new MeshData();
        float slope = 0.5f; // radius over height: the side normal leans up by this much
        for (int s = 0; s < slices; s++)
        {
            float t0 = MathF.Tau * s / slices, t1 = MathF.Tau * (s + 1) / slices, tm = (t0 + t1) / 2;
            Vector3 n0 = Vector3.Normalize(new(MathF.Cos(t0), slope, MathF.Sin(t0)));
            Vector3 n1 = Vector3.Normalize(new(MathF.Cos(t1), slope, MathF.Sin(t1)));
            Vector3 nm = Vector3.Normalize(new(MathF.Cos(tm), slope, MathF.Sin(tm)));
            // The tip is added once per slice, because its normal follows the middle of that
            // slice; one shared tip could hold only a single direction.
            int tip = m.AddVertex(new(0, 0.5f, 0), nm, new(0.5f, 0));
            int a = m.AddVertex(new(MathF.Cos(t0) * 0.5f, -0.5f, MathF.Sin(t0) * 0.5f), n0, new(0, 1));
            int b = m.AddVertex(new(MathF.Cos(t1) * 0.5f, -0.5f, MathF.Sin(t1) * 0.5f), n1, new(1, 1));
            m.AddTriangle(tip, b, a);
        }
        Cap(m, -0.5f, 0.5f, slices, up: false);
        return m;
    }

    public static MeshData Torus(int rings = 12, int sides = 8, float minor = 0.15f)
    {
        var m = new MeshData();
        // Taking the tube radius off 0.5 keeps the outer radius at 0.5 for any thickness. A minor
        // of 0.1 gives a major of 0.4; at 0.25 the hole closes.
        float major = 0.5f - minor;
        for (int r = 0; r <= rings; r++)
        {
            float a = MathF.Tau * r / rings;
            var centre = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int s = 0; s <= sides; s++)
            {
                float b = MathF.Tau * s / sides;
                Vector3 n = centre * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                m.AddVertex(centre * major + n * minor, n, new((float)r / rings, (float)s / sides));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int i0 = r * (sides + 1) + s, i1 = i0 + sides + 1;
                m.AddQuad(i0, i0 + 1, i1 + 1, i1);
            }
        return m;
    }

    /// <summary>A flat grid facing +Y; more cells let a water surface bend.</summary>
    public static MeshData Plane(float size = 10f, int cells = 1)
    {
        // Vertices number (cells + 1) squared, so 32 cells make 1089. Above 254 cells AddVertex
        // throws, as the count passes the 16-bit limit.
        var m = new MeshData();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                m.AddVertex(new((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new(u, v));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                m.AddQuad(i, i + cells + 1, i + cells + 2, i + 1);
            }
        return m;
    }

    public static MeshData Quad()
    {
        var m = new MeshData();
        Vector3 n = -Vector3.UnitZ;
        int a = m.AddVertex(new(-0.5f, -0.5f, 0), n, new(0, 1));
        int b = m.AddVertex(new(0.5f, -0.5f, 0), n, new(1, 1));
        int c = m.AddVertex(new(0.5f, 0.5f, 0), n, new(1, 0));
        int d = m.AddVertex(new(-0.5f, 0.5f, 0), n, new(0, 0));
        // Faces -Z: counter-clockwise as seen from -Z.
        m.AddQuad(a, d, c, b);
        return m;
    }

    /// <summary>
    /// Expects rows + 1 rows of slices + 1 vertices each, stored one after another from first.
    /// </summary>
    static void Grid(MeshData m, int first, int rows, int slices, bool skipPoles)
    {
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < slices; s++)
            {
                // i1 lies one row below i0: with 12 slices, vertex 0 pairs with vertex 13.
                int i0 = first + r * (slices + 1) + s, i1 = i0 + slices + 1;
                // Vertices run +Y to -Y by row and counter-clockwise seen from above by slice.
                if (!(skipPoles && r == 0)) m.AddTriangle(i0, i0 + 1, i1 + 1);
                // In a pole row all vertices share one point, so one triangle of each cell has no
                // area and is left out.
                if (!(skipPoles && r == rows - 1)) m.AddTriangle(i0, i1 + 1, i1);
            }
    }

    /// <summary>
    /// Adds its own rim instead of reusing the side's vertices, whose normals point outward; this
    /// keeps the edge sharp.
    /// </summary>
    static void Cap(MeshData m, float y, float radius, int slices, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = m.AddVertex(new(0, y, 0), n, new(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float t = MathF.Tau * s / slices;
            m.AddVertex(new(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new(0.5f + MathF.Cos(t) / 2, 0.5f + MathF.Sin(t) / 2));
        }
        // The angle runs from +X towards +Z, which is clockwise seen from above, so the upper cap
        // takes its rim vertices in reverse order.
        for (int s = 0; s < slices; s++)
            if (up) m.AddTriangle(centre, first + s + 1, first + s);
            else m.AddTriangle(centre, first + s, first + s + 1);
    }
}

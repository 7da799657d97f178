using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// The water grid's triangles less the parts that lie over given footprints, as a triangle list
/// for <see cref="ShaderSources.WaterCutVs"/>. The grid is the renderer's unit water grid (corners at
/// x / cells - 0.5 in x and z, split into triangles as <see cref="PrimitiveMeshBuilder.Plane"/> does).
/// A triangle no footprint touches goes out whole, each vertex with weight 1 on its own corner, so it
/// is drawn exactly as the grid draws it (split, where a piece beside it has a vertex on the edge
/// they share, at that vertex); a touched one is cut into convex pieces, and each vertex of
/// a piece carries the three corners of its grid triangle and its weights there. Made into buffers
/// sized up front, so a cut allocates nothing once they have grown to the largest cut seen.
/// </summary>
public sealed class WaterCut
{
    /// <summary>Floats per vertex: the three weights, corners 0 and 1 (x, z each), corner 2 (x, z).</summary>
    public const int Floats = 9;

    /// <summary>A rectangle in the plane, measured from the grid's centre in world units: a centre, two unit axes at right angles and the half lengths along them.</summary>
    public readonly record struct Footprint(Vector2 Centre, Vector2 U, Vector2 V, float HalfU, float HalfV)
    {
        /// <summary>Whether <paramref name="p"/> lies inside, <paramref name="inset"/> in from the edges.</summary>
        public bool Holds(Vector2 p, float inset = 0f)
        {
            Vector2 d = p - Centre;
            return MathF.Abs(Vector2.Dot(d, U)) < HalfU - inset && MathF.Abs(Vector2.Dot(d, V)) < HalfV - inset;
        }

        internal void Bounds(out Vector2 min, out Vector2 max)
        {
            Vector2 e = new(MathF.Abs(U.X) * HalfU + MathF.Abs(V.X) * HalfV, MathF.Abs(U.Y) * HalfU + MathF.Abs(V.Y) * HalfV);
            min = Centre - e;
            max = Centre + e;
        }
    }

    /// <summary>A point of a piece: where it is in the plane and its weights on the grid triangle's corners.</summary>
    struct Point
    {
        public Vector2 At;
        public Vector3 Weights;
    }

    const int MaxPoints = 24;
    const int PointsPerPiece = MaxPoints;

    float[] _vertices = new float[Floats * 4096];
    ushort[] _indices = new ushort[3 * 4096];
    Point[] _pieces = new Point[PointsPerPiece * 64];
    int[] _pieceCounts = new int[64];
    readonly Point[] _scratchA = new Point[MaxPoints], _scratchB = new Point[MaxPoints];
    int[] _cellStart, _cellFill, _cellItems = new int[1024];

    /// <summary>A cutter with room for grids of up to <paramref name="cells"/> × <paramref name="cells"/> made up front.</summary>
    public WaterCut(int cells = 32)
    {
        _cellStart = new int[cells * cells + 1];
        _cellFill = new int[cells * cells];
    }

    public int Cells { get; private set; }
    /// <summary>
    /// The cut's vertices, <see cref="Floats"/> floats each: first the grid's own corners, each with
    /// weight 1 on itself (shared by the whole triangles), then those of the pieces.
    /// </summary>
    public ReadOnlySpan<float> Vertices => _vertices.AsSpan(0, VertexCount * Floats);
    public int VertexCount { get; private set; }
    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);
    public int IndexCount { get; private set; }
    /// <summary>Grid triangles that a footprint touched and were cut into pieces (or left out whole).</summary>
    public int CutTriangles { get; private set; }

    /// <summary>Where corner (x, z) of a grid of <paramref name="cells"/> lies in the unit grid, as the grid mesh puts it.</summary>
    public static Vector2 Corner(int x, int z, int cells) => new(((float)x / cells - 0.5f) * 1f, ((float)z / cells - 0.5f) * 1f);

    /// <summary>
    /// Cuts the unit grid of <paramref name="cells"/> × <paramref name="cells"/>, drawn stretched to
    /// <paramref name="size"/>, against <paramref name="footprints"/> (world units from the grid's centre).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    public void Cut(int cells, Vector2 size, ReadOnlySpan<Footprint> footprints)
    {
        Cells = cells;
        _size = size;
        VertexCount = 0;
        IndexCount = 0;
        CutTriangles = 0;
        IndexCells(cells, size, footprints);
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                Vector2 p = Corner(x, z, cells);
                Vertex(p, p, p, Vector3.UnitX);
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int cell = z * cells + x, i = z * (cells + 1) + x;
                // The grid's quad (i, i + cells + 1, i + cells + 2, i + 1) split as (a, b, c) and (a, c, d).
                Triangle(i, i + cells + 1, i + cells + 2, cell, footprints);
                Triangle(i, i + cells + 2, i + 1, cell, footprints);
            }
        SplitAtTJunctions(cells);
    }

    // A cut's new vertices in the unit grid, and those of each cell (a vertex on a cell's edge is in both).
    Vector2[] _at = new Vector2[4096];
    int[] _nearStart = new int[32 * 32 + 1], _nearFill = new int[32 * 32], _nearItems = new int[2048];

    /// <summary>
    /// A piece's point where a footprint's line crosses a triangle's edge, or another piece's edge,
    /// would lie inside the edge of the triangle on the other side (the whole neighbour, or a piece
    /// cut along other lines): the rasterizer rounds the two sides differently there and leaves
    /// pixels that neither draws, the sky's hidden black through the sea. Every triangle with a new
    /// vertex inside one of its edges is split there, so the two sides of every edge meet at the
    /// same vertices; triangles with no area are dropped. No vertex is added.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void SplitAtTJunctions(int cells)
    {
        int corners = (cells + 1) * (cells + 1), n = cells * cells;
        if (VertexCount == corners) return;
        if (_at.Length < VertexCount) _at = new Vector2[Math.Max(VertexCount, _at.Length * 2)];
        if (_nearStart.Length < n + 1) { _nearStart = new int[n + 1]; _nearFill = new int[n]; }
        for (int v = corners; v < VertexCount; v++)
        {
            VertexOf(v, out Vector3 w, out Vector2 a, out Vector2 b, out Vector2 c);
            _at[v] = w.X * a + w.Y * b + w.Z * c;
        }
        Array.Clear(_nearStart, 0, n + 1);
        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int v = corners; v < VertexCount; v++)
            {
                Vector2 g = (_at[v] + new Vector2(0.5f)) * cells;
                int x0 = Math.Max(0, (int)MathF.Floor(g.X - OnEdge)), x1 = Math.Min(cells - 1, (int)MathF.Floor(g.X + OnEdge));
                int z0 = Math.Max(0, (int)MathF.Floor(g.Y - OnEdge)), z1 = Math.Min(cells - 1, (int)MathF.Floor(g.Y + OnEdge));
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * cells + x;
                        if (pass == 0) { _nearStart[cell + 1]++; total++; }
                        else _nearItems[_nearStart[cell] + --_nearFill[cell]] = v;
                    }
            }
            if (pass == 0)
            {
                for (int c = 0; c < n; c++) _nearStart[c + 1] += _nearStart[c];
                if (_nearItems.Length < total) _nearItems = new int[Math.Max(total, _nearItems.Length * 2)];
                for (int c = 0; c < n; c++) _nearFill[c] = _nearStart[c + 1] - _nearStart[c];
            }
        }
        // Each split leaves the first half in place and appends the second, which is looked at in turn.
        int limit = IndexCount * 4;
        for (int t = 0; t < IndexCount && IndexCount < limit; t += 3)
        {
            int i0 = _indices[t], i1 = _indices[t + 1], i2 = _indices[t + 2];
            Vector2 p0 = At(i0), p1 = At(i1), p2 = At(i2);
            Vector2 u = (p1 - p0) * cells, w = (p2 - p0) * cells;
            if (MathF.Abs(u.X * w.Y - u.Y * w.X) < OnEdge * OnEdge)
            {
                // A piece's points in a line (a fan over collinear points): it draws nothing, and its
                // long edge would hold a vertex of its own. Dropped: the last triangle takes its place.
                IndexCount -= 3;
                _indices[t] = _indices[IndexCount]; _indices[t + 1] = _indices[IndexCount + 1]; _indices[t + 2] = _indices[IndexCount + 2];
                t -= 3;
                continue;
            }
            Vector2 g = ((p0 + p1 + p2) / 3f + new Vector2(0.5f)) * cells;
            int cell = Math.Clamp((int)MathF.Floor(g.Y), 0, cells - 1) * cells + Math.Clamp((int)MathF.Floor(g.X), 0, cells - 1);
            for (int k = _nearStart[cell]; k < _nearStart[cell + 1]; k++)
            {
                int v = _nearItems[k];
                if (v == i0 || v == i1 || v == i2) continue;
                Vector2 q = _at[v];
                // Rotate the triangle so the edge the vertex lies in runs from its first corner to its second.
                int a, b, c;
                if (Inside(q, p0, p1, cells)) { a = i0; b = i1; c = i2; }
                else if (Inside(q, p1, p2, cells)) { a = i1; b = i2; c = i0; }
                else if (Inside(q, p2, p0, cells)) { a = i2; b = i0; c = i1; }
                else continue;
                _indices[t] = (ushort)a; _indices[t + 1] = (ushort)v; _indices[t + 2] = (ushort)c;
                Index(v, b, c);
                t -= 3;   // the first half again: another vertex may lie in its edges
                break;
            }
        }
    }

    /// <summary>How near (in cells) a vertex must lie to an edge's line to count as on it.</summary>
    const float OnEdge = 1e-5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    Vector2 At(int i) => i < (Cells + 1) * (Cells + 1) ? GridCorner(i) : _at[i];

    /// <summary>Whether <paramref name="q"/> lies on the segment from <paramref name="a"/> to <paramref name="b"/>, clear of both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    static bool Inside(Vector2 q, Vector2 a, Vector2 b, int cells)
    {
        Vector2 d = (b - a) * cells, e = (q - a) * cells;
        float len2 = d.LengthSquared();
        if (len2 <= OnEdge * OnEdge) return false;
        float along = Vector2.Dot(e, d) / len2;
        if (along <= 0f || along >= 1f) return false;
        float len = MathF.Sqrt(len2);
        return MathF.Abs(d.X * e.Y - d.Y * e.X) / len < OnEdge && along * len > OnEdge && (1f - along) * len > OnEdge;
    }

    /// <summary>For each cell, the footprints whose bounds reach it (a counting sort into <see cref="_cellItems"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void IndexCells(int cells, Vector2 size, ReadOnlySpan<Footprint> footprints)
    {
        int n = cells * cells;
        if (_cellStart.Length < n + 1) _cellStart = new int[n + 1];
        Array.Clear(_cellStart, 0, n + 1);
        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int f = 0; f < footprints.Length; f++)
            {
                if (!CellRange(footprints[f], cells, size, out int x0, out int x1, out int z0, out int z1)) continue;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * cells + x;
                        if (pass == 0) { _cellStart[cell + 1]++; total++; }
                        else _cellItems[_cellStart[cell] + --_cellFill[cell]] = f;
                    }
            }
            if (pass == 0)
            {
                for (int c = 0; c < n; c++) _cellStart[c + 1] += _cellStart[c];
                if (_cellItems.Length < total) _cellItems = new int[Math.Max(total, _cellItems.Length * 2)];
                if (_cellFill.Length < n) _cellFill = new int[n];
                for (int c = 0; c < n; c++) _cellFill[c] = _cellStart[c + 1] - _cellStart[c];
            }
        }
    }

    Vector2 _size = Vector2.One;

    static bool CellRange(in Footprint f, int cells, Vector2 size, out int x0, out int x1, out int z0, out int z1)
    {
        f.Bounds(out Vector2 min, out Vector2 max);
        min /= size;
        max /= size;
        x0 = Math.Max(0, (int)MathF.Floor((min.X + 0.5f) * cells));
        z0 = Math.Max(0, (int)MathF.Floor((min.Y + 0.5f) * cells));
        x1 = Math.Min(cells - 1, (int)MathF.Floor((max.X + 0.5f) * cells));
        z1 = Math.Min(cells - 1, (int)MathF.Floor((max.Y + 0.5f) * cells));
        return x0 <= x1 && z0 <= z1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void Triangle(int ia, int ib, int ic, int cell, ReadOnlySpan<Footprint> footprints)
    {
        int from = _cellStart[cell], to = _cellStart[cell + 1];
        // Room for any one triangle's pieces within 16-bit indices, else it stays whole.
        if (from == to || VertexCount > ushort.MaxValue - 1024) { Index(ia, ib, ic); return; }
        Vector2 a = GridCorner(ia), b = GridCorner(ib), c = GridCorner(ic);
        int pieces = 1;
        _pieceCounts[0] = 3;
        // Cut where the corners are drawn (the weights do not change with the stretch).
        _pieces[0] = new Point { At = a * _size, Weights = Vector3.UnitX };
        _pieces[1] = new Point { At = b * _size, Weights = Vector3.UnitY };
        _pieces[2] = new Point { At = c * _size, Weights = Vector3.UnitZ };
        bool touched = false;
        for (int k = from; k < to; k++)
        {
            Footprint f = footprints[_cellItems[k]];
            // Each piece becomes its parts outside the footprint: outside edge 0; inside 0 and
            // outside 1; and so on; what is inside all four edges is dropped.
            int count = pieces;
            for (int p = 0; p < count; p++)
            {
                if (!Overlaps(p, f)) { Keep(ref pieces, p); continue; }
                touched = true;
                Span<Point> rest = _scratchA;
                int restCount = _pieceCounts[p];
                _pieces.AsSpan(p * PointsPerPiece, restCount).CopyTo(rest);
                for (int e = 0; e < 4 && restCount >= 3; e++)
                {
                    Edge(f, e, out Vector2 n, out float d);
                    int outside = Clip(rest[..restCount], -n, -d, _scratchB);
                    if (outside >= 3) Add(ref pieces, _scratchB.AsSpan(0, outside));
                    restCount = Clip(rest[..restCount], n, d, _scratchB);
                    _scratchB.AsSpan(0, restCount).CopyTo(rest);
                }
            }
            // Pieces [0, count) were replaced by those added after them.
            Compact(ref pieces, count);
        }
        if (!touched) { Index(ia, ib, ic); return; }
        CutTriangles++;
        for (int p = 0; p < pieces; p++)
        {
            int at = p * PointsPerPiece, first = VertexCount;
            for (int i = 0; i < _pieceCounts[p]; i++)
            {
                // A point on a corner is that corner's own vertex: drawn exactly as the grid draws it.
                Vector3 w = _pieces[at + i].Weights;
                _pieceIndex[i] = w == Vector3.UnitX ? ia : w == Vector3.UnitY ? ib : w == Vector3.UnitZ ? ic : Vertex(a, b, c, w);
            }
            for (int i = 1; i + 1 < _pieceCounts[p]; i++) Index(_pieceIndex[0], _pieceIndex[i], _pieceIndex[i + 1]);
        }
    }

    readonly int[] _pieceIndex = new int[MaxPoints];

    Vector2 GridCorner(int i) => new(_vertices[i * Floats + 3], _vertices[i * Floats + 4]);

    /// <summary>The footprint's edge <paramref name="e"/> as the half-plane n·p ≤ d that holds the footprint.</summary>
    static void Edge(in Footprint f, int e, out Vector2 n, out float d)
    {
        n = e switch { 0 => f.U, 1 => -f.U, 2 => f.V, _ => -f.V };
        d = Vector2.Dot(f.Centre, n) + (e < 2 ? f.HalfU : f.HalfV);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    bool Overlaps(int piece, in Footprint f)
    {
        int at = piece * PointsPerPiece, count = _pieceCounts[piece];
        for (int e = 0; e < 4; e++)
        {
            Edge(f, e, out Vector2 n, out float d);
            bool allOut = true;
            for (int i = 0; i < count && allOut; i++) allOut = Vector2.Dot(_pieces[at + i].At, n) >= d;
            if (allOut) return false;
        }
        return true;
    }

    /// <summary>The part of <paramref name="poly"/> with n·p ≤ d, into <paramref name="into"/>; its point count.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    static int Clip(ReadOnlySpan<Point> poly, Vector2 n, float d, Span<Point> into)
    {
        int count = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Point p = poly[i], q = poly[(i + 1) % poly.Length];
            float dp = Vector2.Dot(p.At, n) - d, dq = Vector2.Dot(q.At, n) - d;
            if (dp <= 0f && count < into.Length) into[count++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                float t = dp / (dp - dq);
                if (count < into.Length)
                    into[count++] = new Point { At = Vector2.Lerp(p.At, q.At, t), Weights = Vector3.Lerp(p.Weights, q.Weights, t) };
            }
        }
        return count;
    }

    void Keep(ref int pieces, int p) => Add(ref pieces, _pieces.AsSpan(p * PointsPerPiece, _pieceCounts[p]));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void Add(ref int pieces, ReadOnlySpan<Point> points)
    {
        if (pieces == _pieceCounts.Length)
        {
            Array.Resize(ref _pieceCounts, pieces * 2);
            Array.Resize(ref _pieces, pieces * 2 * PointsPerPiece);
        }
        points.CopyTo(_pieces.AsSpan(pieces * PointsPerPiece));
        _pieceCounts[pieces++] = points.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void Compact(ref int pieces, int replaced)
    {
        int kept = pieces - replaced;
        _pieces.AsSpan(replaced * PointsPerPiece, kept * PointsPerPiece).CopyTo(_pieces);
        _pieceCounts.AsSpan(replaced, kept).CopyTo(_pieceCounts);
        pieces = kept;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    void Index(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>A new vertex (its index): weights <paramref name="w"/> on corners a, b, c.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // a cut comes mid-play: no slow first tier, no recompiling later
    int Vertex(Vector2 a, Vector2 b, Vector2 c, Vector3 w)
    {
        int at = VertexCount * Floats;
        if (at + Floats > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        float[] v = _vertices;
        v[at] = w.X; v[at + 1] = w.Y; v[at + 2] = w.Z;
        v[at + 3] = a.X; v[at + 4] = a.Y; v[at + 5] = b.X; v[at + 6] = b.Y;
        v[at + 7] = c.X; v[at + 8] = c.Y;
        return VertexCount++;
    }

    /// <summary>Vertex <paramref name="i"/>: its weights and its grid triangle's corners (in the unit grid).</summary>
    public void VertexOf(int i, out Vector3 weights, out Vector2 a, out Vector2 b, out Vector2 c)
    {
        ReadOnlySpan<float> v = _vertices.AsSpan(i * Floats, Floats);
        weights = new Vector3(v[0], v[1], v[2]);
        a = new Vector2(v[3], v[4]);
        b = new Vector2(v[5], v[6]);
        c = new Vector2(v[7], v[8]);
    }
}

using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// Geometry of the road pieces. Local frame of every piece: pivot at its entry on the centre line,
/// +z along the road, road surface at y = 0, road 6 wide (x from -3 to 3). Everything a walker may
/// stand on is a box named "slab" (tests check the walk against these).
/// </summary>
public static class RoadPieces
{
    public const float Width = 6f;
    public const float Half = 3f;
    public const float SlabDepth = 0.5f;
    public static readonly float[] Lanes = { -1.75f, 0f, 1.75f };
    public static readonly string[] LaneNames = { "L", "C", "R" };

    public static Material Road => Mat("road", Rgb(250, 243, 229), 0.15f);
    public static Material RoadStripe => Mat("road_stripe", Rgb(238, 226, 205));
    public static Material Curb => Mat("road_curb", Rgb(255, 214, 170), 0.2f);
    public static Material Under => Mat("road_under", Rgb(168, 196, 222));
    public static Material UnderDark => Mat("road_under_dark", Rgb(132, 165, 199));
    public static Material Post => Mat("road_post", Rgb(255, 255, 255), 0.3f);
    public static Material Lamp => Mat("road_lamp", Rgb(255, 236, 160), 0f, true);
    public static Material Cloud => Mat("cloud", Rgb(255, 255, 255), 0.5f);

    /// <summary>A straight piece <paramref name="length"/> long, with its slot grid.</summary>
    public static SceneObject Straight(string name, ROAD_TYPE type, float length)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        RoadItem item = root.AddComponent<RoadItem>();
        item.road_Type = type;
        item.road_Length = length;
        // A plank piece keeps its slab: the plank and the water beside it are painted on by the track objects.
        SlabRun(root, 0f, length, type != ROAD_TYPE.SINGLE, openEntry: true);
        Slots(root, length);
        Decorate(root, length);
        if (type == ROAD_TYPE.GHOST || type == ROAD_TYPE.GAYSER || type == ROAD_TYPE.MOVING)
        {
            SceneObject a = Empty(root, "slotArrangeA", Vector3.Zero);
            SceneObject b = Empty(root, "slotArrangeB", Vector3.Zero);
            SceneObject[] arr = { a, b };
            if (type == ROAD_TYPE.GHOST) item.ghosts = arr;
            else if (type == ROAD_TYPE.GAYSER) item.gaysers = arr;
            else item.movings = arr;
        }
        return root;
    }

    /// <summary>
    /// Slab, curbs, underside and cross stripes from z0 to z1; <paramref name="openEntry"/> leaves out
    /// the -z faces of the slab (see <see cref="OpenEntryBox"/>) and of the layers under it (see
    /// <see cref="OpenTopEntryBox"/>).
    /// </summary>
    public static void SlabRun(SceneObject root, float z0, float z1, bool stripes, float width = Width, bool openEntry = false)
    {
        float len = z1 - z0, mid = (z0 + z1) * 0.5f, half = width * 0.5f;
        MeshRenderer slab = PrimRenderer(root, "slab", PrimitiveType.Box, Road, new Vector3(0, -SlabDepth * 0.5f, mid), new Vector3(width, SlabDepth, len));
        if (openEntry) slab.Mesh = OpenEntryBox;
        Mesh layer = openEntry ? OpenTopEntryBox : OpenTopBox;
        Underside(root, "under", Under, new Vector3(0, -SlabDepth - 0.3f, mid), new Vector3(width - 0.5f, 0.6f, len)).Mesh = layer;
        Keel(root, new Vector3(0, -SlabDepth - 0.8f, mid), new Vector3(width - 1.6f, 0.4f, len)).Mesh = layer;
        Box(root, "curbL", Curb, new Vector3(-half + 0.15f, 0.09f, mid), new Vector3(0.3f, 0.18f, len));
        Box(root, "curbR", Curb, new Vector3(half - 0.15f, 0.09f, mid), new Vector3(0.3f, 0.18f, len));
        if (!stripes) return;
        for (float z = z0 + 1f; z < z1; z += 2f)
            Box(root, "stripe", RoadStripe, new Vector3(0, 0.005f, z), new Vector3(width - 0.8f, 0.01f, 0.18f));
    }

    /// <summary>
    /// A unit box without its top face, for the layers hung under a slab: each one's top lies on the
    /// bottom of the box above it and inside its footprint, so no camera above it can see it, yet the
    /// rasterizer would still cover the whole road's area with it, twice. One mesh shared by every piece.
    /// </summary>
    public static readonly Mesh OpenTopBox = BoxWithout("box_open_top", Vector3.UnitY);

    /// <summary>
    /// A unit box without its -z face, for the slab of a straight piece: every straight is laid on
    /// the exit of the piece before it (the start, a straight or a corner's side), whose slab holds the
    /// whole of that face and the space in front of it, so the face is never seen.
    /// </summary>
    public static readonly Mesh OpenEntryBox = BoxWithout("box_open_entry", -Vector3.UnitZ);

    /// <summary>
    /// A unit box without its top and -z faces, for the layers under a straight's slab: the piece
    /// before it (the start or a straight) has the same layers at the same places, so each entry face
    /// lies on the exit face of the same layer before it, which holds the space in front of it. After
    /// a corner that is not so (its layers are laid out round the turn): see <see cref="CloseLayerEntries"/>.
    /// </summary>
    public static readonly Mesh OpenTopEntryBox = BoxWithout("box_open_top_entry", Vector3.UnitY, -Vector3.UnitZ);

    /// <summary>The names of the layers hung under a slab, top down.</summary>
    public static readonly string[] Layers = { "under", "keel" };

    /// <summary>
    /// Gives a straight laid after a corner its layers' entry faces back: the corner's layers end
    /// short of the straight's (narrower, or round the turn), so those faces show there.
    /// </summary>
    public static void CloseLayerEntries(SceneObject piece)
    {
        foreach (string name in Layers)
            if (piece.Transform.Find(name)?.SceneObject.GetComponent<MeshRenderer>() is { } r && r.Mesh == OpenTopEntryBox)
                r.Mesh = OpenTopBox;
    }

    static Mesh BoxWithout(string name, params Vector3[] dropped)
    {
        var vertices = new List<Vector3>(20);
        var faceNormals = new List<Vector3>(20);
        var triangles = new List<int>(30);
        Span<Vector3> k = stackalloc Vector3[4];
        foreach (Vector3 n in UnitBox.FaceNormals)
        {
            if (Array.IndexOf(dropped, n) >= 0) continue;
            UnitBox.Corners(n, k);
            int a = vertices.Count;
            foreach (Vector3 corner in k) { vertices.Add(corner); faceNormals.Add(n); }
            triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }
        return new Mesh(name, PrimitiveType.Custom) { Vertices = vertices.ToArray(), Normals = faceNormals.ToArray(), Triangles = triangles.ToArray() };
    }

    /// <summary>A layer under a slab: a box seen only from the sides and below (see <see cref="OpenTopBox"/>).</summary>
    static MeshRenderer Underside(SceneObject root, string name, Material mat, Vector3 pos, Vector3 scale)
    {
        MeshRenderer r = PrimRenderer(root, name, PrimitiveType.Box, mat, pos, scale);
        r.Mesh = OpenTopBox;
        return r;
    }

    /// <summary>
    /// The lowest layer under a slab, and the <see cref="WaterCover"/> it carries: over the keel's
    /// footprint the piece is solid from the keel's bottom up to the road's surface (keel, under and
    /// slab, each wider than the one below it), so the sea there is never seen. The cover is on the
    /// keel's own object (in its unit-box space), not the piece's, which keeps its few components.
    /// </summary>
    static MeshRenderer Keel(SceneObject root, Vector3 pos, Vector3 scale)
    {
        MeshRenderer renderer = Underside(root, "keel", UnderDark, pos, scale);
        SceneObject keel = renderer.SceneObject;
        // From the keel's bottom (-0.5) to the road's surface, y = 0 of the piece.
        float surface = -pos.Y / scale.Y;
        WaterCover cover = keel.AddComponent<WaterCover>();
        cover.Center = new Vector3(0f, (surface - 0.5f) * 0.5f, 0f);
        cover.Size = new Vector3(1f, surface + 0.5f, 1f);
        return renderer;
    }

    /// <summary>Rows of three lanes every 4 units: "slot{row}{L|C|R}" at z = 2 + 4·row.</summary>
    private static void Slots(SceneObject root, float length)
    {
        int rows = (int)(length / 4f);
        for (int r = 0; r < rows; r++)
            for (int l = 0; l < 3; l++)
                Empty(root, "slot" + r + LaneNames[l], new Vector3(Lanes[l], 0f, 2f + 4f * r));
    }

    /// <summary>Lamp posts at the curbs every 8 units (the track objects add the drifting clouds).</summary>
    public static void Decorate(SceneObject root, float length)
    {
        for (float z = 0f; z < length - 0.1f; z += 8f)
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * (Half - 0.15f);
                Prim(root, "post", PrimitiveType.Cylinder, Post, new Vector3(x, 0.45f, z + 0.4f), new Vector3(0.14f, 0.3f, 0.14f));
                Ball(root, "lamp", Lamp, new Vector3(x, 0.85f, z + 0.4f), 0.26f);
            }
    }

    public static void CloudPuff(SceneObject root, Vector3 at, float size)
    {
        SceneObject c = Empty(root, "cloud", at);
        Ball(c, "puff", Cloud, Vector3.Zero, new Vector3(1.6f, 0.9f, 1.2f) * size);
        Ball(c, "puff", Cloud, new Vector3(0.7f, 0.15f, 0.1f) * size, new Vector3(1.1f, 0.8f, 1f) * size);
        Ball(c, "puff", Cloud, new Vector3(-0.7f, 0.05f, -0.1f) * size, new Vector3(1f, 0.7f, 0.9f) * size);
    }

    /// <summary>
    /// A corner. Unrotated, a right corner is entered along +z at the origin and left along +x at
    /// (7, 0, 8); a left corner mirrors it to (-7, 0, 8). The walker turns on an arc of radius ≈ 8.3
    /// starting just before the entry, so the slab covers x from -3 to 7 (mirrored) and z from 0 to 11.
    /// </summary>
    public static SceneObject Corner(string name, ROAD_TYPE type)
    {
        float s = type == ROAD_TYPE.TURN_R ? 1f : -1f;
        SceneObject root = SceneObject.CreateTemplate(name);
        RoadItem item = root.AddComponent<RoadItem>();
        item.road_Type = type;
        item.road_Length = 8f;
        // The slab: a 10 × 11 plaza from the entry to the far side of the outgoing leg.
        Vector3 c = new(s * 2f, 0, 5.5f);
        Box(root, "slab", Road, new Vector3(c.X, -SlabDepth * 0.5f, c.Z), new Vector3(10f, SlabDepth, 11f));
        Underside(root, "under", Under, new Vector3(c.X, -SlabDepth - 0.3f, c.Z), new Vector3(9.5f, 0.6f, 10.5f));
        Keel(root, new Vector3(c.X, -SlabDepth - 0.8f, c.Z), new Vector3(8.4f, 0.4f, 9.4f));
        // Curbs on the outer sides only: the far edge and the side the road comes from.
        Box(root, "curbOuter", Curb, new Vector3(-s * 2.85f, 0.09f, 5.5f), new Vector3(0.3f, 0.18f, 11f));
        Box(root, "curbFar", Curb, new Vector3(s * 2f, 0.09f, 10.85f), new Vector3(10f, 0.18f, 0.3f));
        // A round planter in the inner corner, off the walking arc.
        Prim(root, "planter", PrimitiveType.Cylinder, Curb, new Vector3(s * 5.6f, 0.2f, 1.4f), new Vector3(2f, 0.2f, 2f));
        Ball(root, "bush", Mat("bush", Rgb(150, 214, 160), 0.3f), new Vector3(s * 5.6f, 0.8f, 1.4f), new Vector3(1.6f, 1.2f, 1.6f));
        Ball(root, "flower", Mat("flower", Rgb(255, 170, 200), 0f, true), new Vector3(s * 5.2f, 1.3f, 1.1f), 0.35f);
        Ball(root, "flower", Mat("flower2", Rgb(255, 230, 130), 0f, true), new Vector3(s * 6.0f, 1.25f, 1.7f), 0.3f);
        for (int i = 0; i < 3; i++)
        {
            float a = (i + 1) * 22.5f * Mathf.Deg2Rad;
            Vector3 p = new(s * (8.28f - 11.1f * MathF.Cos(a)), 0f, -0.34f + 11.1f * MathF.Sin(a));
            Prim(root, "post", PrimitiveType.Cylinder, Post, p + new Vector3(0, 0.45f, 0), new Vector3(0.14f, 0.3f, 0.14f));
            Ball(root, "lamp", Lamp, p + new Vector3(0, 0.85f, 0), 0.26f);
        }
        CloudPuff(root, new Vector3(-s * 6.5f, -0.8f, 7f), 1.3f);
        // The trigger at the entry: a walker whose front edge (capsule radius 0.45) reaches z = 0.04
        // starts the turn about 0.34 before the entry, which lands the arc on the next centre line.
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0.04f + 0.25f);
        trigger.Size = new Vector3(Width + 2.5f, 2f, 0.5f);
        Empty(root, "slotCorner", new Vector3(s * 3.5f, 0f, 4.5f));
        return root;
    }
}

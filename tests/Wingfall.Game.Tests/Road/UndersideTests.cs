using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The layers under a road slab are drawn without their top face, and a straight's slab and layers
/// without their entry face. That is only safe where the face lies on a face of an opaque box (of the
/// same piece, or of the piece laid before) that holds the space in front of it: any ray to the face
/// passes through that box first, and from behind the face is a back face.
/// </summary>
public class UndersideTests
{
    static readonly Dictionary<string, SceneObject> Templates = Build();

    static Dictionary<string, SceneObject> Build()
    {
        var lm = new SceneObject("LevelManager").AddComponent<LevelManager>();
        RoadContent.Fill(lm);
        var all = new List<SceneObject> { lm.levelStart, lm.turnL_Road, lm.turnR_Road, lm.levelFinish };
        all.AddRange(lm.short_Roads);
        all.AddRange(lm.mid_Roads);
        all.AddRange(lm.long_Roads);
        return all.ToDictionary(t => t.Name);
    }

    public static TheoryData<string> Pieces() => new(Templates.Keys);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_open_top_lies_under_the_bottom_of_an_opaque_box(string name)
    {
        SceneObject piece = Templates[name];
        MeshRenderer[] renderers = piece.GetComponentsInChildren<MeshRenderer>(true);
        MeshRenderer[] opens = renderers.Where(r => r.Mesh == RoadPieces.OpenTopBox || r.Mesh == RoadPieces.OpenTopEntryBox).ToArray();
        Assert.NotEmpty(opens);
        foreach (MeshRenderer open in opens)
        {
            Matrix4x4 m = open.Transform.WorldMatrix;
            Vector3[] top = { new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f) };
            Vector3[] corners = top.Select(c => Vector3.Transform(c, m)).ToArray();
            Assert.True(Vector3.TransformNormal(Vector3.UnitY, m).Y > 0f, $"{name}/{open.Name}: the open face does not face up");
            bool covered = renderers.Any(cover => cover != open && Covers(cover, corners));
            Assert.True(covered, $"{name}/{open.Name} at {corners[0]}..{corners[2]}: no opaque box above covers its open top");
        }
    }

    /// <summary>Whether every corner lies on the bottom face of this opaque box (its own top closed or itself covered).</summary>
    static bool Covers(MeshRenderer cover, Vector3[] corners)
    {
        if (cover.Mesh.Type != PrimitiveType.Box && cover.Mesh != RoadPieces.OpenTopBox && cover.Mesh != RoadPieces.OpenEntryBox && cover.Mesh != RoadPieces.OpenTopEntryBox) return false;
        if (cover.Material.Transparent) return false;
        if (!cover.SceneObject.ActiveSelf || !cover.Enabled) return false;
        if (!Matrix4x4.Invert(cover.Transform.WorldMatrix, out Matrix4x4 inv)) return false;
        const float eps = 1e-3f;
        foreach (Vector3 c in corners)
        {
            Vector3 l = Vector3.Transform(c, inv);
            if (MathF.Abs(l.Y + 0.5f) > eps || MathF.Abs(l.X) > 0.5f + eps || MathF.Abs(l.Z) > 0.5f + eps) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 3)]
    [InlineData(25, 3)]
    [InlineData(50, 9)]
    [InlineData(50, 11)]
    public void Every_open_slab_entry_lies_on_the_slab_of_the_piece_before(int level, int seed)
    {
        using GameFixture g = LayRoad(level, seed);
        MeshRenderer[] slabs = LevelManager.Instance.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Name == "slab").ToArray();
        int open = 0;
        foreach (MeshRenderer slab in slabs.Where(r => r.Mesh == RoadPieces.OpenEntryBox))
        {
            open++;
            bool covered = EntryCovered(slab, slabs, out Vector3[] corners);
            Assert.True(covered, $"level {level}: the entry face of '{slab.Transform.Parent?.Name}' at {corners[0]}..{corners[2]} lies on no slab before it");
        }
        Assert.True(open >= 5, $"only {open} open slab entries in the road of level {level}");
    }

    /// <summary>A level's road laid from a seed, as play finds it a moment after boot.</summary>
    static GameFixture LayRoad(int level, int seed)
    {
        var g = new GameFixture().With(StoredKeys.Level, level).With(StoredKeys.GuideId, 3);
        GameRandom.Seed(seed);
        g.Boot("Main");
        for (int frame = 0; frame < 30; frame++) Engine.Engine.Step(GameFixture.Dt);
        return g;
    }

    /// <summary>Whether the box's entry (-z) face lies on one of <paramref name="covers"/> with the point just in front of it (along its outward normal) inside that box.</summary>
    static bool EntryCovered(MeshRenderer box, IEnumerable<MeshRenderer> covers, out Vector3[] corners)
    {
        Matrix4x4 m = box.Transform.WorldMatrix;
        Vector3[] entry = { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f) };
        Vector3[] face = entry.Select(c => Vector3.Transform(c, m)).ToArray();
        Vector3 front = Vector3.Transform(new Vector3(0f, 0f, -0.5f), m) - Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m)) * 0.05f;
        corners = face;
        return covers.Any(cover => cover != box && Covers(cover, face, front));
    }

    /// <summary>
    /// The same for the layers under the slabs, on roads with turns: a straight laid on another
    /// straight or the start meets the same layer there, but a corner's layers end elsewhere, so a
    /// straight after a corner must keep its layers' entry faces.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(7, 3)]
    [InlineData(25, 3)]
    [InlineData(50, 9)]
    [InlineData(50, 11)]
    public void Every_open_layer_entry_lies_on_the_same_layer_of_the_piece_before(int level, int seed)
    {
        using GameFixture g = LayRoad(level, seed);
        MeshRenderer[] all = LevelManager.Instance.SceneObject.GetComponentsInChildren<MeshRenderer>();
        int open = 0, closedAfterCorner = 0;
        foreach (string layer in RoadPieces.Layers)
        {
            MeshRenderer[] layers = all.Where(r => r.Name == layer).ToArray();
            foreach (MeshRenderer box in layers)
            {
                if (box.Mesh != RoadPieces.OpenTopEntryBox)
                {
                    if (box.Transform.Parent?.SceneObject.GetComponent<RoadItem>() is { road_Type: not (ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R) } && box.Transform.Parent.Name.Contains("Roads")) closedAfterCorner++;
                    continue;
                }
                open++;
                bool covered = EntryCovered(box, layers, out Vector3[] corners);
                Assert.True(covered, $"level {level}: the entry face of '{box.Transform.Parent?.Name}/{layer}' at {corners[0]}..{corners[2]} lies on no {layer} before it");
            }
        }
        Assert.True(open >= 10, $"only {open} open layer entries in the road of level {level}");
        // Every layout has a turn but one straight leg; when there is one, the straight after it keeps both entries.
        if (all.Any(r => r.Transform.Parent?.SceneObject.GetComponent<RoadItem>() is { road_Type: ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R }))
            Assert.True(closedAfterCorner >= 2, $"level {level}: {closedAfterCorner} closed layer entries on straights, expected those after each corner");
    }

    /// <summary>Whether every corner lies on the boundary of this opaque slab and the point in front of the face inside it.</summary>
    static bool Covers(MeshRenderer cover, Vector3[] corners, Vector3 front)
    {
        if (!cover.SceneObject.ActiveInHierarchy || !cover.Enabled || cover.Material.Transparent) return false;
        if (!Matrix4x4.Invert(cover.Transform.WorldMatrix, out Matrix4x4 inv)) return false;
        const float eps = 1e-3f;
        foreach (Vector3 c in corners)
        {
            Vector3 l = Vector3.Transform(c, inv);
            if (MathF.Abs(l.X) > 0.5f + eps || MathF.Abs(l.Y) > 0.5f + eps || MathF.Abs(l.Z) > 0.5f + eps) return false;
        }
        Vector3 f = Vector3.Transform(front, inv);
        return MathF.Abs(f.X) < 0.5f && MathF.Abs(f.Y) < 0.5f && MathF.Abs(f.Z) < 0.5f;
    }

    public static TheoryData<string> OpenMeshes() => new("box_open_top", "box_open_entry", "box_open_top_entry");

    [Theory]
    [MemberData(nameof(OpenMeshes))]
    public void An_open_box_keeps_the_unit_box_shape_less_its_open_faces(string name)
    {
        (Mesh m, Vector3[] dropped) = name switch
        {
            "box_open_top" => (RoadPieces.OpenTopBox, new[] { Vector3.UnitY }),
            "box_open_entry" => (RoadPieces.OpenEntryBox, new[] { -Vector3.UnitZ }),
            _ => (RoadPieces.OpenTopEntryBox, new[] { Vector3.UnitY, -Vector3.UnitZ }),
        };
        int kept = 6 - dropped.Length;
        Assert.Equal(name, m.Name);
        Assert.Equal(kept * 6, m.Triangles!.Length);
        foreach (Vector3 v in m.Vertices!) Assert.True(MathF.Abs(v.X) == 0.5f && MathF.Abs(v.Y) == 0.5f && MathF.Abs(v.Z) == 0.5f, $"{v}");
        var faces = new HashSet<Vector3>();
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            Vector3 n = m.Normals![m.Triangles[t]];
            faces.Add(n);
            Assert.DoesNotContain(n, dropped);
            // Counter-clockwise seen from outside, as the renderer's own box.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"triangle {t / 3} winds the wrong way");
            Assert.True(Vector3.Dot((a + b + c) / 3f, n) > 0.49f, $"triangle {t / 3} is not on the face its normal names");
        }
        Assert.Equal(kept, faces.Count);
        Assert.Equal(0.8660254f, m.Radius, 4);
    }
}

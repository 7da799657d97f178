using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The layers under a road slab are drawn without their top face. That is only safe where the face
/// lies on the bottom of an opaque box of the same piece and inside its footprint: then any ray from
/// above to it passes through that box first, and from below the face is a back face.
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
        MeshRenderer[] opens = renderers.Where(r => r.Mesh == RoadPieces.OpenTopBox).ToArray();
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
        if (cover.Mesh.Type != PrimitiveType.Box && cover.Mesh != RoadPieces.OpenTopBox) return false;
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

    [Fact]
    public void The_open_box_keeps_the_unit_box_shape_less_its_top()
    {
        Mesh m = RoadPieces.OpenTopBox;
        Assert.Equal(5 * 6, m.Triangles!.Length);
        foreach (Vector3 v in m.Vertices!) Assert.True(MathF.Abs(v.X) == 0.5f && MathF.Abs(v.Y) == 0.5f && MathF.Abs(v.Z) == 0.5f, $"{v}");
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            Vector3 n = m.Normals![m.Triangles[t]];
            Assert.NotEqual(Vector3.UnitY, n);
            // Counter-clockwise seen from outside, as the renderer's own box.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"triangle {t / 3} winds the wrong way");
            Assert.True(Vector3.Dot((a + b + c) / 3f, n) > 0.49f, $"triangle {t / 3} is not on the face its normal names");
        }
        Assert.Equal(0.8660254f, m.Radius, 4);
    }
}

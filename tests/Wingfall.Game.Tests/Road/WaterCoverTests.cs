using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// Every road piece tells the renderer where the sea under it is never seen (a <see cref="WaterCover"/>),
/// and the renderer leaves that sea out. That is only safe where the cover's box lies inside the
/// piece's opaque boxes (slab, under, keel: closed, or open only where another box holds the face, see
/// <see cref="UndersideTests"/>), so any sea inside it is inside solid drawn faces, and where the
/// play sea with its waves stays inside the box, so the cut can apply at all.
/// </summary>
public class WaterCoverTests
{
    /// <summary>Room the play sea keeps from a cover's top and bottom (the renderer asks for less).</summary>
    const float Room = 0.05f;

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    [InlineData(7, 3)]
    [InlineData(25, 3)]
    [InlineData(50, 9)]
    [InlineData(50, 11)]
    public void Every_cover_of_a_laid_road_lies_inside_its_pieces_solid_boxes_and_holds_the_play_sea(int level, int seed)
    {
        using var g = new GameFixture().With(StoredKeys.Level, level).With(StoredKeys.GuideId, level == 2 ? 0 : 3);
        GameRandom.Seed(seed);
        g.Boot("Main");
        for (int frame = 0; frame < 30; frame++) Engine.Engine.Step(GameFixture.Dt);
        WaterSurface sea = LevelManager.Instance.water;
        float low = sea.Transform.Position.Y - sea.WaveHeight, high = sea.Transform.Position.Y + sea.WaveHeight;
        List<WaterCover> covers = WaterCover.Covers;
        int keels = LevelManager.Instance.SceneObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.Name == "keel");
        Assert.True(keels >= 5, $"only {keels} keels in the road of level {level}");
        Assert.Equal(keels, covers.Count);
        foreach (WaterCover cover in covers)
        {
            // The cover sits on the keel, one of the piece's parts.
            SceneObject body = cover.Transform.Parent!.SceneObject;
            string piece = body.Name;
            Matrix4x4 m = cover.Transform.WorldMatrix;
            MeshRenderer[] solid = body.GetComponentsInChildren<MeshRenderer>().Where(IsSolidBox).ToArray();
            for (int i = 0; i <= 4; i++)
                for (int j = 0; j <= 4; j++)
                    for (int k = 0; k <= 4; k++)
                    {
                        Vector3 local = cover.Center + cover.Size * (new Vector3(i, j, k) / 4f - new Vector3(0.5f));
                        Vector3 p = Vector3.Transform(local, m);
                        Assert.True(solid.Any(r => Inside(r, p)), $"level {level}, '{piece}': {p} of its cover lies in none of its solid boxes");
                    }
            Vector3 bottom = Vector3.Transform(cover.Center - new Vector3(0, cover.Size.Y * 0.5f, 0), m);
            Vector3 top = Vector3.Transform(cover.Center + new Vector3(0, cover.Size.Y * 0.5f, 0), m);
            Assert.True(bottom.Y + Room <= low && top.Y - Room >= high,
                $"level {level}, '{piece}': the cover reaches {bottom.Y}..{top.Y}, the sea moves {low}..{high}");
        }
    }

    static bool IsSolidBox(MeshRenderer r) =>
        (r.Mesh.Type == PrimitiveType.Box || r.Mesh == RoadPieces.OpenTopBox || r.Mesh == RoadPieces.OpenEntryBox || r.Mesh == RoadPieces.OpenTopEntryBox)
        && !r.Material.Transparent && r.Enabled && r.SceneObject.ActiveInHierarchy;

    static bool Inside(MeshRenderer box, Vector3 p)
    {
        if (!Matrix4x4.Invert(box.Transform.WorldMatrix, out Matrix4x4 inv)) return false;
        Vector3 l = Vector3.Transform(p, inv);
        const float eps = 1e-4f;
        return MathF.Abs(l.X) <= 0.5f + eps && MathF.Abs(l.Y) <= 0.5f + eps && MathF.Abs(l.Z) <= 0.5f + eps;
    }

    [Theory]
    [InlineData("Heaven")]
    [InlineData("Hell")]
    [InlineData("Loading")]
    public void Scenes_without_a_road_have_no_cover(string scene)
    {
        using var g = new GameFixture().With(StoredKeys.GuideId, 3);
        g.Boot(scene);
        for (int frame = 0; frame < 10; frame++) Engine.Engine.Step(GameFixture.Dt);
        Assert.Empty(WaterCover.Covers);
    }

    [Fact]
    public void A_cover_counts_only_while_its_piece_is_live()
    {
        using var g = new GameFixture();
        var piece = new SceneObject("piece");
        WaterCover cover = piece.AddComponent<WaterCover>();
        int v0 = WaterCover.Version;
        Assert.Contains(cover, WaterCover.Covers);
        piece.SetActive(false);
        Assert.DoesNotContain(cover, WaterCover.Covers);
        Assert.NotEqual(v0, WaterCover.Version);
        int v1 = WaterCover.Version;
        piece.SetActive(true);
        Assert.Contains(cover, WaterCover.Covers);
        Assert.NotEqual(v1, WaterCover.Version);
        Obj.Destroy(piece);
        Engine.Engine.Step(GameFixture.Dt);
        Assert.DoesNotContain(cover, WaterCover.Covers);
    }

    [Fact]
    public void A_new_world_never_repeats_an_earlier_worlds_version()
    {
        // The renderer outlives an engine reset and knows the covers by their version alone.
        int before;
        using (new GameFixture())
        {
            new SceneObject("piece").AddComponent<WaterCover>();
            before = WaterCover.Version;
        }
        using var g = new GameFixture();
        new SceneObject("other piece").AddComponent<WaterCover>();
        Assert.NotEqual(before, WaterCover.Version);
    }
}

/*
 * Checks the triangles that UI graphics produce for filled, sliced, aspect-fitted and hand-built
 * shapes. MakeImage supplies a 200 by 100 image on a fresh canvas, and the tests set its
 * properties and then ask for its mesh. Area and Covers examine the result together: the first
 * shows how much is drawn, the second whether it is drawn in the right place. Mesh versions are
 * compared to tell a rebuild from a reused mesh.
 */
using System.Numerics;

namespace Wingfall.Engine.Tests;

public class UiMeshTests : UiTestBase
{
    private static float Area(UiMesh m)
    {
        float a = 0f;
        ReadOnlySpan<Vector3> p = m.Positions;
        ReadOnlySpan<int> ix = m.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 u = p[ix[i + 1]] - p[ix[i]], v = p[ix[i + 2]] - p[ix[i]];
            // Half the cross product's absolute value is a triangle's area whatever its winding,
            // so opposite windings cannot cancel out. Overlapping triangles are counted twice,
            // which makes an overlap show up as too large a sum.
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }

    private static bool Covers(UiMesh m, Vector2 q)
    {
        ReadOnlySpan<Vector3> p = m.Positions;
        ReadOnlySpan<int> ix = m.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector2 a = new(p[ix[i]].X, p[ix[i]].Y), b = new(p[ix[i + 1]].X, p[ix[i + 1]].Y), c = new(p[ix[i + 2]].X, p[ix[i + 2]].Y);
            float d1 = Cross(b - a, q - a), d2 = Cross(c - b, q - b), d3 = Cross(a - c, q - c);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            // A point is outside a triangle only when the three edge tests disagree in sign. Both
            // windings are therefore accepted, and a zero, meaning the point is on an edge line,
            // does not count against it.
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>A 200×100 image centred on its pivot: local rect (-100, -50)-(100, 50).</summary>
    private static Image MakeImage()
    {
        Canvas c = UiTestScene.Boot();
        RectTransform rt = RectTransform.Create("img", c.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        return rt.SceneObject.AddComponent<Image>();
    }

    [Theory]
    //          method, origin, clockwise, amount, covered point (x,y), uncovered point (x,y)
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, -90f, 0f, -30f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 90f, 0f, 30f, 0f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 0f, -40f, 0f, 10f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0f, 40f, 0f, -10f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, -50f, -25f, 50f, -25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 50f, -25f, -50f, -25f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 50f, 0f, -50f, 0f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.625f, -90f, 40f, 90f, 40f)]
    public void Filled_image_covers_its_share_from_the_origin(FillMethod method, int origin, bool clockwise, float amount,
        float inX, float inY, float outX, float outY)
    {
        Image img = MakeImage();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        UiMesh m = img.GetMesh();
        Assert.Equal(200f * 100f * amount, Area(m), 1);
        Assert.True(Covers(m, new Vector2(inX, inY)), "covered point");
        Assert.False(Covers(m, new Vector2(outX, outY)), "uncovered point");
    }

    [Fact]
    public void Fill_amount_is_clamped_and_rebuilds_only_on_change()
    {
        Image img = MakeImage();
        img.Type = ImageType.Filled;
        // Values outside 0 to 1 are clamped on assignment: 2 reads back as 1, and -1 becomes an
        // empty fill with no triangles at all.
        img.FillAmount = 2f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -1f;
        Assert.Equal(0, img.GetMesh().TriangleCount);
        // The version is read after the mesh is up to date, so an unchanged image must return the
        // same number again. A new fill amount and a new rect size must each change it.
        int v = img.GetMesh().Version;
        Assert.Equal(v, img.GetMesh().Version);
        img.FillAmount = 0.5f;
        Assert.NotEqual(v, img.GetMesh().Version);
        v = img.GetMesh().Version;
        img.RectTransform.SizeDelta = new Vector2(300, 100);
        Assert.NotEqual(v, img.GetMesh().Version);
        Assert.Equal(300f * 100f * 0.5f, Area(img.GetMesh()), 1);
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_preserve_aspect_fits_the_sprite()
    {
        Image img = MakeImage();
        img.Sprite = new Sprite("ui/panel", SpriteKind.Named, 64, 64) { Border = 20 };
        img.Type = ImageType.Sliced;
        UiMesh m = img.GetMesh();
        // Nine cells of two triangles each make 18.
        Assert.Equal(18, m.TriangleCount);
        Assert.Equal(200f * 100f, Area(m), 1);
        // Vertices form a grid of four per row, so index 5 is the inner lower-left corner: (-100 +
        // 20, -50 + 20). Its v of 1 - 20/64 shows that texture v grows downward from the top.
        Assert.Equal(new Vector3(-80, -30, 0), m.Positions[5]);
        Assert.Equal(new Vector2(20f / 64f, 1f - 20f / 64f), m.Uvs[5]);

        img.Type = ImageType.Simple;
        img.Sprite = new Sprite("ui/star", SpriteKind.Named, 50, 50);
        // A square sprite in a 200 by 100 rect is limited by the height, so it is drawn 100 by
        // 100.
        img.PreserveAspect = true;
        Assert.Equal(100f * 100f, Area(img.GetMesh()), 1);
    }

    [Fact]
    public void Raw_mesh_follows_its_edits_and_colour()
    {
        Canvas c = UiTestScene.Boot();
        RawMeshGraphic g = RectTransform.Create("raw", c.Transform).SceneObject.AddComponent<RawMeshGraphic>();
        UiMesh shape = g.Edit();
        shape.AddVertex(new Vector3(0, 0, 0), Color.White);
        shape.AddVertex(new Vector3(10, 0, 0), Color.White);
        shape.AddVertex(new Vector3(0, 10, 0), Color.Red);
        shape.AddTriangle(0, 1, 2);
        // The tint is set after the vertices were added, so it has to be multiplied in when the
        // mesh is fetched: red times (1, 1, 1, 0.5) keeps red and halves alpha.
        g.Color = new Color(1, 1, 1, 0.5f);
        UiMesh m = g.GetMesh();
        Assert.Equal(50f, Area(m), 3);
        Assert.Equal(new Color(1, 0, 0, 0.5f), m.Colors[2]);
        // Edit starts the shape over by clearing it, so a caller must add all vertices again.
        // Triangle indices are checked against the vertices present, which is why the same 0, 1, 2
        // throws below.
        g.Edit();
        Assert.Equal(0, g.GetMesh().TriangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Edit().AddTriangle(0, 1, 2));
    }

    [Fact]
    public void Override_sprite_wins_while_set()
    {
        Image img = MakeImage();
        var a = new Sprite("ui/circle");
        var b = new Sprite("ui/star");
        img.Sprite = a;
        img.OverrideSprite = b;
        Assert.Same(b, img.ActiveSprite);
        // Clearing the override brings back the sprite set earlier, so the two must be stored
        // separately.
        img.OverrideSprite = null;
        Assert.Same(a, img.ActiveSprite);
    }
}

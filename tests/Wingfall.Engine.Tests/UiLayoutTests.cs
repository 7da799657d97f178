/*
 * Checks where rect transforms end up in canvas space after anchors, pivots, margins, scaling,
 * reparenting and window changes. Each test boots a canvas first, builds a small hierarchy under
 * it, then compares world rects with numbers worked out by hand. WorldRect reduces four corners to
 * one rect and AssertRect compares it to three decimals. Many checks read the layout right after a
 * change, without stepping the engine, so they need getters that bring stale layout up to date.
 * Where Engine.Step is called, the test is about what the frame's layout pass does or leaves
 * alone.
 */
using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class UiLayoutTests : UiTestBase
{
    /// <summary>
    /// Builds the rect from corners 0 and 2, which are diagonal opposites, and sorts them per axis,
    /// so a turned box still gets a positive width and height. This bounds the box only at
    /// multiples of 90 degrees; at 45 degrees one diagonal no longer spans the full extent.
    /// </summary>
    private static Rect WorldRect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        float xMin = MathF.Min(c[0].X, c[2].X), xMax = MathF.Max(c[0].X, c[2].X);
        float yMin = MathF.Min(c[0].Y, c[2].Y), yMax = MathF.Max(c[0].Y, c[2].Y);
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>Parent covers canvas (100,100)-(500,300); the child's world rect follows its anchors, pivot, position and size.</summary>
    [Theory]
    //          anchorMin    anchorMax    pivot         pos        sizeDelta     expected x, y, w, h
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f, 250f, 175f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 120f, 30f, 40f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 30f, 40f, 460f, 240f, 30f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f, 100f, 100f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -40f, 110f, 120f, 380f, 160f)]
    [InlineData(0f, .5f, 1f, .5f, .5f, 0f, 0f, 10f, -40f, 60f, 120f, 210f, 360f, 60f)]
    [InlineData(.5f, .5f, .5f, .5f, .25f, .75f, 0f, 0f, 100f, 40f, 275f, 170f, 100f, 40f)]
    public void Child_rect_follows_anchors_pivot_and_size(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sX, float sY, float x, float y, float w, float h)
    {
        Canvas canvas = UiTestScene.Boot();
        // No pivot is passed here, and the expected rects need it to equal the anchor (0, 0), so
        // that (100, 100) is the parent's lower-left corner.
        RectTransform parent = RectTransform.Create("parent", canvas.Transform)
            .Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        RectTransform child = RectTransform.Create("child", parent.Transform)
            .SetRect(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sX, sY));
        AssertRect(new Rect(x, y, w, h), WorldRect(child));
        Assert.Equal(w, child.Width, 3);
    }

    [Fact]
    public void Stretch_insets_by_margins_and_follows_a_parent_resize()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform parent = RectTransform.Create("parent", canvas.Transform)
            .Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        // The margins run left, bottom, right, top: width is 400 - 10 - 30 = 360 and height is 200
        // - 20 - 40 = 140. Four different values make a swapped pair show up.
        RectTransform child = RectTransform.Create("child", parent.Transform).Stretch(10, 20, 30, 40);
        AssertRect(new Rect(110, 120, 360, 140), WorldRect(child));

        // Margins stay fixed while the size follows the parent: 200 - 40 = 160 wide and 100 - 60 =
        // 40 high. The parent grows from its lower-left pivot, so the child's origin does not
        // move.
        parent.SizeDelta = new Vector2(200, 100);
        AssertRect(new Rect(110, 120, 160, 40), WorldRect(child));
    }

    [Fact]
    public void A_change_high_up_reaches_a_settled_grandchild()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform top = RectTransform.Create("top", canvas.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        RectTransform mid = RectTransform.Create("mid", top.Transform).Stretch(10, 10, 10, 10);
        // Anchor and pivot are both the top-right corner, so the leaf hangs from mid's corner at
        // (390, 390) and starts at 370 on both axes.
        RectTransform leaf = RectTransform.Create("leaf", mid.Transform).Place(Vector2.One, Vector2.Zero, new Vector2(20, 20), Vector2.One);
        AssertRect(new Rect(370, 370, 20, 20), WorldRect(leaf));
        // Stepping a frame settles the layout first, so the resize below has to invalidate results
        // that were already computed two levels down.
        Engine.Step(1 / 60f);
        AssertRect(new Rect(370, 370, 20, 20), WorldRect(leaf));

        // Only the topmost rect is touched. Mid's top-right corner becomes (190, 90), and the
        // leaf, 20 units square, must start at (170, 70) without another step.
        top.SizeDelta = new Vector2(200, 100);
        AssertRect(new Rect(170, 70, 20, 20), WorldRect(leaf));

        // Re-parented under a rect elsewhere, then that rect gets a rect transform of a new size.
        var plain = new SceneObject("plain");
        plain.Transform.SetParent(canvas.Transform, false);
        // Passing false keeps the leaf's own placement values instead of its world position, so it
        // is laid out afresh against the new parent.
        leaf.Transform.SetParent(plain.Transform, false);
        // With no rect on the parent, the anchors have no area to span and the leaf's top-right
        // corner meets the parent's origin: (360 - 20, 640 - 20).
        AssertRect(new Rect(340, 620, 20, 20), WorldRect(leaf));     // a plain object sits at the canvas pivot
        // Adding the component later must reach children that already exist: the leaf now hangs
        // from the corner (50, 50) and starts at 30.
        plain.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50), Vector2.Zero);
        AssertRect(new Rect(30, 30, 20, 20), WorldRect(leaf));
    }

    [Fact]
    public void Root_canvas_covers_the_window_and_scales_the_reference()
    {
        Canvas canvas = UiTestScene.Boot(1440, 2560);
        // The expected sizes imply a reference of 720 by 1280, so a window twice as large gives a
        // factor of 2 and an unchanged canvas size.
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(720, 1280), canvas.Size);
        RectTransform full = RectTransform.Create("full", canvas.Transform).Stretch();
        AssertRect(new Rect(0, 0, 720, 1280), WorldRect(full));

        // A wider window keeps the whole reference height visible and gains width.
        Screen.Width = 1080; Screen.Height = 1280;
        Assert.Equal(1f, canvas.ScaleFactor);
        AssertRect(new Rect(0, 0, 1080, 1280), WorldRect(full));

        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        // A match value of 0 lets width alone decide, so the factor is 1080 / 720 = 1.5 and the
        // canvas height shrinks to 1280 / 1.5, about 853.33.
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        Assert.Equal(1280f / 1.5f, full.Height, 2);

        Image img = full.SceneObject.AddComponent<Image>();
        // Layout counts y upward while the screen matrix counts it downward, so the rect's YMax
        // edge has to map to screen y 0.
        Vector3 topLeft = Vector3.Transform(new Vector3(full.Rect.XMin, full.Rect.YMax, 0), img.GetScreenMatrix());
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(0f, topLeft.Y, 3);

        // Screen y is measured from the top: 1280 - 300 is 300 pixels above the bottom edge, or
        // 200 units at a factor of 1.5, and x is 150 / 1.5 = 100. The last assert takes the same
        // point back.
        Vector2 p = canvas.ScreenToCanvas(new Vector2(150, 1280 - 300));
        Assert.Equal(new Vector2(100, 200), p);
        Assert.Equal(new Vector2(150, 1280 - 300), canvas.CanvasToScreen(p));
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_corners()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform box = RectTransform.Create("box", canvas.Transform).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 50), new Vector2(0.5f, 0.5f));
        // Scaling works around the centred pivot at (200, 200), so the 100 by 50 box doubles to
        // 200 by 100 and its lower-left corner moves out to (100, 150).
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(100, 150, 200, 100), WorldRect(box));
        // Scale is put back to one before turning, so the next rect shows rotation alone: width
        // and height swap to 50 and 100 around the same centre.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new Rect(175, 150, 50, 100), WorldRect(box));
    }

    [Fact]
    public void A_direct_move_of_the_transform_becomes_the_anchored_position()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform box = RectTransform.Create("box", canvas.Transform).Place(new Vector2(1, 0), new Vector2(-50, 50), new Vector2(40, 40));
        Assert.Equal(new Vector3(670, 50, 0), box.Transform.Position);

        // Writing the world position must be turned back into an offset from the anchor at the
        // right edge: 600 - 720 = -120. If only the transform changed, the next layout pass would
        // pull the box back to its old place.
        box.Transform.Position = new Vector3(600, 80, 0);
        Assert.Equal(new Vector2(-120, 80), box.AnchoredPosition);

        // The moved place stays tied to the right edge when the canvas widens; the frame's layout
        // pass brings the transform along before game code reads it.
        Screen.Width = 1080;
        // The canvas is now 1080 units wide at scale 1, so the right anchor minus 120 gives 960.
        Engine.Step(1 / 60f);
        Assert.Equal(960f, box.Transform.Position.X, 3);
    }

    [Fact]
    public void A_copy_of_an_unplaced_template_keeps_the_position_it_was_given()
    {
        Canvas canvas = UiTestScene.Boot();
        SceneObject template = SceneObject.CreateTemplate("icon");
        template.AddComponent<Image>();
        SceneObject copy = Obj.Instantiate(template, new System.Numerics.Vector3(100, 200, 0), System.Numerics.Quaternion.Identity, canvas.Transform);
        // The step runs a layout pass over the new copy, which would expose a default placement
        // overwriting the position passed to Instantiate.
        Engine.Step(1 / 60f);
        Assert.Equal(new Vector3(100, 200, 0), copy.Transform.Position);
        // The anchored position is the offset from the canvas centre (360, 640), giving (-260,
        // -440).
        Assert.Equal(new Vector2(100 - 360, 200 - 640), copy.GetComponent<RectTransform>().AnchoredPosition);
    }

    [Fact]
    public void A_copy_under_another_parent_lays_out_against_that_parent()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform a = RectTransform.Create("a", canvas.Transform).Place(Vector2.Zero, new Vector2(0, 0), new Vector2(200, 200), Vector2.Zero);
        RectTransform b = RectTransform.Create("b", canvas.Transform).Place(Vector2.Zero, new Vector2(300, 300), new Vector2(400, 400), Vector2.Zero);
        RectTransform item = RectTransform.Create("item", a.Transform).Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(20, 20), new Vector2(1, 1));
        AssertRect(new Rect(170, 170, 20, 20), WorldRect(item));

        // The copy keeps its offset of -10 from the parent's top-right corner. Under b that corner
        // is (700, 700), so the copy starts at 700 - 10 - 20 = 670, while the source stays at 170
        // under a.
        SceneObject copy = Obj.Instantiate(item.SceneObject, b.Transform);
        AssertRect(new Rect(670, 670, 20, 20), WorldRect(copy.GetComponent<RectTransform>()));
        AssertRect(new Rect(170, 170, 20, 20), WorldRect(item));
    }

    [Fact]
    public void Reading_a_settled_layout_does_not_allocate()
    {
        Canvas canvas = UiTestScene.Boot();
        RectTransform parent = RectTransform.Create("p", canvas.Transform).Stretch(10, 10, 10, 10);
        RectTransform child = RectTransform.Create("c", parent.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var corners = new Vector3[4];
        // One read before measuring settles the layout, and the corner array is created outside
        // the lambda, so only the cost of repeated reads is counted.
        child.GetWorldCorners(corners);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) { child.GetWorldCorners(corners); _ = child.Rect; _ = child.AnchoredPosition; }
        }));
    }
}

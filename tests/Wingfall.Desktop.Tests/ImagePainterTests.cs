/*
 * Measures what the image painter draws by giving it a recording sink in place of the screen: the
 * sink sums the area of the quads and triangles and tracks their outer bounds. Radial fills are
 * compared with a numeric integration of the swept part of the rectangle, straight fills and
 * sliced panels with plain arithmetic. Engine state is static, so it is reset before and after
 * each test.
 */
using System.Numerics;
using Wingfall.Desktop.Rendering;
using Wingfall.Desktop.UI;
using Wingfall.Engine;

namespace Wingfall.Desktop.Tests;

/// <summary>Image shapes measured by the area they cover, which is what a player sees of a fill.</summary>
public class ImagePainterTests : IDisposable
{
    sealed class AreaRecorder : IQuadSink
    {
        /// <summary>
        /// A plain sum over the shapes: overlapping pieces count twice and gaps are missing, so a
        /// wrong tiling shows up as a wrong total.
        /// </summary>
        public float Area;
        public float MinX = float.MaxValue, MaxX = float.MinValue, MinY = float.MaxValue, MaxY = float.MinValue;
        public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
        {
            // The product is signed, so a quad flipped on one axis lowers the total; triangles use
            // the absolute value and may wind either way.
            Area += (x1 - x0) * (y1 - y0);
            Extend(new(x0, y0)); Extend(new(x1, y1));
        }
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            Area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            Extend(a); Extend(b); Extend(c);
        }
        void Extend(Vector2 p) { MinX = MathF.Min(MinX, p.X); MaxX = MathF.Max(MaxX, p.X); MinY = MathF.Min(MinY, p.Y); MaxY = MathF.Max(MaxY, p.Y); }
    }

    /// <summary>
    /// xUnit builds a new instance for each case, so the constructor and Dispose bracket every one
    /// of them.
    /// </summary>
    public ImagePainterTests() => Wingfall.Engine.Engine.Reset();
    public void Dispose() => Wingfall.Engine.Engine.Reset();

    /// <summary>
    /// Centred on the origin, which lets SectorArea take a point's angle about the centre directly
    /// from its coordinates.
    /// </summary>
    static readonly Rect Box = new(-100, -50, 200, 100);    // 200 wide, 100 high: corners not at 45°
    static readonly TextureLibrary.Entry Plain = new(default, new Raylib_cs.Rectangle(0, 0, 1, 1), 64, 64, 0, 0);

    static Image Filled(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var img = new SceneObject("img").AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = amount;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        return img;
    }

    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.125f, 1, false)]
    [InlineData(0.3f, 2, true)]
    [InlineData(0.5f, 3, false)]
    [InlineData(0.7f, 0, true)]
    [InlineData(0.99f, 1, true)]
    [InlineData(1f, 2, false)]
    public void A_radial_fill_covers_its_share_of_the_rect(float amount, int origin, bool clockwise)
    {
        var sink = new AreaRecorder();
        ImagePainter.Paint(sink, Filled(FillMethod.Radial360, amount, origin, clockwise), Box, Plain);
        // On a rect that is not square a share of the turn is not the same share of the area:
        // compare with the area of the swept part of the rect itself.
        Assert.Equal(SectorArea(amount, origin, clockwise), sink.Area, 1f);
        if (amount > 0) Assert.True(sink.MinX >= -100.01f && sink.MaxX <= 100.01f && sink.MinY >= -50.01f && sink.MaxY <= 50.01f, "drawn outside the rect");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, -100f, -50f)]     // grows from the left
    [InlineData(FillMethod.Horizontal, 0.25f, 1, 50f, 100f)]       // grows from the right
    [InlineData(FillMethod.Vertical, 0.5f, 0, -50f, 0f)]           // from the bottom
    [InlineData(FillMethod.Vertical, 0.5f, 1, 0f, 50f)]            // from the top
    public void Straight_fills_grow_from_their_origin(FillMethod method, float amount, int origin, float from, float to)
    {
        var sink = new AreaRecorder();
        ImagePainter.Paint(sink, Filled(method, amount, origin), Box, Plain);
        Assert.Equal(200 * 100 * amount, sink.Area, 1f);
        (float lo, float hi) = method == FillMethod.Horizontal ? (sink.MinX, sink.MaxX) : (sink.MinY, sink.MaxY);
        // Compared without tolerance, so the filled edge must land exactly: 0.25 of 200 from the
        // left ends at -100 + 50 = -50.
        Assert.Equal((from, to), (lo, hi));
    }

    [Fact]
    public void A_sliced_image_covers_the_rect_exactly_once()
    {
        var img = new SceneObject("panel").AddComponent<Image>();
        img.Type = ImageType.Sliced;
        var sink = new AreaRecorder();
        // The 26 is the border width. Two borders take 52 of the 100 units of height, so this rect
        // still has a middle part.
        var panel = new TextureLibrary.Entry(default, new Raylib_cs.Rectangle(0, 0, 1, 1), 64, 64, 26, 0);
        ImagePainter.Paint(sink, img, Box, panel);
        Assert.Equal(200 * 100, sink.Area, 1f);
        var small = new AreaRecorder();
        ImagePainter.Paint(small, img, new Rect(0, 0, 20, 10), panel);   // smaller than two borders
        // At 20 by 10 the two borders of 26 do not fit; they have to shrink, or the pieces would
        // overlap and exceed 200.
        Assert.Equal(200, small.Area, 0.5f);
    }

    /// <summary>Area of the part of <see cref="Box"/> swept from the origin's direction, by numeric integration over the rect.</summary>
    static float SectorArea(float amount, int origin, bool clockwise)
    {
        // Y points up here, so origin 0 starts at the bottom, 1 at the right, 2 at the top and 3
        // at the left.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        int inside = 0, n = 400;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Samples sit at cell centres, 400 by 400 of them, each standing for 20000 /
                // 160000 = 0.125 units of area.
                float x = Box.X + (i + 0.5f) * Box.Width / n, y = Box.Y + (j + 0.5f) * Box.Height / n;
                float a = MathF.Atan2(y, x) - start;
                // Atan2 grows counterclockwise; negating makes the angle grow in the fill's own
                // direction.
                if (clockwise) a = -a;
                // The remainder keeps the sign of its input, so a turn is added and the remainder
                // taken again: -90° becomes 270°.
                a = (a % MathF.Tau + MathF.Tau) % MathF.Tau;
                if (a < amount * MathF.Tau) inside++;
            }
        // For amount 0.125 from the right, counterclockwise, the swept 45° holds about 3750 units,
        // not an eighth of 20000 (2500), because the rect is wider than high.
        return inside * (Box.Width * Box.Height) / (n * n);
    }
}

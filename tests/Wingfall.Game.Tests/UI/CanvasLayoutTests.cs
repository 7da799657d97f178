/*
 * Checks the built canvas for controls that lie over each other and for the time the flight hint
 * stays up. Corners turns an object path into a world rectangle, and Overlap compares two of them.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

/// <summary>Pieces of the canvas that must not lie over each other.</summary>
public class CanvasLayoutTests
{
    [Theory]
    [InlineData("StarterMask", "Heaven")]
    [InlineData("StarterMask", "Hell")]
    [InlineData("StarterMask", "Store")]
    [InlineData("Hint0/Label", "Hint0/Angel")]
    [InlineData("Hint0/Label", "Hint0/Devil")]
    public void These_never_overlap(string a, string b)
    {
        using var g = Boot(level: 3);
        g.Step();
        Assert.False(Overlap(Corners(a), Corners(b)), $"{a} lies over {b}");
    }

    [Fact]
    public void The_flight_hint_shows_at_take_off_and_goes_after_a_moment()
    {
        using var g = Boot(level: 3);
        MC.SwitchView(VIEW.GAME);
        SceneObject hint = MC.game_info.guides[2];
        // The second round shows that the hint can come back and gets its full time again. Each
        // round samples 0.2 s before and 0.2 s after the limit.
        for (int round = 0; round < 2; round++)
        {
            MC.Show_GameGuide(2);
            g.StepSeconds(CanvasContent.FlyHintSeconds - 0.2f);
            Assert.True(hint.ActiveSelf);
            g.StepSeconds(0.4f);
            Assert.False(hint.ActiveSelf);
        }
    }

    /// <summary>
    /// Corners 0 and 2 are opposite each other; taking the smaller and larger of both keeps min
    /// below max even for a mirrored object.
    /// </summary>
    private static (Vector2 min, Vector2 max) Corners(string path)
    {
        string[] parts = path.Split('/');
        Transform t = g_Find(parts[0]);
        for (int i = 1; i < parts.Length; i++) t = t.Find(parts[i]);
        var c = new Vector3[4];
        t.SceneObject.GetComponent<RectTransform>().GetWorldCorners(c);
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    private static Transform g_Find(string name) => Obj.FindDeep(name).Transform;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}

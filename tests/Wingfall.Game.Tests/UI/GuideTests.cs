/*
 * Checks the tutorial guide: the shade with its hole around a highlighted control, the pointing
 * hand, and which touches get through. Set_GuideMask picks the target, a stepped frame lets the
 * mask follow it, and GetMesh then gives the triangles that ShadeAt samples. The mask's target and
 * tag bounds are in its own local space, so world positions are converted before they are
 * compared. IsRaycastLocationValid is true where the mask takes the touch and false inside the
 * hole. GuideManager keeps its step and its guiding flag in static members.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class GuideTests
{
    [Fact]
    public void Mask_without_a_target_is_one_quad_that_takes_every_touch()
    {
        using var g = Boot();
        GuideMask mask = GuideManager.Instance.mask;
        // SetTarget is called on the mask itself here. Going through the manager, a missing target
        // leaves the mask hidden, as the last test shows.
        mask.SceneObject.SetActive(true);
        mask.SetTarget(null);
        UiMesh mesh = mask.GetMesh();
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.True(mask.IsRaycastLocationValid(new Vector2(360, 640)));
    }

    /// <summary>Whether the shade covers the mask-local point <paramref name="p"/> (with any alpha), by its triangles.</summary>
    private static float ShadeAt(UiMesh mesh, Vector2 p)
    {
        ReadOnlySpan<Vector3> v = mesh.Positions;
        ReadOnlySpan<int> ix = mesh.Indices;
        float alpha = 0f;
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector2 a = new(v[ix[i]].X, v[ix[i]].Y), b = new(v[ix[i + 1]].X, v[ix[i + 1]].Y), c = new(v[ix[i + 2]].X, v[ix[i + 2]].Y);
            // Twice the signed area of the triangle, and the divisor of the weights below.
            // Triangles with almost no area are skipped, which also avoids dividing by zero.
            float d = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(d) < 1e-6f) continue;
            // Weights of the corners a, b and c, adding up to 1. For a = (0,0), b = (10,0), c =
            // (0,10) and p = (2,3), d is 100 and the weights are 0.5, 0.2 and 0.3; with alphas 0,
            // 1 and 1 the shade there is 0.5.
            float u = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / d;
            float w = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / d;
            float t = 1f - u - w;
            // A negative weight means the point lies outside. The small tolerance keeps points on
            // an edge shared by two triangles from falling between them.
            if (u < -1e-4f || w < -1e-4f || t < -1e-4f) continue;
            // Where triangles meet or overlap, the strongest alpha counts; a point in no triangle
            // stays at 0, which is open.
            alpha = MathF.Max(alpha, u * mesh.Colors[ix[i]].A + w * mesh.Colors[ix[i + 1]].A + t * mesh.Colors[ix[i + 2]].A);
        }
        return alpha;
    }

    [Theory]
    // target, its hole round; points as (along x, along y) in halves of the target's size from its centre, uncovered or shaded
    [InlineData("heaven", true)]
    [InlineData("store", true)]
    [InlineData("starter", false)]
    public void The_hole_fits_its_target_round_around_a_round_button_and_the_shade_covers_the_rest(string which, bool round)
    {
        using var g = Boot(level: 3);
        RectTransform target = which switch { "heaven" => MC.heaven_Btn, "store" => MC.store_Btn, _ => MC.starterG_Btn };
        GuideManager.Instance.Set_GuideMask(target, true);
        GuideMask mask = GuideManager.Instance.mask;
        // The mask takes over its target's bounds during a frame, so the mesh and the bounds are
        // read only after one.
        g.Step();
        UiMesh mesh = mask.GetMesh();
        Assert.Equal(round, mask.RoundTarget);
        Vector3 min = mask._targetMin, max = mask._targetMax;
        var centre = new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        // The sample points are fractions of this half size. (0.66, 0.66) lies about 0.93 from the
        // centre, so it is still inside the disc of a round target.
        var half = new Vector2((max.X - min.X) / 2f, (max.Y - min.Y) / 2f);
        // The whole target is open (a round one: its disc), the shade is full a little way out.
        foreach (var (x, y) in new[] { (0f, 0f), (0.95f, 0f), (-0.95f, 0f), (0f, 0.95f), (0f, -0.95f), (0.66f, 0.66f), (-0.66f, -0.66f) })
            Assert.True(ShadeAt(mesh, centre + new Vector2(x * half.X, y * half.Y)) < 0.01f, $"{which}: ({x}, {y}) of the target is shaded");
        // Just past the margin, the rim and the soft edge, where the shade must have reached its
        // full alpha.
        float far = GuideMask.Margin + GuideMask.RimWidth + GuideMask.Feather + 2f;
        foreach (var (x, y) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            Vector2 p = centre + new Vector2(x * (half.X + far), y * (half.Y + far));
            // A target near the screen's edge can push the sample off the mask, where there is no
            // shade to test.
            if (!mask.RectTransform.Rect.Contains(p)) continue;
            // Below a round button its name tag is opened with it (checked after this loop).
            if (round && p.X >= mask._tagMin.X - far && p.X <= mask._tagMax.X + far && p.Y >= mask._tagMin.Y - far && p.Y <= mask._tagMax.Y + far) continue;
            Assert.True(ShadeAt(mesh, p) > mask.Color.A - 0.01f, $"{which}: just outside the hole toward ({x}, {y}) is not shaded");
        }
        if (round)
        {
            // The name tag under the button reads whole: its centre and the ends of its label are open,
            // the shade is full a little way below it.
            Assert.True(mask._tagMax.Y > mask._tagMin.Y, $"{which}: no name tag found under the button");
            var tagCentre = new Vector2((mask._tagMin.X + mask._tagMax.X) / 2f, (mask._tagMin.Y + mask._tagMax.Y) / 2f);
            float tagHalfX = (mask._tagMax.X - mask._tagMin.X) / 2f;
            foreach (float x in new[] { 0f, 0.8f, -0.8f })
                Assert.True(ShadeAt(mesh, tagCentre + new Vector2(x * tagHalfX, 0f)) < 0.01f, $"{which}: the name tag is shaded at {x} of its width");
            Vector2 below = new(tagCentre.X, MathF.Min(mask._tagMin.Y, mask._tagMax.Y) - far);
            if (mask.RectTransform.Rect.Contains(below))
                Assert.True(ShadeAt(mesh, below) > mask.Color.A - 0.01f, $"{which}: just below the name tag is not shaded");
        }
        // A round hole leaves the corners of a round button's square covered; a rounded box keeps them open.
        Vector2 corner = centre + half * 0.98f;
        // At 0.98 of both halves the point is about 1.39 radii from the centre, well outside the
        // disc but still within the target's box.
        Assert.Equal(round, ShadeAt(mesh, corner) > 0.01f);
        // Every corner of the screen stays shaded.
        Rect r = mask.RectTransform.Rect;
        foreach (Vector2 c in new[] { new Vector2(r.XMin + 1, r.YMin + 1), new Vector2(r.XMax - 1, r.YMax - 1), new Vector2(r.XMin + 1, r.YMax - 1), new Vector2(r.XMax - 1, r.YMin + 1) })
            Assert.True(ShadeAt(mesh, c) > mask.Color.A - 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_points_from_beside_the_hole_and_keeps_off_the_target_and_its_label(bool right)
    {
        using var g = Boot(level: 3);
        // The offset is static, so it is put back to its default in case an earlier test moved the
        // hand.
        GuideManager.offset = GuideManager.DefaultOffset;
        RectTransform target = right ? MC.heaven_Btn : MC.store_Btn;
        GuideManager.Instance.Set_GuideMask(target, right);
        g.Step(2);
        GuideMask mask = GuideManager.Instance.mask;
        RectTransform art = g.Find("HandArt").GetComponent<RectTransform>();
        var corners = new Vector3[4];
        art.GetWorldCorners(corners);
        Vector2 centre = mask.HoleCenter;
        // The distance from the hole's centre to its rim along x, which the fingertip's distance
        // is measured against.
        float hole = mask.RimDistance(Vector2.UnitX);
        // The label hangs under the button: the area to keep clear spans both.
        var tag = new Vector3[4];
        target.Transform.Find("Tag").SceneObject.GetComponent<RectTransform>().GetWorldCorners(tag);
        // Brings the label's corners into the mask's space, where the target's bounds already are.
        Vector3 tagMin = mask.Transform.InverseTransformPoint(tag[0]), tagMax = mask.Transform.InverseTransformPoint(tag[2]);
        float left = MathF.Min(mask._targetMin.X, tagMin.X), rightEdge = MathF.Max(mask._targetMax.X, tagMax.X), labelBottom = tagMin.Y;
        // The fingertip is the pivot of the art's parent, not a corner of the picture.
        var tipLocal = mask.Transform.InverseTransformPoint(art.Transform.Parent.Position);
        // The fingertip rests just outside the hole, on the hand's side.
        float tipDist = Vector2.Distance(new Vector2(tipLocal.X, tipLocal.Y), centre);
        Assert.InRange(tipDist, hole, hole + 20f);
        Assert.Equal(right, tipLocal.X > centre.X);
        // No corner of the hand's art lies over the target's column from its top down past its label.
        foreach (Vector3 w in corners)
        {
            Vector3 p = mask.Transform.InverseTransformPoint(w);
            bool overColumn = p.X > left && p.X < rightEdge && p.Y < mask._targetMax.Y && p.Y > labelBottom;
            Assert.False(overColumn, $"a corner of the hand at ({p.X:0}, {p.Y:0}) covers the target or its label");
        }
    }

    [Fact]
    public void Touches_reach_only_the_highlighted_control_while_a_step_shows()
    {
        using var g = Boot(level: 2, guide: 1);
        // Showing the main view is what starts the waiting tutorial step; with GuideID 1 it
        // highlights Heaven.
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        GAMESTATE before = GameManager.State;
        UiDriver.TapObject("Setting");
        UiDriver.TapObject("Store");
        UiDriver.TapObject("Hell");
        // The view, the state and the scene are all compared, since each of the three taps would
        // change something different if it got through.
        Assert.Equal(before, GameManager.State);
        Assert.Equal((int)VIEW.MAIN, ShownView());
        Assert.Equal("Main", g.Scene);
        UiDriver.TapObject("Heaven");
        g.Step();
        Assert.Equal("Heaven", g.Scene);
    }

    [Fact]
    public void The_hole_follows_a_target_that_moves_and_the_mesh_is_rebuilt_only_then()
    {
        using var g = Boot(level: 3);
        GuideManager.Instance.Set_GuideMask(MC.store_Btn, false);
        GuideMask mask = GuideManager.Instance.mask;
        g.Step();
        // Version tells whether the mesh was rebuilt. It is read after the first frame, once the
        // mask has settled on the target.
        int version = mask.GetMesh().Version;
        g.Step(3);
        Assert.Equal(version, mask.GetMesh().Version);
        Vector3 before = mask._targetMin;
        MC.store_Btn.AnchoredPosition += new Vector2(0f, -100f);
        g.Step();
        Assert.Equal(before.Y - 100f, mask._targetMin.Y, 3);
        Assert.NotEqual(version, mask.GetMesh().Version);
        Vector2 inside = MC.store_Btn.ScreenCenter();
        Assert.False(mask.IsRaycastLocationValid(inside));
        // 150 below the button's centre lies outside the moved hole, so the mask takes the touch
        // there again.
        Assert.True(mask.IsRaycastLocationValid(inside + new Vector2(0f, -150f)));
    }

    [Fact]
    public void Hiding_with_advance_twice_advances_the_step_once_and_finished_tutorials_show_nothing()
    {
        using var g = Boot(level: 2, guide: 2);
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        GuideManager.Instance.Hide_GuideMask(true);
        // The second call finds no step showing and must leave the count alone; otherwise GuideID
        // would reach 4.
        GuideManager.Instance.Hide_GuideMask(true);
        Assert.Equal(3, GuideManager.GuideID);
        Assert.False(GuideManager.Instance.mask.SceneObject.ActiveSelf);
        // At GuideID 3 the tutorial is over, so the view that started a step above starts none
        // now.
        MC.SwitchView(VIEW.MAIN);
        Assert.False(GuideManager.guiding);
    }

    [Fact]
    public void A_step_without_a_target_never_covers_the_screen()
    {
        using var g = Boot(level: 3);
        GuideManager.Instance.Set_GuideMask(null, true);
        // The guide still counts as active without a target. Only the mask stays off, so the tap
        // on Setting gets through.
        Assert.True(GuideManager.guiding);
        Assert.False(GuideManager.Instance.mask.SceneObject.ActiveSelf);
        UiDriver.TapObject("Setting");
        Assert.Equal((int)VIEW.SETTING, ShownView());
    }
}

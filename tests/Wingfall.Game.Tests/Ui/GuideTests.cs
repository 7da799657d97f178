/*
 * Tests the tutorial guide: the mask's mesh, which touches it lets through, and how steps start
 * and advance. GuideManager places the mask over a target and keeps the guiding flag and the step
 * number, while GuideMask builds the mesh and answers raycasts. A raycast answer of true means
 * that the mask takes the touch; false inside the hole lets it fall through to the control below.
 * Some tests call Set_GuideMask directly, others let a switch to the main view start the step that
 * GuideID names.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.Ui.UiGame;

namespace Wingfall.Game.Tests.Ui;

public class GuideTests
{
    [Fact]
    public void Mask_without_a_target_is_one_quad_that_takes_every_touch()
    {
        using var g = Boot();
        GuideMask mask = GuideManager.Instance.mask;
        mask.SceneObject.SetActive(true);
        mask.SetTarget(null);
        UiMesh mesh = mask.GetMesh();
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.True(mask.IsRaycastLocationValid(new Vector2(360, 640)));
    }

    [Fact]
    public void Mask_around_a_target_is_a_frame_of_eight_triangles_with_the_hole_on_the_target()
    {
        using var g = Boot(level: 3);
        GuideManager.offset = new Vector3(2, -3, 0);
        GuideManager.Instance.Set_GuideMask(MC.heaven_Btn, true);
        GuideMask mask = GuideManager.Instance.mask;
        UiMesh mesh = mask.GetMesh();
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(24, mesh.Indices.Length);
        // Vertices 0 to 3 are the outer corners and 4 to 7 the matching corners of the hole. Each
        // side of the frame takes two triangles, the first side being 4-0-1 and 4-1-5, and the
        // last side wraps round to 0 and 4.
        Assert.Equal(new[] { 4, 0, 1, 4, 1, 5, 5, 1, 2, 5, 2, 6, 6, 2, 3, 6, 3, 7, 7, 3, 0, 7, 0, 4 }, mesh.Indices.ToArray());
        Rect outer = mask.RectTransform.Rect;
        Assert.Equal(new Vector3(outer.XMin, outer.YMax, 0), mesh.Positions[0]);
        Assert.Equal(new Vector3(outer.XMax, outer.YMin, 0), mesh.Positions[2]);
        var corners = new Vector3[4];
        MC.heaven_Btn.GetWorldCorners(corners);
        // World corners 0 and 2 are the bottom left and the top right, so in mask space they give
        // the hole's minimum and maximum. Vertex 4, its top left, therefore mixes min.X with
        // max.Y.
        Vector3 min = mask.Transform.InverseTransformPoint(corners[0]);
        Vector3 max = mask.Transform.InverseTransformPoint(corners[2]);
        Assert.Equal(new Vector3(min.X, max.Y, 0), mesh.Positions[4]);
        Assert.Equal(new Vector3(max.X, min.Y, 0), mesh.Positions[6]);
        Assert.Equal(min, mask._targetMin);
        Assert.Equal(max, mask._targetMax);
    }

    [Fact]
    public void Touches_reach_only_the_highlighted_control_while_a_step_shows()
    {
        using var g = Boot(level: 2, guide: 1);
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        GAMESTATE before = GameManager.State;
        // Three controls outside the hole are tapped first; state, view and scene must all stay as
        // they were before the highlighted one is tried.
        UiDriver.TapObject("Setting");
        UiDriver.TapObject("Store");
        UiDriver.TapObject("Hell");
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
        int version = mask.GetMesh().Version;
        // Three frames with a still target must leave the version alone, otherwise the change
        // checked below would prove nothing about the move.
        g.Step(3);
        Assert.Equal(version, mask.GetMesh().Version);
        Vector3 before = mask._targetMin;
        MC.store_Btn.AnchoredPosition += new Vector2(0f, -100f);
        g.Step();
        Assert.Equal(before.Y - 100f, mask._targetMin.Y, 3);
        Assert.NotEqual(version, mask.GetMesh().Version);
        Vector2 inside = MC.store_Btn.ScreenCenter();
        Assert.False(mask.IsRaycastLocationValid(inside));
        // 150 pixels below the button's centre lies outside the hole, so the mask takes the touch
        // again.
        Assert.True(mask.IsRaycastLocationValid(inside + new Vector2(0f, -150f)));
    }

    [Fact]
    public void Hiding_with_advance_twice_advances_the_step_once_and_finished_tutorials_show_nothing()
    {
        using var g = Boot(level: 2, guide: 2);
        MC.SwitchView(VIEW.MAIN);
        Assert.True(GuideManager.guiding);
        GuideManager.Instance.Hide_GuideMask(true);
        // The second call finds the guide already hidden and must not advance again: the step goes
        // from 2 to 3, not to 4.
        GuideManager.Instance.Hide_GuideMask(true);
        Assert.Equal(3, GuideManager.GuideID);
        Assert.False(GuideManager.Instance.mask.SceneObject.ActiveSelf);
        // With GuideID at 3 the main view has no step left to show, so guiding stays off.
        MC.SwitchView(VIEW.MAIN);
        Assert.False(GuideManager.guiding);
    }

    [Fact]
    public void A_step_without_a_target_never_covers_the_screen()
    {
        using var g = Boot(level: 3);
        GuideManager.Instance.Set_GuideMask(null, true);
        Assert.True(GuideManager.guiding);
        Assert.False(GuideManager.Instance.mask.SceneObject.ActiveSelf);
        // Guiding is on but the mask object is inactive, so this tap must still reach the button
        // and open the settings.
        UiDriver.TapObject("Setting");
        Assert.Equal((int)VIEW.SETTING, ShownView());
    }
}

/*
 * Checks which graphic receives a touch and when a press becomes a click. Each test boots a
 * canvas, places buttons that add their name to a shared log when clicked, drives the pointer, and
 * compares the log; its order shows who was hit, and a missing entry shows a swallowed touch.
 * Input comes through UiDriver, or through Input followed by Engine.Step where frame timing
 * matters. Tests that need hover or press state read it from EventSystem after the pointer has
 * moved.
 */
using System.Numerics;
using Wingfall.Engine.Testing;
using static Wingfall.Engine.Tests.UiTestScene;

namespace Wingfall.Engine.Tests;

public class UiRaycastTests : UiTestBase
{
    /// <summary>A full-screen dark graphic with a rectangular hole: touches in the hole pass through, others are swallowed.</summary>
    private sealed class HoleMask : Graphic
    {
        public RectTransform Target;
        /// <summary>
        /// Returning false makes the mask ignore the point, so the touch goes on to what lies
        /// below. With no target the result is true everywhere and the mask blocks the full screen.
        /// </summary>
        public override bool IsRaycastLocationValid(Vector2 screenPoint) => Target == null || !Target.ContainsScreenPoint(screenPoint);
    }

    [Fact]
    public void Later_sibling_takes_the_touch_until_reordered()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 100, 100, 200, 200, log);
        ButtonBox(c.Transform, "B", 200, 200, 200, 200, log);
        // The boxes overlap from 200 to 300 on both axes, so (250, 250) hits both and order
        // decides. (150, 150) lies only in A and would be A's in either order.
        Tap(Px(250, 250));
        a.Transform.SetAsLastSibling();
        Tap(Px(250, 250));
        Tap(Px(150, 150));
        Assert.Equal(new[] { "B", "A", "A" }, log);
    }

    [Fact]
    public void A_child_over_its_parent_and_labels_pass_to_their_button()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button parent = ButtonBox(c.Transform, "Parent", 0, 0, 400, 400, log);
        ButtonBox(parent.Transform, "Child", 50, 50, 100, 100, log);
        // A decoration image without a button hands the touch to the button above it.
        Box(parent.Transform, "Icon", 250, 250, 100, 100);
        RectTransform.Create("Label", parent.Transform).Stretch().SceneObject.AddComponent<Text>().Value = "OK";
        // The three taps hit the child button, the icon and the label in turn. Neither of the last
        // two is a button, so the click climbs to the parent button that holds them.
        Tap(Px(100, 100));
        Tap(Px(300, 300));
        Tap(Px(200, 20));
        Assert.Equal(new[] { "Child", "Parent", "Parent" }, log);
    }

    public static TheoryData<string, bool> Blockers => new()
    {
        // what lies over button "Under", and whether "Under" gets the click
        { "image", false },
        { "image without raycast target", true },
        { "inactive image", true },
        { "disabled image", true },
        { "image in a group that lets touches through", true },
        { "non-interactable button", false },
        { "button in a non-interactable group", false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void What_lies_on_top_decides_whether_the_touch_goes_through(string top, bool underClicked)
    {
        Canvas c = Boot();
        var log = new List<string>();
        ButtonBox(c.Transform, "Under", 100, 100, 200, 200, log);
        // These strings must match the Blockers rows exactly. There is no default branch, so a
        // misspelt row would leave the button uncovered and act like a case that lets touches
        // through.
        switch (top)
        {
            case "image": Box(c.Transform, "Top", 0, 0, 720, 1280); break;
            case "image without raycast target": Box(c.Transform, "Top", 0, 0, 720, 1280).RaycastTarget = false; break;
            case "inactive image": Box(c.Transform, "Top", 0, 0, 720, 1280).SceneObject.SetActive(false); break;
            case "disabled image": Box(c.Transform, "Top", 0, 0, 720, 1280).Enabled = false; break;
            case "image in a group that lets touches through":
                RectTransform panel = RectTransform.Create("Panel", c.Transform).Stretch();
                // The setting is on the panel, not on the image, so this also needs the group to
                // apply to its descendants.
                panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                Box(panel.Transform, "Top", 0, 0, 720, 1280);
                break;
            // Refusing clicks is not the same as letting touches pass: the button stays a raycast
            // target and uses up the touch. Both buttons write to the same log, so an empty log
            // shows that neither was clicked.
            case "non-interactable button": ButtonBox(c.Transform, "Top", 0, 0, 720, 1280, log).Interactable = false; break;
            case "button in a non-interactable group":
                Button b = ButtonBox(c.Transform, "Top", 0, 0, 720, 1280, log);
                b.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }
        Tap(Px(150, 150));
        Assert.Equal(underClicked ? new[] { "Under" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void Canvases_stack_by_sort_order_and_a_nested_override_rises_above_its_siblings()
    {
        Canvas low = Boot();
        var log = new List<string>();
        ButtonBox(low.Transform, "LowButton", 0, 0, 720, 1280, log);
        var high = new SceneObject("High").AddComponent<Canvas>();
        high.SortOrder = 5;
        ButtonBox(high.Transform, "HighButton", 0, 0, 360, 1280, log);
        // HighButton is only 360 wide, so the tap at x = 100 hits it and the one at x = 500
        // reaches the canvas below. With the order lowered to -1, the point at x = 100 belongs to
        // LowButton as well.
        Tap(Px(100, 100));
        Tap(Px(500, 100));
        high.SortOrder = -1;
        Tap(Px(100, 100));

        // Inside the low canvas: an earlier sibling with its own canvas sorting above everything.
        RectTransform popup = RectTransform.Create("Popup", low.Transform).Stretch();
        // As first sibling the popup would lie beneath LowButton, so winning the next tap can only
        // come from its canvas's own sort order.
        popup.Transform.SetAsFirstSibling();
        Canvas nested = popup.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortOrder = 10;
        ButtonBox(popup.Transform, "PopupButton", 0, 0, 100, 100, log);
        Tap(Px(50, 50));
        // Without the override, the order of 10 no longer counts and the popup falls back to its
        // place in the hierarchy, under LowButton.
        nested.OverrideSorting = false;
        Tap(Px(50, 50));
        Assert.Equal(new[] { "HighButton", "LowButton", "LowButton", "PopupButton", "LowButton" }, log);
    }

    [Fact]
    public void Draw_order_runs_back_to_front_across_canvases()
    {
        Canvas c = Boot();
        Image a = Box(c.Transform, "a", 0, 0, 10, 10);
        Image child = Box(a.Transform, "child", 0, 0, 5, 5);
        Image b = Box(c.Transform, "b", 0, 0, 10, 10);
        Box(c.Transform, "hidden", 0, 0, 10, 10).SceneObject.SetActive(false);
        var top = new SceneObject("Top").AddComponent<Canvas>();
        top.SortOrder = 1;
        Image overlay = Box(top.Transform, "overlay", 0, 0, 10, 10);
        // The canvas is added to an object that already has an image, and that image and its child
        // both move into the new sorting group.
        Canvas nested = a.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortOrder = 2;

        var list = new List<Graphic>();
        Canvas.GetGraphicsInDrawOrder(list);
        // The list starts at the back: b stays in the base canvas, overlay follows at order 1,
        // then a and its child at order 2. The inactive box is left out.
        Assert.Equal(new Graphic[] { b, overlay, a, child }, list);
    }

    [Fact]
    public void Mask_with_a_hole_lets_only_the_target_be_pressed()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button target = ButtonBox(c.Transform, "Target", 100, 100, 200, 100, log);
        ButtonBox(c.Transform, "Other", 400, 100, 200, 100, log);
        HoleMask mask = RectTransform.Create("Mask", c.Transform).Stretch().SceneObject.AddComponent<HoleMask>();
        mask.Color = new Color(0, 0, 0, 0.7f);

        // Without a target the mask blocks the whole screen.
        Tap(Px(150, 150));
        mask.Target = target.RectTransform;
        Tap(Px(150, 150));
        // Only the mask stops this tap, since the point lies inside Other's rect.
        Tap(Px(450, 150));
        Tap(Px(150, 600));
        Assert.Equal(new[] { "Target" }, log);
        // These two asserts depend on the last tap: the pointer is still at (150, 600), over the
        // mask and outside the hole.
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.Same(mask, EventSystem.PointerOverGraphic);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_the_pressed_look_follows_the_pointer()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        ButtonBox(c.Transform, "B", 200, 0, 100, 100, log);

        UiDriver.Press(Px(50, 50));
        Assert.Same(a, EventSystem.CurrentPressed);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedColor, a.CurrentTint);
        // Dragging off the button drops the pressed look before release. Releasing over B then
        // clicks neither button, because B never received the press.
        UiDriver.DragTo(Px(250, 50));
        Assert.False(a.IsPressed);
        UiDriver.Release(Px(250, 50));
        Assert.Null(EventSystem.CurrentPressed);
        Assert.Empty(log);

        // Leaving and coming back before the release still clicks.
        UiDriver.Press(Px(50, 50));
        // The press has to be remembered while the pointer is away, otherwise the return to (60,
        // 60) could not complete the click.
        UiDriver.DragTo(Px(250, 50));
        UiDriver.DragTo(Px(60, 60));
        UiDriver.Release(Px(60, 60));
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        Canvas c = Boot();
        var log = new List<string>();
        ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        // Both changes arrive before the frame runs, so the pointer is already up when the step
        // sees it. The click survives only if the transitions are kept, not just the latest state.
        Input.SetPointer(true, Px(50, 50));
        Input.SetPointer(false, Px(50, 50));
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "A" }, log);
    }

    [Theory]
    [InlineData("interactable off")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void A_button_that_goes_away_while_held_gets_no_click(string change)
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        UiDriver.Press(Px(50, 50));
        switch (change)
        {
            case "interactable off": a.Interactable = false; break;
            case "deactivated": a.SceneObject.SetActive(false); break;
            case "destroyed": Obj.Destroy(a.SceneObject); break;
        }
        // One frame passes while the pointer is still held, so the event system processes the
        // change before the release.
        Engine.Step(1 / 60f);
        // The button is active again under the pointer at release, so the empty log shows that the
        // earlier press was dropped for good and not merely blocked while the object was inactive.
        if (change == "deactivated") a.SceneObject.SetActive(true);
        UiDriver.Release(Px(50, 50));
        Assert.Empty(log);
        Assert.Null(EventSystem.CurrentPressed);
    }

    [Fact]
    public void Pointer_over_ui_reports_graphics_not_empty_space()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        // Only the position is set, with no press, so hover state must be updated by the frame
        // itself.
        Input.SetPointerPosition(Px(50, 50));
        Engine.Step(1 / 60f);
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.Same(a, EventSystem.PointerOverSelectable);
        Input.SetPointerPosition(Px(500, 500));
        Engine.Step(1 / 60f);
        Assert.False(EventSystem.IsPointerOverUI);
        Assert.Null(EventSystem.PointerOverSelectable);
    }

    [Fact]
    public void A_scaled_up_button_takes_touches_over_its_drawn_area_in_a_scaled_window()
    {
        Canvas c = Boot(1440, 2560);
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 100, 100, 100, 100, log);
        a.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        // Canvas (70, 150) lies outside the unscaled rect but inside the scaled one; window pixels are twice the units.
        UiDriver.Tap(new Vector2(140, 2560 - 300));
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void Click_by_name_throws_for_a_missing_button_and_refuses_a_disabled_one()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        var e = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Nope"));
        Assert.Contains("Nope", e.Message);
        a.Interactable = false;
        // A disabled button is found but refuses, which returns false. An inactive one throws
        // further down, just like a missing name, so only the single accepted click is logged.
        Assert.False(UiDriver.Click("A"));
        a.Interactable = true;
        Assert.True(UiDriver.Click("A"));
        a.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => UiDriver.Click("A"));
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void Tapping_an_object_by_name_goes_through_the_real_touch_path()
    {
        Canvas c = Boot();
        var log = new List<string>();
        ButtonBox(c.Transform, "Play", 300, 600, 120, 80, log);
        UiDriver.TapObject("Play");
        Box(c.Transform, "Cover", 0, 0, 720, 1280);
        // The call does not fail when the object is covered. It taps the screen there and the
        // cover takes the touch, so the log still holds one entry.
        UiDriver.TapObject("Play");      // covered: the tap lands on the cover
        Assert.Equal(new[] { "Play" }, log);
        Assert.Throws<InvalidOperationException>(() => UiDriver.TapObject("Missing"));
    }

    [Fact]
    public void Raycasting_a_steady_frame_does_not_allocate()
    {
        Canvas c = Boot();
        var log = new List<string>();
        // The buttons fill a strip from x = 0 to 600 and y = 0 to 30. The pointer at (700, 700)
        // misses them all, so no early hit can cut the search short.
        for (int i = 0; i < 20; i++) ButtonBox(c.Transform, "B" + i, i * 30, 0, 30, 30, log);
        Input.SetPointerPosition(Px(700, 700));
        Engine.Step(1 / 60f);
        // The frame stepped above settles the state first, and calling Process directly keeps the
        // rest of the frame's work out of the measurement.
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 10; i++) EventSystem.Process(); }));
    }

    private static void Tap(Vector2 p) => UiDriver.Tap(p);
}

/*
 * Checks toggles, toggle groups, sliders, buttons and their events through simulated pointer
 * input. Each scene test boots a canvas, places controls at known canvas positions and taps,
 * presses or drags at points inside or outside them. Listeners append to a log, so a test can
 * compare both the state of a control and exactly which notifications were sent, in which order.
 * Setters that do not notify prepare a state without adding to that log.
 */
using System.Numerics;
using static Wingfall.Engine.Tests.UiTestScene;

namespace Wingfall.Engine.Tests;

public class UiControlTests : UiTestBase
{
    /// <summary>
    /// The toggle is 100 units wide from the given x, so a tap at x + 50 hits it. Log entries carry
    /// the name and the new state, such as Sound=True.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, float x, List<string> log)
    {
        Image bg = Box(parent, name, x, 0, 100, 100);
        Toggle t = bg.SceneObject.AddComponent<Toggle>();
        t.Graphic = Box(bg.Transform, name + "Check", 10, 10, 80, 80);
        t.OnValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return t;
    }

    [Fact]
    public void Toggle_flips_on_tap_and_shows_its_check_mark_while_on()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Toggle t = MakeToggle(c.Transform, "Sound", 0, log);
        Assert.False(t.Graphic.Enabled);
        UiDriver.Tap(Px(50, 50));
        Assert.True(t.IsOn);
        Assert.True(t.Graphic.Enabled);
        UiDriver.Tap(Px(50, 50));
        // The check mark follows a silent change too, and the log does not grow.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.Graphic.Enabled);
        // The toggle is on already, so setting it again must not notify. The log then holds just
        // the two taps.
        t.IsOn = true;
        Assert.Equal(new[] { "Sound=True", "Sound=False" }, log);
    }

    [Theory]
    [InlineData(false, "", "B")]
    [InlineData(true, "B=False", null)]
    public void Toggle_group_keeps_one_on(bool allowSwitchOff, string secondTap, string onAfter)
    {
        Canvas c = Boot();
        var log = new List<string>();
        ToggleGroup group = c.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        Toggle a = MakeToggle(c.Transform, "A", 0, log);
        Toggle b = MakeToggle(c.Transform, "B", 200, log);
        a.Group = group; b.Group = group;
        a.SetIsOnWithoutNotify(true);

        UiDriver.Tap(Px(250, 50));
        // The toggle switched off is reported before the one switched on.
        Assert.Equal("A=False B=True", string.Join(" ", log));
        log.Clear();
        UiDriver.Tap(Px(250, 50));     // the one that is on, again
        Assert.Equal(secondTap, string.Join(" ", log));
        // No toggle is active once the group has allowed the last one to be switched off, which
        // gives null.
        Assert.Equal(onAfter, group.ActiveToggle?.Name);
        Assert.False(a.IsOn);
    }

    [Fact]
    public void Copies_of_a_toggle_join_the_group_they_point_at()
    {
        Canvas c = Boot();
        var log = new List<string>();
        ToggleGroup group = c.SceneObject.AddComponent<ToggleGroup>();
        Toggle template = MakeToggle(c.Transform, "Item", 0, log);
        template.Group = group;
        template.SetIsOnWithoutNotify(true);
        Toggle copy = Obj.Instantiate(template.SceneObject, c.Transform).GetComponent<Toggle>();
        copy.RectTransform.AnchoredPosition = new Vector2(200, 0);
        // The copy keeps the state of its template, so for a moment two toggles of one group are
        // on.
        Assert.True(copy.IsOn);
        UiDriver.Tap(Px(50, 50));      // the template: already on, so no change
        template.IsOn = false;
        // Both are off now, and the taps below start from a known state.
        copy.SetIsOnWithoutNotify(false);
        UiDriver.Tap(Px(250, 50));
        // Turning the template on can switch the copy off only if copying made it a real member of
        // the group.
        UiDriver.Tap(Px(50, 50));
        Assert.True(template.IsOn);
        Assert.False(copy.IsOn);
        Assert.Same(template, group.ActiveToggle);
    }

    private static Slider MakeSlider(Transform parent, List<float> log)
    {
        // Track 400 wide at canvas x 100..500, with a fill stretched over it.
        Image track = Box(parent, "Track", 100, 100, 400, 40);
        Slider s = track.SceneObject.AddComponent<Slider>();
        RectTransform area = RectTransform.Create("FillArea", track.Transform).Stretch();
        RectTransform fill = RectTransform.Create("Fill", area.Transform);
        fill.SetRect(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The fill lies over the track, so it must not take the pointer hits meant for the slider.
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        s.FillRect = fill;
        s.HandleRect = RectTransform.Create("Handle", area.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(30, 60), new Vector2(0.5f));
        s.OnValueChanged.AddListener(log.Add);
        return s;
    }

    [Fact]
    public void Slider_follows_a_drag_and_stretches_its_fill()
    {
        Canvas c = Boot();
        var log = new List<float>();
        Slider s = MakeSlider(c.Transform, log);
        // The value is the distance along the track: (200 - 100) / 400 = 0.25.
        UiDriver.Press(Px(200, 120));
        Assert.Equal(0.25f, s.Value, 4);
        UiDriver.DragTo(Px(400, 300));     // off the track vertically still drags
        Assert.Equal(0.75f, s.Value, 4);
        // 0.75 of the 400 wide track is 300, which puts the handle's centre at 100 + 300 = 400.
        Assert.Equal(300f, s.FillRect.Width, 3);
        Assert.Equal(400f, s.HandleRect.ScreenCenter().X, 3);
        UiDriver.DragTo(Px(900, 120));
        UiDriver.Release(Px(900, 120));
        Assert.Equal(1f, s.Value);
        // Going past the right end clamps to 1, and the release at the same point adds no further
        // entry.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, log.Select(v => MathF.Round(v, 4)));

        log.Clear();
        s.Interactable = false;
        UiDriver.Tap(Px(200, 120));
        // A slider that ignores the pointer can still be set from code.
        s.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, s.Value);
        Assert.Empty(log);
    }

    /// <summary>
    /// NaN needs its own case, because comparing it with either limit is false and a plain clamp
    /// would let it through. It is expected to become the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(5f, 10f, false, -1f, 5f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        Boot();
        var s = new SceneObject("s").AddComponent<Slider>();
        s.MaxValue = max; s.MinValue = min; s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    public enum Release { OnIt, Elsewhere }

    // A press-fired button fires once per press, on the press frame, wherever the finger is lifted;
    // a plain button fires on the release over it only. A later direct click still fires either.
    [Theory]
    [InlineData(true, Release.OnIt, 1, 1)]
    [InlineData(true, Release.Elsewhere, 1, 1)]
    [InlineData(false, Release.OnIt, 0, 1)]
    [InlineData(false, Release.Elsewhere, 0, 0)]
    public void A_button_fires_on_the_press_or_on_the_release_once(bool onPress, Release release, int afterPress, int afterRelease)
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button b = ButtonBox(c.Transform, "Go", 0, 0, 100, 100, log);
        b.ClickOnPress = onPress;
        UiDriver.Press(Px(50, 50));
        Assert.Equal(afterPress, log.Count);
        // 60 is still on the 100 wide button, and 400 is well off it.
        UiDriver.DragTo(Px(release == Release.OnIt ? 60 : 400, 50));
        UiDriver.Release(Px(release == Release.OnIt ? 60 : 400, 50));
        Assert.Equal(afterRelease, log.Count);
        UiDriver.Click(b);
        Assert.Equal(afterRelease + 1, log.Count);
    }

    /// <summary>
    /// Both pointer events arrive before the frame that handles them, so neither may be lost or
    /// overwritten by the other. The click must still be judged by where the release happened.
    /// </summary>
    [Theory]
    [InlineData(50f, 1)]      // released on the button: one click
    [InlineData(300f, 0)]     // slid off before the release: none
    public void A_press_and_release_queued_before_one_frame_click_once(float releaseX, int clicks)
    {
        Canvas c = Boot();
        var log = new List<string>();
        ButtonBox(c.Transform, "Gear", 0, 0, 100, 100, log);
        Input.QueuePointer(true, Px(50, 50));
        Input.QueuePointer(false, Px(releaseX, 50));
        // Several frames leave time for the press and the release to be handled one after the
        // other, and would expose a second click.
        for (int i = 0; i < 4; i++) Engine.Step(1f / 60f);
        Assert.Equal(clicks, log.Count);
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners_and_graphic()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button original = ButtonBox(c.Transform, "Buy", 0, 0, 100, 100, log);
        original.TargetGraphic = original.GetComponent<Image>();

        Button copy = Obj.Instantiate(original.SceneObject, c.Transform).GetComponent<Button>();
        // Listeners added in code are not copied. A shared event would make a click on the copy
        // run the original's action.
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.NotSame(original.OnClick, copy.OnClick);
        Assert.Same(copy, copy.OnClick.Owner);
        // A reference to a component inside the copied object must point at the copy's own
        // component.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        // Copying must not leave a second RectTransform beside the one the object is created with.
        Assert.Single(copy.SceneObject.GetComponents<RectTransform>());

        copy.OnClick.AddListener(() => log.Add("copy"));
        UiDriver.Tap(Px(50, 50));          // the copy is the later sibling: on top
        // The copy covers the original, so a tap could not reach it.
        UiDriver.Click(original);
        Assert.Equal(new[] { "copy", "Buy" }, log);
        Assert.Equal(1, original.OnClick.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        Canvas c = Boot();
        var log = new List<string>();
        Button a = ButtonBox(c.Transform, "A", 0, 0, 100, 100, log);
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.OnClick.AddListener(() => log.Add("after"));
        UiDriver.Tap(Px(50, 50));
        Assert.Equal(new[] { "A", "after" }, log);
        Assert.Equal(1, Engine.ErrorCount);
        Assert.True(Log.Contains("Button on 'A'"));
        // Click by name passes the listener's exception on to the test, whereas the tap above
        // leaves it to the error count and the log.
        var e = Assert.Throws<InvalidOperationException>(() => UiDriver.Click("A"));
        Assert.Contains("boom", e.Message);
    }

    [Fact]
    public void Listeners_changed_during_a_click_apply_from_the_next_click()
    {
        var e = new UiEvent();
        var log = new List<string>();
        // Declared before it is assigned, so that the lambda can name itself when it removes
        // itself.
        Action first = null;
        first = () => { log.Add("first"); e.RemoveListener(first); e.AddListener(() => log.Add("added")); };
        e.AddListener(first);
        e.AddListener(() => log.Add("second"));
        e.Invoke();
        e.Invoke();
        // The first call still runs "second" and leaves out "added", though the list changed
        // halfway through. The second call runs the changed list, without "first".
        Assert.Equal(new[] { "first", "second", "second", "added" }, log);
        e.RemoveAllListeners();
        // Invoking an event with no listeners must do nothing and not throw.
        e.Invoke();
        Assert.Equal(0, e.ListenerCount);
    }
}

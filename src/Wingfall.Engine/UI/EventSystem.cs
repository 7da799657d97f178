using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Pointer events for the UI, run in the UI phase of every frame (after input, before triggers).
/// The phase first brings the layout of every live canvas up to date (window resizes, parents
/// resized last frame), so transforms of UI objects are current when game code reads them.
///
/// Each frame the pointer is cast into the live canvases, topmost first; the graphic hit (if any)
/// passes the touch to the nearest <see cref="Selectable"/> above it. Pointer down on an interactable
/// selectable presses it; pointer up on the same selectable, still interactable, is a click; a press
/// released elsewhere is no click. While held, the pressed selectable receives drags (sliders). A
/// control that acts on the press (<see cref="Selectable.ClicksOnRelease"/> false) gets no click. A
/// press whose control goes away (deactivated, destroyed, disabled) is dropped.
/// Game code reads <see cref="IsPointerOverUI"/> to leave touches on the UI alone.
/// </summary>
public static class EventSystem
{
    private static UiEvents E => Engine.World.UiEvents;

    /// <summary>Whether the pointer is over a graphic that takes touches, this frame.</summary>
    public static bool IsPointerOverUI => E.IsPointerOverUI;

    /// <summary>Familiar spelling of <see cref="IsPointerOverUI"/>.</summary>
    public static bool IsPointerOverGameObject() => E.IsPointerOverUI;

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public static Graphic? PointerOverGraphic => E.PointerOverGraphic;

    /// <summary>The selectable that would receive a touch at the pointer this frame, or null.</summary>
    public static Selectable? PointerOverSelectable => E.PointerOverSelectable;

    /// <summary>The control held down by the pointer, or null.</summary>
    public static Selectable? CurrentPressed => E.CurrentPressed;

    /// <summary>Whether the pointer is still over <see cref="CurrentPressed"/>.</summary>
    public static bool PressedUnderPointer => E.PressedUnderPointer;

    /// <summary>The topmost graphic taking a touch at a window pixel (origin top-left), or null.</summary>
    public static Graphic? RaycastAt(Vector2 screenPoint) => Engine.World.Canvases.Raycast(screenPoint);

    internal static void Process() => E.Process();

    /// <summary>
    /// Clicks a control from the keyboard or a gamepad as a tap on it would: only while it is live,
    /// interactable and the topmost control there (nothing, such as a guide's mask or an overlay,
    /// covers it). False when it was not clicked.
    /// </summary>
    public static bool Activate(Selectable s) => E.Activate(s);
}

/// <summary>The UI event state of one world: what the pointer is over and which control it holds.</summary>
internal sealed class UiEvents
{
    private readonly World _world;
    internal UiEvents(World world) { _world = world; }

    private Graphic? _over;
    private Selectable? _overSelectable;
    private Selectable? _pressed;
    private bool _pressedUnder;
    private int _castFrame = -1;

    /// <summary>Whether the pointer is over a graphic that takes touches, this frame.</summary>
    internal bool IsPointerOverUI { get { EnsureCast(); return _over != null; } }

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    internal Graphic? PointerOverGraphic { get { EnsureCast(); return _over; } }

    /// <summary>The selectable that would receive a touch at the pointer this frame, or null.</summary>
    internal Selectable? PointerOverSelectable { get { EnsureCast(); return _overSelectable; } }

    /// <summary>The control held down by the pointer, or null.</summary>
    internal Selectable? CurrentPressed => _pressed;

    /// <summary>Whether the pointer is still over <see cref="CurrentPressed"/>.</summary>
    internal bool PressedUnderPointer => _pressed != null && _pressedUnder;

    private void EnsureCast()
    {
        if (_castFrame == Time.FrameCount) return;
        Cast();
    }

    private void Cast()
    {
        _castFrame = Time.FrameCount;
        _over = _world.Canvases.Raycast(Input.PointerPosition);
        _overSelectable = _over?.SceneObject.GetComponentInParent<Selectable>();
        if (_overSelectable != null && !_overSelectable.IsActiveAndEnabled) _overSelectable = null;
    }

    internal void Process()
    {
        _world.Canvases.LayoutAll();
        Cast();
        Vector2 pos = Input.PointerPosition;

        if (_pressed != null && !_pressed.IsActiveAndEnabled) _pressed = null;

        if (Input.PointerDown)
        {
            _pressed = _overSelectable != null && _overSelectable.IsInteractable() ? _overSelectable : null;
            _pressedUnder = _pressed != null;
            if (_pressed != null) Guard(_pressed, 0, pos);
        }
        else if (_pressed != null && Input.PointerHeld)
        {
            _pressedUnder = _overSelectable == _pressed;
            Guard(_pressed, 1, pos);
        }

        if (Input.PointerUp && _pressed != null)
        {
            Selectable p = _pressed;
            _pressed = null;
            _pressedUnder = false;
            Guard(p, 2, pos);
            if (_overSelectable == p && p.ClicksOnRelease && p.IsInteractable()) Guard(p, 3, pos);
        }
        else if (_pressed != null && !Input.PointerHeld)
        {
            _pressed = null;
            _pressedUnder = false;
        }
    }

    /// <summary>
    /// Clicks a control from the keyboard or a gamepad as a tap on its centre would: only while it
    /// is live, interactable and the topmost control there (nothing, such as a guide's mask or an
    /// overlay, covers it). False when it was not clicked.
    /// </summary>
    internal bool Activate(Selectable s)
    {
        if (s == null || s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        RectTransform? rt = s.GetComponent<RectTransform>();
        if (rt == null) return false;
        // Its centre first, then four points further out (a large touch area may have other controls over its middle).
        ReadOnlySpan<Vector2> points = [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];
        foreach (Vector2 p in points)
        {
            Vector2 at = rt.ScreenPoint(p);
            Graphic? top = _world.Canvases.Raycast(at);
            if (top == null || top.SceneObject.GetComponentInParent<Selectable>() != s) continue;
            Guard(s, 3, at);
            return true;
        }
        return false;
    }

    // A control that throws is reported and the frame goes on.
    private void Guard(Selectable s, int what, Vector2 pos)
    {
        try
        {
            switch (what)
            {
                case 0: s.OnPointerDown(pos); break;
                case 1: s.OnDrag(pos); break;
                case 2: s.OnPointerUp(pos); break;
                default: s.OnPointerClick(); break;
            }
        }
        catch (Exception e) { Engine.ReportError(s, what switch { 0 => "pointer down", 1 => "drag", 2 => "pointer up", _ => "click" }, e); }
    }

    internal void Clear()
    {
        _over = null; _overSelectable = null; _pressed = null; _pressedUnder = false; _castFrame = -1;
    }
}

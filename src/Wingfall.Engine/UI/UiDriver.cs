using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Drives the UI from tests (engine or game). <see cref="Click(string)"/> presses a control by object
/// name directly; <see cref="Tap(Vector2)"/> feeds the pointer through whole frames so the real
/// touch path (raycast, filters, blocking) decides what is hit.
/// </summary>
public static class UiDriver
{
    /// <summary>The frame length <see cref="Tap(Vector2)"/> steps with.</summary>
    public static float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>
    /// Clicks the live button (or toggle) named <paramref name="objectName"/> in the loaded scenes,
    /// preferring an interactable one when several share the name. Returns false if it is not
    /// interactable (nothing happens); throws if no live control has that name.
    /// </summary>
    public static bool Click(string objectName)
    {
        Selectable s = Find(objectName) ?? throw new InvalidOperationException(
            $"no live button or toggle named '{objectName}' in the loaded scenes");
        return Click(s);
    }

    /// <summary>Clicks a control directly (no raycast); false if it is not interactable. A listener that throws fails the call.</summary>
    public static bool Click(Selectable control)
    {
        if (control == null) throw new ArgumentNullException(nameof(control));
        if (!control.IsInteractable()) return false;
        int errors = Engine.ErrorCount;
        control.OnPointerClick();
        if (Engine.ErrorCount != errors)
            throw new InvalidOperationException($"clicking '{control.Name}' threw: {Engine.LastError?.Message}", Engine.LastError);
        return true;
    }

    /// <summary>The live button or toggle of that name, an interactable one first; null if none.</summary>
    public static Selectable? Find(string objectName)
    {
        Selectable? first = null;
        foreach (Selectable s in Obj.FindObjectsOfType<Selectable>())
        {
            if (s.Name != objectName || s is Slider) continue;
            if (s.IsInteractable()) return s;
            first ??= s;
        }
        return first;
    }

    public static Button? FindButton(string objectName) => Find(objectName) as Button;

    /// <summary>Press at <paramref name="screenPoint"/> (window pixels, origin top-left) for one frame, release the next.</summary>
    public static void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    /// <summary>Taps the centre of the named live object's rect as drawn; throws if there is none.</summary>
    public static void TapObject(string objectName)
    {
        SceneObject? o = Obj.FindDeep(objectName);
        RectTransform? rt = o != null && o.ActiveInHierarchy ? o.GetComponent<RectTransform>() : null;
        if (rt == null) throw new InvalidOperationException($"no live UI object named '{objectName}' in the loaded scenes");
        Tap(rt.ScreenCenter());
    }

    /// <summary>Pointer down at a window pixel, then one frame.</summary>
    public static void Press(Vector2 screenPoint)
    {
        Input.SetPointer(true, screenPoint);
        Engine.Step(FrameSeconds);
    }

    /// <summary>Moves the held pointer, then one frame.</summary>
    public static void DragTo(Vector2 screenPoint)
    {
        Input.SetPointerPosition(screenPoint);
        Engine.Step(FrameSeconds);
    }

    /// <summary>Pointer up at a window pixel, then one frame.</summary>
    public static void Release(Vector2 screenPoint)
    {
        Input.SetPointer(false, screenPoint);
        Engine.Step(FrameSeconds);
    }
}

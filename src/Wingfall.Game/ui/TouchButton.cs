using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A button that fires as the finger comes down rather than when it lifts, so the finger that
/// starts a level keeps holding and steers on. A click without a press (a tap by name) still fires.
/// </summary>
public partial class TouchButton : Button
{
    private bool _firedOnPress;

    protected override void OnPointerDown(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        _firedOnPress = true;
        OnClick.Invoke();
    }

    protected override void OnPointerUp(Vector2 screenPoint) => _firedOnPress = false;

    protected override void OnPointerClick()
    {
        if (_firedOnPress) { _firedOnPress = false; return; }
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable() => _firedOnPress = false;
}

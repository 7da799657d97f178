using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A control that raises <see cref="OnClick"/> when pressed and released on it while interactable,
/// or, with <see cref="ClickOnPress"/>, as soon as it is pressed (a touch area whose press begins a
/// drag that other code follows).
/// </summary>
public class Button : Selectable
{
    /// <summary>Listeners belong to this button: a copy of the button starts with none.</summary>
    public UiEvent OnClick { get; private set; }

    /// <summary>Fire on the press instead of the release; the release of that press fires nothing more.</summary>
    public bool ClickOnPress { get; set; }

    public Button() { OnClick = new UiEvent { Owner = this }; }

    protected internal override bool ClicksOnRelease => !ClickOnPress;

    protected internal override void OnPointerDown(Vector2 screenPoint)
    {
        if (ClickOnPress) OnClick.Invoke();
    }

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

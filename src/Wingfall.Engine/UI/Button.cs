namespace Wingfall.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public class Button : Selectable
{
    /// <summary>Listeners belong to this button: a copy of the button starts with none.</summary>
    public UiEvent OnClick { get; private set; }

    public Button() { OnClick = new UiEvent { Owner = this }; }

    protected internal override void OnPointerClick()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

using System.Numerics;

namespace Wingfall.Engine;

public enum SelectableTransition { None, ColorTint }

/// <summary>
/// Base of the controls that react to the pointer (<see cref="Button"/>, <see cref="Toggle"/>,
/// <see cref="Slider"/>). A touch that lands on a graphic reaches the nearest selectable above it in
/// the hierarchy; a selectable that is not interactable still swallows the touch. The target graphic
/// is tinted by state (normal, pressed, disabled) when drawn.
/// </summary>
public abstract class Selectable : Component, IRequiresTransformHook
{
    void IRequiresTransformHook.OnAttached() => RectTransform.EnsureOn(SceneObject);

    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet && (_targetGraphic == null || _targetGraphic.IsDestroyed)) _targetGraphic = SceneObject.GetComponent<Graphic>();
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetSet = value != null;
            if (value != null) value.TintOwner = this;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Interactable, live, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Held down by the pointer, with the pointer still over it (the pressed look).</summary>
    public bool IsPressed => EventSystem.CurrentPressed == this && EventSystem.PressedUnderPointer;

    public Color CurrentTint
    {
        get
        {
            if (Transition == SelectableTransition.None) return Color.White;
            if (!IsInteractable()) return DisabledColor;
            return IsPressed ? PressedColor : NormalColor;
        }
    }

    /// <summary>The pointer went down on this control (only called when interactable).</summary>
    protected internal virtual void OnPointerDown(Vector2 screenPoint) { }
    /// <summary>The pointer moved while this control holds the press.</summary>
    protected internal virtual void OnDrag(Vector2 screenPoint) { }
    /// <summary>The press ended, over this control or not.</summary>
    protected internal virtual void OnPointerUp(Vector2 screenPoint) { }
    /// <summary>Down and up on this control, and it was interactable at both.</summary>
    protected internal virtual void OnPointerClick() { }
    /// <summary>Whether a release over the control is a click (false for one that acts on the press).</summary>
    protected internal virtual bool ClicksOnRelease => true;
}

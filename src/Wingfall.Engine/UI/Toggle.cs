namespace Wingfall.Engine;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; <see cref="Graphic"/> (the check mark) is
/// enabled exactly while on. In a <see cref="ToggleGroup"/> turning one on turns the others off, and
/// unless the group allows it the one that is on cannot be clicked off.
/// </summary>
public class Toggle : Selectable, IEngineHooked
{
    // A copy of a toggle whose group lies outside the copied tree joins that group when it goes live.
    void IEngineHooked.OnLive(bool live) { if (live) _group?.Register(this); }

    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; }

    public Toggle() { OnValueChanged = new UiEvent<bool> { Owner = this }; }

    /// <summary>Setting a different value notifies the listeners (and the group).</summary>
    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic { get => _graphic; set { _graphic = value; ApplyGraphic(); } }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this, true);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ApplyGraphic(); return; }
        _isOn = value;
        ApplyGraphic();
        if (value) _group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ApplyGraphic()
    {
        if (_graphic != null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }

    protected internal override void OnPointerClick()
    {
        if (!IsInteractable()) return;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }
}

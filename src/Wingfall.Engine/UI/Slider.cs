/*
 * Keeps a number within a range and mirrors it into the anchors of a fill and a handle rect.
 * Writes to the value, bounds or rounding go through Set, which cleans, stores, redraws and then
 * notifies; a new direction or rect only redraws. Input runs the other way: DragTo turns a window
 * pixel into a fraction of the track, and NormalizedValue turns that into a value for Set.
 */
using System.Numerics;

namespace Wingfall.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> and moving <see cref="HandleRect"/> along the track (the parent rect of the
/// fill or handle, else the slider's own rect). Dragging an interactable slider sets the value from
/// the pointer's place along the track.
/// </summary>
public class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect, _handleRect;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; private set; }

    public Slider() { OnValueChanged = new UiEvent<float> { Owner = this }; }

    /// <summary>
    /// A new bound cleans the held value again, so it can notify too. From the defaults, MinValue =
    /// 5 moves the value to 1 (the range is briefly 5 to 1), and MaxValue = 10 then moves it to 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Clamped to the range (rounded with <see cref="WholeNumbers"/>); a change notifies the listeners.</summary>
    public float Value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(value));
    }

    private float Clean(float v)
    {
        // NaN differs even from itself, so a stored one would make each later Set look like a
        // change.
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2.
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float value, bool notify)
    {
        float v = Clean(value);
        bool changed = v != _value;
        _value = v;
        // Redrawn even when the value stands, since a moved bound shifts its fraction. Listeners
        // run last and so read the new state.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect != null && !_fillRect.IsDestroyed)
        {
            Vector2 min = _fillRect.AnchorMin, max = _fillRect.AnchorMax;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed. The other axis
            // keeps its anchors.
            if (Reversed) { Set(ref min, axis, 1f - n); Set(ref max, axis, 1f); }
            else { Set(ref min, axis, 0f); Set(ref max, axis, n); }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null && !_handleRect.IsDestroyed)
        {
            Vector2 min = _handleRect.AnchorMin, max = _handleRect.AnchorMax;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at); Set(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    private RectTransform Track()
    {
        // Anchors are fractions of the parent's rect, so the pointer is measured against that same
        // rect.
        Transform? p = (_fillRect ?? _handleRect)?.Transform.Parent;
        RectTransform? t = p?.SceneObject.GetComponent<RectTransform>();
        return t ?? RectTransform;
    }

    protected internal override void OnPointerDown(Vector2 screenPoint) => DragTo(screenPoint);
    protected internal override void OnDrag(Vector2 screenPoint) => DragTo(screenPoint);

    private void DragTo(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        RectTransform track = Track();
        if (!track.ScreenToLocal(screenPoint, out Vector2 local)) return;
        Rect r = track.Rect;
        // Local points are relative to the pivot, hence the subtraction: with XMin -100 and width
        // 200, x = 50 gives 0.75. Beyond the ends, the NormalizedValue setter clamps.
        float n = Vertical ? (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f)
                           : (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f);
        if (Reversed) n = 1f - n;
        NormalizedValue = n;
    }
}

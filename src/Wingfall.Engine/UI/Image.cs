namespace Wingfall.Engine;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour when there is none) drawn in the rect. <see cref="OverrideSprite"/>,
/// when set, is drawn instead of <see cref="Sprite"/>. A filled image shows the part
/// <see cref="FillAmount"/> (0..1) of itself, growing from <see cref="FillOrigin"/>:
/// horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right,
/// 2 = top, 3 = left, sweeping clockwise unless <see cref="FillClockwise"/> is off.
/// <see cref="Graphic.GetMesh"/> gives the shape to paint with the active sprite as texture (see
/// ImageMesh.cs for the geometry of each type).
/// </summary>
public partial class Image : Graphic
{
    private Sprite? _sprite, _overrideSprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;

    public Sprite? Sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); } }
    public Sprite? OverrideSprite { get => _overrideSprite; set { if (_overrideSprite == value) return; _overrideSprite = value; SetVerticesDirty(); } }
    /// <summary>What is drawn: the override sprite if set, else the sprite (null = plain colour).</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Shown part of a filled image, clamped to 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Sizes the rect to the active sprite's pixel size (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        Sprite? s = ActiveSprite;
        if (s == null) return;
        RectTransform.SetSizeWithCurrentAnchors(new System.Numerics.Vector2(s.Width, s.Height));
    }
}

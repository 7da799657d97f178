namespace Wingfall.Engine;

/// <summary>
/// A label drawn in the rect with the game font. <see cref="FontSize"/> is in canvas units (the
/// line height before line spacing). With <see cref="BestFit"/> the painter shrinks the size, down to
/// <see cref="MinFontSize"/>, until the text fits the rect. Texts do not take touches unless
/// <see cref="Graphic.RaycastTarget"/> is turned on, so a label never blocks the control under it.
/// </summary>
public class Text : Graphic
{
    private string _value = "";
    private int _fontSize = 32;

    public Text() { RaycastTarget = false; }

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Value { get => _value; set { value ??= ""; if (_value == value) return; _value = value; SetVerticesDirty(); } }
    public int FontSize { get => _fontSize; set { _fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Break lines at the rect's width (Chinese text breaks between any two characters).</summary>
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    /// <summary>Outline colour; fully transparent (the default) draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 2f;
    public float LineSpacing { get; set; } = 1f;
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 12;
}

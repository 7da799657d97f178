using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Keeps its object's text on the current language's text for <see cref="key"/>.</summary>
public partial class LocalizationText : Component
{
    public string key = " ";
    private Text text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text != null) text.Value = LocalizationManager.GetInstance.GetValue(key);
    }

    protected override void Update()
    {
        if (text == null) return;
        string v = LocalizationManager.GetInstance.GetValue(key) ?? "";
        if (text.Value != v) text.Value = v;
    }
}

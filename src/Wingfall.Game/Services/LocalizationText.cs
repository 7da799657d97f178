using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Keeps its object's text on the current language's text for <see cref="key"/>.</summary>
public partial class LocalizationText : Component
{
    public string key = " ";
    private Text text;

    // A canvas is drawn in the frame it is made, before its components' Start. So a text shows the
    // language already loaded from its first drawn frame, not the text it was made with: when it is
    // copied (a level's reload copies its canvas template, key already set) and when it is built.
    protected override void OnEnable() => ShowLoaded();

    /// <summary>Gives <paramref name="target"/>'s text to <paramref name="langKey"/>, shown in the loaded language at once.</summary>
    public static LocalizationText Attach(SceneObject target, string langKey)
    {
        var lt = target.AddComponent<LocalizationText>();
        lt.key = langKey;
        lt.ShowLoaded();
        return lt;
    }

    private void ShowLoaded()
    {
        if (LocalizationManager.Loaded?.GetValue(key) is string v && GetComponent<Text>() is Text t && t.Value != v) t.Value = v;
    }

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

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Keeps its object's text on the current language's text for <see cref="key"/>.</summary>
public partial class LocalizationText : Component
{
    public string key = " ";
    private Text text;

    // A canvas made again mid-frame (a level's reload copies its template) shows the language
    // already loaded from the first frame it is drawn, not the text it was copied with.
    protected override void OnEnable()
    {
        if (LocalizationManager.Loaded?.GetValue(key) is string v && GetComponent<Text>() is Text t && t.Value != v) t.Value = v;
    }

    /// <summary>
    /// Gives <paramref name="target"/>'s text to <paramref name="langKey"/> and, when the texts are loaded,
    /// shows the current language's text at once: a canvas built in a frame is drawn in that frame,
    /// before its components' Start, and would otherwise flash the text it was built with.
    /// </summary>
    public static LocalizationText Attach(SceneObject target, string langKey)
    {
        var lt = target.AddComponent<LocalizationText>();
        lt.key = langKey;
        Text t = target.GetComponent<Text>();
        LocalizationManager texts = LocalizationManager.Loaded;
        if (t != null && texts?.GetValue(langKey) is string v) t.Value = v;
        return lt;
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

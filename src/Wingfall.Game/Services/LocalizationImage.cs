using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Shows the sprite of the current language; <see cref="key"/> holds the code last applied.</summary>
public partial class LocalizationImage : Component
{
    public string key = "";
    public Sprite zh;
    public Sprite en;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (key != LocalizationManager.GetInstance.language) Apply();
    }

    private void Apply()
    {
        key = LocalizationManager.GetInstance.language;
        Image img = GetComponent<Image>();
        if (img == null) return;
        if (key == LocalizationManager.chinese) img.Sprite = zh;
        else if (key == LocalizationManager.english) img.Sprite = en;
    }
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The unlock view's picture of the character being unlocked: a dark silhouette while the bar
/// fills, shown in colour once the unlock message appears.
/// </summary>
public partial class UnlockPreview : Component
{
    public Image image;
    public SceneObject message;
    public SceneObject mystery;
    public Color hidden = new(0.16f, 0.12f, 0.3f, 1f);
    public Func<int, Sprite> looks;

    protected override void OnEnable()
    {
        int k = GameManager.Unlock_Skin;
        if (image != null && looks != null && k > 0) image.Sprite = looks(k);
        Reveal(false);
    }

    protected override void LateUpdate()
    {
        bool shown = message != null && message.ActiveSelf;
        if (image != null && (image.Color == Color.White) != shown) Reveal(shown);
    }

    private void Reveal(bool shown)
    {
        if (image != null) image.Color = shown ? Color.White : hidden;
        mystery?.SetActive(!shown);
    }
}

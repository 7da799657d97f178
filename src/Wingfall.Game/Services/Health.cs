using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The start-up notice: on most channels the rights-holder line shows for 3 s, on "none",
/// "overseas" and "hwedu" nothing shows; then <see cref="NextScene"/> loads. Every start also
/// resets the stored language to the channel's ("en" overseas, else "zh").
/// </summary>
public partial class Health : Component
{
    public SceneObject health;
    public string NextScene;

    public const float NoticeSeconds = 3f;

    protected override void Start()
    {
        string channel = Constant.instance.getChannel();
        if (channel == "none" || channel == "overseas" || channel == "hwedu")
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            Text agency = health?.Transform.Find("Agency")?.SceneObject.GetComponent<Text>();
            if (agency != null) agency.Value = "著作权人：" + Constant.instance.getRuanZhu();
            Invoke("DownHealth", DownHealth, NoticeSeconds);
        }
        Settings.SetString(StoredKeys.Lang, channel == "overseas" ? "en" : "zh");
    }

    public void DownHealth() => SceneManager.LoadScene(NextScene);
}

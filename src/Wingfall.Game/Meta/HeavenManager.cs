using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The heaven scene's controller: starts the heaven music, sets up every lot, leads the tutorial's
/// first step (build a lot, then go home) and handles the home and switch buttons.
/// </summary>
public partial class HeavenManager : Component
{
    public static HeavenManager Instance;
    /// <summary>The lot the tutorial builds; the main view reads the same key.</summary>
    public const string TutorialLot = "CA7";
    /// <summary>The build button the tutorial points at (the badge button of lot "CA7").</summary>
    public RectTransform build_Btn;
    public RectTransform back_Btn;
    public BuildUI[] builds = System.Array.Empty<BuildUI>();

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Start()
    {
        AudioManager.PlayMusic(AudioManager.Clips?.heaven);
        // A tutorial lot that is built already has nothing to point at: a step around its hidden
        // button would leave no way out of the scene (the main view skips the step the same way).
        if (GuideManager.GuideID == 1 && Settings.GetInt(StoredKeys.Building(TutorialLot), 0) == 0)
        {
            GuideManager.offset = new Vector3(0f, -25f, 0f);
            Managers.Need(GuideManager.Instance)?.Set_GuideMask(build_Btn, true);
        }
        for (int i = 0; i < builds.Length; i++) builds[i]?.Init();
        Constant.instance.changeState(6);
    }

    public void HomeClicked()
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        AudioManager.StopMusic();
        if (GuideManager.GuideID == 1 && GuideManager.guiding) Managers.Need(GuideManager.Instance)?.Hide_GuideMask(true);
        SceneManager.LoadScene("Main");
    }

    public void ChangeClicked()
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        SceneManager.LoadScene("Hell");
    }
}

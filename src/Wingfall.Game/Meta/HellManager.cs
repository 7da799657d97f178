/*
 * Starts the hell music and initialises the lots when the scene starts; afterwards only the two
 * button handlers act, each loading another scene.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The hell scene's controller: hell music, the lots, and the home and switch buttons.</summary>
public partial class HellManager : Component
{
    public BuildUI[] builds = System.Array.Empty<BuildUI>();

    protected override void Start()
    {
        AudioManager.PlayMusic(AudioManager.Clips?.hell);
        // Empty slots in the array are skipped.
        for (int i = 0; i < builds.Length; i++) builds[i]?.Init();
        Constant.instance.changeState(6);
    }

    public void HomeClicked()
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        AudioManager.StopMusic();
        SceneManager.LoadScene("Main");
    }

    /// <summary>
    /// Leaves the music running, unlike HomeClicked, because HeavenManager.Start requests its own
    /// clip.
    /// </summary>
    public void ChangeClicked()
    {
        AudioManager.PlaySound(AudioManager.Clips?.click);
        SceneManager.LoadScene("Heaven");
    }
}

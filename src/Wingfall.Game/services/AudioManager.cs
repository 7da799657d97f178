/*
 * Routes the game's audio through two sources that Awake finds on child objects, one for music and
 * one for effects. Awake also publishes the component in a static field, and the static members
 * reach the sources through it. While that field is null they play nothing, though Mute still
 * reads and writes the stored setting.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One music channel (child "BGM") and one effect channel (child "Sound"). "Sound" = 0 silences
/// effects and pauses the music; the whole-game switch is <see cref="MusicManager"/>.
/// </summary>
public partial class AudioManager : Component
{
    public static AudioManager Instance;
    /// <summary>The music channel's volume: the tunes sit under the effects.</summary>
    public const float MusicVolume = 0.5f;

    public AudioClips clips = new();
    public AudioSource bgmSource;
    public AudioSource soundSource;

    public static AudioClips Clips => Instance?.clips;

    public static bool Mute
    {
        // A missing setting reads as 1, so sound is on until it is first muted.
        get => Settings.GetInt("Sound", 1) == 0;
        set
        {
            AudioSource bgm = Instance?.bgmSource;
            if (value)
            {
                // Stored before the null check, so the choice is kept even with no music source.
                Settings.SetInt("Sound", 0);
                if (bgm == null) return;
                bgm.Pause();
                bgm.Enabled = false;
            }
            else
            {
                Settings.SetInt("Sound", 1);
                if (bgm == null) return;
                bgm.Enabled = true;
                bgm.Play();
            }
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Obj.DontDestroyOnLoad(SceneObject);
        bgmSource = Transform.Find("BGM")?.SceneObject.GetComponent<AudioSource>();
        soundSource = Transform.Find("Sound")?.SceneObject.GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the field, so destroying an older manager leaves a newer
        // one registered.
        if (Instance == this) Instance = null;
    }

    public static void PlayMusic(AudioClip clip)
    {
        AudioSource bgm = Instance?.bgmSource;
        if (bgm == null) return;
        bgm.Clip = clip;
        bgm.Volume = MusicVolume;
        bgm.Enabled = true;
        // The clip is not compared, so requesting the tune already playing restarts it.
        if (bgm.IsPlaying) bgm.Stop();
        bgm.Play();
    }

    public static void StopMusic()
    {
        AudioSource bgm = Instance?.bgmSource;
        if (bgm == null || !bgm.IsPlaying) return;
        bgm.Stop();
        bgm.Clip = null;
        bgm.Enabled = false;
    }

    public static void PlaySound(AudioClip clip)
    {
        if (Mute) return;
        Instance?.soundSource?.PlayOneShot(clip, 1f);
    }
}

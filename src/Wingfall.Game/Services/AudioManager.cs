using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One music channel (child "BGM") and one effect channel (child "Sound"). "Sound" = 0 silences
/// effects and holds the music: a scene that starts its tune while sound is off only puts it on the
/// channel, and switching sound on plays it. The whole-game switch is <see cref="MusicManager"/>.
/// The effect channel starts a clip at most once a frame and lets at most <see cref="MaxCopies"/>
/// copies of it sound at once, so a burst of pickups or a gate that also changes the level never
/// stacks one sound into a louder one.
/// </summary>
public partial class AudioManager : Component
{
    public static AudioManager Instance;
    /// <summary>The music channel's volume: the tunes sit under the effects.</summary>
    public const float MusicVolume = 0.5f;
    public const int MaxCopies = 2;
    /// <summary>The scale a pickup streak climbs, in semitones over the pickup sound, one step a pickup; its top holds.</summary>
    private static readonly int[] StreakSteps = { 0, 2, 4, 5, 7, 9, 11, 12 };

    public AudioClips clips = new();
    public AudioSource bgmSource;
    public AudioSource soundSource;

    public static AudioClips Clips => Managers.Need(Instance)?.clips;

    public static bool Mute
    {
        get => Settings.GetInt(StoredKeys.Sound, 1) == 0;
        set
        {
            AudioSource bgm = Managers.Need(Instance)?.bgmSource;
            if (value)
            {
                Settings.SetInt(StoredKeys.Sound, 0);
                if (bgm == null) return;
                bgm.Pause();
                bgm.Enabled = false;
            }
            else
            {
                Settings.SetInt(StoredKeys.Sound, 1);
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
        if (soundSource != null) soundSource.MaxCopiesPerClip = MaxCopies;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Puts <paramref name="clip"/> on the music channel at <see cref="MusicVolume"/> and plays it from the start, unless sound is off.</summary>
    public static void PlayMusic(AudioClip clip)
    {
        AudioSource bgm = Managers.Need(Instance)?.bgmSource;
        if (bgm == null) return;
        bgm.Clip = clip;
        bgm.Volume = MusicVolume;
        if (bgm.IsPlaying) bgm.Stop();
        // With sound off the tune waits on the disabled channel; unmuting starts it.
        bgm.Enabled = !Mute;
        bgm.Play();
    }

    /// <summary>Ends the scene's tune: a playing one, and one that waits on the channel while sound is off (else switching sound on elsewhere would start it there).</summary>
    public static void StopMusic()
    {
        AudioSource bgm = Managers.Need(Instance)?.bgmSource;
        if (bgm == null || (!bgm.IsPlaying && bgm.Clip == null)) return;
        bgm.Stop();
        bgm.Clip = null;
        bgm.Enabled = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over the other effects, at <paramref name="pitch"/> (1 as made); nothing while muted.</summary>
    public static void PlaySound(AudioClip clip, float pitch = 1f)
    {
        if (Mute) return;
        Managers.Need(Instance)?.soundSource?.PlayOneShot(clip, 1f, pitch);
    }

    /// <summary>The pickup sound for the <paramref name="streak"/>-th matching pickup in a row: a scale step higher each time, back at the bottom when the streak breaks (0 or 1).</summary>
    public static void PlayPickup(int streak) => PlaySound(Clips?.wraning3, StreakPitch(streak));

    public static float StreakPitch(int streak) => MathF.Pow(2f, StreakSteps[Math.Clamp(streak - 1, 0, StreakSteps.Length - 1)] / 12f);
}

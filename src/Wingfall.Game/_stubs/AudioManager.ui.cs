/*
 * Publishes the clip set through Instance and keeps the mute switch in Settings; PlaySound has an
 * empty body.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

[Serializable]
public partial class AudioClips
{
    public AudioClip click, builder, badge, confetti, fall, fail, change, wraning, wraning1, wraning2, wraning3, heaven, hell;
}

public partial class AudioManager : Component
{
    public static AudioManager Instance;
    public AudioClips clips = new();
    public static AudioClips Clips => Instance != null ? Instance.clips : null;
    /// <summary>
    /// The key holds the opposite of Mute: 1 means sound on, so a missing key reads as not muted.
    /// </summary>
    public static bool Mute { get => Settings.GetInt("Sound", 1) == 0; set => Settings.SetInt("Sound", value ? 0 : 1); }
    protected override void Awake() { Instance = this; }
    public static void PlaySound(AudioClip clip) { }
}

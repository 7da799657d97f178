/*
 * Accepts sound and music calls with empty bodies, so they play nothing; Clips gives null while
 * there is no Instance.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class AudioManager : Component
{
    public static AudioManager Instance;
    public AudioClips clips = new();
    public static AudioClips Clips => Instance?.clips;
    public static void PlaySound(AudioClip clip) { }
    public static void PlayMusic(AudioClip clip) { }
    public static void StopMusic() { }
}

public partial class AudioClips
{
    public AudioClip click, builder, heaven, hell;
}

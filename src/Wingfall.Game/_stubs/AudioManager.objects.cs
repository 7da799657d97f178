/*
 * Awake publishes the component as Instance, which Clips reads directly, so Awake must run first.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class AudioManager : Component
{
    public static AudioManager Instance;
    public AudioClips clips = new();
    public static AudioClips Clips => Instance.clips;
    protected override void Awake() => Instance = this;
    public static void PlaySound(AudioClip clip) { }
}

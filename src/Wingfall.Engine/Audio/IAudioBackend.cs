namespace Wingfall.Engine;

/// <summary>What plays sound. The desktop app supplies a real one; tests and machines without a device use <see cref="SilentAudioBackend"/>.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Pause(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Fire-and-forget copy of a clip over whatever else plays, at a pitch (1 as recorded, 2 an octave up and twice as fast).</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
    void SetMasterVolume(float volume);
    /// <summary>Called once per frame to keep streams fed and loops going.</summary>
    void Update();
    bool IsPlaying(AudioSource source);
}

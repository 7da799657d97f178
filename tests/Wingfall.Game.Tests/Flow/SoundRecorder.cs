/*
 * Takes the place of real sound output: Attach installs a recorder as the listener's backend,
 * after which one-shots are kept in play order for queries by clip name, and started sources are
 * held in a set.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>An audio backend that remembers every one-shot with the frame it was played in, its volume and its pitch.</summary>
public sealed class SoundRecorder : IAudioBackend
{
    private readonly HashSet<AudioSource> _playing = new();
    public readonly List<(string clip, int frame, float volume, float pitch)> OneShots = new();
    public float MasterVolume = 1f;

    public static SoundRecorder Attach()
    {
        var r = new SoundRecorder();
        AudioListener.Backend = r;
        return r;
    }

    /// <summary>
    /// Gives the frame of the first play only, or -1 if the clip was never played.
    /// </summary>
    public int FrameOf(string clip)
    {
        foreach (var s in OneShots) if (s.clip == clip) return s.frame;
        return -1;
    }

    public int Count(string clip)
    {
        int n = 0;
        foreach (var s in OneShots) if (s.clip == clip) n++;
        return n;
    }

    public void Play(AudioSource s) => _playing.Add(s);
    public void Pause(AudioSource s) => _playing.Remove(s);
    public void Stop(AudioSource s) => _playing.Remove(s);
    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add((clip?.Name, Time.FrameCount, volume, pitch));
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Update() { }
    /// <summary>
    /// A started source on an inactive object stays in the set but reads as not playing.
    /// </summary>
    public bool IsPlaying(AudioSource s) => _playing.Contains(s) && s.IsActiveAndEnabled;
}

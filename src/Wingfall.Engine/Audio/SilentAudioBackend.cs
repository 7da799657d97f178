namespace Wingfall.Engine;

/// <summary>
/// Plays nothing and keeps the play state that game code may read: a clip that does not loop stops
/// "playing" once its length has passed on the engine's real clock, as it would on a speaker.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> _endsAt = new();
    public int OneShots { get; private set; }
    public string? LastOneShot { get; private set; }

    public void Play(AudioSource s)
    {
        double len = s.Clip == null ? 0 : s.Clip.Length;
        _endsAt[s] = s.Loop ? double.PositiveInfinity : Time.UnscaledTime + len;
    }

    public void Pause(AudioSource s) => _endsAt.Remove(s);
    public void Stop(AudioSource s) => _endsAt.Remove(s);
    public void PlayOneShot(AudioClip clip, float volume, float pitch) { OneShots++; LastOneShot = clip?.Name; }
    public void SetMasterVolume(float volume) { }
    public void Update() { }

    public bool IsPlaying(AudioSource s)
        => s.IsActiveAndEnabled && _endsAt.TryGetValue(s, out double end) && (Time.UnscaledTime < end || s.Loop);
}

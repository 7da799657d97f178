namespace Wingfall.Engine;

/// <summary>Plays a clip (music or effects) through the current backend.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    public bool IsPaused { get; private set; }

    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }
    public bool IsPlaying => AudioListener.Backend.IsPlaying(this);

    protected override void OnEnable() { if (PlayOnAwake && Clip != null) Play(); }
    protected override void OnDisable() => AudioListener.Backend.Stop(this);

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        IsPaused = false;
        AudioListener.Backend.Play(this);
    }

    public void Pause() { IsPaused = true; AudioListener.Backend.Pause(this); }
    public void UnPause() { if (IsPaused) Play(); }
    public void Stop() { IsPaused = false; AudioListener.Backend.Stop(this); }

    /// <summary>Plays a copy of the clip over anything this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null || Mute) return;
        AudioListener.Backend.PlayOneShot(clip, _volume * volumeScale);
    }
}

namespace Wingfall.Engine;

/// <summary>
/// Plays a clip (music or effects) through the current backend. One-shots of the same clip start at
/// most once a frame (two starts of it in one frame would sound as one copy at twice the level), and
/// at most <see cref="MaxCopiesPerClip"/> copies of a clip sound at once; a start beyond either is
/// dropped. A copy sounds for the clip's length at its pitch, on the engine's real clock.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private readonly List<Shot> _shots = new();

    private readonly record struct Shot(AudioClip Clip, int Frame, double End);

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    public bool IsPaused { get; private set; }

    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }
    /// <summary>How many copies of one clip <see cref="PlayOneShot"/> lets sound at once; 0 sets no limit.</summary>
    public int MaxCopiesPerClip { get; set; }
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

    /// <summary>
    /// Plays a copy of the clip over anything this source is playing, at <paramref name="pitch"/>
    /// (2 is an octave up, and twice as fast). False when the copy was dropped or nothing can play.
    /// </summary>
    public bool PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitch = 1f)
    {
        if (!IsActiveAndEnabled || clip == null || Mute) return false;
        double now = Time.UnscaledTime;
        int frame = Time.FrameCount, copies = 0;
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            Shot s = _shots[i];
            if (s.End <= now && s.Frame != frame) { _shots.RemoveAt(i); continue; }
            if (s.Clip != clip) continue;
            if (s.Frame == frame) return false;
            copies++;
        }
        if (MaxCopiesPerClip > 0 && copies >= MaxCopiesPerClip) return false;
        pitch = pitch > 0f && float.IsFinite(pitch) ? pitch : 1f;
        _shots.Add(new Shot(clip, frame, now + clip.Length / pitch));
        AudioListener.Backend.PlayOneShot(clip, _volume * volumeScale, pitch);
        return true;
    }
}

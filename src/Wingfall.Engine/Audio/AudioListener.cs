/*
 * Holds one static volume and backend for all sources; either setter passes the volume on, so a
 * newly installed backend starts at the level already set.
 */
namespace Wingfall.Engine;

/// <summary>Master volume and the backend in use.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static IAudioBackend _backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => _backend;
        // Assigning null installs a fresh silent backend, so callers never meet a null one.
        set { _backend = value ?? new SilentAudioBackend(); _backend.SetMasterVolume(_volume); }
    }

    /// <summary>Master volume 0..1 (0 mutes everything).</summary>
    public static float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); _backend.SetMasterVolume(_volume); }
    }

    /// <summary>
    /// The volume needs no passing on here, since the silent backend ignores it.
    /// </summary>
    internal static void Reset() { _volume = 1f; _backend = new SilentAudioBackend(); }
}

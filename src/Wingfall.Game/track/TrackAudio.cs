namespace Wingfall.Game;

/// <summary>The clip set as the track objects see it: none while no audio service is up (a bare test scene).</summary>
internal static class TrackAudio
{
    public static AudioClips Clips => AudioManager.Instance != null ? AudioManager.Clips : null;
}

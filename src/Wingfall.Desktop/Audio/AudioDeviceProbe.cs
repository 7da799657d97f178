namespace Wingfall.Desktop.Audio;

/// <summary>
/// Guesses, without opening anything, whether a sound output can exist. Opening the audio device on
/// a machine with none floods standard error with the sound library's complaints; skipping the
/// attempt keeps the "no sound" report to our one line.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> env, Func<string, bool> exists, Func<string, string[]> list)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        string? runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        foreach (string name in list("/dev/snd"))
            if (Path.GetFileName(name).StartsWith("pcm", StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, Path.Exists,
        dir => Directory.Exists(dir) ? Directory.GetFiles(dir) : []);
}

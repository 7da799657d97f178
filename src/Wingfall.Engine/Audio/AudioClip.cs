namespace Wingfall.Engine;

/// <summary>Mono 16-bit PCM made by content code (synthesized). Shared, never copied.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100) { Name = name; Samples = samples; SampleRate = sampleRate; }
    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
    /// <summary>Backend handle, set by the backend on first use.</summary>
    public object? BackendData { get; set; }
    public override string ToString() => $"AudioClip '{Name}'";
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Small additive synthesizer for the game's clips. Voices are mixed into a float buffer and
/// normalized to a fixed peak below full scale, so no clip can clip whatever is layered in it.
/// </summary>
public sealed class ClipSynth
{
    public const int Rate = 22050;
    private readonly float[] _buf;

    public ClipSynth(float seconds) { _buf = new float[Math.Max(1, (int)(seconds * Rate))]; }

    public int Length => _buf.Length;

    /// <summary>A note with a quick attack and exponential decay; <paramref name="bright"/> adds overtones.</summary>
    public ClipSynth Note(float start, float duration, float freq, float gain = 1f, float bright = 0.3f, float decay = 6f, float slideTo = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = slideTo > 0f ? freq + (slideTo - freq) * (i / (float)n) : freq;
            phase += 2 * Math.PI * f / Rate;
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-decay * t) * MathF.Min(1f, (n - i) / (0.01f * Rate));
            float v = (float)(Math.Sin(phase) + bright * Math.Sin(2 * phase) * 0.5 + bright * Math.Sin(3 * phase) * 0.25);
            _buf[s0 + i] += v * env * gain;
        }
        return this;
    }

    /// <summary>Soft filtered noise (paper, wind, sparkle).</summary>
    public ClipSynth Noise(float start, float duration, float gain = 1f, float decay = 10f, int seed = 7, float smooth = 0.6f)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        float last = 0f;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate;
            last = last * smooth + (float)(rng.NextDouble() * 2 - 1) * (1f - smooth);
            float env = MathF.Min(1f, t * 300f) * MathF.Exp(-decay * t) * MathF.Min(1f, (n - i) / (0.01f * Rate));
            _buf[s0 + i] += last * env * gain;
        }
        return this;
    }

    /// <summary>Normalizes to <paramref name="peak"/> (0..1 of full scale) and makes the clip.</summary>
    public AudioClip Build(string name, float peak = 0.3f, bool loopable = false)
    {
        float max = 1e-6f;
        for (int i = 0; i < _buf.Length; i++) max = MathF.Max(max, MathF.Abs(_buf[i]));
        float k = peak / max;
        var pcm = new short[_buf.Length];
        int fade = loopable ? Math.Min(_buf.Length / 4, Rate / 50) : 0;
        for (int i = 0; i < _buf.Length; i++)
        {
            float v = _buf[i] * k;
            if (fade > 0 && i < fade) v *= i / (float)fade;
            if (fade > 0 && i >= _buf.Length - fade) v *= (_buf.Length - 1 - i) / (float)fade;
            pcm[i] = (short)Math.Clamp((int)MathF.Round(v * short.MaxValue), short.MinValue + 1, short.MaxValue);
        }
        return new AudioClip(name, pcm, Rate);
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Semi(int fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);
}

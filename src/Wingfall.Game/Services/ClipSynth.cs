using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Small additive synthesizer for the game's clips. Voices are mixed into a float buffer that grows
/// to the end of the last voice's release, so every clip dies away on its own instead of being cut.
/// A loop has a fixed length: whatever rings on past its end is added onto its start, as it would
/// sound on the next turn, so the seam needs no fade. The finished clip is scaled to a loudness.
/// </summary>
public sealed class ClipSynth
{
    public const int Rate = 22050;
    /// <summary>A release falls this many dB before the voice stops: far below anything audible.</summary>
    private const float ReleaseDb = 70f;
    private float[] _buf = new float[Rate];
    private int _used;
    private readonly int _loop;

    /// <summary>A one-shot clip: as long as its voices ring.</summary>
    public ClipSynth() { }

    private ClipSynth(int loopSamples) { _loop = loopSamples; _used = loopSamples; EnsureLength(loopSamples); }

    /// <summary>A loop of exactly <paramref name="seconds"/> (rounded to whole samples).</summary>
    public static ClipSynth Loop(float seconds) => new(Math.Max(1, (int)MathF.Round(seconds * Rate)));

    public int Length => _loop > 0 ? _loop : _used;

    /// <summary>
    /// A note with a quick attack and exponential decay for <paramref name="duration"/>, then a
    /// release that falls smoothly to silence over <paramref name="release"/> seconds;
    /// <paramref name="bright"/> adds overtones, <paramref name="slideTo"/> glides the pitch over the duration.
    /// </summary>
    public ClipSynth Note(float start, float duration, float freq, float gain = 1f, float bright = 0.3f, float decay = 6f, float slideTo = 0f, float release = 0.2f)
    {
        int s0 = (int)MathF.Round(start * Rate), n = (int)(duration * Rate), r = Math.Max(1, (int)(release * Rate));
        EnsureLength(s0 + n + r);
        var env = new Envelope(n, r, 200f, decay);
        // The fundamental turns as a unit vector (sine, cosine): rotated by a fixed step while the pitch
        // holds, re-taken from the phase while it glides. The overtones follow from it by identities.
        double phase = 0, sin = 0, cos = 1;
        (double stepSin, double stepCos) = Math.SinCos(2 * Math.PI * freq / Rate);
        for (int i = 0; i < n + r; i++)
        {
            if (slideTo > 0f)
            {
                phase += 2 * Math.PI * (freq + (slideTo - freq) * Math.Min(1.0, i / (double)n)) / Rate;
                (sin, cos) = Math.SinCos(phase);
            }
            else (sin, cos) = (sin * stepCos + cos * stepSin, cos * stepCos - sin * stepSin);
            // sin φ + bright (sin 2φ / 2 + sin 3φ / 4), with sin 2φ = 2 sin cos and sin 3φ = sin (3 − 4 sin²).
            double v = sin * (1 + bright * cos + bright * 0.25 * (3 - 4 * sin * sin));
            _buf[s0 + i] += (float)v * env.Next(i) * gain;
        }
        return this;
    }

    /// <summary>Soft filtered noise (paper, wind, sparkle), with the same kind of release as a note.</summary>
    public ClipSynth Noise(float start, float duration, float gain = 1f, float decay = 10f, int seed = 7, float smooth = 0.6f, float release = 0.15f)
    {
        var rng = new Random(seed);
        int s0 = (int)MathF.Round(start * Rate), n = (int)(duration * Rate), r = Math.Max(1, (int)(release * Rate));
        EnsureLength(s0 + n + r);
        float last = 0f;
        var env = new Envelope(n, r, 300f, decay);
        for (int i = 0; i < n + r; i++)
        {
            last = last * smooth + (float)(rng.NextDouble() * 2 - 1) * (1f - smooth);
            _buf[s0 + i] += last * env.Next(i) * gain;
        }
        return this;
    }

    /// <summary>Attack ramp, exponential decay, then an exponential release of <see cref="ReleaseDb"/> over r samples; stepped a sample at a time.</summary>
    private struct Envelope(int n, int r, float attackPerSecond, float decay)
    {
        private readonly double _decayStep = Math.Exp(-decay / Rate), _releaseStep = Math.Exp(-ReleaseDb / 8.6859 / r);
        private double _decay = 1, _release = 1;

        public float Next(int i)
        {
            double v = Math.Min(1.0, i * (double)attackPerSecond / Rate) * _decay * _release;
            _decay *= _decayStep;
            if (i >= n) _release *= _releaseStep;
            return (float)v;
        }
    }

    private void EnsureLength(int samples)
    {
        // Grown a second at a time at least: a loop's buffer is its whole length from the start, and
        // doubling it for the last notes' ring-over would hold twice the clip.
        if (samples > _buf.Length) Array.Resize(ref _buf, Math.Max(samples, _buf.Length + Rate));
        if (_loop == 0) _used = Math.Max(_used, samples);
    }

    /// <summary>
    /// Scales the clip to <paramref name="lufs"/> short-term loudness (<see cref="ClipMeter"/>), never
    /// letting a sample peak above <paramref name="ceilingDbfs"/>, and makes the clip.
    /// </summary>
    public AudioClip Build(string name, double lufs, double ceilingDbfs = -3.0)
    {
        int len = Length;
        // The ring-over of a loop's last notes sounds at the start of its next turn. Folded in place
        // (the tail is cleared, so building again folds nothing twice).
        if (_loop > 0)
        {
            for (int i = len; i < _buf.Length; i++) _buf[i % len] += _buf[i];
            Array.Clear(_buf, len, _buf.Length - len);
        }
        ReadOnlySpan<float> x = _buf.AsSpan(0, len);

        double loud = ClipMeter.ShortTermLufs(x, Rate, _loop > 0);
        float peak = 1e-9f;
        for (int i = 0; i < len; i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        double k = Math.Min(Math.Pow(10, (lufs - loud) / 20), Math.Pow(10, ceilingDbfs / 20) / peak);
        var pcm = new short[len];
        for (int i = 0; i < len; i++)
            pcm[i] = (short)Math.Clamp((int)Math.Round(x[i] * k * short.MaxValue), short.MinValue + 1, short.MaxValue);
        return new AudioClip(name, pcm, Rate);
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Semi(int fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);
}

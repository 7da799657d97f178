namespace Wingfall.Engine;

/// <summary>
/// Level measurements of a clip, as a listener meets it: sample peak, K-weighted loudness, the level
/// of its last moments and, for a loop, the level across the point where it wraps.
/// <para>
/// Loudness follows the broadcast recipe (a high shelf of +4 dB above about 1.7 kHz, a high-pass at
/// 38 Hz, mean square, −0.691 dB), computed for the clip's own sample rate. Short-term loudness is the
/// loudest 3 s window, moved in 100 ms steps. A clip shorter than the window is measured over its own
/// length rather than padded with silence, so a 0.1 s click and a 1 s fanfare are compared by how loud
/// they sound while they sound. A loop is measured as it plays, wrapped around.
/// </para>
/// </summary>
public static class ClipMeter
{
    public const double ShortTermSeconds = 3.0;
    /// <summary>Below this a level reads as silence (about one step of 16-bit samples).</summary>
    public const double Floor = -96.0;

    public static float[] ToFloat(AudioClip clip)
    {
        var x = new float[clip.Samples.Length];
        for (int i = 0; i < x.Length; i++) x[i] = clip.Samples[i] / 32768f;
        return x;
    }

    public static double Db(double amplitude) => amplitude > 0 ? Math.Max(Floor, 20 * Math.Log10(amplitude)) : Floor;

    public static double PeakDbfs(AudioClip clip) => PeakDbfs(ToFloat(clip), 0, clip.Samples.Length);

    public static double PeakDbfs(float[] x, int from, int count)
    {
        double peak = 0;
        for (int i = Math.Max(0, from); i < Math.Min(x.Length, from + count); i++) peak = Math.Max(peak, Math.Abs(x[i]));
        return Db(peak);
    }

    /// <summary>Peak of the last <paramref name="seconds"/> of the clip: how quietly it ends.</summary>
    public static double TailDbfs(AudioClip clip, double seconds = 0.02)
    {
        int n = Math.Max(1, (int)(seconds * clip.SampleRate));
        return PeakDbfs(ToFloat(clip), clip.Samples.Length - n, n);
    }

    /// <summary>Short-term loudness in LUFS of the clip played at <paramref name="gain"/>; a loop is wrapped so every window is one it plays.</summary>
    public static double ShortTermLufs(AudioClip clip, bool loop = false, float gain = 1f)
        => ShortTermLufs(ToFloat(clip), clip.SampleRate, loop) + Db(gain);

    public static double ShortTermLufs(float[] x, int rate, bool loop) => ShortTermLufs((ReadOnlySpan<float>)x, rate, loop);

    /// <summary>
    /// As the array form, for samples anywhere (a synthesizer's own buffer). The filtered signal is
    /// not kept: its running sum of squares is read only where a window starts or ends, so a long
    /// loop is measured without arrays its length.
    /// </summary>
    public static double ShortTermLufs(ReadOnlySpan<float> x, int rate, bool loop)
    {
        if (x.Length == 0) return Floor;
        int window = (int)(ShortTermSeconds * rate);
        if (!loop) return Loudest(x, rate, turns: 1, Math.Min(window, x.Length), rate / 10, wrap: false);
        // Two turns through the filters settle them; the second turn is what the ear hears.
        return Loudest(x, rate, turns: 2, window, rate / 10, wrap: true);
    }

    /// <summary>
    /// The loudest window of the clip's last filtered turn. The running sum of its squares (over two
    /// turns for a loop) gives every window's mean as the difference of two sums; only those sums
    /// are kept, taken in the same order of additions as summing the whole filtered signal.
    /// </summary>
    private static double Loudest(ReadOnlySpan<float> x, int rate, int turns, int window, int hop, bool wrap)
    {
        int n = x.Length, step = Math.Max(1, hop);
        int last = wrap ? n - 1 : n - window;
        int starts = last >= 0 ? last / step + 1 : 0;
        // A window longer than a loop holds whole turns of it and a part of one more.
        int reach = wrap ? window % n : window;
        var atStart = new double[starts];
        var atEnd = new double[starts];
        double sumOfTurn = 0;
        // The highest index of the running sum any window reads.
        int top = starts > 0 ? (starts - 1) * step + reach : 0;
        if (wrap) top = Math.Max(top, n);

        Biquad shelf = Biquad.Shelf(rate), hp = Biquad.LowCut(rate);
        for (int t = 0; t < turns - 1; t++)
            for (int i = 0; i < n; i++) hp.Run(shelf.Run(x[i]));
        // The kept turn is filtered again from the same state for the sum's second lap round a loop.
        Biquad shelfAgain = shelf.Copy(), hpAgain = hp.Copy();
        double sum = 0;
        Keep(0, 0);
        for (int i = 0; i < top; i++)
        {
            double k = i < n ? hp.Run(shelf.Run(x[i])) : hpAgain.Run(shelfAgain.Run(x[i - n]));
            sum += k * k;
            Keep(i + 1, sum);
        }

        void Keep(int index, double value)
        {
            if (index == n) sumOfTurn = value;
            if (index % step == 0 && index / step < starts) atStart[index / step] = value;
            int from = index - reach;
            if (from >= 0 && from % step == 0 && from / step < starts) atEnd[from / step] = value;
        }

        double best = 0;
        for (int j = 0; j < starts; j++)
        {
            double total = wrap ? window / n * sumOfTurn + atEnd[j] - atStart[j] : atEnd[j] - atStart[j];
            best = Math.Max(best, total / window);
        }
        return best > 0 ? Math.Max(Floor, -0.691 + 10 * Math.Log10(best)) : Floor;
    }

    /// <summary>
    /// How the level at a loop's seam compares with the rest of the loop: the RMS of a short window
    /// centred on the wrap, minus the median RMS of the same window centred on every other step
    /// boundary (the seam is a step boundary too). Fades or a cut tail at the ends dip well below zero.
    /// </summary>
    public static double SeamDb(AudioClip clip, double stepSeconds, double windowSeconds = 0.02)
    {
        float[] x = ToFloat(clip);
        int n = x.Length, w = Math.Max(1, (int)(windowSeconds * clip.SampleRate));
        int steps = Math.Max(1, (int)Math.Round(n / (stepSeconds * clip.SampleRate)));
        var levels = new List<double>();
        for (int i = 1; i < steps; i++) levels.Add(RmsDb(x, (int)((long)i * n / steps) - w / 2, w));
        levels.Sort();
        double median = levels.Count > 0 ? levels[levels.Count / 2] : Floor;
        return RmsDb(x, n - w / 2, w) - median;
    }

    /// <summary>The largest step between neighbouring samples, with the wrap from last to first counted on its own.</summary>
    public static (double inside, double wrap) LargestStep(AudioClip clip)
    {
        short[] s = clip.Samples;
        double inside = 0;
        for (int i = 1; i < s.Length; i++) inside = Math.Max(inside, Math.Abs(s[i] - s[i - 1]) / 32768.0);
        return (inside, s.Length > 1 ? Math.Abs(s[0] - s[^1]) / 32768.0 : 0);
    }

    /// <summary>What a second-order high-pass at <paramref name="hz"/> takes from the clip's energy, in dB (a small speaker's loss).</summary>
    public static double HighPassLossDb(AudioClip clip, double hz)
    {
        float[] x = ToFloat(clip);
        double before = 0, after = 0;
        var hp = Biquad.HighPass(hz, 0.7071, clip.SampleRate);
        for (int i = 0; i < x.Length; i++)
        {
            double y = hp.Run(x[i]);
            before += x[i] * (double)x[i];
            after += y * y;
        }
        return after > 0 && before > 0 ? 10 * Math.Log10(before / after) : 0;
    }

    private static double RmsDb(float[] x, int from, int count)
    {
        double sum = 0;
        for (int j = 0; j < count; j++)
        {
            float v = x[((from + j) % x.Length + x.Length) % x.Length];
            sum += v * (double)v;
        }
        return Db(Math.Sqrt(sum / count));
    }

    /// <summary>The clip through the two loudness filters, played <paramref name="turns"/> times over; the last turn is kept.</summary>
    public static double[] KWeighted(float[] x, int rate, int turns = 1)
    {
        Biquad shelf = Biquad.Shelf(rate), hp = Biquad.LowCut(rate);
        var y = new double[x.Length];
        for (int t = 0; t < turns; t++)
            for (int i = 0; i < x.Length; i++) y[i] = hp.Run(shelf.Run(x[i]));
        return y;
    }

    private sealed class Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a1, double a2) { _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2; }

        /// <summary>The same filter in the same state.</summary>
        public Biquad Copy() => (Biquad)MemberwiseClone();

        public double Run(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }

        // The loudness recipe's head-shaped shelf, for any sample rate.
        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        // The recipe's low cut at 38 Hz.
        public static Biquad LowCut(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(double hz, double q, int rate)
        {
            double k = Math.Tan(Math.PI * hz / rate), a0 = 1 + k / q + k * k;
            return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}

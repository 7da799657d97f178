namespace Wingfall.Engine.Tests;

/// <summary>
/// Short-term loudness reads the running sum of the filtered signal only where a window starts or
/// ends. Checked against the whole-array recipe (every filtered sample kept, every window's sum
/// taken from it) on the shapes where the two could part: a clip shorter than the window, one
/// longer, a loop shorter than the window (whole turns plus a part), a loop the window divides.
/// </summary>
public class ClipMeterTests
{
    [Theory]
    [InlineData(0.4, false)]
    [InlineData(4.37, false)]
    [InlineData(7.5, true)]
    [InlineData(1.3, true)]
    [InlineData(3.0, true)]
    [InlineData(1.5, true)]
    public void Loudness_matches_the_whole_array_recipe(double seconds, bool loop)
    {
        const int rate = 22050;
        var x = new float[(int)(seconds * rate)];
        var rng = new Random(5);
        for (int i = 0; i < x.Length; i++)
            x[i] = (float)(0.5 * Math.Sin(i * 0.07) * Math.Exp(-(i % 9000) / 4000.0) + 0.05 * (rng.NextDouble() - 0.5));

        Assert.Equal(Reference(x, rate, loop), ClipMeter.ShortTermLufs(x, rate, loop));
    }

    static double Reference(float[] x, int rate, bool loop)
    {
        int window = (int)(ClipMeter.ShortTermSeconds * rate), hop = rate / 10, n = x.Length;
        if (!loop) window = Math.Min(window, n);
        double[] k = ClipMeter.KWeighted(x, rate, loop ? 2 : 1);
        var sum = new double[(loop ? 2 * n : n) + 1];
        for (int i = 0; i < sum.Length - 1; i++) sum[i + 1] = sum[i] + k[i % n] * k[i % n];
        double best = 0;
        for (int start = 0; start <= (loop ? n - 1 : n - window); start += hop)
        {
            double total = loop ? window / n * sum[n] + sum[start + window % n] - sum[start] : sum[start + window] - sum[start];
            best = Math.Max(best, total / window);
        }
        return best > 0 ? Math.Max(ClipMeter.Floor, -0.691 + 10 * Math.Log10(best)) : ClipMeter.Floor;
    }
}

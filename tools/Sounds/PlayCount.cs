using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.Sounds;

/// <summary>
/// "--play N": the bot plays N levels headless while a recording backend counts what reaches the
/// speaker, per clip: how many starts, the shortest gap between two starts, the most copies sounding
/// at once, and how many starts shared a frame with another start of the same clip; then the whole
/// effect channel mixed in mono (every start at its time, volume and pitch), with the mix's peak and
/// the moments it comes nearest full scale. The window's backend sets a mono sound in the middle of
/// the stereo field, which takes about 3.3 dB off each side (measured on its recorded output).
/// </summary>
public sealed class PlayCount : IAudioBackend
{
    private readonly List<(AudioClip clip, int frame, double start, double end, float volume, float pitch)> _shots = new();

    public static int Run(int levels)
    {
        Engine.Engine.Reset();
        Log.ClearWriters();
        Settings.UseMemory();
        Settings.SetInt(StoredKeys.Level, 1);
        Settings.SetInt(StoredKeys.GuideId, 3);
        GameBoot.Channel = "xiaomi";
        GameBoot.Register();
        GameRandom.Seed(7);
        var rec = new PlayCount();
        AudioListener.Backend = rec;
        GameBoot.Boot(MainScene.Name);
        var runner = new AutoplayRunner(levels, null, 7);
        runner.Play(levels, 60 * 600 * levels);
        rec.Print(levels, runner.Frames);
        return 0;
    }

    private void Print(int levels, int frames)
    {
        Console.WriteLine($"{levels} levels, {frames} frames, {_shots.Count} effect starts");
        Console.WriteLine($"{"clip",-10} {"starts",6} {"min gap",7} {"most at once",12} {"same frame",10}");
        foreach (var group in _shots.GroupBy(s => s.clip.Name).OrderByDescending(g => g.Count()))
        {
            var list = group.ToList();
            int gap = int.MaxValue, most = 0, same = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (i > 0) { gap = Math.Min(gap, list[i].frame - list[i - 1].frame); if (list[i].frame == list[i - 1].frame) same++; }
                int at = 0;
                for (int j = 0; j <= i; j++) if (list[j].end > list[i].start) at++;
                most = Math.Max(most, at);
            }
            Console.WriteLine($"{group.Key,-10} {list.Count,6} {(gap == int.MaxValue ? "-" : gap.ToString()),7} {most,12} {same,10}");
        }
        PrintMix();
    }

    /// <summary>Sums every start into one track (a faster read of a clip by linear interpolation, as the pickup streak sounds) and prints its peak and its loudest moments.</summary>
    private void PrintMix()
    {
        if (_shots.Count == 0) return;
        int rate = _shots[0].clip.SampleRate;
        var mix = new float[(int)(_shots.Max(s => s.end) * rate) + 2];
        foreach (var s in _shots)
        {
            int at0 = (int)(s.start * rate);
            short[] pcm = s.clip.Samples;
            for (int i = 0; ; i++)
            {
                float at = i * s.pitch;
                int a = (int)at;
                if (a + 1 >= pcm.Length || at0 + i >= mix.Length) break;
                mix[at0 + i] += s.volume * (pcm[a] + (pcm[a + 1] - pcm[a]) * (at - a)) / 32768f;
            }
        }
        int window = rate / 10;
        var loud = new List<(float peak, int at)>();
        for (int w = 0; w < mix.Length; w += window)
        {
            float peak = 0f;
            for (int i = w; i < Math.Min(mix.Length, w + window); i++) peak = Math.Max(peak, Math.Abs(mix[i]));
            loud.Add((peak, w));
        }
        static string Db(float v) => $"{20 * Math.Log10(Math.Max(v, 1e-6f)):F1}";
        int over = mix.Count(v => Math.Abs(v) >= 1f);
        Console.WriteLine($"mono mix of the effect channel: peak {Db(loud.Max(l => l.peak))} dBFS, {over} samples at or over full scale");
        foreach (var (peak, at) in loud.OrderByDescending(l => l.peak).Take(5))
        {
            double t = at / (double)rate;
            string sounding = string.Join(" ", _shots.Where(s => s.start < t + 0.1 && s.end > t).Select(s => s.clip.Name));
            Console.WriteLine($"  {t,7:F1} s  {Db(peak),6} dBFS  {sounding}");
        }
    }

    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip != null) _shots.Add((clip, Time.FrameCount, Time.UnscaledTime, Time.UnscaledTime + clip.Length / pitch, volume, pitch));
    }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public bool IsPlaying(AudioSource source) => false;
}

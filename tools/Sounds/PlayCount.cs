using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.Sounds;

/// <summary>
/// "--play N": the bot plays N levels headless while a recording backend counts what reaches the
/// speaker, per clip: how many starts, the shortest gap between two starts, the most copies sounding
/// at once, and how many starts shared a frame with another start of the same clip.
/// </summary>
public sealed class PlayCount : IAudioBackend
{
    private readonly List<(AudioClip clip, int frame, double start, double end)> _shots = new();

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
    }

    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip != null) _shots.Add((clip, Time.FrameCount, Time.UnscaledTime, Time.UnscaledTime + clip.Length / pitch));
    }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public bool IsPlaying(AudioSource source) => false;
}

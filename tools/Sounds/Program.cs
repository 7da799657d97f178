using Wingfall.Engine;
using Wingfall.Game;

// Renders the game's clips through its own synthesizer into WAV files, one per clip, plus each tune
// looped three times (to hear the seam), and prints what the meter reads for each. With --play the
// bot plays levels headless instead and the effects it set off are counted.
if (args.Length == 2 && args[0] == "--play" && int.TryParse(args[1], out int levels) && levels > 0)
    return Wingfall.Sounds.PlayCount.Run(levels);
string dir = args.Length > 0 ? args[0] : "out/sounds";
if (args.Length > 1 || dir.StartsWith('-'))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Sounds -- [OUT_DIR]   (default out/sounds)");
    Console.Error.WriteLine("       dotnet run --project tools/Sounds -- --play LEVELS   (the bot plays; what each effect did)");
    return 2;
}
var sw = System.Diagnostics.Stopwatch.StartNew(); _ = AudioContent.Clips; Console.WriteLine($"synth {sw.ElapsedMilliseconds} ms");
Directory.CreateDirectory(dir);

Console.WriteLine($"{"clip",-10} {"seconds",7} {"peak dBFS",9} {"short LUFS",10} {"tail dBFS",9} {"seam dB",7} {"-500Hz dB",9}");
foreach ((AudioClip clip, bool music) in AudioContent.Clips.All())
{
    File.WriteAllBytes(Path.Combine(dir, clip.Name + ".wav"), WaveBytes.FromPcm16(clip.Samples, clip.SampleRate));
    if (music)
    {
        var thrice = new short[clip.Samples.Length * 3];
        for (int i = 0; i < 3; i++) clip.Samples.CopyTo(thrice, i * clip.Samples.Length);
        File.WriteAllBytes(Path.Combine(dir, clip.Name + "-looped.wav"), WaveBytes.FromPcm16(thrice, clip.SampleRate));
    }
    if (clip == AudioContent.Clips.wraning3)
        File.WriteAllBytes(Path.Combine(dir, clip.Name + "-streak.wav"), WaveBytes.FromPcm16(Streak(clip, 8, 0.15), clip.SampleRate));
    double lufs = ClipMeter.ShortTermLufs(clip, loop: music, gain: music ? AudioManager.MusicVolume : 1f);
    string seam = music ? $"{ClipMeter.SeamDb(clip, AudioContent.StepSeconds(clip)),7:F1}" : $"{"",7}";
    Console.WriteLine($"{clip.Name,-10} {clip.Length,7:F2} {ClipMeter.PeakDbfs(clip),9:F1} {lufs,10:F1} {ClipMeter.TailDbfs(clip),9:F1} {seam} {ClipMeter.HighPassLossDb(clip, 500),9:F1}");
}
Console.WriteLine($"music loudness includes the music channel's volume ({AudioManager.MusicVolume}); wrote {Path.GetFullPath(dir)}");
return 0;

// A streak of pickups as it sounds in play: each a scale step higher (the player's pitch change is
// a faster read of the clip, done here by linear interpolation).
static short[] Streak(AudioClip clip, int count, double apart)
{
    int step = (int)(apart * clip.SampleRate);
    var mix = new float[step * (count - 1) + clip.Samples.Length];
    for (int n = 1; n <= count; n++)
    {
        float pitch = AudioManager.StreakPitch(n);
        for (int i = 0; ; i++)
        {
            float at = i * pitch;
            int a = (int)at;
            if (a + 1 >= clip.Samples.Length) break;
            mix[(n - 1) * step + i] += clip.Samples[a] + (clip.Samples[a + 1] - clip.Samples[a]) * (at - a);
        }
    }
    return mix.Select(v => (short)Math.Clamp(v, short.MinValue + 1, short.MaxValue)).ToArray();
}

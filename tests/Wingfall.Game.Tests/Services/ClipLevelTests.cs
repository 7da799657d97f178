/*
 * Measures each clip in AudioContent.Clips.All() against fixed limits for loudness, length and
 * looping. Names filters that list into xUnit theory rows of clip names, and Clip turns a name
 * back into its clip inside the test, so each clip passes or fails as a case of its own. The last
 * theory reads the two scores instead of rendered sound and compares each bar's bass with its
 * chord in semitones.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// Every clip rendered through the game's synthesizer and measured as a listener meets it
/// (<see cref="ClipMeter"/>): effects equally loud with headroom and no chopped endings; the tunes
/// under the effects, seamless at the wrap, audible on a small speaker, and with a bass that
/// belongs to every bar's chord.
/// </summary>
public class ClipLevelTests
{
    public static TheoryData<string> Effects() => Names(music: false);
    public static TheoryData<string> Tunes() => Names(music: true);

    private static TheoryData<string> Names(bool music)
    {
        var data = new TheoryData<string>();
        foreach ((AudioClip clip, bool m) in AudioContent.Clips.All()) if (m == music) data.Add(clip.Name);
        return data;
    }

    /// <summary>
    /// Takes the first clip of that name. Array.Find gives a default tuple when nothing matches, so
    /// callers pass only names that came from the same list.
    /// </summary>
    private static AudioClip Clip(string name) => Array.Find(AudioContent.Clips.All(), c => c.clip.Name == name).clip;

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_as_loud_as_the_others_with_headroom_and_dies_away_before_it_ends(string name)
    {
        AudioClip clip = Clip(name);
        Assert.InRange(clip.Length, 0.05f, 2f);
        Assert.InRange(ClipMeter.PeakDbfs(clip), -6.0, -3.0);
        Assert.InRange(ClipMeter.ShortTermLufs(clip), -18.0, -16.0);
        Assert.True(ClipMeter.TailDbfs(clip) < -50.0, $"{name} ends at {ClipMeter.TailDbfs(clip):F1} dBFS");
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_sits_under_the_effects_loops_without_a_dip_or_a_click_and_survives_a_small_speaker(string name)
    {
        AudioClip clip = Clip(name);
        double effects = 0;
        int n = 0;
        foreach ((AudioClip fx, bool music) in AudioContent.Clips.All())
            if (!music) { effects += ClipMeter.ShortTermLufs(fx); n++; }
        // The tune is measured looped and at the game's music volume, then compared with the plain
        // mean of the effects. With effects averaging -17 LUFS, the tune has to be heard between
        // -27 and -25.
        double heard = ClipMeter.ShortTermLufs(clip, loop: true, gain: AudioManager.MusicVolume);
        Assert.InRange(effects / n - heard, 8.0, 10.0);
        Assert.InRange(clip.Length, 4f, 20f);

        double seam = ClipMeter.SeamDb(clip, AudioContent.StepSeconds(clip));
        Assert.True(Math.Abs(seam) <= 3.0, $"{name}: the seam is {seam:F1} dB off the other step boundaries");
        (double inside, double wrap) = ClipMeter.LargestStep(clip);
        Assert.True(wrap <= inside, $"{name}: the wrap jumps {wrap:F4}, more than any step inside ({inside:F4})");

        Assert.True(ClipMeter.HighPassLossDb(clip, 500) <= 6.0, $"{name} loses {ClipMeter.HighPassLossDb(clip, 500):F1} dB above 500 Hz");
    }

    public static TheoryData<string> Scores() => new() { AudioContent.Heaven.Name, AudioContent.Hell.Name };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Every_bar_s_bass_is_a_note_of_the_chord_above_it_in_the_bass_octave(string name)
    {
        AudioContent.Tune tune = name == AudioContent.Heaven.Name ? AudioContent.Heaven : AudioContent.Hell;
        for (int b = 0; b < tune.Bars.Length; b++)
        {
            AudioContent.Bar bar = tune.Bars[b];
            int bass = tune.Bass(bar);
            // Twelve semitones counted from the floor hold each pitch class exactly once, so the
            // chord's root leaves one possible bass note.
            Assert.InRange(bass, tune.BassFloor, tune.BassFloor + 11);
            Assert.True(Array.Exists(bar.Steps, s => Mod12(s) == Mod12(bass)), $"{name} bar {b + 1}: bass {bass} is not in [{string.Join(", ", bar.Steps)}]");
            Assert.Equal(Mod12(bar.Root), Mod12(bass));
        }
    }

    /// <summary>
    /// The remainder in C# keeps the sign, hence the second step: -5 % 12 is -5, plus 12 is 7, and
    /// 7 stays 7.
    /// </summary>
    private static int Mod12(int semis) => ((semis % 12) + 12) % 12;
}

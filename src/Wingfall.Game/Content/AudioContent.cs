using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The clip set, synthesized once per run: short soft effects and two looping tunes (heaven bright
/// and major, hell dark and minor). Every effect is scaled to one loudness so none stands out or
/// hides; the tunes sit <see cref="MusicUnderEffects"/> dB under them as heard on the music channel.
/// </summary>
public static class AudioContent
{
    /// <summary>Short-term loudness of every effect, LUFS.</summary>
    public const double EffectLoudness = -16.5;
    /// <summary>How far the music, at the music channel's volume, sits under the effects.</summary>
    public const double MusicUnderEffects = 9.0;

    /// <summary>Heaven: C major, a chain of fifths home (C G Dm A7 D7 G7), arpeggiated on plucks over a light bass.</summary>
    public static readonly Tune Heaven = new("heaven", 0.25f, -14, new[]
    {
        new Bar(3, 3, 7, 10, 15),
        new Bar(10, 14, 10, 5, 10),
        new Bar(5, 12, 17, 12, 8),
        new Bar(0, 0, 4, 7, 10),
        new Bar(5, 9, 5, 12, 15),
        new Bar(10, 14, 10, 8, 5),
    });

    /// <summary>Hell: A minor, Am F Dm E, a low arpeggio with an echo of it an octave up over a heavy bass.</summary>
    public static readonly Tune Hell = new("hell", 0.38f, -24, new[]
    {
        new Bar(-12, -12, -9, -5, -9),
        new Bar(-16, -16, -12, -9, -12),
        new Bar(-7, -16, -12, -7, -12),
        new Bar(-17, -17, -13, -10, -13),
        new Bar(-12, -12, -9, -5, -9),
        new Bar(-16, -16, -12, -9, -12),
        new Bar(-19, -19, -16, -12, -16),
        new Bar(-17, -17, -13, -10, -5),
    });

    private static readonly MadeAhead<AudioClips> clips = new(Make);

    public static AudioClips Clips => clips.Value;

    /// <summary>
    /// Synthesizes the clips on a worker while an early scene shows, so their scratch is garbage
    /// (and collected with that scene's) before the main scene's build, instead of adding to it.
    /// </summary>
    public static void Prepare() => clips.Prepare();

    /// <summary>The length of one note step of a tune (0 for anything else).</summary>
    public static float StepSeconds(AudioClip clip) => clip?.Name == Heaven.Name ? Heaven.StepSeconds : clip?.Name == Hell.Name ? Hell.StepSeconds : 0f;

    private static AudioClips Make()
    {
        const double fx = EffectLoudness;
        var c = new AudioClips();
        c.click = new ClipSynth().Note(0, 0.03f, 1320, 1f, 0.2f, 40f, release: 0.08f).Build("click", fx);
        c.builder = new ClipSynth().Noise(0, 0.12f, 0.6f, 25f)
            .Note(0.05f, 0.15f, ClipSynth.Semi(3), 1f).Note(0.2f, 0.15f, ClipSynth.Semi(7), 1f).Note(0.35f, 0.25f, ClipSynth.Semi(10), 1f, release: 0.35f)
            .Build("builder", fx);
        c.badge = new ClipSynth().Note(0, 0.12f, ClipSynth.Semi(15), 1f, 0.4f, 12f).Note(0.07f, 0.2f, ClipSynth.Semi(22), 0.8f, 0.4f, 10f)
            .Build("badge", fx);
        c.confetti = new ClipSynth().Noise(0, 0.5f, 0.5f, 6f, 3, 0.3f, 0.3f)
            .Note(0, 0.3f, ClipSynth.Semi(3), 1f).Note(0.12f, 0.3f, ClipSynth.Semi(7), 1f).Note(0.24f, 0.3f, ClipSynth.Semi(10), 1f)
            .Note(0.36f, 0.6f, ClipSynth.Semi(15), 1.1f, 0.3f, 3f, release: 0.4f).Build("confetti", fx);
        c.fall = new ClipSynth().Note(0, 0.6f, 880, 1f, 0.2f, 2.5f, 330, release: 0.3f).Noise(0, 0.5f, 0.3f, 4f, 11, 0.8f, 0.3f).Build("fall", fx);
        c.fail = new ClipSynth().Note(0, 0.25f, ClipSynth.Semi(0), 1f, 0.3f, 7f).Note(0.25f, 0.25f, ClipSynth.Semi(-2), 1f, 0.3f, 7f)
            .Note(0.5f, 0.45f, ClipSynth.Semi(-5), 1f, 0.3f, 4f, ClipSynth.Semi(-6), release: 0.4f).Build("fail", fx);
        c.change = new ClipSynth().Note(0, 0.35f, ClipSynth.Semi(0), 1f, 0.5f, 5f, ClipSynth.Semi(12), release: 0.25f).Build("change", fx);
        c.wraning = new ClipSynth().Note(0, 0.2f, ClipSynth.Semi(7), 1f, 0.2f, 8f).Build("wraning", fx);
        c.wraning1 = new ClipSynth().Note(0, 0.15f, ClipSynth.Semi(12), 1f, 0.2f, 8f).Note(0.12f, 0.3f, ClipSynth.Semi(19), 1f, 0.2f, 6f).Build("wraning1", fx);
        c.wraning2 = new ClipSynth().Note(0, 0.25f, ClipSynth.Semi(3), 1f).Note(0.15f, 0.25f, ClipSynth.Semi(7), 1f)
            .Note(0.3f, 0.45f, ClipSynth.Semi(15), 1f, 0.3f, 4f, release: 0.35f).Build("wraning2", fx);
        c.wraning3 = new ClipSynth().Note(0, 0.12f, ClipSynth.Semi(17), 1f, 0.2f, 18f, ClipSynth.Semi(24), release: 0.1f).Build("wraning3", fx);
        double music = fx - MusicUnderEffects - ClipMeter.Db(AudioManager.MusicVolume);
        c.heaven = Heaven.Render(music, dark: false);
        c.hell = Hell.Render(music, dark: true);
        return c;
    }

    /// <summary>One bar: the chord's root (semitones from A4, any octave) and the arpeggio's steps.</summary>
    public sealed record Bar(int Root, params int[] Steps);

    /// <summary>
    /// A looping tune: bars of arpeggio steps, each bar over a bass on its chord's root. The bass is
    /// the root moved by whole octaves into the octave starting at <see cref="BassFloor"/>, so it
    /// always sounds the chord's own note.
    /// </summary>
    public sealed record Tune(string Name, float StepSeconds, int BassFloor, Bar[] Bars)
    {
        public int Bass(Bar bar)
        {
            int b = bar.Root;
            while (b < BassFloor) b += 12;
            while (b >= BassFloor + 12) b -= 12;
            return b;
        }

        public AudioClip Render(double lufs, bool dark)
        {
            int steps = 0;
            foreach (Bar bar in Bars) steps += bar.Steps.Length;
            var s = ClipSynth.Loop(steps * StepSeconds);
            int i = 0;
            foreach (Bar bar in Bars)
            {
                float barStart = i * StepSeconds;
                foreach (int step in bar.Steps)
                {
                    float at = i * StepSeconds, f = ClipSynth.Semi(step);
                    s.Note(at, StepSeconds * 1.2f, f, dark ? 0.4f : 0.7f, dark ? 0.6f : 0.25f, dark ? 3f : 5f, release: StepSeconds);
                    // The same arpeggio an octave up carries the dark tune on small speakers, which lose its low end.
                    if (dark) s.Note(at, StepSeconds * 1.2f, f * 2f, 0.7f, 0.7f, 4f, release: StepSeconds);
                    i++;
                }
                s.Note(barStart, bar.Steps.Length * StepSeconds, ClipSynth.Semi(Bass(bar)), dark ? 0.4f : 0.5f, dark ? 0.5f : 0.1f, 0.8f, release: StepSeconds);
            }
            return s.Build(Name, lufs);
        }
    }
}

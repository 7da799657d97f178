/*
 * Builds each clip by layering notes and noise in a ClipSynth of a given length, then naming the
 * result with Build. The first read of Clips runs Make, and later reads return the same set. Make
 * writes the effects out by hand and leaves the two tunes to Tune, which works from a list of
 * semitone steps.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The clip set, synthesized once per run: short soft effects and two looping tunes (heaven bright
/// and major, hell dark and minor). Effects peak at 30% of full scale, music at 25%.
/// </summary>
public static class AudioContent
{
    private static AudioClips cached;

    public static AudioClips Clips => cached ??= Make();

    /// <summary>
    /// A clip field added to AudioClips stays null until it is built here.
    /// </summary>
    private static AudioClips Make()
    {
        var c = new AudioClips();
        c.click = new ClipSynth(0.08f).Note(0, 0.08f, 1320, 1f, 0.2f, 40f).Build("click", 0.22f);
        // The last note ends with the clip: 0.35 + 0.25 = 0.6 s. Notes in the other effects also
        // end within their clip's length, so change start, duration and length together.
        c.builder = new ClipSynth(0.6f).Noise(0, 0.12f, 0.6f, 25f)
            .Note(0.05f, 0.2f, ClipSynth.Semi(3), 1f).Note(0.2f, 0.2f, ClipSynth.Semi(7), 1f).Note(0.35f, 0.25f, ClipSynth.Semi(10), 1f)
            .Build("builder");
        c.badge = new ClipSynth(0.35f).Note(0, 0.15f, ClipSynth.Semi(15), 1f, 0.4f, 12f).Note(0.07f, 0.25f, ClipSynth.Semi(22), 0.8f, 0.4f, 10f)
            .Build("badge", 0.25f);
        c.confetti = new ClipSynth(1.1f).Noise(0, 0.5f, 0.5f, 6f, 3, 0.3f)
            .Note(0, 0.4f, ClipSynth.Semi(3), 1f).Note(0.12f, 0.4f, ClipSynth.Semi(7), 1f).Note(0.24f, 0.4f, ClipSynth.Semi(10), 1f)
            .Note(0.36f, 0.7f, ClipSynth.Semi(15), 1.1f, 0.3f, 3f).Build("confetti");
        c.fall = new ClipSynth(0.7f).Note(0, 0.7f, 880, 1f, 0.2f, 2.5f, 330).Noise(0, 0.6f, 0.3f, 4f, 11, 0.8f).Build("fall", 0.25f);
        c.fail = new ClipSynth(1.0f).Note(0, 0.3f, ClipSynth.Semi(0), 1f, 0.3f, 5f).Note(0.25f, 0.3f, ClipSynth.Semi(-2), 1f, 0.3f, 5f)
            .Note(0.5f, 0.5f, ClipSynth.Semi(-5), 1f, 0.3f, 3f, ClipSynth.Semi(-6)).Build("fail");
        c.change = new ClipSynth(0.45f).Note(0, 0.45f, ClipSynth.Semi(0), 1f, 0.5f, 5f, ClipSynth.Semi(12)).Build("change", 0.22f);
        c.wraning = new ClipSynth(0.3f).Note(0, 0.3f, ClipSynth.Semi(7), 1f, 0.2f, 8f).Build("wraning", 0.2f);
        c.wraning1 = new ClipSynth(0.5f).Note(0, 0.18f, ClipSynth.Semi(12), 1f, 0.2f, 8f).Note(0.12f, 0.35f, ClipSynth.Semi(19), 1f, 0.2f, 6f).Build("wraning1", 0.25f);
        c.wraning2 = new ClipSynth(0.8f).Note(0, 0.3f, ClipSynth.Semi(3), 1f).Note(0.15f, 0.3f, ClipSynth.Semi(7), 1f).Note(0.3f, 0.5f, ClipSynth.Semi(15), 1f, 0.3f, 4f).Build("wraning2", 0.28f);
        c.wraning3 = new ClipSynth(0.18f).Note(0, 0.18f, ClipSynth.Semi(17), 1f, 0.2f, 18f, ClipSynth.Semi(24)).Build("wraning3", 0.2f);
        c.heaven = Tune("heaven", new[] { 3, 7, 10, 15, 10, 7, 5, 8, 12, 17, 12, 8, 0, 4, 7, 12, 7, 4, 5, 9, 12, 17, 14, 10 }, 0.25f, -9, false);
        c.hell = Tune("hell", new[] { -12, -9, -5, -9, -12, -8, -5, -8, -14, -10, -7, -10, -15, -12, -8, -12 }, 0.38f, -24, true);
        return c;
    }

    // A plucked arpeggio over a soft pad; the length is a whole number of steps so the loop is seamless.
    private static AudioClip Tune(string name, int[] steps, float stepSeconds, int bassRoot, bool dark)
    {
        // Heaven has 24 steps of 0.25 s, which makes 6 s; hell has 16 of 0.38 s, which makes 6.08
        // s.
        float len = steps.Length * stepSeconds;
        var s = new ClipSynth(len);
        // Each note lasts 1.6 steps and so rings into the next: in heaven 0.4 s, an overlap of
        // 0.15 s.
        for (int i = 0; i < steps.Length; i++)
            s.Note(i * stepSeconds, stepSeconds * 1.6f, ClipSynth.Semi(steps[i]), dark ? 0.8f : 0.7f, dark ? 0.6f : 0.25f, dark ? 3f : 5f);
        // One pad note covers four steps, giving heaven 6 and hell 4. Integer division drops a
        // remainder, so step lists should come in fours or the tail has no pad.
        int bars = steps.Length / 4;
        for (int b = 0; b < bars; b++)
        {
            // The pad sits an octave below the group's first step but not under bassRoot. In
            // heaven a first step of 10 gives -2, while 0 would give -12 and is raised to -9; in
            // hell all four groups end up at -24.
            int root = steps[b * 4] - 12 < bassRoot ? bassRoot : steps[b * 4] - 12;
            s.Note(b * 4 * stepSeconds, 4 * stepSeconds, ClipSynth.Semi(root), dark ? 0.9f : 0.5f, dark ? 0.7f : 0.1f, 0.8f);
        }
        // The tunes are built as loops, unlike the effects.
        return s.Build(name, 0.25f, loopable: true);
    }
}

using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The game's clip set; callers name a field and play it through <see cref="AudioManager"/>.</summary>
public partial class AudioClips
{
    public AudioClip click, builder, badge, confetti, fall, fail, change;
    public AudioClip wraning, wraning1, wraning2, wraning3;
    public AudioClip heaven, hell;

    /// <summary>Every clip, the effects first, each marked whether it is music (a loop on the music channel).</summary>
    public (AudioClip clip, bool music)[] All() =>
    [
        (click, false), (builder, false), (badge, false), (confetti, false), (fall, false), (fail, false), (change, false),
        (wraning, false), (wraning1, false), (wraning2, false), (wraning3, false), (heaven, true), (hell, true),
    ];
}

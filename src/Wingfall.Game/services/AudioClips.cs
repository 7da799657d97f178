using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The game's clip set; callers name a field and play it through <see cref="AudioManager"/>.</summary>
public partial class AudioClips
{
    public AudioClip click, builder, badge, confetti, fall, fail, change;
    public AudioClip wraning, wraning1, wraning2, wraning3;
    public AudioClip heaven, hell;
}

/*
 * Adds three clip slots to AudioClips, null until something assigns them.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class AudioClips
{
    public AudioClip change, wraning2, wraning3;
}

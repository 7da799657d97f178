/*
 * Stores the music value as given; setMusic leaves the two objects untouched.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MusicManager : Component
{
    public SceneObject music_on;
    public SceneObject music_off;
    public void setMusic(int value) => Settings.SetInt("music", value);
}

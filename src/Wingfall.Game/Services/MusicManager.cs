using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The whole-game audio switch: keeps the master volume at 1 or 0 by the stored "music".</summary>
public partial class MusicManager : Component
{
    public SceneObject music_on;
    public SceneObject music_off;

    protected override void Awake()
    {
        if (!Settings.HasKey(StoredKeys.Music)) Settings.SetInt(StoredKeys.Music, 1);
    }

    protected override void Update()
    {
        // After a wipe of all settings in a running game the switch is back to its fresh-install
        // state (on), rather than reading as off and silencing the game until the next start.
        if (!Settings.HasKey(StoredKeys.Music)) Settings.SetInt(StoredKeys.Music, 1);
        int v = Settings.GetInt(StoredKeys.Music, 0);
        if (v == 1)
        {
            if (AudioListener.Volume != 1f) AudioListener.Volume = 1f;
            Show(true);
        }
        else if (v == 0)
        {
            if (AudioListener.Volume != 0f) AudioListener.Volume = 0f;
            Show(false);
        }
    }

    private void Show(bool on)
    {
        music_on?.SetActive(on);
        music_off?.SetActive(!on);
    }

    public void setMusic(int value) => Settings.SetInt(StoredKeys.Music, value);
}

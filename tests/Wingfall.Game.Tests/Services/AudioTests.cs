/*
 * Checks the music channel, the one-shot effect channel, the sound setting and the master volume
 * switch against a booted game. A SoundRecorder notes each one-shot with its frame, so the effect
 * tests can compare what was asked for with what was let through. Two stored settings are covered
 * apart from each other: "Sound", which follows AudioManager.Mute, and "music", which belongs to
 * the master volume set through MusicManager.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class AudioTests
{
    /// <summary>
    /// Attaches the recorder before Boot, so that one-shots started during the boot are caught too.
    /// The fixture comes back undisposed, and each caller must put it in a using of its own.
    /// </summary>
    private static (GameFixture g, SoundRecorder rec) Boot(int sound = 1)
    {
        var g = new GameFixture();
        var rec = SoundRecorder.Attach();
        g.With("Sound", sound).Boot("Main");
        return (g, rec);
    }

    /// <summary>
    /// Looked up through AudioManager.Instance at each use, so after a scene change the tests read
    /// the current manager's source and not one held from before.
    /// </summary>
    private static AudioSource Bgm => AudioManager.Instance.bgmSource;

    [Theory]
    [InlineData("Heaven", "Switch", "Hell", "hell")]
    [InlineData("Hell", "Switch", "Heaven", "heaven")]
    [InlineData("Heaven", "Home", "Main", null)]          // the tune held in heaven does not follow the player home
    public void With_sound_off_no_scene_starts_its_music_and_switching_sound_on_plays_the_one_where_the_player_is(string from, string button, string to, string tune)
    {
        using var g = new GameFixture().With("GuideID", 3).With("Sound", 0);
        var rec = SoundRecorder.Attach();
        g.Boot(from);
        Assert.False(Bgm.IsPlaying);
        UiDriver.Click(button);
        g.Step(2);
        Assert.Equal(to, g.Scene);
        Assert.False(Bgm.IsPlaying);
        Assert.Empty(rec.OneShots);                         // nor the button's click

        // Nothing has played up to here, so whatever sounds now was chosen at the moment of
        // unmuting. In the row that ends in Main the tune is null, and both the playing flag and
        // the clip must agree with that.
        AudioManager.Mute = false;
        Assert.Equal(tune != null, Bgm.IsPlaying);
        Assert.Equal(tune, Bgm.Clip?.Name);
        if (tune != null) Assert.Equal(AudioManager.MusicVolume, Bgm.Volume);
    }

    /// <summary>Each entry is "frame:clip"; the effect channel must let through exactly the <paramref name="heard"/> ones.</summary>
    [Theory]
    [InlineData("0:click 0:click", "0:click")]                                   // the same clip twice in a frame is one sound
    [InlineData("0:change 0:change 0:click", "0:change 0:click")]                // a gate and a level change together: one change
    [InlineData("0:click 1:click", "0:click 1:click")]                           // a frame apart: two copies
    [InlineData("0:wraning3 1:wraning3 2:wraning3 3:wraning3", "0:wraning3 1:wraning3")]   // never more than two at once
    [InlineData("0:wraning3 1:wraning3 2:wraning3 14:wraning3 15:wraning3", "0:wraning3 1:wraning3 14:wraning3 15:wraning3")]  // free again once the first ends (0.22 s)
    [InlineData("0:wraning3 0:click 1:wraning3 1:badge 2:wraning3 2:click", "0:wraning3 0:click 1:wraning3 1:badge 2:click")]  // the limit is per clip
    public void The_effect_channel_starts_a_clip_once_a_frame_and_lets_two_copies_sound_at_once(string played, string heard)
    {
        var (g, rec) = Boot();
        using var _ = g;
        // Entries count frames from here, not from the boot. The loop below only steps forward, so
        // entries have to be listed in rising frame order.
        int start = Time.FrameCount;
        foreach (string entry in played.Split(' '))
        {
            string[] p = entry.Split(':');
            while (Time.FrameCount - start < int.Parse(p[0])) g.Step();
            AudioManager.PlaySound(Clip(p[1]));
        }
        // Rebuilds the "frame:clip" form from the recording, so order, frame and clip are compared
        // in one go: two changes and a click at frame 0 must read "0:change 0:click".
        Assert.Equal(heard, string.Join(" ", rec.OneShots.Select(s => $"{s.frame - start}:{s.clip}")));
    }

    private static AudioClip Clip(string name) => Array.Find(AudioManager.Clips.All(), c => c.clip.Name == name).clip;

    [Fact]
    public void Muting_pauses_and_disables_the_music_and_unmuting_plays_it_again()
    {
        var (g, _) = Boot();
        using var __ = g;
        AudioManager.PlayMusic(AudioManager.Clips.heaven);
        AudioManager.Mute = true;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Settings.GetInt("Sound", -1));
        Assert.False(Bgm.Enabled);
        Assert.False(Bgm.IsPlaying);
        // The clip has to stay on the muted source, or unmuting would have nothing to play again.
        Assert.Same(AudioManager.Clips.heaven, Bgm.Clip);
        AudioManager.Mute = false;
        Assert.Equal(1, Settings.GetInt("Sound", -1));
        Assert.True(Bgm.Enabled);
        Assert.True(Bgm.IsPlaying);
    }

    [Fact]
    public void Stop_music_clears_and_disables_a_playing_channel()
    {
        var (g, _) = Boot();
        using var __ = g;
        AudioManager.PlayMusic(AudioManager.Clips.hell);
        AudioManager.StopMusic();
        Assert.False(Bgm.IsPlaying);
        Assert.Null(Bgm.Clip);
        Assert.False(Bgm.Enabled);
        AudioManager.Mute = true;
        AudioManager.Mute = false;                          // no clip: stays silent
        Assert.False(Bgm.IsPlaying);
    }

    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(0, 0f, false)]
    public void The_music_switch_sets_the_master_volume_and_icons(int value, float volume, bool onShown)
    {
        using var g = new GameFixture().Boot("Main");
        var mm = AudioManager.Instance.GetComponent<MusicManager>();
        mm.music_on = new SceneObject("on");
        mm.music_off = new SceneObject("off");
        mm.setMusic(value);
        g.Step();
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(onShown, mm.music_on.ActiveSelf);
        Assert.Equal(!onShown, mm.music_off.ActiveSelf);
    }

    [Fact]
    public void A_music_value_other_than_0_or_1_changes_nothing()
    {
        using var g = new GameFixture().Boot("Main");
        var mm = AudioManager.Instance.GetComponent<MusicManager>();
        // Starts from silence, because at full volume a 2 wrongly taken as "on" would leave the
        // volume at 1 and go unnoticed.
        mm.setMusic(0);
        g.Step();
        mm.setMusic(2);
        g.Step();
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void A_fresh_install_stores_music_on_and_the_first_frame_sets_full_volume()
    {
        using var g = new GameFixture();
        // Neither off nor full, so the 1 read after the boot must have been set by it and cannot
        // be left over.
        AudioListener.Volume = 0.3f;
        g.Boot("Main");
        Assert.Equal(1, Settings.GetInt("music", -1));
        Assert.Equal(1f, AudioListener.Volume);
    }
}

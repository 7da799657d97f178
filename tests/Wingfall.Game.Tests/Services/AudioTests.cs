using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class AudioTests
{
    private static (GameFixture g, SoundRecorder rec) Boot(int sound = 1)
    {
        var g = new GameFixture();
        var rec = SoundRecorder.Attach();
        g.With("Sound", sound).Boot("Main");
        return (g, rec);
    }

    private static AudioSource Bgm => AudioManager.Instance.bgmSource;

    [Fact]
    public void Muted_effects_are_silent_but_music_still_starts()
    {
        var (g, rec) = Boot(sound: 0);
        using var _ = g;
        AudioManager.PlaySound(AudioManager.Clips.click);
        Assert.Equal(0, rec.Count("click"));
        AudioManager.PlayMusic(AudioManager.Clips.heaven);
        Assert.True(Bgm.IsPlaying);
        Assert.Equal(0.5f, Bgm.Volume);
        Assert.Same(AudioManager.Clips.heaven, Bgm.Clip);
    }

    [Fact]
    public void Unmuted_effects_play_once_each_overlapping()
    {
        var (g, rec) = Boot();
        using var _ = g;
        AudioManager.PlaySound(AudioManager.Clips.click);
        AudioManager.PlaySound(AudioManager.Clips.click);
        Assert.Equal(2, rec.Count("click"));
    }

    [Fact]
    public void Muting_pauses_and_disables_the_music_and_unmuting_plays_it_again()
    {
        var (g, _) = Boot();
        using var __ = g;
        AudioManager.PlayMusic(AudioManager.Clips.heaven);
        AudioManager.Mute = true;
        Assert.Equal(0, Settings.GetInt("Sound", -1));
        Assert.False(Bgm.Enabled);
        Assert.False(Bgm.IsPlaying);
        AudioManager.StopMusic();                          // paused, not playing: nothing happens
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
        AudioListener.Volume = 0.3f;
        g.Boot("Main");
        Assert.Equal(1, Settings.GetInt("music", -1));
        Assert.Equal(1f, AudioListener.Volume);
    }
}

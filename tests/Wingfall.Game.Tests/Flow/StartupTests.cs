/*
 * Follows the program's start from the notice through Loading to Main, for different channels and
 * start scenes. Waits are checked by stepping frames of 1/60 s and reading the active scene's
 * name. BootFromStart runs no first frame, unlike the fixture's Boot, so each test steps on by
 * itself.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class StartupTests
{
    [Theory]
    [InlineData("xiaomi", true, "zh")]
    [InlineData("hw", true, "zh")]
    [InlineData("oppo", true, "zh")]
    [InlineData("vivo", true, "zh")]
    [InlineData("none", false, "zh")]
    [InlineData("overseas", false, "en")]
    [InlineData("hwedu", false, "zh")]
    public void The_notice_shows_by_channel_and_sets_the_language(string channel, bool notice, string lang)
    {
        using var g = new GameFixture();
        FakeNativeLayer.Attach(channel);
        // The language starts as a value no row expects, so the assert below passes only if the
        // first frame replaces it.
        g.With("lang", "xx").BootFromStart();
        Assert.Equal("health", g.Scene);
        g.Step();
        Assert.Equal(lang, Settings.GetString("lang", ""));
        if (notice)
        {
            Assert.True(g.Find("health").ActiveSelf);
            Assert.Equal("著作权人：Velmora", g.TextOf("Agency"));
            // The notice must still stand after 175 frames (1 + 174) and be gone after 187, which
            // brackets 3 s. Without a notice, Loading must be active after the single frame above.
            g.StepSeconds(2.9f);
            Assert.Equal("health", g.Scene);
            g.StepSeconds(0.2f);
        }
        Assert.Equal("Loading", g.Scene);
    }

    [Fact]
    public void Every_start_goes_notice_then_loading_then_main_in_about_5_seconds()
    {
        using var g = new GameFixture();
        g.BootFromStart();
        Assert.Equal("health", g.Scene);
        int toLoading = g.FramesUntil(() => g.Scene == "Loading", 5f);
        // 3 s is 180 frames; the range leaves a little room for the scene change.
        Assert.InRange(toLoading, 179, 182);
        int toMain = g.FramesUntil(() => g.Scene == "Main", 5f);
        Assert.InRange(toMain, 130, 140);        // 2 s of bar + 0.2 s
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void Off_device_the_notice_names_the_default_rights_holder()
    {
        using var g = new GameFixture();
        g.BootFromStart();
        g.Step();
        Assert.Equal("著作权人：Velmora", g.TextOf("Agency"));
    }

    [Fact]
    public void In_test_mode_the_channel_is_none_so_the_notice_is_skipped_in_chinese()
    {
        using var g = new GameFixture();
        GameBoot.TestMode = true;
        g.BootFromStart();
        g.Step(2);
        Assert.Equal("Loading", g.Scene);
        Assert.Equal("zh", Settings.GetString("lang", ""));
    }

    [Fact]
    public void A_named_start_skips_the_notice_and_an_unknown_one_does_not()
    {
        using (var g = new GameFixture())
        {
            // Calls GameBoot directly because the fixture's Boot also steps a frame, and the scene
            // must be right before one runs.
            GameBoot.Boot("Main");
            Assert.Equal("Main", g.Scene);
        }
        using (var g = new GameFixture())
        {
            GameBoot.Boot("Nowhere");
            Assert.Equal("health", g.Scene);
            Assert.True(g.Logged("scene 'Nowhere' is not registered"));
        }
    }
}

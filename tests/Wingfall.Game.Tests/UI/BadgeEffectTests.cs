/*
 * Checks the two badge animations of BadgeEffectManager: a burst, whose icons scatter and gather
 * on a counter, and a single flight, which adds one badge when it lands. A burst's icons hang
 * under effectParent, which is destroyed when the burst ends, while single icons are children of
 * the manager and go back to being hidden. Only one burst runs at a time, but single flights run
 * beside it. The tests start an effect, step the clock to either side of a known moment and read
 * the icons and Player_Badge.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class BadgeEffectTests
{
    private static int Copies(BadgeEffectManager fx) => fx.effectParent == null ? 0 : fx.effectParent.ChildCount;

    [Theory]
    [InlineData(88, 50)]
    [InlineData(35, 35)]
    [InlineData(0, 20)]
    [InlineData(-5, 20)]
    public void Burst_icon_count_is_clamped_to_the_limits(int asked, int shown)
    {
        using var g = Boot();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        // The icons exist as soon as the call returns, so they are counted without a step.
        // Requests are held between 20 and 50: 88 gives 50, 35 stays, and 0 or −5 gives 20.
        fx.Show_BoomBadgeEffect(1, asked);
        Assert.Equal(shown, Copies(fx));
        Assert.Equal("BadgeEffeects", fx.effectParent.Name);
    }

    [Fact]
    public void A_second_burst_is_dropped_and_a_later_one_runs_and_no_burst_changes_the_count()
    {
        using var g = Boot();
        // Attached before the first burst so that its start sound is counted; a second "badge"
        // would show that the dropped burst had begun after all.
        var rec = SoundRecorder.Attach();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        PlayerManager.Player_Badge = 7;
        fx.Show_BoomBadgeEffect(1, 30);
        Transform first = fx.effectParent;
        fx.Show_BoomBadgeEffect(2, 30);
        Assert.Same(first, fx.effectParent);
        Assert.Same(fx.badges[1], fx.badge);
        Assert.Equal(1, rec.Count("badge"));
        // Scatter 0.5 s, pause 0.2 s, gather 0.5 s: the icons end on the counter and the burst ends.
        g.StepSeconds(1.1f);
        Assert.True(fx.isPlaying);
        // 1.1 s lies before the end of the 1.2 s burst and 1.25 s after it, so the two checks
        // enclose the moment it ends.
        g.StepSeconds(0.15f);
        Assert.False(fx.isPlaying);
        Assert.Equal(1, rec.Count("wraning1"));
        // The icons' parent is checked one frame later, once its destruction has been carried out.
        g.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        fx.Show_BoomBadgeEffect(2, 30);
        Assert.True(fx.isPlaying);
        Assert.Same(fx.badges[2], fx.badge);
        Assert.Equal(7, PlayerManager.Player_Badge);
    }

    [Fact]
    public void Burst_icons_gather_on_the_counter()
    {
        using var g = Boot();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        fx.Show_BoomBadgeEffect(1, 20);
        Transform parent = fx.effectParent;
        // The icons are listed while their parent is alive, because the end of the burst destroys
        // it.
        var icons = new List<Transform>();
        for (int i = 0; i < parent.ChildCount; i++) icons.Add(parent.GetChild(i));
        g.StepSeconds(0.5f);
        float spread = 0f;
        // The scatter has just finished, so this is the widest spread, measured as the distance of
        // the farthest icon from the start point.
        foreach (Transform t in icons) spread = MathF.Max(spread, Vector3.Distance(t.Position, fx.startPos));
        Assert.InRange(spread, 20f, 200.5f);
        // This makes 1.18 s, a moment before the burst ends at 1.2 s: the icons still exist and
        // have all but arrived, hence the tolerance of 0.5.
        g.StepSeconds(0.68f);
        Vector3 target = fx.badges[1].Transform.Position;
        foreach (Transform t in icons) Assert.True(Vector3.Distance(t.Position, target) < 0.5f);
    }

    [Fact]
    public void Single_flight_adds_one_badge_about_1_3_s_after_it_starts_even_during_a_burst()
    {
        using var g = Boot();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        PlayerManager.Player_Badge = 5;
        fx.Show_BoomBadgeEffect(0, 20);
        fx.Show_BadgeEffect(new Vector3(0f, 1f, 10f));
        // 76 to 80 frames are about 1.27 to 1.33 s. The burst under way neither blocks the flight
        // nor adds to the count.
        int frames = g.FramesUntil(() => PlayerManager.Player_Badge == 6, 3f);
        Assert.InRange(frames, 76, 80);
        g.StepSeconds(1f);
        Assert.Equal(6, PlayerManager.Player_Badge);
        Assert.Equal(0, CountSingles(fx));
    }

    /// <summary>
    /// Counts the single icons in the air. The burst's parent is skipped by its name, and icons
    /// waiting for reuse are skipped because they are inactive.
    /// </summary>
    private static int CountSingles(BadgeEffectManager fx)
    {
        int n = 0;
        for (int i = 0; i < fx.Transform.ChildCount; i++)
            if (fx.Transform.GetChild(i).Name != "BadgeEffeects" && !fx.Transform.GetChild(i).SceneObject.IsDestroyed && fx.Transform.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Stop_effect_ends_the_burst_and_single_flights_whose_icons_stay_without_adding()
    {
        using var g = Boot();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        // Stopping with nothing under way has to be harmless too.
        fx.Stop_Effect();
        Assert.False(fx.isPlaying);
        PlayerManager.Player_Badge = 5;
        fx.Show_BadgeEffect(Vector3.Zero);
        fx.Show_BoomBadgeEffect(0, 20);
        Transform burst = fx.effectParent;
        // Both effects are still running at 0.3 s, so the stop cuts each of them off partway.
        g.StepSeconds(0.3f);
        fx.Stop_Effect();
        g.Step();
        Assert.False(fx.isPlaying);
        Assert.True(burst.SceneObject.IsDestroyed);
        // Well past the 1.3 s at which the flight would have landed: the count stays 5 and its
        // icon is still showing.
        g.StepSeconds(2f);
        Assert.Equal(5, PlayerManager.Player_Badge);
        Assert.Equal(1, CountSingles(fx));
    }

    // Single flights fly the hidden icons made with the manager: a stream of them makes no copy and
    // allocates nothing, each icon shows the counter's current picture, and every one lands once.
    [Fact]
    public void Single_flights_reuse_the_hidden_icons_and_show_the_counter_picture()
    {
        using var g = Boot();
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        int children = fx.Transform.ChildCount;
        PlayerManager.Player_Badge = 0;
        // The picture is changed after the icons were made, so each flight has to take the
        // counter's sprite when it starts.
        fx.badges[0].Sprite = new Sprite("ui/badge_devil");
        fx.Show_BadgeEffect(new Vector3(0f, 1f, 10f));
        Assert.Equal("ui/badge_devil", ActiveIcon(fx).Sprite.Name);
        // Lets the first flight land before the measurement, so its icon is free again and its
        // badge is already counted.
        g.StepSeconds(2f);
        long bytes = Wingfall.Engine.Testing.Allocations.Least(() =>
        {
            // A flight starts every 3 frames and lasts about 78, so some 26 are in the air
            // together and need that many hidden icons. The 120 frames afterwards let the last one
            // land.
            for (int i = 0; i < 40; i++)
            {
                fx.Show_BadgeEffect(new Vector3(i % 5 - 2f, 1f, 10f));
                for (int f = 0; f < 3; f++) Wingfall.Engine.Engine.Step(1f / 60f);
            }
            for (int f = 0; f < 120; f++) Wingfall.Engine.Engine.Step(1f / 60f);
        }, 1);
        Assert.Equal(0, bytes);
        // One badge from the first flight and 40 from the stream. The sum also holds the measured
        // body to a single run, since each run adds 40.
        Assert.Equal(41, PlayerManager.Player_Badge);
        Assert.Equal(children, fx.Transform.ChildCount);
        Assert.Equal(0, CountSingles(fx));
    }

    /// <summary>
    /// Returns the image of the first active child, so it fits only while a single flight is
    /// showing and no burst parent stands before it; null when nothing is active.
    /// </summary>
    private static Image ActiveIcon(BadgeEffectManager fx)
    {
        for (int i = 0; i < fx.Transform.ChildCount; i++)
            if (fx.Transform.GetChild(i).SceneObject.ActiveSelf) return fx.Transform.GetChild(i).SceneObject.GetComponent<Image>();
        return null;
    }
}

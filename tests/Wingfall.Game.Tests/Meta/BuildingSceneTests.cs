/*
 * Plays the two building scenes through their buttons: Heaven with lots CA1 to CA7, paid in angel
 * badges, and Hell with lots CB1 to CB6, paid in devil badges. Tests seed stored values with With
 * before Boot, click buttons by object name, and then compare the stored level, the badge balance,
 * the visible button and the lot's LvN model. Showing and ModelShown reduce the scene to values
 * for those checks. A purchase is stored within the click, while the counter, the falling model
 * and the next button follow over later frames, so how far a test steps before it looks is part of
 * what it checks.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests.Meta;

public class BuildingSceneTests : IDisposable
{
    // The guide's flag and hand offset outlive scenes (and test worlds): every test starts and ends without a step showing.
    public BuildingSceneTests() => GuideManager.guiding = false;
    public void Dispose() { GuideManager.guiding = false; GuideManager.offset = GuideManager.DefaultOffset; }

    /// <summary>
    /// The pattern fails on null, so an object that is not found counts as not shown.
    /// </summary>
    private static bool Shown(GameFixture g, string name) => g.Find(name) is { ActiveInHierarchy: true };

    private static readonly string[] Buttons = { "Build_Badge_", "Build_Reward_", "Upgrade_Badge_", "Upgrade_Reward_" };

    /// <summary>Which of the lot's four purchase buttons show, as "" or one of the prefixes.</summary>
    private static string Showing(GameFixture g, string id)
    {
        string found = "";
        // Visible prefixes are joined, not returned at the first hit: if both build buttons
        // showed, the result would be "Build_Badge_Build_Reward_" and match no single expected
        // prefix.
        foreach (string b in Buttons)
            if (Shown(g, b + id)) found += b;
        return found;
    }

    /// <summary>
    /// A lot without that Lv child gives null, and null == true is false, so a missing model reads
    /// as not shown.
    /// </summary>
    private static bool ModelShown(GameFixture g, string id, int lv) => g.Find(id).Transform.Find("Lv" + lv)?.SceneObject.ActiveInHierarchy == true;

    [Theory]
    [InlineData("Heaven", "CA", 7)]
    [InlineData("Hell", "CB", 6)]
    public void Every_lot_starts_empty_with_its_video_button_when_poor(string scene, string prefix, int lots)
    {
        using var g = new GameFixture();
        g.Boot(scene);
        g.Step();
        for (int i = 1; i <= lots; i++)
        {
            string id = prefix + i;
            Assert.Equal("Build_Reward_", Showing(g, id));
            Assert.True(g.Find(id).Transform.Find("Line").SceneObject.ActiveInHierarchy, id);
            Assert.False(ModelShown(g, id, 1), id);
        }
    }

    /// <summary>
    /// Prices are tried at the exact amount and, for CA1 and CB6, one badge short: 1500 against
    /// 1499, 12000 against 11999. The short rows hold 99999 of the other kind, so a button that
    /// looked at the wrong balance would show as affordable and fail.
    /// </summary>
    [Theory]
    // scene, lot, angel, devil → the button that shows
    [InlineData("Heaven", "CA1", 1500, 0, "Build_Badge_")]
    [InlineData("Heaven", "CA1", 1499, 99999, "Build_Reward_")]
    [InlineData("Heaven", "CA7", 800, 0, "Build_Badge_")]
    [InlineData("Hell", "CB6", 0, 12000, "Build_Badge_")]
    [InlineData("Hell", "CB6", 99999, 11999, "Build_Reward_")]
    public void The_badge_button_shows_from_exactly_the_price(string scene, string id, int angel, int devil, string expected)
    {
        using var g = new GameFixture().With("Badge_Angle", angel).With("Badge_Devil", devil).With("GuideID", 3);
        g.Boot(scene);
        Assert.Equal(expected, Showing(g, id));
        if (expected == "Build_Badge_")
            Assert.Equal(id == "CA1" ? "1500" : id == "CA7" ? "800" : "12000", g.Find("Build_Badge_" + id).Transform.FindDeep("Price").SceneObject.GetComponent<Text>().Value);
    }

    /// <summary>
    /// Both balances start at 5000 and a first-level build costs 1500, so exactly one of them must
    /// end at 3500.
    /// </summary>
    [Theory]
    [InlineData("Heaven", "CA1", 5000, 5000, 3500, 5000)]
    [InlineData("Hell", "CB1", 5000, 5000, 5000, 3500)]
    public void Building_for_badges_spends_only_the_lots_kind(string scene, string id, int angel, int devil, int angelAfter, int devilAfter)
    {
        using var g = new GameFixture().With("Badge_Angle", angel).With("Badge_Devil", devil).With("GuideID", 3);
        g.Boot(scene);
        Assert.True(UiDriver.Click("Build_Badge_" + id));
        // Stored at once; the counter of the lot's kind counts down to it, the other stays.
        Assert.Equal(angelAfter, GameManager.Badge_Angle);
        Assert.Equal(devilAfter, GameManager.Badge_Devil);
        string spent = scene == "Heaven" ? "AngelCounter" : "DevilCounter", kept = scene == "Heaven" ? "DevilCounter" : "AngelCounter";
        int after = scene == "Heaven" ? angelAfter : devilAfter, before = scene == "Heaven" ? angel : devil;
        // This local function hides the class's Shown inside this test. It reads a counter's label
        // as a number, dropping commas first, so "3,500" gives 3500.
        int Shown(string counter) => int.Parse(g.Find(counter).Transform.Find("Count").SceneObject.GetComponent<Text>().Value.Replace(",", ""));
        g.Step();
        var seen = new List<int> { Shown(spent) };
        for (int i = 0; i < 60; i++)
        {
            g.Step();
            seen.Add(Shown(spent));
            Assert.Equal(scene == "Heaven" ? devil : angel, Shown(kept));
        }
        // seen[20] is the label after 21 frames. It must lie strictly between the two balances,
        // 3501 to 4999, which fails both a counter that jumps straight to the end and one that has
        // not started.
        Assert.InRange(seen[20], after + 1, before - 1);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1], "the count never goes back up");
        Assert.Equal(after, seen[^1]);
        Assert.Equal(1, Settings.GetInt(id, 0));
        Assert.True(ModelShown(g, id, 1));
        Assert.True(g.Logged("徽章建造/升级"));
    }

    [Theory]
    // A world before this one banked or spent at this time into its run, then ended with its count
    // running (0.1 s after) or done (2 s after). The counts are class-wide: tests run in any order.
    [InlineData(true, 0.1f, 0.1f)]
    [InlineData(true, 10f, 0.1f)]
    [InlineData(true, 10f, 2f)]
    [InlineData(false, 0.1f, 0.1f)]
    [InlineData(false, 10f, 0.1f)]
    [InlineData(false, 10f, 2f)]
    public void A_build_counts_down_the_same_whatever_the_world_before_left(bool banked, float at, float endedAfter)
    {
        // This world is disposed before the next one is created, possibly in mid-count, so
        // whatever it leaves in static state is there when the second build starts counting.
        using (var before = new GameFixture().With("Badge_Angle", 9000).With("GuideID", 3))
        {
            before.Boot("Heaven");
            before.StepSeconds(at);
            if (banked) GameManager.Badge_Angle += 1000;
            else Assert.True(UiDriver.Click("Build_Badge_CA1"));
            before.StepSeconds(endedAfter);
        }

        using var g = new GameFixture().With("Badge_Angle", 5000).With("GuideID", 3);
        g.Boot("Heaven");
        Assert.True(UiDriver.Click("Build_Badge_CA1"));
        int Shown() => int.Parse(g.Find("AngelCounter").Transform.Find("Count").SceneObject.GetComponent<Text>().Value.Replace(",", ""));
        var seen = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            g.Step();
            seen.Add(Shown());
        }
        // The first world ended on 10000 or 7500 badges. An upper bound of 5000 on the very first
        // frame catches a count that starts from that old balance, and the lower bound of 3501
        // catches one that is already finished.
        Assert.InRange(seen[0], 3501, 5000);
        Assert.InRange(seen[20], 3501, 4999);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1], $"the count never goes back up: {string.Join(",", seen)}");
        Assert.Equal(3500, seen[^1]);
    }

    [Fact]
    public void After_a_build_no_button_shows_for_two_seconds_then_the_upgrade_does()
    {
        using var g = new GameFixture().With("Badge_Angle", 10000).With("GuideID", 3);
        g.Boot("Heaven");
        UiDriver.Click("Build_Badge_CA1");
        // Checks at 0, 0.1 and so on up to 1.9 s, 20 passes in all, leaving the clock at about 2.0
        // s. The bound of 1.95 lies between two ticks, so rounding in the float sum cannot add or
        // drop a pass. The step after the loop goes to 2.1 s, past the wait.
        for (float t = 0f; t < 1.95f; t += 0.1f)
        {
            Assert.Equal("", Showing(g, "CA1"));
            g.StepSeconds(0.1f);
        }
        g.StepSeconds(0.1f);
        // 8500 badges are left after the build, enough for the 3000 upgrade, hence the badge
        // button and not the video one.
        Assert.Equal("Upgrade_Badge_", Showing(g, "CA1"));
        Assert.Equal("3000", g.Find("Upgrade_Badge_CA1").Transform.FindDeep("Price").SceneObject.GetComponent<Text>().Value);

        UiDriver.Click("Upgrade_Badge_CA1");
        Assert.Equal(2, Settings.GetInt("CA1", 0));
        Assert.Equal(10000 - 1500 - 3000, GameManager.Badge_Angle);
        Assert.True(ModelShown(g, "CA1", 2));
        Assert.True(ModelShown(g, "CA1", 1), "within a visit the upgrade leaves the level-1 model");
        // Three seconds outlast the two-second wait, so an empty result means level 2 offers
        // nothing more, not that the button is still to come.
        g.StepSeconds(3f);
        Assert.Equal("", Showing(g, "CA1"));
    }

    [Theory]
    // A build on a second lot during the first lot's two seconds refreshes the other lots' buttons;
    // the first lot's next button still waits for its model to land (upgrade, or the build after a video).
    [InlineData("Heaven", "CA1", "CA7", false)]
    [InlineData("Hell", "CB1", "CB6", false)]
    [InlineData("Heaven", "CA1", "CA7", true)]
    public void A_build_elsewhere_does_not_bring_back_a_just_built_lots_button_early(string scene, string first, string second, bool firstByVideo)
    {
        using var g = new GameFixture().With("Badge_Angle", 50000).With("Badge_Devil", 50000).With("GuideID", 3);
        // Replaces the 50000 angel badges with 800: too few for CA1 at 1500, so its video button
        // shows, yet exactly the price of CA7. Buying CA7 then leaves 0, which is why CA1 is
        // expected to offer its upgrade by video.
        if (firstByVideo) g.With("Badge_Angle", 800);
        g.Boot(scene);
        Assert.True(UiDriver.Click((firstByVideo ? "Build_Reward_" : "Build_Badge_") + first));
        g.StepSeconds(0.5f);
        Assert.True(UiDriver.Click("Build_Badge_" + second));
        // The clock starts at 0.5 because the first lot has already waited that long. The second
        // lot was built at 0.5 s, so its own wait lasts beyond this loop and it must stay empty
        // throughout.
        for (float t = 0.5f; t < 1.95f; t += 0.1f)
        {
            Assert.Equal("", Showing(g, first));
            Assert.Equal("", Showing(g, second));
            g.StepSeconds(0.1f);
        }
        g.StepSeconds(0.1f);
        Assert.Equal(firstByVideo ? "Upgrade_Reward_" : "Upgrade_Badge_", Showing(g, first));
        Assert.Equal(1, Settings.GetInt(first, 0));
    }

    [Theory]
    // scene, lot, level reached: the first build and an upgrade, in both scenes
    [InlineData("Heaven", "CA1", 1)]
    [InlineData("Heaven", "CA1", 2)]
    [InlineData("Hell", "CB4", 1)]
    [InlineData("Hell", "CB4", 2)]
    public void A_built_model_drops_in_and_comes_to_rest_where_and_as_large_as_a_stored_one(string scene, string id, int level)
    {
        // The reference: the same model shown by a visit to a lot already at that level.
        Vector3 restPos, restScale;
        // The reference world is closed before the tested one boots; only the two copied vectors
        // are kept from it.
        using (var r = new GameFixture().With(id, level).With("GuideID", 3))
        {
            r.Boot(scene);
            Transform stored = r.Find(id).Transform.Find("Lv" + level);
            restPos = stored.LocalPosition;
            restScale = stored.LocalScale;
        }

        // Starts one level below the target, so a single click reaches it: level 1 starts from 0
        // and uses the build button, level 2 starts from 1 and uses the upgrade button.
        using var g = new GameFixture().With(id, level - 1).With("Badge_Angle", 50000).With("Badge_Devil", 50000).With("GuideID", 3);
        g.Boot(scene);
        g.StepSeconds(2.1f);
        Assert.True(UiDriver.Click((level == 1 ? "Build_Badge_" : "Upgrade_Badge_") + id));
        Transform model = g.Find(id).Transform.Find("Lv" + level);
        g.Step(2);
        // Two frames after the click the drop must still be near its start: more than one unit
        // above the resting height and under 60% of the final size.
        Assert.True(model.LocalPosition.Y > restPos.Y + 1f, "the model starts above its lot");
        Assert.True(model.LocalScale.X < restScale.X * 0.6f, "and small");
        g.StepSeconds(0.5f);
        SceneObject ring = g.Find(id).Transform.Find("RingLv" + level).SceneObject;
        Assert.True(ring.ActiveSelf, "the ring of light spreads once it lands");
        g.StepSeconds(2f);
        // The comparison is exact, so the animation has to end on the stored position and scale
        // themselves, not merely close to them.
        Assert.Equal(restPos, model.LocalPosition);
        Assert.Equal(restScale, model.LocalScale);
        Assert.False(ring.ActiveSelf);
    }

    [Theory]
    [InlineData("CA3")]   // built only
    [InlineData("CA5")]
    public void A_lot_that_cannot_be_upgraded_shows_no_button_once_built(string id)
    {
        using var g = new GameFixture().With("Badge_Angle", 20000).With("GuideID", 3);
        g.Boot("Heaven");
        UiDriver.Click("Build_Badge_" + id);
        // Five seconds is well past the two-second wait after a build, so a button that was only
        // delayed would be visible by now.
        g.StepSeconds(5f);
        Assert.Equal("", Showing(g, id));
        Assert.Equal(1, Settings.GetInt(id, 0));
    }

    [Fact]
    public void Spending_in_one_lot_turns_the_others_that_became_unaffordable_to_video()
    {
        using var g = new GameFixture().With("Badge_Angle", 2000).With("GuideID", 3);
        g.Boot("Heaven");
        Assert.Equal("Build_Badge_", Showing(g, "CA1"));
        Assert.Equal("Build_Badge_", Showing(g, "CA7"));
        // 2000 - 1500 leaves 500, below the 800 that CA7 costs. No frame is stepped before the
        // checks, so the click itself must refresh the other lots' buttons.
        UiDriver.Click("Build_Badge_CA1");
        Assert.Equal(500, GameManager.Badge_Angle);
        Assert.Equal("Build_Reward_", Showing(g, "CA7"));
    }

    [Fact]
    public void Re_entering_shows_every_lot_at_its_stored_level_only()
    {
        // CB5 belongs to Hell and is checked after the switch. CA4 and CB1 are left unset to stand
        // for empty lots. Unlike an upgrade made during a visit, a fresh visit must show only the
        // model of the stored level.
        using var g = new GameFixture().With("CA1", 2).With("CA2", 1).With("CB5", 2).With("GuideID", 3);
        g.Boot("Heaven");
        Assert.True(ModelShown(g, "CA1", 2));
        Assert.False(ModelShown(g, "CA1", 1));
        Assert.True(ModelShown(g, "CA2", 1));
        Assert.False(ModelShown(g, "CA2", 2));
        Assert.False(g.Find("CA1").Transform.Find("Line").SceneObject.ActiveInHierarchy);
        Assert.True(g.Find("CA4").Transform.Find("Line").SceneObject.ActiveInHierarchy);

        UiDriver.Click("Switch");
        g.Step(2);
        Assert.Equal("Hell", g.Scene);
        Assert.True(ModelShown(g, "CB5", 2));
        Assert.False(ModelShown(g, "CB5", 1));
        Assert.False(ModelShown(g, "CB1", 1));
    }

    [Fact]
    public void A_watched_video_builds_one_level_for_free()
    {
        using var g = new GameFixture().With("Badge_Angle", 0).With("GuideID", 3);
        g.Boot("Heaven");
        Assert.True(UiDriver.Click("Build_Reward_CA2"));
        // The level is stored before any frame is stepped, so in this setup the reward arrives
        // within the click itself. RewardReplayTests covers an answer that comes later.
        Assert.Equal(1, Settings.GetInt("CA2", 0));
        Assert.Equal(0, GameManager.Badge_Angle);
        Assert.True(g.Logged("免费建造/升级"));
        g.StepSeconds(2.1f);
        // The balance is still 0, so the upgrade too is offered by video.
        Assert.Equal("Upgrade_Reward_", Showing(g, "CA2"));
    }

    [Fact]
    public void Each_scene_plays_its_music_and_going_home_stops_it()
    {
        using var g = new GameFixture().With("GuideID", 3);
        g.Boot("Heaven");
        // This one reference is used through both scene changes, so the source has to outlive the
        // scene it was taken in.
        AudioSource bgm = AudioManager.Instance.bgmSource;
        Assert.Same(AudioManager.Clips.heaven, bgm.Clip);
        Assert.True(bgm.IsPlaying);
        Assert.True(g.Logged("changeState6"));

        UiDriver.Click("Switch");
        g.Step(2);
        Assert.Same(AudioManager.Clips.hell, bgm.Clip);
        Assert.True(bgm.IsPlaying);

        UiDriver.Click("Home");
        // Checked before the next step: the Home click itself stops the music and clears the clip,
        // and the Main scene is only expected a frame later.
        Assert.False(bgm.IsPlaying);
        Assert.Null(bgm.Clip);
        g.Step();
        Assert.Equal("Main", g.Scene);
    }

    [Theory]
    [InlineData("Heaven", "CA", 7)]
    [InlineData("Hell", "CB", 6)]
    public void Every_lots_buttons_sit_on_screen_under_the_lot_and_clear_of_the_others(string scene, string prefix, int lots)
    {
        using var g = new GameFixture().With("GuideID", 3);
        g.Boot(scene);
        var corners = new System.Numerics.Vector3[4];
        var rects = new List<(string id, Rect r)>();
        Vector2 size = g.Find<Canvas>("Canvas").Size;
        for (int i = 1; i <= lots; i++)
        {
            string id = prefix + i;
            RectTransform rt = g.Find<RectTransform>("Lot_" + id);
            // Corners 0 and 2 are opposite ones, the lower left and the upper right, which is
            // enough to build the rectangle. The array is refilled for each lot.
            rt.GetWorldCorners(corners);
            var r = Rect.MinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
            // The buttons must keep 160 canvas units free at the bottom and 200 at the top, and
            // may touch the left and right edges.
            Assert.True(r.XMin >= 0f && r.XMax <= size.X && r.YMin >= 160f && r.YMax <= size.Y - 200f, $"{id} at {r}");
            // Projects the lot's world position into the same canvas coordinates as the rectangle,
            // where a smaller Y is lower on the screen.
            Assert.True(UiFollowWorld.WorldToCanvas(Camera.Main, size, g.Find(id).Transform.Position, out Vector2 lot));
            Assert.True(r.Center.Y < lot.Y, $"{id}: buttons under the lot");
            // Each lot is compared with those before it, so every pair is tested once. The
            // comparisons are strict: rectangles that only share an edge do not overlap.
            foreach (var (other, o) in rects)
                Assert.False(r.XMin < o.XMax && o.XMin < r.XMax && r.YMin < o.YMax && o.YMin < r.YMax, $"{id} overlaps {other}");
            rects.Add((id, r));
        }
    }
}

/*
 * Plays the guided steps of level 2 on the real Main and Heaven scenes, tapping controls by name
 * and checking after each tap which control the mask points at. Progress is held in the saved
 * GuideID: at 1 the steps lead through Heaven, at 2 through the store and the starter boost, and
 * at 3 no step shows. Two tests boot Heaven directly to cover the build step alone, and the last
 * one walks the whole chain from Main. The guide's flag and offset are static, so they are reset
 * around each test.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests.Meta;

/// <summary>The level-2 tutorial through the real scenes, every touch through the real touch path (mask included).</summary>
public class TutorialTests : IDisposable
{
    // The guide's flag and hand offset outlive scenes (and test worlds): every test starts and ends without a step showing.
    public TutorialTests() => GuideManager.guiding = false;
    public void Dispose() { GuideManager.guiding = false; GuideManager.offset = GuideManager.DefaultOffset; }

    /// <summary>
    /// The statics are cleared before the boot because loading the scene can itself open a step:
    /// with level 2 and GuideID 1, guiding is already true when this returns. A starter left armed
    /// would swallow the run's first level change, so it is cleared too.
    /// </summary>
    private static GameFixture BootMain(int level, int guide, int angel = 0)
    {
        GuideManager.guiding = false;
        GuideManager.offset = GuideManager.DefaultOffset;
        PlayerManager.Use_Starter = false;
        var g = new GameFixture().With("Level", level).With("GuideID", guide).With("Badge_Angle", angel);
        g.Boot("Main");
        g.Step(2);
        return g;
    }

    /// <summary>
    /// Read from the current GuideManager on each use, because a tap moves the mask to another
    /// control and a scene change brings another guide.
    /// </summary>
    private static RectTransform Target => GuideManager.Instance.mask._target;
    private static bool MaskShown => GuideManager.Instance.mask.SceneObject.ActiveInHierarchy;

    private static void WaitFor(GameFixture g, string scene)
    {
        // The scene does not have to change in the frame of the tap, so this polls for up to 2
        // seconds. The two extra frames let the new scene's guide set its target before a test
        // reads it.
        Assert.True(g.StepUntil(() => g.Scene == scene, 2f), "scene " + scene);
        g.Step(2);
    }

    [Fact]
    public void In_heaven_the_guide_leads_from_the_build_button_to_home_and_only_those_take_touches()
    {
        GuideManager.guiding = false;
        using var g = new GameFixture().With("GuideID", 1).With("Badge_Angle", 1000);
        g.Boot("Heaven");
        Assert.True(GuideManager.guiding);
        Assert.True(MaskShown);
        Assert.Same(HeavenManager.Instance.build_Btn, Target);
        Assert.Equal("Build_Badge_CA7", Target.Name);
        Assert.Equal(new Vector3(0f, -25f, 0f), GuideManager.offset);

        // Neither control is the step's target, so the mask has to swallow both taps: CA1 stays
        // unbuilt and the scene does not change.
        UiDriver.TapObject("Build_Reward_CA1");
        UiDriver.TapObject("Switch");
        Assert.Equal(0, Settings.GetInt("CA1", 0));
        Assert.Equal("Heaven", g.Scene);

        UiDriver.TapObject("Build_Badge_CA7");
        Assert.Equal(1, Settings.GetInt("CA7", 0));
        // Building CA7 costs 800 badges: 1000 - 800 = 200.
        Assert.Equal(200, GameManager.Badge_Angle);
        Assert.Same(HeavenManager.Instance.back_Btn, Target);
        Assert.Equal(new Vector3(35f, -35f, 0f), GuideManager.offset);

        UiDriver.TapObject("Home");
        // The guide moves on with the tap itself, before the change to Main is awaited.
        Assert.Equal(2, GuideManager.GuideID);
        Assert.False(GuideManager.guiding);
        WaitFor(g, "Main");
    }

    /// <summary>
    /// The 300 badges of the second case do not cover the price of 800, so CA7 has to be built
    /// through the reward button instead.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, "Build_Badge_CA7")]     // the guided visit: built for badges
    [InlineData(300, 0, "Build_Reward_CA7")]     // too few badges: the video button lies in the same hole
    [InlineData(1000, 1, null)]                  // already built: no step, the scene can be left
    public void The_heaven_step_always_leaves_a_way_home(int angel, int ca7, string press)
    {
        using var g = new GameFixture().With("GuideID", 1).With("Badge_Angle", angel).With("CA7", ca7);
        g.Boot("Heaven");
        if (press == null)
        {
            Assert.False(GuideManager.guiding);
        }
        else
        {
            Assert.True(GuideManager.guiding);
            UiDriver.TapObject(press);
            Assert.Equal(1, Settings.GetInt("CA7", 0));
            Assert.Same(HeavenManager.Instance.back_Btn, Target);
        }
        UiDriver.TapObject("Home");
        WaitFor(g, "Main");
        // Going home advances the guide only if a step was showing; with CA7 already built,
        // GuideID stays at 1.
        Assert.Equal(press == null ? 1 : 2, GuideManager.GuideID);
    }

    [Fact]
    public void The_whole_level_2_tutorial_ends_at_step_3_and_never_shows_again()
    {
        using var g = BootMain(level: 2, guide: 1, angel: 400);
        MainCanvas mc = MainCanvas.Instance;
        Assert.True(GuideManager.guiding);
        Assert.Same(mc.heaven_Btn, Target);

        UiDriver.TapObject("Heaven");
        // The tap raises the saved 400 badges to 1000, so the guided build for 800 can be paid.
        Assert.Equal(1000, Settings.GetInt("Badge_Angle", 0));
        WaitFor(g, "Heaven");
        Assert.Same(HeavenManager.Instance.build_Btn, Target);

        UiDriver.TapObject("Build_Badge_CA7");
        Assert.Equal(1, Settings.GetInt("CA7", 0));
        Assert.Same(HeavenManager.Instance.back_Btn, Target);

        UiDriver.TapObject("Home");
        Assert.Equal(2, GuideManager.GuideID);
        WaitFor(g, "Main");
        // Main has been loaded again, so the canvas fetched at the start belongs to the earlier
        // scene.
        mc = MainCanvas.Instance;
        Assert.True(GuideManager.guiding);
        Assert.Same(mc.store_Btn, Target);
        // A half turn about the vertical axis mirrors the hand for this target.
        Assert.Equal(Mathf.Euler(0f, 180f, 0f), GuideManager.Instance.hand.LocalRotation);

        UiDriver.TapObject("Store");
        Assert.Same(mc.item_Btn, Target);
        Assert.Equal(StoreContent.CollectionTabName, Target.Name);

        UiDriver.TapObject(StoreContent.CollectionTabName);
        Assert.Equal("免 费", StoreManager.Instance.priceText.Value);
        Assert.Same(mc.unlock_Btn, Target);

        // Both balances are taken before the unlock, to show that the free collection costs
        // neither kind of badge.
        int angel = GameManager.Badge_Angle, devil = GameManager.Badge_Devil;
        UiDriver.TapObject(StoreContent.CollectionUnlockName);
        // Which collection gets unlocked is not fixed, so the choice is read back and checked
        // against the range 1 to 5.
        int chosen = GameManager.Collection_Select;
        Assert.InRange(chosen, 1, 5);
        Assert.Equal(1, Settings.GetInt("COLLECTION_" + chosen, 0));
        Assert.Equal(angel, GameManager.Badge_Angle);
        Assert.Equal(devil, GameManager.Badge_Devil);
        Assert.Same(mc.close_Btn, Target);
        Assert.Equal("30000", StoreManager.Instance.priceText.Value);   // the free one is taken

        UiDriver.TapObject("CloseStore");
        Assert.True(mc.starter_Mask.ActiveInHierarchy);
        Assert.Same(mc.starterG_Btn, Target);

        UiDriver.TapObject("Starter");
        Assert.False(mc.starter_Mask.ActiveInHierarchy);       // the step's hint goes with it
        // The boost's 135 points consume it at once: the wing shows until the first gate.
        Assert.True(PlayerManager.Instance.playerState.starter_Wing.ActiveSelf);
        Assert.Equal(3, GuideManager.GuideID);
        Assert.False(GuideManager.guiding);
        Assert.False(MaskShown);

        // Finished: neither the main view nor heaven shows a step again.
        GameManager.Instance.GameReload();
        // A full second of frames lets the reload settle, so a step that opened late would be
        // caught as well.
        g.StepSeconds(1f);
        Assert.False(GuideManager.guiding);
        UiDriver.TapObject("Heaven");
        WaitFor(g, "Heaven");
        Assert.False(GuideManager.guiding);
        Assert.False(MaskShown);
        Assert.Equal(3, GuideManager.GuideID);
    }
}

/*
 * Plays the end of a level through the real buttons and views, from the badge award to the unlock
 * bar and the reload. Result boots a game that already shows the result view; the tests then press
 * a choice and follow the delayed banking into GameManager and the view change after it. Badges,
 * player type and game state are static, so they are set after Boot and before the view is filled.
 * Timings are checked as frame counts at 60 frames a second, with a few frames of slack.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

/// <summary>The result view's badge award, and the unlock view that follows it.</summary>
public class AwardTests
{
    /// <summary>
    /// Saved values go in with Boot, so the game starts from them. The type and badge count are set
    /// before Update_CompleteInfo, which writes the badge count into the view's texts, and only
    /// then is the view shown.
    /// </summary>
    private static GameFixture Result(PLAYER_TYPE type, int badges, bool allUnlocked = false, int progress = 0)
    {
        var stored = new List<(string, int)> { ("UNLOCK_PROGRESS", progress) };
        if (allUnlocked) for (int i = 1; i <= 4; i++) stored.Add(("CHARACTER_" + i, 1));
        GameFixture g = Boot(2, 3, stored.ToArray());
        PlayerManager.Player_Type = type;
        PlayerManager.Player_Badge = badges;
        GameManager.State = GAMESTATE.COMPLETE;
        MC.Update_CompleteInfo();
        MC.SwitchView(VIEW.COMPLETE);
        return g;
    }

    [Fact]
    public void Continue_banks_20_devil_badges_about_0_9_s_later_then_opens_the_unlock_view_2_s_after()
    {
        using var g = Result(PLAYER_TYPE.DEVIL, 20);
        Assert.Equal("20", MC.complete_Badges.Value);
        Assert.Equal("20", MC.continue_Badges.Value);
        Assert.True(UiDriver.Click("Continue"));
        Assert.False(MC.continue_Btn.Interactable);
        Assert.False(MC.multiplier_Btn.Interactable);
        // 53 to 56 frames are about 0.88 to 0.93 s. The second count starts where this one ends,
        // so 119 to 121 frames are 2 s after the banking, not after the click.
        int bank = g.FramesUntil(() => GameManager.Badge_Devil == 20, 2f);
        Assert.InRange(bank, 53, 56);
        Assert.Equal(0, GameManager.Badge_Angle);
        int unlock = g.FramesUntil(() => GameManager.State == GAMESTATE.UNLOCK, 3f);
        Assert.InRange(unlock, 119, 121);
        Assert.Equal((int)VIEW.UNLOCK, ShownView());
        // A further second shows that the 20 badges are not banked again once the unlock view is
        // open.
        g.StepSeconds(1f);
        Assert.Equal(20, GameManager.Badge_Devil);
    }

    [Fact]
    public void Multiplier_on_3_with_50_badges_adds_150_counting_up()
    {
        using var g = Result(PLAYER_TYPE.ANGLE, 50, allUnlocked: true);
        // Set by hand so that the result does not depend on where the moving wheel stands: 3 × 50
        // = 150.
        MC.multiplier.currentMultiplier = 3;
        Assert.True(UiDriver.Click("Multiplier"));
        Assert.True(g.Logged("徽章倍数激励"));
        Assert.Equal(3, MC.multiplier.Multiplier);
        // Just past the banking at about 0.9 s, so the stored total is complete while the shown
        // one is still running up from 0.
        g.StepSeconds(0.92f);
        Assert.Equal(150, GameManager.Badge_Angle);        // stored whole at once
        Assert.InRange(GameManager.Shown_Angle, 1, 149);   // the counter is on its way
        g.StepSeconds(0.8f);
        Assert.Equal(150, GameManager.Badge_Angle);
        Assert.Equal(150, GameManager.Shown_Angle);
        // All characters unlocked: the level reloads instead of opening the unlock view.
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 2.5f));
        Assert.Equal((int)VIEW.MAIN, ShownView());
    }

    // Once a choice is made the wheel's pin and the amount it shows hold still until the view goes.
    [Theory]
    [InlineData("Continue")]
    [InlineData("Multiplier")]
    public void After_a_choice_the_wheel_and_its_amount_stop(string choice)
    {
        using var g = Result(PLAYER_TYPE.ANGLE, 12);
        // Lets the wheel run for a moment, so that it is stopped partway and not at its start.
        g.StepSeconds(0.3f);
        Assert.True(UiDriver.Click(choice));
        g.Step();
        float pin = MC.multiplier.pin.LocalEulerAngles.Z;
        string amount = MC.multiplier.resultText.Value;
        // Ten samples cover one second, well inside the roughly 2.9 s before the view changes.
        for (int i = 0; i < 10; i++)
        {
            g.StepSeconds(0.1f);
            Assert.Equal(pin, MC.multiplier.pin.LocalEulerAngles.Z, 3);
            Assert.Equal(amount, MC.multiplier.resultText.Value);
        }
    }

    [Fact]
    public void Late_video_success_after_continue_banks_nothing_more()
    {
        using var g = Result(PLAYER_TYPE.ANGLE, 10);
        UiDriver.Click("Continue");
        // Calls the handler directly, since after Continue the button no longer takes a click. The
        // handler itself has to refuse the second award, or the total would pass 10.
        MC.ButtonClick("Multiplier");
        g.StepSeconds(3f);
        Assert.Equal(10, GameManager.Badge_Angle);
    }

    [Fact]
    public void Neutral_alignment_banks_nothing_but_still_bursts_into_the_devil_counter()
    {
        using var g = Result(PLAYER_TYPE.NONE, 30);
        UiDriver.Click("Continue");
        // Early enough to catch the burst, which starts long before the banking would come at 0.9
        // s.
        g.StepSeconds(0.15f);
        BadgeEffectManager fx = BadgeEffectManager.Instance;
        Assert.True(fx.isPlaying);
        Assert.Same(fx.badges[2], fx.badge);
        g.StepSeconds(3f);
        Assert.Equal(0, GameManager.Badge_Angle);
        Assert.Equal(0, GameManager.Badge_Devil);
        Assert.Equal(GAMESTATE.UNLOCK, GameManager.State);
    }

    [Theory]
    [InlineData(0, 8, false)]
    [InlineData(88, 96, false)]
    [InlineData(96, 0, true)]
    public void Unlock_bar_grows_by_8_and_unlocks_at_100(int before, int stored, bool unlocks)
    {
        // Characters 1 and 2 are already owned, so the bar works toward number 3 and shows
        // Fills[3].
        using var g = Boot(3, 3, ("UNLOCK_PROGRESS", before), ("CHARACTER_1", 1), ("CHARACTER_2", 1));
        GameManager.State = GAMESTATE.UNLOCK;
        MC.SwitchView(VIEW.UNLOCK);
        UnlockTool u = MC.views[(int)VIEW.UNLOCK].GetComponent<UnlockTool>();
        Assert.Equal(before + "%", u.progress.Value);
        Assert.Same(u.Fills[3], u.unlock_Fill.Sprite);
        g.StepSeconds(0.6f);
        int shownMid = int.Parse(u.progress.Value.TrimEnd('%'));
        // At 96 the step of 8 would reach 104 and is capped at 100. The lower bound is then 92,
        // which is 100 − 8, so any reading from 93 to 99 passes; from 88 the range is 89 to 95.
        int from = unlocks ? 92 : before;
        Assert.InRange(shownMid, from + 1, Math.Min(100, before + 8) - 1);
        g.StepSeconds(0.6f);
        Assert.Equal(Math.Min(100, before + 8) + "%", u.progress.Value);
        // The bar still reads 100% when the unlock has already set the stored progress back to 0.
        Assert.Equal(stored, GameManager.Unlock_Progress);
        Assert.Equal(unlocks, u.message.ActiveSelf);
        Assert.Equal(unlocks ? 3 : 0, Settings.GetInt("CHARACTER_Select", 0));
        Assert.Equal(unlocks ? 1 : 0, Settings.GetInt("CHARACTER_3", 0));
        // 1.2 s have already been stepped, so 110 to 122 more frames put the reload about 3.0 to
        // 3.2 s after the opening.
        int reload = g.FramesUntil(() => GameManager.State == GAMESTATE.READY, 3f);
        Assert.InRange(reload, 110, 122);   // 3.1 s after the view opened
    }
}

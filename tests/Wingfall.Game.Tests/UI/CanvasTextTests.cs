/*
 * Checks that the canvas speaks the player's language: that the keys resolve, that a reload shows
 * no wrong text, and that the fail reason and level label are right. LocalizationManager is a
 * static instance that outlives a game fixture, so tests that call setLang reset it before and
 * after; otherwise the language would carry over into the next test. Texts are compared with
 * LocalizationManager's own values or with literal strings.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests.UI;

public class CanvasTextTests
{
    [Fact]
    public void Every_localized_text_of_the_canvas_has_both_languages_in_the_resource()
    {
        using var g = Boot(level: 3);
        LocalizationManager.ResetForTests();
        LocalizationManager lm = LocalizationManager.GetInstance;
        var missing = new List<string>();
        // The true includes inactive objects, so the texts of views that are not showing are
        // checked as well.
        foreach (LocalizationText t in MC.SceneObject.GetComponentsInChildren<LocalizationText>(true))
            if (!lm.HasKey(t.key)) missing.Add(t.key + " on " + t.Name);
        Assert.Empty(missing);
        foreach (var (key, zh, en) in CanvasTexts.All)
        {
            lm.setLang("zh");
            Assert.Equal(zh, lm.GetValue(key));
            lm.setLang("en");
            Assert.Equal(en, lm.GetValue(key));
        }
        LocalizationManager.ResetForTests();
    }

    /// <summary>A level's reload builds the canvas again mid-frame: no frame may show it in the other language.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_reloaded_canvas_is_in_the_players_language_from_its_first_frame(string lang)
    {
        // The language is stored before Boot, so the game reads it as a saved setting and is never
        // told through setLang.
        using var g = new GameFixture().With("lang", lang).With("Level", 3).With("GuideID", 3);
        g.Boot("Main");
        g.Step(5);
        LocalizationManager lm = LocalizationManager.GetInstance;
        GameManager.Instance.GameReload();
        var wrong = new List<string>();
        // Checks after each of 120 frames, because a wrong text might last for only one. It stops
        // at the first bad frame to keep the failure message short.
        for (int step = 0; step < 120 && wrong.Count == 0; step++)
        {
            g.Step();
            foreach (LocalizationText t in Obj.FindObjectsOfType<LocalizationText>())
            {
                Text text = t.GetComponent<Text>();
                string want = lm.GetValue(t.key);
                // A component without a Text, or a key without a value, has nothing to compare and
                // is passed over.
                if (text != null && want != null && text.Value != want) wrong.Add($"step {step}: {t.key} shows '{text.Value}'");
            }
        }
        Assert.Empty(wrong);
    }

    // Each way a run can fail, through the game's own failure call: the fail view says why, in the
    // player's language; a revive and a second, different failure show the new reason.
    [Theory]
    [InlineData("Cry", "zh", "经验不足30，没能通过终点")]
    [InlineData("Cry", "en", "Under 30 experience at the finish line")]
    [InlineData("FallLeft", "en", "You fell off the plank!")]
    [InlineData("FallRight", "zh", "没能保持平衡，掉下去了！")]
    [InlineData("Fall", "en", "You fell off the plank!")]
    [InlineData("SimpleFly", "zh", "经验降到-135，向对方去了！")]
    [InlineData("SimpleFly", "en", "Too far to the other side: -135 experience")]
    public void The_fail_view_says_why_the_run_failed(string ani, string lang, string shown)
    {
        using var g = Boot(level: 3);
        LocalizationManager.ResetForTests();
        LocalizationManager.GetInstance.setLang(lang);
        MC.ButtonClick("TouchStart");
        // Fails first for a different reason than the one under test: "Cry" is preceded by
        // "SimpleFly" and the others by "Cry". A view that kept its first reason would then show
        // the wrong sentence.
        GameManager.Instance.GameFail(ani == "Cry" ? "SimpleFly" : "Cry");
        Assert.True(g.StepUntil(() => Shown(MC.views[(int)VIEW.FAIL]), 3f));
        MC.ButtonClick("Revive");
        // The revive has to be back in GAME before the second failure, so that this is a new
        // failure of a running game.
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.GAME, 2f));
        GameManager.Instance.GameFail(ani);
        Assert.True(g.StepUntil(() => Shown(MC.views[(int)VIEW.FAIL]), 3f));
        g.Step();
        Text reason = MC.fail_Reason.SceneObject.GetComponent<Text>();
        Assert.True(Shown(reason.SceneObject));
        Assert.Equal(shown, reason.Value);
        LocalizationManager.ResetForTests();
    }

    [Theory]
    [InlineData("zh", "关卡 3")]
    [InlineData("en", "Level 3")]
    public void Level_label_reads_in_the_current_language(string lang, string shown)
    {
        using var g = Boot(level: 3);
        LocalizationManager.ResetForTests();
        // The language is set before the run starts, because the label is read straight after
        // "TouchStart" without a step.
        LocalizationManager.GetInstance.setLang(lang);
        MC.ButtonClick("TouchStart");
        Assert.Equal(shown, MC.game_info.level_Info.Value);
        LocalizationManager.ResetForTests();
    }
}

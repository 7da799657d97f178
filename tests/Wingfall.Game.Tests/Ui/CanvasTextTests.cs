/*
 * Checks the canvas texts against the localization resource and the level label in both languages.
 * Both tests reset the localization singleton before use and again at the end, so a language
 * chosen here does not carry over into another test.
 */
using Wingfall.Engine;
using static Wingfall.Game.Tests.Ui.UiGame;

namespace Wingfall.Game.Tests.Ui;

public class CanvasTextTests
{
    [Fact]
    public void Every_localized_text_of_the_canvas_has_both_languages_in_the_resource()
    {
        using var g = Boot(level: 3);
        LocalizationManager.ResetForTests();
        LocalizationManager lm = LocalizationManager.GetInstance;
        var missing = new List<string>();
        // The true argument includes inactive objects, so texts on hidden views are checked too.
        // Missing keys are gathered first, and one failure lists them all.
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

    [Theory]
    [InlineData("zh", "关卡 3")]
    [InlineData("en", "Level 3")]
    public void Level_label_reads_in_the_current_language(string lang, string shown)
    {
        using var g = Boot(level: 3);
        LocalizationManager.ResetForTests();
        LocalizationManager.GetInstance.setLang(lang);
        // The language must be set before this click, which opens the game view whose label is
        // read next.
        MC.ButtonClick("TouchStart");
        Assert.Equal(shown, MC.game_info.level_Info.Value);
        LocalizationManager.ResetForTests();
    }
}

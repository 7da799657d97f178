/*
 * Checks the text table, whose lines read key=Chinese=English, and the way the chosen language
 * reaches texts and images. The parsing tests fill a LocalizationManager of their own through
 * Load, while the others use the shared GetInstance. That instance takes its language from the
 * stored "lang" or, without one, from GameBoot.Channel, so a test sets these before booting a
 * scene. Components added afterwards show their text or sprite once a frame has been stepped.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Builds a table apart from the shared instance. Callers open a GameFixture first, because
    /// they look in its log for what Load reported.
    /// </summary>
    private static LocalizationManager Load(string text)
    {
        var m = new LocalizationManager();
        m.Load(text);
        return m;
    }

    /// <summary>
    /// Only a line feed ends a line, which is why the carriage return stays in the English field.
    /// "a==" still has three fields, so it is a valid entry with two empty texts and not a
    /// malformed line.
    /// </summary>
    [Theory]
    [InlineData("a=甲=A", "a", "甲", "A")]
    [InlineData("a=甲=A=extra", "a", "甲", "A")]           // a fourth field is ignored
    [InlineData("a= 甲 = A \r", "a", " 甲 ", " A \r")]       // nothing is trimmed
    [InlineData("a==", "a", "", "")]
    [InlineData("x=1=2\na=甲=A", "a", "甲", "A")]
    public void Entries_split_at_every_equals_sign(string text, string key, string zh, string en)
    {
        using var g = new GameFixture();
        LocalizationManager m = Load(text);
        m.language = "zh";
        Assert.Equal(zh, m.GetValue(key));
        m.language = "en";
        Assert.Equal(en, m.GetValue(key));
        Assert.False(g.Logged("warning"));
    }

    /// <summary>
    /// Lines are counted from 1. "b=乙" has two fields and an empty line has one, so both are
    /// skipped; the repeated key has no missing key to look up, hence the null.
    /// </summary>
    [Theory]
    [InlineData("a=甲=A\nb=乙\nc=丙=C", "line 2 has fewer than three fields", "b")]
    [InlineData("a=甲=A\n\nc=丙=C", "line 2 has fewer than three fields", "")]
    [InlineData("a=甲=A\na=乙=B\nc=丙=C", "line 2 repeats the key \"a\"", null)]
    public void A_malformed_line_is_skipped_with_one_log_line_and_the_rest_loads(string text, string logged, string missingKey)
    {
        using var g = new GameFixture();
        LocalizationManager m = Load(text);
        m.language = "zh";
        Assert.Equal(1, g.LogCount(logged));
        Assert.Equal("甲", m.GetValue("a"));                 // the first entry of a repeated key wins
        Assert.Equal("丙", m.GetValue("c"));
        if (missingKey != null) Assert.Null(m.GetValue(missingKey));
    }

    [Fact]
    public void A_final_line_feed_is_not_an_entry_and_not_an_error()
    {
        using var g = new GameFixture();
        // Splitting at the line feed leaves an empty piece after the last entry. It is dropped
        // silently, whereas an empty line between two entries is logged.
        LocalizationManager m = Load("a=甲=A\n");
        Assert.Equal(1, m.Count);
        Assert.False(g.Logged("warning"));
    }

    [Fact]
    public void The_shipped_resource_loads_cleanly_in_both_languages()
    {
        using var g = new GameFixture();
        string text = Resources.LoadText("My/lang");
        Assert.NotNull(text);
        // The shipped text is held to stricter rules than the loader: a final line feed would give
        // the loop below an empty line, and a carriage return would end up in the English text.
        Assert.False(text.EndsWith('\n'));
        Assert.DoesNotContain('\r', text);
        LocalizationManager m = Load(text);
        Assert.False(g.Logged("warning"));
        Assert.True(m.Count > 100);
        foreach (string line in text.Split('\n'))
        {
            string[] f = line.Split('=');
            // Exactly three fields are required, because the loader drops a fourth without a
            // warning: an equals sign inside a text would cut it short unnoticed.
            Assert.True(f.Length == 3, line);
            Assert.True(f[1].Length > 0 && f[2].Length > 0, line);
        }
    }

    [Fact]
    public void Every_localized_text_in_the_built_scenes_has_its_key()
    {
        using var g = new GameFixture();
        var missing = new List<string>();
        // The names are copied first, so the loop does not depend on what booting a scene does to
        // the registry.
        foreach (string scene in SceneManager.RegisteredNames.ToArray())
        {
            GameBoot.Boot(scene);
            g.Step();
            // The argument true includes inactive objects, so texts on hidden panels are checked
            // as well.
            foreach (LocalizationText t in Obj.FindObjectsOfType<LocalizationText>(true))
                if (!LocalizationManager.GetInstance.HasKey(t.key)) missing.Add($"{scene}: {t.Name} \"{t.key}\"");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("overseas", "en")]
    [InlineData("xiaomi", "zh")]
    [InlineData("hw", "zh")]
    public void A_first_start_takes_the_language_from_the_channel(string channel, string lang)
    {
        using var g = new GameFixture();
        GameBoot.Channel = channel;
        g.Boot("Main");
        Assert.Equal(lang, LocalizationManager.GetInstance.language);
        // The language derived from the channel is also written to the settings, so the next start
        // finds a stored one.
        Assert.Equal(lang, Settings.GetString("lang", ""));
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Heaven")]
    [InlineData("Hell")]
    public void A_scene_built_in_english_draws_no_chinese_label_before_its_first_frame(string scene)
    {
        // A scene's canvas is drawn in the frame it is built, before its texts' Start.
        using var g = new GameFixture();
        // The language is stored before GetInstance is first used here, because the instance keeps
        // the language it starts with.
        g.With("lang", "en");
        LocalizationManager texts = LocalizationManager.GetInstance;
        GameBoot.Boot(scene);
        var wrong = new List<string>();
        foreach (LocalizationText lt in Obj.FindObjectsOfType<LocalizationText>(includeInactive: true))
        {
            string want = texts.GetValue(lt.key);
            Text t = lt.GetComponent<Text>();
            // Keys without an entry are passed over here; the test of the built scenes reports
            // those.
            if (t != null && want != null && t.Value != want) wrong.Add(lt.key + ": " + t.Value);
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_stored_language_wins_over_the_channel_default()
    {
        using var g = new GameFixture();
        GameBoot.Channel = "overseas";
        g.With("lang", "zh").Boot("Main");
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
    }

    [Fact]
    public void The_language_button_switches_every_text_and_image_in_the_next_frame()
    {
        using var g = new GameFixture();
        g.With("lang", "zh").Boot("Main");
        var textObj = new SceneObject("T");
        Text text = textObj.AddComponent<Text>();
        textObj.AddComponent<LocalizationText>().key = "result_continue";
        var imgObj = new SceneObject("I");
        Image img = imgObj.AddComponent<Image>();
        var li = imgObj.AddComponent<LocalizationImage>();
        li.zh = new Sprite("zh"); li.en = new Sprite("en");
        var btnObj = new SceneObject("Lang");
        ButtonMgr lang = btnObj.AddComponent<ButtonMgr>();
        lang.name = BTN.LANG;
        g.Step();
        Assert.Equal("继续", text.Value);
        Assert.Equal("zh", img.Sprite.Name);

        lang.changeLang();
        // The setting changes at once, but the components are read only after the next step.
        Assert.Equal("en", Settings.GetString("lang", ""));
        g.Step();
        Assert.Equal("Continue", text.Value);
        Assert.Equal("en", img.Sprite.Name);

        lang.changeLang();
        g.Step();
        Assert.Equal("继续", text.Value);
    }

    [Fact]
    public void An_unknown_language_code_shows_english_and_leaves_images_alone()
    {
        using var g = new GameFixture();
        g.With("lang", "fr").Boot("Main");
        var o = new SceneObject("T");
        Text text = o.AddComponent<Text>();
        o.AddComponent<LocalizationText>().key = "result_continue";
        Image img = o.AddComponent<Image>();
        // This sprite is neither of the two localized ones, so a fall back to either language
        // would be visible.
        img.Sprite = new Sprite("own");
        var li = o.AddComponent<LocalizationImage>();
        li.zh = new Sprite("zh"); li.en = new Sprite("en");
        g.Step(2);
        Assert.Equal("Continue", text.Value);
        Assert.Equal("own", img.Sprite.Name);
    }

    [Fact]
    public void A_missing_key_gives_an_empty_text()
    {
        using var g = new GameFixture().Boot("Main");
        var o = new SceneObject("T");
        Text text = o.AddComponent<Text>();
        // The placeholder tells a text that was set to empty apart from one that was never
        // written. GetValue itself returns null for the key; the component turns that into an
        // empty string.
        text.Value = "placeholder";
        o.AddComponent<LocalizationText>().key = "no_such_key";
        g.Step(2);
        Assert.Equal("", text.Value);
        Assert.Null(LocalizationManager.GetInstance.GetValue("no_such_key"));
    }

    [Fact]
    public void A_language_written_behind_the_service_takes_effect_only_at_the_next_start()
    {
        using var g = new GameFixture();
        g.With("lang", "zh").Boot("Main");
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
        Settings.SetString("lang", "en");
        g.Step();
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
        // Dropping the instance makes the next GetInstance read the settings again, which is when
        // the "en" written above takes effect.
        LocalizationManager.ResetForTests();              // a new start
        Assert.Equal("en", LocalizationManager.GetInstance.language);
    }
}

/*
 * Checks which platform buttons show for each channel and what a click on them does.
 * ButtonMgrTests builds its own canvas through Make, one button per BTN value, after the channel
 * or test mode has been set, and then steps the game so that the buttons settle. PlatformBarTests
 * looks instead at the named buttons the Main scene brings itself, with the channel taken from
 * GameBoot.Channel.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class ButtonMgrTests
{
    /// <summary>
    /// Enum.GetValues sorts by numeric value, and the digit strings below rely on that order: digit
    /// i belongs to All[i]. A new or renumbered BTN value needs every string changed with it.
    /// </summary>
    private static readonly BTN[] All = (BTN[])Enum.GetValues(typeof(BTN));

    // Columns: REWARD ORDER MOREGAME YINSI KEFU EXIT AGE LANG INSTALL NATIVEICON
    [Theory]
    [InlineData("none", "1000011000")]
    [InlineData("overseas", "1000010000")]
    [InlineData("oppo", "1011111000")]
    [InlineData("vivo", "1001111000")]
    [InlineData("hw", "1001011100")]
    [InlineData("hwedu", "1001111000")]
    [InlineData("xiaomi", "1001011000")]
    public void Each_platform_button_shows_by_channel(string channel, string shown)
    {
        using var g = new GameFixture().Boot("Main");
        // Attached before Make, so the new buttons get their channel from this layer.
        FakeNativeLayer.Attach(channel);
        Dictionary<BTN, ButtonMgr> b = Make();
        g.Step();
        // For oppo the string starts 1011, so the first, third and fourth buttons must be active
        // and the second, ORDER, must not.
        for (int i = 0; i < All.Length; i++)
            Assert.True((shown[i] == '1') == b[All[i]].SceneObject.ActiveSelf, $"{All[i]} on {channel}");
    }

    [Fact]
    public void In_test_mode_only_exit_and_the_age_18_badge_show()
    {
        using var g = new GameFixture();
        GameBoot.TestMode = true;
        g.Boot("Main");
        Dictionary<BTN, ButtonMgr> b = Make();
        g.Step();
        for (int i = 0; i < All.Length; i++)
            Assert.Equal(All[i] == BTN.EXIT || All[i] == BTN.AGE, b[All[i]].SceneObject.ActiveSelf);
        // Same compares references, so this also needs LoadSprite to give one object for a
        // repeated path.
        Assert.Same(Resources.LoadSprite("My/Textrues/18"), b[BTN.AGE].GetComponent<Image>().OverrideSprite);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(16, true)]
    [InlineData(18, true)]
    [InlineData(5, false)]
    public void The_age_badge_takes_the_sprite_of_its_age_or_clears_the_override(int age, bool found)
    {
        using var g = new GameFixture().Boot("Main");
        FakeNativeLayer layer = FakeNativeLayer.Attach();
        layer.Answers["getAge"] = age;
        Dictionary<BTN, ButtonMgr> b = Make();
        Image img = b[BTN.AGE].GetComponent<Image>();
        // A leftover sprite makes clearing visible: for age 5 the override must end up null, and
        // an untouched one would still be "stale".
        img.OverrideSprite = new Sprite("stale");
        g.Step();
        Sprite s = img.OverrideSprite;
        if (found) { Assert.NotNull(s); Assert.Equal(SpriteKind.Pixels, s.Kind); }
        else Assert.Null(s);
    }

    [Theory]
    [InlineData(BTN.MOREGAME, "moreGame")]
    [InlineData(BTN.YINSI, "clickYS")]
    [InlineData(BTN.KEFU, "openDialog")]
    [InlineData(BTN.EXIT, "exit")]
    public void A_click_is_forwarded_to_the_bridge(BTN which, string nativeMethod)
    {
        using var g = new GameFixture().Boot("Main");
        // In the table above only oppo shows all four of the buttons clicked here.
        FakeNativeLayer layer = FakeNativeLayer.Attach("oppo");
        Dictionary<BTN, ButtonMgr> b = Make();
        g.Step();
        // Drops what the buttons asked while starting, so a match below comes from the click.
        layer.Calls.Clear();
        UiDriver.Click(b[which].btn);
        Assert.Contains(nativeMethod, layer.Calls);
    }

    [Fact]
    public void Reward_and_buy_buttons_log_their_callbacks()
    {
        using var g = new GameFixture().Boot("Main");
        Dictionary<BTN, ButtonMgr> b = Make();
        g.Step();
        // With no layer attached the callbacks run at once. Calling the methods directly also
        // covers ORDER, which is hidden in every channel row above.
        b[BTN.REWARD].clickReward();
        b[BTN.ORDER].clickBuy();
        Assert.True(g.Logged("激励回调成功"));
        Assert.True(g.Logged("计费回调成功"));
    }

    /// <summary>
    /// Needs a fixture that is already running. The result is keyed by BTN, so tests can pick a
    /// button without knowing its object name.
    /// </summary>
    private static Dictionary<BTN, ButtonMgr> Make()
    {
        var canvas = new SceneObject("PlatformButtons");
        canvas.AddComponent<Canvas>();
        var d = new Dictionary<BTN, ButtonMgr>();
        foreach (BTN n in All)
        {
            RectTransform rt = RectTransform.Create("Btn_" + n, canvas.Transform);
            rt.SceneObject.AddComponent<Image>();
            rt.SceneObject.AddComponent<Button>();
            ButtonMgr m = rt.SceneObject.AddComponent<ButtonMgr>();
            // Set only once AddComponent has returned, so callers must step the game before they
            // look at what shows.
            m.name = n;
            d[n] = m;
        }
        return d;
    }
}

/// <summary>
/// Covers the buttons built into the main screen: which ones a channel leaves active, the language
/// switch, and their going away with the main view.
/// </summary>
public class PlatformBarTests
{
    [Theory]
    [InlineData("xiaomi", "Btn_Privacy Btn_Exit Btn_Age", "Btn_Contact Btn_MoreGames Btn_Language")]
    [InlineData("oppo", "Btn_Privacy Btn_Contact Btn_MoreGames Btn_Exit Btn_Age", "Btn_Language")]
    [InlineData("hw", "Btn_Privacy Btn_Language Btn_Exit Btn_Age", "Btn_Contact Btn_MoreGames")]
    [InlineData("overseas", "Btn_Exit", "Btn_Privacy Btn_Contact Btn_MoreGames Btn_Language Btn_Age")]
    public void The_main_screen_carries_the_channel_s_platform_buttons(string channel, string shown, string hidden)
    {
        using var g = new GameFixture();
        // Set before Boot because the scene's buttons pick their state while it starts.
        GameBoot.Channel = channel;
        g.Boot("Main");
        g.Step(2);
        foreach (string n in shown.Split(' ')) Assert.True(g.Find(n).ActiveSelf, n);
        foreach (string n in hidden.Split(' ')) Assert.False(g.Find(n).ActiveSelf, n);
    }

    [Fact]
    public void The_language_button_switches_the_main_screen_to_english_and_back()
    {
        using var g = new GameFixture();
        // Among the channels listed above, hw is the one whose language button shows.
        GameBoot.Channel = "hw";
        g.Boot("Main");
        g.Step(2);
        Assert.True(g.Press("Btn_Language"));
        g.Step();
        Assert.Equal("en", LocalizationManager.GetInstance.language);
        Assert.Equal("Exit", g.Find("Btn_Exit").Transform.Find("Label").SceneObject.GetComponent<Text>().Value);
        // The same button works as a toggle, so a second press must bring the first language back.
        g.Press("Btn_Language");
        g.Step();
        Assert.Equal("退出", g.Find("Btn_Exit").Transform.Find("Label").SceneObject.GetComponent<Text>().Value);
    }

    [Fact]
    public void The_buttons_leave_with_the_main_view()
    {
        using var g = new GameFixture().Boot("Main");
        g.Step();
        Assert.True(g.Find("PlatformButtons").ActiveSelf);
        MainCanvas.Instance.SwitchView(VIEW.GAME);
        g.Step();
        // The shared parent is switched off, which takes all of its buttons off the screen
        // together.
        Assert.False(g.Find("PlatformButtons").ActiveSelf);
    }
}

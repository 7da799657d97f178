/*
 * Covers stored numbers at the ends of their ranges and the tip shown when the settings file is in
 * trouble. The first theory plants numbers in the in-memory settings of a booted game, changes
 * them through GameManager and reads them back. The second writes a real file to a temporary
 * directory, opens it in the state under test and only then boots, because the tip belongs to the
 * first main view. xUnit makes a new instance for each case, so each has its own directory, and
 * Dispose removes it.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>Stored numbers at the edges, and what the player is told about stored progress in trouble.</summary>
public sealed class StoredTroubleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-trouble-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A directory that was never created, as in the number tests, raises
        // DirectoryNotFoundException, which is an IOException and is passed over here too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Change { None, AddLevel, AddBadges, SpendBadges }

    /// <summary>Numbers saturate at their caps instead of wrapping; a stored value out of range reads in range, said once.</summary>
    [Theory]
    [InlineData("Level", int.MaxValue, Change.None, GameManager.MaxLevel, "stored \"Level\" = 2147483647 is out of range; using 1000000")]
    [InlineData("Level", int.MaxValue, Change.AddLevel, GameManager.MaxLevel, "is out of range")]
    [InlineData("Level", GameManager.MaxLevel, Change.AddLevel, GameManager.MaxLevel, null)]
    [InlineData("Level", GameManager.MaxLevel - 1, Change.AddLevel, GameManager.MaxLevel, null)]
    [InlineData("Badge_Angle", -500, Change.None, 0, "stored \"Badge_Angle\" = -500 is out of range; using 0")]
    [InlineData("Badge_Devil", -500, Change.AddBadges, 50, "stored \"Badge_Devil\" = -500 is out of range; using 0")]
    [InlineData("Badge_Angle", int.MaxValue, Change.AddBadges, GameManager.MaxBadges, "is out of range")]
    [InlineData("Badge_Devil", GameManager.MaxBadges - 10, Change.AddBadges, GameManager.MaxBadges, null)]
    [InlineData("Badge_Angle", int.MaxValue, Change.SpendBadges, GameManager.MaxBadges - 30000, "is out of range")]
    public void Stored_numbers_saturate_and_never_wrap(string key, int stored, Change change, int expected, string message)
    {
        using var g = new GameFixture().Boot("Main");
        Settings.SetInt(key, stored);
        // The value is planted after the boot, and the record of warnings already given and the
        // log are then emptied, so the messages counted below come from the reads that follow.
        GameManager.ClearRangeWarnings();
        Log.Clear();
        switch (change)
        {
            // The getter brings the number into range before 1 is added: int.MaxValue reads as
            // 1000000, the sum is 1000001, and the cap makes it 1000000 again. Likewise, a balance
            // of -500 plus 50 gives 50, not -450.
            case Change.AddLevel: GameManager.Level = GameManager.Level + 1; break;
            case Change.AddBadges:
                if (key == "Badge_Angle") GameManager.Badge_Angle = GameManager.Badge_Angle + 50;
                else GameManager.Badge_Devil = GameManager.Badge_Devil + 50;
                break;
            case Change.SpendBadges: GameManager.Badge_Angle = GameManager.Badge_Angle - 30000; break;
        }
        g.StepSeconds(1f);                                   // a count-up, if any, has landed
        int read = key switch { "Level" => GameManager.Level, "Badge_Angle" => GameManager.Badge_Angle, _ => GameManager.Badge_Devil };
        Assert.Equal(expected, read);
        // Only a change has to leave the store itself in range. With Change.None the raw value may
        // still be there, as reading need not repair it.
        if (change != Change.None) Assert.InRange(Settings.GetInt(key), key == "Level" ? 1 : 0, key == "Level" ? GameManager.MaxLevel : GameManager.MaxBadges);
        // Without a message, no range warning at all may appear; with one, it must appear exactly
        // once however often the value was read.
        Assert.Equal(message == null ? 0 : 1, g.LogCount(message ?? "is out of range"));
    }

    public enum Trouble { Damaged, PartlyDamaged, Unreadable, ReadOnly, Fine }

    /// <summary>When the main view first shows, one tip says what the stored progress' trouble means; a fine file says nothing.</summary>
    [Theory]
    [InlineData(Trouble.Damaged, "storage_lost")]
    [InlineData(Trouble.PartlyDamaged, "storage_partly")]
    [InlineData(Trouble.Unreadable, "storage_unreadable")]
    [InlineData(Trouble.ReadOnly, "storage_readonly")]
    [InlineData(Trouble.Fine, null)]
    public void The_player_is_told_once_when_progress_could_not_be_read_or_will_not_be_kept(Trouble trouble, string key)
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "settings.txt");
        string good = "wingfall-settings 1\ni Level 3\ni GuideID 9\n";
        // In the partly damaged file only the Badge_Angle line lacks a number, so the level of 3
        // must survive, which is checked below.
        File.WriteAllText(file, trouble switch
        {
            Trouble.Damaged => "\u0000\u00ff",
            Trouble.PartlyDamaged => good + "i Badge_Angle lots\nend\n",
            _ => good + "end\n",
        });
        using var g = new GameFixture();
        NativeBridge.Layer = new DesktopNativeLayer();
        if (trouble == Trouble.Unreadable)
        {
            var store = new SettingsStore(_dir);
            Settings.Use(store);
            // The reader given to Open throws, which causes a read failure without relying on file
            // permissions.
            store.Open(_ => throw new IOException("Input/output error"));
        }
        else Settings.UseDirectory(_dir, trouble == Trouble.ReadOnly ? "it is on a read-only file system" : null);
        g.Boot("Main");
        g.Step(2);
        FlowOverlay o = FlowOverlay.Instance;
        string expected = key == null ? null : LocalizationManager.GetInstance.GetValue(key);
        Assert.True(key == null || expected != null, key + " has no text");
        // The tip must show exactly when a text is expected, so a tip for a fine file fails as
        // well as a missing one.
        Assert.True((expected != null) == (o != null && o.ToastShowing), string.Join("\n", Log.Lines));
        if (expected != null) Assert.Equal(expected, o.ToastText);
        if (trouble is Trouble.PartlyDamaged or Trouble.ReadOnly or Trouble.Fine) Assert.Equal(3, GameManager.Level);

        // Waits until the first tip's time is over; otherwise it could still be showing and pass
        // for a second one.
        g.StepSeconds(FlowOverlay.ToastSeconds + 0.5f);
        MainCanvas.Instance.SwitchView(VIEW.MAIN);           // the next main view says nothing more
        g.Step();
        Assert.False(o != null && o.ToastShowing, o?.ToastText);
    }
}

/*
 * Plants one fault in a fresh temporary settings directory, then boots the game on it and lets the
 * bot complete a level. The damaged file is written as raw bytes, while the other faults go
 * through Settings and are saved. Both paths then meet at the same boot, so the fault has to be on
 * disk before that point.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>Bad stored data at start: each gives one clear log line and a game that plays on.</summary>
public sealed class RobustnessStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wingfall-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is swallowed too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public enum Fault { DamagedFile, UnknownScene, CharacterOutOfRange, CollectionOutOfRange, LevelBelowOne }

    [Theory]
    [InlineData(Fault.DamagedFile, "is damaged")]
    [InlineData(Fault.UnknownScene, "stored \"Scene\" names no scene")]
    [InlineData(Fault.CharacterOutOfRange, "stored \"CHARACTER_Select\" = 99 is out of range")]
    [InlineData(Fault.CollectionOutOfRange, "stored \"COLLECTION_Select\" = -3 is out of range")]
    [InlineData(Fault.LevelBelowOne, "stored \"Level\" = -5 is out of range")]
    public void Bad_stored_data_is_reported_once_and_the_bot_still_completes_a_level(Fault fault, string message)
    {
        // File.WriteAllBytes creates no directories, so the damaged-file case needs this first.
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "settings.txt");
        using var g = new GameFixture();
        switch (fault)
        {
            case Fault.DamagedFile:
                File.WriteAllBytes(file, new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x0A, 0xC3 });
                break;
            default:
                Settings.UseDirectory(_dir);
                if (fault == Fault.UnknownScene) Settings.SetString("Scene", "Nowhere");
                if (fault == Fault.CharacterOutOfRange) Settings.SetInt("CHARACTER_Select", 99);
                if (fault == Fault.CollectionOutOfRange) Settings.SetInt("COLLECTION_Select", -3);
                if (fault == Fault.LevelBelowOne) Settings.SetInt("Level", -5);
                Settings.Save();
                break;
        }
        // For the damaged file this is the first time Settings is pointed at the directory, so it
        // must follow the write.
        Settings.UseDirectory(_dir);
        GameRandom.Seed(3);
        g.BootFromStart();
        var d = new EndToEndDriver(seed: 3);
        d.Until(() => g.Scene == MainScene.Name && GameManager.State == GAMESTATE.READY, "the main view", 60 * 8);
        LevelRecord done = d.Complete(1)[^1];
        // Exactly one: zero would mean a silent repair, two a repeated report.
        Assert.Equal(1, g.LogCount(message));
        Assert.True(done.Completed);
        Assert.Equal(0, Wingfall.Engine.Engine.ErrorCount);
        // A stored -5 merely raised by one would be -4 and fail here.
        Assert.True(GameManager.Level >= 2);
        if (fault == Fault.DamagedFile) Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
    }
}

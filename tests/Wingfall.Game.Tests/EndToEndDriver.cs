using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The whole game on the headless engine with the autoplay bot at the controls: steps 60 Hz frames
/// and follows the level records. Nothing here calls game logic; the bot plays through the pointer.
/// </summary>
public sealed class EndToEndDriver
{
    public const int FramesPerLevel = 60 * 180;

    public EndToEndDriver(int seed = 7)
    {
        Runner = new AutoplayRunner(0, null, seed);
    }

    public AutoplayRunner Runner { get; }
    public AutoPlayer Bot => AutoPlayer.Instance;
    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Wingfall.Engine.Engine.Step(GameFixture.Dt);
            Runner.AfterFrame();
            Frames++;
        }
    }

    /// <summary>Steps until the condition holds; the frames it took, or fails the test after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, string what, int maxFrames = FramesPerLevel)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what} (scene {SceneManager.ActiveSceneName}, state {GameManager.State}, view {HeadlessRunner.CurrentView()}, level {GameManager.Level})");
    }

    /// <summary>Plays until <paramref name="count"/> more levels are complete; the records they added.</summary>
    public List<LevelRecord> Complete(int count)
    {
        int from = Runner.Records.Count;
        int goal = Runner.Completed + count;
        Until(() => Runner.Completed >= goal, $"{count} completed level(s)", FramesPerLevel * count * 2);
        return Runner.Records.GetRange(from, Runner.Records.Count - from);
    }

    public static VIEW View => HeadlessRunner.CurrentView();
}

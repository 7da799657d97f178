using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

public class SceneSwitchCollectorTests
{
    // Scenes of successive frames, and the frames that collect: the one after each switch's first frame,
    // once per switch; a switch before the last one's collection only moves it.
    [Theory]
    [InlineData("health health health Main Main Main Main", "1 4")]
    [InlineData("health Main Main Main", "2")]
    [InlineData("Main", "")]
    [InlineData("Main Main Main Main Main", "1")]
    [InlineData("Main Main Heaven Heaven Main Main", "1 3 5")]
    public void Collects_once_right_after_each_scene_switch(string scenes, string expected)
    {
        var collector = new SceneSwitchCollector();
        var collected = new List<int>();
        string[] frames = scenes.Split(' ');
        for (int i = 0; i < frames.Length; i++)
        {
            int before = GC.CollectionCount(GC.MaxGeneration);
            if (collector.AfterFrame(frames[i]))
            {
                collected.Add(i);
                Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);
            }
        }
        Assert.Equal(expected, string.Join(' ', collected));
    }
}

using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class InputTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public InputTests() => _h.Boot("T", () => { });
    public void Dispose() { Input.SetPointer(false, Vector2.Zero); _h.Dispose(); }

    private string Edges() => $"{(Input.PointerDown ? "down " : "")}{(Input.PointerHeld ? "held " : "")}{(Input.PointerUp ? "up" : "")}".Trim();

    /// <summary>What each frame sees of the pointer, fed between frames: d = press, u = release, - = nothing.</summary>
    [Theory]
    [InlineData("d,-,-,u,-", "down held|held|held|up|")]
    [InlineData("du,-", "down held up|")]        // a tap shorter than a frame still shows both edges
    [InlineData("d,u,d,u", "down held|up|down held|up")]
    public void Pointer_edges_last_one_frame_and_a_tap_between_frames_is_not_lost(string feed, string seen)
    {
        var frames = new List<string>();
        foreach (string f in feed.Split(','))
        {
            foreach (char c in f)
                if (c != '-') Input.SetPointer(c == 'd', new Vector2(10, 20));
            _h.Step();
            frames.Add(Edges());
        }
        Assert.Equal(seen, string.Join("|", frames));
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }

    [Fact]
    public void Keys_report_down_and_up_for_one_frame_each()
    {
        Input.SetKey(Key.Space, true);
        _h.Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space));
        _h.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Input.SetKey(Key.Space, false);
        _h.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }
}

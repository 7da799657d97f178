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

    /// <summary>
    /// What each frame sees when the window queues every report it got before the frame: d/u/m =
    /// press/release/move at the x that follows, frames separated by commas.
    /// </summary>
    [Theory]
    [InlineData("d10u10,-,-", "down held@10|up@10|@10")]                  // a tap within one poll: press, then release
    [InlineData("d10u60,-,-", "down held@10|held@60|up@60")]              // a drag within one poll: press, a held frame there, release
    [InlineData("d10m20m30m40,-", "down held@10|held@40")]                // moves after a press come together in the next frame
    [InlineData("d10u10d10u10,-,-,-", "down held@10|up@10|down held@10|up@10")]
    [InlineData("d10,m50,u50", "down held@10|held@50|up@50")]             // a slow click is unchanged
    [InlineData("d10d10m20,-", "down held@10|held@20")]                   // a repeated report of the same state is a move
    [InlineData("u10,-", "@10|@10")]                                        // a release with no press is no edge
    public void Queued_presses_and_releases_are_each_seen_in_order_one_per_frame(string feed, string seen)
    {
        var frames = new List<string>();
        foreach (string f in feed.Split(','))
        {
            for (int i = 0; i < f.Length && f != "-"; )
            {
                char what = f[i++];
                int start = i;
                while (i < f.Length && char.IsDigit(f[i])) i++;
                var at = new Vector2(int.Parse(f[start..i]), 20);
                if (what == 'm') Input.QueuePointerMove(at); else Input.QueuePointer(what == 'd', at);
            }
            _h.Step();
            frames.Add((Edges() + " @" + Input.PointerPosition.X).Trim().Replace(" @", "@"));
        }
        Assert.Equal(seen, string.Join("|", frames));
    }

    [Fact]
    public void A_flood_of_reports_without_frames_is_bounded_and_ends_released()
    {
        for (int i = 0; i < Input.MaxQueuedEvents * 4; i++) Input.QueuePointer(i % 2 == 0, new Vector2(i, 0));
        Input.QueuePointer(false, new Vector2(5, 5));
        _h.Step(Input.MaxQueuedEvents + 2);
        Assert.False(Input.PointerHeld);
    }

    [Theory]
    [InlineData("tap", "down held|up|")]        // pressed and released before one frame
    [InlineData("hold", "down held|held|held")]
    public void A_key_pressed_between_frames_is_seen_even_if_already_released(string how, string seen)
    {
        Input.SetKey(Key.P, true);
        if (how == "tap") Input.SetKey(Key.P, false);
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _h.Step();
            frames.Add($"{(Input.GetKeyDown(Key.P) ? "down " : "")}{(Input.GetKey(Key.P) ? "held " : "")}{(Input.GetKeyUp(Key.P) ? "up" : "")}".Trim());
        }
        Input.SetKey(Key.P, false);
        Assert.Equal(seen, string.Join("|", frames));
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

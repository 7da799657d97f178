/*
 * Checks how raw keys, pad buttons and the stick become game commands and a steering value. Each
 * test writes device state through the static Input, runs one engine step so that Controls takes
 * it in, then reads Controls. xUnit builds a new instance for every case, so each one boots its
 * own harness, and Dispose clears the input they share.
 */
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class ControlsTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public ControlsTests() => _h.Boot("T", () => { });
    /// <summary>
    /// Input is static and outlives the harness, so keys and stick are released, and a step taken
    /// with them released, before the harness goes; otherwise a held key could leak into the next
    /// case.
    /// </summary>
    public void Dispose() { foreach (Key k in Enum.GetValues<Key>()) Input.SetKey(k, false); Input.SetStick(0f); _h.Step(); _h.Dispose(); }

    /// <summary>Keys held this frame (comma-separated, the first frame they are down) → the commands the game sees begin, and the steering.</summary>
    [Theory]
    [InlineData("Left", "SteerLeft", -1f)]
    [InlineData("A", "SteerLeft", -1f)]
    [InlineData("PadLeft", "SteerLeft", -1f)]
    [InlineData("Right", "SteerRight", 1f)]
    [InlineData("D", "SteerRight", 1f)]
    [InlineData("PadRight", "SteerRight", 1f)]
    [InlineData("Left,Right", "SteerLeft,SteerRight", 0f)]      // both ways at once: no steering
    [InlineData("Space", "Hold", 0f)]
    [InlineData("Up", "Hold", 0f)]
    [InlineData("PadA", "Hold", 0f)]
    [InlineData("Enter", "Confirm", 0f)]
    [InlineData("Alt,Enter", "FullScreen", 0f)]                  // the full-screen chord is not a confirm
    [InlineData("F11", "FullScreen", 0f)]
    [InlineData("Escape", "Back", 0f)]
    [InlineData("PadB", "Back", 0f)]
    [InlineData("P", "Pause", 0f)]
    [InlineData("PadStart", "Pause", 0f)]
    [InlineData("M", "Mute", 0f)]
    [InlineData("Delete", "", 0f)]
    [InlineData("PadDown", "", 0f)]
    public void Each_key_and_button_maps_to_its_command(string keys, string commands, float steer)
    {
        foreach (string k in keys.Split(',')) Input.SetKey(Enum.Parse<Key>(k), true);
        _h.Step();
        // Enum.GetValues sorts by value, so a row expecting several commands must list them in
        // that order.
        string down = string.Join(",", Enum.GetValues<Command>().Where(c => c != Command.None && Controls.Down(c)));
        Assert.Equal(commands, down);
        Assert.Equal(steer, Controls.Steer);
        // Held must agree with Down on the first frame. For an empty row, Split yields one empty
        // string, which matches no command, so none may be held.
        foreach (Command c in Enum.GetValues<Command>().Where(c => c != Command.None))
            Assert.Equal(commands.Split(',').Contains(c.ToString()), Controls.Held(c));
    }

    [Fact]
    public void A_second_key_of_a_held_command_starts_nothing_and_the_command_ends_with_the_last_key()
    {
        Input.SetKey(Key.Space, true);
        _h.Step();
        Assert.True(Controls.Down(Command.Hold));
        // Space still holds the command here, so Up adds a key without a new beginning.
        Input.SetKey(Key.Up, true);
        _h.Step();
        Assert.False(Controls.Down(Command.Hold));
        Input.SetKey(Key.Space, false);
        _h.Step();
        Assert.True(Controls.Held(Command.Hold));
        Assert.False(Controls.Up(Command.Hold));
        Input.SetKey(Key.Up, false);
        _h.Step();
        Assert.True(Controls.Up(Command.Hold));
        Assert.False(Controls.Held(Command.Hold));
    }

    /// <summary>
    /// Outside the dead zone the value passes unscaled: 0.6 stays 0.6, while -1.7 stops at -1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]        // inside the dead zone: centred
    [InlineData(-0.24f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1.7f, -1f)]      // out of range: clamped
    [InlineData(float.NaN, 0f)]
    public void The_stick_steers_outside_its_dead_zone(float raw, float steer)
    {
        Input.SetStick(raw);
        _h.Step();
        Assert.Equal(steer, Controls.Steer);
    }

    [Fact]
    public void Keys_win_over_the_stick()
    {
        Input.SetStick(0.8f);
        Input.SetKey(Key.Left, true);
        _h.Step();
        Assert.Equal(-1f, Controls.Steer);
    }
}

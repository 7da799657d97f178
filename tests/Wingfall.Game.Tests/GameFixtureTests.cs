/*
 * Checks that an exception thrown by a component surfaces as a test failure, from Step or, when
 * frames were run without the fixture, from Dispose. A private component throws on request in
 * Start or Update. With FailOnErrors off, stepping goes on and the error can be looked for in the
 * log instead.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The fixture itself: game code that throws in a frame fails the test unless the test expects it.</summary>
public class GameFixtureTests
{
    private sealed class Thrower : Component
    {
        public string when = "update";
        protected override void Update() { if (when == "update") throw new InvalidOperationException("broken every frame"); }
        protected override void Start() { if (when == "start") throw new InvalidOperationException("broken at start"); }
    }

    private static void AddThrower(string when)
    {
        var o = new SceneObject("Thrower");
        // Inactive until `when` is set, so no callback runs on the default "update" when the case
        // asks for "start".
        o.SetActive(false);
        o.AddComponent<Thrower>().when = when;
        o.SetActive(true);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("start")]
    public void A_component_that_throws_fails_the_step(string when)
    {
        using var g = new GameFixture().Boot("Main");
        AddThrower(when);
        var e = Assert.Throws<InvalidOperationException>(() => g.Step(3));
        Assert.Contains("broken", e.Message);
        // Dispose reports errors too, so reporting is switched off once the expected one has been
        // caught.
        g.FailOnErrors = false;
    }

    [Fact]
    public void A_test_that_expects_errors_steps_on()
    {
        using var g = new GameFixture().Boot("Main");
        g.FailOnErrors = false;
        AddThrower("update");
        g.Step(3);
        Assert.True(g.Logged("broken every frame"));
    }

    [Fact]
    public void An_error_in_frames_stepped_around_the_fixture_fails_at_its_end()
    {
        // No `using` here: Dispose is the call under test.
        var g = new GameFixture().Boot("Main");
        AddThrower("update");
        Wingfall.Engine.Engine.Step(GameFixture.Dt);
        Assert.Throws<InvalidOperationException>(g.Dispose);
    }
}

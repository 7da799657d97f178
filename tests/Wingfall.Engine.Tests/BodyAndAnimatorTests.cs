using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class BodyAndAnimatorTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public BodyAndAnimatorTests() => _h.Boot("T", () => { });
    public void Dispose() => _h.Dispose();

    [Fact]
    public void Gravity_can_be_switched_off_and_on()
    {
        var o = new SceneObject("o");
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        _h.StepSeconds(1f);
        Assert.Equal(0f, o.Transform.Position.Y);
        rb.UseGravity = true;
        _h.StepSeconds(1f);
        Assert.InRange(o.Transform.Position.Y, -5.1f, -4.8f);     // about g t² / 2
        Assert.Equal(-9.81f, rb.Velocity.Y, 1);
    }

    /// <summary>An explosion of strength 10 and radius 4 pushes away from its centre, falling off linearly to nothing at the radius.</summary>
    [Theory]
    [InlineData(1f, 7.5f)]
    [InlineData(2f, 5f)]
    [InlineData(3.9f, 0.25f)]
    [InlineData(4.5f, 0f)]
    public void An_explosion_pushes_away_with_a_linear_fall_off(float distance, float speed)
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(distance, 0, 0);
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AddExplosionForce(10f, Vector3.Zero, 4f);
        Assert.Equal(speed, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    public enum State { Live, Disabled, Inactive }

    [Theory]
    [InlineData(State.Live, true)]
    [InlineData(State.Disabled, false)]
    [InlineData(State.Inactive, false)]
    public void Animator_parameters_are_ignored_while_the_animator_is_disabled_or_inactive(State state, bool takes)
    {
        var o = new SceneObject("o");
        Animator a = o.AddComponent<Animator>();
        if (state == State.Disabled) a.Enabled = false;
        if (state == State.Inactive) o.SetActive(false);
        a.SetBool("run", true);
        a.SetFloat("speed", 2f);
        a.SetTrigger("jump");
        Assert.Equal(takes, a.GetBool("run"));
        Assert.Equal(takes ? 2f : 0f, a.GetFloat("speed"));
        Assert.Equal(takes, a.IsTriggerSet("jump"));
        Assert.Equal(takes ? 1 : 0, a.TriggerHistory.Count);
    }

    // A look copied from a template and first shown mid-level: its first parameters, and a trigger
    // log that fills up and drops its older half, make nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_parameters_allocates_nothing_on_a_made_or_a_copied_animator(bool copied)
    {
        var o = new SceneObject("look");
        Animator a = o.AddComponent<Animator>();
        if (copied)
        {
            SceneObject template = SceneObject.CreateTemplate("template");
            template.AddComponent<Animator>();
            a = Obj.Instantiate(template).GetComponent<Animator>()!;
            a.SceneObject.SetActive(true);
        }
        string[] names = { "Turn", "Dizzy", "Land", "Idle", "Start", "Fly" };
        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 300; i++) a.SetTrigger(names[i % names.Length]);
            for (int i = 0; i < names.Length; i++) { a.SetBool(names[i], true); a.SetFloat(names[i], i); }
        }, 1);
        Assert.Equal(0, bytes);
        Assert.Equal(names[299 % names.Length], a.TriggerHistory[^1]);
    }

    // A stream copied hidden (a road piece's effect) and first shown mid-level: its store is already
    // big enough for the most particles its rate and life keep alive, so showing it makes nothing.
    [Theory]
    [InlineData(60f, 1.1f)]
    [InlineData(10f, 0.6f)]
    [InlineData(200f, 1f)]
    public void A_copied_stream_shown_later_never_grows_its_store(float rate, float life)
    {
        SceneObject template = SceneObject.CreateTemplate("spray");
        var spray = template.AddComponent<ParticleSystem>();
        spray.Loop = true; spray.PlayOnAwake = true; spray.Rate = rate; spray.Lifetime = life;
        SceneObject copy = Obj.Instantiate(template);
        copy.SetActive(false);
        Obj.Instantiate(template).SetActive(true);   // the world's own lists have room for a shown copy
        _h.Step(2);
        int most = 0;
        long bytes = Allocations.Least(() =>
        {
            copy.SetActive(true);
            for (int i = 0; i < 240; i++) { Engine.Step(1f / 60f); most = Math.Max(most, copy.GetComponent<ParticleSystem>()!.ParticleCount); }
        }, 1);
        Assert.True(bytes == 0, $"{bytes} B");
        Assert.True(most > rate * life * 0.6f, $"{most} particles alive at most");
    }
}

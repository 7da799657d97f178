/*
 * Checks tweens on a transform or a plain value: killing, easing, delays, time scale and reuse.
 * The constructor boots a scene with one object and steps it once before the test begins. A test
 * creates a tween through chained calls, lets the harness advance time, and then reads the
 * transform or what the callbacks recorded. A tween first reads its start value when it is
 * updated, so changes made between creation and that frame count.
 */
using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class TweenTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private SceneObject _o;

    public TweenTests()
    {
        _h.Boot("T", () => _o = new SceneObject("o"));
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Kill_by_id_stops_every_tween_of_that_id_without_completion()
    {
        var log = new List<string>();
        Tween.MoveX(_o.Transform, 10f, 1f).SetId("slide").OnComplete(() => log.Add("slide done"));
        Tween.Scale(_o.Transform, 2f, 1f).SetId("slide").OnComplete(() => log.Add("scale done"));
        Tween.MoveY(_o.Transform, 5f, 1f).SetId("lift").OnComplete(() => log.Add("lift done"));
        _h.StepSeconds(0.5f);
        float x = _o.Transform.Position.X;
        // Kill returns how many tweens it stopped: the move and the scale share the id, while the
        // lift goes on and completes.
        Assert.Equal(2, Tween.Kill("slide"));
        _h.StepSeconds(1f);
        Assert.Equal(new[] { "lift done" }, log);
        // Exact equality shows that nothing wrote the position after the kill. Completing the
        // tween would have set it to 10.
        Assert.Equal(x, _o.Transform.Position.X);
        Assert.False(Tween.IsTweening("slide"));
    }

    [Fact]
    public void An_int_tween_passes_through_the_steps_between_and_ends_exactly_on_its_target()
    {
        int value = 3, completions = 0;
        var seen = new List<int>();
        Tween.To(() => value, v => value = v, 13, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(value)).OnComplete(() => completions++);
        _h.StepSeconds(1.5f);
        Assert.Equal(13, value);
        Assert.Equal(1, completions);
        // Ten increments spread over a second of frames leave every integer time to be seen. A
        // getter or setter that rounded unevenly could skip one.
        Assert.Equal(Enumerable.Range(3, 11), seen.Distinct());       // 3, 4, ... 13: every step, in order
        // A sorted copy equals the list only if the value never went back.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    /// <summary>
    /// From 90 to 268 the ways are 178 and 182 degrees, so this row is close to the point where the
    /// direction switches.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]     // across 0, not back through 180
    [InlineData(10f, 350f, 20f)]
    [InlineData(90f, 268f, 178f)]
    [InlineData(-170f, 170f, 20f)]
    public void A_rotation_tween_takes_the_short_way(float fromYaw, float toYaw, float arc)
    {
        _o.Transform.EulerAngles = new Vector3(0, fromYaw, 0);
        Tween.Rotate(_o.Transform, new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        // Adding up the turn of each frame measures the path and not only its end. The long way
        // from 350 to 10 would add up to 340, and any swing back would count as well.
        float travelled = 0f;
        Quaternion last = _o.Transform.Rotation;
        // 70 frames leave some room after the one-second tween has ended.
        for (int i = 0; i < 70; i++)
        {
            _h.Step();
            travelled += Mathf.Angle(last, _o.Transform.Rotation);
            last = _o.Transform.Rotation;
        }
        Assert.Equal(arc, travelled, 1);
        Assert.Equal(0f, Mathf.Angle(_o.Transform.Rotation, Mathf.Euler(0, toYaw, 0)), 2);
    }

    [Fact]
    public void Start_values_are_read_on_the_first_update_not_when_the_tween_is_made()
    {
        Tween.MoveX(_o.Transform, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _o.Transform.Position = new Vector3(6f, 0, 0);      // moved after the tween was made
        _h.StepSeconds(0.5f);
        Assert.Equal(6f, _o.Transform.Position.X, 3);
        _h.StepSeconds(0.5f);
        // Half of the way from 6 to 10 is 8. A start value read at creation, before the object was
        // moved, would lead to 5 instead.
        Assert.Equal(8f, _o.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.25f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_tweens_do_not(bool realTime, float scale, float progressAfterHalfASecond)
    {
        Time.TimeScale = scale;
        Tween.MoveZ(_o.Transform, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);
        _h.StepSeconds(0.5f);
        // Half a second at scale 0.5 is a quarter of the one-second tween. At scale 0 the scaled
        // tween stands still, while the real-time one reaches 0.5 in both rows.
        Assert.Equal(progressAfterHalfASecond, _o.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        bool completed = false;
        _h.FailOnErrors = true;
        Tween.Move(_o.Transform, new Vector3(5, 5, 5), 1f).OnComplete(() => completed = true);
        _h.StepSeconds(0.25f);
        Obj.Destroy(_o);
        // Time runs well past the tween's planned end, so a late write to the destroyed transform
        // or a late completion would show.
        _h.StepSeconds(2f);
        Assert.False(completed);
        Assert.Equal(0, Engine.ErrorCount);
        Assert.False(Tween.KillTarget(_o.Transform) > 0);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_runs_completion_once()
    {
        int done = 0;
        Tween t = Tween.MoveX(_o.Transform, 4f, 1f).OnComplete(() => done++);
        // The kill comes before any frame, so the end value must be applied without a first
        // update. The frames that follow show that completion does not run again.
        t.Kill(complete: true);
        _h.Step(3);
        Assert.Equal(4f, _o.Transform.Position.X);
        Assert.Equal(1, done);
    }

    // Ended tweens are reused: a later one starts clean (no id, ease, delay, loops or callbacks of
    // the one before), and moving, turning and scaling transforms makes nothing once the world is made.
    [Fact]
    public void A_reused_tween_starts_clean_and_transform_tweens_allocate_nothing()
    {
        int done = 0;
        // Sets every option that is checked below, so anything left over in a reused tween would
        // show.
        Tween.MoveX(_o.Transform, 3f, 0.1f).SetId("old").SetEase(Ease.InQuad).SetDelay(0.05f).SetLoops(2, true).OnComplete(() => done++);
        _h.StepSeconds(1f);
        Assert.Equal(1, done);
        var other = new SceneObject("other").Transform;
        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 8; i++)
            {
                Tween.Move(other, new Vector3(i, 0f, 0f), 0.05f);
                Tween.LocalRotate(other, new Vector3(0f, 90f * i, 0f), 0.05f);
                Tween.Scale(other, 1f + i, 0.05f);
                Tween.MoveY(other, i, 0.05f);
                // A tween of 0.05 seconds lasts three frames, so four let each round end before
                // the next one needs tweens again.
                for (int f = 0; f < 4; f++) Engine.Step(1f / 60f);
            }
        }, 1);
        Assert.Equal(0, bytes);
        Tween t = Tween.MoveZ(_o.Transform, 2f, 0.5f);
        Assert.Null(t.Id);
        Assert.Equal(Ease.OutQuad, t.EaseType);
        Assert.Equal(0f, t.Delay);
        _h.StepSeconds(0.25f);
        // Ease-out gives 1 - 0.5 * 0.5 = 0.75, which is 1.5 of the 2 units. A leftover delay or
        // the old ease-in, at 0.25 of the way, would fall below the range.
        Assert.InRange(_o.Transform.Position.Z, 1.4f, 1.6f);        // ease-out at half time: 0.75 of the way
        _h.StepSeconds(0.5f);
        Assert.Equal(2f, _o.Transform.Position.Z);
        // The completion callback of the first tween must not run again when the later one ends.
        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening("old"));
    }
}

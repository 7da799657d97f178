/*
 * Checks how coroutines and delayed calls are timed, nested, stopped and cancelled. The
 * constructor boots a scene with one host component and steps a frame, so each test starts with
 * the host already running and an empty log. Routines append to that log, and the tests step the
 * harness by frames or seconds and compare what was written. Expected frame counts rest on 60
 * frames a second.
 */
using System.Collections;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class RoutineTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private Host _host;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _h.Boot("T", () => _host = new SceneObject("host").AddComponent<Host>());
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private sealed class Host : Component { }

    /// <summary>
    /// Logs on both sides of a single yield; the frame number at the end of the second line is what
    /// the timing test parses.
    /// </summary>
    private IEnumerator Wait(string name, object wait)
    {
        _log.Add(name + " begins");
        yield return wait;
        _log.Add($"{name} resumes at frame {Time.FrameCount}");
    }

    /// <summary>
    /// Never ends by itself, so a missing next number in the log means that something stopped it.
    /// The counter also shows how often it ran: name0 at the start, then one more for each frame.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        for (int i = 0; ; i++) { _log.Add(name + i); yield return null; }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_the_next_in_the_routine_phase_of_the_next_frame()
    {
        _host.StartCoroutine(Ticker("t"));
        Assert.Equal(new[] { "t0" }, _log);
        _h.Step();
        Assert.Equal(new[] { "t0", "t1" }, _log);
    }

    /// <summary>Frames after the start at which a 1-second wait resumes (60 Hz); 0 = not within 5 s.</summary>
    [Theory]
    [InlineData(1.0f, 60, 60)]
    [InlineData(0.5f, 120, 60)]
    [InlineData(0.0f, 0, 60)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float scale, int scaledFrames, int realFrames)
    {
        // One scaled second at scale 0.5 takes two real ones, so 120 frames; at scale 0 it never
        // passes, while the real-time wait still takes 60.
        Time.TimeScale = scale;
        int start = Time.FrameCount;
        var second = new WaitForSeconds(1f);
        _host.StartCoroutine(Wait("scaled", second));
        _host.StartCoroutine(Wait("scaled again", second));      // one wait object serves both
        _host.StartCoroutine(Wait("real", new WaitForSecondsRealtime(1f)));
        _h.StepSeconds(5f);

        int ResumedAfter(string name)
        {
            // The text " resumes" right after the name keeps "scaled" from matching the line of
            // "scaled again". A routine that has not resumed has no such line and gives 0.
            string line = _log.FirstOrDefault(l => l.StartsWith(name + " resumes"));
            return line == null ? 0 : int.Parse(line.Split(' ')[^1]) - start;
        }
        Assert.Equal(scaledFrames, ResumedAfter("scaled"));
        Assert.Equal(scaledFrames, ResumedAfter("scaled again"));
        Assert.Equal(realFrames, ResumedAfter("real"));
    }

    public enum StopBy { Name, Handle, All }

    [Theory]
    [InlineData(StopBy.Name, "other")]
    [InlineData(StopBy.Handle, "blink,other")]
    [InlineData(StopBy.All, "")]
    public void Stopping_by_name_stops_every_routine_of_that_name_by_handle_one_and_all_every_one(StopBy how, string stillRunning)
    {
        Coroutine first = _host.StartCoroutine("blink", Ticker("blink"));
        _host.StartCoroutine("blink", Ticker("blink"));
        _host.StartCoroutine("other", Ticker("other"));
        switch (how)
        {
            case StopBy.Name: _host.StopCoroutine("blink"); break;
            case StopBy.Handle: _host.StopCoroutine(first); break;
            case StopBy.All: _host.StopAllCoroutines(); break;
        }
        // Drops the lines of the first steps, which ran inside StartCoroutine, so only routines
        // that survived the stop can write in the next frame.
        _log.Clear();
        _h.Step();
        // Trimming the counter turns "blink1" back into "blink". Distinct would fold two blinks
        // into one, which is why the handle case also checks that the first routine itself has
        // stopped.
        Assert.Equal(stillRunning, string.Join(",", _log.Select(l => l.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')).Distinct()));
        Assert.Equal(how == StopBy.Handle, _host.IsRoutineRunning("blink"));
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_routines_of_components_below_it_but_disabling_a_component_does_not()
    {
        SceneObject child = _host.SceneObject.CreateChild("child");
        Host below = child.AddComponent<Host>();
        Host other = new SceneObject("other").AddComponent<Host>();
        below.StartCoroutine(Ticker("below"));
        other.StartCoroutine(Ticker("other"));
        other.Enabled = false;
        _host.SceneObject.SetActive(false);
        _log.Clear();
        _h.Step(3);
        // The count goes on from other0 without a gap although the component is disabled, and
        // nothing comes from the child, whose parent was deactivated.
        Assert.Equal(new[] { "other1", "other2", "other3" }, _log);
        _host.SceneObject.SetActive(true);
        _h.Step();
        // Activating the parent again must not revive the stopped routine.
        Assert.DoesNotContain(_log, l => l.StartsWith("below"));
    }

    [Fact]
    public void Nested_routines_run_in_place_and_a_yielded_handle_is_waited_for()
    {
        IEnumerator Inner()
        {
            _log.Add("inner starts");
            yield return new WaitForSeconds(0.5f);
            _log.Add("inner ends");
        }
        IEnumerator Outer()
        {
            _log.Add("outer starts");
            yield return Inner();
            _log.Add("outer after inner");
            yield return _host.StartCoroutine(Wait("handle", new WaitForSeconds(0.25f)));
            _log.Add("outer ends");
        }
        _host.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer starts", "inner starts" }, _log);
        _h.StepSeconds(0.5f);
        // Index 3 follows "outer starts", "inner starts" and "inner ends": the outer routine goes
        // on in the same frame in which the inner one finishes.
        Assert.Equal("outer after inner", _log[3]);
        Assert.Equal("handle begins", _log[4]);
        // 0.3 seconds leaves a few frames beyond the 0.25-second wait of the yielded routine.
        _h.StepSeconds(0.3f);
        Assert.Equal("outer ends", _log[^1]);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_reported()
    {
        _h.FailOnErrors = false;
        // The yield puts the throw in the next frame, so it happens inside Step and not inside
        // StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken routine"); }
        Coroutine c = _host.StartCoroutine("bad", Bad());
        _h.Step();
        Assert.False(c.IsRunning);
        Assert.True(Log.Contains("broken routine"));
    }

    [Fact]
    public void Delayed_calls_fire_once_in_scaled_time_and_cancel_by_name()
    {
        _host.Invoke("a", () => _log.Add("a"), 1f);
        _host.Invoke("b", () => _log.Add("b"), 1f);
        _host.Invoke("c", () => _log.Add("c"), 1f);
        _host.CancelInvoke("a");
        Assert.False(_host.IsInvoking("a"));
        Assert.True(_host.IsInvoking("b"));
        Time.TimeScale = 0.5f;
        // At half speed 1.9 seconds count as 0.95, just short of the delay; the 0.2 more below
        // bring it to 1.05.
        _h.StepSeconds(1.9f);
        Assert.Empty(_log);
        _host.StopAllCoroutines();           // routines only: delayed calls stay
        _h.StepSeconds(0.2f);
        Assert.Equal(new[] { "b", "c" }, _log);
        Assert.False(_host.IsInvoking("b"));
        // Another 1.5 scaled seconds, long enough to expose a call that repeats.
        _h.StepSeconds(3f);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Deactivating_the_object_cancels_its_delayed_calls()
    {
        _host.Invoke("a", () => _log.Add("a"), 0.5f);
        _host.SceneObject.SetActive(false);
        // Reactivated at once, so an empty log shows that the call was cancelled and not merely
        // paused.
        _host.SceneObject.SetActive(true);
        _h.StepSeconds(1f);
        Assert.Empty(_log);
    }
}

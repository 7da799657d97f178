/*
 * Checks scene switching: direct and background loads, unknown names, objects kept across loads,
 * and the clean-up of what a scene leaves behind. Tests register builders by name, boot one scene
 * and step frames; a requested load takes effect at the end of a step, after the old scene's
 * updates. Most checks compare the shared Recorder journal, which the constructor clears because
 * it is static and outlives a single test.
 */
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class SceneTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public SceneTests() => Recorder.Journal.Clear();
    public void Dispose() => _h.Dispose();

    private void RegisterTwo()
    {
        SceneManager.Register("A", () => Recorder.On(new SceneObject("a")));
        SceneManager.Register("B", () => Recorder.On(new SceneObject("b")));
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error_and_the_running_scene_goes_on()
    {
        RegisterTwo();
        _h.Boot("A");
        _h.Step();
        // Throws away the start-up entries, so the exact comparison below covers one ordinary
        // frame.
        Recorder.Take();
        Assert.False(SceneManager.LoadScene("Mian"));
        Assert.Null(SceneManager.LoadSceneAsync("Mian"));
        _h.Step();
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Recorder.Take());
        // One line for each of the two refused calls, the direct and the background one.
        Assert.Equal(2, Log.Count("scene 'Mian' is not registered; staying in 'A'"));
    }

    [Fact]
    public void A_background_load_climbs_to_nine_tenths_and_waits_for_activation()
    {
        RegisterTwo();
        _h.Boot("A");
        AsyncOperation op = SceneManager.LoadSceneAsync("B");
        // Holds the load at its last stage; without this the scene would switch as soon as loading
        // is through.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        float last = -1f;
        for (int i = 0; i < 30; i++)
        {
            _h.Step();
            // Progress may stand still but must not fall back; starting from -1 lets the first
            // reading be 0.
            Assert.True(op.Progress >= last);
            last = op.Progress;
        }
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        // Take also empties the journal here, so the list at the end holds only the activation
        // frame.
        Assert.Contains("a.Update", Recorder.Take());      // the running scene keeps running meanwhile
        op.AllowSceneActivation = true;
        _h.Step();
        Assert.True(op.IsDone && completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);
        // The old scene gets its full frame before it is torn down, and only then is the new one
        // built. There is no b.Start yet: that frame ends before it.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void A_second_background_load_waits_for_the_first_and_both_end_done()
    {
        RegisterTwo();
        _h.Boot("A");
        AsyncOperation first = SceneManager.LoadSceneAsync("B");
        AsyncOperation second = SceneManager.LoadSceneAsync("A");
        var order = new List<string>();
        // Each callback notes the active scene, so "B B" proves that the switch to B was complete
        // when its operation reported, before the second load replaced it.
        first.Completed += _ => order.Add("B " + SceneManager.ActiveSceneName);
        second.Completed += _ => order.Add("A " + SceneManager.ActiveSceneName);
        Assert.True(_h.StepUntil(() => second.IsDone, 2f));
        Assert.True(first.IsDone);
        Assert.Equal(new[] { "B B", "A A" }, order);
    }

    [Fact]
    public void An_object_kept_across_loads_lives_on_and_everything_else_goes()
    {
        SceneManager.Register("A", () =>
        {
            var keep = new SceneObject("keep");
            Recorder.On(keep);
            Obj.DontDestroyOnLoad(keep);           // while the scene is still being built
            Recorder.On(new SceneObject("a"));
        });
        SceneManager.Register("B", () => { });
        _h.Boot("A");
        _h.Step();
        Recorder.Take();
        SceneManager.LoadScene("B");
        _h.Step();
        // Both objects still update in the frame of the load; only "a" is then disabled and
        // destroyed. The kept object gets neither call, nor a second Awake when B comes up.
        Assert.Equal(new[] { "keep.Update", "a.Update", "keep.LateUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Take());
        _h.Step();
        Assert.Equal(new[] { "keep.Update", "keep.LateUpdate" }, Recorder.Take());
        Assert.NotNull(Obj.Find("keep"));
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Creates an object in the middle of the teardown, when a clean-up that lists its objects
        /// only once would miss it.
        /// </summary>
        protected override void OnDestroy() => Recorder.On(new SceneObject("spawned in OnDestroy"), "late");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        SceneManager.Register("A", () => new SceneObject("s").AddComponent<Spawner>());
        SceneManager.Register("B", () => { });
        _h.Boot("A");
        SceneManager.LoadScene("B");
        _h.Step();
        // Discards what the teardown frame recorded; the two frames after it show whether the late
        // object is still being updated.
        Recorder.Take();
        _h.Step(2);
        Assert.Empty(Recorder.Take());
        Assert.Null(Obj.FindDeep("spawned in OnDestroy"));
    }

    [Fact]
    public void The_program_start_hook_runs_once_before_the_first_scene()
    {
        var log = new List<string>();
        SceneManager.OnProgramStart(() => log.Add("hook"));
        SceneManager.Register("A", () => log.Add("A built"));
        _h.Boot("A");
        // A second boot and then a load build the scene twice more, three times in all, while the
        // hook stays at one entry.
        _h.Boot("A");
        SceneManager.LoadScene("A");
        _h.Step();
        Assert.Equal(new[] { "hook", "A built", "A built", "A built" }, log);
    }

    [Fact]
    public void A_scene_load_stops_the_routines_and_tweens_of_what_it_destroys()
    {
        Recorder r = null;
        int ticks = 0, tweenUpdates = 0;
        SceneManager.Register("A", () => r = Recorder.On(new SceneObject("a")));
        SceneManager.Register("B", () => { });
        _h.Boot("A");
        r.StartCoroutine(Forever());
        // The tween lasts 10 seconds, far longer than the test, so it cannot stop by simply
        // finishing.
        Tween.MoveX(r.Transform, 5f, 10f).OnUpdate(() => tweenUpdates++);
        _h.Step();
        SceneManager.LoadScene("B");
        _h.Step();
        // Counted after the load step, because the old scene may still tick during that frame. Any
        // rise in the next five frames would come from a routine or tween that outlived its
        // object.
        int t = ticks, u = tweenUpdates;
        _h.Step(5);
        Assert.Equal(t, ticks);
        Assert.Equal(u, tweenUpdates);

        System.Collections.IEnumerator Forever() { while (true) { ticks++; yield return null; } }
    }
}

/*
 * Checks when components wake, start, update, get disabled and are destroyed, including objects
 * made or switched off in the middle of a frame. Recorder components write "name.Callback" entries
 * to a static journal, which the constructor clears; Recorder.Take returns the entries so far and
 * empties it, so each comparison covers just the time since the previous Take. Most tests build
 * their objects in the Boot callback, step the harness and compare the whole sequence, so an extra
 * callback fails as surely as a missing one.
 */
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => _h.Dispose();

    [Fact]
    public void Scene_objects_wake_together_after_the_builder_then_start_before_their_first_update()
    {
        _h.Boot("T", () =>
        {
            var a = new SceneObject("a");
            Recorder.On(a);
            Recorder.On(a.CreateChild("b"));
            Assert.Empty(Recorder.Journal);     // nothing is live while the builder runs
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Take());
        _h.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Take());
    }

    public enum Phase { Start, Update, LateUpdate, Routine, Trigger }

    /// <summary>An object made mid-frame wakes at once, starts in the next Start phase, and first updates after that.</summary>
    [Theory]
    [InlineData(Phase.Start, "", "Start,Update,LateUpdate")]
    [InlineData(Phase.Update, "", "Start,Update,LateUpdate")]
    [InlineData(Phase.Routine, "", "Start,Update,LateUpdate")]
    [InlineData(Phase.LateUpdate, "", "Start,Update,LateUpdate")]
    [InlineData(Phase.Trigger, "Start,Update,LateUpdate", "Update,LateUpdate")]
    public void An_object_created_mid_frame(Phase phase, string restOfFrame, string nextFrame)
    {
        SceneObject made = null;
        void Make()
        {
            // Hooks such as Update call this every frame; the guard keeps it to one object, so the
            // next frame shows how that same object goes on.
            if (made != null) return;
            made = new SceneObject("n");
            Recorder.On(made);
            // Checked inside the phase itself, right after the component is added, which proves
            // that waking does not wait for a later phase.
            Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, Recorder.Journal.Where(s => s.StartsWith("n.")));
        }
        _h.Boot("T", () =>
        {
            var host = new SceneObject("host");
            var r = host.AddComponent<Hook>();
            r.Phase = phase; r.Make = Make;
            // Both colliders sit at the origin and overlap from the first frame. Triggers run
            // before the start phase, which is why this row alone sees Start, Update and
            // LateUpdate in the frame of creation.
            if (phase == Phase.Trigger)
            {
                host.AddComponent<SphereCollider>().IsTrigger = true;
                new SceneObject("other").AddComponent<SphereCollider>();
            }
        });
        // Some phases may need more than one frame to be reached. Emptying the journal before each
        // step leaves just the entries of the frame in which the object was made.
        for (int i = 0; i < 3 && made == null; i++) { Recorder.Take(); _h.Step(); }
        Assert.NotNull(made);
        string[] frame1 = Recorder.Take().Where(s => s.StartsWith("n.")).Select(s => s[2..]).ToArray();
        // With an empty restOfFrame the text would end in a comma, "Awake,OnEnable,", so the
        // trailing one is trimmed.
        Assert.Equal(("Awake,OnEnable," + restOfFrame).TrimEnd(','), string.Join(",", frame1));
        _h.Step();
        Assert.Equal(nextFrame, string.Join(",", Recorder.Take().Where(s => s.StartsWith("n.")).Select(s => s[2..])));
    }

    private sealed class Hook : Component
    {
        public Phase Phase;
        public Action Make;
        /// <summary>
        /// The routine case starts its coroutine here, and the yield in Later moves Make out of the
        /// start phase into the routines phase.
        /// </summary>
        protected override void Start() { if (Phase == Phase.Start) Make(); if (Phase == Phase.Routine) StartCoroutine(Later()); }
        protected override void Update() { if (Phase == Phase.Update) Make(); }
        protected override void LateUpdate() { if (Phase == Phase.LateUpdate) Make(); }
        protected override void OnTriggerEnter(Collider other) { if (Phase == Phase.Trigger) Make(); }
        private System.Collections.IEnumerator Later() { yield return null; Make(); }
    }

    [Fact]
    public void Deactivating_a_parent_disables_everything_live_below_it_and_reactivating_enables_it_again()
    {
        SceneObject root = null, off = null;
        _h.Boot("T", () =>
        {
            root = new SceneObject("root");
            Recorder.On(root);
            SceneObject mid = root.CreateChild("mid");
            Recorder.On(mid);
            off = mid.CreateChild("off");
            Recorder.On(off);
            // Switched off before anything woke, so this object stays out of both toggles of the
            // root. Its first activation later brings Awake as well as OnEnable, while root and
            // mid get OnEnable alone.
            off.SetActive(false);
        });
        _h.Step();
        Recorder.Take();
        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "mid.OnDisable" }, Recorder.Take());
        _h.Step();
        Assert.Empty(Recorder.Take());
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "mid.OnEnable" }, Recorder.Take());
        off.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_whole_tree()
    {
        SceneObject a = null, child = null;
        _h.Boot("T", () =>
        {
            a = new SceneObject("a");
            // Called in the first update, yet a and c still finish that frame, LateUpdate
            // included, before they are taken down.
            Recorder.On(a).OnUpdate = r => Obj.Destroy(r.SceneObject);
            child = a.CreateChild("c");
            Recorder.On(child);
            SceneObject sleeping = child.CreateChild("s");
            Recorder.On(sleeping);
            // An object that never woke gets neither OnDisable nor OnDestroy, so "s" is absent
            // from the expected list.
            sleeping.SetActive(false);
        });
        Recorder.Take();
        _h.Step(); // Start; a's Update queues the destroy
        string[] frame = Recorder.Take();
        // The whole tree is disabled before the first OnDestroy runs, parent before child in both
        // passes.
        Assert.Equal(new[] { "a.Start", "c.Start", "a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate", "a.OnDisable", "c.OnDisable", "a.OnDestroy", "c.OnDestroy" }, frame);
        Assert.True(a.IsDestroyed && child.IsDestroyed);
        Assert.Null(Obj.FindDeep("a"));
        _h.Step();
        Assert.Empty(Recorder.Take());
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void Destroy_with_a_delay_waits_that_much_scaled_time_active_or_not(bool active, float timeScale)
    {
        SceneObject o = null;
        _h.Boot("T", () => o = new SceneObject("o"));
        o.SetActive(active);
        Time.TimeScale = timeScale;
        Obj.Destroy(o, 1f);
        // The delay counts scaled time: at a scale of 0.5 one second takes 2 real seconds, so this
        // steps 1.95 and the object must still exist. The 0.1 that follows passes the mark at
        // 2.05.
        _h.StepSeconds(1f / timeScale - 0.05f);
        Assert.False(o.IsDestroyed);
        _h.StepSeconds(0.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Awake_that_deactivates_its_own_object_stops_the_wake_up_of_the_rest()
    {
        _h.Boot("T", () =>
        {
            var a = new SceneObject("a");
            // Deactivating during Awake cuts the wake-up short: this recorder gets no OnEnable,
            // and neither the second one nor the child wakes.
            Recorder.On(a, "first").OnAwake = r => r.SceneObject.SetActive(false);
            Recorder.On(a, "second");
            Recorder.On(a.CreateChild("child"));
        });
        Assert.Equal(new[] { "first.Awake" }, Recorder.Take());
        _h.Step();
        Assert.Empty(Recorder.Take());
        Obj.FindDeep("a").SetActive(true);
        // The first recorder has already had its Awake and gets OnEnable alone; those that were
        // cut off now get both.
        Assert.Equal(new[] { "first.OnEnable", "second.Awake", "second.OnEnable", "child.Awake", "child.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        Recorder r = null;
        _h.Boot("T", () => r = Recorder.On(new SceneObject("a")));
        _h.Step();
        Recorder.Take();
        r.Enabled = false;
        _h.Step();
        Assert.Equal(new[] { "a.OnDisable" }, Recorder.Take());
        r.Enabled = true;
        _h.Step();
        // No second Start: enabling again resumes the updates of a component that has already
        // started.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, Recorder.Take());
    }

    [Fact]
    public void An_exception_in_game_code_is_logged_and_the_frame_goes_on()
    {
        // Needed because Step would otherwise rethrow the error and the test could not look at the
        // rest of the frame.
        _h.FailOnErrors = false;
        _h.Boot("T", () =>
        {
            Recorder.On(new SceneObject("bad")).OnUpdate = _ => throw new InvalidOperationException("boom");
            Recorder.On(new SceneObject("good"));
        });
        _h.Step();
        Assert.Contains("good.LateUpdate", Recorder.Journal);
        Assert.Equal(1, Engine.ErrorCount);
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void Find_objects_of_type_sees_live_components_of_every_loaded_scene()
    {
        _h.Boot("T", () =>
        {
            Recorder.On(new SceneObject("a"));
            var off = new SceneObject("off");
            Recorder.On(off);
            off.SetActive(false);
            var kept = new SceneObject("kept");
            Recorder.On(kept);
            Obj.DontDestroyOnLoad(kept);
            Recorder.On(SceneObject.CreateTemplate("template"));
            var disabled = Recorder.On(new SceneObject("disabled"));
            disabled.Enabled = false;
        });
        // Sorted by name, so the test makes no claim about the order in which objects are found.
        Assert.Equal(new[] { "a", "kept" }, Obj.FindObjectsOfType<Recorder>().Select(r => r.Name).OrderBy(n => n));
        // The four are a, off, kept and disabled. The template is left out even when inactive ones
        // are included.
        Assert.Equal(4, Obj.FindObjectsOfType<Recorder>(includeInactive: true).Length);
    }

    // Types first met here, so nothing earlier in the process has looked them up.
    private sealed class FirstSeenMover : Component { public int Updates; protected override void Update() => Updates++; }
    /// <summary>
    /// A separate type for the warm-up, so that the first start of FirstSeenMover still falls
    /// inside the measured code.
    /// </summary>
    private sealed class FirstSeenWarmUp : Component { protected override void Update() { } }

    // A component made before play (a template) and first started on a copy shown mid-level: its
    // start and first update look nothing up about its type.
    [Fact]
    public void A_copy_first_shown_in_play_starts_without_allocating()
    {
        SceneObject template = SceneObject.CreateTemplate("mover");
        template.AddComponent<FirstSeenMover>();
        SceneObject warm = SceneObject.CreateTemplate("warm");
        warm.AddComponent<FirstSeenWarmUp>();
        SceneObject copy = Obj.Instantiate(template);
        // Instantiate has already woken the copy, but switching it off before any step leaves its
        // Start and first Update for the measurement.
        copy.SetActive(false);
        Obj.Instantiate(warm).SetActive(true);     // the world's own lists have room for one more
        _h.Step(2);
        long bytes = Allocations.Least(() =>
        {
            copy.SetActive(true);
            Engine.Step(1f / 60f);
            Engine.Step(1f / 60f);
        }, 1);
        Assert.Equal(0, bytes);
        // The measured code steps two frames, so exactly 2 updates shows that it ran once and that
        // the zero belongs to a true first start.
        Assert.Equal(2, copy.GetComponent<FirstSeenMover>()!.Updates);
    }
}

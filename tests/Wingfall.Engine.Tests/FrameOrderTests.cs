/*
 * Checks the order of work inside a frame by steering two frames. The first lets the scene settle
 * with the pointer held over a button; between the frames the test leaves one piece of work for
 * nearly every phase, and the second frame is traced. Engine.Trace writes phase names in brackets
 * into the same list the callbacks write to, so a single comparison covers the phase order and
 * what ran in each. The pointer is static state, so Dispose releases it before the harness goes.
 */
using System.Collections;
using System.Numerics;
using Wingfall.Engine.Testing;
using static Wingfall.Engine.Tests.UiTestScene;

namespace Wingfall.Engine.Tests;

/// <summary>Pins the order of one frame: every phase, with a game callback landing in each.</summary>
public class FrameOrderTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() { Input.SetPointer(false, Vector2.Zero); _h.Dispose(); }

    private sealed class Probe : Component
    {
        public List<string> Log;
        public string Label;
        /// <summary>
        /// Keeps a probe silent until the test has set Log and Label, since Start and Update of the
        /// first frame would otherwise write to a null list.
        /// </summary>
        public bool Armed;
        private void Add(string what) { if (Armed) Log.Add(Label + "." + what); }
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnTriggerEnter(Collider other) => Add("Enter");
        protected override void OnDestroy() => Add("OnDestroy");
        /// <summary>
        /// StartCoroutine runs as far as the yield; the entry is written when the routines phase
        /// resumes it, not inside the StartCoroutine call.
        /// </summary>
        public IEnumerator Steps() { yield return null; Add("routine step"); }
    }

    [Fact]
    public void One_frame_runs_input_ui_triggers_start_update_routines_tweens_late_update_then_end_of_frame()
    {
        var log = new List<string>();
        Probe keeper = null, doomed = null;
        _h.Boot("A", () =>
        {
            Canvas c = new SceneObject("Canvas").AddComponent<Canvas>();
            ButtonBox(c.Transform, "Go", 0, 0, 100, 100, log).OnClick.AddListener(() => log.Add($"click sees pointer up={Input.PointerUp}"));
            var holder = new SceneObject("keeper");
            // Loading scene B must not take the keeper along, as it is checked after the load.
            Obj.DontDestroyOnLoad(holder);
            keeper = holder.AddComponent<Probe>();
            holder.AddComponent<SphereCollider>().IsTrigger = true;
            var mover = new SceneObject("doomed");
            // Far enough from the keeper that the first frame reports no contact; moving it to the
            // origin later makes Enter fall in the traced frame.
            mover.Transform.Position = new Vector3(10, 0, 0);
            mover.AddComponent<SphereCollider>();
            doomed = mover.AddComponent<Probe>();
        });
        SceneManager.Register("B", () => log.Add("scene B built"));
        // Pressed in the first frame and released in the second at the same point, inside the
        // button's 100 by 100 box, so the click completes during the traced ui phase.
        Input.SetPointer(true, Px(50, 50));
        _h.Step();

        // One callback waiting in each phase of the next frame.
        keeper.Log = log; keeper.Label = "keeper"; keeper.Armed = true;
        // Added after the keeper has started, so its Start is still due. The triggers phase comes
        // first and brings that Start forward, which leaves the start phase with nothing to log.
        Probe late = keeper.SceneObject.AddComponent<Probe>();
        late.Log = log; late.Label = "late"; late.Armed = true;
        keeper.StartCoroutine(keeper.Steps());
        Tween.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => log.Add("tween update"));
        doomed.Log = log; doomed.Label = "doomed";
        doomed.Transform.Position = Vector3.Zero;            // into the keeper's trigger volume
        // Only queued here: the keeper still gets Enter from this object in the coming frame,
        // because the destruction waits for the destroys phase.
        Obj.Destroy(doomed.SceneObject);
        SceneManager.LoadScene("B");
        Settings.SetInt("k", 1);
        Input.SetPointer(false, Px(50, 50));
        log.Clear();
        Engine.Trace = phase => log.Add("[" + phase + "]");
        _h.Step();

        Assert.Equal(new[]
        {
            "[input]",
            "[ui]", "Go", "click sees pointer up=True",
            "[triggers]", "keeper.Enter", "late.Start", "late.Enter",   // started before its first callback
            "[start]",
            "[update]", "keeper.Update", "late.Update",
            "[routines]", "keeper.routine step",
            "[tweens]", "tween update",
            "[late]", "keeper.LateUpdate", "late.LateUpdate",
            "[destroys]",
            "[scene]", "scene B built",
            "[settings]",
        }, log);
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.True(doomed.SceneObject.IsDestroyed);
        Assert.True(keeper.IsActiveAndEnabled);
    }
}

/*
 * Runs the engine end to end by calling Engine directly instead of going through the test harness.
 * One test boots a scene, steps it, then copies and destroys an object while Rec logs its
 * lifecycle callbacks. The other checks Euler conversion both ways.
 */
using System.Numerics;

namespace Wingfall.Engine.Tests;

public class SmokeTests
{
    private sealed class Rec : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// Points at a child in the same hierarchy, so a copy must refer to its own child and not
        /// to this one.
        /// </summary>
        public SceneObject Other;
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_copies_repoint()
    {
        Engine.Reset();
        SceneManager.Register("T", () =>
        {
            var a = new SceneObject("a");
            var r = a.AddComponent<Rec>();
            var child = a.CreateChild("c");
            r.Other = child;
        });
        Engine.Boot("T");
        var rec = Obj.Find("a").GetComponent<Rec>();
        // Awake and OnEnable have run by the end of Boot, while Start waits for the first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Log);
        Engine.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, rec.Log);
        var copy = Obj.Instantiate(rec.SceneObject);
        var rc = copy.GetComponent<Rec>();
        Assert.NotSame(rec, rc);
        Assert.Same(copy.Transform.Find("c").SceneObject, rc.Other);
        Obj.Destroy(rec.SceneObject);
        // The destruction is checked only after a further step.
        Engine.Step(1 / 60f);
        Assert.Equal("OnDestroy", rec.Log[^1]);
        Assert.True(rec.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Euler_round_trip_and_yaw_direction()
    {
        var q = Mathf.Euler(10, 90, 0);
        var e = Mathf.ToEuler(q);
        Assert.Equal(10, e.X, 2); Assert.Equal(90, e.Y, 2);
        var f = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0, 90, 0));
        Assert.Equal(1, f.X, 4);
        var e2 = Mathf.ToEuler(Mathf.Euler(-30, 200, 15));
        // The pitch of -30 comes back as 330, the same angle counted from 0 upward.
        Assert.Equal(330, e2.X, 2); Assert.Equal(200, e2.Y, 2); Assert.Equal(15, e2.Z, 2);
    }
}

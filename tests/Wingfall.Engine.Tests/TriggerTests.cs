/*
 * Checks when trigger volumes send enter and exit events, and to which objects. The constructor
 * boots a scene with a box trigger named gate at z = 10 and a capsule player at the origin, each
 * with a Recorder that writes to a shared static journal. A test moves or switches objects, steps
 * a frame so that overlaps are worked out, and then reads the journal. Reading empties it, so each
 * read covers only what happened since the last one.
 */
using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class TriggerTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private SceneObject _zone, _player;
    private CapsuleCollider _capsule;

    public TriggerTests()
    {
        // The journal is static and may hold lines from an earlier test, so it is cleared before
        // the scene starts writing to it.
        Recorder.Journal.Clear();
        _h.Boot("T", () =>
        {
            _zone = new SceneObject("gate") { Tag = "Zone" };
            _zone.Transform.Position = new Vector3(0, 1, 10);
            var box = _zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 1);
            box.IsTrigger = true;
            Recorder.On(_zone);
            _player = new SceneObject("player") { Tag = "Player" };
            _capsule = _player.AddComponent<CapsuleCollider>();
            _capsule.Center = new Vector3(0, 1, 0);
            _capsule.Radius = 0.4f;
            Recorder.On(_player);
        });
        _h.Step();
        // Throws away the lines of the first frame, in which the player is still far from the
        // gate.
        Recorder.Take();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Lines other than enter and exit are dropped for good, as taking the journal empties it.
    /// </summary>
    private string[] Events() => Recorder.Take().Where(s => s.Contains("Enter") || s.Contains("Exit")).ToArray();

    [Fact]
    public void A_character_running_through_a_gate_enters_and_exits_once_with_the_other_sides_tag()
    {
        var seen = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            // Strides of 0.2 lead from z = 0 to 19.8. The gate fills z 9.5 to 10.5 and the
            // capsule's radius is 0.4, so they touch from about 9.1 to 10.9, over many frames.
            _player.Transform.Position = new Vector3(0, 0, i * 0.2f);
            _h.Step();
            seen.AddRange(Events());
        }
        Assert.Equal(new[] { "gate.Enter(player:Player)", "player.Enter(gate:Zone)", "gate.Exit(player:Player)", "player.Exit(gate:Zone)" }, seen);
    }

    private sealed class Runner : Component
    {
        protected override void Update() => Transform.Position += new Vector3(0, 0, 10f * Time.DeltaTime);
    }

    [Fact]
    public void A_stalled_frame_does_not_carry_a_fast_character_past_a_thin_volume()
    {
        // With the radius of 0.4 on both sides, the runner touches the volume while its z is
        // between 7.3 and 8.7, a stretch of 1.4.
        _zone.GetComponent<BoxCollider>().Size = new Vector3(4, 2, 0.6f);   // as thin as a finish line
        _zone.Transform.Position = new Vector3(0, 1, 8);                      // between two third-of-a-second strides
        _player.AddComponent<Runner>();
        var seen = new List<string>();
        for (int i = 0; i < 15; i++)
        {
            // A full half second would carry the runner 5 units, from z = 5 to 10 and past the
            // volume. With the frame time held to 0.1 the stride is 1 unit, too short to skip a
            // stretch of 1.4.
            _h.Step(1, 0.5f);                                                 // half a second per frame
            seen.AddRange(Events());
        }
        Assert.Contains("gate.Enter(player:Player)", seen);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_road_that_turns_keeps_every_gate_reporting_whichever_way_it_runs()
    {
        // 40 gates along +Z, then the road turns and 40 more along +X: the broad phase changes its sweep axis on the way.
        for (int i = 0; i < 40; i++)
        {
            Road.Gate($"z{i}", new Vector3(0, 1, 20 + i * 3));
            // Turned by 90 degrees so that the thin side of the box faces travel along +X.
            Road.Gate($"x{i}", new Vector3(6 + i * 3, 1, 140)).Transform.EulerAngles = new Vector3(0, 90, 0);
        }
        var entered = new HashSet<string>();
        Recorder.Take();
        void Run(Vector3 from, Vector3 to)
        {
            // Each step covers about 0.25 units of a run of 125 or 130, well under the gate depth
            // of 0.8.
            for (float t = 0; t <= 1f; t += 0.002f)
            {
                _player.Transform.Position = Vector3.Lerp(from, to, t);
                _h.Step();
                // The prefix "player.Enter(" is 13 characters long, so the slice up to the colon
                // leaves the gate's name: "player.Enter(z7:Zone)" gives z7.
                foreach (string e in Recorder.Take())
                    if (e.StartsWith("player.Enter(")) entered.Add(e[13..e.IndexOf(':')]);
            }
        }
        Run(new Vector3(0, 0, 15), new Vector3(0, 0, 140));
        Run(new Vector3(0, 0, 140), new Vector3(130, 0, 140));
        // The set counts a gate once however often it is entered, so 80 means that none of the 40
        // + 40 was missed.
        Assert.Equal(80, entered.Count(n => n.StartsWith('z') || n.StartsWith('x')));
    }

    /// <summary>
    /// These gates have no Recorder, so only the player's side of each meeting reaches the journal.
    /// </summary>
    private static class Road
    {
        public static SceneObject Gate(string name, Vector3 at)
        {
            var g = new SceneObject(name) { Tag = "Zone" };
            g.Transform.Position = at;
            var box = g.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 0.8f);
            box.IsTrigger = true;
            return g;
        }
    }

    public enum TakeAway { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(TakeAway.DisableCollider)]
    [InlineData(TakeAway.DeactivateObject)]
    [InlineData(TakeAway.DestroyObject)]
    public void A_collider_taken_away_inside_a_volume_sends_no_exit_and_one_brought_back_sends_an_enter(TakeAway how)
    {
        _player.Transform.Position = new Vector3(0, 0, 10);
        _h.Step();
        // One enter for each side of the overlap.
        Assert.Equal(2, Events().Length);
        switch (how)
        {
            case TakeAway.DisableCollider: _capsule.Enabled = false; break;
            case TakeAway.DeactivateObject: _player.SetActive(false); break;
            case TakeAway.DestroyObject: Obj.Destroy(_player); break;
        }
        // The overlap ends here because a collider is gone and not because it moved out, and that
        // must stay silent on both sides.
        _h.Step(3);
        Assert.Empty(Events());
        if (how == TakeAway.DestroyObject) return;
        if (how == TakeAway.DisableCollider) _capsule.Enabled = true; else _player.SetActive(true);
        // Lines logged by the switch itself are dropped, so the enters below must come from the
        // next step.
        Recorder.Take();
        _h.Step();
        Assert.Equal(new[] { "gate.Enter(player:Player)", "player.Enter(gate:Zone)" }, Events());
        // Staying inside must not repeat the enter.
        _h.Step(3);
        Assert.Empty(Events());
    }

    [Fact]
    public void A_volume_disabled_and_enabled_again_around_a_character_enters_again_without_an_exit()
    {
        _player.Transform.Position = new Vector3(0, 0, 10);
        _h.Step();
        Events();
        BoxCollider box = _zone.GetComponent<BoxCollider>();
        box.Enabled = false;
        // The engine has to see a frame without the volume. The list checked below would also show
        // an exit sent during this frame.
        _h.Step();
        box.Enabled = true;
        _h.Step();
        Assert.Equal(new[] { "gate.Enter(player:Player)", "player.Enter(gate:Zone)" }, Events());
    }

    /// <summary>
    /// Shapes whose bounds overlap but whose volumes may not: the exact test decides. A capsule's
    /// round end is what lets only a descending character into a volume that sits low.
    /// </summary>
    [Theory]
    [InlineData("capsule above a low zone", 0f, 0.0f, false)]
    [InlineData("capsule sunk into a low zone", 0f, -0.35f, true)]
    [InlineData("capsule beside the low zone's edge, bounds overlap", 2.38f, -0.2f, false)]
    [InlineData("capsule over the low zone's edge, cap inside", 2.1f, -0.35f, true)]
    public void Capsule_against_a_low_box_uses_the_round_end(string what, float x, float feetY, bool overlaps)
    {
        _ = what;
        _zone.Transform.Position = new Vector3(0, -1.1f, 10);   // box top at -0.1, sides at x = ±2
        _player.Transform.Position = new Vector3(x, feetY, 10);
        // Take the feet as the capsule's lowest point. At x = 2.38 and feet -0.2, the centre of
        // the round end is 0.38 beside and 0.3 above the box edge, so 0.48 away and outside the
        // radius of 0.4. At x = 2.1 and feet -0.35 the distances are 0.1 and 0.15, about 0.18 away
        // and inside.
        _h.Step();
        Assert.Equal(overlaps, Events().Length > 0);
    }

    /// <summary>
    /// For unit boxes and a radius of 0.5, the sphere at (0.9, 0.9) is 0.4 from the corner on each
    /// axis, so the bounds overlap, yet the true distance is 0.57. The lying capsule's axis passes
    /// the sphere's centre at 1.27 in the miss and 0.64 in the hit, against radii that sum to 0.7.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Shapes => new()
    {
        // what, offset of the second shape, its Euler angles, overlap
        { "sphere beside a box corner (bounds overlap)", new Vector3(0.9f, 0.9f, 0), Vector3.Zero, false },
        { "sphere touching a box face", new Vector3(0.95f, 0, 0), Vector3.Zero, true },
        { "box turned 45 degrees, corner gap", new Vector3(1.15f, 1.15f, 0), new Vector3(0, 0, 45), false },
        { "box turned 45 degrees, corner in", new Vector3(1.15f, 0.4f, 0), new Vector3(0, 0, 45), true },
        { "capsule lying across a sphere's bounds corner", new Vector3(0.9f, 0.9f, 0), new Vector3(0, 0, 45), false },
        { "capsule lying across the sphere", new Vector3(0.45f, 0.45f, 0), new Vector3(0, 0, 45), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Exact_shapes_decide_after_the_bounds(string what, Vector3 offset, Vector3 euler, bool overlaps)
    {
        Collider a, b;
        var oa = new SceneObject("a");
        var ob = new SceneObject("b");
        oa.Transform.Position = new Vector3(0, 0, 50);           // away from the gate and the player
        ob.Transform.Position = oa.Transform.Position + offset;
        ob.Transform.EulerAngles = euler;
        // The first word of the label picks the pair of colliders, so rewording a row can change
        // what it tests.
        if (what.StartsWith("sphere"))
        {
            a = oa.AddComponent<BoxCollider>();
            ((SphereCollider)(b = ob.AddComponent<SphereCollider>())).Radius = 0.5f;
        }
        else if (what.StartsWith("box"))
        {
            a = oa.AddComponent<BoxCollider>();
            b = ob.AddComponent<BoxCollider>();
        }
        else
        {
            a = oa.AddComponent<SphereCollider>();
            var cap = ob.AddComponent<CapsuleCollider>();
            cap.Radius = 0.2f; cap.Height = 3f;
            b = cap;
        }
        a.IsTrigger = true;
        Recorder.On(oa);
        _h.Step();
        Assert.Equal(overlaps, Recorder.Take().Any(s => s.StartsWith("a.Enter")));
        // The direct query must agree with the event that the frame sent.
        Assert.Equal(overlaps, a.Overlaps(b));
    }

    [Fact]
    public void Events_reach_the_rigid_bodys_object_and_colliders_of_one_body_ignore_each_other()
    {
        var body = new SceneObject("body");
        // Without gravity the body stays where it is put during the step.
        body.AddComponent<Rigidbody>().UseGravity = false;
        // Only the body's object records, although both colliders sit on its children, so the
        // events have to be passed up to it.
        Recorder.On(body);
        SceneObject part = body.CreateChild("part");
        part.AddComponent<SphereCollider>();
        SceneObject sensor = body.CreateChild("sensor");
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        body.Transform.Position = new Vector3(0, 1, 10);          // into the gate
        _h.Step();
        // The gate names the collider's own object and not the body, and the body hears of the
        // gate once per child collider. The two children share one spot, yet no line between them
        // may appear. Both sides are sorted because the order is not under test.
        Assert.Equal(new[] { "gate.Enter(part:Untagged)", "body.Enter(gate:Zone)", "gate.Enter(sensor:Untagged)", "body.Enter(gate:Zone)" }.OrderBy(s => s),
            Events().Where(s => !s.Contains("player")).OrderBy(s => s));
    }
}

/*
 * Checks how Obj.Instantiate, CopyJob and Obj.StartNow duplicate an object tree: references into
 * the tree must lead to the copy's own parts, references out of it must stay as they are, and the
 * source must not change. The tests build a source, mostly a sleeping template, fill component
 * fields with references, copy it and compare the two sides by identity. Rig, Shapes, Pin and
 * Holder supply the field shapes, BobClip a plain object with state of its own, and Describe turns
 * a tree into comparable text. Callback order is read from the static Recorder.Journal, so the
 * tests that check it clear it first.
 */
using System.Numerics;
using Wingfall.Engine.Testing;

namespace Wingfall.Engine.Tests;

public class CopyTests : IDisposable
{
    private readonly EngineHarness _h = new();
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so every case gets its own harness
    /// and an empty scene to build in.
    /// </summary>
    public CopyTests() => _h.Boot("T", () => { });
    public void Dispose() => _h.Dispose();

    [Serializable]
    public sealed class Slot
    {
        public Transform Anchor;
        public int Count;
    }

    /// <summary>
    /// Stores references directly, in a list, an array, a nested serializable class, a list of such
    /// classes and dictionary values, so that one copy exercises all of these paths together.
    /// </summary>
    public sealed class Rig : Component
    {
        public SceneObject Self, Outside;
        public Transform Part, OutsidePart;
        public Rig Other;
        public List<Transform> Parts = new();
        public Transform[] Array;
        public Slot Main = new();
        public List<Slot> Slots = new();
        public Dictionary<string, Transform> ByName = new();
        public Material Look;
        /// <summary>
        /// Keeps the position Awake saw. Reading the position after Instantiate returns could not
        /// tell a copy placed before waking from one moved afterwards.
        /// </summary>
        public Vector3 SeenAtAwake;
        protected override void Awake() => SeenAtAwake = Transform.Position;
    }

    [Fact]
    public void A_copy_re_points_references_into_itself_and_keeps_references_outside()
    {
        var outside = new SceneObject("outside");
        var look = new Material("look", Color.White);
        SceneObject template = SceneObject.CreateTemplate("car");
        SceneObject wheel = template.CreateChild("wheel");
        SceneObject spare = template.CreateChild("spare");
        // The inactive child checks that copying walks the whole tree and not just its live part,
        // and that the inactive state itself is carried over.
        spare.SetActive(false);
        Rig rig = template.AddComponent<Rig>();
        Rig spareRig = spare.AddComponent<Rig>();
        rig.Self = template; rig.Outside = outside; rig.Part = wheel.Transform; rig.OutsidePart = outside.Transform;
        rig.Other = spareRig; rig.Look = look;
        rig.Parts.Add(wheel.Transform); rig.Parts.Add(outside.Transform);
        // One target inside the template and one outside share the array, so the copier has to
        // decide per element and not per collection.
        rig.Array = new[] { spare.Transform, outside.Transform };
        rig.Main.Anchor = wheel.Transform; rig.Main.Count = 3;
        rig.Slots.Add(new Slot { Anchor = spare.Transform, Count = 1 });
        rig.ByName["wheel"] = wheel.Transform;
        // Closes a cycle: rig points to spareRig and spareRig points back. Neither component can
        // be finished before the other exists, so a copy that resolved references while still
        // creating objects would miss one direction.
        spareRig.Other = rig;

        SceneObject copy = Obj.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Rig c = copy.GetComponent<Rig>();
        Transform cWheel = copy.Transform.Find("wheel"), cSpare = copy.Transform.Find("spare");
        Rig cSpareRig = cSpare.SceneObject.GetComponent<Rig>();

        Assert.Same(copy, c.Self);
        Assert.Same(cWheel, c.Part);
        Assert.Same(outside, c.Outside);
        Assert.Same(outside.Transform, c.OutsidePart);
        Assert.Same(look, c.Look);
        Assert.Same(cSpareRig, c.Other);
        Assert.Same(c, cSpareRig.Other);                       // the inactive child's component came along, pointing back
        // Compared element by element, so the order and the mix of inner and outer targets must
        // survive. The NotSame that follows shows the list itself is new; with a shared list, a
        // later Add on the copy would also change the template.
        Assert.Equal(new[] { cWheel, outside.Transform }, c.Parts);
        Assert.NotSame(rig.Parts, c.Parts);
        Assert.Equal(new[] { cSpare, outside.Transform }, c.Array);
        Assert.NotSame(rig.Main, c.Main);
        Assert.Same(cWheel, c.Main.Anchor);
        Assert.Equal(3, c.Main.Count);
        Assert.Same(cSpare, c.Slots[0].Anchor);
        Assert.Same(cWheel, c.ByName["wheel"]);
        Assert.NotSame(rig.ByName, c.ByName);
        Assert.Same(wheel.Transform, rig.Part);                // the template is untouched
        Assert.False(cSpare.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), c.SeenAtAwake);     // placed before it woke
    }

    [Fact]
    public void A_template_stays_asleep_and_each_copy_lives_on_its_own()
    {
        Recorder.Journal.Clear();
        SceneObject template = SceneObject.CreateTemplate("t");
        Recorder.On(template);
        // Runs a whole frame over the template: had it been live, its recorder would have written
        // Awake, OnEnable, Start and the updates here.
        _h.Step();
        Assert.Empty(Recorder.Journal);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        // Without a position the copy sits at its parent's origin, (0, 10, 0) in the world. The
        // next call passes a world position instead, so b ends at (1, 0, 0), which is (1, -10, 0)
        // as seen from the parent.
        SceneObject a = Obj.Instantiate(template, parent.Transform);
        SceneObject b = Obj.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity, parent.Transform);
        // No frame has been stepped since the copies were made, so Awake and OnEnable must have
        // run inside Instantiate itself, the first copy finishing before the second began.
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Awake", "t.OnEnable" }, Recorder.Take());
        Assert.Equal(new Vector3(0, 10, 0), a.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), b.Transform.Position);
        // Destruction is carried out during the step below. Afterwards both the sibling copy and
        // the template must still exist, which shows that neither shares objects with a.
        Obj.Destroy(a);
        _h.Step();
        Assert.False(b.IsDestroyed);
        Assert.True(template.GetComponent<Recorder>() != null && !template.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 9)]        // six objects one by one, three components two at a time, then the last step
    [InlineData(3, 3)]        // three objects, three more, then the components and the last step together
    [InlineData(1000, 1)]
    public void A_copy_made_a_few_objects_at_a_time_is_the_same_copy_and_wakes_only_when_whole(int budget, int steps)
    {
        SceneObject template = SceneObject.CreateTemplate("car");
        SceneObject body = template.CreateChild("body");
        SceneObject wheel = body.CreateChild("wheel");
        body.CreateChild("door").CreateChild("handle");
        SceneObject spare = template.CreateChild("spare");
        Rig rig = template.AddComponent<Rig>();
        rig.Part = wheel.Transform;
        rig.Other = spare.AddComponent<Rig>();
        rig.Parts.Add(spare.Transform);
        Recorder.On(wheel);
        var parent = new SceneObject("parent");
        // Lets everything made so far settle, so that whatever the journal holds after the clear
        // can come from nothing but the copy.
        _h.Step();
        Recorder.Journal.Clear();

        CopyJob job = Obj.BeginInstantiate(template, new Vector3(2, 0, 0), Quaternion.Identity, parent.Transform);
        int calls = 0;
        // The counter goes up once per Advance, and the break leaves before the condition is read
        // again, so calls ends as the number of Advance calls and can be compared with steps. The
        // limit of 100 ends the loop if a job never reports Done.
        while (!job.Done && calls++ < 100)
        {
            int used = job.Advance(budget);
            Assert.InRange(used, 1, budget);                   // objects copied, components re-pointed, the last step
            if (job.Done) break;
            Assert.Empty(Recorder.Journal);                    // nothing of it runs before it is whole
            Assert.Equal(0, parent.Transform.ChildCount);
            // A real frame between two portions gives a half-built copy the chance to wake or
            // update, which the empty-journal check of the next round would catch.
            _h.Step();
        }

        SceneObject copy = job.Result;
        Assert.NotNull(copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), copy.Transform.Position);
        // Both sides must read "car(body(wheel,door(handle)),spare)", so names, nesting and child
        // order all have to match. Components are not part of this text and are checked separately
        // below.
        Assert.Equal(Describe(template), Describe(copy));
        Rig c = copy.GetComponent<Rig>();
        Assert.Same(copy.Transform.Find("body").Find("wheel"), c.Part);
        Assert.Same(copy.Transform.Find("spare").SceneObject.GetComponent<Rig>(), c.Other);
        Assert.Equal(new[] { copy.Transform.Find("spare") }, c.Parts);
        // The loop breaks before stepping once the job is done, so these two entries were written
        // by the final Advance. Start is missing because no frame has run since.
        Assert.Equal(new[] { "wheel.Awake", "wheel.OnEnable" }, Recorder.Take());
        Assert.Equal(steps, calls);
    }

    [Fact]
    public void A_copy_dropped_unfinished_leaves_nothing_in_the_scene()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        template.CreateChild("a");
        Recorder.On(template.CreateChild("b"));
        var parent = new SceneObject("parent");
        _h.Step();
        Recorder.Journal.Clear();
        // Taken after the template and parent exist, so any object the abandoned job left behind
        // as live would raise the count above this baseline.
        int live = Engine.LiveObjectCount;
        // The template has three objects, t, a and b, so a budget of 2 stops the job partway. The
        // job is not kept, and nothing advances it again.
        Obj.BeginInstantiate(template, Vector3.Zero, Quaternion.Identity, parent.Transform).Advance(2);
        _h.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(live, Engine.LiveObjectCount);
        Assert.Empty(Recorder.Journal);
        Assert.Equal("t(a,b)", Describe(Obj.Instantiate(template, parent.Transform)));   // the next copy is whole
    }

    [Fact]
    public void Start_now_starts_a_fresh_copy_s_live_components_once_in_hierarchy_order()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        Recorder.On(template, "root");
        Recorder.On(template.CreateChild("a"), "a");
        SceneObject off = template.CreateChild("off");
        Recorder.On(off, "off");
        // Set before copying, so the copy's "off" child is inactive too and its recorder has not
        // woken when StartNow runs.
        off.SetActive(false);
        _h.Step();
        Recorder.Journal.Clear();

        SceneObject copy = Obj.Instantiate(template);
        // Drops the Awake and OnEnable entries Instantiate just caused, leaving the journal to
        // show what StartNow does by itself.
        Recorder.Journal.Clear();
        Obj.StartNow(copy);
        Assert.Equal(new[] { "root.Start", "a.Start" }, Recorder.Take());     // the inactive child waits for its activation
        _h.Step();
        Assert.Equal(new[] { "root.Update", "a.Update", "root.LateUpdate", "a.LateUpdate" }, Recorder.Take());   // started: no second Start
        copy.Transform.Find("off").SceneObject.SetActive(true);
        _h.Step();
        // Activation alone does not start the component; its Start comes in the following frame.
        // Contains is used because the same frame also records the updates of the other
        // components.
        Assert.Contains("off.Start", Recorder.Take());
    }

    /// <summary>
    /// Builds the text depth first in child order: a leaf gives its bare name, a parent its name
    /// followed by its children in brackets, so a root t with leaves a and b becomes "t(a,b)".
    /// Active state does not show in it.
    /// </summary>
    private static string Describe(SceneObject o)
    {
        var parts = new List<string>();
        for (int i = 0; i < o.Transform.ChildCount; i++) parts.Add(Describe(o.Transform.GetChild(i).SceneObject));
        return parts.Count == 0 ? o.Name : $"{o.Name}({string.Join(",", parts)})";
    }

    /// <summary>
    /// A plain object rather than a component, reached just through Animator.Player. It holds both
    /// a reference into the model and running state, so a copy needs a new instance with Head
    /// pointed at its own part.
    /// </summary>
    private sealed class BobClip : IAnimationClipPlayer
    {
        public Transform Head;
        public float Phase;
        public void OnTrigger(Animator animator, string trigger) { }
        /// <summary>
        /// The height is the accumulated time, so the head's position tells how much time this
        /// particular player has been ticked for.
        /// </summary>
        public void Tick(Animator animator, float dt) { Phase += dt; Head.LocalPosition = new Vector3(0, Phase, 0); }
    }

    [Fact]
    public void A_copied_model_gets_its_own_clip_player_moving_its_own_parts()
    {
        SceneObject model = SceneObject.CreateTemplate("model");
        SceneObject head = model.CreateChild("head");
        Animator anim = model.AddComponent<Animator>();
        anim.Player = new BobClip { Head = head.Transform };
        SceneObject a = Obj.Instantiate(model), b = Obj.Instantiate(model);
        // Thirty frames of 1/60 second add up to a Phase of 0.5. A player shared by both copies
        // would be ticked twice a frame and reach 1 instead, so the value also proves separation.
        _h.Step(30);
        var pa = (BobClip)a.GetComponent<Animator>().Player;
        var pb = (BobClip)b.GetComponent<Animator>().Player;
        Assert.NotSame(pa, pb);
        Assert.Same(a.Transform.Find("head"), pa.Head);
        Assert.Equal(0.5f, pa.Phase, 3);
        Assert.Equal(0.5f, b.Transform.Find("head").LocalPosition.Y, 3);
        Assert.Equal(0f, head.Transform.LocalPosition.Y);          // the template's part never moves
    }

    [Fact]
    public void Animator_parameters_of_a_copy_are_its_own()
    {
        var o = new SceneObject("o");
        Animator anim = o.AddComponent<Animator>();
        anim.SetBool("run", true);
        // Instantiate given a component copies its object and returns the matching component of
        // the copy. The source here is a live scene object, not a template.
        Animator copy = Obj.Instantiate(anim);
        // Writing to the copy and then reading both sides shows that the two animators do not
        // share one parameter store.
        copy.SetBool("run", false);
        Assert.True(anim.GetBool("run"));
        Assert.False(copy.GetBool("run"));
    }

    public abstract class BaseRig : Component
    {
        /// <summary>
        /// Private to the base class, so reflection on the fields of Shapes alone would not list
        /// it; the copier has to look at the base types as well.
        /// </summary>
        private Transform _hidden;
        public Transform Hidden { get => _hidden; set => _hidden = value; }
    }

    /// <summary>
    /// A value type that carries a reference. Re-pointing At in a temporary copy is not enough: the
    /// changed struct must be stored back into its field or array slot, with Weight intact.
    /// </summary>
    public struct Pin
    {
        public Transform At;
        public float Weight;
    }

    [Serializable]
    public sealed class Holder
    {
        public readonly List<Transform> Items = new();
        /// <summary>
        /// Comes from the field initializer. A Holder created without running its constructor would
        /// read 0 here unless the value were copied, which is what the check for 7 guards.
        /// </summary>
        private readonly int _tag = 7;
        public int Tag => _tag;
    }

    /// <summary>
    /// Has no members; it serves as a declared field type that says nothing about components, so
    /// the copier must judge by the object actually held.
    /// </summary>
    public interface IMarker { }

    public sealed class Marker : Component, IMarker { }

    /// <summary>Field shapes the copier handles each its own way, all pointing at the template's child "part".</summary>
    public sealed class Shapes : BaseRig
    {
        public readonly List<Transform> Kept = new();
        public Pin Pin;
        public Pin[] Pins;
        public Action Callback;
        public IMarker Marker;
        public Holder Holder = new();
        /// <summary>
        /// The declared type gives no hint that this is a Transform; that shows just in the value
        /// at run time.
        /// </summary>
        public object Loose;
        public Component[] Parts;
    }

    /// <summary>
    /// All rows build and copy the same template. The string picks which field is read back, and a
    /// name missing from the switch throws, so a new row cannot pass without a matching arm.
    /// </summary>
    [Theory]
    [InlineData("private field of a base class")]
    [InlineData("read-only list")]
    [InlineData("struct holding a reference")]
    [InlineData("array of such structs")]
    [InlineData("interface-typed field")]
    [InlineData("read-only list inside a copied class")]
    [InlineData("object-typed field")]
    [InlineData("array typed by a base class")]
    public void Every_field_shape_is_re_pointed_at_the_copy(string shape)
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        SceneObject part = template.CreateChild("part");
        Marker marker = part.AddComponent<Marker>();
        Shapes s = template.AddComponent<Shapes>();
        s.Hidden = part.Transform;
        s.Kept.Add(part.Transform);
        s.Pin = new Pin { At = part.Transform, Weight = 2f };
        s.Pins = new[] { new Pin { At = part.Transform, Weight = 3f } };
        // Set to something, so that finding null on the copy shows the delegate was left out and
        // not merely empty from the start.
        s.Callback = () => { };
        s.Marker = marker;
        s.Holder.Items.Add(part.Transform);
        s.Loose = part.Transform;
        s.Parts = new Component[] { marker };

        SceneObject copy = Obj.Instantiate(template);
        Shapes c = copy.GetComponent<Shapes>();
        Transform cPart = copy.Transform.Find("part");
        // Each arm digs out the one reference its shape holds. Assert.Single also fails on a count
        // other than one, so a copy that added to a pre-filled list, or lost the entry, is caught
        // as well.
        Transform seen = shape switch
        {
            "private field of a base class" => c.Hidden,
            "read-only list" => Assert.Single(c.Kept),
            "struct holding a reference" => c.Pin.At,
            "array of such structs" => Assert.Single(c.Pins).At,
            "interface-typed field" => ((Component)c.Marker).Transform,
            "read-only list inside a copied class" => Assert.Single(c.Holder.Items),
            "object-typed field" => (Transform)c.Loose,
            "array typed by a base class" => Assert.Single(c.Parts).Transform,
            _ => throw new ArgumentException(shape),
        };
        Assert.Same(cPart, seen);
        Assert.Same(part.Transform, s.Hidden);                 // the template keeps its own
        Assert.NotSame(s.Kept, c.Kept);
        Assert.NotSame(s.Holder, c.Holder);
        Assert.Equal(7, c.Holder.Tag);
        Assert.Equal(2f, c.Pin.Weight);
        Assert.Null(c.Callback);                               // listeners are wired in Awake, never copied
    }
}

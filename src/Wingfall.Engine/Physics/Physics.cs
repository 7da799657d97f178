using System.Diagnostics.CodeAnalysis;
namespace Wingfall.Engine;

/// <summary>Trigger volumes of the running world (see <see cref="TriggerWorld"/>).</summary>
public static class Physics
{
    public static int ColliderCount => Engine.World.Triggers.ColliderCount;
    /// <summary>Pairs overlapping as of the last step.</summary>
    public static int OverlapCount => Engine.World.Triggers.OverlapCount;
}

/// <summary>
/// Trigger detection, once per frame before Update. Candidate pairs come from a sweep along the axis
/// on which the colliders spread most (see Physics.Sweep.cs), are checked on the other two axes'
/// bounds, then confirmed by an exact shape test. Only pairs where at least
/// one side is a trigger are reported. Exits go out before enters; callbacks may enable, disable or
/// move colliders freely: the pair sets are never changed while they are walked.
/// </summary>
internal sealed partial class TriggerWorld
{
    private readonly World _world;
    internal TriggerWorld(World world) { _world = world; }

    private readonly List<Collider> _colliders = new();
    // Sized for a crowded frame up front, so the first contacts of a level make nothing.
    private readonly HashSet<long> _overlapping = new(32);
    private readonly HashSet<long> _thisFrame = new(32);
    private readonly List<long> _ended = new(16);
    private readonly List<long> _begun = new(16);
    private readonly List<long> _forget = new(16);
    private readonly Dictionary<int, Collider> _byId = new();
    private int _nextId = 1;

    internal int ColliderCount => _colliders.Count;
    /// <summary>Pairs overlapping as of the last step.</summary>
    internal int OverlapCount => _overlapping.Count;

    internal void Register(Collider c)
    {
        if (c.PhysicsId != 0) return;
        c.PhysicsId = _nextId++;
        c.ShapeDirty = true;
        _byId[c.PhysicsId] = c;
        _colliders.Add(c);
        Reserve(_colliders.Count);
    }

    internal void Unregister(Collider c)
    {
        int id = c.PhysicsId;
        if (id == 0) return;
        c.PhysicsId = 0;
        _byId.Remove(id);
        _colliders.Remove(c);
        // No exit is sent for a collider that left: its pairs are simply forgotten.
        _forget.Clear();
        foreach (long k in _overlapping)
            if ((int)(k >> 32) == id || (int)(k & 0xffffffff) == id) _forget.Add(k);
        for (int i = 0; i < _forget.Count; i++) _overlapping.Remove(_forget[i]);
        _forget.Clear();
    }

    internal void Step()
    {
        int n = _colliders.Count;
        GatherBounds(n);
        SortAlongSweepAxis(n);
        FindPairs(n);
        _ended.Clear();
        foreach (long k in _overlapping) if (!_thisFrame.Contains(k)) _ended.Add(k);
        _begun.Clear();
        foreach (long k in _thisFrame) if (!_overlapping.Contains(k)) _begun.Add(k);
        for (int i = 0; i < _ended.Count; i++)
        {
            long k = _ended[i];
            if (!_overlapping.Remove(k)) continue;     // a callback already took one side away
            if (TryPair(k, out Collider? a, out Collider? b)) Notify(a, b, false);
        }
        for (int i = 0; i < _begun.Count; i++)
        {
            long k = _begun[i];
            if (!TryPair(k, out Collider? a, out Collider? b)) continue;
            _overlapping.Add(k);
            Notify(a, b, true);
        }
        _ended.Clear();
        _begun.Clear();
    }

    private long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private bool TryPair(long k, [MaybeNullWhen(false)] out Collider a, [MaybeNullWhen(false)] out Collider b)
    {
        b = null;
        return _byId.TryGetValue((int)(k >> 32), out a) && _byId.TryGetValue((int)(k & 0xffffffff), out b);
    }

    private bool SameBody(Collider a, Collider b)
    {
        Rigidbody? ra = a.AttachedRigidbody;
        return ra != null && ra == b.AttachedRigidbody;
    }

    private readonly List<Component> _targets = new();

    /// <summary>The trigger volume hears first (of two volumes, the older one), then the collider that came or went.</summary>
    private void Notify(Collider a, Collider b, bool enter)
    {
        if (!a.IsTrigger && b.IsTrigger) (a, b) = (b, a);
        SendAround(a, b, enter);
        SendAround(b, a, enter);
    }

    /// <summary>To the components of <paramref name="self"/>'s object, and of its body's object if that is another one.</summary>
    private void SendAround(Collider self, Collider other, bool enter)
    {
        SceneObject o = self.SceneObject;
        Send(o, other, enter);
        Rigidbody? body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != o) Send(body.SceneObject, other, enter);
    }

    private void Send(SceneObject to, Collider other, bool enter)
    {
        int start = _targets.Count;        // nested sends (a callback moving time along) stack up
        _targets.AddRange(to.Components);
        int end = _targets.Count;
        for (int i = start; i < end; i++)
        {
            Component c = _targets[i];
            if (!c.Live) continue;
            if (!c.Started) _world.StartNow(c);
            if (!c.Live) continue;
            try
            {
                if (enter) c.CallTriggerEnter(other); else c.CallTriggerExit(other);
            }
            catch (Exception e) { Engine.ReportError(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
        _targets.RemoveRange(start, end - start);
    }

    internal void Clear()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].PhysicsId = 0;
        _colliders.Clear(); _overlapping.Clear(); _thisFrame.Clear(); _byId.Clear(); _ended.Clear(); _begun.Clear(); _targets.Clear();
        _nextId = 1;
    }
}

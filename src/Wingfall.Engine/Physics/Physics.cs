using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Trigger detection, once per frame before Update. Candidate pairs come from a sweep on X over the
/// live colliders (kept nearly sorted frame to frame, so the insertion sort is close to linear),
/// are checked on Y and Z bounds, then confirmed by an exact shape test. Only pairs where at least
/// one side is a trigger are reported. Exits go out before enters; callbacks may enable, disable or
/// move colliders freely: the pair sets are never changed while they are walked.
/// </summary>
public static class Physics
{
    private static readonly List<Collider> _colliders = new();
    private static readonly HashSet<long> _overlapping = new();
    private static readonly HashSet<long> _thisFrame = new();
    private static readonly List<long> _ended = new();
    private static readonly List<long> _begun = new();
    private static readonly List<long> _forget = new();
    private static readonly Dictionary<int, Collider> _byId = new();
    private static Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private static int _nextId = 1;

    public static int ColliderCount => _colliders.Count;
    /// <summary>Pairs overlapping as of the last step.</summary>
    public static int OverlapCount => _overlapping.Count;

    internal static void Register(Collider c)
    {
        if (c.PhysicsId != 0) return;
        c.PhysicsId = _nextId++;
        _byId[c.PhysicsId] = c;
        _colliders.Add(c);
    }

    internal static void Unregister(Collider c)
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

    internal static void Step()
    {
        int n = _colliders.Count;
        if (_min.Length < n) { _min = new Vector3[n * 2]; _max = new Vector3[n * 2]; }
        for (int i = 0; i < n; i++) _colliders[i].UpdateWorldShape(out _min[i], out _max[i]);
        for (int i = 1; i < n; i++)
        {
            Collider c = _colliders[i]; Vector3 mn = _min[i], mx = _max[i];
            int j = i - 1;
            while (j >= 0 && _min[j].X > mn.X)
            {
                _colliders[j + 1] = _colliders[j]; _min[j + 1] = _min[j]; _max[j + 1] = _max[j];
                j--;
            }
            _colliders[j + 1] = c; _min[j + 1] = mn; _max[j + 1] = mx;
        }
        _thisFrame.Clear();
        for (int i = 0; i < n; i++)
        {
            Collider a = _colliders[i];
            Vector3 amin = _min[i], amax = _max[i];
            for (int j = i + 1; j < n && _min[j].X <= amax.X; j++)
            {
                Collider b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (amax.Y < _min[j].Y || amin.Y > _max[j].Y || amax.Z < _min[j].Z || amin.Z > _max[j].Z) continue;
                if (a.SceneObject == b.SceneObject || !ShapeTests.Overlap(a, b) || SameBody(a, b)) continue;
                _thisFrame.Add(Key(a.PhysicsId, b.PhysicsId));
            }
        }
        _ended.Clear();
        foreach (long k in _overlapping) if (!_thisFrame.Contains(k)) _ended.Add(k);
        _begun.Clear();
        foreach (long k in _thisFrame) if (!_overlapping.Contains(k)) _begun.Add(k);
        for (int i = 0; i < _ended.Count; i++)
        {
            long k = _ended[i];
            if (!_overlapping.Remove(k)) continue;     // a callback already took one side away
            if (TryPair(k, out Collider a, out Collider b)) Notify(a, b, false);
        }
        for (int i = 0; i < _begun.Count; i++)
        {
            long k = _begun[i];
            if (!TryPair(k, out Collider a, out Collider b)) continue;
            _overlapping.Add(k);
            Notify(a, b, true);
        }
        _ended.Clear();
        _begun.Clear();
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool TryPair(long k, out Collider a, out Collider b)
    {
        b = null;
        return _byId.TryGetValue((int)(k >> 32), out a) && _byId.TryGetValue((int)(k & 0xffffffff), out b);
    }

    private static bool SameBody(Collider a, Collider b)
    {
        Rigidbody ra = a.AttachedRigidbody;
        return ra != null && ra == b.AttachedRigidbody;
    }

    private static readonly List<Component> _targets = new();

    /// <summary>The trigger volume hears first (of two volumes, the older one), then the collider that came or went.</summary>
    private static void Notify(Collider a, Collider b, bool enter)
    {
        if (!a.IsTrigger && b.IsTrigger) (a, b) = (b, a);
        SendAround(a, b, enter);
        SendAround(b, a, enter);
    }

    /// <summary>To the components of <paramref name="self"/>'s object, and of its body's object if that is another one.</summary>
    private static void SendAround(Collider self, Collider other, bool enter)
    {
        SceneObject o = self.SceneObject;
        Send(o, other, enter);
        Rigidbody body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != o) Send(body.SceneObject, other, enter);
    }

    private static void Send(SceneObject to, Collider other, bool enter)
    {
        int start = _targets.Count;        // nested sends (a callback moving time along) stack up
        _targets.AddRange(to.Components);
        int end = _targets.Count;
        for (int i = start; i < end; i++)
        {
            Component c = _targets[i];
            if (!c.Live) continue;
            if (!c.Started) Engine.World.StartNow(c);
            if (!c.Live) continue;
            try
            {
                if (enter) c.CallTriggerEnter(other); else c.CallTriggerExit(other);
            }
            catch (Exception e) { Engine.ReportError(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
        _targets.RemoveRange(start, end - start);
    }

    internal static void Clear()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].PhysicsId = 0;
        _colliders.Clear(); _overlapping.Clear(); _thisFrame.Clear(); _byId.Clear(); _ended.Clear(); _begun.Clear(); _targets.Clear();
        _nextId = 1;
    }
}

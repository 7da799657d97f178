using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Trigger detection, once per frame before Update. Pairs are found by sweep and prune on X over the
/// live colliders (kept nearly sorted frame to frame), then confirmed on all three axes. Only pairs
/// where at least one side is a trigger are reported.
/// </summary>
public static class Physics
{
    private static readonly List<Collider> _colliders = new();
    private static readonly HashSet<long> _overlapping = new();
    private static readonly HashSet<long> _thisFrame = new();
    private static readonly List<long> _ended = new();
    private static readonly Dictionary<int, Collider> _byId = new();
    private static readonly Dictionary<Collider, int> _ids = new(ReferenceEqualityComparer.Instance);
    private static Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private static int _nextId = 1;

    internal static void Register(Collider c)
    {
        if (_ids.ContainsKey(c)) return;
        int id = _nextId++;
        _ids[c] = id; _byId[id] = c;
        _colliders.Add(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!_ids.Remove(c, out int id)) return;
        _byId.Remove(id);
        _colliders.Remove(c);
        // No exit is sent for a collider that left: its pairs are simply forgotten.
        _overlapping.RemoveWhere(k => (int)(k >> 32) == id || (int)(k & 0xffffffff) == id);
    }

    public static int ColliderCount => _colliders.Count;

    internal static void Step()
    {
        int n = _colliders.Count;
        if (_min.Length < n) { _min = new Vector3[n * 2]; _max = new Vector3[n * 2]; }
        // Insertion sort by min X: nearly sorted from the last frame, so close to linear.
        for (int i = 0; i < n; i++) _colliders[i].GetBounds(out _min[i], out _max[i]);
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
            for (int j = i + 1; j < n && _min[j].X <= _max[i].X; j++)
            {
                Collider b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.SceneObject == b.SceneObject) continue;
                if (_max[i].Y < _min[j].Y || _min[i].Y > _max[j].Y || _max[i].Z < _min[j].Z || _min[i].Z > _max[j].Z) continue;
                int ia = _ids[a], ib = _ids[b];
                _thisFrame.Add(Key(ia, ib));
            }
        }
        // Exits first, then enters; callbacks may disable colliders, so look them up again each time.
        _ended.Clear();
        foreach (long k in _overlapping) if (!_thisFrame.Contains(k)) _ended.Add(k);
        for (int i = 0; i < _ended.Count; i++)
        {
            long k = _ended[i];
            if (!_overlapping.Remove(k)) continue;
            if (_byId.TryGetValue((int)(k >> 32), out Collider a) && _byId.TryGetValue((int)(k & 0xffffffff), out Collider b))
                Notify(a, b, false);
        }
        foreach (long k in _thisFrame)
        {
            if (_overlapping.Contains(k)) continue;
            if (!_byId.TryGetValue((int)(k >> 32), out Collider a) || !_byId.TryGetValue((int)(k & 0xffffffff), out Collider b)) continue;
            _overlapping.Add(k);
            Notify(a, b, true);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static readonly List<Component> _targets = new();

    private static void Notify(Collider a, Collider b, bool enter)
    {
        Send(a.SceneObject, b, enter);
        if (a.Live && b.Live) Send(b.SceneObject, a, enter);
    }

    private static void Send(SceneObject to, Collider other, bool enter)
    {
        _targets.Clear();
        _targets.AddRange(to.Components);
        for (int i = 0; i < _targets.Count; i++)
        {
            Component c = _targets[i];
            if (!c.Live) continue;
            if (enter) c.CallTriggerEnter(other); else c.CallTriggerExit(other);
        }
        _targets.Clear();
    }

    internal static void Clear()
    {
        _colliders.Clear(); _overlapping.Clear(); _thisFrame.Clear(); _byId.Clear(); _ids.Clear(); _nextId = 1;
    }
}

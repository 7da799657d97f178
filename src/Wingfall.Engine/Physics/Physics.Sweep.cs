using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// The broad phase. World shapes are refreshed only for colliders whose transform (or an ancestor)
/// or shape changed. The colliders stay sorted by the low end of their bounds along the sweep axis;
/// motion between frames is small, so an insertion sort keeps them sorted in close to linear time.
/// The sweep axis is the one along which the colliders' centres spread most (a road along Z puts
/// everything in a narrow X band, and a sweep along X would test nearly every pair); it changes,
/// with a full sort, only when another axis spreads clearly more.
/// </summary>
internal sealed partial class TriggerWorld
{
    private Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private float[] _lo = new float[64];
    private int _axis;
    private float[] _sortKeys = new float[64];
    private int[] _sortIndex = new int[64];
    private Collider[] _sortColliders = new Collider[64];

    /// <summary>
    /// Makes room in the sweep's arrays for <paramref name="n"/> colliders. Called as colliders
    /// register (when a road is copied), so a step in play never grows them.
    /// </summary>
    private void Reserve(int n)
    {
        if (_min.Length >= n) return;
        int size = Math.Max(n, _min.Length * 2);
        _min = new Vector3[size]; _max = new Vector3[size]; _lo = new float[size];
        _sortKeys = new float[size]; _sortIndex = new int[size]; _sortColliders = new Collider[size];
    }

    private void GatherBounds(int n)
    {
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i];
            int v = c.Transform.Version;
            if (c.ShapeDirty || v != c.ShapeVersion)
            {
                c.UpdateWorldShape(out c.BoundsMin, out c.BoundsMax);
                c.ShapeVersion = v;
                c.ShapeDirty = false;
            }
            _min[i] = c.BoundsMin;
            _max[i] = c.BoundsMax;
        }
    }

    private float Along(in Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void SortAlongSweepAxis(int n)
    {
        if (n > 1)
        {
            int best = SpreadiestAxis(n, out float bestSpread, out float currentSpread);
            if (best != _axis && bestSpread > 1.5f * currentSpread) { _axis = best; FullSort(n); }
        }
        int axis = _axis;
        for (int i = 0; i < n; i++) _lo[i] = Along(_min[i], axis);
        for (int i = 1; i < n; i++)
        {
            float key = _lo[i];
            if (_lo[i - 1] <= key) continue;
            Collider c = _colliders[i]; Vector3 mn = _min[i], mx = _max[i];
            int j = i - 1;
            while (j >= 0 && _lo[j] > key)
            {
                _colliders[j + 1] = _colliders[j]; _min[j + 1] = _min[j]; _max[j + 1] = _max[j]; _lo[j + 1] = _lo[j];
                j--;
            }
            _colliders[j + 1] = c; _min[j + 1] = mn; _max[j + 1] = mx; _lo[j + 1] = key;
        }
    }

    /// <summary>The axis with the largest variance of bound centres (and that variance, and the current axis's).</summary>
    private int SpreadiestAxis(int n, out float bestSpread, out float currentSpread)
    {
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 c = (_min[i] + _max[i]) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
        Vector3 mean = sum / n;
        Vector3 variance = sumSq / n - mean * mean;
        int best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        bestSpread = Along(variance, best);
        currentSpread = Along(variance, _axis);
        return best;
    }

    private void FullSort(int n)
    {
        for (int i = 0; i < n; i++) { _sortKeys[i] = Along(_min[i], _axis); _sortIndex[i] = i; _sortColliders[i] = _colliders[i]; }
        Array.Sort(_sortKeys, _sortIndex, 0, n);
        for (int i = 0; i < n; i++)
        {
            Collider c = _sortColliders[_sortIndex[i]];
            _colliders[i] = c;
            _min[i] = c.BoundsMin;
            _max[i] = c.BoundsMax;
        }
        Array.Clear(_sortColliders, 0, n);
    }

    private void FindPairs(int n)
    {
        _thisFrame.Clear();
        int axis = _axis;
        for (int i = 0; i < n; i++)
        {
            Collider a = _colliders[i];
            Vector3 amin = _min[i], amax = _max[i];
            float hi = Along(amax, axis);
            for (int j = i + 1; j < n && _lo[j] <= hi; j++)
            {
                Collider b = _colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                Vector3 bmin = _min[j], bmax = _max[j];
                if (amax.X < bmin.X || amin.X > bmax.X || amax.Y < bmin.Y || amin.Y > bmax.Y || amax.Z < bmin.Z || amin.Z > bmax.Z) continue;
                if (a.SceneObject == b.SceneObject || !ShapeTests.Overlap(a, b) || SameBody(a, b)) continue;
                _thisFrame.Add(Key(a.PhysicsId, b.PhysicsId));
            }
        }
    }
}

using System.Numerics;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// One frame's instances of a pass, in one store made up front. Each batch is a chain through the
/// store; just before its draw a chain is gathered into one contiguous run. A batch that shows more
/// instances than it ever has before therefore takes no new array: only the whole pass outgrowing
/// its room does (grown once, kept).
/// </summary>
sealed class InstanceStore
{
    public struct Chain
    {
        public int First, Last, Count;
    }

    Matrix4x4[] _items;
    int[] _next, _keys;
    Matrix4x4[] _run;
    int[] _runKeys;
    int _count;

    public InstanceStore(int room)
    {
        _items = new Matrix4x4[room];
        _next = new int[room];
        _keys = new int[room];
        _run = new Matrix4x4[room];
        _runKeys = new int[room];
    }

    public int Room => _items.Length;

    /// <summary>Forget every instance; each batch's chain must be cleared with it.</summary>
    public void Clear() => _count = 0;

    public void Add(ref Chain chain, in Matrix4x4 item, int key = 0)
    {
        if (_count == _items.Length) Grow();
        int i = _count++;
        _items[i] = item;
        _keys[i] = key;
        _next[i] = -1;
        if (chain.Count == 0) chain.First = i;
        else _next[chain.Last] = i;
        chain.Last = i;
        chain.Count++;
    }

    /// <summary>
    /// The chain's instances in the order they were added, or ordered by key (stable: equal keys
    /// keep their order) when <paramref name="byKey"/>. Valid until the next gather.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Gather(in Chain chain, bool byKey = false)
    {
        int n = 0;
        for (int i = chain.First; n < chain.Count; i = _next[i])
        {
            _run[n] = _items[i];
            _runKeys[n] = _keys[i];
            n++;
        }
        if (byKey) SortByKey(n);
        return new ReadOnlySpan<Matrix4x4>(_run, 0, n);
    }

    /// <summary>Insertion sort: few keys differ and they keep their order from frame to frame.</summary>
    void SortByKey(int n)
    {
        for (int i = 1; i < n; i++)
        {
            Matrix4x4 item = _run[i];
            int key = _runKeys[i], j = i - 1;
            while (j >= 0 && _runKeys[j] > key)
            {
                _run[j + 1] = _run[j];
                _runKeys[j + 1] = _runKeys[j];
                j--;
            }
            _run[j + 1] = item;
            _runKeys[j + 1] = key;
        }
    }

    void Grow()
    {
        int room = _items.Length * 2;
        Array.Resize(ref _items, room);
        Array.Resize(ref _next, room);
        Array.Resize(ref _keys, room);
        Array.Resize(ref _run, room);
        Array.Resize(ref _runKeys, room);
    }
}

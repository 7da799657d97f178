using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A copy of an object tree made a number of objects at a time (<see cref="Advance"/>), for a
/// big template that would cost one frame too much: the copy is the same as
/// <see cref="Obj.Instantiate(SceneObject, Vector3, Quaternion, Transform)"/> makes. Until it is
/// done, the objects copied so far belong to no scene, so nothing of them runs or is drawn; the
/// last step re-points references, places the copy and wakes it in one go. The original must not
/// change while the copy is open. A copy that is dropped unfinished leaves nothing behind.
/// </summary>
public sealed class CopyJob
{
    private readonly SceneObject _original;
    private readonly Transform? _parent;
    private readonly Vector3? _position;
    private readonly Quaternion? _rotation;
    private Cloner.Workspace? _work;
    private SceneObject? _root;
    private int _objects;
    private bool _failed;

    internal CopyJob(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        _original = original ?? throw new ArgumentNullException(nameof(original), "Instantiate needs an object to copy");
        _parent = parent;
        _position = position;
        _rotation = rotation;
    }

    /// <summary>The live copy, once <see cref="Done"/>; null if the copy failed (the error went to the caller of the step that failed).</summary>
    public SceneObject? Result { get; private set; }

    public bool Done => Result != null || _failed;

    /// <summary>
    /// Does up to <paramref name="budget"/> units of the copy's work and returns how many it used:
    /// one per object copied; the last step (re-pointing, placing, waking) counts half a unit per
    /// object of the tree and is taken whole, in a call of its own unless the budget still holds it.
    /// </summary>
    public int Advance(int budget) => AdvanceFor(budget, null, out _);

    internal int AdvanceFor(int budget, object? wanted, out object? wantedCopy)
    {
        wantedCopy = null;
        if (Done) return 0;
        if (_work == null)
        {
            _work = Cloner.TakeWorkspace();
            _work.Pending.Push((_original, null));
        }
        Cloner.Workspace w = _work;
        int used = 0;
        try
        {
            if (w.Pending.Count > 0)
            {
                int n = Cloner.CopyObjects(w, budget, ref _root);
                _objects += n;
                used += n;
                if (w.Pending.Count > 0) return used;
            }
            int finish = _objects / 2;
            if (used > 0 && budget - used < finish) return used;
            if (wanted != null) w.Map.TryGetValue(wanted, out wantedCopy);
            Cloner.Complete(w, _root!, _parent, _position, _rotation);
            Result = _root;
            return used + finish;
        }
        catch
        {
            _failed = true;
            Release();
            throw;
        }
        finally
        {
            if (Done) Release();
        }
    }

    private void Release()
    {
        if (_work == null) return;
        Cloner.ReturnWorkspace(_work);
        _work = null;
    }
}

using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A copy of an object tree made a number of objects at a time (<see cref="Advance"/>), for a
/// big template that would cost one frame too much: the copy is the same as
/// <see cref="Obj.Instantiate(SceneObject, Vector3, Quaternion, Transform)"/> makes. Until it is
/// done, the objects copied so far belong to no scene, so nothing of them runs or is drawn; once
/// all are copied their references are re-pointed, then the last step places the copy and wakes
/// it in one go. The original must not change while the copy is open. A copy that is dropped
/// unfinished leaves nothing behind.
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
    private int _repointed;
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

    private int LastStepUnits => _objects / 4;

    /// <summary>
    /// Does up to <paramref name="budget"/> units of the copy's work and returns how many it used:
    /// one per object copied, half a unit per component re-pointed; the last step (placing and
    /// waking the tree) counts a quarter of a unit per object and is taken whole, in a call that
    /// has done nothing else unless what is left of the budget holds it. A call that returns with
    /// the copy not done has either spent its budget or left the last step to a call of its own.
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
            if (_repointed < w.Copies.Count)
            {
                // Half a unit per component: re-pointing one costs about half as much as copying an object.
                long room = budget == int.MaxValue ? int.MaxValue : 2L * (budget - used);
                int n = Cloner.RepointSome(w, _repointed, (int)Math.Min(int.MaxValue, room));
                _repointed += n;
                used += (n + 1) / 2;
                if (_repointed < w.Copies.Count) return used;
            }
            int last = LastStepUnits;
            if (used > 0 && budget - used < last) return used;
            if (wanted != null) w.Map.TryGetValue(wanted, out wantedCopy);
            Cloner.Complete(w, _root!, _parent, _position, _rotation);
            Result = _root;
            return used + last;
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

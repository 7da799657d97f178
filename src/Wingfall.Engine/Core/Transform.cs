using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Placement in a hierarchy. The world frame is +X right, +Y up, +Z forward; a positive yaw turns
/// forward toward +X. World values are cached behind a dirty flag that a local change sets on the
/// whole subtree, so reads never allocate and are cheap when nothing moved.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;
    private int _version;

    /// <summary>Changes whenever this transform or an ancestor changes (a sum of change counters up the chain); renderers use it to skip work.</summary>
    public int Version
    {
        get
        {
            int v = 0;
            for (Transform? t = this; t != null; t = t._parent) v += t._version;
            return v;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out Matrix4x4 inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>Approximate world scale (product of local scales up the chain).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void Translate(Vector3 delta, bool world = false)
    {
        if (world) Position += delta;
        else LocalPosition += Vector3.Transform(delta, _localRotation);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathf.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    /// <summary>Turns forward toward the target, up as close to <paramref name="worldUp"/> as it can be; a target at the position changes nothing.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 d = worldTarget - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Mathf.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world position, rotation and (as
    /// far as a parent's non-uniform scale allows without shear) the world scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null)
            for (Transform? p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        bool wasLive = SceneObject.ActiveInHierarchy;
        Matrix4x4 world = WorldMatrix;
        Quaternion wr = Rotation;
        LinkParent(parent);
        if (worldPositionStays) KeepWorld(world, wr);
        MarkDirty();
        SceneObject.OnParentChanged(wasLive);
    }

    /// <summary>Changes the parent link alone: no placement change, no lifecycle (copies use it before they go live).</summary>
    internal void LinkParent(Transform? parent)
    {
        int before = Version;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Another chain sums to another number: step from the old value so it cannot repeat.
        _version += before + 1 - Version;
        MarkDirty();
    }

    private void KeepWorld(Matrix4x4 world, Quaternion worldRotation)
    {
        Matrix4x4 local = world;
        if (_parent != null)
        {
            Matrix4x4.Invert(_parent.WorldMatrix, out Matrix4x4 inv);
            local = world * inv;
        }
        _localPosition = local.Translation;
        // The rotation comes from the quaternions (exact, the way Rotation composes them); the
        // scale is the length of each local axis in the parent's frame.
        _localRotation = _parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * worldRotation);
        var sx = new Vector3(local.M11, local.M12, local.M13).Length();
        var sy = new Vector3(local.M21, local.M22, local.M23).Length();
        var sz = new Vector3(local.M31, local.M32, local.M33).Length();
        if (local.GetDeterminant() < 0f) sx = -sx;
        _localScale = new Vector3(sx, sy, sz);
    }

    public int GetSiblingIndex() => _parent == null ? SceneObject.RootIndex : _parent._children.IndexOf(this);

    /// <summary>Moves this transform among its siblings (roots of a scene are siblings too); later draws on top in UI.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            List<SceneObject>? roots = SceneObject.Scene?.Roots;
            if (roots == null || !roots.Remove(SceneObject)) return;
            roots.Insert(Math.Clamp(index, 0, roots.Count), SceneObject);
            _version++;
            return;
        }
        _parent._children.Remove(this);
        index = Math.Clamp(index, 0, _parent._children.Count);
        _parent._children.Insert(index, this);
        _version++;
        _parent._version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            Transform? first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>Depth-first search of the whole subtree (not this transform) by name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name) return _children[i];
            Transform? t = _children[i].FindDeep(name);
            if (t != null) return t;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition; _localRotation = src._localRotation; _localScale = src._localScale;
        MarkDirty();
    }

    // Invariant: a dirty transform has only dirty descendants (a refresh refreshes the parent
    // first), so marking stops at the first transform that is dirty already.
    private void MarkDirty()
    {
        _version++;
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * _parent.WorldMatrix; _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation); }
        _dirty = false;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// A named object in a scene with a transform and components. An object made while a scene is
/// being built or running belongs to that scene; a template (<see cref="CreateTemplate(string)"/>) belongs to
/// no scene: its components get no lifecycle calls until a copy of it is placed in a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject") : this(name, Engine.World.SceneForNewObjects) { }

    private SceneObject(string name, Scene? scene, int components = 0)
    {
        _components = new List<Component>(components);
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        if (scene != null && !scene.IsBuilding) Engine.World.BornLive(this);
    }

    /// <summary>An object outside every scene, for copying with <see cref="Obj.Instantiate(SceneObject, Transform)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>A template with room for <paramref name="components"/> components, for a copy of an object that has that many.</summary>
    internal static SceneObject CreateTemplate(string name, int components) => new(name, null, components);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene the object lives in; null for a template, which lives in none.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene == null;
    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    /// <summary>Bookkeeping twin of <see cref="ActiveInHierarchy"/>: set while the engine treats the object as live.</summary>
    internal bool IsLive;
    internal List<Component> Components => _components;
    internal int RootIndex => Scene == null ? 0 : Scene.Roots.IndexOf(this);

    /// <summary>Active itself and every ancestor active, in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene == null || IsDestroyed || Scene.IsBuilding) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasLive = ActiveInHierarchy;
        _activeSelf = value;
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive || isLive != IsLive) Engine.World.PropagateActive(this, isLive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.Overrides(typeof(T));
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        World.Overrides(type);
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.SceneObject = this;
        _components.Add(c);
        if (c is IRequiresTransformHook h) h.OnAttached();
        if (ActiveInHierarchy) Engine.World.BringToLife(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l.ToArray(); }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        List<Transform> ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            SceneObject o = ch[i].SceneObject;
            if (!includeInactive && !o._activeSelf) continue;
            T? found = o.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return;
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        List<Transform> ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++) ch[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A new child object at the parent's origin (local identity).</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        // Born straight under its parent (never a root for a moment): live if the parent is.
        var o = new SceneObject(name, null) { Scene = Scene };
        o.Transform.LinkParent(Transform);
        o.Transform.LocalPosition = localPosition;
        if (IsLive) Engine.World.BornLive(o);
        return o;
    }

    internal void OnParentChanged(bool wasLive)
    {
        // The object follows its parent's scene (a template parent makes it part of the template).
        Transform? p = Transform.Parent;
        if (p == null)
        {
            if (Scene != null && !Scene.Roots.Contains(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene?.Roots.Remove(this);
            if (p.SceneObject.Scene != Scene) SetSceneRecursive(p.SceneObject.Scene);
        }
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive || isLive != IsLive) Engine.World.PropagateActive(this, isLive);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        List<Transform> ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++) ch[i].SceneObject.SetSceneRecursive(scene);
    }

    public override string ToString() => $"SceneObject '{Name}'";
}

/// <summary>Components that must see their object as soon as they are attached (before any lifecycle call).</summary>
internal interface IRequiresTransformHook { void OnAttached(); }

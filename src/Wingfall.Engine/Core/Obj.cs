using System.Numerics;

namespace Wingfall.Engine;

/// <summary>Creating copies, destroying, finding: the object-level services game code calls.</summary>
public static class Obj
{
    /// <summary>Deep copy of a template (or any object) under <paramref name="parent"/>, keeping its local placement.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => Cloner.Copy(original, parent, null, null);

    /// <summary>Deep copy placed at a world position and rotation, under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Cloner.Copy(original, parent, position, rotation);

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
        => Cloner.CopyComponentOwner(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => Cloner.CopyComponentOwner(original, parent, position, rotation);

    /// <summary>
    /// The same copy as <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform)"/>, made over
    /// as many calls of <see cref="CopyJob.Advance"/> as its budget per call asks.
    /// </summary>
    public static CopyJob BeginInstantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => new(original, parent, position, rotation);

    /// <summary>
    /// Runs Start now for the live components of <paramref name="o"/> and its children that have not
    /// started, instead of at the start of the next frame: for a copy made mid-frame that is drawn
    /// this frame, so it shows the look its Start gives it from its first drawn frame.
    /// </summary>
    public static void StartNow(SceneObject o)
    {
        if (o != null && !o.IsDestroyed) Engine.World.StartTree(o);
    }

    /// <summary>Destroys at the end of the frame: OnDisable, then OnDestroy, for the whole subtree.</summary>
    public static void Destroy(SceneObject o) => Engine.World.QueueDestroy(o);
    public static void Destroy(Component c) => Engine.World.QueueDestroy(c);

    /// <summary>Destroys at the end of the frame in which <paramref name="delay"/> scaled seconds have passed (inactive or not).</summary>
    public static void Destroy(SceneObject o, float delay)
    {
        if (o == null) return;
        if (delay <= 0f) Engine.World.QueueDestroy(o);
        else Engine.World.ScheduleDestroy(o, Time.TimeSinceStart + delay);
    }

    /// <summary>Immediately, for builders and tests; game code uses <see cref="Destroy(SceneObject)"/>.</summary>
    public static void DestroyImmediate(SceneObject o) { if (o != null && !o.IsDestroyed) Engine.World.DestroyNow(o); }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o)
    {
        if (o == null || o.Scene == null) return;
        if (o.Transform.Parent != null) o.Transform.SetParent(null, true);
        Scene keep = Engine.World.GetPersistent();
        if (o.Scene == keep) return;
        o.Scene.Roots.Remove(o);
        SetScene(o, keep);
        keep.AddRoot(o);
        // Kept while its scene was still being built: it is live from now on.
        if (o.ActiveInHierarchy && !o.IsLive) Engine.World.PropagateActive(o, true);
    }

    private static void SetScene(SceneObject o, Scene s)
    {
        o.Scene = s;
        for (int i = 0; i < o.Transform.ChildCount; i++) SetScene(o.Transform.GetChild(i).SceneObject, s);
    }

    /// <summary>All live (active and enabled) components of a type in the loaded scenes. Allocates: not for per-frame use.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        Engine.World.FindAll(l, includeInactive);
        return l.ToArray();
    }

    /// <summary>The same into a list the caller keeps (cleared first): no allocation once the list has grown.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Engine.World.FindAll(results, includeInactive);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        Engine.World.FindAll(l, includeInactive);
        return l.Count > 0 ? l[0] : null;
    }

    /// <summary>A root object of a loaded scene by name, or an object by path "Root/Child".</summary>
    public static SceneObject? Find(string path)
    {
        string root = path;
        string? rest = null;
        int slash = path.IndexOf('/');
        if (slash >= 0) { root = path[..slash]; rest = path[(slash + 1)..]; }
        foreach (Scene s in Engine.World.Loaded)
        {
            SceneObject? r = s.FindRoot(root);
            if (r == null || !r.ActiveInHierarchy) continue;
            if (rest == null) return r;
            Transform? t = r.Transform.Find(rest);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Depth-first search by name across the loaded scenes, inactive objects included.</summary>
    public static SceneObject? FindDeep(string name)
    {
        foreach (Scene s in Engine.World.Loaded)
            foreach (SceneObject r in s.Roots)
            {
                if (r.Name == name) return r;
                Transform? t = r.Transform.FindDeep(name);
                if (t != null) return t.SceneObject;
            }
        return null;
    }
}

namespace Wingfall.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name) { Name = name; }

    public string Name { get; }
    internal List<SceneObject> Roots { get; } = new();
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>While its builder runs, a scene's objects are not live yet: they wake together when it returns.</summary>
    public bool IsBuilding { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal void AddRoot(SceneObject o) { if (!Roots.Contains(o)) Roots.Add(o); }

    /// <summary>A root object by name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < Roots.Count; i++) if (Roots[i].Name == name) return Roots[i];
        return null;
    }

    public override string ToString() => $"Scene '{Name}'";
}

using System.Reflection;

namespace Wingfall.Engine;

/// <summary>
/// Resources by path ("My/lang", "My/Textrues/18"). Texts come from registered providers (the game
/// registers its embedded files); sprites are registered by content code.
/// </summary>
public static class Resources
{
    private static ResourceStore R => Engine.World.Resources;

    /// <summary>Embedded resources of this assembly are looked up by path (logical name "My/lang.txt" or "My/lang").</summary>
    public static void AddAssembly(Assembly a) => R.AddAssembly(a);
    public static void RegisterText(string path, string text) => R.RegisterText(path, text);
    public static void RegisterSprite(string path, Sprite sprite) => R.RegisterSprite(path, sprite);
    public static string? LoadText(string path) => R.LoadText(path);
    public static Sprite? LoadSprite(string path) => R.LoadSprite(path);
}

/// <summary>The resources registered in one world.</summary>
internal sealed class ResourceStore
{
    private readonly Dictionary<string, string> _texts = new();
    private readonly Dictionary<string, Sprite> _sprites = new();
    private readonly List<Assembly> _assemblies = new();

    internal void AddAssembly(Assembly a) { if (!_assemblies.Contains(a)) _assemblies.Add(a); }
    internal void RegisterText(string path, string text) => _texts[path] = text;
    internal void RegisterSprite(string path, Sprite sprite) => _sprites[path] = sprite;

    internal string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out string? t)) return t;
        foreach (Assembly a in _assemblies)
            foreach (string candidate in new[] { path, path + ".txt" })
            {
                using Stream? s = a.GetManifestResourceStream(candidate);
                if (s == null) continue;
                using var r = new StreamReader(s);
                t = r.ReadToEnd();
                _texts[path] = t;
                return t;
            }
        return null;
    }

    internal Sprite? LoadSprite(string path) => _sprites.TryGetValue(path, out Sprite? s) ? s : null;
}

using System.Reflection;

namespace Wingfall.Engine;

/// <summary>
/// Resources by path ("My/lang", "My/Textrues/18"). Texts come from registered providers (the game
/// registers its embedded files); sprites are registered by content code.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, string> _texts = new();
    private static readonly Dictionary<string, Sprite> _sprites = new();
    private static readonly List<Assembly> _assemblies = new();

    /// <summary>Embedded resources of this assembly are looked up by path (logical name "My/lang.txt" or "My/lang").</summary>
    public static void AddAssembly(Assembly a) { if (!_assemblies.Contains(a)) _assemblies.Add(a); }
    public static void RegisterText(string path, string text) => _texts[path] = text;
    public static void RegisterSprite(string path, Sprite sprite) => _sprites[path] = sprite;

    public static string LoadText(string path)
    {
        if (_texts.TryGetValue(path, out string t)) return t;
        foreach (Assembly a in _assemblies)
            foreach (string candidate in new[] { path, path + ".txt" })
            {
                using Stream s = a.GetManifestResourceStream(candidate);
                if (s == null) continue;
                using var r = new StreamReader(s);
                t = r.ReadToEnd();
                _texts[path] = t;
                return t;
            }
        return null;
    }

    public static Sprite LoadSprite(string path) => _sprites.TryGetValue(path, out Sprite s) ? s : null;
}

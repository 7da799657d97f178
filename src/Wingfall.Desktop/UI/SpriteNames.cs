using System.Diagnostics.CodeAnalysis;

namespace Wingfall.Desktop;

/// <summary>
/// The game names its sprites "ui/NAME"; some of those names are spellings of art painted under
/// another name. Resolves a requested name to the painter's key.
/// </summary>
static class SpriteNames
{
    static readonly Dictionary<string, string> Aliases = new()
    {
        ["icon_angel"] = "angel",
        ["icon_devil"] = "devil",
        ["button"] = "panel",
        ["bar"] = "panel_small",
        ["pointer"] = "hand",
        ["glow"] = "circle",
        ["gift"] = "chest",
        ["wheel"] = "circle",
        ["music"] = "sound",
        ["vibrate"] = "ring",
        ["store"] = "chest",
        ["heaven"] = "angel",
        ["hell"] = "devil",
    };

    /// <summary>Every other spelling of a painted name.</summary>
    public static IEnumerable<string> Spellings => Aliases.Keys;

    [return: NotNullIfNotNull(nameof(name))]
    public static string? Resolve(string? name)
    {
        if (name == null) return null;
        if (name.StartsWith("ui/", StringComparison.Ordinal)) name = name[3..];
        return Aliases.TryGetValue(name, out string? key) ? key : name;
    }
}

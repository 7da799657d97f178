namespace Wingfall.Game;

/// <summary>The current-language text of one of the store's or building scenes' keys, or a fallback.</summary>
internal static class MetaText
{
    public static string Get(string key, string fallback)
    {
        string v = LocalizationManager.GetInstance.GetValue(key);
        return string.IsNullOrEmpty(v) ? fallback : v;
    }
}

namespace Wingfall.Game;

/// <summary>Decimal strings of small numbers, made once, so counters that change every frame do not allocate.</summary>
internal static class NumberText
{
    private const int Cached = 4096;
    private static readonly string[] _pos = new string[Cached];
    private static readonly string[] _percent = new string[101];

    public static string Of(int v)
    {
        if (v < 0 || v >= Cached) return v.ToString();
        return _pos[v] ??= v.ToString();
    }

    /// <summary>"v%" for 0..100.</summary>
    public static string Percent(int v)
    {
        if (v < 0 || v > 100) return v + "%";
        return _percent[v] ??= v + "%";
    }
}

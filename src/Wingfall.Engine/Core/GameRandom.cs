namespace Wingfall.Engine;

/// <summary>The one shared random source. Seedable so that a seeded run repeats exactly.</summary>
public static class GameRandom
{
    private static Random _rng = new(Environment.TickCount);

    public static void Seed(int seed) => _rng = new Random(seed);

    /// <summary>The seed a reset world starts from, so that a test which sets none still repeats exactly.</summary>
    public const int ResetSeed = 1;

    internal static void Reset() => Seed(ResetSeed);

    /// <summary>Uniform integer with both bounds included; bounds may come in either order.</summary>
    public static int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return (int)_rng.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public static float Value => (float)_rng.NextDouble();
}

namespace Zqc;

/// <summary>
/// The engine's random source (stands in for the engine's global random ranges, which our engine layer does
/// not have): integer ranges with an exclusive upper bound and float ranges with an inclusive one. Shuffles and
/// random directions draw from it; tests seed it or put in a generator of their own.
/// </summary>
public static class EngineRandom
{
    // Each running loop draws from its own source, so one test's seed never moves another's draws.
    private static readonly Engine.LoopLocal<Random> s_random = new(() => new Random());

    /// <summary>A whole number in [min, max); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Value.Next(minInclusive, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)s_random.Value.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>Restarts the source from a seed, so the draws that follow repeat.</summary>
    public static void InitState(int seed) => s_random.Value = new Random(seed);

    /// <summary>Puts in a generator of the caller's; null puts an unseeded one back.</summary>
    internal static void Use(Random? random) => s_random.Value = random ?? new Random();
}

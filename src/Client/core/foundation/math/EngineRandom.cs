namespace Zqc;

/// <summary>
/// The engine's random source (stands in for the engine's global random ranges, which our engine layer does
/// not have): integer ranges with an exclusive upper bound and float ranges with an inclusive one. Shuffles and
/// random directions draw from it; tests seed it or put in a generator of their own.
/// </summary>
public static class EngineRandom
{
    // Each running loop draws from its own source, so one test's seed never moves another's draws. The client's
    // generators are made only here.
    // A loop with a seed of its own (the test host's) repeats its draws from run to run.
    private static readonly Engine.LoopLocal<Random> s_random = new(NewSource);

    private static Random NewSource() => Engine.MainLoop.CurrentOrNull?.RandomSeed is { } seed ? new Random(seed) : new Random();

    /// <summary>
    /// The loop's source as a <see cref="Random"/>, for code that takes one: every draw reads the loop's current
    /// generator, so a seed put in later still reaches a holder that kept this.
    /// </summary>
    public static Random Shared { get; } = new LoopRandom();

    /// <summary>A whole number in [min, max); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Value.Next(minInclusive, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)s_random.Value.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>Restarts the source from a seed, so the draws that follow repeat.</summary>
    public static void InitState(int seed) => s_random.Value = new Random(seed);

    /// <summary>Puts in a generator of the caller's; null puts the loop's own kind back (seeded where the loop has a seed).</summary>
    internal static void Use(Random? random) => s_random.Value = random is null or LoopRandom ? NewSource() : random;

    private sealed class LoopRandom : Random
    {
        private static Random Source => s_random.Value;

        public override int Next() => Source.Next();
        public override int Next(int maxValue) => Source.Next(maxValue);
        public override int Next(int minValue, int maxValue) => Source.Next(minValue, maxValue);
        public override long NextInt64() => Source.NextInt64();
        public override long NextInt64(long maxValue) => Source.NextInt64(maxValue);
        public override long NextInt64(long minValue, long maxValue) => Source.NextInt64(minValue, maxValue);
        public override float NextSingle() => Source.NextSingle();
        public override double NextDouble() => Source.NextDouble();
        public override void NextBytes(byte[] buffer) => Source.NextBytes(buffer);
        public override void NextBytes(Span<byte> buffer) => Source.NextBytes(buffer);
        protected override double Sample() => Source.NextDouble();
    }
}

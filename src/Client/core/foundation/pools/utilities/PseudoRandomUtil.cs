namespace Zqc;

/// <summary>A small seeded generator that gives the same sequence for the same seed on every device.</summary>
public static class PseudoRandomUtil
{
    private const long Modulus = 2796203;
    // A box, so each draw writes the running loop's seed without taking the slot's lock.
    private static readonly Engine.LoopLocal<System.Runtime.CompilerServices.StrongBox<long>> s_seed = new(() => new(0));

    private static long seed { get => s_seed.Value.Value; set => s_seed.Value.Value = value; }

    public static void SetSeed(long value)
    {
        Debug.Log("seed:" + value);
        seed = value;
    }

    /// <summary>The next draw in [0, 1).</summary>
    public static double NextDouble()
    {
        var next = (seed * 125 + 5) % Modulus;
        if (next < 0) next += Modulus;
        seed = next;
        return next / (double)Modulus;
    }

    public static float NextFloat() => (float)NextDouble();

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => min + (int)(NextDouble() * (max - min));

    /// <summary>A number in [min, max).</summary>
    public static float Range(float min, float max) => min + NextFloat() * (max - min);
}

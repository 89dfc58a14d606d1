namespace Zqc;

/// <summary>A small seeded generator that gives the same sequence for the same seed on every device.</summary>
public static class PseudoRandomUtil
{
    private const long Modulus = 2796203;
    private static long seed;

    public static void SetSeed(long value)
    {
        Debug.Log("seed:" + value);
        seed = value;
    }

    /// <summary>The next draw in [0, 1).</summary>
    public static double NextDouble()
    {
        seed = (seed * 125 + 5) % Modulus;
        if (seed < 0) seed += Modulus;
        return seed / (double)Modulus;
    }

    public static float NextFloat() => (float)NextDouble();

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => min + (int)(NextDouble() * (max - min));

    /// <summary>A number in [min, max).</summary>
    public static float Range(float min, float max) => min + NextFloat() * (max - min);
}

namespace Zqc;

// The client's own small generator: a linear congruence, independent of the engine's random source.
public static partial class Mathfx
{
    private const long Modulus = 2796203;

    // A box, so the draws of a frame write the running loop's seed without taking the slot's lock.
    private static readonly Engine.LoopLocal<System.Runtime.CompilerServices.StrongBox<long>> s_seed = new(() => new(10001));

    public static long seed { get => s_seed.Value.Value; set => s_seed.Value.Value = value; }

    public static void setSeed(long value)
    {
        Debug.Log("seed:" + value);
        seed = value;
    }

    /// <summary>
    /// Seeds from a text: each character's code, shifted left by (index mod 32) bits inside a 32-bit integer
    /// (bits past bit 31 are lost), summed as 64-bit numbers. "abc" gives 689; an absent text counts as empty.
    /// </summary>
    public static void setSeed(string? text)
    {
        text ??= "";
        Debug.Log("seedString:" + text);
        Debug.Log("time:" + FrameTime.RealtimeSinceStartup);
        long sum = 0;
        for (var i = 0; i < text.Length; i++) sum += text[i] << (i % 32);
        setSeed(sum);
    }

    /// <summary>The next value, seed / 2796203; in [0, 1) for a non-negative seed, in (−1, 0] for a negative one.</summary>
    public static float random()
    {
        seed = (seed * 125 + 5) % Modulus;
        return seed / (float)Modulus;
    }

    public static int Range(int min, int max) => min + (int)(random() * (max - min));

    public static float Range(float min, float max) => min + random() * (max - min);
}

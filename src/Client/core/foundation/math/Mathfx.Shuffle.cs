namespace Zqc;

public static partial class Mathfx
{
    /// <summary>
    /// Shuffles in place: every position swaps with one drawn from the whole list by the engine's random source.
    /// Not an unbiased permutation; callers need only a random order.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var j = EngineRandom.Range(0, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

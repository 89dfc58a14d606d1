using Zqc.Slots.Example;

namespace Zqc.Slots.Sim;

/// <summary>
/// Weighted picks and shuffles of the machine rules drawn as ranged integers only, so that a round the servers
/// play can be replayed from its recorded draws.
/// </summary>
public static class RangedDraws
{
    /// <summary>One item of the weight table, each with probability weight / total (lightest first, as the engine's pick).</summary>
    public static T Pick<T>(Dictionary<T, int> weights, Random random) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(random);
        var pairs = WeightRandom<T>.Sort(weights);
        if (pairs.Count == 0) throw new InvalidOperationException("A weighted pick needs at least one item.");
        var total = pairs.Sum(static p => Math.Max(0, p.Value));
        return WeightRandom<T>.Pick(pairs, total > 0 ? random.Next(0, total) : 0);
    }

    /// <summary>Shuffles in place: every position swaps with one drawn from the whole list.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Next(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

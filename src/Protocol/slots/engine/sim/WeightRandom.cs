namespace Zqc.Slots.Example;

/// <summary>
/// Draws one item of a weight table, each with probability weight / total, with replacement. The table is the
/// caller's own dictionary, so a later change to it changes the next draw.
/// </summary>
public sealed class WeightRandom<T> where T : notnull
{
    private readonly Dictionary<T, int> _weights;
    private readonly Random _random;

    // Without a source of its own, a draw takes the shared thread-safe one; tests hand in a seeded source.
    public WeightRandom(Dictionary<T, int> weights) : this(weights, Random.Shared) { }

    public WeightRandom(Dictionary<T, int> weights, Random random)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(random);
        _weights = weights;
        _random = random;
    }

    /// <summary>The table's pairs, lightest first.</summary>
    public static List<KeyValuePair<T, int>> Sort(Dictionary<T, int> weights)
    {
        var pairs = weights.ToList();
        pairs.Sort((a, b) => a.Value.CompareTo(b.Value));
        return pairs;
    }

    public T TakeOne()
    {
        var pairs = Sort(_weights);
        if (pairs.Count == 0) throw new InvalidOperationException("A weighted draw needs at least one item.");
        long total = 0;
        foreach (var pair in pairs) total += Math.Max(0, pair.Value);
        long r = total > 0 ? _random.NextInt64(0, total) : 0;
        return Pick(pairs, r);
    }

    /// <summary>The item a draw of r lands on; the heaviest item when no weight takes it (all weights 0).
    /// A weight below 0 counts as 0, as it does in the total.</summary>
    internal static T Pick(List<KeyValuePair<T, int>> sortedPairs, long r)
    {
        var answer = sortedPairs[^1].Key;
        foreach (var pair in sortedPairs)
        {
            long weight = Math.Max(0, pair.Value);
            if (r < weight) return pair.Key;
            r -= weight;
        }
        return answer;
    }
}

/// <summary>Builds a weighted draw from a weight table.</summary>
public static class WeightRandom
{
    public static WeightRandom<T> From<T>(Dictionary<T, int> weights) where T : notnull => new(weights);

    public static WeightRandom<T> From<T>(Dictionary<T, int> weights, Random random) where T : notnull => new(weights, random);
}

namespace Holdem.Benchmarks;

/// <summary>Seven-card hands for the measurements, as evaluator ids and as the table games' card bytes.</summary>
internal static class Hands
{
    /// <summary>Seven distinct cards per hand, drawn by a seeded generator.</summary>
    public static (byte[] Ids, byte[][] Bytes) Random(int count, int seed)
    {
        var random = new Random(seed);
        var deck = Enumerable.Range(1, 52).Select(b => (byte)b).ToArray();
        var ids = new byte[count * 7];
        var bytes = new byte[count][];
        for (var h = 0; h < count; h++)
        {
            random.Shuffle(deck);
            bytes[h] = deck[..7];
            for (var i = 0; i < 7; i++) ids[h * 7 + i] = pheval.Card.GetID(deck[i]);
        }
        return (ids, bytes);
    }

    /// <summary>The first <paramref name="count"/> hands of the enumeration in increasing card ids, as table-game bytes.</summary>
    public static byte[][] Sequential(int count)
    {
        var byId = new byte[52];
        for (byte b = 1; b <= 52; b++) byId[pheval.Card.GetID(b)] = b;
        var hands = new List<byte[]>(count);
        Span<int> c = [0, 1, 2, 3, 4, 5, 6];
        while (hands.Count < count)
        {
            var hand = new byte[7];
            for (var i = 0; i < 7; i++) hand[i] = byId[c[i]];
            hands.Add(hand);
            // The next combination in order.
            var k = 6;
            while (k >= 0 && c[k] == 52 - 7 + k) k--;
            if (k < 0) break;
            c[k]++;
            for (var j = k + 1; j < 7; j++) c[j] = c[j - 1] + 1;
        }
        return hands.ToArray();
    }
}

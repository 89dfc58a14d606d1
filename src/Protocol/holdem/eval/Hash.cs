namespace pheval;

/// <summary>The perfect hash of thirteen rank counts: the vector's place among all vectors with the same card count.</summary>
public static class Hash
{
    public static int hash_quinary(ReadOnlySpan<byte> q, int k)
    {
        var dp = DpTables.dp;
        var sum = 0;
        for (var i = 0; i < 13; i++)
        {
            sum += dp[(q[i] * 14 + 12 - i) * 10 + k];
            k -= q[i];
            // The remaining counts are all zero and add nothing.
            if (k <= 0) break;
        }
        return sum;
    }

    // The same hash over counts packed 3 bits a rank (the deuce lowest), two ranks a step: s_byPair holds, for
    // each pair of neighbouring ranks, their two counts and the cards still to place, the sum of the two terms
    // the plain loop adds there. Seven steps instead of thirteen, and no early exit (every term past the last
    // card is 0), so the evaluations do not wait on mispredicted branches.
    internal static int Packed(ulong q, int k)
    {
        var terms = s_byPair;
        var sum = 0;
        for (var pair = 0; pair < 7; pair++)
        {
            var counts = (int)(q >> (6 * pair)) & 63;
            sum += terms[(pair * 64 + counts) * 10 + k];
            k -= (counts & 7) + (counts >> 3);
        }
        return sum;
    }

    private static readonly int[] s_byPair = BuildByPair();

    private static int[] BuildByPair()
    {
        var terms = new int[7 * 64 * 10];
        for (var pair = 0; pair < 7; pair++)
            for (var counts = 0; counts < 64; counts++)
            {
                int low = counts & 7, high = counts >> 3, rank = 2 * pair;
                if (low > 4 || high > 4 || (rank == 12 && high > 0)) continue;
                for (var k = 0; k < 10; k++)
                {
                    if (low > k) continue;
                    var sum = DpTables.Dp(low, 12 - rank, k);
                    if (rank < 12 && high <= k - low) sum += DpTables.Dp(high, 11 - rank, k - low);
                    terms[(pair * 64 + counts) * 10 + k] = sum;
                }
            }
        return terms;
    }
}

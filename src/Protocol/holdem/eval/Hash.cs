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

    // The same hash over counts packed 3 bits a rank (the deuce lowest), with the terms laid out by position
    // so one lookup serves each step.
    internal static int Packed(ulong q, int k)
    {
        var terms = s_byPosition;
        var sum = 0;
        for (var i = 0; i < 13; i++)
        {
            var count = (int)(q >> (3 * i)) & 7;
            sum += terms[(i * 5 + count) * 10 + k];
            k -= count;
            if (k <= 0) break;
        }
        return sum;
    }

    // s_byPosition[(i × 5 + q) × 10 + k] = dp[q, 12 − i, k].
    private static readonly int[] s_byPosition = BuildByPosition();

    private static int[] BuildByPosition()
    {
        var terms = new int[13 * 5 * 10];
        for (var i = 0; i < 13; i++)
            for (var q = 0; q < 5; q++)
                for (var k = 0; k < 10; k++)
                    terms[(i * 5 + q) * 10 + k] = DpTables.Dp(q, 12 - i, k);
        return terms;
    }
}

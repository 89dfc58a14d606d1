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
}

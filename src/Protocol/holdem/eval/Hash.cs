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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static int Packed(ulong q, int k)
    {
        // Unrolled, and read without bounds checks: each field is masked to 6 bits, and with k from 0 to 9 at
        // the start every index stays inside the table whatever the counts (k falls by at most 14 a pair, an index
        // rises by 640).
        ref var terms = ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(s_byPair);
        int c0 = (int)q & 63, c1 = (int)(q >> 6) & 63, c2 = (int)(q >> 12) & 63, c3 = (int)(q >> 18) & 63;
        int c4 = (int)(q >> 24) & 63, c5 = (int)(q >> 30) & 63, c6 = (int)(q >> 36) & 63;
        var sum = System.Runtime.CompilerServices.Unsafe.Add(ref terms, c0 * 10 + k);
        k -= (c0 & 7) + (c0 >> 3);
        sum += System.Runtime.CompilerServices.Unsafe.Add(ref terms, (64 + c1) * 10 + k);
        k -= (c1 & 7) + (c1 >> 3);
        sum += System.Runtime.CompilerServices.Unsafe.Add(ref terms, (128 + c2) * 10 + k);
        k -= (c2 & 7) + (c2 >> 3);
        sum += System.Runtime.CompilerServices.Unsafe.Add(ref terms, (192 + c3) * 10 + k);
        k -= (c3 & 7) + (c3 >> 3);
        sum += System.Runtime.CompilerServices.Unsafe.Add(ref terms, (256 + c4) * 10 + k);
        k -= (c4 & 7) + (c4 >> 3);
        sum += System.Runtime.CompilerServices.Unsafe.Add(ref terms, (320 + c5) * 10 + k);
        k -= (c5 & 7) + (c5 >> 3);
        return sum + System.Runtime.CompilerServices.Unsafe.Add(ref terms, (384 + c6) * 10 + k);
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

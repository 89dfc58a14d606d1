using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace pheval;

/// <summary>
/// The tables of the additive evaluator. Each rank has a key such that every multiset of up to seven ranks, at
/// most four of each, sums to its own value; a hand's rank sum is then looked up through a displacement perfect
/// hash (bucket = sum ÷ 512, slot = (sum + the bucket's displacement) mod 2^17) in a table of the best-five rank
/// of every five-, six- and seven-card rank multiset. Sizes: 35,925 displacements (144 KB) and 131,072 ranks
/// (256 KB), so both stay in a core's L2 cache; built when the class loads, in well under 100 ms.
/// </summary>
public static class KeyedTables
{
    /// <summary>
    /// The rank keys, the deuce first: each the smallest value above the previous one that keeps every sum of up to
    /// seven ranks distinct (found by a greedy search; the build below checks the property and fails otherwise).
    /// The largest seven-card sum is 18,393,157, which fits the low 32 bits of a card key with room to spare.
    /// </summary>
    public static ReadOnlySpan<int> RankKeys => [1, 5, 24, 112, 521, 2247, 9244, 30823, 103066, 250154, 667453, 1526359, 3453520];

    internal const int BucketShift = 9;
    internal const int SlotBits = 17;
    internal const uint SlotMask = (1u << SlotBits) - 1;

    /// <summary>Bit 32 + 4 × suit: each suit counts its cards in a 4-bit field above the rank sum.</summary>
    internal const int SuitShift = 32;

    /// <summary>
    /// A card id's key: its rank key in the low 32 bits and a one in its suit's count. Adding the keys of a hand's
    /// cards gives its rank sum and its four suit counts at once.
    /// </summary>
    public static readonly ulong[] cardKeys = BuildCardKeys();

    internal static readonly int[] displacements;
    internal static readonly ushort[] ranks;

    static KeyedTables() => (displacements, ranks) = TableBuilder.BuildKeyed(RankKeys, BucketShift, SlotBits);

    private static ulong[] BuildCardKeys()
    {
        var keys = new ulong[52];
        for (var id = 0; id < 52; id++) keys[id] = (uint)RankKeys[id >> 2] | 1UL << (SuitShift + 4 * (id & 3));
        return keys;
    }

    /// <summary>
    /// The flush suit (0 to 3) of suit counts packed 4 bits a suit, or -1: adding 3 to each count sets a field's
    /// top bit exactly when it holds five or more cards (seven cards at most, so no field carries).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FlushSuit(ulong key)
    {
        var full = ((uint)(key >> SuitShift) + 0x3333u) & 0x8888u;
        return full == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(full) >> 2;
    }

    /// <summary>The best-five rank of the non-flush hand whose rank sum is <paramref name="sum"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int NoFlush(uint sum)
    {
        // The displacement read keeps its bounds check (a sum of other than five to seven distinct cards could
        // fall past the table); the slot is masked into the rank table, so its read needs none.
        var slot = (sum + (uint)displacements[sum >> BucketShift]) & SlotMask;
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ranks), slot);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace pheval;

/// <summary>
/// The tables of the additive evaluator. Each rank has a key such that every multiset of up to seven ranks, at
/// most four of each, sums to its own value; a hand's rank sum is then looked up through a displacement perfect
/// hash (bucket = sum ÷ 512, slot = (sum + the bucket's displacement) mod 2^17) in a table of the best-five rank
/// of every five-, six- and seven-card rank multiset. Sizes: 35,925 displacements in use (144 KB of a 256 KB
/// table) and 131,072 ranks (256 KB), so what is read stays in a core's L2 cache; built when the class loads,
/// in about a tenth of a second.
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
    internal static readonly ulong[] cardKeys = BuildCardKeys();

    // Room for the bucket of any sum below 2^25 (the whole deck sums to 24,174,116), so a bucket masked to 16 bits
    // always reads inside the table; only the first 35,925 are ever reached by five to seven distinct cards.
    private const int DisplacementRoom = 1 << 16;

    internal static readonly int[] displacements;
    internal static readonly ushort[] ranks;

    static KeyedTables()
    {
        (displacements, ranks) = TableBuilder.BuildKeyed(RankKeys, BucketShift, SlotBits);
        Array.Resize(ref displacements, DisplacementRoom);
    }

    private static ulong[] BuildCardKeys()
    {
        var keys = new ulong[52];
        for (var id = 0; id < 52; id++) keys[id] = (uint)RankKeys[id >> 2] | 1UL << (SuitShift + 4 * (id & 3));
        return keys;
    }

    /// <summary>A card id's bit among the four suits' rank masks, 16 bits a suit; one load costs less than the shifts.</summary>
    internal static readonly ulong[] cardRankBits = BuildCardRankBits();

    // Both card reads keep their bounds checks: an id past 51 fails there, and a checked read measures faster
    // than one masked into the table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong CardKey(int id) => cardKeys[id];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong CardRankBit(int id) => cardRankBits[id];

    private static ulong[] BuildCardRankBits()
    {
        var bits = new ulong[52];
        for (var id = 0; id < 52; id++) bits[id] = 1UL << ((id & 3) * 16 + (id >> 2));
        return bits;
    }

    /// <summary>
    /// Non-zero when the suit counts packed 4 bits a suit hold a flush: adding 3 to each count sets a field's top
    /// bit exactly when it holds five or more cards (seven cards at most, so no field carries).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint FlushBits(ulong key) => ((uint)(key >> SuitShift) + 0x3333u) & 0x8888u;

    /// <summary>The flush suit, 0 to 3, of non-zero <see cref="FlushBits"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FlushSuit(uint flushBits) => System.Numerics.BitOperations.TrailingZeroCount(flushBits) >> 2;

    /// <summary>The best-five rank of the non-flush hand whose rank sum is <paramref name="sum"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int NoFlush(uint sum)
    {
        // Both reads are masked into their tables, so neither needs a bounds check: a sum of other than five to
        // seven distinct cards reads some rank, never past the end.
        ref var buckets = ref MemoryMarshal.GetArrayDataReference(displacements);
        var slot = (sum + (uint)Unsafe.Add(ref buckets, (sum >> BucketShift) & (DisplacementRoom - 1))) & SlotMask;
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ranks), slot);
    }
}

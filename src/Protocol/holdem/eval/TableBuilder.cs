namespace pheval;

/// <summary>
/// Builds the evaluator's lookup tables from the definition of the poker hand order itself, once, when the
/// table classes load: every distinct five-card hand gets its strength rank (1 the royal flush, 7462 the
/// 7-5-4-3-2 high card), the flush table maps a suit's rank mask to the rank of its best five cards, and the
/// non-flush tables map the quinary hash of the rank counts to the rank of the best five of those ranks.
/// Deriving them keeps the tables provably consistent with the hand order instead of trusting typed-in data.
/// </summary>
internal static class TableBuilder
{
    private const int Ranks = 13;

    // A hand's order key: its kind (8 straight flush … 0 high card) above five rank indexes (0 deuce … 12 ace),
    // high to low, four bits each. A larger key is a stronger hand.
    private const int StraightFlushKind = 8, QuadsKind = 7, FullHouseKind = 6, FlushKind = 5, StraightKind = 4;
    private const int TripsKind = 3, TwoPairKind = 2, PairKind = 1, HighCardKind = 0;

    private static readonly Lazy<Dictionary<int, short>> s_rankByKey = new(BuildRanks, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Binomial coefficients C(n, k) for n below 53 and k below 10.</summary>
    public static uint[] BuildChoose()
    {
        var choose = new uint[53 * 10];
        for (var n = 0; n < 53; n++)
        {
            choose[n * 10] = 1;
            for (var k = 1; k < 10 && k <= n; k++)
                choose[n * 10 + k] = choose[(n - 1) * 10 + k - 1] + (k <= n - 1 ? choose[(n - 1) * 10 + k] : 0);
        }
        return choose;
    }

    /// <summary>
    /// dp[q, n, k]: how many sequences of n quinary digits (each 0 to 4) follow a digit below q when the digits
    /// from here on sum to k, i.e. the sum over d &lt; q of the sequences of length n summing to k − d. Adding
    /// these along a count vector gives its position among all vectors of the same sum in lexicographic order.
    /// </summary>
    public static int[] BuildDp()
    {
        // sequences[n, s]: digit strings of length n, digits 0 to 4, summing to s.
        var sequences = new int[14, 10];
        sequences[0, 0] = 1;
        for (var n = 1; n < 14; n++)
            for (var s = 0; s < 10; s++)
                for (var d = 0; d <= 4 && d <= s; d++)
                    sequences[n, s] += sequences[n - 1, s - d];

        var dp = new int[5 * 14 * 10];
        for (var q = 0; q < 5; q++)
            for (var n = 0; n < 14; n++)
                for (var k = 0; k < 10; k++)
                {
                    var sum = 0;
                    for (var d = 0; d < q && d <= k; d++) sum += sequences[n, k - d];
                    dp[(q * 14 + n) * 10 + k] = sum;
                }
        return dp;
    }

    /// <summary>suits[s]: the flush suit plus 1 when one of the per-suit counts packed in s (3 bits each) reaches five.</summary>
    public static byte[] BuildSuits()
    {
        var suits = new byte[4609];
        for (var s = 0; s < suits.Length; s++)
        {
            int c0 = s & 7, c1 = (s >> 3) & 7, c2 = (s >> 6) & 7, c3 = s >> 9;
            if (c0 + c1 + c2 + c3 > 7) continue;
            suits[s] = c0 >= 5 ? (byte)1 : c1 >= 5 ? (byte)2 : c2 >= 5 ? (byte)3 : c3 >= 5 ? (byte)4 : (byte)0;
        }
        return suits;
    }

    /// <summary>flush[mask]: the rank of the best five cards of one suit holding the ranks of mask (five to seven bits).</summary>
    public static short[] BuildFlush()
    {
        var ranks = s_rankByKey.Value;
        var flush = new short[8192];
        for (var mask = 0; mask < flush.Length; mask++)
        {
            var bits = System.Numerics.BitOperations.PopCount((uint)mask);
            if (bits is >= 5 and <= 7) flush[mask] = ranks[FlushKey(mask)];
        }
        return flush;
    }

    /// <summary>The non-flush table for hands of <paramref name="cards"/> cards, indexed by the quinary hash of the rank counts.</summary>
    public static short[] BuildNoFlush(int cards, int size)
    {
        var ranks = s_rankByKey.Value;
        var table = new short[size];
        var counts = new byte[Ranks];
        var filled = 0;
        Visit(0, cards);
        if (filled != size) throw new InvalidOperationException($"the {cards}-card table holds {filled} hands, not {size}");
        return table;

        void Visit(int position, int left)
        {
            if (position == Ranks - 1)
            {
                if (left > 4) return;
                counts[position] = (byte)left;
                var hash = Hash.hash_quinary(counts, cards);
                table[hash] = ranks[NoFlushKey(counts)];
                filled++;
                return;
            }
            for (var c = 0; c <= 4 && c <= left; c++)
            {
                counts[position] = (byte)c;
                Visit(position + 1, left - c);
            }
            counts[position] = 0;
        }
    }

    /// <summary>
    /// The additive evaluator's displacement and rank tables (see <see cref="KeyedTables"/>): every rank multiset
    /// of five to seven cards, by the sum of its rank keys. Buckets of sums sharing their high bits are placed
    /// largest first, each at the least displacement whose slots are all free; sums in one bucket differ below
    /// the bucket bits, so they never collide with each other.
    /// </summary>
    public static (int[] Displacements, ushort[] Ranks) BuildKeyed(ReadOnlySpan<int> keys, int bucketShift, int slotBits)
    {
        var rankByKey = s_rankByKey.Value;
        var sums = new List<int>(73_775);
        var values = new List<ushort>(73_775);
        var counts = new byte[Ranks];
        var rankKeys = keys.ToArray();
        Visit(0, 7, 0, 0);

        var buckets = (sums.Max() >> bucketShift) + 1;
        var members = new List<int>?[buckets];
        for (var i = 0; i < sums.Count; i++) (members[sums[i] >> bucketShift] ??= []).Add(i);
        var order = Enumerable.Range(0, buckets).Where(b => members[b] is not null).OrderByDescending(b => members[b]!.Count).ToArray();

        var size = 1 << slotBits;
        var slotMask = size - 1;
        var table = new ushort[size];
        var taken = new bool[size];
        var displacements = new int[buckets];
        foreach (var bucket in order)
        {
            var inBucket = members[bucket]!;
            var displacement = 0;
            while (displacement < size && !Free(inBucket, displacement)) displacement++;
            if (displacement == size) throw new InvalidOperationException($"the rank sums of bucket {bucket} find no free slots");
            displacements[bucket] = displacement;
            foreach (var i in inBucket)
            {
                var slot = (sums[i] + displacement) & slotMask;
                if (taken[slot]) throw new InvalidOperationException($"two rank multisets share the rank sum {sums[i]}");
                taken[slot] = true;
                table[slot] = values[i];
            }
        }
        return (displacements, table);

        bool Free(List<int> inBucket, int displacement)
        {
            foreach (var i in inBucket)
                if (taken[(sums[i] + displacement) & slotMask]) return false;
            return true;
        }

        void Visit(int position, int left, int sum, int cards)
        {
            if (position == Ranks)
            {
                if (cards < 5) return;
                sums.Add(sum);
                values.Add((ushort)rankByKey[NoFlushKey(counts)]);
                return;
            }
            for (var c = 0; c <= 4 && c <= left; c++)
            {
                counts[position] = (byte)c;
                Visit(position + 1, left - c, sum + c * rankKeys[position], cards + c);
            }
            counts[position] = 0;
        }
    }

    // Every distinct five-card hand: the 6175 rank multisets without a flush and the 1287 five-rank masks of a
    // flush, ordered by key from the strongest; a hand's strength rank is its place in that order.
    private static Dictionary<int, short> BuildRanks()
    {
        var keys = new HashSet<int>();
        var counts = new byte[Ranks];
        AddMultisets(0, 5);
        for (var mask = 0; mask < 8192; mask++)
            if (System.Numerics.BitOperations.PopCount((uint)mask) == 5) keys.Add(FlushKey(mask));

        var ordered = keys.OrderByDescending(k => k).ToArray();
        var byKey = new Dictionary<int, short>(ordered.Length);
        for (var i = 0; i < ordered.Length; i++) byKey[ordered[i]] = (short)(i + 1);
        return byKey;

        void AddMultisets(int position, int left)
        {
            if (position == Ranks)
            {
                if (left == 0) keys.Add(NoFlushKey(counts));
                return;
            }
            for (var c = 0; c <= 4 && c <= left; c++)
            {
                counts[position] = (byte)c;
                AddMultisets(position + 1, left - c);
            }
            counts[position] = 0;
        }
    }

    private static int Key(int kind, int r0, int r1 = 0, int r2 = 0, int r3 = 0, int r4 = 0) =>
        kind << 20 | r0 << 16 | r1 << 12 | r2 << 8 | r3 << 4 | r4;

    // The top rank index of the highest straight in a rank mask (3 for 5-4-3-2-A), or -1.
    private static int StraightTop(int mask)
    {
        for (var top = 12; top >= 4; top--)
        {
            var five = 0x1F << (top - 4);
            if ((mask & five) == five) return top;
        }
        const int wheel = 0x100F;
        return (mask & wheel) == wheel ? 3 : -1;
    }

    private static int FlushKey(int mask)
    {
        var top = StraightTop(mask);
        if (top >= 0) return Key(StraightFlushKind, top);
        Span<int> high = stackalloc int[5];
        var n = 0;
        for (var r = 12; r >= 0 && n < 5; r--)
            if ((mask & (1 << r)) != 0) high[n++] = r;
        return Key(FlushKind, high[0], high[1], high[2], high[3], high[4]);
    }

    // The best five-card hand without a flush that rank counts (five to seven cards, at most four a rank) make.
    private static int NoFlushKey(byte[] counts)
    {
        int quad = -1, trips = -1, secondTrips = -1, pair = -1, secondPair = -1, mask = 0;
        for (var r = 12; r >= 0; r--)
        {
            var c = counts[r];
            if (c == 0) continue;
            mask |= 1 << r;
            if (c == 4) quad = r;
            else if (c == 3) { if (trips < 0) trips = r; else if (secondTrips < 0) secondTrips = r; }
            else if (c == 2) { if (pair < 0) pair = r; else if (secondPair < 0) secondPair = r; }
        }
        if (quad >= 0) return Key(QuadsKind, quad, Highest(mask, quad));
        if (trips >= 0 && (secondTrips >= 0 || pair >= 0))
            return Key(FullHouseKind, trips, Math.Max(secondTrips, pair));
        var straight = StraightTop(mask);
        if (straight >= 0) return Key(StraightKind, straight);
        if (trips >= 0)
        {
            var k0 = Highest(mask, trips);
            return Key(TripsKind, trips, k0, Highest(mask, trips, k0));
        }
        if (secondPair >= 0) return Key(TwoPairKind, pair, secondPair, Highest(mask, pair, secondPair));
        if (pair >= 0)
        {
            var k0 = Highest(mask, pair);
            var k1 = Highest(mask, pair, k0);
            return Key(PairKind, pair, k0, k1, Highest(mask, pair, k0, k1));
        }
        Span<int> high = stackalloc int[5];
        var n = 0;
        for (var r = 12; r >= 0 && n < 5; r--)
            if ((mask & (1 << r)) != 0) high[n++] = r;
        return Key(HighCardKind, high[0], high[1], high[2], high[3], high[4]);
    }

    // The highest rank present in mask other than the ones given.
    private static int Highest(int mask, int not0, int not1 = -1, int not2 = -1)
    {
        for (var r = 12; r >= 0; r--)
            if ((mask & (1 << r)) != 0 && r != not0 && r != not1 && r != not2) return r;
        return 0;
    }
}

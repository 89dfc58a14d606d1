namespace Command.Server;

/// <summary>
/// Ranks up to seven hold'em cards (bytes 1 to 52, suit × 13 + digit) into one packed value: the category in
/// bits 24 to 27 and five deciding ranks below it, so two hands compare as plain integers. The game server's
/// result records carry the same value (<see cref="WINER.cardResult"/>). No state: each call works on its
/// argument only and never changes it. Callers drop the 0 bytes (cards not dealt) before ranking.
/// </summary>
public sealed class CardSet
{
    public const int RoyalFlush = 10;
    public const int StraightFlush = 9;
    public const int Quads = 8;
    public const int FullHouse = 7;
    public const int Flush = 6;
    public const int Mountain = 5;
    public const int Straight = 4;
    public const int Triple = 3;
    public const int TwoPair = 2;
    public const int OnePair = 1;
    public const int HighCard = 0;

    /// <summary>The value of the ace-high straight in mixed suits, its own category above every straight.</summary>
    public const long MountainValue = 0x5EDCBA0;

    public const long RoyalFlushValue = 0xAEDCBA0;

    public static int GetCardType(byte card) => (card - 1) / 13;

    public static int GetCardDigit(byte card) => (card - 1) % 13 + 1;

    /// <summary>The rank compared: the digit, with the ace as 14.</summary>
    public static int GetCardDigitA(byte card) => GetCardDigit(card) is 1 ? 14 : GetCardDigit(card);

    /// <summary>The category of a packed hand value (0 high card … 10 royal flush).</summary>
    public static int CategoryOf(long value) => (int)((value >> 24) & 0xF);

    public static long MakeValue(sbyte category, int c0, int c1, int c2, int c3, int c4, int c5) =>
        unchecked(category * (1 << 24) + c0 * (1 << 20) + c1 * (1 << 16) + c2 * (1 << 12) + c3 * (1 << 8) + c4 * (1 << 4) + c5);

    /// <summary>The best hand the cards make; the larger value is the stronger hand.</summary>
    public long GetValue(IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        long v;
        if ((v = IsRoyalFlush(cards)) != 0) return v;
        if ((v = IsStraightFlush(cards)) != 0) return v;
        if ((v = IsQuads(cards)) != 0) return v;
        if ((v = IsFullHouse(cards)) != 0) return v;
        if (IsFlush(cards) is { } flush) return MakeValue(Flush, flush[0], flush[1], flush[2], flush[3], flush[4], 0);
        if (IsMountain(cards)) return MountainValue;
        if (IsStraight(cards) is { } straight) return MakeValue(Straight, straight[0], straight[1], straight[2], straight[3], straight[4], 0);
        if ((v = IsTriple(cards)) != 0) return v;
        if ((v = IsTwoPair(cards)) != 0) return v;
        if ((v = IsOnePair(cards)) != 0) return v;
        return IsHighCard(cards);
    }

    /// <summary>The ranks of the first suit (clubs, hearts, diamonds, spades) holding five or more cards, high to low.</summary>
    public List<int>? IsFlush(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 5) return null;
        Span<int> counts = stackalloc int[4];
        foreach (var c in cards) counts[GetCardType(c)]++;
        for (var suit = 0; suit < 4; suit++)
        {
            if (counts[suit] < 5) continue;
            var ranks = new List<int>(counts[suit]);
            foreach (var c in cards)
                if (GetCardType(c) == suit) ranks.Add(GetCardDigitA(c));
            ranks.Sort(static (a, b) => b.CompareTo(a));
            return ranks;
        }
        return null;
    }

    /// <summary>The five ranks of the highest straight, high to low (5-4-3-2-A the lowest); takes card bytes or ranks 2 to 14.</summary>
    public int[]? IsStraight(IReadOnlyList<byte> cards) => IsStraight(Ranks(cards));

    public int[]? IsStraight(IReadOnlyList<int> ranks)
    {
        if (ranks.Count < 5) return null;
        Span<bool> present = stackalloc bool[15];
        foreach (var r in ranks)
        {
            var rank = RankOf(r);
            present[rank] = true;
            if (rank == 14) present[1] = true;
        }
        for (var top = 14; top >= 5; top--)
            if (present[top] && present[top - 1] && present[top - 2] && present[top - 3] && present[top - 4])
                return [top, top - 1, top - 2, top - 3, top - 4];
        return null;
    }

    /// <summary>Whether 14, 13, 12, 11 and 10 all occur, in any suits.</summary>
    public bool IsMountain(IReadOnlyList<byte> cards) => IsMountain(Ranks(cards));

    public bool IsMountain(IReadOnlyList<int> ranks)
    {
        if (ranks.Count < 5) return false;
        var seen = 0;
        foreach (var r in ranks)
            if (RankOf(r) >= 10) seen |= 1 << RankOf(r);
        return seen == 0b111110000000000;
    }

    public long IsRoyalFlush(IReadOnlyList<byte> cards) => IsFlush(cards) is { } flush && IsMountain(flush) ? RoyalFlushValue : 0;

    public long IsStraightFlush(IReadOnlyList<byte> cards) =>
        IsFlush(cards) is { } flush && IsStraight(flush) is { } s ? MakeValue(StraightFlush, s[0], s[1], s[2], s[3], s[4], 0) : 0;

    public long IsQuads(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 4) return 0;
        var counts = Counts(cards);
        var quad = FirstWithCount(counts, 4);
        return quad == 0 ? 0 : MakeValue(Quads, quad, quad, quad, quad, OtherRanks(counts, quad, 0, 1)[0], 0);
    }

    public long IsFullHouse(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 5) return 0;
        var counts = Counts(cards);
        var three = FirstWithCount(counts, 3);
        if (three == 0) return 0;
        var pair = 0;
        for (var r = three - 1; r >= 2 && pair == 0; r--)
            if (counts[r] == 3) pair = r;
        if (pair == 0) pair = FirstWithCount(counts, 2);
        return pair == 0 ? 0 : MakeValue(FullHouse, three, three, three, pair, pair, 0);
    }

    public long IsTriple(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 3) return 0;
        var counts = Counts(cards);
        var three = FirstWithCount(counts, 3);
        if (three == 0) return 0;
        var others = OtherRanks(counts, three, 0, 2);
        return MakeValue(Triple, three, three, three, others[0], others[1], 0);
    }

    public long IsTwoPair(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 4) return 0;
        var counts = Counts(cards);
        int high = 0, low = 0, kicker = 0;
        for (var r = 14; r >= 2; r--)
        {
            if (counts[r] == 2)
            {
                if (high == 0) high = r;
                else if (low == 0) low = r;
            }
            else if (counts[r] == 1 && kicker == 0) kicker = r;
        }
        return low == 0 ? 0 : MakeValue(TwoPair, high, high, low, low, kicker, 0);
    }

    public long IsOnePair(IReadOnlyList<byte> cards)
    {
        if (cards.Count < 2) return 0;
        var counts = Counts(cards);
        var pair = FirstWithCount(counts, 2);
        if (pair == 0) return 0;
        var others = OtherRanks(counts, pair, 0, 3);
        return MakeValue(OnePair, pair, pair, others[0], others[1], others[2], 0);
    }

    public long IsHighCard(IReadOnlyList<byte> cards)
    {
        var ranks = Ranks(cards);
        while (ranks.Count < 5) ranks.Add(0);
        ranks.Sort(static (a, b) => b.CompareTo(a));
        return MakeValue(HighCard, ranks[0], ranks[1], ranks[2], ranks[3], ranks[4], 0);
    }

    /// <summary>The ace, king, queen, jack and ten of the flush suit.</summary>
    public List<int> GetUseRoyalFlush(IReadOnlyList<byte> cards)
    {
        var suit = FlushSuit(cards) * 13;
        return [suit + 1, suit + 13, suit + 12, suit + 11, suit + 10];
    }

    public List<int> GetUseStraightFlush(IReadOnlyList<byte> cards)
    {
        var suit = FlushSuit(cards);
        var straight = IsStraight(IsFlush(cards) ?? []) ?? [];
        return straight.Select(r => suit * 13 + (r is 14 or 1 ? 1 : r)).ToList();
    }

    public List<int> GetUseStraight(IReadOnlyList<byte> cards)
    {
        var straight = IsStraight(cards) ?? [];
        var used = new List<int>(5);
        foreach (var r in straight)
            foreach (var c in cards)
                if (GetCardDigitA(c) == r || (r == 1 && GetCardDigitA(c) == 14))
                {
                    used.Add(c);
                    break;
                }
        return used;
    }

    public List<int> GetUseQuads(IReadOnlyList<byte> cards) => UseSet(cards, 4, 1);

    public List<int> GetUseTriple(IReadOnlyList<byte> cards) => UseSet(cards, 3, 2);

    public List<int> GetUseOnePair(IReadOnlyList<byte> cards) => UseSet(cards, 2, 3);

    // The set's cards in list order, then the first card of each of the highest other ranks.
    private List<int> UseSet(IReadOnlyList<byte> cards, int size, int kickers)
    {
        var counts = Counts(cards);
        var set = FirstWithCount(counts, size);
        var used = cards.Where(c => GetCardDigitA(c) == set).Select(c => (int)c).ToList();
        foreach (var r in OtherRanks(counts, set, 0, kickers))
            if (r > 0 && cards.FirstOrDefault(c => GetCardDigitA(c) == r) is var c and > 0) used.Add(c);
        return used;
    }

    private int FlushSuit(IReadOnlyList<byte> cards)
    {
        for (var suit = 0; suit < 4; suit++)
            if (cards.Count(c => GetCardType(c) == suit) >= 5) return suit;
        return 0;
    }

    // A card byte or a rank of 2 to 14 as its rank: 14 stays the ace, 1 reads as the ace too.
    private static int RankOf(int value) => value is >= 2 and <= 14 ? value : value is 1 ? 14 : GetCardDigitA((byte)value);

    private static List<int> Ranks(IReadOnlyList<byte> cards)
    {
        var ranks = new List<int>(cards.Count + 5);
        foreach (var c in cards) ranks.Add(GetCardDigitA(c));
        return ranks;
    }

    private static int[] Counts(IReadOnlyList<byte> cards)
    {
        var counts = new int[15];
        foreach (var c in cards) counts[GetCardDigitA(c)]++;
        return counts;
    }

    private static int FirstWithCount(int[] counts, int count)
    {
        for (var r = 14; r >= 2; r--)
            if (counts[r] == count) return r;
        return 0;
    }

    // The highest distinct ranks other than the two the hand uses, padded with 0.
    private static int[] OtherRanks(int[] counts, int used, int alsoUsed, int take)
    {
        var result = new int[Math.Max(take, 1)];
        var n = 0;
        for (var r = 14; r >= 2 && n < take; r--)
            if (counts[r] > 0 && r != used && r != alsoUsed) result[n++] = r;
        return result;
    }
}

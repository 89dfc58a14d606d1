using System.Runtime.CompilerServices;

namespace pheval;

/// <summary>
/// Evaluates five, six or seven cards (evaluator ids) into their strength rank, 1 the best: a flush is one
/// lookup by the flush suit's rank mask, anything else of five or six cards one lookup by the quinary hash of
/// the rank counts, of seven by the additive keys' perfect hash. No sorting, no allocation; the tables are
/// read-only, so any thread may evaluate at once.
/// </summary>
public static class Eval
{
    /// <summary>The rank bit of each card id: 2^(id ÷ 4).</summary>
    public static readonly ushort[] binaries_by_id = Build(id => (ushort)(1 << (id / 4)));

    /// <summary>The suit bit of each card id: 1, 8, 64 or 512, so up to seven suit bits add without carry.</summary>
    public static readonly ushort[] suitbit_by_id = Build(id => (ushort)(1 << (3 * (id % 4))));

    private static ushort[] Build(Func<int, ushort> of) => Enumerable.Range(0, 52).Select(of).ToArray();

    public static int Eval5(int a, int b, int c, int d, int e)
    {
        var suitBits = suitbit_by_id;
        var flushSuit = DpTables.suits[suitBits[a] + suitBits[b] + suitBits[c] + suitBits[d] + suitBits[e]];
        if (flushSuit != 0)
        {
            var rankBits = binaries_by_id;
            var s = flushSuit - 1;
            var mask = Of(rankBits, a, s) | Of(rankBits, b, s) | Of(rankBits, c, s) | Of(rankBits, d, s) | Of(rankBits, e, s);
            return Hashtable.flush[mask];
        }
        var q = Count(a) + Count(b) + Count(c) + Count(d) + Count(e);
        return Hashtable5.noflush5[Hash.Packed(q, 5)];
    }

    public static int Eval6(int a, int b, int c, int d, int e, int f)
    {
        var suitBits = suitbit_by_id;
        var flushSuit = DpTables.suits[suitBits[a] + suitBits[b] + suitBits[c] + suitBits[d] + suitBits[e] + suitBits[f]];
        if (flushSuit != 0)
        {
            var rankBits = binaries_by_id;
            var s = flushSuit - 1;
            var mask = Of(rankBits, a, s) | Of(rankBits, b, s) | Of(rankBits, c, s) | Of(rankBits, d, s) | Of(rankBits, e, s) | Of(rankBits, f, s);
            return Hashtable.flush[mask];
        }
        var q = Count(a) + Count(b) + Count(c) + Count(d) + Count(e) + Count(f);
        return Hashtable6.noflush6[Hash.Packed(q, 6)];
    }

    /// <summary>
    /// Seven cards by the additive keys (<see cref="KeyedEval"/>): one load and one add a card, then two lookups,
    /// where the quinary hash of seven counts takes seven dependent steps. Both give every hand the same rank.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Eval7(int a, int b, int c, int d, int e, int f, int g) => KeyedEval.Eval7(a, b, c, d, e, f, g);

    public static int Eval5Ids(byte[] ids) => Eval5(ids[0], ids[1], ids[2], ids[3], ids[4]);

    public static int Eval6Ids(byte[] ids) => Eval6(ids[0], ids[1], ids[2], ids[3], ids[4], ids[5]);

    public static int Eval7Ids(byte[] ids) => Eval7(ids[0], ids[1], ids[2], ids[3], ids[4], ids[5], ids[6]);

    public static int Eval5Cards(Card[] cards) => Eval5(cards[0].id, cards[1].id, cards[2].id, cards[3].id, cards[4].id);

    public static int Eval6Cards(Card[] cards) => Eval6(cards[0].id, cards[1].id, cards[2].id, cards[3].id, cards[4].id, cards[5].id);

    public static int Eval7Cards(Card[] cards) =>
        Eval7(cards[0].id, cards[1].id, cards[2].id, cards[3].id, cards[4].id, cards[5].id, cards[6].id);

    /// <summary>Cards written two characters each, rank then suit ("AsKsQsJsTs").</summary>
    public static int Eval5String(string text) => Eval5Cards(Card.Cards(text));

    public static int Eval6String(string text) => Eval6Cards(Card.Cards(text));

    public static int Eval7String(string text) => Eval7Cards(Card.Cards(text));

    // The card's rank count as one in a 3-bit field per rank, so adding cards builds all thirteen counts at once.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Count(int id) => 1UL << (id >> 2) * 3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Of(ushort[] rankBits, int id, int suit) => (id & 3) == suit ? rankBits[id] : 0;
}

using System.Runtime.CompilerServices;

namespace pheval;

/// <summary>
/// Cards gathered for an evaluation one at a time, as an enumeration deals them: the rank counts (3 bits a
/// rank), the suit sum (3 bits a suit) and each suit's rank mask (16 bits a suit). A board shared by several
/// hands is gathered once and each hand's two cards joined to it, so an evaluation costs two lookups and no
/// recount. Two gatherings of disjoint cards join by <see cref="With"/>.
/// </summary>
public readonly record struct EvalHand(ulong Counts, int Suits, ulong SuitRanks, int Cards) : IGathering<EvalHand>
{
    public static EvalHand Empty => default;

    /// <summary>This gathering with one more card (an evaluator id, 0 to 51).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public EvalHand Add(int id) => new(
        Counts + (1UL << (id >> 2) * 3),
        Suits + (1 << (3 * (id & 3))),
        SuitRanks | (1UL << (((id & 3) << 4) + (id >> 2))),
        Cards + 1);

    /// <summary>The cards of both; the two must hold no card in common.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public EvalHand With(EvalHand other) => new(Counts + other.Counts, Suits + other.Suits, SuitRanks | other.SuitRanks, Cards + other.Cards);

    /// <summary>The strength rank of seven gathered cards, 1 the best, as <see cref="Eval.Eval7"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Rank7()
    {
        // The two lookups keep their bounds checks: a gathering of other than seven cards must not read past them.
        var flushSuit = DpTables.suits[Suits];
        if (flushSuit != 0) return Hashtable.flush[(int)(SuitRanks >> ((flushSuit - 1) << 4)) & 0x1FFF];
        return Hashtable7.noflush7[Hash.Packed(Counts, 7)];
    }

    /// <summary>The strength rank of five, six or seven gathered cards; 0 for another number of cards.</summary>
    public int Rank() => Cards switch
    {
        7 => Rank7(),
        6 => DpTables.suits[Suits] is var s6 and not 0 ? Hashtable.flush[(int)(SuitRanks >> ((s6 - 1) << 4)) & 0x1FFF] : Hashtable6.noflush6[Hash.Packed(Counts, 6)],
        5 => DpTables.suits[Suits] is var s5 and not 0 ? Hashtable.flush[(int)(SuitRanks >> ((s5 - 1) << 4)) & 0x1FFF] : Hashtable5.noflush5[Hash.Packed(Counts, 5)],
        _ => 0,
    };
}

using System.Runtime.CompilerServices;

namespace pheval;

/// <summary>
/// Cards gathered for the additive evaluator one at a time, as an enumeration deals them: the sum of their card
/// keys (rank sum and suit counts, see <see cref="KeyedTables"/>) and each suit's rank mask (16 bits a suit). A
/// state is carried down nested loops (see <see cref="HandDeal"/>), so the seventh card costs two card reads,
/// an add, an or and two lookups; a board is gathered once and each hand's two cards joined to it with
/// <see cref="With"/>.
/// </summary>
public readonly record struct KeyedHand(ulong Key, ulong SuitRanks) : IGathering<KeyedHand>
{
    public static KeyedHand Empty => default;

    /// <summary>How many cards are gathered: the sum of the four suit counts.</summary>
    public int Cards
    {
        get
        {
            var suits = (uint)(Key >> KeyedTables.SuitShift);
            return (int)((suits & 15) + (suits >> 4 & 15) + (suits >> 8 & 15) + (suits >> 12 & 15));
        }
    }

    /// <summary>This gathering with one more card (an evaluator id, 0 to 51, not already in it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public KeyedHand Add(int id) => new(Key + KeyedTables.CardKey(id), SuitRanks | KeyedTables.CardRankBit(id));

    /// <summary>The cards of both; the two must hold no card in common.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public KeyedHand With(KeyedHand other) => new(Key + other.Key, SuitRanks | other.SuitRanks);

    /// <summary>
    /// The strength rank (1 the best, as <see cref="Eval"/> gives it) of five to seven gathered cards, without
    /// checking how many there are: for the enumerations' innermost loops, which know.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Rank7()
    {
        var flush = KeyedTables.FlushBits(Key);
        if (flush != 0) return Hashtable.flush[(int)(SuitRanks >> (KeyedTables.FlushSuit(flush) << 4)) & 0x1FFF];
        return KeyedTables.NoFlush((uint)Key);
    }

    /// <summary>The strength rank of five, six or seven gathered cards; 0 for another number of cards.</summary>
    public int Rank() => Cards is >= 5 and <= 7 ? Rank7() : 0;
}

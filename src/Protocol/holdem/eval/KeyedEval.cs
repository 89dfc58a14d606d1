using System.Runtime.CompilerServices;

namespace pheval;

/// <summary>
/// Seven cards in any order ranked by the additive evaluator: the sum of seven card keys gives the rank sum and
/// the suit counts; a flush (one hand in 33) then builds its suit's rank mask, anything else is one perfect-hash
/// lookup. Ranks equal <see cref="Eval.Eval7"/>'s; the tables are read-only, so any thread may evaluate at once.
/// </summary>
public static class KeyedEval
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Eval7(int a, int b, int c, int d, int e, int f, int g)
    {
        var key = KeyedTables.CardKey(a) + KeyedTables.CardKey(b) + KeyedTables.CardKey(c) + KeyedTables.CardKey(d)
            + KeyedTables.CardKey(e) + KeyedTables.CardKey(f) + KeyedTables.CardKey(g);
        var flush = KeyedTables.FlushBits(key);
        if (flush == 0) return KeyedTables.NoFlush((uint)key);
        var suit = KeyedTables.FlushSuit(flush);
        var mask = Of(a, suit) | Of(b, suit) | Of(c, suit) | Of(d, suit) | Of(e, suit) | Of(f, suit) | Of(g, suit);
        return Hashtable.flush[mask];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Of(int id, int suit) => (id & 3) == suit ? 1 << (id >> 2) : 0;
}

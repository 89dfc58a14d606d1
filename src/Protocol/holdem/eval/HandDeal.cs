namespace pheval;

/// <summary>Cards gathered for an evaluation, one more at a time: <see cref="KeyedHand"/> and <see cref="EvalHand"/>.</summary>
public interface IGathering<TSelf> where TSelf : struct, IGathering<TSelf>
{
    /// <summary>This gathering with one more card (an evaluator id not already in it).</summary>
    TSelf Add(int id);

    /// <summary>The strength rank of the gathered cards, 1 the best; the number of cards is the caller's to know.</summary>
    int Rank7();
}

/// <summary>What an enumeration does with each hand it deals.</summary>
public interface IDealtHands<THand> where THand : struct, IGathering<THand>
{
    void Take(THand hand);
}

/// <summary>
/// Every way to add some of a list of cards to a gathering, each set once, in the list's order: the gathering
/// is carried down the levels, so the last card of a hand costs one <see cref="IGathering{TSelf}.Add"/>. Both
/// type parameters are structs, so each enumeration is compiled for its own gathering and receiver and the
/// receiver's step is inlined into the innermost loop.
/// </summary>
public static class HandDeal
{
    /// <summary>Deals every set of <paramref name="count"/> of <paramref name="cards"/> (distinct ids none of which <paramref name="start"/> holds) onto it.</summary>
    public static void Deal<THand, TDealt>(THand start, ReadOnlySpan<byte> cards, int count, ref TDealt dealt)
        where THand : struct, IGathering<THand>
        where TDealt : struct, IDealtHands<THand>
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count == 0) dealt.Take(start);
        else if (count <= cards.Length) Level(start, cards, count, ref dealt);
    }

    // One level of the nested loops: each card that leaves enough after it for the levels below. The last two
    // levels are plain loops in one method, so the cost of a call is shared by dozens of hands, not a handful.
    private static void Level<THand, TDealt>(THand held, ReadOnlySpan<byte> cards, int count, ref TDealt dealt)
        where THand : struct, IGathering<THand>
        where TDealt : struct, IDealtHands<THand>
    {
        if (count == 2)
        {
            LastTwo(held, cards, ref dealt);
            return;
        }
        if (count == 1)
        {
            LastOne(held, cards, ref dealt);
            return;
        }
        for (var i = 0; i <= cards.Length - count; i++) Level(held.Add(cards[i]), cards[(i + 1)..], count - 1, ref dealt);
    }

    // Both loops take through a copy kept in registers: through the reference, the receiver's state would be
    // stored and reloaded every hand, a chain through memory longer than the evaluation itself.
    private static void LastTwo<THand, TDealt>(THand held, ReadOnlySpan<byte> cards, ref TDealt dealt)
        where THand : struct, IGathering<THand>
        where TDealt : struct, IDealtHands<THand>
    {
        var local = dealt;
        for (var i = 0; i < cards.Length - 1; i++)
        {
            var first = held.Add(cards[i]);
            for (var j = i + 1; j < cards.Length; j++) local.Take(first.Add(cards[j]));
        }
        dealt = local;
    }

    private static void LastOne<THand, TDealt>(THand held, ReadOnlySpan<byte> cards, ref TDealt dealt)
        where THand : struct, IGathering<THand>
        where TDealt : struct, IDealtHands<THand>
    {
        var local = dealt;
        foreach (var card in cards) local.Take(held.Add(card));
        dealt = local;
    }
}

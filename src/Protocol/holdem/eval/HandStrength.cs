namespace pheval;

/// <summary>The strength rank of table-game card bytes (1 to 52), for whoever holds them as bytes: the game server's showdown.</summary>
public static class HandStrength
{
    /// <summary>Worse than any hand: what fewer than five cards rank as, so they only ever tie one another.</summary>
    public const int Incomplete = 7463;

    /// <summary>The rank of the best five of five to seven cards (1 the best); more than seven count their first seven.</summary>
    public static int Of(ReadOnlySpan<byte> cards) => cards.Length switch
    {
        < 5 => Incomplete,
        5 => Eval.Eval5(Id(cards[0]), Id(cards[1]), Id(cards[2]), Id(cards[3]), Id(cards[4])),
        6 => Eval.Eval6(Id(cards[0]), Id(cards[1]), Id(cards[2]), Id(cards[3]), Id(cards[4]), Id(cards[5])),
        _ => Seven(cards[..7]),
    };

    // By the quinary hash of the gathered counts, as Eval.Eval7 ranks them: a server ranks a few hands a minute
    // and need not build the additive tables (most of a tenth of a second) that only the enumerations want.
    private static int Seven(ReadOnlySpan<byte> cards)
    {
        var hand = EvalHand.Empty;
        foreach (var card in cards) hand = hand.Add(Id(card));
        return hand.Rank7();
    }

    private static int Id(byte card) =>
        card is >= 1 and <= 52 ? Card.GetID(card) : throw new ArgumentOutOfRangeException(nameof(card), card, "a card byte is 1 to 52");
}

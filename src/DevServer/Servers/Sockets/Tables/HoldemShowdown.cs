using Command.Server;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// The end of a hold'em hand as every table tells it, the cash tables and the tournament's alike: the hands a
/// showdown turns up and each seat's winnings with its hand. A hand whose board was run out to open hands says
/// so, and the clients, which turned the hands up then, open none again.
/// </summary>
internal static class HoldemShowdown
{
    /// <summary>The open hands of a run-out, told before the rest of the board is dealt.</summary>
    public static SHOWDOWNRESULT Opened(HoldemHand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var shown = new SHOWDOWNRESULT();
        shown.cardList.AddRange(hand.OpenHands());
        return shown;
    }

    /// <summary>The result without its winners: the hands shown (none when one seat was left) and whether they were open already.</summary>
    public static RESULT Result(HoldemHand hand, long time)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var result = new RESULT { time = time, isShowDown = hand.LaidOpen };
        if (!hand.OneLeft) result.cardList.AddRange(hand.OpenHands());
        return result;
    }

    /// <summary>Adds a winner entry for every seat that won chips, with its hand's value and cards when there was a showdown.</summary>
    public static void AddWinners(RESULT result, HoldemHand hand, IReadOnlyDictionary<int, long> won)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(won);
        var values = hand.OneLeft ? new Dictionary<int, long>() : hand.Values();
        foreach (var p in hand.Players)
        {
            var gain = won.GetValueOrDefault(p.Index);
            if (gain <= 0) continue;
            var cards = hand.OneLeft ? new List<int>() : new List<int> { p.Card1, p.Card2 }.Concat(hand.Board.Select(b => (int)b)).ToList();
            result.list.Add(new WINER(p.Index, values.GetValueOrDefault(p.Index), p.Total, cards, gain, 0));
        }
    }

    /// <summary>
    /// The report of a running hand for a player who comes into it: the board, the pot, each seat's bet of the
    /// hand and, once the hands lie open for a run-out, each open hand.
    /// </summary>
    public static HOLDEM_CARDINIT CardInit(HoldemHand hand, int seats)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var init = new HOLDEM_CARDINIT { dealerCard = new CARD { index = -1, list = hand.Board.ToList() }, stake = new Model.Chips(hand.Pot) };
        for (var i = 0; i < seats; i++)
        {
            var p = hand.Of(i);
            init.cardList.Add(hand.LaidOpen && p is { Folded: false }
                ? new HOLDEM_CARDINIT.CardSet { CardOpenType = HoldemCardOpen.ALLIN_OPEN, Card1 = p.Card1, Card2 = p.Card2 }
                : new HOLDEM_CARDINIT.CardSet());
            init.totalBetList.Add(new Model.Chips(p?.Total ?? 0));
        }
        return init;
    }
}

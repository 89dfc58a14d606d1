using System.Globalization;
using Command.Server;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// What every hold'em table sends alike, cash or tournament: a seat's hole cards as one viewer gets them, the
/// board, and the acting seat's time left. Kept in one place so the two tables can never tell the same step
/// two ways.
/// </summary>
internal static class HoldemReports
{
    /// <summary>
    /// A seat's two cards for one viewer: under <paramref name="ownersKey"/> when the viewer holds the seat (its
    /// card key given), two face-down cards for everyone else. A card the key cannot write goes face down too.
    /// </summary>
    public static CARD HoleCards(HoldemHand.Player player, TableCardKey? ownersKey)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (ownersKey is not null && ownersKey.TryEncryptCard(player.Card1, out var first) && ownersKey.TryEncryptCard(player.Card2, out var second))
            return new CARD { index = player.Index, IsSecure = true, slist = [first, second] };
        return new CARD { index = player.Index, list = [0, 0] };
    }

    /// <summary>
    /// The board after a street, open to the whole table: under the viewer's card key for a seat, in the clear
    /// for a watcher, who holds no key (<paramref name="key"/> null).
    /// </summary>
    public static CARD Board(int street, IReadOnlyList<byte> board, TableCardKey? key)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (key is null) return new CARD { index = -1, subindex = street, list = board.ToList() };
        var texts = new List<string>(board.Count);
        foreach (var card in board)
        {
            if (!key.TryEncryptCard(card, out var text)) throw new InvalidOperationException($"card {card} is no card");
            texts.Add(text);
        }
        return new CARD { index = -1, subindex = street, IsSecure = true, slist = texts };
    }

    /// <summary>A turn's time left as the clients show it: whole seconds rounded up, never below zero.</summary>
    public static int SecondsLeft(TimeSpan left) => Math.Max(0, (int)Math.Ceiling(left.TotalSeconds));

    /// <summary>The acting seat's time left, for a client that came back into the hand: its timer starts again from the server's time.</summary>
    public static TIMEMSG TimeLeft(TimeSpan left) => new() { Content = SecondsLeft(left).ToString(CultureInfo.InvariantCulture), Delay = 1 };
}

/// <summary>
/// How much of a hold'em hand's single deck is out, as the dealer's actions tell the clients: none at the
/// shuffle, two a seat as the hole cards go round, then each street's cards.
/// </summary>
internal sealed class HoldemDealerCount
{
    private int _used;

    public const int Total = TableShoe.CardsPerDeck;

    public int Used => _used;

    /// <summary>A new hand's shuffle: the whole deck back.</summary>
    public DEALERACTION Shuffle()
    {
        _used = 0;
        return Action(DEALERACTION.Kind.SHUFFLE, -1);
    }

    /// <summary>A seat's two hole cards dealt.</summary>
    public DEALERACTION DealHole(int seat)
    {
        _used += 2;
        return Action(DEALERACTION.Kind.DEAL, seat);
    }

    /// <summary>A street's cards dealt to the board.</summary>
    public DEALERACTION DealBoard(int cards)
    {
        _used += cards;
        return Action(DEALERACTION.Kind.DEAL, -1);
    }

    private DEALERACTION Action(DEALERACTION.Kind kind, int index) =>
        new() { action = kind, index = index, time = 0, UsedCardCount = _used, TotalCardCount = Total };
}

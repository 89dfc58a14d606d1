using Command.Server;
using DevServer.Servers.Sockets.Tables;

namespace DevServer.Servers.Tournaments;

/// <summary>One step of play at a tournament table, as its players are told it.</summary>
internal abstract record TableNews
{
    private TableNews() { }

    /// <summary>
    /// A hand began: the dealer's shuffle, the antes and blinds posted (the hand's reports 1, 2, … in order),
    /// and the hole cards dealt, with the dealer's deal of each seat's (in <see cref="HoldemHand.Players"/> order).
    /// </summary>
    public sealed record HandStarted(HoldemHand Hand, IReadOnlyList<HoldemHand.Step> Posted, DEALERACTION Shuffle, IReadOnlyList<DEALERACTION> HoleDeals) : TableNews;

    /// <summary>A seat acted (or its time ran out): the hand's report number <paramref name="Turn"/>.</summary>
    public sealed record Acted(HoldemHand Hand, HoldemHand.Step Step, int Turn) : TableNews;

    /// <summary>No one can bet any more before the river: the hands still in are turned up before the rest of the board.</summary>
    public sealed record HandsOpened(HoldemHand Hand) : TableNews;

    /// <summary>The bets went to the pot and the next street's cards came out, as the dealer's deal tells.</summary>
    public sealed record StreetDealt(HoldemHand Hand, DEALERACTION Deal) : TableNews;

    /// <summary>The hand ended; what each seat won, and the stacks are the players' chips again.</summary>
    public sealed record HandEnded(HoldemHand Hand, IReadOnlyDictionary<int, long> Won) : TableNews;
}

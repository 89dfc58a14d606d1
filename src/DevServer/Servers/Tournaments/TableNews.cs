using DevServer.Servers.Sockets.Tables;

namespace DevServer.Servers.Tournaments;

/// <summary>One step of play at a tournament table, as its players are told it.</summary>
internal abstract record TableNews
{
    private TableNews() { }

    /// <summary>A hand began: the antes and blinds posted, the hole cards dealt.</summary>
    public sealed record HandStarted(HoldemHand Hand, IReadOnlyList<HoldemHand.Step> Posted) : TableNews;

    /// <summary>A seat acted (or its time ran out).</summary>
    public sealed record Acted(HoldemHand Hand, HoldemHand.Step Step) : TableNews;

    /// <summary>No one can bet any more before the river: the hands still in are turned up before the rest of the board.</summary>
    public sealed record HandsOpened(HoldemHand Hand) : TableNews;

    /// <summary>The bets went to the pot and the next street's cards came out.</summary>
    public sealed record StreetDealt(HoldemHand Hand) : TableNews;

    /// <summary>The hand ended; what each seat won, and the stacks are the players' chips again.</summary>
    public sealed record HandEnded(HoldemHand Hand, IReadOnlyDictionary<int, long> Won) : TableNews;
}

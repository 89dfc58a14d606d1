namespace DevServer.Servers.Tournaments;

/// <summary>One entrant while its tournament runs: its chips, its table and seat, and its place once out.</summary>
internal sealed class TournamentPlayer(long entry, long? accountId, string nickname, int symbol, long chips)
{
    public long Entry { get; } = entry;

    /// <summary>None for a house player.</summary>
    public long? AccountId { get; } = accountId;

    public string Nickname { get; } = nickname;
    public int Symbol { get; } = symbol;
    public long Chips { get; set; } = chips;

    /// <summary>The table number and seat (0 to 8); −1 when out.</summary>
    public int Table { get; set; } = -1;

    public int Seat { get; set; } = -1;

    /// <summary>The final place; 0 while still playing.</summary>
    public int Rank { get; set; }

    public bool IsHouse => AccountId is null;
    public bool IsOut => Rank > 0;
}

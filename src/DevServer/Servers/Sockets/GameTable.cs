using Command.Client;

namespace DevServer.Servers.Sockets;

/// <summary>
/// One table of the game socket server: its game and seats (from the room list, or one seat at a single-player
/// table), who sits where, and its card key. A seat holds the session that joined it; a player who joins again
/// (same user id) takes their seat back on the new session.
/// Thread-safe: sessions join and leave from their own receive loops.
/// </summary>
internal sealed class GameTable : IDisposable
{
    private readonly object _lock = new();
    private readonly TableSeat?[] _seats;

    public GameTable(string key, string channel, int roomNumber, ADDCMD.GAMETYPE gameType, int seats)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seats, 1);
        Key = key;
        Channel = channel;
        RoomNumber = roomNumber;
        GameType = gameType;
        _seats = new TableSeat?[seats];
    }

    /// <summary>Names the table among the server's tables, and its seats' stakes.</summary>
    public string Key { get; }

    public string Channel { get; }

    public int RoomNumber { get; }

    /// <summary>The game the room list gives the table (the single-player game at a single-player table).</summary>
    public ADDCMD.GAMETYPE GameType { get; }

    public TableCardKey CardKey { get; } = new();

    public bool IsEmpty
    {
        get { lock (_lock) return _seats.All(s => s is null); }
    }

    /// <summary>
    /// Seats the player: their old seat when their user id already sits here (a rejoin; <paramref name="replaced"/>
    /// is the seat as it was), else the first free one. False when every seat is taken by someone else.
    /// </summary>
    public bool TrySeat(TableSeat player, out TableSeat seated, out TableSeat? replaced)
    {
        lock (_lock)
        {
            replaced = null;
            var index = Array.FindIndex(_seats, s => s is not null && !string.IsNullOrEmpty(player.Uid) && s.Uid == player.Uid);
            if (index >= 0) replaced = _seats[index];
            else index = Array.FindIndex(_seats, s => s is null);
            if (index < 0)
            {
                seated = player;
                return false;
            }
            seated = player with { Index = index };
            _seats[index] = seated;
            return true;
        }
    }

    /// <summary>Frees the session's seat; false when it sat nowhere here (or its seat was taken over).</summary>
    public bool TryLeave(CommandSession session, out TableSeat left)
    {
        lock (_lock)
        {
            var index = Array.FindIndex(_seats, s => s?.Session == session);
            left = index >= 0 ? _seats[index]! : null!;
            if (index < 0) return false;
            _seats[index] = null;
            return true;
        }
    }

    public IReadOnlyList<TableSeat> Seated()
    {
        lock (_lock) return _seats.OfType<TableSeat>().ToArray();
    }

    public void Dispose() => CardKey.Dispose();
}

/// <summary>A seated player: their session, seat, account, record as the database has it, and chips at the table.</summary>
internal sealed record TableSeat(CommandSession Session, int Index, long AccountId, Model.UserInfo User, decimal Chips)
{
    public string Uid => User.uid ?? "";
}

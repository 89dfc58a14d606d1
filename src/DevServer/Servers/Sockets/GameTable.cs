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
    private readonly bool[] _botSeats;
    // Seat reservations: the seat of the player reserving → the free seat kept for them until the round ends.
    private readonly Dictionary<int, int> _reserved = new();

    public GameTable(string key, string channel, int roomNumber, ADDCMD.GAMETYPE gameType, int seats)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seats, 1);
        Key = key;
        Channel = channel;
        RoomNumber = roomNumber;
        GameType = gameType;
        _seats = new TableSeat?[seats];
        _botSeats = new bool[seats];
    }

    /// <summary>How many seats the table has.</summary>
    public int Seats => _seats.Length;

    /// <summary>The round runtime playing at this table, when its game has one.</summary>
    public Tables.TableRuntime? Runtime { get; set; }

    /// <summary>Keeps a free seat for a bot; false when none is free.</summary>
    public bool TryHoldForBot(out int index)
    {
        lock (_lock)
        {
            index = -1;
            for (var i = _seats.Length - 1; i >= 0; i--)
            {
                if (_seats[i] is not null || _botSeats[i] || _reserved.ContainsValue(i)) continue;
                _botSeats[i] = true;
                index = i;
                return true;
            }
            return false;
        }
    }

    /// <summary>Names the table among the server's tables, and its seats' stakes.</summary>
    public string Key { get; }

    public string Channel { get; }

    public int RoomNumber { get; }

    /// <summary>The game the room list gives the table (the single-player game at a single-player table).</summary>
    public ADDCMD.GAMETYPE GameType { get; }

    public TableCardKey CardKey { get; } = new();

    private readonly List<CommandSession> _observers = new();

    /// <summary>Watches the table: the session hears what the seats hear, without a seat or cards of its own.</summary>
    public void Observe(CommandSession session)
    {
        lock (_lock) if (!_observers.Contains(session)) _observers.Add(session);
    }

    /// <summary>Stops watching; false when the session was not watching.</summary>
    public bool StopObserving(CommandSession session)
    {
        lock (_lock) return _observers.Remove(session);
    }

    /// <summary>The sessions watching now.</summary>
    public IReadOnlyList<CommandSession> Observers()
    {
        lock (_lock) return _observers.ToArray();
    }

    public bool IsEmpty
    {
        get { lock (_lock) return _seats.All(s => s is null); }
    }

    /// <summary>
    /// Seats the player: their old seat when their user id already sits here (a rejoin; <paramref name="replaced"/>
    /// is the seat as it was), else the first free one. False when every seat is taken by someone else.
    /// </summary>
    public bool TrySeat(TableSeat player, out TableSeat seated, out TableSeat? replaced) => TrySeat(player, out seated, out replaced, out _);

    /// <summary>
    /// As above; a player who finds only bots' seats free takes one of them, whose index comes back in
    /// <paramref name="bumpedBot"/> (−1 when no bot made room).
    /// </summary>
    public bool TrySeat(TableSeat player, out TableSeat seated, out TableSeat? replaced, out int bumpedBot)
    {
        lock (_lock)
        {
            replaced = null;
            bumpedBot = -1;
            var index = Array.FindIndex(_seats, s => s is not null && !string.IsNullOrEmpty(player.Uid) && s.Uid == player.Uid);
            if (index >= 0) replaced = _seats[index];
            else index = FreeSeat();
            if (index < 0 && Array.IndexOf(_botSeats, true) is var bot and >= 0)
            {
                _botSeats[bot] = false;
                bumpedBot = index = bot;
            }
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
            _reserved.Remove(index);
            return true;
        }
    }

    private int FreeSeat()
    {
        for (var i = 0; i < _seats.Length; i++)
            if (_seats[i] is null && !_botSeats[i] && !_reserved.ContainsValue(i)) return i;
        return -1;
    }

    /// <summary>
    /// Keeps seat <paramref name="to"/> for the session's player, who moves there when the round ends
    /// (<see cref="MoveReserved"/>); −1 gives their reservation up. False (nothing kept) when the session sits
    /// nowhere here, or the seat is no seat, their own, taken by a player or a bot, or kept for someone else.
    /// </summary>
    public bool TryReserve(CommandSession session, int to, out int from)
    {
        lock (_lock)
        {
            var own = Array.FindIndex(_seats, s => s?.Session == session);
            from = own;
            if (own < 0) return false;
            if (to == -1)
            {
                _reserved.Remove(own);
                return true;
            }
            if (to < 0 || to >= _seats.Length || to == own || _seats[to] is not null || _botSeats[to]) return false;
            if (_reserved.Any(r => r.Value == to && r.Key != own)) return false;
            _reserved[own] = to;
            return true;
        }
    }

    /// <summary>The seat the player at <paramref name="from"/> reserved; −1 for none.</summary>
    public int ReservedBy(int from)
    {
        lock (_lock) return _reserved.TryGetValue(from, out var to) ? to : -1;
    }

    /// <summary>Moves every player with a reservation to the seat kept for them; the moves made, old seat and new.</summary>
    public IReadOnlyList<(TableSeat From, TableSeat To)> MoveReserved()
    {
        lock (_lock)
        {
            var moves = new List<(TableSeat, TableSeat)>();
            foreach (var (from, to) in _reserved.ToArray())
            {
                _reserved.Remove(from);
                if (_seats[from] is not { } seat || _seats[to] is not null || _botSeats[to]) continue;
                var moved = seat with { Index = to };
                _seats[from] = null;
                _seats[to] = moved;
                moves.Add((seat, moved));
            }
            return moves;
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

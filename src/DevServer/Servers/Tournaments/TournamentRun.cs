namespace DevServer.Servers.Tournaments;

/// <summary>
/// A tournament being played: its entrants spread over tables of nine, blinds rising with the clock, players who
/// lose their chips placed (the bigger stack at the start of the hand places better), tables balanced and merged
/// as the field shrinks, and the end when one player holds every chip or the closing time comes.
/// </summary>
internal sealed class TournamentRun
{
    private readonly TournamentEntries.Edition _edition;
    private readonly TournamentBlinds _blinds;
    private readonly Func<IReadOnlyList<byte>> _deck;
    private readonly List<TournamentTable> _tables = new();
    private readonly Dictionary<long, TournamentPlayer> _players = new();
    private int _nextTable = 1;

    public TournamentRun(TournamentEntries.Edition edition, TournamentBlinds blinds, IEnumerable<TournamentEntries.Entrant> entrants, Func<IReadOnlyList<byte>> deck)
    {
        _edition = edition;
        _blinds = blinds;
        _deck = deck;
        var field = entrants.Select(e => new TournamentPlayer(e.Entry, e.AccountId, e.Nickname, e.Symbol, e.Chips)).ToList();
        var tableCount = Math.Max(1, (field.Count + TournamentTable.Seats - 1) / TournamentTable.Seats);
        for (var i = 0; i < tableCount; i++) _tables.Add(NewTable(edition.StartTime));
        // Dealt round the tables in turn, so they start even.
        for (var i = 0; i < field.Count; i++)
        {
            _tables[i % tableCount].Seat(field[i]);
            _players[field[i].Entry] = field[i];
        }
    }

    /// <summary>
    /// A tournament a stopped server was playing, put back as it was stored: everyone at their table and seat with
    /// the chips they held at the start of the hand in play (that hand is dealt again), those out at their places,
    /// each table's button where it was. Entrants the state does not know yet (entered since) come in late.
    /// </summary>
    public TournamentRun(TournamentEntries.Edition edition, TournamentBlinds blinds, IEnumerable<TournamentEntries.Entrant> entrants,
        TournamentRunStore.State saved, Func<IReadOnlyList<byte>> deck, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(saved);
        _edition = edition;
        _blinds = blinds;
        _deck = deck;
        var stored = saved.Players.ToDictionary(p => p.Entry);
        var buttons = saved.Tables.ToDictionary(t => t.Number, t => t.Button);
        var late = new List<TournamentEntries.Entrant>();
        foreach (var e in entrants)
        {
            if (!stored.TryGetValue(e.Entry, out var was))
            {
                late.Add(e);
                continue;
            }
            var player = new TournamentPlayer(e.Entry, e.AccountId, e.Nickname, e.Symbol, was.Chips) { Rank = was.Rank };
            _players[player.Entry] = player;
            if (player.IsOut) continue;
            var table = _tables.FirstOrDefault(t => t.Number == was.Table);
            if (table is null)
            {
                _tables.Add(table = NewTable(now, was.Table));
                if (buttons.TryGetValue(was.Table, out var button)) table.RestoreButton(button);
            }
            if (!table.SeatAt(player, was.Seat)) late.Add(e);
        }
        _nextTable = Math.Max(saved.NextTable, _tables.Select(t => t.Number + 1).DefaultIfEmpty(1).Max());
        foreach (var e in late)
        {
            _players.Remove(e.Entry);
            AddLate(e, now);
        }
    }

    public int Seq => _edition.Seq;

    /// <summary>The house whose tournament this is (the gold house for the open ones).</summary>
    public int HouseSeq => _edition.HouseSeq;

    /// <summary>
    /// The tournament as a restart would resume it: each entrant's chips at the start of the hand in play at its
    /// table (or now, between hands), table and seat, and place; each table's button before its hand.
    /// </summary>
    public TournamentRunStore.State Snapshot(DateTimeOffset now)
    {
        var players = _players.Values.OrderBy(p => p.Entry).Select(p =>
        {
            var table = _tables.FirstOrDefault(t => t.Number == p.Table);
            var chips = table?.Hand is not null && table.LastHandStarts.TryGetValue(p, out var start) ? start : p.Chips;
            return new TournamentRunStore.Player(p.Entry, chips, p.Table, p.Seat, p.Rank);
        }).ToList();
        var tables = _tables.Select(t => (t.Number, t.ButtonBeforeHand)).OrderBy(t => t.Number).ToList();
        return new TournamentRunStore.State(Seq, LevelAt(now), _nextTable, tables, players);
    }

    public bool IsOver { get; private set; }

    public IReadOnlyList<TournamentTable> Tables => _tables;

    public IEnumerable<TournamentPlayer> Players => _players.Values;

    public int Remaining => _players.Values.Count(p => !p.IsOut);

    /// <summary>Raised when a player is moved to another table, with the table and seat he left.</summary>
    public event Action<TournamentPlayer, int, int>? Moved;

    /// <summary>Raised when a player is out (his place set), with the table and seat he left.</summary>
    public event Action<TournamentPlayer, int, int>? Out;

    /// <summary>Raised when a late entrant takes a seat.</summary>
    public event Action<TournamentPlayer>? Arrived;

    /// <summary>Raised for each step of play at any of the run's tables.</summary>
    public event Action<TournamentTable, TableNews>? News;

    public DateTimeOffset StartTime => _edition.StartTime;

    /// <summary>Seconds of a blind level: the stored one of the last tick, so a level length changed in the database holds from then.</summary>
    public int LevelUpInterval { get; set; }

    public int LevelAt(DateTimeOffset at) => TournamentBlinds.LevelAt(_edition.StartTime, LevelUpInterval > 0 ? LevelUpInterval : _edition.LevelUpInterval, at);

    public TournamentBlinds.Level BlindsAt(DateTimeOffset at) => _blinds.Of(_edition.BlindType, LevelAt(at));

    public TournamentPlayer? Find(long accountId) => _players.Values.FirstOrDefault(p => p.AccountId == accountId);

    public bool Has(long entry) => _players.ContainsKey(entry);

    /// <summary>A late entrant (before the entry time) takes a seat at the emptiest table.</summary>
    public void AddLate(TournamentEntries.Entrant entrant, DateTimeOffset now)
    {
        if (IsOver || _players.ContainsKey(entrant.Entry)) return;
        var player = new TournamentPlayer(entrant.Entry, entrant.AccountId, entrant.Nickname, entrant.Symbol, entrant.Chips);
        _players[player.Entry] = player;
        var table = _tables.Where(t => t.Count < TournamentTable.Seats).OrderBy(t => t.Count).FirstOrDefault();
        if (table is null) _tables.Add(table = NewTable(now));
        table.Seat(player);
        Arrived?.Invoke(player);
    }

    /// <summary>
    /// Plays the tables up to <paramref name="now"/>; true once the tournament is over. The closing time is the
    /// stored one of this tick, so a tournament shortened in the database ends at its new time.
    /// </summary>
    public bool Tick(DateTimeOffset now, DateTimeOffset? closeTime = null)
    {
        if (IsOver) return true;
        if (now >= (closeTime ?? _edition.CloseTime))
        {
            // Time is up: the hands in play end where they are, and the chips decide the places.
            Finish(_players.Values.Where(p => !p.IsOut).OrderByDescending(p => p.Chips + (InHandBet(p))).ThenBy(p => p.Entry));
            return true;
        }
        var guard = 0;
        bool progressed;
        do
        {
            progressed = false;
            foreach (var table in _tables.ToList())
            {
                if (!table.Step(now, BlindsAt)) continue;
                progressed = true;
                Eliminate(table);
                if (Remaining <= 1)
                {
                    Finish(_players.Values.Where(p => !p.IsOut));
                    return true;
                }
                Rebalance(table, table.NextAt);
            }
        } while (progressed && ++guard < 10_000);
        return false;
    }

    // The chips a player put into the hand still running at the close: they are his for the count.
    private long InHandBet(TournamentPlayer p) =>
        _tables.FirstOrDefault(t => t.Number == p.Table)?.Hand?.Of(p.Seat) is { } seat ? seat.Total : 0;

    private void Eliminate(TournamentTable table)
    {
        var busted = table.Players.Where(p => p.Chips <= 0).ToList();
        if (busted.Count == 0) return;
        var starts = table.LastHandStarts;
        var remaining = Remaining - busted.Count;
        var order = busted.OrderByDescending(p => starts.TryGetValue(p, out var c) ? c : 0).ThenBy(p => p.Entry).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var p = order[i];
            var seat = p.Seat;
            table.Unseat(p);
            p.Rank = remaining + 1 + i;
            Out?.Invoke(p, table.Number, seat);
        }
    }

    // After a hand at this table: fold it into the others when fewer tables would seat everyone, else even it out.
    private void Rebalance(TournamentTable table, DateTimeOffset at)
    {
        var needed = Math.Max(1, (Remaining + TournamentTable.Seats - 1) / TournamentTable.Seats);
        if (_tables.Count > needed)
        {
            var others = _tables.Where(t => t != table).ToList();
            if (others.Sum(t => TournamentTable.Seats - t.Count) < table.Count) return;
            foreach (var p in table.Players.ToList()) MoveTo(p, table, others.OrderBy(t => t.Count).First(t => t.Count < TournamentTable.Seats));
            _tables.Remove(table);
            return;
        }
        var smallest = _tables.OrderBy(t => t.Count).First();
        while (table.Count - smallest.Count >= 2 && smallest != table)
            MoveTo(table.Players.OrderBy(p => p.Seat).First(), table, smallest);
        table.WaitUntil(at);
    }

    /// <summary>Moves a seated player to another table with a free seat; false when either seat is refused.</summary>
    internal bool MoveTo(TournamentPlayer p, TournamentTable from, TournamentTable to)
    {
        var seat = p.Seat;
        if (!from.Unseat(p) || !to.Seat(p)) return false;
        Moved?.Invoke(p, from.Number, seat);
        return true;
    }

    private void Finish(IEnumerable<TournamentPlayer> standing)
    {
        var place = 1;
        foreach (var p in standing.ToList())
        {
            p.Rank = place++;
            if (_tables.FirstOrDefault(t => t.Number == p.Table) is { } table) table.Unseat(p);
        }
        IsOver = true;
    }

    /// <summary>The players (by account) whose clients follow a table now, so they pace it; none until the game socket follows the run.</summary>
    public Func<TournamentTable, IReadOnlyCollection<long>> Pacers { get; set; } = static _ => [];

    private TournamentTable NewTable(DateTimeOffset at, int? number = null)
    {
        var table = new TournamentTable(number ?? _nextTable++, _deck);
        table.Pacers = () => Pacers(table);
        table.WaitUntil(at);
        table.News += (t, news) => News?.Invoke(t, news);
        return table;
    }
}

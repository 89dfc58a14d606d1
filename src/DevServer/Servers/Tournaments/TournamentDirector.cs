using DevServer.Servers.Sockets.Tables;
using Engine;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// Runs the tournaments of the development server on its clock: at an edition's start the house players fill the
/// field and play begins; late entrants are seated until the entry time; at the end the places and prizes are
/// stored and paid at once. <see cref="Tick"/> is called about once a second by the server (and by tests with
/// their own clock); everything here is under one lock.
/// </summary>
internal sealed class TournamentDirector(TournamentEntries entries, TournamentBlinds blinds, TimeProvider clock)
{
    /// <summary>The field the house players fill an edition up to, when it allows that many.</summary>
    public const int HouseField = 12;

    private readonly object _gate = new();
    private readonly Dictionary<int, TournamentRun> _runs = new();

    public TournamentEntries Entries => entries;

    /// <summary>The blind structures the tables play.</summary>
    public TournamentBlinds Blinds => blinds;

    private TimeProvider _clock = clock;

    /// <summary>
    /// The clock every table of every run is played on: turn ends, thinks, pauses and blind levels. A road test
    /// hands it one it moves itself, so a turn runs out only when the test lets it, however busy the machine.
    /// </summary>
    public TimeProvider Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Deals each hand; the cryptographic shuffle unless a test scripts the cards.</summary>
    internal Func<IReadOnlyList<byte>> Deck { get; init; } = static () => new TableShoe(1).Remaining.ToArray();

    /// <summary>Raised (under the lock) when a run is made, so the tables' viewers can follow it.</summary>
    public event Action<TournamentRun>? Started;

    /// <summary>Raised once a run's places are stored and paid.</summary>
    public event Action<TournamentRun>? Finished;

    public TournamentRun? Run(int seq)
    {
        lock (_gate) return _runs.GetValueOrDefault(seq);
    }

    public void Tick()
    {
        var now = Clock.GetUtcNow();
        lock (_gate)
        {
            foreach (var (upcoming, scheduled) in entries.Upcoming(now)) SignUpHouse(upcoming, scheduled, now);
            foreach (var edition in entries.Due(now))
            {
                try
                {
                    Step(edition, now);
                }
                catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException or ArgumentException)
                {
                    EngineLog.Error($"[tournaments] tournament {edition.Seq} could not be played on: {e.Message}");
                }
            }
        }
    }

    /// <summary>A player's action at his tournament table; refused with the reason.</summary>
    public string? Act(int seq, long accountId, BETSTATE action, long add)
    {
        lock (_gate)
        {
            if (_runs.GetValueOrDefault(seq) is not { } run || run.Find(accountId) is not { IsOut: false } player) return "the player plays no table of this tournament";
            var table = run.Tables.FirstOrDefault(t => t.Number == player.Table);
            return table is null ? "the player has no seat" : table.Submit(player, action, add, Clock.GetUtcNow());
        }
    }

    /// <summary>A player's client has shown a step of his table's hand (see <see cref="TournamentTable.Pace"/>); refused with the reason.</summary>
    public string? Pace(int seq, long accountId, bool street, int value)
    {
        lock (_gate)
        {
            if (_runs.GetValueOrDefault(seq) is not { } run || run.Find(accountId) is not { IsOut: false } player) return "the player plays no table of this tournament";
            var table = run.Tables.FirstOrDefault(t => t.Number == player.Table);
            return table is null ? "the player has no seat" : table.Pace(player, street, value, Clock.GetUtcNow());
        }
    }

    /// <summary>Looks at a run under the lock play runs under, so what is read is one moment of play.</summary>
    public T Read<T>(int seq, Func<TournamentRun?, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        lock (_gate) return read(_runs.GetValueOrDefault(seq));
    }

    /// <summary>Follows every run, those already playing and those to come, under the lock.</summary>
    public void Follow(Action<TournamentRun> follow)
    {
        ArgumentNullException.ThrowIfNull(follow);
        lock (_gate)
        {
            Started += follow;
            foreach (var run in _runs.Values) follow(run);
        }
    }

    /// <summary>The live ranking: players still in by chips, then those out by place (chips −1); empty before play.</summary>
    public IReadOnlyList<(int Rank, string Nickname, int Symbol, long Chips)> LiveRanking(int seq)
    {
        lock (_gate)
        {
            if (_runs.GetValueOrDefault(seq) is not { } run) return [];
            var inPlay = run.Players.Where(p => !p.IsOut).OrderByDescending(p => p.Chips).ThenBy(p => p.Entry).ToList();
            var list = inPlay.Select((p, i) => (i + 1, p.Nickname, p.Symbol, p.Chips)).ToList();
            list.AddRange(run.Players.Where(p => p.IsOut).OrderBy(p => p.Rank).Select(p => (p.Rank, p.Nickname, p.Symbol, -1L)));
            return list;
        }
    }

    /// <summary>True when the player may take his seat: joined, the edition not over, and not out of it.</summary>
    public bool MayEnter(int seq, long accountId)
    {
        var edition = entries.Find(seq);
        if (edition is null || edition.IsClosed || !entries.IsJoined(seq, accountId)) return false;
        lock (_gate)
            return _runs.GetValueOrDefault(seq)?.Find(accountId) is not { IsOut: true };
    }

    private readonly Dictionary<int, TournamentRunStore.State> _kept = new();

    // A tournament a stopped server was playing goes on from its stored state; none when it has none.
    private TournamentRun? Resume(TournamentEntries.Edition edition, DateTimeOffset now)
    {
        if (entries.Runs.Load(edition.Seq) is not { } saved) return null;
        var run = new TournamentRun(edition, blinds, entries.Entrants(edition.Seq), saved, Deck, now);
        _kept[edition.Seq] = saved;
        EngineLog.Info($"[tournaments] tournament {edition.Seq} resumes with {run.Remaining} players in at {run.Tables.Count} tables, level {run.LevelAt(now)}");
        return run;
    }

    // Stores the run as a restart would resume it, when that changed since the last save. A save that fails is
    // logged and tried again at the next tick; play goes on meanwhile.
    private void Keep(TournamentRun run, DateTimeOffset now)
    {
        var state = run.Snapshot(now);
        if (state.SameAs(_kept.GetValueOrDefault(run.Seq))) return;
        try
        {
            entries.Runs.Save(state, now);
            _kept[run.Seq] = state;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            EngineLog.Error($"[tournaments] the state of tournament {run.Seq} could not be stored; a restart now would resume it from an earlier hand: {e.Message}");
        }
    }

    /// <summary>
    /// House players sign up through an edition's registration: enough to meet its minimum at once, then more as
    /// its start comes nearer, so a player's entry has company and the field is full by the start.
    /// </summary>
    private void SignUpHouse(TournamentEntries.Edition edition, DateTimeOffset scheduled, DateTimeOffset now)
    {
        var field = Math.Min(edition.MaxPlayer, Math.Max(edition.MinPlayer, HouseField));
        var span = (edition.StartTime - scheduled).TotalSeconds;
        var progress = span <= 0 ? 1 : Math.Clamp((now - scheduled).TotalSeconds / span, 0, 1);
        var target = Math.Max(edition.MinPlayer, (int)Math.Floor(field * progress));
        if (entries.Count(edition.Seq) < target) entries.FillWithHouse(edition.Seq, target, now);
    }

    private void Step(TournamentEntries.Edition edition, DateTimeOffset now)
    {
        if (!_runs.TryGetValue(edition.Seq, out var run))
        {
            if (Resume(edition, now) is { } resumed) run = resumed;
            else
            {
                entries.FillWithHouse(edition.Seq, Math.Max(edition.MinPlayer, HouseField), now);
                var field = entries.Entrants(edition.Seq);
                if (field.Count < Math.Max(2, edition.MinPlayer))
                {
                    EngineLog.Info($"[tournaments] tournament {edition.Seq} has {field.Count} entrants, too few to start; the fees are paid back");
                    entries.Abandon(edition.Seq);
                    return;
                }
                run = new TournamentRun(edition, blinds, field, Deck);
                EngineLog.Info($"[tournaments] tournament {edition.Seq} starts with {field.Count} entrants at {run.Tables.Count} tables");
            }
            _runs[edition.Seq] = run;
            // Each hand goes into its players' history when it ends, on the clock of the tick that ended it.
            var played = run;
            run.News += (table, news) =>
            {
                if (news is TableNews.HandEnded ended) entries.Hands.Record(played, table, ended.Hand, ended.Won, Clock.GetUtcNow());
            };
            Keep(run, now);
            Started?.Invoke(run);
        }
        run.LevelUpInterval = edition.LevelUpInterval;
        if (now <= edition.EnterTime)
            foreach (var late in entries.Entrants(edition.Seq).Where(e => !run.Has(e.Entry)))
                run.AddLate(late, now);
        if (!run.Tick(now, edition.CloseTime))
        {
            Keep(run, now);
            return;
        }
        entries.Finish(edition.Seq, run.Players.ToDictionary(p => p.Entry, p => (p.Rank, p.Chips)));
        _runs.Remove(edition.Seq);
        _kept.Remove(edition.Seq);
        EngineLog.Info($"[tournaments] tournament {edition.Seq} is over: won by {run.Players.First(p => p.Rank == 1).Nickname}");
        Finished?.Invoke(run);
    }
}

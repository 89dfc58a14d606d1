using Command;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// The running side of one table: it plays rounds while anyone sits there, fills empty seats with bots, keeps
/// the chips each seat holds during play, pushes the dealer's actions and the cards (encrypted with the
/// table's card key) to every seated session, and settles each human seat's round against its stake in one
/// transaction. A game adds only its rules (<see cref="PlayRoundAsync"/>, its bets).
/// Thread-safe: bets arrive on the sessions' receive loops, the round runs on its own task.
/// </summary>
internal abstract class TableRuntime : IAsyncDisposable
{
    /// <summary>Seats a table keeps for bots while a player sits there.</summary>
    public const int BotSeats = 2;

    protected readonly object Gate = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TableBot> _bots = new();
    private readonly Dictionary<int, long> _chips = new();
    private int _botNumber;
    private Task? _loop;

    protected TableRuntime(GameTable table, TableDesk desk, string serverName, TableTimings timings)
    {
        Table = table;
        Desk = desk;
        ServerName = serverName;
        Timings = timings;
    }

    public GameTable Table { get; }
    protected TableDesk Desk { get; }
    protected string ServerName { get; }
    protected TableTimings Timings { get; }

    /// <summary>The base chip of the table's bets: the room list's first chip of its rule (1 without one).</summary>
    public long BaseChip { get; init; } = 1;

    /// <summary>The bots now seated, by seat.</summary>
    public IReadOnlyList<TableBot> Bots
    {
        get { lock (Gate) return _bots.ToArray(); }
    }

    /// <summary>Whether a seat whose connection dropped is kept for a while for its player to come back to the round in play.</summary>
    public virtual bool KeepsDroppedSeats => false;

    /// <summary>
    /// A seat's player accepted the bankruptcy grant. A game that empties seats pays it by its own rule; the
    /// others refuse. The refusal, if any.
    /// </summary>
    public virtual Task<string?> GrantAsync(TableSeat seat) => Task.FromResult<string?>("this table pays no grant onto a seat");

    // Seats the table called empty, each with the emptying it stands for: a grant pays one emptying once.
    protected Dictionary<int, string> Emptied { get; } = new();
    private int _emptyings;

    /// <summary>A new emptying's id within the round.</summary>
    protected string NextEmptying(string roundId) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{roundId}:{++_emptyings}");

    /// <summary>
    /// The bankruptcy grant a seat this table emptied accepted: paid once for the emptying; a refused grant leaves
    /// the seat empty, so the player may ask again once a charge is allowed. The refusal, if any.
    /// </summary>
    protected async Task<string?> GrantEmptiedAsync(TableSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        string emptying;
        lock (Gate)
            if (!Emptied.Remove(seat.Index, out emptying!)) return "the seat is not empty";
        var refusal = await PayGrantAsync(seat, emptying).ConfigureAwait(false);
        if (refusal is not null) lock (Gate) Emptied.TryAdd(seat.Index, emptying);
        return refusal;
    }

    /// <summary>
    /// Pays the server's free charge onto an emptied seat (the charge's own rules of count and gold, one
    /// transaction, once for <paramref name="emptying"/>) and tells the table the seat plays on; the refusal otherwise.
    /// A seat holding less than <paramref name="emptyBelow"/> counts as empty.
    /// </summary>
    protected async Task<string?> PayGrantAsync(TableSeat seat, string emptying, long emptyBelow = 1)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var outcome = Desk.Stakes.TryGrantToSeat(seat.AccountId, Table.Key, $"table-grant:{Table.Key}:{seat.AccountId}:{emptying}",
            Timings.Clock.GetUtcNow(), out var chips, emptyBelow);
        if (outcome != Storage.TableStakes.GrantOutcome.Granted) return "the free charge was refused: " + outcome;
        lock (Gate) SetChips(seat.Index, chips);
        EngineLog.Info($"[{ServerName}] seat {seat.Index} of {Table.Channel} took the free charge: {chips} chips");
        await BroadcastAsync(new EMPTY { index = seat.Index, IsEmpty = false }).ConfigureAwait(false);
        var coin = new Model.Chips(chips);
        await BroadcastAsync(new COIN { index = seat.Index, Coin = coin, ShowCoin = new Model.Chips(coin) }).ConfigureAwait(false);
        return null;
    }

    /// <summary>
    /// The free charge a round's settlement pays, inside its transaction, to a gold seat the round left without
    /// chips: the charge's own rules of count and gold decide, once for the round. The seat's chips after and
    /// the entry the result carries; none when the seat still holds chips or the charge is refused.
    /// </summary>
    protected (long Chips, Zqc.FreeChargeResult Charge)? FreeChargeIn(Microsoft.Data.Sqlite.SqliteTransaction transaction, TableSeat seat, string roundId)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var outcome = Storage.TableStakes.GrantIn(transaction, seat.AccountId, Table.Key, $"table-charge:{Table.Key}:{seat.AccountId}:{roundId}",
            Timings.Clock.GetUtcNow(), out var chips, out var today);
        if (outcome == Storage.TableStakes.GrantOutcome.NoEmptySeat) return null;
        if (outcome != Storage.TableStakes.GrantOutcome.Granted)
        {
            EngineLog.Info($"[{ServerName}] seat {seat.Index} of {Table.Channel} gets no free charge with round {roundId}: {outcome}");
            return null;
        }
        EngineLog.Info($"[{ServerName}] seat {seat.Index} of {Table.Channel} was charged {Storage.GoldCharges.Grant} free chips with round {roundId} ({today} today)");
        return (chips, new Zqc.FreeChargeResult { nickname = seat.User.nickname, addPoint = Storage.GoldCharges.Grant, todayCount = today });
    }

    /// <summary>The chips seat <paramref name="index"/> holds now (bets of the running round not taken off yet).</summary>
    public long ChipsOf(int index)
    {
        lock (Gate) return _chips.TryGetValue(index, out var c) ? c : 0;
    }

    /// <summary>
    /// A player sat down: their chips are kept, bots take free seats, the newcomer is told who the bots are and
    /// what the table is doing, and the rounds start with the first player.
    /// </summary>
    public async Task OnSeatedAsync(TableSeat seat, int bumpedBot, CancellationToken cancel)
    {
        var added = new List<TableBot>();
        lock (Gate)
        {
            _chips[seat.Index] = (long)decimal.Floor(seat.Chips);
            if (bumpedBot >= 0 && _bots.RemoveAll(b => b.Index == bumpedBot) > 0) OnBotLeft(bumpedBot);
            while (_bots.Count < BotSeats && Table.TryHoldForBot(out var index))
            {
                var bot = new TableBot(index, ++_botNumber);
                _bots.Add(bot);
                _chips[index] = bot.Chips;
                added.Add(bot);
            }
        }
        if (bumpedBot >= 0) await BroadcastAsync(new REMOVE { Channel = Table.Channel, index = bumpedBot }, except: seat.Session).ConfigureAwait(false);
        foreach (var bot in Bots)
        {
            var add = BotAdd(bot);
            await SendAsync(seat.Session, add, cancel).ConfigureAwait(false);
            if (added.Contains(bot)) await BroadcastAsync(add, except: seat.Session).ConfigureAwait(false);
        }
        await SendStateAsync(seat.Session, cancel).ConfigureAwait(false);
        // A table that emptied ended its rounds; the next player to sit starts them again.
        lock (Gate) _loop ??= Task.Run(() => RunAsync(_stop.Token));
    }

    /// <summary>A player left: their seat's chips are no longer played; an empty table stops at its next step.</summary>
    public void OnLeft(int index)
    {
        lock (Gate)
        {
            _chips.Remove(index);
            OnSeatLeft(index);
        }
    }

    protected virtual void OnSeatLeft(int index) { }

    /// <summary>A house player made room for a player (under the table's lock); a game drops what it kept for the house player's seat.</summary>
    protected virtual void OnBotLeft(int index) { }

    /// <summary>Raised after a player moved seats (old seat, new seat), so the seat bookkeeping outside the table follows.</summary>
    public event Action<TableSeat, TableSeat>? SeatMoved;

    /// <summary>A player moved from one seat to another between rounds; a game moves what it keeps by seat.</summary>
    protected virtual void OnSeatMoved(int from, int to) { }

    /// <summary>
    /// A seated player asks for seat <paramref name="pos"/> (−1: no seat any more). The table keeps it when it is
    /// free and everyone seated hears the reservation; a refusal goes to the asker only. The move itself waits
    /// for the end of the round.
    /// </summary>
    public async Task ReserveAsync(TableSeat seat, int pos, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (!Table.TryReserve(seat.Session, pos, out var from))
        {
            EngineLog.Warning($"[{ServerName}] seat {pos} at {Table.Channel} not reserved for seat {seat.Index}: not free");
            await SendAsync(seat.Session, new RESERVEPOS { startPos = seat.Index, endPos = pos, Result = ERROR.NOROOM }, cancel).ConfigureAwait(false);
            return;
        }
        await BroadcastAsync(new RESERVEPOS { startPos = from, endPos = pos, Result = ERROR.OK }).ConfigureAwait(false);
    }

    // The reserved seats are taken: each mover's chips go with them, the others see them leave the old seat and sit down at the new one.
    private async Task MoveReservedAsync()
    {
        foreach (var (from, to) in Table.MoveReserved())
        {
            long chips;
            lock (Gate)
            {
                chips = _chips.Remove(from.Index, out var held) ? held : (long)decimal.Floor(from.Chips);
                _chips[to.Index] = chips;
                OnSeatMoved(from.Index, to.Index);
            }
            // The list follows before anyone hears of the move, so a lobby asked then already shows the new seat.
            SeatMoved?.Invoke(from, to);
            await AnnounceMoveAsync(from, to, chips).ConfigureAwait(false);
            EngineLog.Info($"[{ServerName}] {Table.Channel}: the player at seat {from.Index} moved to seat {to.Index}");
        }
    }

    /// <summary>
    /// How the table hears of a move: by default the player leaves the old seat and sits down at the new one;
    /// a game whose tables show the walk between the seats says it as one seat change.
    /// </summary>
    protected virtual async Task AnnounceMoveAsync(TableSeat from, TableSeat to, long chips)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        await BroadcastAsync(new REMOVE { Channel = Table.Channel, index = from.Index }).ConfigureAwait(false);
        await BroadcastAsync(new ADD
        {
            userInfo = to.User, Coin = new Model.Chips(chips), Channel = Table.Channel, RoomNumber = Table.RoomNumber, index = to.Index,
            Error = ADD_ERROR.NONE, TIME_MAX = (int)Timings.Betting.TotalSeconds,
        }).ConfigureAwait(false);
    }

    /// <summary>Tells a session that just joined what the table is doing now.</summary>
    protected abstract Task SendStateAsync(CommandSession session, CancellationToken cancel);

    /// <summary>One round of the game, from betting to settlement.</summary>
    protected abstract Task PlayRoundAsync(string roundId, CancellationToken cancel);

    private async Task RunAsync(CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                lock (Gate)
                {
                    if (Table.IsEmpty)
                    {
                        _loop = null;
                        return;
                    }
                }
                await PlayRoundAsync(Guid.NewGuid().ToString("N"), cancel).ConfigureAwait(false);
                await MoveReservedAsync().ConfigureAwait(false);
                await DelayAsync(Timings.BetweenRounds, cancel).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
        }
        catch (Exception ex)
        {
            // A fault in a round must not take the server down; the table stops and says why.
            EngineLog.Error($"[{ServerName}] the table {Table.Channel} stopped: {ex}");
            lock (Gate) _loop = null;
        }
    }

    /// <summary>
    /// Waits until <paramref name="shown"/> (asked under the table's lock) says every client has shown the step,
    /// or until <paramref name="patience"/> has passed on the table's clock: a slow or silent client slows the
    /// table, never stops it. Whether every client had shown it.
    /// </summary>
    protected async Task<bool> WaitForPaceAsync(Func<bool> shown, TimeSpan patience, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var clock = Timings.Clock;
        var end = clock.GetUtcNow() + patience;
        var step = TimeSpan.FromMilliseconds(50);
        while (!Table.IsEmpty)
        {
            lock (Gate)
                if (shown()) return true;
            var left = end - clock.GetUtcNow();
            if (left <= TimeSpan.Zero) return false;
            await DelayAsync(left < step ? left : step, cancel).ConfigureAwait(false);
        }
        return false;
    }

    protected Task DelayAsync(TimeSpan wait, CancellationToken cancel) =>
        wait <= TimeSpan.Zero ? Task.CompletedTask : Task.Delay(WholeMilliseconds(wait), Timings.Clock, cancel);

    /// <summary>
    /// A wait as a timer can keep it. Timers count whole milliseconds and drop the rest, so a wait for the moment
    /// something is due would end just short of it (a part of a millisecond not at all), and a loop waiting for
    /// that moment would wake too early and go round again without waiting: the wait is rounded up instead.
    /// </summary>
    internal static TimeSpan WholeMilliseconds(TimeSpan wait) => TimeSpan.FromMilliseconds(Math.Ceiling(wait.TotalMilliseconds));

    /// <summary>The seats that play this round: humans with chips and bots.</summary>
    protected IReadOnlyList<TableSeat> Humans => Table.Seated();

    protected bool IsBot(int index)
    {
        lock (Gate) return _bots.Any(b => b.Index == index);
    }

    protected TableBot? BotAt(int index)
    {
        lock (Gate) return _bots.FirstOrDefault(b => b.Index == index);
    }

    protected void SetChips(int index, long chips)
    {
        lock (Gate)
        {
            if (_chips.ContainsKey(index)) _chips[index] = chips;
            if (_bots.FirstOrDefault(b => b.Index == index) is { } bot) bot.Chips = chips;
        }
    }

    /// <summary>
    /// Settles a human seat: the bet off its stake, the payout on, in one transaction; the chips after, or
    /// none when the seat's stake is gone (the player left during the round: their bet stays with the stake).
    /// </summary>
    protected long? Settle(string roundId, TableSeat seat, long bet, long payout, string outcome, Action<Microsoft.Data.Sqlite.SqliteTransaction>? alongside = null)
    {
        var result = Desk.Rounds.Settle(roundId, seat.AccountId, Table.Key, Table.GameType.ToString(), bet, payout, outcome, Timings.Clock.GetUtcNow(), alongside, out var after);
        if (result is not (Storage.TableRounds.Outcome.Settled or Storage.TableRounds.Outcome.AlreadySettled))
        {
            EngineLog.Warning($"[{ServerName}] round {roundId} of seat {seat.Index} not settled: {result}");
            return null;
        }
        SetChips(seat.Index, after);
        return after;
    }

    /// <summary>
    /// Settles every human seat of a round in one transaction (each bet off its stake, its payout on); each
    /// seat's chips after, or none for a seat whose stake is gone.
    /// </summary>
    protected IReadOnlyDictionary<int, long?> SettleAll(string roundId, IReadOnlyList<(TableSeat Seat, long Bet, long Payout)> seats, string outcome,
        Action<Microsoft.Data.Sqlite.SqliteTransaction, int>? alongside = null)
    {
        var results = Desk.Rounds.SettleAll(roundId, Table.GameType.ToString(), outcome,
            seats.Select(s => new Storage.TableRounds.Seat(s.Seat.AccountId, Table.Key, s.Bet, s.Payout)).ToList(), Timings.Clock.GetUtcNow(), alongside);
        var after = new Dictionary<int, long?>();
        for (var i = 0; i < seats.Count; i++)
        {
            var (result, chips) = results[i];
            var index = seats[i].Seat.Index;
            if (result is not (Storage.TableRounds.Outcome.Settled or Storage.TableRounds.Outcome.AlreadySettled))
            {
                EngineLog.Warning($"[{ServerName}] round {roundId} of seat {index} not settled: {result}");
                after[index] = null;
                continue;
            }
            SetChips(index, chips);
            after[index] = chips;
        }
        return after;
    }

    /// <summary>Sends every seated session that seat's cards, each encrypted with the table's card key.</summary>
    protected async Task SendCardAsync(int index, int subindex, IReadOnlyList<byte> cards)
    {
        var texts = new List<string>(cards.Count);
        foreach (var card in cards)
        {
            if (!Table.CardKey.TryEncryptCard(card, out var text)) throw new InvalidOperationException($"card {card} is no card");
            texts.Add(text);
        }
        await BroadcastAsync(new CARD { index = index, subindex = subindex, IsSecure = true, slist = texts }).ConfigureAwait(false);
    }

    protected Task DealerAsync(DEALERACTION.Kind action, int index, float time, TableShoe shoe) =>
        BroadcastAsync(new DEALERACTION { action = action, index = index, time = time, UsedCardCount = shoe.UsedCount, TotalCardCount = shoe.TotalCount });

    /// <summary>Sends to every seated and watching session; one failing connection does not stop the others.</summary>
    protected async Task BroadcastAsync<T>(T command, CommandSession? except = null) where T : class, ICommand
    {
        foreach (var seat in Table.Seated())
            if (seat.Session != except) await SendAsync(seat.Session, command, _stop.Token).ConfigureAwait(false);
        foreach (var observer in Table.Observers())
            if (observer != except) await SendAsync(observer, command, _stop.Token).ConfigureAwait(false);
    }

    protected async Task SendAsync<T>(CommandSession session, T command, CancellationToken cancel) where T : class, ICommand
    {
        try
        {
            await session.SendAsync(command, cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            EngineLog.Warning($"[{ServerName}] {typeof(T).Name} could not reach session {session.Id}: {ex.Message}");
        }
    }

    protected ADD BotAdd(TableBot bot) => new()
    {
        userInfo = bot.User,
        Coin = new Model.Chips(ChipsOf(bot.Index)),
        Channel = Table.Channel,
        RoomNumber = Table.RoomNumber,
        index = bot.Index,
        Error = ADD_ERROR.NONE,
        TIME_MAX = (int)Timings.Betting.TotalSeconds,
    };

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        Task? loop;
        lock (Gate) loop = _loop;
        if (loop is not null)
        {
            try { await loop.ConfigureAwait(false); }
            catch (OperationCanceledException) { }
        }
        _stop.Dispose();
    }
}

/// <summary>How long a table's steps take. The betting time closes early once every player has bet.</summary>
internal sealed record TableTimings(TimeSpan Betting, TimeSpan AfterLastBet, TimeSpan CardStep, TimeSpan Result, TimeSpan BetweenRounds, TimeProvider Clock)
{
    /// <summary>The longest a baccarat squeeze of a side's first two cards may run before the table goes on.</summary>
    public TimeSpan Squeeze { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The longest a baccarat squeeze of a third card may run.</summary>
    public TimeSpan ThirdSqueeze { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>What a reveal is given beyond its squeezes for the dealer's moves, before the table goes on without the slow clients.</summary>
    public TimeSpan RevealGrace { get; init; } = TimeSpan.FromSeconds(12);

    /// <summary>The longest the table waits for its clients to have shown a result.</summary>
    public TimeSpan ResultShown { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The longest a hold'em table waits for its clients to have dealt the hole cards before the first turn's
    /// clock starts; none (the default of a record built by hand) starts it at once.
    /// </summary>
    public TimeSpan HoleCardsShown { get; init; }

    /// <summary>The longest a hold'em table waits for its clients to have shown a street's cards before its first turn's clock starts.</summary>
    public TimeSpan StreetShown { get; init; }

    /// <summary>
    /// The longest a hold'em table waits after a result for its clients to have cleared the table before the next
    /// hand; none (the default of a record built by hand) goes on at once.
    /// </summary>
    public TimeSpan ResetShown { get; init; }

    public static TableTimings Default(TimeProvider? clock = null) => new(
        TimeSpan.FromSeconds(TableJoins.BettingSeconds), TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(450),
        TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(3), clock ?? TimeProvider.System)
    {
        HoleCardsShown = TimeSpan.FromSeconds(8),
        StreetShown = TimeSpan.FromSeconds(4),
        ResetShown = TimeSpan.FromSeconds(8),
    };
}

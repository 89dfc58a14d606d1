using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A hold'em cash table's hands on the generic runtime. The server shuffles a deck with its own generator,
/// moves the button, posts the blinds of the table's bet rule, deals each seat its hole cards (encrypted, and
/// only to that seat: the others learn that the seat holds two face-down cards), and runs the four streets turn
/// by turn: a human seat has the street's bet time to act and checks or folds when it runs out, a bot acts by
/// the strength of its cards. Every action is checked against the seat's chips and the least raise. At the
/// end the pots (side pots included) go to the best hands by the shared ranking, and the whole hand is settled
/// in one transaction: each human seat once, its whole bet off and its winnings on, with the bets the seats that
/// left put in. A hand that cannot be settled is void, so no chip is made or lost.
/// </summary>
internal sealed class HoldemTable : TableRuntime
{
    /// <summary>Bet time in seconds by street: pre-flop, flop, turn, river.</summary>
    private static readonly int[] StreetSeconds = [12, 8, 8, 12];

    /// <summary>A speed table's bet time on every street, in seconds.</summary>
    private const int SpeedSeconds = 8;

    /// <summary>The client's pace once it has dealt the hole cards and set up the first turn.</summary>
    public const int HoleCardsShownTurn = 10000;

    /// <summary>The client's pace once it has cleared the table after a hand's result.</summary>
    public const int TableResetTurn = 20000;

    /// <summary>The client's pace once its all-in showdown view has ended.</summary>
    public const int ShowdownShownTurn = 2;

    private readonly long _small;
    private readonly long _big;
    private readonly long _ante;
    private HoldemHand? _hand;
    private readonly Dictionary<int, TableSeat> _dealt = new();
    // Counts the cards a hand has dealt, so the dealer's actions tell the clients how much of the deck is out.
    private readonly HoldemDealerCount _counts = new();
    private readonly HashSet<int> _settled = new();
    private HoldemHand.Step? _pending;
    private string _roundId = "";
    private int _button = -1;
    private int _turn;
    private DateTimeOffset _turnEnd;
    // The seat whose turn _turnEnd times; −1 before the street's first turn has begun.
    private int _turnSeat = -1;
    // The pace the table waits for now (a street's card count, the hole cards' turn or the reset after a result), and the seats that sent it.
    private (bool Street, int Value)? _awaitedPace;
    private readonly HashSet<int> _paced = new();
    // The steps of the hand in play a client may report, as the table reached them: the hole cards, each report's
    // turn, each street's card count, the showdown. A pace of one of them came at or before the awaited step.
    private readonly HashSet<(bool Street, int Value)> _reached = new();
    // Who clears the table after a result: the players seated when it was sent, by seat, each by its own session.
    private readonly Dictionary<int, CommandSession> _resetters = new();

    public HoldemTable(GameTable table, TableDesk desk, string serverName, TableTimings timings, (long Small, long Big, long Ante) blinds)
        : base(table, desk, serverName, timings)
    {
        (_small, _big, _ante) = blinds;
        BaseChip = _big;
    }

    /// <summary>A speed table: every street's bet time is the short one.</summary>
    public bool IsSpeedRoom { get; init; }

    /// <summary>The table's dealer, as the room list keeps it.</summary>
    public int Dealer { get; init; }

    /// <summary>The deck order of each hand; the cryptographic shuffle unless a test scripts the cards.</summary>
    /// <remarks>Given the hand's button and its seats in play; a test may script the next hands' cards.</remarks>
    internal Func<int, IReadOnlyList<int>, IReadOnlyList<byte>> Deck { get; set; } = static (_, _) => new TableShoe(1).Remaining.ToArray();

    /// <summary>How the house players act; the strength of their cards with a little chance unless a test scripts them.</summary>
    internal Func<HoldemHand, int, (BETSTATE Action, long Add)> BotPlay { get; set; } = HoldemBot.Choose;

    /// <summary>The id of the hand in play (the last one between hands), as the table record names it.</summary>
    internal string HandId
    {
        get { lock (Gate) return _roundId; }
    }

    /// <summary>The hand in play, for checks; none between hands.</summary>
    internal HoldemHand? Hand
    {
        get { lock (Gate) return _hand; }
    }

    /// <summary>
    /// A seat's action. Refused (with the reason) when no hand runs, it is not the seat's turn, or its chips do
    /// not allow it; the amount is the server's own reading of the command.
    /// </summary>
    public string? Act(int index, HOLDEMBETTINGCMD action) => Act(index, action, out _);

    // The refusal, and whether it came of the action's time being over (the turn or the hand it was for had ended).
    private string? Act(int index, HOLDEMBETTINGCMD action, out bool late)
    {
        ArgumentNullException.ThrowIfNull(action);
        late = false;
        var amount = action.coin.Total;
        if (amount < 0 || amount != decimal.Floor(amount) || amount > long.MaxValue) return "the amount is not a whole number of chips";
        lock (Gate)
        {
            late = true;
            // An action names the hand its client showed; one for a hand that is over never plays in the next.
            if (!string.IsNullOrEmpty(action.hand) && action.hand != _roundId) return $"the action was for hand {action.hand}, which is over";
            if (_hand is not { } hand || _pending is not null) return "no betting is open";
            // A player who sat down during the hand (perhaps in a bot's seat) waits for the next one.
            if (!_dealt.ContainsKey(index)) return "the seat is not in this hand";
            if (hand.ToAct != index) return "it is not the seat's turn";
            late = false;
            var refusal = hand.Act(index, action.betState, (long)amount, out var step);
            if (refusal is not null) return refusal;
            _pending = step;
            ActionsTaken++;
            LastTaken = (_roundId, index, step.State);
            return null;
        }
    }

    /// <summary>
    /// A seat's action from its session: played as <see cref="Act(int, HOLDEMBETTINGCMD)"/> plays it; one that
    /// came after its turn or hand was over is refused back to the player, who is told nothing of it was played.
    /// </summary>
    public async Task<string?> ActAsync(TableSeat seat, HOLDEMBETTINGCMD action)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var refusal = Act(seat.Index, action, out var late);
        if (refusal is not null && late)
        {
            string round;
            lock (Gate) round = string.IsNullOrEmpty(action.hand) ? _roundId : action.hand;
            await SendAsync(seat.Session, new LATEREFUSAL { what = LATEREFUSAL.Action, round = round, reason = refusal }, CancellationToken.None).ConfigureAwait(false);
        }
        return refusal;
    }

    /// <summary>The players' actions the table played (its time-outs are not theirs), for checks.</summary>
    internal int ActionsTaken { get; private set; }

    /// <summary>The last action a player had played: the hand, the seat and what it did.</summary>
    internal (string Hand, int Seat, BETSTATE State)? LastTaken { get; private set; }

    /// <summary>
    /// A client has shown a step: the hole cards (a next turn of <see cref="HoleCardsShownTurn"/>), a street's
    /// cards (an animation turn of the board's card count) or the table cleared after a result (a next turn of
    /// <see cref="TableResetTurn"/>). A hand's step counts only from the session dealt in at that seat, the reset
    /// only from the session seated there when the result went out, and each only while the table waits for it.
    /// Any other step the hand has already reached, at or before the awaited one (a report's turn, a street seen
    /// late, the hole cards after their wait, the showdown view), and a reset the table no longer waits for, are
    /// taken without effect, as is a step naming another hand than the table's last. The refusal, if any: nothing a
    /// client says ends a turn or stops the clock.
    /// </summary>
    public string? Pace(TableSeat seat, bool street, int value, string? handId = null)
    {
        ArgumentNullException.ThrowIfNull(seat);
        lock (Gate)
        {
            // Steps repeat from hand to hand (each hand's flop is three cards): a late client's step of an earlier
            // hand must not pass for the same step of this one, or the clock would start before its cards are shown.
            if (!string.IsNullOrEmpty(handId) && handId != _roundId) return $"the step is of hand {handId}, not of hand {_roundId}";
            if (!street && value == TableResetTurn)
            {
                if (_awaitedPace != (false, TableResetTurn)) return null;
                if (!_resetters.TryGetValue(seat.Index, out var session) || session != seat.Session) return "the seat was not at the table when the result went out";
                _paced.Add(seat.Index);
                return null;
            }
            if (_hand is not { } hand) return "no hand is in play";
            if (!_dealt.TryGetValue(seat.Index, out var dealt) || dealt.Session != seat.Session) return "the seat is not in this hand";
            if (_awaitedPace == (street, value))
            {
                _paced.Add(seat.Index);
                return null;
            }
            return _reached.Contains((street, value)) ? null
                : string.Create(CultureInfo.InvariantCulture, $"{value} is not a step of the hand now (waiting for {_awaitedPace?.Value.ToString(CultureInfo.InvariantCulture) ?? "none"})");
        }
    }

    /// <summary>
    /// The bankruptcy grant an emptied seat accepted: the server pays its own free charge onto the seat, under
    /// the charge's rule and once for each emptying, and tells the table the seat plays on. The refusal, if any.
    /// </summary>
    public override Task<string?> GrantAsync(TableSeat seat) => GrantEmptiedAsync(seat);

    // A player who lost the connection mid-hand comes back to the same seat and the hand as it stands.
    public override bool KeepsDroppedSeats => true;

    // An emptying belongs to the player, wherever they sit now.
    protected override void OnSeatMoved(int from, int to)
    {
        if (Emptied.Remove(from, out var emptying)) Emptied[to] = emptying;
    }

    // A hold'em table names the move itself: every client walks the player's avatar and chips to the new seat.
    protected override Task AnnounceMoveAsync(TableSeat from, TableSeat to, long chips)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return BroadcastAsync(new CHANGEPOS { startPos = from.Index, endPos = to.Index });
    }

    // A seat that leaves during the hand folds, and its bet is settled at once: it stays in the pot.
    protected override void OnSeatLeft(int index)
    {
        // An emptying belongs to the player who had it; whoever sits there next starts without one.
        Emptied.Remove(index);
        if (_hand is not { } hand || !_dealt.TryGetValue(index, out var seat) || _settled.Contains(index)) return;
        var player = hand.Of(index)!;
        var wasToAct = hand.ToAct == index;
        hand.Fold(index);
        if (wasToAct) _pending = new HoldemHand.Step(index, BETSTATE.DIE, 0);
        _settled.Add(index);
        // The bet stays in the hand's pot, kept apart from the stake that goes back to the wallet, until the hand
        // settles; a server stopped before that gives it back, the hand never having ended.
        var left = Desk.Rounds.LeaveInPot(_roundId, seat.AccountId, Table.Key, Table.GameType.ToString(), player.Total, Timings.Clock.GetUtcNow(), out _);
        if (left != Storage.TableRounds.Outcome.Settled)
            EngineLog.Warning($"[{ServerName}] hand {_roundId}: the bet of seat {index}, which left, did not go into the pot: {left}");
    }

    /// <summary>
    /// The table as it is now; a player who comes back to a hand they were dealt into (a second connection of
    /// the same account) plays on from their seat: their cards come again, encrypted for them alone, and the
    /// rejoin report gives the board, the pot and each seat's bet of the hand.
    /// </summary>
    protected override async Task SendStateAsync(CommandSession session, CancellationToken cancel)
    {
        await SendAsync(session, Info(), cancel).ConfigureAwait(false);
        if (RejoinReport(session) is not { } report) return;
        foreach (var card in report.Cards) await SendAsync(session, card, cancel).ConfigureAwait(false);
        await SendAsync(session, report.Init, cancel).ConfigureAwait(false);
        // The acting seat's timer starts again on the returning client from the server's own time.
        if (TurnEnd is not null && Hand is { } hand)
            await SendAsync(session, HoldemReports.TimeLeft(TimeSpan.FromSeconds(SecondsLeft(hand))), cancel).ConfigureAwait(false);
    }

    private (List<CARD> Cards, HOLDEM_CARDINIT Init)? RejoinReport(CommandSession session)
    {
        lock (Gate)
        {
            if (_hand is not { } hand || hand.Street is < INFO.STATE.PREFLOP or > INFO.STATE.RIVER) return null;
            var seat = Table.Seated().FirstOrDefault(s => s.Session == session);
            // The new connection is the seat's owner from now on: its cards, its turn and its settlement.
            if (seat is not null && _dealt.ContainsKey(seat.Index)) _dealt[seat.Index] = seat;
            var cards = new List<CARD>();
            foreach (var p in hand.Players.Where(p => !p.Folded))
            {
                cards.Add(HoldemReports.HoleCards(p, seat is not null && p.Index == seat.Index && _dealt.ContainsKey(p.Index) ? Table.CardKey : null));
            }
            return (cards, HoldemShowdown.CardInit(hand, Table.Seats));
        }
    }

    protected override async Task PlayRoundAsync(string roundId, CancellationToken cancel)
    {
        HoldemHand hand;
        IReadOnlyList<HoldemHand.Step> blinds;
        lock (Gate)
        {
            var seats = new List<(int, long)>();
            _dealt.Clear();
            _settled.Clear();
            foreach (var human in Humans)
                if (ChipsOf(human.Index) > 0)
                {
                    seats.Add((human.Index, ChipsOf(human.Index)));
                    _dealt[human.Index] = human;
                }
            foreach (var bot in Bots)
            {
                // A house player who lost its chips buys in again from the house.
                if (bot.Chips < _big) SetChips(bot.Index, 100 * _big);
                seats.Add((bot.Index, ChipsOf(bot.Index)));
            }
            if (seats.Count < 2 || _dealt.Count == 0)
            {
                _hand = null;
                return;
            }
            _roundId = roundId;
            _button = NextButton(seats.Select(s => s.Item1).Order().ToList());
            hand = new HoldemHand(seats, _button, _small, _big, _ante, Deck(_button, seats.Select(s => s.Item1).ToList()));
            blinds = hand.Start();
            _hand = hand;
            _pending = null;
            _turn = 0;
            _turnSeat = -1;
            _reached.Clear();
        }
        try
        {
            await PlayHandAsync(roundId, hand, blinds, cancel).ConfigureAwait(false);
        }
        catch
        {
            ForfeitPotsOfLeavers(roundId);
            throw;
        }
    }

    /// <summary>
    /// A hand that stops before its end (the table closes with its last player gone, or fails): when every player
    /// dealt into it has left, each folded by leaving and the house players take the pot, so the bets the leavers
    /// put in stay lost rather than wait for the next start to go back as a hand that never ended.
    /// </summary>
    private void ForfeitPotsOfLeavers(string roundId)
    {
        lock (Gate)
        {
            if (_dealt.Count == 0 || !_dealt.Keys.All(_settled.Contains)) return;
            try
            {
                // A hand settled with no seat left in it takes only its pot.
                Desk.Rounds.SettleHand(roundId, Table.GameType.ToString(), [], Timings.Clock.GetUtcNow());
                EngineLog.Info($"[{ServerName}] {Table.Channel} hand {roundId} stopped after its last player left; the house players take its pot");
            }
            catch (Microsoft.Data.Sqlite.SqliteException ex)
            {
                EngineLog.Error($"[{ServerName}] {Table.Channel} hand {roundId} stopped and its pot could not be closed; it goes back at the next start: {ex.Message}");
            }
        }
    }

    // The hand from the blinds to the result and the table cleared after it.
    private async Task PlayHandAsync(string roundId, HoldemHand hand, IReadOnlyList<HoldemHand.Step> blinds, CancellationToken cancel)
    {
        await BroadcastAsync(Info(INFO.STATE.READY)).ConfigureAwait(false);
        await BroadcastAsync(_counts.Shuffle()).ConfigureAwait(false);
        foreach (var step in blinds) await BroadcastAsync(Betting(hand, step)).ConfigureAwait(false);
        AwaitPace(street: false, HoleCardsShownTurn);
        await DealHoleCardsAsync(hand).ConfigureAwait(false);
        await BroadcastAsync(Info()).ConfigureAwait(false);
        await WaitForShownAsync("the hole cards", Timings.HoleCardsShown, cancel).ConfigureAwait(false);

        while (true)
        {
            await PlayStreetAsync(roundId, hand, cancel).ConfigureAwait(false);
            bool more, opened, bets;
            IReadOnlyList<byte> dealt;
            lock (Gate)
            {
                opened = hand.LayOpen();
                more = hand.NextStreet(out dealt);
                _turnSeat = -1;
                bets = hand.ToAct >= 0;
                if (opened) _reached.Add((true, ShowdownShownTurn));
                if (more) _reached.Add((true, hand.Board.Count));
            }
            // No one can bet any more: the hands are turned up first, and the rest of the board comes to them.
            if (opened) await BroadcastAsync(HoldemShowdown.Opened(hand)).ConfigureAwait(false);
            if (!more) break;
            // A street someone bets on starts its clock once the clients have shown its cards; a run-out has no clock.
            if (bets) AwaitPace(street: true, hand.Board.Count);
            await BroadcastAsync(_counts.DealBoard(dealt.Count)).ConfigureAwait(false);
            await SendBoardAsync((int)hand.Street, hand.Board.ToList()).ConfigureAwait(false);
            await BroadcastAsync(new HOLDEM_INFO { stake = new Model.Chips(hand.Pot), nowBetting = new Model.Chips(0), dealerIndex = hand.Button, state = hand.Street }).ConfigureAwait(false);
            await BroadcastAsync(Info()).ConfigureAwait(false);
            await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
            if (bets) await WaitForShownAsync("the board", Timings.StreetShown, cancel).ConfigureAwait(false);
        }
        var resultAt = Timings.Clock.GetUtcNow();
        await SettleAsync(roundId, hand).ConfigureAwait(false);
        // The next hand waits for the clients to have cleared the table; the result stays up its own time at least.
        await WaitForShownAsync("the table cleared after the result", Timings.ResetShown, cancel).ConfigureAwait(false);
        await DelayAsync(Timings.Result - (Timings.Clock.GetUtcNow() - resultAt), cancel).ConfigureAwait(false);
    }

    // From now on the table counts the clients that send this pace; the ones that sent an earlier one start again.
    private void AwaitPace(bool street, int value)
    {
        lock (Gate)
        {
            _paced.Clear();
            _awaitedPace = (street, value);
            if (value != TableResetTurn) _reached.Add((street, value));
        }
    }

    // Every seat dealt in and still seated by the same session paces; the house players and latecomers do not.
    private async Task WaitForShownAsync(string what, TimeSpan patience, CancellationToken cancel)
    {
        if (!await WaitForPaceAsync(() => PacingSeats().All(_paced.Contains), patience, cancel).ConfigureAwait(false))
        {
            string late;
            lock (Gate) late = string.Join(", ", PacingSeats().Where(s => !_paced.Contains(s)));
            if (late.Length > 0) EngineLog.Info($"[{ServerName}] {Table.Channel}: seats {late} did not show {what} in time; the table goes on without them");
        }
        lock (Gate)
        {
            _awaitedPace = null;
            _resetters.Clear();
        }
    }

    // The reset is the seats' of the result, a hand's step the seats' dealt in; a seat left or taken over paces no more.
    private IEnumerable<int> PacingSeats()
    {
        var pacers = _awaitedPace == (false, TableResetTurn) ? _resetters : _dealt.ToDictionary(d => d.Key, d => d.Value.Session);
        return Humans.Where(h => pacers.TryGetValue(h.Index, out var session) && session == h.Session).Select(h => h.Index).ToList();
    }

    private int NextButton(IReadOnlyList<int> seats) => seats.FirstOrDefault(s => s > _button, seats[0]);

    /// <summary>
    /// A watcher joined: it is told who sits (the house players too; the players' own seats came with the
    /// watch's answer) and what the table is doing. In a running hand it sees each seat still in with two
    /// face-down cards and the board as it lies: the watcher holds no card key, so its board comes in the clear.
    /// </summary>
    public async Task WatchAsync(CommandSession session, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(session);
        foreach (var bot in Bots) await SendAsync(session, BotAdd(bot), cancel).ConfigureAwait(false);
        await SendAsync(session, Info(), cancel).ConfigureAwait(false);
        List<CARD> cards;
        HOLDEM_CARDINIT init;
        lock (Gate)
        {
            if (_hand is not { } hand || hand.Street is < INFO.STATE.PREFLOP or > INFO.STATE.RIVER) return;
            cards = hand.Players.Where(p => !p.Folded).Select(p => new CARD { index = p.Index, list = [0, 0] }).ToList();
            init = HoldemShowdown.CardInit(hand, Table.Seats);
        }
        foreach (var card in cards) await SendAsync(session, card, cancel).ConfigureAwait(false);
        await SendAsync(session, init, cancel).ConfigureAwait(false);
    }

    // The board is open to the whole table: the seats get it under the card key, the watchers (who hold none) in the clear.
    private async Task SendBoardAsync(int street, IReadOnlyList<byte> board)
    {
        var secure = HoldemReports.Board(street, board, Table.CardKey);
        foreach (var seat in Table.Seated())
            await SendAsync(seat.Session, secure, CancellationToken.None).ConfigureAwait(false);
        var open = HoldemReports.Board(street, board, null);
        foreach (var watcher in Table.Observers())
            await SendAsync(watcher, open, CancellationToken.None).ConfigureAwait(false);
    }

    // Each seat's two cards go to that seat only; the others and the watchers see two face-down cards.
    private async Task DealHoleCardsAsync(HoldemHand hand)
    {
        foreach (var p in hand.Players)
        {
            await BroadcastAsync(_counts.DealHole(p.Index)).ConfigureAwait(false);
            var owner = _dealt.TryGetValue(p.Index, out var seat) ? seat.Session : null;
            foreach (var other in Table.Seated())
                await SendAsync(other.Session, HoldemReports.HoleCards(p, other.Session == owner ? Table.CardKey : null), CancellationToken.None).ConfigureAwait(false);
            foreach (var watcher in Table.Observers())
                await SendAsync(watcher, HoldemReports.HoleCards(p, null), CancellationToken.None).ConfigureAwait(false);
        }
    }

    private async Task PlayStreetAsync(string roundId, HoldemHand hand, CancellationToken cancel)
    {
        var step = TimeSpan.FromMilliseconds(50);
        while (true)
        {
            // The table record names the turn while the table still waits for the clients to show the cards, and
            // a player may act on it then: that action is played, and told before the next seat's turn begins.
            HoldemHand.Step? early;
            lock (Gate)
            {
                early = _pending;
                _pending = null;
            }
            if (early is { } before)
            {
                await BroadcastAsync(Betting(hand, before)).ConfigureAwait(false);
                continue;
            }
            int index;
            TimeSpan time;
            lock (Gate)
            {
                index = hand.ToAct;
                time = TurnTime(hand.Street);
                _turnEnd = Timings.Clock.GetUtcNow() + time;
                _turnSeat = index;
            }
            if (index < 0) return;
            // The clients count the turn down from the server's own time, however late they show the step before.
            await BroadcastAsync(new TURNCLOCK { index = index, milliseconds = (int)time.TotalMilliseconds, hand = roundId }).ConfigureAwait(false);
            if (BotAt(index) is { } bot)
            {
                await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
                lock (Gate)
                {
                    var (action, add) = BotPlay(hand, bot.Index);
                    if (hand.ToAct == index && hand.Act(index, action, add, out var acted) is null) _pending = acted;
                    else if (hand.ToAct == index) _pending = hand.TimeOut(index);
                }
            }
            else if (!IsDealtHuman(index))
            {
                // The seat changed hands during the hand (a bot made room for a player): its cards fold.
                lock (Gate)
                    if (hand.ToAct == index && hand.Act(index, BETSTATE.DIE, 0, out var folded) is null) _pending = folded;
            }
            else
            {
                // Each second of the turn the table says again how much is left, so a client whose clock runs
                // slow (a busy machine's frames) keeps to the server's.
                var toldSecond = (int)Math.Ceiling(time.TotalSeconds);
                while (true)
                {
                    TimeSpan left;
                    lock (Gate)
                    {
                        if (_pending is not null || hand.ToAct != index) break;
                        left = _turnEnd - Timings.Clock.GetUtcNow();
                        if (left <= TimeSpan.Zero)
                        {
                            _pending = hand.TimeOut(index);
                            EngineLog.Info($"[{ServerName}] {Table.Channel} seat {index} ran out of time: {_pending.Value.State}");
                            break;
                        }
                    }
                    if ((int)Math.Ceiling(left.TotalSeconds) < toldSecond)
                    {
                        toldSecond = (int)Math.Ceiling(left.TotalSeconds);
                        await BroadcastAsync(new TURNCLOCK { index = index, milliseconds = (int)left.TotalMilliseconds, hand = roundId }).ConfigureAwait(false);
                    }
                    await DelayAsync(step, cancel).ConfigureAwait(false);
                }
            }
            HoldemHand.Step? done;
            lock (Gate)
            {
                done = _pending;
                _pending = null;
            }
            if (done is { } shown) await BroadcastAsync(Betting(hand, shown)).ConfigureAwait(false);
        }
    }

    private bool IsSeatedHuman(int index) => Humans.Any(h => h.Index == index);

    private bool IsDealtHuman(int index)
    {
        lock (Gate) return _dealt.ContainsKey(index);
    }

    // The acting seat's time as the server counts it, in whole seconds rounded up; a turn not begun yet (the
    // report that opens a street comes before it) has the street's whole time.
    private int SecondsLeft(HoldemHand hand)
    {
        var left = TurnEnd is { } end ? end - Timings.Clock.GetUtcNow() : TurnTime(hand.Street);
        return HoldemReports.SecondsLeft(left);
    }

    /// <summary>The pace the table waits for now (a street's card count, the hole cards' next turn or the reset after a result); none between waits.</summary>
    internal (bool Street, int Value)? AwaitedPace
    {
        get { lock (Gate) return _awaitedPace; }
    }

    /// <summary>Whether the seat's client sent the pace the table waits for now.</summary>
    internal bool HasShown(int index)
    {
        lock (Gate) return _paced.Contains(index);
    }

    /// <summary>When the acting seat's time runs out; none while no seat's turn has begun.</summary>
    internal DateTimeOffset? TurnEnd
    {
        get
        {
            lock (Gate) return _hand is { ToAct: >= 0 } hand && _turnSeat == hand.ToAct ? _turnEnd : null;
        }
    }

    private TimeSpan TurnTime(INFO.STATE street)
    {
        var seconds = IsSpeedRoom ? SpeedSeconds
            : street is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER ? StreetSeconds[street - INFO.STATE.PREFLOP] : StreetSeconds[0];
        var time = TimeSpan.FromSeconds(seconds);
        return time < Timings.Betting ? time : Timings.Betting;
    }

    private async Task SettleAsync(string roundId, HoldemHand hand)
    {
        Dictionary<int, long> won;
        RESULT result;
        lock (Gate)
        {
            won = hand.Payouts();
            // A showdown with chips behind is opened by the result itself; a run-out opened its hands before the board.
            result = HoldemShowdown.Result(hand, Timings.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        }
        var settled = SettleSeats(roundId, hand, won, result);
        if (settled)
        {
            foreach (var p in hand.Players)
                if (BotAt(p.Index) is not null) SetChips(p.Index, p.Stack + won[p.Index]);
            lock (Gate) HoldemShowdown.AddWinners(result, hand, won);
        }
        for (var i = 0; i < Table.Seats; i++) result.coinList.Add(ChipsOf(i));
        lock (Gate)
        {
            _hand = null;
            _dealt.Clear();
            // From the result on, each seated client's reset counts, however soon it comes.
            _paced.Clear();
            _resetters.Clear();
            foreach (var human in Humans) _resetters[human.Index] = human.Session;
            _awaitedPace = (false, TableResetTurn);
        }
        await BroadcastAsync(result).ConfigureAwait(false);
        foreach (var p in hand.Players)
        {
            var chips = new Model.Chips(ChipsOf(p.Index));
            await BroadcastAsync(new COIN { index = p.Index, Coin = chips, ShowCoin = new Model.Chips(chips) }).ConfigureAwait(false);
        }
        await BroadcastAsync(Info(INFO.STATE.RESULT)).ConfigureAwait(false);
        // A player the hand left without chips can play no more hands here: the table says the seat is empty.
        foreach (var p in hand.Players)
            if (BotAt(p.Index) is null && IsSeatedHuman(p.Index) && ChipsOf(p.Index) <= 0)
            {
                lock (Gate) Emptied[p.Index] = NextEmptying(roundId);
                await BroadcastAsync(new EMPTY { index = p.Index, IsEmpty = true }).ConfigureAwait(false);
            }
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"[{ServerName}] {Table.Channel} hand {roundId}: pot {hand.Pot}, won {string.Join(", ", won.Where(w => w.Value > 0).Select(w => $"seat {w.Key} {w.Value}"))}"));
    }

    /// <summary>Test hook: runs inside the hand's settlement after each seat is written (by its place), so a test can fail it part-way.</summary>
    internal Action<int>? AfterSeatSettled { get; set; }

    /// <summary>
    /// Settles every human seat of the hand in one transaction, with the experience the hand gives and the piggy
    /// bank's share of what it lost, and takes the pot of the seats that left. When that fails the hand is void:
    /// nothing of it is written, every seat keeps the chips it had before it and the seats that left get their
    /// bets back. Whether the hand was settled.
    /// </summary>
    private bool SettleSeats(string roundId, HoldemHand hand, IReadOnlyDictionary<int, long> won, RESULT result)
    {
        // Under the table's lock, as a leaving seat's bet is: a player who leaves now waits for the hand to be
        // written before their stake goes back, so a settled seat is never cashed out before its settlement.
        lock (Gate) return SettleSeatsLocked(roundId, hand, won, result);
    }

    private int _historyIndex;

    // The shown name of a seat's player or bot; empty for a seat no longer held.
    private string NicknameAt(int index) =>
        BotAt(index)?.User.nickname ?? (_dealt.TryGetValue(index, out var seat) ? seat.User.nickname : null) ?? "";

    private bool SettleSeatsLocked(string roundId, HoldemHand hand, IReadOnlyDictionary<int, long> won, RESULT result)
    {
        var seats = new List<(TableSeat Seat, HoldemHand.Player Player)>();
        foreach (var p in hand.Players)
            if (BotAt(p.Index) is null && _dealt.TryGetValue(p.Index, out var seat) && _settled.Add(p.Index)) seats.Add((seat, p));
        var rows = seats.Select(s =>
        {
            var gain = won[s.Player.Index];
            var total = s.Player.Total;
            return new Storage.TableRounds.HandSeat(s.Seat.AccountId, Table.Key, total, gain, gain > total ? "won" : gain == total ? "even" : "lost");
        }).ToList();
        var exps = new List<GameModel.Exp>();
        var saved = new List<Zqc.PigBankData.PiggybankInfoReslut>();
        IReadOnlyList<(Storage.TableRounds.Outcome Outcome, long ChipsAfter)> outcomes;
        var history = HoldemHistory.Of(roundId, HoldemHistory.RoomId(Table), Interlocked.Increment(ref _historyIndex), hand, won, NicknameAt, Timings.Clock.GetUtcNow().UtcDateTime);
        var house = Table.Channel.Split('_')[0] == Storage.WalletCurrency.SilverHouse.ToString(CultureInfo.InvariantCulture) ? Storage.WalletCurrency.SilverHouse : Storage.WalletCurrency.GoldHouse;
        try
        {
            outcomes = Desk.Rounds.SettleHand(roundId, Table.GameType.ToString(), rows, Timings.Clock.GetUtcNow(), (t, k) =>
            {
                var (seat, p) = seats[k];
                // The player's history holds the hand exactly when their chips for it are settled.
                Storage.TableHistory.Write(t, roundId, seat.AccountId, Storage.TableHistory.Holdem, house, history, Timings.Clock.GetUtcNow());
                if (ExperienceGrant.Grant(t, TableExperience.Holdem, seat.AccountId, p.Total, seat.User.nickname) is { } exp) exps.Add(exp);
                if (Desk.PiggyBank.Grant(t, seat.AccountId, p.Total - won[p.Index], seat.User.nickname) is { } share) saved.Add(share);
                AfterSeatSettled?.Invoke(k);
                FaultPoints.Reach(FaultPoints.HoldemSettlement);
            });
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException or OverflowException)
        {
            EngineLog.Error($"[{ServerName}] {Table.Channel} hand {roundId} could not be settled, so it is void and every seat keeps its chips from before it: {ex.Message}");
            try { Desk.Rounds.VoidPots(roundId); }
            catch (Microsoft.Data.Sqlite.SqliteException again)
            {
                EngineLog.Error($"[{ServerName}] {Table.Channel} hand {roundId}: the bets of seats that left go back at the next start: {again.Message}");
            }
            return false;
        }
        result.expList.AddRange(exps);
        result.piggybankList.AddRange(saved);
        for (var k = 0; k < seats.Count; k++)
        {
            var (outcome, after) = outcomes[k];
            if (outcome is Storage.TableRounds.Outcome.Settled or Storage.TableRounds.Outcome.AlreadySettled) SetChips(seats[k].Seat.Index, after);
            else EngineLog.Warning($"[{ServerName}] hand {roundId} of seat {seats[k].Seat.Index} not settled: {outcome}");
        }
        return true;
    }

    private HOLDEM_BETTING Betting(HoldemHand hand, HoldemHand.Step step)
    {
        lock (Gate)
        {
            _reached.Add((false, ++_turn));
            return Report(hand, step, _turn);
        }
    }

    /// <summary>The report of a betting step as the table sends it: the seat's chips after it, the pot, the bet to match, who acts next.</summary>
    internal static HOLDEM_BETTING Report(HoldemHand hand, HoldemHand.Step step, int turn)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var p = hand.Of(step.Index);
        return new HOLDEM_BETTING
        {
            turn = turn,
            index = step.Index,
            nextIndex = hand.ToAct,
            coin = new Model.Chips(step.Put),
            stake = new Model.Chips(hand.Pot),
            nowBetting = new Model.Chips(hand.CurrentBet),
            betState = step.State,
            userNowTurnBet = new Model.Chips(p?.StreetBet ?? 0),
            userCoin = new Model.Chips(p?.Stack ?? 0),
            userTotalBet = new Model.Chips((p?.Total ?? 0) - (p?.StreetBet ?? 0)),
            userBetState = p?.State ?? BETSTATE.NO,
        };
    }

    private INFO Info(INFO.STATE? state = null)
    {
        lock (Gate)
        {
            var hand = _hand;
            var info = new INFO
            {
                channelName = Table.Channel,
                SmallBlind = _small,
                BigBlind = _big,
                Ante = _ante,
                dealerIndex = hand?.Button ?? _button,
                state = state ?? hand?.Street ?? INFO.STATE.NONE,
                stake = new Model.Chips(hand?.Pot ?? 0),
                nowBetting = new Model.Chips(hand?.CurrentBet ?? 0),
                nextIndex = hand?.ToAct ?? -1,
                CountDown = hand is { ToAct: >= 0 } ? SecondsLeft(hand) : 0,
                IsSendShowdown = hand is { LaidOpen: true } && state is not INFO.STATE.RESULT,
                IsSpeedRoom = IsSpeedRoom,
                Dealer = Dealer,
                hand = _roundId,
            };
            var humans = Humans;
            for (var i = 0; i < Table.Seats; i++)
            {
                Model.UserInfo? user = humans.FirstOrDefault(h => h.Index == i)?.User ?? BotAt(i)?.User;
                if (user is null)
                {
                    info.userList.Add(null);
                    continue;
                }
                var p = hand?.Of(i);
                info.userList.Add(new Model.User
                {
                    userInfo = user,
                    coin = new Model.Chips(p?.Stack ?? ChipsOf(i)),
                    nowTurnBet = new Model.Chips(p?.StreetBet ?? 0),
                    totalBet = new Model.Chips(p?.Total ?? 0),
                    betState = p?.State ?? BETSTATE.NO,
                    state = p is null ? Model.BaseUser.STATE.READY : Model.BaseUser.STATE.GAME,
                });
            }
            return info;
        }
    }
}

/// <summary>How the house players bet: by the strength of their cards, with a little chance in it.</summary>
internal static class HoldemBot
{
    public static (BETSTATE Action, long Add) Choose(HoldemHand hand, int index)
    {
        var p = hand.Of(index)!;
        var owed = hand.ToCall(index);
        var strength = Strength(hand, p);
        var roll = System.Security.Cryptography.RandomNumberGenerator.GetInt32(100);
        // One bet or raise a street: two strong bots re-raising each other by the least raise would otherwise
        // play one street for minutes of turns until one of them is all in.
        var raisedThisStreet = p.State is BETSTATE.BET or BETSTATE.RAISE;
        if (strength >= 3 && roll < 60 && p.Stack > owed && !raisedThisStreet)
            return (hand.CurrentBet == 0 ? BETSTATE.BET : BETSTATE.RAISE, hand.MinRaiseAdd(index));
        if (owed == 0) return (BETSTATE.CHECK, 0);
        // Small bets are called on most cards; big ones only with something.
        var cheap = owed <= hand.BigBlind * 2;
        if (strength >= 2 || (strength == 1 && owed <= p.Stack / 4) || (cheap && roll < 70)) return (BETSTATE.CALL, 0);
        return (BETSTATE.DIE, 0);
    }

    // 0 nothing, 1 a draw or high cards, 2 a pair, 3 two pair or better (pre-flop: a pair or two high cards).
    private static int Strength(HoldemHand hand, HoldemHand.Player p)
    {
        if (hand.Board.Count == 0)
        {
            var a = CardSet.GetCardDigitA(p.Card1);
            var b = CardSet.GetCardDigitA(p.Card2);
            if (a == b) return a >= 10 ? 3 : 2;
            return a + b >= 24 ? 2 : Math.Max(a, b) >= 12 ? 1 : 0;
        }
        var category = CardSet.CategoryOf(new CardSet().GetValue([p.Card1, p.Card2, .. hand.Board]));
        return category >= CardSet.TwoPair ? 3 : category == CardSet.OnePair ? 2 : 1;
    }
}

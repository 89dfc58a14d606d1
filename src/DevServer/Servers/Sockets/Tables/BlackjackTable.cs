using Command.Client;
using Command.Server;
using Engine;
using Zqc.Tables;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A multi-player blackjack table's rounds on the generic runtime, with the rules of <see cref="BlackjackRound"/>
/// and an eight-deck shoe. A round: <c>READY</c>, <c>START</c> (bets until the betting time ends or every player
/// has said they are done), <c>TURN</c> (the deal in <see cref="CARDLIST"/>, then the insurance answers when the
/// dealer shows an ace), <c>DEALERCHECK</c> (the peek; then every hand's turn, each with its decision time, a
/// silent player standing when it runs out), the dealer's cards in <see cref="CARD"/>, and <c>RESULT</c>: every
/// seat settled once, a player's seat in one transaction. Every action is checked against the hand, the
/// seat's chips and the table's bet limits; the seat is always the sender's own. A player who leaves (or whose
/// connection drops) once the cards are dealt is played out: each hand of theirs stands when its turn comes,
/// and the round settles it against the chips the table keeps for them until then.
/// </summary>
internal sealed partial class BlackjackTable : TableRuntime
{
    public const int Decks = 8;

    /// <summary>The decision time of a fresh turn and of a continued one (after a hit or a split).</summary>
    public static readonly TimeSpan[] DecisionTimes = [TimeSpan.FromSeconds(7), TimeSpan.FromSeconds(5)];

    /// <summary>What the client's seat timer shows beyond the decision time, so the server never cuts a press short.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    private readonly TableShoe _shoe;
    private readonly HashSet<int> _done = new();
    private readonly HashSet<int> _answered = new();
    private BlackjackRound? _round;

    // Who each seat of the round belongs to: a seat a player took from a bot during the round is not theirs to settle.
    private readonly Dictionary<int, string> _owners = new();
    private BLACKJACK_INFO.STATE _state = BLACKJACK_INFO.STATE.READY;
    private readonly TableBetLimit _limits;

    // The players dealt into the round by seat, those of them who left before their seat settled, and the seats settled.
    private readonly Dictionary<int, TableSeat> _dealt = new();
    private readonly Dictionary<int, TableSeat> _leavers = new();
    private readonly HashSet<int> _settled = new();
    private int _aniTurn;
    private string? _roundId;
    private TaskCompletionSource _acted = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public BlackjackTable(GameTable table, TableDesk desk, string serverName, TableTimings timings, TableShoe? shoe = null)
        : base(table, desk, serverName, timings)
    {
        _shoe = shoe ?? new TableShoe(Decks);
        _limits = desk.BetRules.For(table);
    }

    /// <summary>What a bet at this table may hold.</summary>
    public TableBetLimit Limits => _limits;

    // The least a seat must be able to bet to play a round.
    private long LeastBet => Math.Max(BaseChip, _limits.Min);

    /// <summary>How long a hand's decision may take; the tests shorten it.</summary>
    public TimeSpan[] Decision { get; init; } = DecisionTimes;

    public BLACKJACK_INFO.STATE State
    {
        get { lock (Gate) return _state; }
    }

    /// <summary>The table's shoe; tests stack it.</summary>
    internal TableShoe Shoe => _shoe;

    /// <summary>The round in play; for checks only.</summary>
    internal BlackjackRound? Round
    {
        get { lock (Gate) return _round; }
    }

    // ---- the seats' commands ----

    /// <summary>A seat's bet or play; the refusal's reason when the table does not take it.</summary>
    public async Task<string?> CommandAsync(int index, BLACKJACKBETTINGCMD command)
    {
        ArgumentNullException.ThrowIfNull(command);
        BLACKJACK_BETTING? answer;
        string? refusal;
        lock (Gate)
        {
            refusal = Apply(index, command, out answer);
        }
        if (refusal is not null) return refusal;
        if (answer is not null) await BroadcastAsync(answer).ConfigureAwait(false);
        lock (Gate) _acted.TrySetResult();
        return null;
    }

    private string? Apply(int index, BLACKJACKBETTINGCMD command, out BLACKJACK_BETTING? answer)
    {
        answer = null;
        if (_round is not { } round) return "no round is in play";
        var action = command.actionState;
        switch (action)
        {
            case Action.BET or Action.PAIR or Action.CANCEL:
                if (_state != BLACKJACK_INFO.STATE.START) return "betting is closed";
                if (!IsBot(index)) SitLate(round, index);
                if (round.Bet(index, action, command.coin.Total) is { } betRefusal) return betRefusal;
                var seat = round.Seats[index]!;
                answer = Betting(index, 0, action, action == Action.PAIR ? seat.Pair : seat.Main, [], [], false, round);
                return null;
            case Action.INSURANCE or Action.EVENMONEY or Action.NOEVENMONEY:
                if (_state != BLACKJACK_INFO.STATE.TURN) return "no offer is open";
                if (!OwnsSeat(index)) return "the hand in that seat is not the player's";
                var offer = action == Action.INSURANCE ? round.Insure(index) : round.EvenMoney(index, action == Action.EVENMONEY);
                if (offer is not null) return offer;
                _answered.Add(index);
                answer = Betting(index, 0, action, action == Action.INSURANCE ? round.Seats[index]!.Insurance : 0, [], [], false, round);
                return null;
            case Action.HIT or Action.STAND or Action.DOUBLEDOWN or Action.SPLIT or Action.SURRENDER:
                if (_state != BLACKJACK_INFO.STATE.DEALERCHECK) return "no hand is in play";
                if (!OwnsSeat(index)) return "the hand in that seat is not the player's";
                if (round.Act(index, command.subIndex, action, out var acted) is { } playRefusal) return playRefusal;
                answer = Played(acted, round);
                return null;
            default:
                return "no such action";
        }
    }

    private bool OwnsSeat(int index)
    {
        // A player who left the round has stood; coming back seats them anew, not in the hands they left.
        if (_leavers.ContainsKey(index)) return false;
        var uid = BotAt(index)?.User.uid ?? Humans.FirstOrDefault(h => h.Index == index)?.User.uid;
        return uid is not null && _owners.GetValueOrDefault(index) == uid;
    }

    // A player who sat down after the round began (on a free seat) plays it from their first bet.
    private void SitLate(BlackjackRound round, int index)
    {
        if (round.Seats[index] is not null || Humans.FirstOrDefault(h => h.Index == index) is not { } seat) return;
        round.Sit(index, ChipsOf(index));
        _owners[index] = seat.User.uid ?? "";
    }

    /// <summary>A seat repeats its last bets; the amounts are checked against its chips like any bet.</summary>
    public async Task<string?> SameBetAsync(int index, BLACKJACKSAMEBETTINGCMD command)
    {
        ArgumentNullException.ThrowIfNull(command);
        BLACKJACK_SAME_BETTING answer;
        lock (Gate)
        {
            if (_round is not { } round || _state != BLACKJACK_INFO.STATE.START) return "betting is closed";
            if (!IsBot(index)) SitLate(round, index);
            if (round.SameBet(index, command.bet.Total, command.pair.Total) is { } refusal) return refusal;
            var seat = round.Seats[index]!;
            answer = new BLACKJACK_SAME_BETTING
            {
                index = index, aniTurn = ++_aniTurn, bet = new Model.Chips(seat.Main), pair = new Model.Chips(seat.Pair),
                NowCoin = new Model.Chips(seat.Chips - seat.Staked),
            };
        }
        await BroadcastAsync(answer).ConfigureAwait(false);
        return null;
    }

    /// <summary>The client's pacing: turn 1 ends the seat's betting, turn 2 its answer to the insurance offer.</summary>
    public void Next(int index, NEXTCMD next)
    {
        ArgumentNullException.ThrowIfNull(next);
        lock (Gate)
        {
            if (next.turn == 1 && _state == BLACKJACK_INFO.STATE.START) _done.Add(index);
            else if (next.turn == 2 && _state == BLACKJACK_INFO.STATE.TURN) _answered.Add(index);
            else return;
            _acted.TrySetResult();
        }
    }

    protected override void OnSeatLeft(int index)
    {
        // An emptying belongs to the player who had it; whoever sits there next starts without one.
        _emptySeats.Remove(index);
        _done.Remove(index);
        _answered.Remove(index);
        if (_round is { } round)
        {
            if (!round.Dealt)
            {
                // Nothing was dealt against the bets yet: they go with the player.
                round.Leave(index);
                _owners.Remove(index);
            }
            else if (_dealt.Remove(index, out var seat) && !_settled.Contains(index))
            {
                // The cards are out: the bets stay in play, and so do the chips that cover them.
                _leavers[index] = seat;
                Desk.HoldChipsForRound(seat.AccountId, Table.Key);
                EngineLog.Info($"[{ServerName}] seat {index} of {Table.Channel} left round {_roundId}; its hands stand and settle with the round");
            }
        }
        _acted.TrySetResult();
    }

    /// <summary>A player who sits down during a round sees the table's state and, once dealt, the dealer's cards (the hole card stays down).</summary>
    protected override async Task SendStateAsync(CommandSession session, CancellationToken cancel)
    {
        await SendAsync(session, Info(), cancel).ConfigureAwait(false);
        CARD? dealer = null;
        lock (Gate)
        {
            if (_round is { Dealt: true } round && _state != BLACKJACK_INFO.STATE.RESULT) dealer = Secure(-1, 0, [round.Dealer[0]]);
            else if (_round is { Dealt: true } settled) dealer = Secure(-1, 0, settled.Dealer);
        }
        if (dealer is not null) await SendAsync(session, new BLACKJACK_CARDINIT { dealerCard = dealer }, cancel).ConfigureAwait(false);
    }

    // ---- the round ----

    protected override async Task PlayRoundAsync(string roundId, CancellationToken cancel)
    {
        if (_shoe.NeedsShuffle) _shoe.Shuffle();
        lock (Gate)
        {
            var chips = new long?[Table.Seats];
            _owners.Clear();
            foreach (var seat in Humans)
            {
                chips[seat.Index] = ChipsOf(seat.Index);
                _owners[seat.Index] = seat.User.uid ?? "";
            }
            foreach (var bot in Bots)
            {
                chips[bot.Index] = bot.Chips;
                _owners[bot.Index] = bot.User.uid ?? "";
            }
            _round = new BlackjackRound(_shoe.Draw, chips, _limits);
            _roundId = roundId;
            ReleaseUnsettledLeavers();
            _dealt.Clear();
            _settled.Clear();
            _done.Clear();
            _answered.Clear();
            _state = BLACKJACK_INFO.STATE.READY;
        }
        await BroadcastAsync(Info()).ConfigureAwait(false);
        await SetStateAsync(BLACKJACK_INFO.STATE.START).ConfigureAwait(false);
        await BroadcastAsync(new TIMEMSG { Delay = (float)Timings.Betting.TotalSeconds }).ConfigureAwait(false);
        await BotsBetAsync().ConfigureAwait(false);
        using (var betting = CancellationTokenSource.CreateLinkedTokenSource(cancel))
        {
            var countdown = CountdownAsync(Timings.Betting, betting.Token);
            await WaitAsync(Timings.Betting, () => Humans.All(h => _done.Contains(h.Index)), cancel).ConfigureAwait(false);
            await betting.CancelAsync().ConfigureAwait(false);
            await countdown.ConfigureAwait(false);
        }

        BlackjackRound round;
        bool dealt;
        lock (Gate)
        {
            round = _round!;
            dealt = round.Playing.Any();
            if (dealt)
            {
                round.Deal();
                foreach (var human in Humans)
                    if (round.Seats[human.Index] is { Main: > 0 } && _owners.GetValueOrDefault(human.Index) == human.Uid) _dealt[human.Index] = human;
            }
            else _round = null;
        }
        // Nobody bet: the betting is over all the same, and the tables hear it before the next round opens.
        if (!dealt)
        {
            await SetStateAsync(BLACKJACK_INFO.STATE.READY).ConfigureAwait(false);
            return;
        }
        try
        {
            await PlayDealtAsync(roundId, round, cancel).ConfigureAwait(false);
        }
        catch
        {
            SettleLeaversOfStoppedRound(roundId, round);
            throw;
        }
    }

    // The dealt round: the insurance offer, the peek, the hands' turns, the dealer's cards and the settlement.
    private async Task PlayDealtAsync(string roundId, BlackjackRound round, CancellationToken cancel)
    {
        await SetStateAsync(BLACKJACK_INFO.STATE.TURN).ConfigureAwait(false);
        await BroadcastAsync(Deal(round)).ConfigureAwait(false);
        await DelayAsync(Timings.CardStep * (2 * round.Playing.Count() + 2), cancel).ConfigureAwait(false);
        if (round.OffersInsurance)
        {
            List<int> asked;
            lock (Gate) asked = Humans.Select(h => h.Index).Where(i => round.Seats[i] is { Main: > 0 }).ToList();
            await WaitAsync(Decision[0], () => asked.All(i => _answered.Contains(i) || _leavers.ContainsKey(i) || Table.Seated().All(s => s.Index != i)), cancel).ConfigureAwait(false);
        }

        lock (Gate) round.StartTurns();
        // The peek found a blackjack: no hand plays, the dealer's cards and the result follow at once.
        if (!round.DealerBlackjack)
        {
            await SetStateAsync(BLACKJACK_INFO.STATE.DEALERCHECK).ConfigureAwait(false);
            await SettleEarlyAsync(roundId, round).ConfigureAwait(false);
            await PlayTurnsAsync(round, cancel).ConfigureAwait(false);
        }

        IReadOnlyList<byte> dealer;
        lock (Gate)
        {
            round.PlayDealer();
            dealer = round.Dealer.ToArray();
        }
        await SendCardAsync(-1, 0, dealer).ConfigureAwait(false);
        await DelayAsync(Timings.CardStep * dealer.Count, cancel).ConfigureAwait(false);
        await SettleAsync(roundId, round).ConfigureAwait(false);
        await DelayAsync(Timings.Result, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The betting's last seconds, one message a second from nine down, each shown for a second. A second is told
    /// once however the clock's wake-ups fall: a wake-up a little before the next second must not tell this one again.
    /// </summary>
    private async Task CountdownAsync(TimeSpan betting, CancellationToken cancel)
    {
        var end = Timings.Clock.GetUtcNow() + betting;
        var told = int.MaxValue;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                var left = (int)Math.Ceiling((end - Timings.Clock.GetUtcNow()).TotalSeconds);
                if (left <= 0) return;
                if (left <= 9 && left < told)
                {
                    told = left;
                    await BroadcastAsync(new TIMEMSG { Content = left.ToString(System.Globalization.CultureInfo.InvariantCulture), Delay = 1 }).ConfigureAwait(false);
                }
                var next = end - TimeSpan.FromSeconds(left - 1) - Timings.Clock.GetUtcNow();
                await DelayAsync(next > TimeSpan.Zero ? next : TimeSpan.FromMilliseconds(1), cancel).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Betting closed before the count ran out.
        }
    }

    private async Task SetStateAsync(BLACKJACK_INFO.STATE state)
    {
        lock (Gate) _state = state;
        await BroadcastAsync(Info()).ConfigureAwait(false);
    }

    private async Task BotsBetAsync()
    {
        foreach (var bot in Bots)
        {
            var amount = LeastBet * (1 + Random.Shared.Next(3));
            string? refusal;
            BLACKJACK_BETTING? answer = null;
            lock (Gate) refusal = Apply(bot.Index, new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(amount) }, out answer);
            if (refusal is null && answer is not null) await BroadcastAsync(answer).ConfigureAwait(false);
            lock (Gate) _done.Add(bot.Index);
        }
    }

    // Every hand in seat order: a player's within its decision time (a stand when it runs out), a bot's at once.
    private async Task PlayTurnsAsync(BlackjackRound round, CancellationToken cancel)
    {
        var continued = false;
        while (!cancel.IsCancellationRequested)
        {
            (int Seat, int Hand) turn;
            Task acted;
            lock (Gate)
            {
                if (round.Turn is not { } current) return;
                turn = current;
                _acted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                acted = _acted.Task;
            }
            if (BotAt(turn.Seat) is not null)
            {
                await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
                BLACKJACK_BETTING? answer;
                lock (Gate)
                {
                    var play = round.Seats[turn.Seat]!;
                    var hand = play.Hands[turn.Hand];
                    var free = play.Chips - play.Staked;
                    var choice = BlackjackBasicStrategy.Choose(hand.Cards, round.Dealer[0], free >= hand.Bet, play.Hands.Count == 1 && free >= hand.Bet);
                    if (round.Act(turn.Seat, turn.Hand, choice, out var done) is not null) round.Act(turn.Seat, turn.Hand, Action.STAND, out done);
                    answer = Played(done, round);
                }
                await BroadcastAsync(answer).ConfigureAwait(false);
                continue;
            }
            bool seated;
            lock (Gate) seated = !_leavers.ContainsKey(turn.Seat) && Table.Seated().Any(s => s.Index == turn.Seat);
            var limit = seated ? Decision[continued ? 1 : 0] + Grace : TimeSpan.Zero;
            var timeout = Task.Delay(limit, Timings.Clock, cancel);
            await Task.WhenAny(acted, timeout).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
            BLACKJACK_BETTING? forced = null;
            lock (Gate)
            {
                // The hand is still the one in turn: nobody pressed in time (or the player left), so it stands.
                if (round.Turn == turn && !acted.IsCompleted && round.Act(turn.Seat, turn.Hand, Action.STAND_FORCE, out var stood) is null)
                    forced = Played(stood, round);
                continued = round.Turn is { } next && next.Seat == turn.Seat;
            }
            if (forced is not null) await BroadcastAsync(forced).ConfigureAwait(false);
        }
    }

    private async Task SettleAsync(string roundId, BlackjackRound round)
    {
        var result = new BLACKJACK_RESULT { IsDealerBlackjack = round.DealerBlackjack, dealerCard1 = round.Dealer.Count > 1 ? round.Dealer[1] : (byte)0 };
        var seats = round.Playing.Where(i => !round.SettledEarly.Contains(i)).ToList();
        lock (Gate) _state = BLACKJACK_INFO.STATE.RESULT;
        var told = new SortedSet<int>();
        result.bettingList.AddRange(SettleSeats(roundId, round, seats, result, told));
        await BroadcastAsync(Info()).ConfigureAwait(false);
        await BroadcastAsync(result).ConfigureAwait(false);
        await TellChipsAsync(told).ConfigureAwait(false);
        await MarkEmptySeatsAsync(roundId).ConfigureAwait(false);
        EngineLog.Info($"[{ServerName}] {Table.Channel} round {roundId}: dealer {BlackjackRules.Total(round.Dealer)}, {seats.Count} seats settled");
    }

    /// <summary>
    /// A blackjack the dealer did not match is paid before anyone plays: those seats settle now, in their own
    /// result marked as a player's blackjack, and the round's result leaves them out.
    /// </summary>
    private async Task SettleEarlyAsync(string roundId, BlackjackRound round)
    {
        List<int> seats;
        lock (Gate) seats = round.EarlyBlackjacks().ToList();
        if (seats.Count == 0) return;
        var result = new BLACKJACK_RESULT { IsPlayerBlackjack = true };
        var told = new SortedSet<int>();
        lock (Gate)
        {
            result.bettingList.AddRange(SettleSeats(roundId, round, seats, result, told));
            round.SettledEarly.UnionWith(seats);
        }
        await BroadcastAsync(result).ConfigureAwait(false);
        await TellChipsAsync(told).ConfigureAwait(false);
        EngineLog.Info($"[{ServerName}] {Table.Channel} round {roundId}: {seats.Count} blackjacks paid before the play");
    }

    /// <summary>
    /// The seats' settlement: a bot's chips; every player's in one transaction with their experience, also for
    /// those who left the round (against the chips the table kept for them), so a crash leaves all of them
    /// settled or none. Each seat's entry; <paramref name="told"/> gathers the seats whose chips the table is to
    /// hear. Under the lock, so a leave comes wholly before or wholly after the settlement.
    /// </summary>
    private List<BLACKJACK_RESULT.Betting> SettleSeats(string roundId, BlackjackRound round, IReadOnlyList<int> seats, BLACKJACK_RESULT result, ISet<int> told)
    {
        lock (Gate)
        {
            var entries = new List<BLACKJACK_RESULT.Betting>(seats.Count);
            var players = new List<(int Index, TableSeat Seat, bool Left, long Staked, long Returned)>();
            foreach (var i in seats)
            {
                var (entry, staked, returned) = round.Settle(i);
                _settled.Add(i);
                entries.Add(entry);
                if (_leavers.Remove(i, out var leaver)) players.Add((i, leaver, true, staked, returned));
                else if (BotAt(i) is { } bot) SetChips(i, bot.Chips - staked + returned);
                else if (Humans.FirstOrDefault(h => h.Index == i) is { } human && _owners.GetValueOrDefault(i) == human.Uid) players.Add((i, human, false, staked, returned));
                else if (staked > 0) EngineLog.Warning($"[{ServerName}] seat {i} of {Table.Channel} changed hands during round {roundId}; its bets are not settled against the new player");
            }
            var rows = players.Select(p => new Storage.TableRounds.HandSeat(p.Seat.AccountId, Table.Key, p.Staked, p.Returned,
                Outcome(round, p.Index) + (p.Left ? " (the player had left)" : ""))).ToList();
            var exps = new List<GameModel.Exp>();
            var saved = new List<Zqc.PigBankData.PiggybankInfoReslut>();
            var history = HistoryOf(roundId, round, players.Select(p => (p.Index, p.Seat.User.nickname ?? "")));
            var house = HistoryHouse;
            var outcomes = Desk.Rounds.SettleHand(roundId, Table.GameType.ToString(), rows, Timings.Clock.GetUtcNow(), (t, k) =>
            {
                var p = players[k];
                // The player's history holds the round exactly when their chips for it are settled.
                Storage.TableHistory.Write(t, roundId, p.Seat.AccountId, Storage.TableHistory.Blackjack, house, history, Timings.Clock.GetUtcNow());
                if (ExperienceGrant.Grant(t, TableExperience.Blackjack, p.Seat.AccountId, p.Staked, p.Seat.User.nickname) is { } exp) exps.Add(exp);
                // What the round took from the player partly goes into their piggy bank, in the same transaction.
                if (Desk.PiggyBank.Grant(t, p.Seat.AccountId, p.Staked - p.Returned, p.Seat.User.nickname) is { } share) saved.Add(share);
                FaultPoints.Reach(FaultPoints.BlackjackSettlement);
            });
            result.expList.AddRange(exps);
            result.piggybankList.AddRange(saved);
            for (var k = 0; k < players.Count; k++)
            {
                var (i, seat, left, staked, returned) = players[k];
                var (outcome, after) = outcomes[k];
                var settled = outcome is Storage.TableRounds.Outcome.Settled or Storage.TableRounds.Outcome.AlreadySettled;
                if (!settled) EngineLog.Warning($"[{ServerName}] round {roundId} of seat {i} of {Table.Channel} not settled: {outcome}");
                if (!left)
                {
                    if (settled) SetChips(i, after);
                    continue;
                }
                // A leaver's chips go back to their wallet, or stay with them when they sit at the table again.
                var back = Humans.FirstOrDefault(h => h.AccountId == seat.AccountId);
                Desk.ReleaseChipsOfRound(seat.AccountId, Table.Key, cashOut: back is null);
                if (back is not null)
                {
                    SetChips(back.Index, after);
                    told.Add(back.Index);
                }
                EngineLog.Info($"[{ServerName}] round {roundId} settled seat {i} of {Table.Channel} after its player left: {staked} staked, {returned} back");
            }
            for (var k = 0; k < seats.Count; k++)
            {
                var i = seats[k];
                if (BotAt(i) is not null || Humans.Any(h => h.Index == i)) told.Add(i);
                entries[k].coin.Set(ChipsOf(i), false);
            }
            return entries;
        }
    }

    private async Task TellChipsAsync(IEnumerable<int> seats)
    {
        foreach (var i in seats)
        {
            var chips = new Model.Chips(ChipsOf(i));
            await BroadcastAsync(new COIN { index = i, Coin = chips, ShowCoin = new Model.Chips(chips) }).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A round that stops before its end (the table closes with its last player gone, or fails) still settles
    /// the players who left it: every hand still to play stands, the dealer draws, and each leaver's seat
    /// settles by those cards. The players still seated keep their stakes as they were.
    /// </summary>
    private void SettleLeaversOfStoppedRound(string roundId, BlackjackRound round)
    {
        lock (Gate)
        {
            if (_leavers.Count == 0 || !round.Dealt) return;
            try
            {
                round.StartTurns();
                while (round.Turn is { } turn && round.Act(turn.Seat, turn.Hand, Action.STAND_FORCE, out _) is null) { }
                round.PlayDealer();
                var result = new BLACKJACK_RESULT();
                var told = new SortedSet<int>();
                SettleSeats(roundId, round, _leavers.Keys.ToList(), result, told);
                EngineLog.Info($"[{ServerName}] {Table.Channel} round {roundId} stopped; the players who had left it are settled against the dealer's {BlackjackRules.Total(round.Dealer)}");
            }
            catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
            {
                EngineLog.Error($"[{ServerName}] {Table.Channel} round {roundId} stopped and its leavers could not be settled: {ex.Message}");
            }
        }
    }

    // A leaver still waiting when a new round begins is a fault of the last one: their chips go back rather than stay held.
    private void ReleaseUnsettledLeavers()
    {
        foreach (var (i, leaver) in _leavers)
        {
            EngineLog.Error($"[{ServerName}] the player who left seat {i} of {Table.Channel} was never settled; their chips go back to the wallet");
            Desk.ReleaseChipsOfRound(leaver.AccountId, Table.Key, cashOut: Humans.All(h => h.AccountId != leaver.AccountId));
        }
        _leavers.Clear();
    }

    private static string Outcome(BlackjackRound round, int seat)
    {
        var hands = round.Seats[seat]!.Hands.Select(h => BlackjackRules.Total(h.Cards).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return "dealer " + BlackjackRules.Total(round.Dealer).ToString(System.Globalization.CultureInfo.InvariantCulture) + " against " + string.Join("/", hands);
    }

    private static readonly TimeSpan s_waitStep = TimeSpan.FromMilliseconds(200);

    // Waits for the condition (checked under the lock) or the time, whichever comes first; an emptied table stops waiting.
    private async Task WaitAsync(TimeSpan limit, Func<bool> condition, CancellationToken cancel)
    {
        var end = Timings.Clock.GetUtcNow() + limit;
        while (Timings.Clock.GetUtcNow() < end && !Table.IsEmpty)
        {
            Task changed;
            lock (Gate)
            {
                if (condition()) return;
                _acted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                changed = _acted.Task;
            }
            var left = end - Timings.Clock.GetUtcNow();
            if (left <= TimeSpan.Zero) return;
            await Task.WhenAny(changed, DelayAsync(left < s_waitStep ? left : s_waitStep, cancel)).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
        }
    }

    // ---- messages ----

    private BLACKJACK_BETTING Played(BlackjackRound.Acted acted, BlackjackRound round)
    {
        var next = round.Turn;
        var answer = Betting(acted.Seat, acted.Hand, acted.Action, acted.Amount, acted.Cards, acted.SecondHand, acted.Split, round);
        answer.nextIndex = next?.Seat ?? -1;
        answer.nextSubIndex = next?.Hand ?? 0;
        return answer;
    }

    private BLACKJACK_BETTING Betting(int index, int hand, Action action, long amount, IReadOnlyList<byte> cards, IReadOnlyList<byte> second, bool split, BlackjackRound round)
    {
        var seat = round.Seats[index]!;
        return new BLACKJACK_BETTING
        {
            index = index, subIndex = hand, aniTurn = ++_aniTurn, actionState = action, IsSplit = split,
            coin = new Model.Chips(amount), NowCoin = new Model.Chips(seat.Chips - seat.Staked),
            card1 = Secure(index, hand, cards), card2 = Secure(index, 1, second),
            nextIndex = round.Turn?.Seat ?? -1, nextSubIndex = round.Turn?.Hand ?? 0,
        };
    }

    private CARDLIST Deal(BlackjackRound round)
    {
        var deal = new CARDLIST { index = -1 };
        lock (Gate)
        {
            deal.list.Add(Secure(-1, 0, [round.Dealer[0]]));
            foreach (var i in round.Playing)
            {
                deal.list.Add(Secure(i, 0, round.Seats[i]!.Hands[0].Cards));
                var pair = new CARDLIST.PairBetting { index = i };
                pair.Clear();
                pair.PairChip.Set(round.PairPayout(i), false);
                deal.pairList.Add(pair);
            }
        }
        return deal;
    }

    // Cards leave the server only encrypted with the table's card key.
    private CARD Secure(int index, int hand, IReadOnlyList<byte> cards)
    {
        var texts = new List<string>(cards.Count);
        foreach (var card in cards)
            if (Table.CardKey.TryEncryptCard(card, out var text)) texts.Add(text);
        return new CARD { index = index, subindex = hand, IsSecure = true, slist = texts };
    }

    private BLACKJACK_INFO Info()
    {
        lock (Gate)
        {
            var info = new BLACKJACK_INFO
            {
                channelName = Table.Channel, state = _state, UsedCardCount = _shoe.UsedCount, TotalCardCount = _shoe.TotalCount,
            };
            var humans = Humans;
            for (var i = 0; i < Table.Seats; i++)
            {
                var user = humans.FirstOrDefault(h => h.Index == i)?.User ?? BotAt(i)?.User;
                var play = _round?.Seats.ElementAtOrDefault(i);
                var playing = play is { Main: > 0 } && _state != BLACKJACK_INFO.STATE.START;
                info.userList.Add(user is null ? null! : new Model.BlackjackUser
                {
                    userInfo = user, coin = new Model.Chips(ChipsOf(i)), IsEmpty = IsMarkedEmpty(i),
                    state = playing ? Model.BaseUser.STATE.GAME : Model.BaseUser.STATE.READY,
                    betState = play is { Main: > 0 } ? Model.BlackjackUser.BLACKJACK_STATE.BET : Model.BlackjackUser.BLACKJACK_STATE.NO,
                });
                var set = new BLACKJACK_INFO.BettingSet();
                set.Clear();
                if (play is not null)
                {
                    set.PairCoin.Set(play.Pair, false);
                    set.InsuranceCoin.Set(play.Insurance, false);
                    set.IsInsurance = play.Insurance > 0;
                    set.IsEventMoney = play.EvenMoney;
                    set.IsSplit = play.Hands.Count > 1;
                    for (var h = 0; h < play.Hands.Count && h < set.CardSetList.Count; h++)
                    {
                        var hand = play.Hands[h];
                        var cards = set.CardSetList[h];
                        cards.coin.Set(hand.Bet, false);
                        cards.IsDoubleDown = hand.Doubled;
                        cards.IsStand = hand.Stood;
                        cards.IsSurrender = hand.Surrendered;
                        cards.card = Secure(i, h, hand.Cards);
                    }
                    if (play.Hands.Count == 0) set.CardSetList[0].coin.Set(play.Main, false);
                }
                info.bettingSetList.Add(set);
            }
            return info;
        }
    }
}

using DevServer.Storage;
using Engine;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Servers.Slots;

/// <summary>
/// Plays slot rounds for one slot room's currency. A round's draws come from the server's own source (a
/// cryptographic generator: nothing the client sends chooses them); the stake is taken and the win paid in one
/// wallet change keyed by the request, written in one transaction with the round and the answer as it was
/// sent, so a repeated request is answered with what that round drew and is paid once.
/// </summary>
internal sealed class SlotTable(SlotMachineLibrary machines, Database database, string currency, SlotDrawSource? draws = null, SlotTicketRules? ticketRules = null)
{
    private readonly SlotTicketRules _ticketRules = ticketRules ?? SlotTicketRules.Empty;
    private readonly TicketWallet _tickets = new(database);

    public const string Reason = "play:slot";

    private readonly Wallets _wallets = new(database);
    private readonly SlotRounds _rounds = new(database);
    private readonly SlotBays _bays = new(database);
    private readonly SlotSessions _sessions = new(new SlotMachineStates(database, currency));
    private readonly SlotDrawSource _draws = draws ?? (_ => CryptoRandom.Instance);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, object> _accountGates = new();

    public string Currency => currency;

    /// <summary>What the slot lobby shows as featured; the content's table once the host sets it.</summary>
    public SlotFeaturedList Featured { get; set; } = SlotFeaturedList.Empty;

    public Zqc.Network.Http.SlotListInfoResponse FeaturedList() => Featured.Read(database, currency, DateTimeOffset.UtcNow);

    /// <summary>The room's minutes-jackpot race, which every wallet round enters.</summary>
    public MinutesJackpotRace Race { get; } = new(database, currency);

    /// <summary>The quests a played round counts for.</summary>
    public QuestTable Quests { get; set; } = QuestTable.Empty;

    /// <summary>The accounts' play limits, checked before every round; none checks nothing.</summary>
    public PlayLimits? PlayLimits { get; set; }

    private readonly SlotJackpotPools _jackpots = new(database, currency);

    /// <summary>The machine's progressive pools at the asked bet level, from the lowest tier; none for a machine without pools.</summary>
    /// <summary>
    /// What a settled round counts for the quests, in the round's own transaction: the round itself, its turns that
    /// hit a jackpot line and its turns with a big win.
    /// </summary>
    internal static void CountQuests(Microsoft.Data.Sqlite.SqliteTransaction transaction, QuestTable quests, long accountId, SlotBetData round, DateTimeOffset now)
    {
        QuestBook.Count(transaction, quests, accountId, "Slot", "PlayCount", 1, now);
        var turns = round.turn ?? [];
        QuestBook.Count(transaction, quests, accountId, "Slot", "SlotJackpot",
            turns.Count(static t => t.hitlines is { Length: > 0 } lines && lines.Any(static l => l.jackpotType != eJackpotType.Normal)), now);
        QuestBook.Count(transaction, quests, accountId, "Slot", "SlotBigWin", turns.Count(static t => t.winType != eWinType.Normal), now);
    }

    public SlotJackpotData Jackpot(ReqSlotJackpotData request)
    {
        if (!machines.TryGet(request.slotIdx, out var machine))
        {
            EngineLog.Warning($"Slots: jackpot pools of unknown machine {request.slotIdx}");
            return new SlotJackpotData { error = SlotServerErrors.UnknownMachine, jackpot = [] };
        }
        if (request.betLevel < 0 || request.betLevel >= (machine.initData?.betList?.Length ?? 0))
        {
            EngineLog.Warning($"Slots: jackpot pools of machine {request.slotIdx} at bet level {request.betLevel}, which it does not offer");
            return new SlotJackpotData { error = SlotServerErrors.BadBet, jackpot = [] };
        }
        return new SlotJackpotData { jackpot = _jackpots.Read(machine, request.betLevel) };
    }

    public SlotInitData Init(long accountId, ReqSlotInitData request)
    {
        if (!machines.TryGet(request.slotIdx, out var machine))
        {
            EngineLog.Warning($"Slots: init of unknown machine {request.slotIdx}");
            return new SlotInitData { error = SlotServerErrors.UnknownMachine, lastBalance = _wallets.Balance(accountId, currency) };
        }
        if (request.slotBayNumber != 0 && !SlotBays.IsBay(request.slotBayNumber))
        {
            EngineLog.Warning($"Slots: init in room seat {request.slotBayNumber}, which no room has");
            return new SlotInitData { error = SlotServerErrors.BadBay, lastBalance = _wallets.Balance(accountId, currency) };
        }
        var data = machines.CopyInitData(request.slotIdx);
        // Opening the machine starts a new stay: what the rules kept for the last one (collected cells) goes.
        if (_sessions.For(accountId, machine).Logic is Zqc.Slots.Sim.ISlotStayRules stay)
            lock (_accountGates.GetOrAdd(accountId, _ => new object()))
            {
                stay.BeginStay();
                if (stay is Zqc.Slots.Sim.ISlotSavedRules saved) _sessions.States?.Save(accountId, machine.slotIdx, saved);
            }
        // Rules that fill a gauge across rounds report the player's count at each bet level.
        if (_sessions.For(accountId, machine).Logic is Zqc.Slots.Sim.ISlotStackRules stacked)
            lock (_accountGates.GetOrAdd(accountId, _ => new object())) data.stackCnt = stacked.StackList(data.betList?.Length ?? 0);
        // Rules that keep a pattern across visits name the one under way, with what its jackpot gathered and the
        // cells already won, so the machine opens on it as the player left it.
        if (_sessions.For(accountId, machine).Logic is Zqc.Slots.Sim.ISlotPatternRules patterned)
            lock (_accountGates.GetOrAdd(accountId, _ => new object()))
            {
                data.symbolPatternIdx = patterned.CurrentPattern;
                data.symbolPatternJackpot = patterned.PatternJackpot;
                data.symbolPatternWonPos = patterned.WonPatternCells;
            }
        // A machine in a room seat plays from the seat's coins, not from the wallet.
        data.lastBalance = request.slotBayNumber != 0 ? _bays.Amount(accountId, currency, request.slotBayNumber) : _wallets.Balance(accountId, currency);
        return data;
    }

    public SlotBetData Bet(long accountId, ReqSlotBetData request, string givenRequestId)
    {
        // Both rooms keep their rounds and wallet changes in one database: a request id names a round of this room.
        string requestId = $"{currency}:{givenRequestId}";
        if (TryEarlierAnswer(accountId, requestId, out var earlier)) return earlier;
        if (!machines.TryGet(request.slotIdx, out var machine))
        {
            EngineLog.Warning($"Slots: bet on unknown machine {request.slotIdx}");
            return Refused(SlotServerErrors.UnknownMachine, accountId);
        }

        var bay = request.slotBayNumber;
        if (bay != 0 && !SlotBays.IsBay(bay))
        {
            EngineLog.Warning($"Slots: bet in room seat {bay}, which no room has");
            return Refused(SlotServerErrors.BadBay, accountId);
        }
        // A self-exclusion or a limit the account has reached refuses the round whatever the client sends.
        if (PlayLimits?.PlayRefusal(accountId) is { } limit)
        {
            EngineLog.Info($"Slots: account {accountId} may not play now ({(limit.IsLock ? "a lock" : $"the {limit.Kind} limit")})");
            return Refused(SlotServerErrors.PlayLimit, accountId, bay);
        }
        // One player's rounds in this room go one at a time, on every machine: a retry of one request sent to
        // two machines then finds the first try's answer instead of playing and paying a second round.
        lock (_accountGates.GetOrAdd(accountId, _ => new object()))
        {
            // A retry that waited here behind its first try gets that answer.
            if (TryEarlierAnswer(accountId, requestId, out earlier)) return earlier;
            // Taken behind the gate: a round refused while this one waited has its rules dropped, and rules taken
            // before would still carry what that unpaid round did to them.
            var session = _sessions.For(accountId, machine);
            long balance = bay != 0 ? _bays.Amount(accountId, currency, bay) : _wallets.Balance(accountId, currency);
            // A ticket spin plays at the ticket's own bet level, as the server's ticket table gives it, and costs nothing.
            var ticketGroup = (int)request.type;
            var betLevel = request.betLevel;
            var lineBet = request.lineBet;
            if (request.type != eFreeEvent.Normal)
            {
                if (ticketGroup is < 1 or > SlotTicketRules.BetGroups || !_ticketRules.TryGetBetLevel(machine.slotIdx, ticketGroup, out betLevel))
                {
                    EngineLog.Warning($"Slots: machine {machine.slotIdx} takes no tickets of kind {request.type}");
                    return Refused(SlotServerErrors.NoTicket, accountId);
                }
                lineBet = 1;
            }
            var random = _draws(new SlotRoundKey(accountId, currency, machine.slotIdx, givenRequestId));
            // The bet level and the line bet must both be the machine's own: a line bet is a stake multiplier.
            var host = machine.CreateHost(betLevel, lineBet, balance, random);
            if (host is null)
            {
                EngineLog.Warning($"Slots: bet level {request.betLevel} with line bet {request.lineBet} is not offered by machine {machine.slotIdx}");
                return Refused(SlotServerErrors.BadBet, accountId);
            }
            long stake = request.type == eFreeEvent.Normal ? (long)host.BetMoney : 0;
            if (stake > balance) return Refused(SlotServerErrors.NotEnoughBalance, accountId, bay);

            host.TotalUserCoin = balance - stake;
            var logic = session.Logic;
            logic.Host = host;
            logic.Rng = random;
            var round = logic.MakeSlotBetData();
            long prize = (long)Math.Max(0, decimal.Floor(round.totalPrize));
            // Any way out below but a commit leaves the rules ahead of the store: they are read again next round.
            var committed = false;
            try
            {
                using var connection = database.OpenConnection();
                using var transaction = connection.BeginTransaction(deferred: false);
                // Checked again where the stake is taken: a play on another route or room at the same instant has
                // its loss in the ledger by now, so the two cannot both pass a limit.
                if (PlayLimits?.PlayRefusal(transaction, accountId) is not null) return Refused(SlotServerErrors.PlayLimit, accountId, bay);
                if (request.type != eFreeEvent.Normal && !TicketWallet.TryTakeSlotTicket(transaction, accountId, machine.slotIdx, ticketGroup))
                    return Refused(SlotServerErrors.NoTicket, accountId);
                if (bay != 0)
                {
                    // A seat's round changes the seat alone; it is written with the round, or not at all.
                    if (SlotBays.Amount(transaction, accountId, currency, bay) < stake
                        || !SlotBays.TryApply(transaction, accountId, currency, bay, prize - stake, out var seatAfter))
                        return Refused(SlotServerErrors.NotEnoughBalance, accountId, bay);
                    round.lastBalance = seatAfter - prize;
                    SlotRounds.Add(transaction, new SlotRoundRow(accountId, requestId, currency, machine.slotIdx, stake, prize, GeneralJson.Write(round), bay));
                    CountQuests(transaction, Quests, accountId, round, DateTimeOffset.UtcNow);
                    SaveState(transaction, accountId, machine.slotIdx, logic);
                    transaction.Commit();
                    committed = true;
                    return round;
                }
                // Taken only when the whole stake is there at the change itself: another route or machine may spend
                // between the read above and here, and a win must not pay for a stake the wallet no longer holds.
                // A jackpot machine's pools at this bet level grow with the stake, and its jackpot hits are paid with the round.
                prize += _jackpots.Play(transaction, machine, betLevel, stake, round);
                var paid = Wallets.TryApply(transaction, accountId, currency, prize - stake, Reason, LedgerKey.Client("slot", accountId, requestId), required: stake);
                if (paid.Outcome == WalletOutcome.InsufficientFunds) return Refused(SlotServerErrors.NotEnoughBalance, accountId);
                if (paid.Outcome != WalletOutcome.Applied)
                {
                    // The round and its wallet change are written together, so a change of this request without a
                    // stored round is another round's id (or a row older than that rule): nothing is played twice.
                    EngineLog.Warning($"Slots: the wallet refused round {requestId} ({paid.Outcome})");
                    return Refused(SlotServerErrors.WalletRefused, accountId);
                }
                round.lastBalance = paid.Balance - prize;
                SlotRounds.Add(transaction, new SlotRoundRow(accountId, requestId, currency, machine.slotIdx, stake, prize, GeneralJson.Write(round)));
                // The race does not run in a room's seats: only wallet rounds enter it.
                Race.AddRound(transaction, accountId, stake, prize);
                CountQuests(transaction, Quests, accountId, round, DateTimeOffset.UtcNow);
                SaveState(transaction, accountId, machine.slotIdx, logic);
                transaction.Commit();
                committed = true;
                return round;
            }
            finally
            {
                if (!committed) _sessions.Forget(accountId, machine.slotIdx);
            }
        }
    }

    private void SaveState(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int slotIdx, Zqc.Slots.Sim.ClientLogic logic)
    {
        if (logic is Zqc.Slots.Sim.ISlotSavedRules saved) _sessions.States?.Save(transaction, accountId, slotIdx, saved);
    }

    private bool TryEarlierAnswer(long accountId, string requestId, out SlotBetData answer)
    {
        answer = null!;
        return _rounds.TryGetAnswer(accountId, requestId, out var stored) && GeneralJson.TryRead(stored, out answer!, out _);
    }

    /// <summary>The player's free-spin tickets per machine: one entry a bet group, with the bet level it plays at.</summary>
    public Zqc.Network.Http.SlotEventListResponse EventList(long accountId)
    {
        var held = _tickets.Read(accountId, DateTimeOffset.UtcNow).Slots;
        var response = new Zqc.Network.Http.SlotEventListResponse();
        foreach (var slot in held.Where(static s => s.Count > 0).GroupBy(static s => s.SlotId).OrderBy(static g => g.Key))
        {
            var data = new Zqc.Network.Http.SlotEventListData { slotIdx = slot.Key };
            for (var group = 1; group <= SlotTicketRules.BetGroups; group++)
            {
                _ticketRules.TryGetBetLevel(slot.Key, group, out var level);
                data.items.Add(new Zqc.Network.Http.SlotEventListItem { betLevel = level, count = slot.Where(s => s.BetGroup == group).Sum(static s => s.Count) });
            }
            response.slotEventList.Add(data);
        }
        return response;
    }

    public SlotWinLoseAllResponse WinLoseAll(long accountId)
    {
        var (won, staked) = _rounds.Totals(accountId, currency);
        return new SlotWinLoseAllResponse { slotWinLose = [won, staked] };
    }

    private SlotBetData Refused(int error, long accountId, int bay = 0) =>
        new() { error = error, lastBalance = bay != 0 ? _bays.Amount(accountId, currency, bay) : _wallets.Balance(accountId, currency), turn = [] };

    /// <summary>The room's wallet kind must be this room's currency: coins never cross between currencies.</summary>
    private bool IsOwnKind(int kind) =>
        (kind == WalletCurrency.GoldHouse && currency == WalletCurrency.Gold) || (kind == WalletCurrency.SilverHouse && currency == WalletCurrency.Silver);

    /// <summary>Brings coins from the wallet into a room seat.</summary>
    public SlotDivisionData EnterBay(long accountId, ReqSlotDivisionEnterData request, string givenRequestId)
    {
        if (!IsOwnKind(request.kind) || !SlotBays.IsBay(request.slotBayNumber))
            return BayRefused(SlotServerErrors.BadBay, accountId, request.slotBayNumber);
        if (request.value < 0 || !decimal.IsInteger(request.value) || request.value > long.MaxValue)
            return BayRefused(SlotServerErrors.BadBay, accountId, request.slotBayNumber);
        var (outcome, wallet, bay) = _bays.Enter(accountId, currency, request.slotBayNumber, (long)request.value, LedgerKey.Client("slot-bay-in", accountId, $"{currency}:{givenRequestId}"));
        if (outcome is not (WalletOutcome.Applied or WalletOutcome.Repeated))
        {
            EngineLog.Warning($"Slots: seat {request.slotBayNumber} was not bought in ({outcome})");
            return BayRefused(outcome == WalletOutcome.InsufficientFunds ? SlotServerErrors.NotEnoughBalance : SlotServerErrors.WalletRefused, accountId, request.slotBayNumber);
        }
        return new SlotDivisionData { valueWallet = wallet, valueSlotBay = bay };
    }

    /// <summary>Pays one seat (or, with bay 0, every seat) back into the wallet.</summary>
    public SlotDivisionData ExitBay(long accountId, int kind, int bayNumber, string givenRequestId)
    {
        if (!IsOwnKind(kind) || (bayNumber != 0 && !SlotBays.IsBay(bayNumber))) return BayRefused(SlotServerErrors.BadBay, accountId, 0);
        var (outcome, wallet) = _bays.Exit(accountId, currency, bayNumber, LedgerKey.Client("slot-bay-out", accountId, $"{currency}:{givenRequestId}"));
        if (outcome is not (WalletOutcome.Applied or WalletOutcome.Repeated))
        {
            EngineLog.Warning($"Slots: seat {bayNumber} was not paid out ({outcome})");
            return BayRefused(SlotServerErrors.WalletRefused, accountId, bayNumber);
        }
        return new SlotDivisionData { valueWallet = wallet, valueSlotBay = 0 };
    }

    private SlotDivisionData BayRefused(int error, long accountId, int bay) => new()
    {
        error = error,
        valueWallet = _wallets.Balance(accountId, currency),
        valueSlotBay = SlotBays.IsBay(bay) ? _bays.Amount(accountId, currency, bay) : 0,
    };
}

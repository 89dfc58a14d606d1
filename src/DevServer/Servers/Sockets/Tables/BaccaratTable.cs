using System.Text;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A multi-player baccarat table's round on the generic runtime: betting on the five areas with a countdown,
/// the two squeezers (the largest Player and Banker bettors among the players), the deal of the six card slots
/// from an eight-deck shoe by the drawing tableau, the reveal the clients play and pace back, the result and
/// the payouts (player 1:1, banker 0.95:1, tie 8:1 with player and banker bets returned, pairs 11:1).
/// Card slots: 0 and 1 the Player's first two cards, 2 and 3 the Banker's, 4 and 5 their third cards.
/// </summary>
internal sealed class BaccaratTable : TableRuntime
{
    /// <summary>The seats of a multi-player baccarat table; the client's table shows as many.</summary>
    public const int Seats = 5;

    public const int Decks = 8;

    /// <summary>A shoe with this many cards left or fewer is shuffled before the next round.</summary>
    public const int ShuffleAtOrBelow = 104;

    /// <summary>Rounds the table's bead history keeps.</summary>
    public const int HistoryLength = 84;

    // The relayed action codes a squeezer may send (direct open, card switch, taps, progress).
    private const int DirectPlayer = 1, DirectBanker = 2, BettingDone = 25, SwitchOneWay = 101, SwitchOtherWay = 110;

    private static readonly Area[] Sides = [Area.PLAYER_WIN, Area.BANKER_WIN];
    private readonly TableShoe _shoe = new(Decks);
    private readonly Dictionary<int, BACCARA_INFO.Betting> _bets = new();
    private readonly HashSet<int> _paced = new();
    private readonly bool[] _opened = new bool[BACCARA_CARDINIT.CARD_PLACES];
    private readonly StringBuilder _history = new();
    private BACCARA_INFO.STATE _state = BACCARA_INFO.STATE.READY;
    private bool _open;
    private int _awaitedTurn;
    private byte[]? _cards;
    // The round's cards from the close of betting on, before the dealer has laid them out and they are shown.
    private byte[]? _drawn;
    private int _playerSqueezer = -1;
    private int _bankerSqueezer = -1;
    private string? _roundId;

    // The players with bets in the round once betting closed; one who leaves then plays the round out as a dummy.
    private readonly Dictionary<int, TableSeat> _bettors = new();
    private readonly HashSet<int> _dummies = new();

    // From the settlement's snapshot of the bets until its write: a player leaving then is settled on leaving.
    private bool _settling;

    /// <summary>Runs between the settlement's snapshot of the bets and its write; lets a check leave a seat there.</summary>
    internal Func<Task>? BeforeSettlementWriteForTest { get; set; }


    // The room list's table this one plays, whose bead history it keeps there; none for a table the list does not show.
    private (ADDCMD.GAMETYPE Game, int Sid, int Number)? _listed;

    private readonly TableBetLimit _limits;

    public BaccaratTable(GameTable table, TableDesk desk, string serverName, TableTimings timings) : base(table, desk, serverName, timings) =>
        _limits = desk.BetRules.For(table);

    /// <summary>A table that plays by the limits given (a player's own table names its bet rule in the join, not in its key).</summary>
    public BaccaratTable(GameTable table, TableDesk desk, string serverName, TableTimings timings, TableBetLimit limits) : base(table, desk, serverName, timings) =>
        _limits = limits ?? throw new ArgumentNullException(nameof(limits));

    /// <summary>
    /// One player against the dealer: no squeezers, no dealer cues and no road on join; betting ends when the
    /// player says Bet or Pass (a period that runs out without it and without a bet is played again, undealt), the
    /// round's state goes out before its result, and a player who comes back starts with the next round.
    /// </summary>
    public bool IsSinglePlayer { get; init; }

    /// <summary>The wallet a player's own table plays; a shared table's channel names its own.</summary>
    public int House { get; init; }

    /// <summary>What a bet at this table may hold: the main sides between the least and the most, tie and pairs a tenth of the most.</summary>
    public TableBetLimit Limits => _limits;

    /// <summary>
    /// Plays the room list's table of that game, bet rule and number: each round (and each shuffle) writes the
    /// table's bead history back to the list, so the list and the table's board show this table's own rounds.
    /// </summary>
    public void ListAs(ADDCMD.GAMETYPE game, int sid, int number)
    {
        lock (Gate) _listed = (game, sid, number);
    }

    private void KeepHistory()
    {
        (ADDCMD.GAMETYPE Game, int Sid, int Number)? listed;
        string history;
        lock (Gate)
        {
            listed = _listed;
            history = _history.ToString();
        }
        if (listed is not { } table) return;
        try { Desk.Rooms.SetHistory(table.Game, table.Sid, table.Number, history); }
        catch (Microsoft.Data.Sqlite.SqliteException ex) { EngineLog.Warning($"[{ServerName}] the history of table {table.Game} {table.Sid}/{table.Number} was not stored: {ex.Message}"); }
    }

    public BACCARA_INFO.STATE State
    {
        get { lock (Gate) return _state; }
    }

    /// <summary>The shoe the rounds deal from; tests stack known cards on it.</summary>
    internal TableShoe Shoe => _shoe;

    /// <summary>The seats that squeeze this round's Player and Banker cards (−1: none).</summary>
    public (int Player, int Banker) Squeezers
    {
        get { lock (Gate) return (_playerSqueezer, _bankerSqueezer); }
    }

    /// <summary>The bead history, one character a round since the last shuffle.</summary>
    public string History
    {
        get { lock (Gate) return _history.ToString(); }
    }

    /// <summary>
    /// A seat's bet: a whole amount added to an area (or taken back from it, when negative), a cancel of all its
    /// bets, or a move of its main bet to the other side. Refused (with the reason) outside betting, for no seat,
    /// beyond the seat's chips, outside the table's limits (a main side holds nothing or the least to the most,
    /// a side bet at most its cap), or on both main sides at once; the amounts are the server's own reading.
    /// </summary>
    public async Task<string?> BetAsync(int index, BACCARABETTINGCMD bet)
    {
        ArgumentNullException.ThrowIfNull(bet);
        string? refusal;
        lock (Gate) refusal = LateFault(bet.round) ?? TryBet(index, bet.bettingType, bet.coin.Total);
        if (refusal is not null) return await RefusedAsync(index, bet.round, refusal).ConfigureAwait(false);
        await BroadcastAsync(Info(bet.bettingType, index)).ConfigureAwait(false);
        return null;
    }

    /// <summary>The previous round's bets placed again as a whole: they replace the seat's bets of this round.</summary>
    public async Task<string?> SameBetAsync(int index, BACCARASAMEBETTINGCMD same)
    {
        ArgumentNullException.ThrowIfNull(same);
        string? refusal;
        lock (Gate) refusal = LateFault(same.round) ?? TrySameBet(index, same);
        if (refusal is not null) return await RefusedAsync(index, same.round, refusal).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.SAME_BET, index)).ConfigureAwait(false);
        return null;
    }

    // A bet counts only for the round it was placed for, and only while that round takes bets: a late client's
    // bet is never booked in the round after the one it showed.
    private string? LateFault(string? round)
    {
        if (!string.IsNullOrEmpty(round) && round != _roundId) return $"the bet was for round {round}, whose betting is over";
        return _open ? null : ClosedBetting;
    }

    private const string ClosedBetting = "betting is closed";

    // A bet refused as late is told to its player, who saw it placed; the other refusals are the client's own faults.
    private async Task<string> RefusedAsync(int index, string? round, string refusal)
    {
        if (refusal.StartsWith("the bet was for round", StringComparison.Ordinal) || refusal == ClosedBetting)
        {
            var seat = Table.Seated().FirstOrDefault(s => s.Index == index);
            if (seat is not null)
                await SendAsync(seat.Session, new LATEREFUSAL { what = LATEREFUSAL.Bet, round = round ?? "", reason = refusal }, CancellationToken.None).ConfigureAwait(false);
        }
        return refusal;
    }

    /// <summary>The round in play (the last one between rounds); none before the first.</summary>
    internal string? RoundId
    {
        get { lock (Gate) return _roundId; }
    }

    /// <summary>Whether the round in play takes bets now.</summary>
    internal bool BettingOpen
    {
        get { lock (Gate) return _open; }
    }

    /// <summary>A seat's bets of the round in play, for checks; none when it has bet nothing.</summary>
    internal BACCARA_INFO.Betting? BetsOf(int index)
    {
        lock (Gate) return _bets.TryGetValue(index, out var bet) ? bet : null;
    }

    private string? TryBet(int index, Area area, decimal amount)
    {
        if (!_open) return ClosedBetting;
        var chips = ChipsOf(index);
        if (area == Area.CANCEL)
        {
            _bets.Remove(index);
            return null;
        }
        var betting = _bets.TryGetValue(index, out var held) ? held : new BACCARA_INFO.Betting();
        if (area is Area.PLAYER_BANKER or Area.BANKER_PLAYER)
        {
            var (from, to) = area == Area.PLAYER_BANKER ? (betting.playerWin, betting.bankerWin) : (betting.bankerWin, betting.playerWin);
            if (from.Total <= 0 || to.Total > 0) return "there is no main bet to move";
            to.Set(from.Total, false);
            from.Set(0, false);
            _bets[index] = betting;
            return null;
        }
        if (area is not (Area.TIE or Area.PLAYER_PAIR or Area.BANKER_PAIR or Area.PLAYER_WIN or Area.BANKER_WIN)) return "no such bet area";
        if (amount == 0 || amount != decimal.Floor(amount) || Math.Abs(amount) > long.MaxValue) return "the amount is not a whole number of chips";
        var slot = Slot(betting, area);
        if (LimitFault(area, slot.Total + amount) is { } limit) return limit;
        if (amount < 0)
        {
            if (slot.Total + amount < 0) return "more is taken back than the area holds";
        }
        else
        {
            if (betting.Total + amount > chips) return "the seat's chips do not cover the bet";
            if (area == Area.PLAYER_WIN && betting.bankerWin.Total > 0 || area == Area.BANKER_WIN && betting.playerWin.Total > 0)
                return "the seat already bets on the other side";
        }
        slot.Set(slot.Total + amount, false);
        _bets[index] = betting;
        return null;
    }

    private string? TrySameBet(int index, BACCARASAMEBETTINGCMD same)
    {
        if (!_open) return ClosedBetting;
        decimal[] amounts = [same.tie.Total, same.playerPair.Total, same.bankerPair.Total, same.playerWin.Total, same.bankerWin.Total];
        if (amounts.Any(a => a < 0 || a != decimal.Floor(a) || a > long.MaxValue)) return "an amount is not a whole number of chips";
        if (amounts.Sum() <= 0) return "there is nothing to bet";
        if (amounts.Sum() > ChipsOf(index)) return "the seat's chips do not cover the bets";
        if (same.playerWin.Total > 0 && same.bankerWin.Total > 0) return "the bets are on both main sides";
        Area[] areas = [Area.TIE, Area.PLAYER_PAIR, Area.BANKER_PAIR, Area.PLAYER_WIN, Area.BANKER_WIN];
        for (var i = 0; i < areas.Length; i++)
            if (LimitFault(areas[i], amounts[i]) is { } limit) return limit;
        var betting = new BACCARA_INFO.Betting();
        betting.tie.Set(amounts[0], false);
        betting.playerPair.Set(amounts[1], false);
        betting.bankerPair.Set(amounts[2], false);
        betting.playerWin.Set(amounts[3], false);
        betting.bankerWin.Set(amounts[4], false);
        _bets[index] = betting;
        return null;
    }

    // What an area may hold after a bet: a main side nothing or the least to the most, a side bet up to its cap.
    private string? LimitFault(Area area, decimal total)
    {
        if (total <= 0) return null;
        var whole = total >= long.MaxValue ? long.MaxValue : (long)total;
        return area is Area.PLAYER_WIN or Area.BANKER_WIN ? _limits.MainFault(whole) : _limits.SideFault(whole);
    }

    /// <summary>A client has shown a step of the round: 2 its betting done, 3 the reveal, 4 the result.</summary>
    public void Next(int index, NEXTCMD next)
    {
        ArgumentNullException.ThrowIfNull(next);
        lock (Gate)
        {
            if (next.turn == _awaitedTurn || next.turn == 2 && _open) _paced.Add(index);
        }
    }

    /// <summary>
    /// Whether a seat's relayed action is its to send: the opening, switching and progress codes only from this
    /// round's squeezers (each side's from its own), the betting-done code only while betting. The taps that
    /// open a card are noted, so a player who comes back during the reveal sees it open.
    /// </summary>
    public bool OnUserAction(int index, int action)
    {
        lock (Gate)
        {
            if (action == BettingDone) return _open;
            if (_cards is null || _state != BACCARA_INFO.STATE.TURN) return false;
            var player = index == _playerSqueezer;
            var banker = index == _bankerSqueezer;
            int[] slots;
            switch (action)
            {
                case DirectPlayer: return player;
                case DirectBanker: return banker;
                case SwitchOneWay or SwitchOtherWay or (>= 5 and <= 24): return player || banker;
                case >= 1000 and <= 1002 when banker && _playerSqueezer < 0: slots = action == 1002 ? [0, 1] : [action - 1000]; break;
                case >= 1003 and <= 1005 when player && _bankerSqueezer < 0: slots = action == 1005 ? [2, 3] : [action - 1001]; break;
                case 1006 when banker && _playerSqueezer < 0: slots = [4]; break;
                case 1007 when player && _bankerSqueezer < 0: slots = [5]; break;
                default: return false;
            }
            foreach (var slot in slots) _opened[slot] = true;
            return true;
        }
    }

    /// <summary>Puts the table in a reveal of these cards with these squeezers; for checks of the action rules.</summary>
    internal void StartRevealForTest(byte[] cards, int playerSqueezer, int bankerSqueezer)
    {
        lock (Gate)
        {
            _cards = _drawn = cards;
            _state = BACCARA_INFO.STATE.TURN;
            (_playerSqueezer, _bankerSqueezer) = (playerSqueezer, bankerSqueezer);
        }
    }

    protected override void OnSeatLeft(int index)
    {
        Emptied.Remove(index);
        // Once betting has closed a leaving player cannot take the bets back, even while the dealer still lays the
        // cards out or the result is being written: they are settled now by the round's cards (a round settles
        // once per seat, so the settlement's own write then finds it done),
        // and the others see the seat as the dealer's dummy until the next betting.
        if (_drawn is { } cards && (_state == BACCARA_INFO.STATE.TURN || _settling) && _roundId is { } round && !_dummies.Contains(index)
            && _bets.TryGetValue(index, out var bet) && _bettors.TryGetValue(index, out var seat))
        {
            _dummies.Add(index);
            var paid = BaccaratTableau.Payout(bet, cards);
            Settle(round, seat, (long)bet.Total, (long)paid.TotalChip.Total, Outcome(cards));
            if (index == _playerSqueezer) _playerSqueezer = -1;
            if (index == _bankerSqueezer) _bankerSqueezer = -1;
            _ = BroadcastAsync(new CHANGEDUMMY { index = index });
            return;
        }
        _bets.Remove(index);
        if (index == _playerSqueezer) _playerSqueezer = -1;
        if (index == _bankerSqueezer) _bankerSqueezer = -1;
    }

    /// <summary>
    /// The bankruptcy grant an emptied seat accepted: the server pays its own free charge onto the seat, under
    /// the charge's rule and once for each emptying, and tells the table the seat plays on. The refusal, if any.
    /// </summary>
    public override Task<string?> GrantAsync(TableSeat seat) => GrantEmptiedAsync(seat);

    // A player who lost the connection during a reveal comes back to the same seat and the reveal as it stands.
    public override bool KeepsDroppedSeats => !IsSinglePlayer;

    // A house player's bets are the house's: the player who takes its seat neither wins nor loses them.
    protected override void OnBotLeft(int index) => _bets.Remove(index);

    protected override void OnSeatMoved(int from, int to)
    {
        _bets.Remove(to);
        if (_bets.Remove(from, out var bets)) _bets[to] = bets;
    }

    // The table names the move itself: every client walks the player's avatar and chips to the new seat.
    protected override Task AnnounceMoveAsync(TableSeat from, TableSeat to, long chips)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return BroadcastAsync(new CHANGEPOS { startPos = from.Index, endPos = to.Index });
    }

    protected override async Task SendStateAsync(CommandSession session, CancellationToken cancel)
    {
        // A player's own table is new with the player: its first betting period is the state it tells.
        if (IsSinglePlayer) return;
        await SendAsync(session, Info(Area.NONE, -1), cancel).ConfigureAwait(false);
        if (History is { Length: > 0 } history) await SendAsync(session, new RECORD { History = history }, cancel).ConfigureAwait(false);
        if (CardInit() is { } init) await SendAsync(session, init, cancel).ConfigureAwait(false);
    }

    // A player who comes during the reveal is given the round's cards (encrypted like any deal) and which are open.
    private BACCARA_CARDINIT? CardInit()
    {
        lock (Gate)
        {
            if (_cards is null || _state != BACCARA_INFO.STATE.TURN) return null;
            var init = new BACCARA_CARDINIT { Card = EncryptedCards(_cards) };
            for (var i = 0; i < Table.Seats; i++) init.bettingList.Add(_bets.TryGetValue(i, out var b) ? b : new BACCARA_INFO.Betting());
            (init.IsOpenCard0, init.IsOpenCard1, init.IsOpenCard2) = (_opened[0], _opened[1], _opened[2]);
            (init.IsOpenCard3, init.IsOpenCard4, init.IsOpenCard5) = (_opened[3], _opened[4], _opened[5]);
            return init;
        }
    }

    protected override async Task PlayRoundAsync(string roundId, CancellationToken cancel)
    {
        if (_shoe.TotalCount - _shoe.UsedCount <= ShuffleAtOrBelow)
        {
            _shoe.Shuffle();
            lock (Gate) _history.Clear();
            KeepHistory();
            await CueAsync(DEALERACTION.Kind.SHUFFLE).ConfigureAwait(false);
        }
        lock (Gate)
        {
            _roundId = roundId;
            _bettors.Clear();
            _dummies.Clear();
            _bets.Clear();
            _paced.Clear();
            _cards = _drawn = null;
            _settling = false;
            Array.Clear(_opened);
            (_playerSqueezer, _bankerSqueezer) = (-1, -1);
            _state = BACCARA_INFO.STATE.READY;
            _awaitedTurn = 2;
            _open = true;
        }
        if (!IsSinglePlayer) await DealerAsync(DEALERACTION.Kind.BET_OPEN, -1, (float)Timings.Betting.TotalSeconds, _shoe).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        foreach (var bot in Bots)
        {
            var (area, amount) = bot.Choose(Sides, Area.TIE, Math.Max(BaseChip, _limits.Min));
            if (amount <= 0) continue;
            bool placed;
            lock (Gate) placed = TryBet(bot.Index, area, amount) is null;
            if (placed) await BroadcastAsync(Info(area, bot.Index)).ConfigureAwait(false);
        }
        await WaitForBetsAsync(cancel).ConfigureAwait(false);
        if (IsSinglePlayer && !RoundIsOn())
        {
            // Neither Bet nor Pass and nothing on the table: the period passes undealt and a new one opens.
            lock (Gate) _open = false;
            return;
        }

        var cards = DealCards();
        lock (Gate)
        {
            _open = false;
            _state = BACCARA_INFO.STATE.TURN;
            _drawn = cards;
            (_playerSqueezer, _bankerSqueezer) = (LargestBettor(b => b.playerWin.Total), LargestBettor(b => b.bankerWin.Total));
            foreach (var human in Humans)
                if (_bets.ContainsKey(human.Index)) _bettors[human.Index] = human;
        }
        await CueAsync(DEALERACTION.Kind.BET_CLOSE).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        for (var slot = 0; slot < cards.Length && !IsSinglePlayer; slot++)
        {
            if (cards[slot] == 0) continue;
            await DealerAsync(DEALERACTION.Kind.DEAL, slot, 0, _shoe).ConfigureAwait(false);
            await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
        }
        var squeezes = Squeezers;
        var thirds = cards[4] != 0 || cards[5] != 0;
        var reveal = (IsSinglePlayer || squeezes.Player >= 0 || squeezes.Banker >= 0 ? Timings.Squeeze + (thirds ? Timings.ThirdSqueeze : TimeSpan.Zero) : TimeSpan.Zero) + Timings.RevealGrace;
        lock (Gate)
        {
            _cards = cards;
            _paced.Clear();
            _awaitedTurn = 3;
        }
        await BroadcastAsync(EncryptedCards(cards)).ConfigureAwait(false);
        await WaitForPaceAsync(reveal, cancel).ConfigureAwait(false);
        await SettleAsync(roundId, cards, cancel).ConfigureAwait(false);
        await DelayAsync(Timings.Result, cancel).ConfigureAwait(false);
    }

    // The round's six slots by the tableau: two cards a side, then the third cards the totals call for.
    private byte[] DealCards()
    {
        var cards = new byte[BACCARA_CARDINIT.CARD_PLACES];
        foreach (var slot in new[] { 0, 2, 1, 3 }) cards[slot] = _shoe.Draw();
        var (playerThird, bankerThird) = BaccaratTableau.ThirdCards(cards);
        if (playerThird) cards[4] = _shoe.Draw();
        if (bankerThird(cards[4])) cards[5] = _shoe.Draw();
        return cards;
    }

    // The squeezer of a side is the player (never a bot: it has no hands to squeeze with) with its largest bet; the lower seat on a tie.
    private int LargestBettor(Func<BACCARA_INFO.Betting, decimal> side)
    {
        var humans = Humans.Select(h => h.Index).ToHashSet();
        return _bets.Where(b => humans.Contains(b.Key) && side(b.Value) > 0)
            .OrderByDescending(b => side(b.Value)).ThenBy(b => b.Key).Select(b => b.Key).DefaultIfEmpty(-1).First();
    }

    private CARD EncryptedCards(byte[] cards)
    {
        var texts = new List<string>(cards.Length);
        foreach (var card in cards)
        {
            if (card == 0)
            {
                // An empty text is a slot that draws no card.
                texts.Add("");
                continue;
            }
            if (!Table.CardKey.TryEncryptCard(card, out var text)) throw new InvalidOperationException($"card {card} is no card");
            texts.Add(text);
        }
        return new CARD { index = -1, IsSecure = true, slist = texts };
    }

    // Betting ends at the betting time, or shortly after every seated player has bet or passed; a countdown goes out each second.
    private async Task WaitForBetsAsync(CancellationToken cancel)
    {
        var clock = Timings.Clock;
        var end = clock.GetUtcNow() + Timings.Betting;
        DateTimeOffset? allIn = null;
        var step = TimeSpan.FromMilliseconds(100);
        var lastSecond = -1;
        while (clock.GetUtcNow() < end && !Table.IsEmpty)
        {
            var left = (int)Math.Ceiling((end - clock.GetUtcNow()).TotalSeconds);
            if (left != lastSecond)
            {
                lastSecond = left;
                await BroadcastAsync(new TIMEMSG { Content = left.ToString(System.Globalization.CultureInfo.InvariantCulture), Delay = 1 }).ConfigureAwait(false);
            }
            bool everyone;
            // At a shared table a bet says a player is in; at a player's own table only Bet or Pass does.
            lock (Gate) everyone = Humans.Count > 0 && Humans.All(h => !IsSinglePlayer && _bets.ContainsKey(h.Index) || _paced.Contains(h.Index));
            if (everyone && IsSinglePlayer) return;
            if (everyone) allIn ??= clock.GetUtcNow();
            if (allIn is { } at && clock.GetUtcNow() - at >= Timings.AfterLastBet) return;
            await DelayAsync(step, cancel).ConfigureAwait(false);
        }
    }

    // A player's own round is dealt once the player said Bet or Pass, or left bets on the table when the time ran out.
    private bool RoundIsOn()
    {
        lock (Gate) return Humans.Any(h => _paced.Contains(h.Index) || _bets.ContainsKey(h.Index));
    }

    // The dealer's cues of a shared table; a player's own table plays its dealer from the round's states.
    private Task CueAsync(DEALERACTION.Kind kind) => IsSinglePlayer ? Task.CompletedTask : DealerAsync(kind, -1, 0, _shoe);

    // The table goes on once every seated player's client has shown the step, or when the step's time is up.
    private Task WaitForPaceAsync(TimeSpan limit, CancellationToken cancel) =>
        WaitForPaceAsync(() => Humans.All(h => _paced.Contains(h.Index)), limit, cancel);

    // The round's outcome as the histories write it.
    private static string Outcome(byte[] cards) => BaccaratTableau.Winner(cards) switch
    {
        BaccaratWinner.Tie => "tie",
        BaccaratWinner.Player => "player",
        _ => "banker",
    };

    // Every seat is paid by the cards; the result tells each seat's return per area and its chips after the round.
    private async Task SettleAsync(string roundId, byte[] cards, CancellationToken cancel)
    {
        var player = BaccaratTableau.PlayerScore(cards);
        var banker = BaccaratTableau.BankerScore(cards);
        var outcome = Outcome(cards);
        var seats = Table.Seats;
        var result = BaccaratTableau.Result(cards);
        Dictionary<int, BACCARA_INFO.Betting> bets;
        HashSet<int> dummies;
        lock (Gate)
        {
            bets = new Dictionary<int, BACCARA_INFO.Betting>(_bets);
            dummies = new HashSet<int>(_dummies);
            _state = BACCARA_INFO.STATE.RESULT;
            _settling = true;
        }
        if (BeforeSettlementWriteForTest is { } pause) await pause().ConfigureAwait(false);
        // The player's own table tells the result state first; its client plays the result on the result itself.
        if (IsSinglePlayer) await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        var humans = new List<(TableSeat, long, long)>();
        for (var i = 0; i < seats; i++)
        {
            var paid = bets.TryGetValue(i, out var bet) ? BaccaratTableau.Payout(bet, cards) : Empty();
            result.bettingList.Add(paid);
            if (bet is null) continue;
            var (staked, back) = ((long)bet.Total, (long)paid.TotalChip.Total);
            // A dummy's bets were settled when its player left; whoever sits there since has no part in them.
            if (dummies.Contains(i)) continue;
            if (BotAt(i) is { } bot) SetChips(i, bot.Chips - staked + back);
            else if (Humans.FirstOrDefault(h => h.Index == i) is { } human) humans.Add((human, staked, back));
        }
        // Every player's wallet change of the round is one transaction, with the experience the round gives and
        // the free charge of a player it left without chips.
        var charged = new Dictionary<int, long>();
        var history = HistoryOf(cards, outcome, bets, result);
        var writtenAt = Timings.Clock.GetUtcNow();
        if (humans.Count > 0)
            SettleAll(roundId, humans, outcome, (t, k) =>
            {
                // The round's history is written with its settlement: a settled round always has it.
                if (k == 0 && history is { } h) Storage.BaccaratHistory.Record(t, roundId, h.RoomId, h.GameIndex, h.House, h.GameResult, h.Logs, writtenAt);
                var (seat, staked, back) = humans[k];
                if (ExperienceGrant.Grant(t, TableExperience.Baccarat, seat.AccountId, staked, seat.User.nickname) is { } exp) result.expList.Add(exp);
                // What the round took from the player partly goes into their piggy bank.
                if (Desk.PiggyBank.Grant(t, seat.AccountId, staked - back, seat.User.nickname) is { } saved) result.piggybankList.Add(saved);
                if (FreeChargeIn(t, seat, roundId) is { } free)
                {
                    charged[seat.Index] = free.Chips;
                    result.freeChargeList.Add(free.Charge);
                }
            });
        lock (Gate) _settling = false;
        // A seat's total is what the round left it; a free charge is told apart in its own list.
        for (var i = 0; i < seats; i++) result.bettingList[i].TotalChip.Set(ChipsOf(i), false);
        foreach (var (index, chips) in charged) SetChips(index, chips);
        lock (Gate)
        {
            if (_history.Length >= HistoryLength) _history.Remove(0, 1);
            _history.Append(Zqc.Simple64.ToSimple64(BaccaratTableau.Bead(result)));
            _paced.Clear();
            _awaitedTurn = 4;
        }
        KeepHistory();
        await CueAsync(DEALERACTION.Kind.PAY).ConfigureAwait(false);
        await BroadcastAsync(result).ConfigureAwait(false);
        if (!IsSinglePlayer) await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        foreach (var i in bets.Keys)
        {
            var chips = new Model.Chips(ChipsOf(i));
            await BroadcastAsync(new COIN { index = i, Coin = chips, ShowCoin = new Model.Chips(chips) }).ConfigureAwait(false);
        }
        if (!IsSinglePlayer) await BroadcastAsync(new RECORD { History = History }).ConfigureAwait(false);
        // A player the round left without chips can bet no more here: the table says the seat is empty.
        foreach (var seat in Humans)
            if (bets.ContainsKey(seat.Index) && !dummies.Contains(seat.Index) && ChipsOf(seat.Index) <= 0)
            {
                lock (Gate) Emptied[seat.Index] = NextEmptying(roundId);
                await BroadcastAsync(new EMPTY { index = seat.Index, IsEmpty = true }).ConfigureAwait(false);
            }
        if (humans.Count == 0 && history is { } bots) Desk.BaccaratRounds.Record(roundId, bots.RoomId, bots.GameIndex, bots.House, bots.GameResult, bots.Logs, writtenAt);
        EngineLog.Info($"[{ServerName}] {Table.Channel} round {roundId}: player {player}, banker {banker}");
        await WaitForPaceAsync(Timings.ResultShown, cancel).ConfigureAwait(false);
        lock (Gate) _awaitedTurn = 0;
    }

    private int _gameIndex;

    private sealed record RoundHistory(string RoomId, int GameIndex, int House, string GameResult, List<Storage.BaccaratHistory.Log> Logs);

    // The round as the history keeps it, with every seated player's bets and net gain; none without a player.
    private RoundHistory? HistoryOf(byte[] cards, string outcome, Dictionary<int, BACCARA_INFO.Betting> bets, BACCARA_RESULT result)
    {
        var humans = Humans;
        Dictionary<int, TableSeat> dummies;
        lock (Gate) dummies = _dummies.Where(_bettors.ContainsKey).ToDictionary(i => i, i => _bettors[i]);
        var logs = new List<Storage.BaccaratHistory.Log>();
        foreach (var (seat, bet) in bets.OrderBy(b => b.Key))
        {
            var human = dummies.TryGetValue(seat, out var left) ? left : humans.FirstOrDefault(h => h.Index == seat);
            var user = human?.User ?? BotAt(seat)?.User;
            if (user is null || seat >= result.bettingList.Count) continue;
            var paid = result.bettingList[seat];
            var returned = paid.tie.Total + paid.playerPair.Total + paid.bankerPair.Total + paid.playerWin.Total + paid.bankerWin.Total;
            logs.Add(new Storage.BaccaratHistory.Log(seat, human?.AccountId, user.nickname ?? "", (long)bet.playerWin.Total, (long)bet.playerPair.Total,
                (long)bet.bankerWin.Total, (long)bet.bankerPair.Total, (long)bet.tie.Total, (long)(returned - bet.Total)));
        }
        if (logs.Count == 0) return null;
        var house = IsSinglePlayer ? (House == Storage.WalletCurrency.SilverHouse ? Storage.WalletCurrency.SilverHouse : Storage.WalletCurrency.GoldHouse)
            : Table.Channel.Split('_')[0] == Storage.WalletCurrency.SilverHouse.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? Storage.WalletCurrency.SilverHouse : Storage.WalletCurrency.GoldHouse;
        var words = outcome switch { "player" => "player win", "banker" => "banker win", _ => "tie" };
        var gameResult = $"{words}:{cards[0]},{cards[1]},{cards[4]}/{cards[2]},{cards[3]},{cards[5]}";
        var roomId = $"{(IsSinglePlayer ? ADDCMD.GAMETYPE.BACCARA : ADDCMD.GAMETYPE.BACCARA_MULTI)}{Table.RoomNumber}_{Table.Channel}";
        return new RoundHistory(roomId, Interlocked.Increment(ref _gameIndex), house, gameResult, logs);
    }

    private static BACCARA_RESULT.Betting Empty()
    {
        var empty = new BACCARA_RESULT.Betting();
        empty.Clear();
        return empty;
    }

    private BACCARA_INFO Info(Area last, int lastIndex)
    {
        lock (Gate)
        {
            var info = new BACCARA_INFO
            {
                channelName = Table.Channel,
                state = _state,
                LastBetting = last,
                LastBettingIndex = lastIndex,
                UsedCardCount = _shoe.UsedCount,
                TotalCardCount = _shoe.TotalCount,
                PlayerOpenIndex = _playerSqueezer,
                BankerOpenIndex = _bankerSqueezer,
                round = _roundId,
            };
            var humans = Humans;
            for (var i = 0; i < Table.Seats; i++)
            {
                var human = humans.FirstOrDefault(h => h.Index == i);
                Model.UserInfo? user = human?.User ?? BotAt(i)?.User;
                // A seat plays the round it bet on; the others watch it.
                var state = _bets.ContainsKey(i) ? Model.BaseUser.STATE.GAME : Model.BaseUser.STATE.READY;
                info.userList.Add(user is null ? null : new Model.User { userInfo = user, coin = new Model.Chips(ChipsOf(i)), state = state, IsEmpty = Emptied.ContainsKey(i) });
                info.bettingList.Add(_bets.TryGetValue(i, out var b) ? b : new BACCARA_INFO.Betting());
            }
            return info;
        }
    }

    private static Model.Chips Slot(BACCARA_INFO.Betting betting, Area area) => area switch
    {
        Area.TIE => betting.tie,
        Area.PLAYER_PAIR => betting.playerPair,
        Area.BANKER_PAIR => betting.bankerPair,
        Area.PLAYER_WIN => betting.playerWin,
        _ => betting.bankerWin,
    };
}

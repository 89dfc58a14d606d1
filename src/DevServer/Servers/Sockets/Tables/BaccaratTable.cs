using Command.Client;
using Command.Server;
using Engine;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A multi-player baccarat table's round on the generic runtime: betting on the five areas, the deal from an
/// eight-deck shoe with the drawing rules of the third cards, the result, and the payouts (player 1:1, banker
/// 0.95:1, tie 8:1 with player and banker bets returned, pairs 11:1). Card places: 0 and 1 the player side's
/// first two cards, 2 and 3 the banker side's, 4 and 5 their third cards.
/// </summary>
internal sealed class BaccaratTable : TableRuntime
{
    public const int Decks = 8;

    private static readonly Area[] Sides = [Area.PLAYER_WIN, Area.BANKER_WIN];
    private readonly TableShoe _shoe = new(Decks);
    private readonly Dictionary<int, BACCARA_INFO.Betting> _bets = new();
    private BACCARA_INFO.STATE _state = BACCARA_INFO.STATE.READY;
    private bool _open;

    public BaccaratTable(GameTable table, TableDesk desk, string serverName, TableTimings timings) : base(table, desk, serverName, timings) { }

    public BACCARA_INFO.STATE State
    {
        get { lock (Gate) return _state; }
    }

    /// <summary>
    /// A seat's bet: an area with a whole amount its chips cover, or a cancel of all its bets. Refused (with the
    /// reason) outside betting, for no seat, or beyond the seat's chips; the amount is the server's own reading.
    /// </summary>
    public async Task<string?> BetAsync(int index, BACCARABETTINGCMD bet)
    {
        ArgumentNullException.ThrowIfNull(bet);
        string? refusal;
        lock (Gate) refusal = TryBet(index, bet.bettingType, bet.coin.Total);
        if (refusal is not null) return refusal;
        await BroadcastAsync(Info(bet.bettingType, index)).ConfigureAwait(false);
        return null;
    }

    private string? TryBet(int index, Area area, decimal amount)
    {
        if (!_open) return "betting is closed";
        var chips = ChipsOf(index);
        if (area == Area.CANCEL)
        {
            _bets.Remove(index);
            return null;
        }
        if (area is not (Area.TIE or Area.PLAYER_PAIR or Area.BANKER_PAIR or Area.PLAYER_WIN or Area.BANKER_WIN)) return "no such bet area";
        if (amount <= 0 || amount != decimal.Floor(amount) || amount > long.MaxValue) return "the amount is not a whole number of chips";
        var betting = _bets.TryGetValue(index, out var held) ? held : new BACCARA_INFO.Betting();
        if (betting.Total + amount > chips) return "the seat's chips do not cover the bet";
        Slot(betting, area).Add(amount);
        _bets[index] = betting;
        return null;
    }

    protected override void OnSeatLeft(int index) => _bets.Remove(index);

    protected override void OnSeatMoved(int from, int to)
    {
        _bets.Remove(to);
        if (_bets.Remove(from, out var bets)) _bets[to] = bets;
    }

    protected override Task SendStateAsync(CommandSession session, CancellationToken cancel) => SendAsync(session, Info(Area.NONE, -1), cancel);

    protected override async Task PlayRoundAsync(string roundId, CancellationToken cancel)
    {
        if (_shoe.NeedsShuffle)
        {
            _shoe.Shuffle();
            await DealerAsync(DEALERACTION.Kind.SHUFFLE, -1, 0, _shoe).ConfigureAwait(false);
        }
        lock (Gate)
        {
            _bets.Clear();
            _state = BACCARA_INFO.STATE.READY;
            _open = true;
        }
        await DealerAsync(DEALERACTION.Kind.BET_OPEN, -1, (float)Timings.Betting.TotalSeconds, _shoe).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        foreach (var bot in Bots)
        {
            var (area, amount) = bot.Choose(Sides, Area.TIE, BaseChip);
            if (amount <= 0) continue;
            bool placed;
            lock (Gate) placed = TryBet(bot.Index, area, amount) is null;
            if (placed) await BroadcastAsync(Info(area, bot.Index)).ConfigureAwait(false);
        }
        await WaitForBetsAsync(cancel).ConfigureAwait(false);
        lock (Gate)
        {
            _open = false;
            _state = BACCARA_INFO.STATE.TURN;
        }
        await DealerAsync(DEALERACTION.Kind.BET_CLOSE, -1, 0, _shoe).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);

        var cards = new byte[6];
        foreach (var place in new[] { 0, 2, 1, 3 }) await DealAsync(cards, place, cancel).ConfigureAwait(false);
        foreach (var place in new[] { 0, 1, 2, 3 }) await OpenAsync(cards, place, cancel).ConfigureAwait(false);
        var (playerThird, bankerThird) = ThirdCards(cards);
        if (playerThird)
        {
            await DealAsync(cards, 4, cancel).ConfigureAwait(false);
            await OpenAsync(cards, 4, cancel).ConfigureAwait(false);
        }
        if (bankerThird(cards[4]))
        {
            await DealAsync(cards, 5, cancel).ConfigureAwait(false);
            await OpenAsync(cards, 5, cancel).ConfigureAwait(false);
        }
        await SettleAsync(roundId, cards).ConfigureAwait(false);
        await DelayAsync(Timings.Result, cancel).ConfigureAwait(false);
    }

    // Betting ends at the betting time, or shortly after every seated player has bet.
    private async Task WaitForBetsAsync(CancellationToken cancel)
    {
        var clock = Timings.Clock;
        var end = clock.GetUtcNow() + Timings.Betting;
        DateTimeOffset? allIn = null;
        var step = TimeSpan.FromMilliseconds(100);
        while (clock.GetUtcNow() < end && !Table.IsEmpty)
        {
            bool everyone;
            lock (Gate) everyone = Humans.Count > 0 && Humans.All(h => _bets.ContainsKey(h.Index));
            if (everyone) allIn ??= clock.GetUtcNow();
            if (allIn is { } at && clock.GetUtcNow() - at >= Timings.AfterLastBet) return;
            await DelayAsync(step, cancel).ConfigureAwait(false);
        }
    }

    private async Task DealAsync(byte[] cards, int place, CancellationToken cancel)
    {
        cards[place] = _shoe.Draw();
        await DealerAsync(DEALERACTION.Kind.DEAL, place, 0, _shoe).ConfigureAwait(false);
        await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
    }

    private async Task OpenAsync(byte[] cards, int place, CancellationToken cancel)
    {
        await DealerAsync(DEALERACTION.Kind.OPEN, place, 0, _shoe).ConfigureAwait(false);
        await SendCardAsync(place, 0, [cards[place]]).ConfigureAwait(false);
        await DelayAsync(Timings.CardStep, cancel).ConfigureAwait(false);
    }

    /// <summary>The points of a baccarat card: aces 1, two to nine their rank, tens and court cards 0.</summary>
    public static int Points(byte card)
    {
        if (card == 0) return 0;
        var rank = CARD.GetCardDigit(card);
        return rank >= 10 ? 0 : rank;
    }

    public static int Score(params byte[] cards) => cards.Sum(c => Points(c)) % 10;

    /// <summary>
    /// Whether the player side draws, and whether the banker side draws given the player's third card (0 when
    /// the player stood). A natural (8 or 9 on either side) ends the deal.
    /// </summary>
    public static (bool Player, Func<byte, bool> Banker) ThirdCards(byte[] cards)
    {
        var player = Score(cards[0], cards[1]);
        var banker = Score(cards[2], cards[3]);
        if (player >= 8 || banker >= 8) return (false, _ => false);
        var playerDraws = player <= 5;
        return (playerDraws, third =>
        {
            if (!playerDraws) return banker <= 5;
            var p = Points(third);
            return banker switch
            {
                <= 2 => true,
                3 => p != 8,
                4 => p is >= 2 and <= 7,
                5 => p is >= 4 and <= 7,
                6 => p is 6 or 7,
                _ => false,
            };
        });
    }

    /// <summary>What one seat's bets bring back for that deal (stakes included), per area.</summary>
    public static BACCARA_RESULT.Betting Payout(BACCARA_INFO.Betting bet, byte[] cards)
    {
        var player = Score(cards[0], cards[1], cards[4]);
        var banker = Score(cards[2], cards[3], cards[5]);
        var tie = player == banker;
        var result = new BACCARA_RESULT.Betting();
        result.Clear();
        result.tie.Set(tie ? bet.tie.Total * 9 : 0, false);
        result.playerWin.Set(tie ? bet.playerWin.Total : player > banker ? bet.playerWin.Total * 2 : 0, false);
        result.bankerWin.Set(tie ? bet.bankerWin.Total : banker > player ? bet.bankerWin.Total + decimal.Floor(bet.bankerWin.Total * 0.95m) : 0, false);
        result.playerPair.Set(IsPair(cards[0], cards[1]) ? bet.playerPair.Total * 12 : 0, false);
        result.bankerPair.Set(IsPair(cards[2], cards[3]) ? bet.bankerPair.Total * 12 : 0, false);
        result.TotalChip.Set(result.tie.Total + result.playerWin.Total + result.bankerWin.Total + result.playerPair.Total + result.bankerPair.Total, false);
        return result;
    }

    private static bool IsPair(byte a, byte b) => a != 0 && CARD.GetCardDigit(a) == CARD.GetCardDigit(b);

    private async Task SettleAsync(string roundId, byte[] cards)
    {
        var player = Score(cards[0], cards[1], cards[4]);
        var banker = Score(cards[2], cards[3], cards[5]);
        var outcome = player == banker ? "tie" : player > banker ? "player" : "banker";
        var seats = Table.Seats;
        var result = new BACCARA_RESULT
        {
            IsTie = player == banker,
            IsPlayerWin = player > banker,
            IsBankerWin = banker > player,
            IsPlayerPair = IsPair(cards[0], cards[1]),
            IsBankerPair = IsPair(cards[2], cards[3]),
            IsPlayerNatural = Score(cards[0], cards[1]) >= 8,
            IsBankerNatural = Score(cards[2], cards[3]) >= 8,
        };
        Dictionary<int, BACCARA_INFO.Betting> bets;
        lock (Gate)
        {
            bets = new Dictionary<int, BACCARA_INFO.Betting>(_bets);
            _state = BACCARA_INFO.STATE.RESULT;
        }
        for (var i = 0; i < seats; i++)
        {
            var paid = bets.TryGetValue(i, out var bet) ? Payout(bet, cards) : Empty();
            result.bettingList.Add(paid);
            if (bet is null) continue;
            var staked = (long)bet.Total;
            var back = (long)paid.TotalChip.Total;
            if (BotAt(i) is { } bot) SetChips(i, bot.Chips - staked + back);
            else if (Humans.FirstOrDefault(h => h.Index == i) is { } human) Settle(roundId, human, staked, back, outcome);
        }
        await DealerAsync(DEALERACTION.Kind.PAY, -1, 0, _shoe).ConfigureAwait(false);
        await BroadcastAsync(result).ConfigureAwait(false);
        await BroadcastAsync(Info(Area.NONE, -1)).ConfigureAwait(false);
        foreach (var i in bets.Keys)
        {
            var chips = new Model.Chips(ChipsOf(i));
            await BroadcastAsync(new COIN { index = i, Coin = chips, ShowCoin = new Model.Chips(chips) }).ConfigureAwait(false);
        }
        EngineLog.Info($"[{ServerName}] {Table.Channel} round {roundId}: player {player}, banker {banker}");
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
            };
            var humans = Humans;
            for (var i = 0; i < Table.Seats; i++)
            {
                Model.UserInfo? user = humans.FirstOrDefault(h => h.Index == i)?.User ?? BotAt(i)?.User;
                info.userList.Add(user is null ? null : new Model.User { userInfo = user, coin = new Model.Chips(ChipsOf(i)), state = Model.BaseUser.STATE.GAME });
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

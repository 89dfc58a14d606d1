using AA.Network.Http;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The player's recent game histories for the history screen, kept in memory until the app ends: the table
/// games per wallet kind, the lotto and big-wheel machine rounds and the lotto tickets. A table list is fetched
/// only when its table handler marked it stale (the player took part in a round since), merged with what is
/// held, newest first and cut to <see cref="HISTORY_REQUEST_COUNT"/>; otherwise the held list answers.
/// </summary>
public sealed class GameHistoryManager : SingletonMono<GameHistoryManager>
{
    /// <summary>The count asked for in every request and the length every table list is cut to.</summary>
    public const int HISTORY_REQUEST_COUNT = 10;

    /// <summary>The price of one lotto ticket, for a ticket round's total bet.</summary>
    public const int TICKET_COST = 50000;

    public List<BaccaraRoomHistoryData> baccaraSingleGold = new();
    public List<BaccaraRoomHistoryData> baccaraSingleSilver = new();
    public List<BaccaraMultiRoomHistoryData> baccaraMultiGold = new();
    public List<BaccaraMultiRoomHistoryData> baccaraMultiSilver = new();
    public List<BlackjackRoomHistoryData> blackjackGold = new();
    public List<BlackjackRoomHistoryData> blackjackSilver = new();
    public List<HoldemRoomHistoryData> holdemGold = new();
    public List<HoldemRoomHistoryData> holdemSilver = new();
    public List<HoldemTournamentGoldGameLog> holdemTournament = new();
    public List<MachineHistoryData?> lottoHistoryList = new();
    public List<MachineHistoryData?> bigwheelHistroyList = new();
    public List<TicketHistoryData> lottoTicket = new();

    public bool requestHoldemSilver = true, requestHoldemGold = true, requestTournamentGold = true;
    public bool requestBlackjackSilver = true, requestBlackjackGold = true;
    public bool requestBaccaraSingleSilver = true, requestBaccaraSingleGold = true;
    public bool requestBaccaraMultiSilver = true, requestBaccaraMultiGold = true;

    /// <summary>How often each round's page was shown, per game.</summary>
    public Dictionary<UI_History.GAME_TYPE, Dictionary<int, int>> viewCountDict = new();

    /// <summary>The wallet kind the player plays with: 1 silver, 2 gold.</summary>
    private static int WalletKindNow => Net.SocketKindServices.WalletKind();

    // ---- refetch marking, from the table handlers ----

    /// <summary>A hold'em hand was played: in a tournament its list, else the list of the wallet kind (another kind marks nothing).</summary>
    public void PlayHoldem()
    {
        if (GameData.Existing?.PlayTournament() == true)
        {
            requestTournamentGold = true;
            return;
        }
        if (WalletKindNow == 2) requestHoldemGold = true;
        else if (WalletKindNow == 1) requestHoldemSilver = true;
    }

    public void PlayBlackjack()
    {
        if (WalletKindNow == 2) requestBlackjackGold = true;
        else if (WalletKindNow == 1) requestBlackjackSilver = true;
    }

    public void PlayBaccaraSingle()
    {
        if (WalletKindNow == 2) requestBaccaraSingleGold = true;
        else if (WalletKindNow == 1) requestBaccaraSingleSilver = true;
    }

    public void PlayBaccaraMulti()
    {
        if (WalletKindNow == 2) requestBaccaraMultiGold = true;
        else if (WalletKindNow == 1) requestBaccaraMultiSilver = true;
    }

    // ---- table fetches ----

    public void ReqHoldemSilverHistory(Action<List<HoldemRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<HoldemRoomHistoryData, TableGetHoldemSilverHistoryResponse>(new TableGetHoldemSilverHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => holdemSilver, l => holdemSilver = l, () => requestHoldemSilver, f => requestHoldemSilver = f, new HoldemListEqualityComparer<HoldemRoomHistoryData>(), callback, token);

    public void ReqHoldemGoldHistory(Action<List<HoldemRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<HoldemRoomHistoryData, TableGetHoldemGoldHistoryResponse>(new TableGetHoldemGoldHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => holdemGold, l => holdemGold = l, () => requestHoldemGold, f => requestHoldemGold = f, new HoldemListEqualityComparer<HoldemRoomHistoryData>(), callback, token);

    public void ReqHoldemTournamentHistory(Action<List<HoldemTournamentGoldGameLog>>? callback, CancellationToken token) =>
        FetchTable<HoldemTournamentGoldGameLog, TableGetHoldemTournamentGoldHistoryResponse>(new TableGetHoldemTournamentGoldHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => holdemTournament, l => holdemTournament = l, () => requestTournamentGold, f => requestTournamentGold = f, new HoldemListEqualityComparer<HoldemTournamentGoldGameLog>(), callback, token);

    public void ReqBlackjackSilverHistory(Action<List<BlackjackRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BlackjackRoomHistoryData, TableGetBlackjackSilverHistoryResponse>(new TableGetBlackjackSilverHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => blackjackSilver, l => blackjackSilver = l, () => requestBlackjackSilver, f => requestBlackjackSilver = f, new BlackjackListEqualityComparer(), callback, token);

    public void ReqBlackjackGoldHistory(Action<List<BlackjackRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BlackjackRoomHistoryData, TableGetBlackjackGoldHistoryResponse>(new TableGetBlackjackGoldHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => blackjackGold, l => blackjackGold = l, () => requestBlackjackGold, f => requestBlackjackGold = f, new BlackjackListEqualityComparer(), callback, token);

    public void ReqBaccaraSingleSilverHistory(Action<List<BaccaraRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BaccaraRoomHistoryData, TableGetBaccaraSingleSilverHistoryResponse>(new TableGetBaccaraSingleSilverHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => baccaraSingleSilver, l => baccaraSingleSilver = l, () => requestBaccaraSingleSilver, f => requestBaccaraSingleSilver = f, new BaccaraSingleListEqualityComparer(), callback, token);

    public void ReqBaccaraSingleGoldHistory(Action<List<BaccaraRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BaccaraRoomHistoryData, TableGetBaccaraSingleGoldHistoryResponse>(new TableGetBaccaraSingleGoldHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => baccaraSingleGold, l => baccaraSingleGold = l, () => requestBaccaraSingleGold, f => requestBaccaraSingleGold = f, new BaccaraSingleListEqualityComparer(), callback, token);

    public void ReqBaccaraMultiSilverHistory(Action<List<BaccaraMultiRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BaccaraMultiRoomHistoryData, TableGetBaccaraMultiSilverHistoryResponse>(new TableGetBaccaraMultiSilverHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => baccaraMultiSilver, l => baccaraMultiSilver = l, () => requestBaccaraMultiSilver, f => requestBaccaraMultiSilver = f, new BaccaraMultiListEqualityComparer(), callback, token);

    public void ReqBaccaraMultiGoldHistory(Action<List<BaccaraMultiRoomHistoryData>>? callback, CancellationToken token) =>
        FetchTable<BaccaraMultiRoomHistoryData, TableGetBaccaraMultiGoldHistoryResponse>(new TableGetBaccaraMultiGoldHistory { c = HISTORY_REQUEST_COUNT },
            r => r.l, () => baccaraMultiGold, l => baccaraMultiGold = l, () => requestBaccaraMultiGold, f => requestBaccaraMultiGold = f, new BaccaraMultiListEqualityComparer(), callback, token);

    /// <summary>
    /// Answers from the held list while it is fresh; else asks the server and merges: what is held wins over the
    /// same round arriving again, newest first by write time (undated rounds last), cut to the request count.
    /// </summary>
    private void FetchTable<TRecord, TResponse>(RequestHeader request, Func<TResponse, List<TRecord>?> rounds, Func<List<TRecord>> held, Action<List<TRecord>> store,
        Func<bool> stale, Action<bool> setStale, IEqualityComparer<TRecord> same, Action<List<TRecord>>? callback, CancellationToken token)
        where TResponse : ResponseHeader where TRecord : class
    {
        if (!stale())
        {
            if (!token.IsCancellationRequested) callback?.Invoke(held());
            return;
        }
        Send<TResponse>(request, response =>
        {
            var merged = Merge(held(), rounds(response), same);
            store(merged);
            setStale(false);
            if (!token.IsCancellationRequested) callback?.Invoke(merged);
        });
    }

    /// <summary>The held rounds then the arrived ones, first of each round kept, newest first, at most the request count.</summary>
    public static List<TRecord> Merge<TRecord>(IEnumerable<TRecord> held, IEnumerable<TRecord>? arrived, IEqualityComparer<TRecord> same) where TRecord : class =>
        held.Concat(arrived ?? []).Where(r => r is not null).Distinct(same)
            .OrderByDescending(r => WrittenAt(r) ?? DateTime.MinValue)
            .Take(HISTORY_REQUEST_COUNT).ToList();

    private static DateTime? WrittenAt(object record) => record switch
    {
        HoldemRoomHistoryData h => h.wrtime,
        BlackjackRoomHistoryData b => b.wrtime,
        BaccaraRoomHistoryData s => s.wrtime,
        BaccaraMultiRoomHistoryData m => m.wrtime,
        _ => null,
    };

    // ---- machine and ticket fetches ----

    public void ReqLottoMachineHistory(Action<List<MachineHistoryData?>>? callback, CancellationToken token)
    {
        if (lottoHistoryList.Count > 0)
        {
            if (!token.IsCancellationRequested) callback?.Invoke(lottoHistoryList);
            return;
        }
        Send<LottoMachineBettingRoundHistoryResponse>(new LottoMachineBettingRoundHistory { c = HISTORY_REQUEST_COUNT }, response =>
        {
            if (!response.IsDone()) return;
            if (GameData.Instance is { } data) data.machineLottoBuyCount = 0;
            lottoHistoryList.Clear();
            foreach (var round in response.l_m_i_l)
                lottoHistoryList.Add(round is null ? null : ToMachineHistory(MachineHistoryData.BET_GAME.LOTTO, round.r, round.n.ToArray(), round.t_a, round.w_a, round.b));
            if (!token.IsCancellationRequested) callback?.Invoke(lottoHistoryList);
        });
    }

    public void ReqBigWheelMachineHistory(Action<List<MachineHistoryData?>>? callback, CancellationToken token)
    {
        if (bigwheelHistroyList.Count > 0)
        {
            if (!token.IsCancellationRequested) callback?.Invoke(bigwheelHistroyList);
            return;
        }
        Send<BigWheelRoundHistoryResponse>(new BigWheelBetRoundHistory { c = HISTORY_REQUEST_COUNT }, response =>
        {
            if (!response.IsDone()) return;
            if (GameData.Instance is { } data) data.machineWheelBuyCount = 0;
            bigwheelHistroyList.Clear();
            foreach (var round in response.b_m_i_l)
                bigwheelHistroyList.Add(round is null ? null : ToMachineHistory(MachineHistoryData.BET_GAME.WHEEL, round.r, [round.n], round.t_a, round.w_a, round.b));
            if (!token.IsCancellationRequested) callback?.Invoke(bigwheelHistroyList);
        });
    }

    public void ReqLottoTicketHistory(Action<List<TicketHistoryData>>? callback, CancellationToken token)
    {
        var due = GameData.Instance?.ticketLottoBuyCount ?? 0;
        if (due == 0)
        {
            if (!token.IsCancellationRequested) callback?.Invoke(lottoTicket);
            return;
        }
        Send<LottoBetRoundHistoryResponse>(new LottoBetRoundHistory { c = Math.Min(due, HISTORY_REQUEST_COUNT) }, response =>
        {
            if (!response.IsDone()) return;
            if (GameData.Instance is { } data) data.ticketLottoBuyCount = 0;
            MergeTickets(lottoTicket, (response.r_i_l ?? []).Where(r => r is not null).Select(ToTicketHistory));
            if (!token.IsCancellationRequested) callback?.Invoke(lottoTicket);
        });
    }

    /// <summary>
    /// Puts the rounds that arrived (newest first, as the server sends them) before the held ones, a held round
    /// that arrived again giving way to its fresh copy: the page shows the first rounds of the list, so rounds
    /// played since the last opening must lead it, not trail ten older ones out of reach.
    /// </summary>
    public static void MergeTickets(List<TicketHistoryData> held, IEnumerable<TicketHistoryData> arrived)
    {
        ArgumentNullException.ThrowIfNull(held);
        ArgumentNullException.ThrowIfNull(arrived);
        var fresh = arrived.ToList();
        var rounds = fresh.Select(r => r.episode).ToHashSet();
        held.RemoveAll(r => rounds.Contains(r.episode));
        held.InsertRange(0, fresh);
    }

    /// <summary>One lotto round of the player's tickets: the draw, one list of numbers per ticket, the stake at the ticket price.</summary>
    public static TicketHistoryData ToTicketHistory(LottoTicketBetRoundInfo round)
    {
        var bets = round.b_l ?? [];
        return new TicketHistoryData
        {
            date = round.l?.day ?? "",
            episode = round.l?.round ?? 0,
            winningNums = [round.l?.value1 ?? 0, round.l?.value2 ?? 0, round.l?.value3 ?? 0],
            totalBet = (long)bets.Count * TICKET_COST,
            winningAmount = bets.Sum(b => b.reward),
            betNumberList = bets.Select(b => new List<int> { b.bet1, b.bet2, b.bet3 }).ToList(),
        };
    }

    /// <summary>
    /// One machine round with the player's bet: the number bets from the amount text, the colour, value and
    /// combined bets, the outcome's colour (more odd numbers: black) and value (sum below 10: the low value),
    /// and which of the colour, value and combined bets hit.
    /// </summary>
    public static MachineHistoryData ToMachineHistory(MachineHistoryData.BET_GAME game, int round, int[] winning, long totalBet, long won, PlacedMachineBet? bet)
    {
        var data = new MachineHistoryData
        {
            date = bet?.day, episode = round, winningNums = winning, totalBet = totalBet, winningAmount = won, game = game,
        };
        if (bet is not null)
        {
            var pieces = (bet.amount1 ?? "").Split(',');
            for (var i = 0; i < pieces.Length && i < data.m_1_1_bet.Length; i++)
            {
                if (!int.TryParse(pieces[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var amount)) continue;
                data.m_1_1_bet[i] = amount;
                if (amount >= 1) data.m_1_1_selectedNums.Add(i + 1);
            }
            data.m_2_1_selectedColor = (MachineHistoryData.BET_COLOR)(bet.bet2 + 1);
            data.m_2_1_bet = bet.amount2;
            data.m_2_2_selectedValue = (MachineHistoryData.BET_VALUE)(bet.bet3 + 1);
            data.m_2_2_bet = bet.amount3;
            data.m_1_2_bet = bet.amount4;
            (data.m_1_2_selectedColor, data.m_1_2_selectedValue) = bet.bet4 switch
            {
                5 => (MachineHistoryData.BET_COLOR.BLACK, MachineHistoryData.BET_VALUE.d8),
                6 => (MachineHistoryData.BET_COLOR.RED, MachineHistoryData.BET_VALUE.d8),
                9 => (MachineHistoryData.BET_COLOR.BLACK, MachineHistoryData.BET_VALUE.u9),
                10 => (MachineHistoryData.BET_COLOR.RED, MachineHistoryData.BET_VALUE.u9),
                _ => (MachineHistoryData.BET_COLOR.NONE, MachineHistoryData.BET_VALUE.NONE),
            };
        }
        var odd = winning.Count(n => n % 2 != 0);
        var colour = odd > winning.Length - odd ? MachineHistoryData.BET_COLOR.BLACK : MachineHistoryData.BET_COLOR.RED;
        var value = winning.Sum() < 10 ? MachineHistoryData.BET_VALUE.d8 : MachineHistoryData.BET_VALUE.u9;
        data.m_1_2_hit = data.m_1_2_bet > 0 && data.m_1_2_selectedColor == colour && data.m_1_2_selectedValue == value;
        data.m_2_1_hit = data.m_2_1_bet > 0 && data.m_2_1_selectedColor == colour;
        data.m_2_2_hit = data.m_2_2_bet > 0 && data.m_2_2_selectedValue == value;
        return data;
    }

    // ---- view counts ----

    public void AddViewCount(UI_History.GAME_TYPE type, int gameID)
    {
        if (!viewCountDict.TryGetValue(type, out var counts)) viewCountDict[type] = counts = new Dictionary<int, int>();
        counts[gameID] = counts.GetValueOrDefault(gameID) + 1;
    }

    public int GetViewCount(UI_History.GAME_TYPE type, int gameID) =>
        viewCountDict.TryGetValue(type, out var counts) ? counts.GetValueOrDefault(gameID) : 0;

    // No waiting indicator and no failure callback: a refused answer never reaches the screen and the flags stay.
    private static void Send<TResponse>(RequestHeader request, Action<TResponse> answer) where TResponse : ResponseHeader =>
        GameMaster.Instance?.webExecuter?.Request(request, answer, wating: false, failed: null, timeout: true);

    // ---- comparers: the same round is the same room id and round number ----

    public sealed class HoldemListEqualityComparer<T> : IEqualityComparer<T> where T : HoldemRoomHistoryData
    {
        public bool Equals(T? x, T? y) => x is not null && y is not null && x.roomId == y.roomId && x.gameIndex == y.gameIndex;
        public int GetHashCode(T obj) => HashCode.Combine(obj.roomId, obj.gameIndex);
    }

    public sealed class BlackjackListEqualityComparer : IEqualityComparer<BlackjackRoomHistoryData>
    {
        public bool Equals(BlackjackRoomHistoryData? x, BlackjackRoomHistoryData? y) => x is not null && y is not null && x.roomId == y.roomId && x.gameIndex == y.gameIndex;
        public int GetHashCode(BlackjackRoomHistoryData obj) => HashCode.Combine(obj.roomId, obj.gameIndex);
    }

    public sealed class BaccaraSingleListEqualityComparer : IEqualityComparer<BaccaraRoomHistoryData>
    {
        public bool Equals(BaccaraRoomHistoryData? x, BaccaraRoomHistoryData? y) => x is not null && y is not null && x.roomId == y.roomId && x.gameIndex == y.gameIndex;
        public int GetHashCode(BaccaraRoomHistoryData obj) => HashCode.Combine(obj.roomId, obj.gameIndex);
    }

    public sealed class BaccaraMultiListEqualityComparer : IEqualityComparer<BaccaraMultiRoomHistoryData>
    {
        public bool Equals(BaccaraMultiRoomHistoryData? x, BaccaraMultiRoomHistoryData? y) => x is not null && y is not null && x.roomId == y.roomId && x.gameIndex == y.gameIndex;
        public int GetHashCode(BaccaraMultiRoomHistoryData obj) => HashCode.Combine(obj.roomId, obj.gameIndex);
    }
}

/*
 * Runs the tournament screen as two views, a card list and a detail panel, and passes server
 * replies to them. StartGameSequence resets to the list and requests the tournaments; the reply is
 * stored in GameMaster, and SetTournament filters that stored list into the scroll view. Tapping a
 * card or using quick entry switches tournamentUIState, which cross-fades the panels, and then
 * fills the detail. Rankings go through SendGetRankingList, where m_isRenewaldata admits one
 * request at a time and the reply handlers convert the rows for the panel. Closing the detail
 * clears the ranking selection once the fade ends.
 */
using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// The tournament screen of the stack: the hold'em tournaments of the current wallet as cards (open ones, or the
/// ended ones by a toggle), a quick entry to the earliest free or paid one, and one tournament's detail with its
/// blinds, prizes and ranking, where the player signs up, cancels and enters the table. Every amount and state
/// comes from the server; the screen only asks and shows.
/// </summary>
public sealed class UI_Tournament : GameUISequence
{
    public enum TOURNAMENT_KIND { NONE = 0, NORMAL = 1, ENDED = 2 }

    public enum TOURNAMENT_UI_STATE { LIST = 0, DETAIL = 1 }

    /// <summary>The cards' shared context: what a tap on a card does, and how the list is asked for again.</summary>
    public sealed class TournamentContext
    {
        public Action<TournamentTicket>? onClickTicket;
        public Action? updateTournamentList;
    }

    /// <summary>One ranking row as shown: place, nickname, symbol and a value text per kind.</summary>
    public sealed class TournamentRankData
    {
        public enum Type { None = 0, Silver = 1, Gold = 2, Club = 3, Ticket = 4, Tournament = 5 }

        public int rank;
        public string nickname = "";
        public int symbol;
        /// <summary>
        /// Value texts by kind. The None key carries the drop-out text in place of an amount.
        /// </summary>
        public Dictionary<Type, string> coins = new();
    }

    public TournamentDetail? m_detailPanel;
    public CanvasGroup? m_listPanel;
    public TournamentTicketScrollView? m_tournamentScrollView;
    public SceneObject? m_blockPanel;
    public SceneObject? m_endedTournamentCheck;
    /// <summary>
    /// Gate for ranking requests: true lets SendGetRankingList send, and it turns false while a
    /// request is out. Closing the detail sets it back to true.
    /// </summary>
    public bool m_isRenewaldata = true;
    public bool isEndPage;
    /// <summary>
    /// Page of the closed-tournament ranking, counted from 1. It returns to 1 when another
    /// tournament is selected.
    /// </summary>
    public int page = 1;
    public int rankLength = 12;
    public bool isEntranceTournament;
    public TournamentData? m_selectTournament;
    private TOURNAMENT_KIND m_tournamentKind;
    private TOURNAMENT_UI_STATE m_tournamentUIState;

    private static GameMaster? Master => GameMaster.Instance;

    public TOURNAMENT_KIND TournamentSortKind
    {
        get => m_tournamentKind;
        set
        {
            m_endedTournamentCheck?.SetActive(value == TOURNAMENT_KIND.ENDED);
            // On the first opening the kind is still NONE, so nothing is drawn before the first
            // reply. Later changes redraw at once from the list GameMaster already holds, without
            // a request.
            var wasSet = m_tournamentKind != TOURNAMENT_KIND.NONE;
            m_tournamentKind = value;
            if (wasSet) SetTournament(value);
        }
    }

    public TOURNAMENT_UI_STATE tournamentUIState
    {
        get => m_tournamentUIState;
        set
        {
            if (m_tournamentUIState == value) return;
            m_tournamentUIState = value;
            var detail = m_detailPanel?.m_myCanvas;
            // Leaving the detail passes a follow-up action, so its data is cleared only after it
            // has faded out; entering it needs none.
            if (value == TOURNAMENT_UI_STATE.DETAIL) ChangeTournamentView(detail, m_listPanel, null);
            else ChangeTournamentView(m_listPanel, detail, DirectCloseTournamentDetail);
        }
    }

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        m_detailPanel?.ClosePanel();
        if (m_detailPanel?.m_myCanvas is { } detail)
        {
            detail.Alpha = 0;
            detail.SceneObject.SetActive(false);
        }
        if (m_listPanel is not null)
        {
            m_listPanel.SceneObject.SetActive(true);
            m_listPanel.Alpha = 1;
        }
        // Written to the field, not the property, because the panels were just put in place
        // directly and the setter would start a fade.
        m_tournamentUIState = TOURNAMENT_UI_STATE.LIST;
        if (Master is { } master) m_blockPanel?.SetActive(GameMaster.KOR && master.playerGoldStatusInfo.IsLimitOver);
        // Set before the request, since the reply handler filters by the kind stored here.
        TournamentSortKind = TOURNAMENT_KIND.NORMAL;
        SendUpdateTournamentList();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        StopAllRoutines();
        MainLoop.Tweens.Kill(this);
        // The fades are attached to the canvas groups, not to this screen, so each panel's tweens
        // are killed separately.
        if (m_listPanel is not null) MainLoop.Tweens.Kill(m_listPanel);
        if (m_detailPanel?.m_myCanvas is { } detail) MainLoop.Tweens.Kill(detail);
    }

    public void OnClickSideMenu() { }

    public override void Close()
    {
        // Back from the detail leads to the list; only from the list does it leave for the main
        // screen.
        if (m_tournamentUIState == TOURNAMENT_UI_STATE.DETAIL)
        {
            CloseTournamentDetail();
            return;
        }
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
    }

    public void CloseTournamentDetail()
    {
        SendUpdateTournamentList();
        tournamentUIState = TOURNAMENT_UI_STATE.LIST;
    }

    public void OnClickEndedTournamentCheck() =>
        TournamentSortKind = TournamentSortKind == TOURNAMENT_KIND.ENDED ? TOURNAMENT_KIND.NORMAL : TOURNAMENT_KIND.ENDED;

    /// <summary>True while the list request is out.</summary>
    public bool IsListPending { get; private set; }

    public void SendUpdateTournamentList()
    {
        if (Master is not { } master) return;
        IsListPending = true;
        master.SendWebPacket<TournamentGetListResponse>(new TournamentGetList { houseSeq = master.GetWalletKind() }, Receive_GetTournamentList, () =>
        {
            IsListPending = false;
            // Close depends on the view: a failed request while the list is up leaves the screen,
            // while one during the detail goes back to the list, which asks again. The reply may
            // come after the screen is gone, hence the check.
            if (!IsDestroyed) Close();
        }, waiting: true);
    }

    public void Receive_GetTournamentList(TournamentGetListResponse res)
    {
        IsListPending = false;
        if (IsDestroyed || Master is not { } master) return;
        if (!res.IsDone())
        {
            Debug.LogError($"UI_Tournament: the tournament list was refused ({res.error}); the screen closes");
            GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
            return;
        }
        // Must come before SetTournament, which reads the list back from GameMaster.
        master.SetTournamentList(res.l);
        SetTournament(m_tournamentKind);
    }

    public void SetTournament(TOURNAMENT_KIND kind)
    {
        if (Master is not { } master || m_tournamentScrollView is null) return;
        // Keeps closed tournaments for ENDED and the others for NORMAL or NONE. With states Open,
        // Wait and Close, NORMAL shows two cards and ENDED one.
        var list = master.tournamentList.Where(t => (t.CurState == TournamentData.State.Close) == (kind == TOURNAMENT_KIND.ENDED)).ToList();
        m_tournamentScrollView.UpdateData(list, OpenDetailPanel, SendUpdateTournamentList);
    }

    public void OpenDetailPanel(TournamentTicket ticket)
    {
        if (ticket.data is not { } data) return;
        // Switching first activates the detail's object, so it is already active when Init fills
        // it. If the detail is already the current view, the setter does nothing and only the
        // content changes.
        tournamentUIState = TOURNAMENT_UI_STATE.DETAIL;
        m_detailPanel?.Init(data, ticket.MyRT);
    }

    /// <summary>
    /// Fades one panel in and the other out over the same half second. The action runs when the
    /// closing fade completes, or at once when there is no panel to close.
    /// </summary>
    private void ChangeTournamentView(CanvasGroup? open, CanvasGroup? close, Action? then)
    {
        open?.SceneObject.SetActive(true);
        var tweens = MainLoop.Tweens;
        if (open is not null)
        {
            // A quick switch back can find the earlier fade still running; two fades on one panel
            // would pull its alpha both ways.
            tweens.Kill(open);
            TournamentFades.Fade(open, 1, 0.5f);
        }
        if (close is null)
        {
            then?.Invoke();
            return;
        }
        tweens.Kill(close);
        TournamentFades.Fade(close, 0, 0.5f).OnComplete(() =>
        {
            // Deactivated only at the end, as the panel has to stay active to be seen fading.
            close.SceneObject.SetActive(false);
            then?.Invoke();
        });
    }

    public void DirectCloseTournamentDetail()
    {
        // Without a selection the next ranking request starts at page 1, even for the same
        // tournament.
        m_selectTournament = null;
        m_isRenewaldata = true;
        m_detailPanel?.ClosePanel();
    }

    /// <summary>Quick entry: the open tournament closing soonest, free ones for index 1, paid ones otherwise.</summary>
    public void OnClickMatchTournament(int index)
    {
        if (Master is not { } master) return;
        var free = index == 1;
        // Works on the whole stored list, whatever the ended toggle shows. If two free tournaments
        // close at 18:00 and 19:00, index 1 picks the 18:00 one; on equal times the one earlier in
        // the list wins.
        var pick = master.tournamentList.Where(t => !t.IsBlockEntrance() && TournamentTexts.IsFree(t) == free).OrderBy(t => t.enterTime).FirstOrDefault();
        if (pick is null)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.TOURNAMENT_NOT_EXIST);
            return;
        }
        tournamentUIState = TOURNAMENT_UI_STATE.DETAIL;
        m_detailPanel?.InitFromData(pick);
    }

    // The ranking.

    public void SendGetRankingList(TournamentData tournament)
    {
        if (!m_isRenewaldata || Master is not { } master) return;
        // Compared by seq, because a refreshed list can bring a new object for the same
        // tournament; in that case the current page is kept.
        if (m_selectTournament is null || m_selectTournament.seq != tournament.seq)
        {
            m_selectTournament = tournament;
            page = 1;
        }
        m_isRenewaldata = false;
        // A tournament that has not closed gets the live ranking, requested without a page. A
        // closed one is read page by page, rankLength rows at a time.
        if (tournament.CurState != TournamentData.State.Close)
        {
            master.SendWebPacket<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = tournament.seq }, ReceiveRealTimeRanking, null, waiting: false);
            return;
        }
        master.SendWebPacket<TournamentGetRankingListResponse>(new TournamentGetRankingList { seq = tournament.seq, p = page, c = rankLength }, ReceiveRankingList,
            () => m_isRenewaldata = true, waiting: false);
    }

    public void ReceiveRealTimeRanking(TounamentRealtimeRankingGetResponse? res)
    {
        if (res is null || IsDestroyed) return;
        if (!res.IsDone())
        {
            m_isRenewaldata = true;
            return;
        }
        isEntranceTournament = res.isEntrance;
        // A live reply replaces the rows shown, while closed rankings are built up by page.
        m_detailPanel?.SetRenewalInfo(ConvertRealTimeTournamentRankData(res.Ranks), res.UserCount, replace: true);
        m_isRenewaldata = true;
    }

    public void ReceiveRankingList(TournamentGetRankingListResponse? res)
    {
        if (res is null || IsDestroyed) return;
        if (!res.IsDone())
        {
            m_isRenewaldata = true;
            return;
        }
        if (res.l.Count == 0)
        {
            // Requests stay blocked until the detail closes: there is nothing more to fetch.
            isEndPage = true;
            return;
        }
        // A first row with rank 0 marks this as the last page; its rows are still shown.
        isEndPage = res.l[0].r == 0;
        // The detail may have been closed while the request was out, which clears the selection;
        // the rows are then empty.
        var rows = m_selectTournament is { } t ? ConvertCloseTournamentRankData(t, res.l) : new List<TournamentRankData>();
        // Page 1 replaces the rows shown and later pages are added to them.
        m_detailPanel?.SetRenewalInfo(rows, 0, replace: page == 1);
        m_isRenewaldata = true;
    }

    /// <summary>
    /// Moves to the next page of the selected tournament and stops at the end page. For one that
    /// has not closed, the same call fetches the live ranking again and the page number is not
    /// sent.
    /// </summary>
    public void TournamentRankNewPage()
    {
        if (m_selectTournament is null || isEndPage) return;
        page++;
        SendGetRankingList(m_selectTournament);
    }

    /// <summary>
    /// A C of -1 marks a player who is out. Other values become a grouped number under the
    /// Tournament key, so 12500 reads 12,500.
    /// </summary>
    public static List<TournamentRankData> ConvertRealTimeTournamentRankData(IEnumerable<RankInfo> ranks) => ranks.Select(r => new TournamentRankData
    {
        rank = r.R,
        nickname = r.N,
        symbol = r.S,
        coins = r.C == -1
            ? new() { [TournamentRankData.Type.None] = Lang.GET_UI("TOURNAMENT_DETAIL_INFO_RANK_DROP_OUT") }
            : new() { [TournamentRankData.Type.Tournament] = r.C.ToString("N0", CultureInfo.InvariantCulture) },
    }).ToList();

    public static List<TournamentRankData> ConvertCloseTournamentRankData(TournamentData tournament, IReadOnlyList<TournamentGetRankingListResponse.RankingPlayer> players)
    {
        var pool = tournament.PrizePool;
        // Rows per rank, handed on so that tied players can share. Ranks 1, 2, 2 give one player
        // for rank 1 and two for rank 2.
        var ties = players.GroupBy(p => p.r).ToDictionary(g => g.Key, g => g.Count());
        // The number of paid places comes from the first prize kind alone. With three shares
        // there, rank 3 gets its prize texts, while rank 4 and rank 0 get the drop-out text.
        var paid = tournament.prizeList.TryGetValue(0, out var shares) ? shares.Count : 0;
        return players.Select(p => new TournamentRankData
        {
            rank = p.r,
            nickname = p.n ?? "",
            symbol = p.s,
            coins = p.r < 1 || p.r > paid
                ? new() { [TournamentRankData.Type.None] = Lang.GET_UI("TOURNAMENT_DETAIL_INFO_RANK_DROP_OUT") }
                : GetPrizeData(tournament, pool, p.r, ties[p.r]),
        }).ToList();
    }

    /// <summary>
    /// Builds one player's prize texts, with i indexing both the prize kinds and their share lists.
    /// TryAdd keeps the first text when two kinds lead to the same key.
    /// </summary>
    public static Dictionary<TournamentRankData.Type, string> GetPrizeData(TournamentData tournament, long pool, int rank, int count)
    {
        var coins = new Dictionary<TournamentRankData.Type, string>();
        for (var i = 0; i < tournament.info.Count; i++)
        {
            var kind = tournament.info[i];
            var value = GetTotalRankValue(tournament, pool, rank, count, i);
            if (kind.type == TournamentData.PrizesInfo.PrizeType.Ticket) coins.TryAdd(TournamentRankData.Type.Ticket, value);
            var key = kind.houseSeq switch { 1 => TournamentRankData.Type.Silver, 2 => TournamentRankData.Type.Gold, _ => TournamentRankData.Type.Club };
            coins.TryAdd(key, value);
        }
        return coins;
    }

    /// <summary>Tied players split the shares of the places they cover equally.</summary>
    public static string GetTotalRankValue(TournamentData tournament, long pool, int rank, int count, int kindIndex)
    {
        // Keeps the division below from failing on a count of zero.
        count = Math.Max(1, count);
        var shares = tournament.prizeList.TryGetValue(kindIndex, out var list) ? list : new List<double>();
        double sum = 0;
        // Places beyond the share list add nothing, and a kind without a list adds up to zero.
        for (var place = rank; place < rank + count; place++) sum += place >= 1 && place <= shares.Count ? shares[place - 1] : 0;
        // Shares are fractions of the pool. For shares 0.5, 0.3, 0.2, a pool of 1,000,000 and two
        // players at rank 2, places 2 and 3 sum to 0.5, and 0.5 × 500,000 gives each 250,000. The
        // division is on whole numbers, so its remainder is dropped before multiplying.
        var value = sum * (pool / count);
        var kind = tournament.info[kindIndex];
        if (kind.type == TournamentData.PrizesInfo.PrizeType.Ticket) value = value * 0.1 * kind.ticketratio;
        // The cast cuts off the fraction, so the text is never rounded up to the next whole chip
        // here.
        return TournamentTexts.Chips((long)value);
    }
}

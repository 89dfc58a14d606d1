/*
 * Turns the chosen game, view and wallet into one request to GameHistoryManager and one page
 * refresh. Opening the screen binds the buttons, restores the saved wallet and picks a tab; that
 * and the later presses lead to SetHistory. It cancels the request before it and passes a Build
 * method as callback, which refills the shared m_historyList, adds card pictures for the card
 * games and hands the list to the page through Finish. The wallet and the baccarat and machine
 * views are kept in PlayerPrefs, the game and the hold'em view only in fields.
 */
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI.TableGame;

namespace Zqc.UI;

/// <summary>
/// The history screen: the last rounds of each game the player plays (hold'em normal or tournament,
/// blackjack, baccarat single or multi, lotto tickets, the lotto and big-wheel machines), the table games per
/// wallet. It asks the history cache for a list, turns the records into page records with their card
/// pictures and hands them to the chosen game's page, which shows one round at a time.
/// </summary>
public sealed class UI_History : GameUISequence
{
    /// <summary>
    /// The numbers double as indexes into m_gameTabButtons and m_selectedButtons and as the int an
    /// opener may pass, so reordering them moves the tabs as well.
    /// </summary>
    public enum GAME_TYPE { Holdem = 0, Blackjack = 1, Baccarat = 2, LottoTicket = 3, Machine = 4 }

    /// <summary>
    /// These numbers are written to PlayerPrefs; renumbering them would make a saved choice mean
    /// another wallet.
    /// </summary>
    public enum CHIP_TYPE { None = 0, Gold = 1, Silver = 2 }

    public enum HISTORY_TYPE { NORMAL = 0, TOURNAMENT = 1 }

    /// <summary>
    /// Price of one held ticket, used to total the stake of the running round: three tickets make
    /// 150000.
    /// </summary>
    public const long TICKET_PRICE = 50000;

    public GAME_TYPE m_setGameType;
    public CHIP_TYPE m_setChipType = CHIP_TYPE.Gold;
    public HISTORY_TYPE m_historyType;
    public RectTransform? m_backgroundRT;
    public Button?[] m_gameTabButtons = new Button?[5];
    public SceneObject?[] m_selectedButtons = new SceneObject?[5];
    public HoldemHistoryPage? m_holdemPage;
    public BlackjackHistoryPage? m_blackjackPage;
    public BaccaraHistoryPage? m_baccaraPage;
    public LottoTicketPage? m_lottoTicketPage;
    public MachineHistoryPage? m_machinePage;
    public SceneObject? m_backbuttonObject;
    public SceneObject? m_historyPanel;
    public List<HistoryPage>? m_historytList;
    public SceneObject? noDataCover;
    public HistoryPage? m_currentPage;
    public Tween? m_tweener;
    public Button? m_holdemNormalBtn, m_holdemTournamentBtn, m_baccaratSingleBtn, m_baccaratMultiBtn, m_machineLottoBtn, m_machineWheelBtn;
    /// <summary>
    /// Each of these is active while the other view is on display: the single object during the
    /// multi view, the lotto object during the wheel view.
    /// </summary>
    public SceneObject? m_baccaraSingle, m_baccaratMulti, m_machineLotto, m_machineWheel;

    /// <summary>The wallet switch's buttons and the label that names the wallet shown.</summary>
    public Button? m_goldBtn, m_silverBtn;
    public SceneObject? m_goldMark, m_silverMark, m_subHoldem, m_subBaccara, m_subMachine;

    /// <summary>
    /// One list serves all the games, so a Build method has to empty it before adding rows, and the
    /// page receives this same list object.
    /// </summary>
    public List<HistoryData> m_historyList = new();

    /// <summary>How many reloads were answered since the screen opened (a reload without an answer counts nothing).</summary>
    public int AnsweredReloads { get; private set; }

    private bool _bound;

    /// <summary>
    /// Built on first use and then kept, so the page fields must be set before Awake reads it; a
    /// page assigned later would get no cover callback and would not be switched. Missing pages are
    /// left out, which spares the callers a null test.
    /// </summary>
    private List<HistoryPage> Pages => m_historytList ??= new List<HistoryPage?> { m_holdemPage, m_blackjackPage, m_baccaraPage, m_lottoTicketPage, m_machinePage }
        .Where(p => p is not null).Select(p => p!).ToList();

    protected override void Awake()
    {
        base.Awake();
        // The pages need this callback because SetHistory only raises the cover; nothing in this
        // class lowers it.
        foreach (var page in Pages) page.UpdateDataCover = UpdateDataCover;
    }

    protected override void OnDestroy()
    {
        m_tweener?.Kill(complete: false);
        // Drops the callback so that a page can no longer call into the destroyed screen.
        foreach (var page in Pages) page.UpdateDataCover = null;
        base.OnDestroy();
    }

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        // The sequence can start again on the same object; binding twice would make one press run
        // its handler twice.
        if (!_bound)
        {
            _bound = true;
            m_holdemNormalBtn?.OnClick.AddListener(() => SetHoldemHistory(HISTORY_TYPE.NORMAL));
            m_holdemTournamentBtn?.OnClick.AddListener(() => SetHoldemHistory(HISTORY_TYPE.TOURNAMENT));
            m_baccaratSingleBtn?.OnClick.AddListener(() => BaccaraPageView(0));
            m_baccaratMultiBtn?.OnClick.AddListener(() => BaccaraPageView(1));
            m_machineLottoBtn?.OnClick.AddListener(() => MachinePageView(0));
            m_machineWheelBtn?.OnClick.AddListener(() => MachinePageView(1));
            m_goldBtn?.OnClick.AddListener(() => OnClickChipType(CHIP_TYPE.Gold));
            m_silverBtn?.OnClick.AddListener(() => OnClickChipType(CHIP_TYPE.Silver));
            for (var i = 0; i < m_gameTabButtons.Length; i++)
            {
                // The lambda needs its own copy: captured directly, i would be 5 after the loop
                // for each button, and OnClickGame ignores 5.
                var index = i;
                m_gameTabButtons[i]?.OnClick.AddListener(() => OnClickGame(index));
            }
        }
        m_setChipType = (CHIP_TYPE)PlayerPrefs.GetInt(PlayerPrefs.Key.HistoryPanelChipType, (int)CHIP_TYPE.Gold);
        // A stored number outside the enum, such as 7, falls back to gold; otherwise no case in
        // SetHistory would match it.
        if (!Enum.IsDefined(m_setChipType)) m_setChipType = CHIP_TYPE.Gold;
        m_currentPage = m_holdemPage;
        // With GameMaster.KOR only hold'em is offered, so the tabs from index 1 on are hidden;
        // OnClickGame refuses them too.
        if (GameMaster.KOR)
            for (var i = 1; i < m_gameTabButtons.Length; i++) m_gameTabButtons[i]?.SceneObject.SetActive(false);
        m_backbuttonObject?.SetActive(true);
        if (!IsNulllParamters(parameters) && parameters[0] is RectTransform panel && m_backgroundRT is not null)
        {
            // Anchors and pivot go to the centre first, because the position and size copied next
            // are measured relative to them.
            m_backgroundRT.AnchorMin = m_backgroundRT.AnchorMax = m_backgroundRT.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            m_backgroundRT.AnchoredPosition = panel.AnchoredPosition;
            m_backgroundRT.SizeDelta = panel.SizeDelta;
        }
        // The opener may name the game tab to show first (the profile's round views do).
        var tab = !IsNulllParamters(parameters) && parameters[^1] is int wanted && wanted is >= 0 and <= 4 && (!GameMaster.KOR || wanted == 0) ? wanted : 0;
        // Comes last because it already sends a request for the restored wallet. A last parameter
        // of 2 opens baccarat; 7, or 2 under GameMaster.KOR, opens hold'em.
        OnClickGame(tab);
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public void ActiveAlarm() { }

    public void OnClickGame(int index)
    {
        if (index is < 0 or > 4) return;
        if (GameMaster.KOR && index != 0) return;
        m_setGameType = (GAME_TYPE)index;
        // Stays null when the game has no page here; then all pages are hidden, and the request is
        // still sent.
        m_currentPage = Pages.FirstOrDefault(p => PageGame(p) == m_setGameType);
        foreach (var page in Pages) page.SceneObject.SetActive(ReferenceEquals(page, m_currentPage));
        for (var i = 0; i < m_selectedButtons.Length; i++) m_selectedButtons[i]?.SetActive(i == index);
        m_subHoldem?.SetActive(m_setGameType == GAME_TYPE.Holdem);
        m_subBaccara?.SetActive(m_setGameType == GAME_TYPE.Baccarat);
        m_subMachine?.SetActive(m_setGameType == GAME_TYPE.Machine);
        // The pattern covers both games before the wallet test applies. Coming from silver, None
        // flips the wallet to gold and OnClickChipType reloads by itself, so SetHistory is called
        // in only one of the two branches and a single request goes out.
        if (m_setGameType is GAME_TYPE.LottoTicket or GAME_TYPE.Machine && m_setChipType == CHIP_TYPE.Silver) OnClickChipType(CHIP_TYPE.None);
        else SetHistory();
    }

    /// <summary>The wallet switch; <see cref="CHIP_TYPE.None"/> means the other wallet. The lotto games have no silver history.</summary>
    public void OnClickChipType(CHIP_TYPE type)
    {
        // Pressing the wallet already shown neither saves nor reloads.
        if (type == m_setChipType) return;
        if (m_setChipType == CHIP_TYPE.Gold)
        {
            // A lotto game on gold stays on gold, whether silver or None was asked for.
            if (m_setGameType is GAME_TYPE.LottoTicket or GAME_TYPE.Machine) return;
            if (type == CHIP_TYPE.None) type = CHIP_TYPE.Silver;
        }
        else if (type == CHIP_TYPE.None)
            type = m_setChipType == CHIP_TYPE.Silver ? CHIP_TYPE.Gold : CHIP_TYPE.Silver;
        m_setChipType = type;
        // The wallet is saved for all games together: a switch to gold forced by a lotto tab still
        // holds when the player goes back to hold'em.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HistoryPanelChipType, (int)m_setChipType);
        SetHistory();
    }

    /// <summary>
    /// The choice lives only in this field and matters only for gold; SetHistory tests silver first
    /// and ignores it there.
    /// </summary>
    public void SetHoldemHistory(HISTORY_TYPE type)
    {
        m_historyType = type;
        SetHistory();
    }

    public void BaccaraPageView(int index)
    {
        // Has to be stored before SetHistory, which reads the view back from PlayerPrefs: 1 is
        // multi, any other value single.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HISTORY_BACCARA, index);
        SetHistory();
    }

    public void MachinePageView(int index)
    {
        // Stored first for the same reason as the baccarat view: 1 is the big wheel, any other
        // value the lotto machine.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HISTORY_MACHINE, index);
        SetHistory();
    }

    public void UpdateDataCover(bool isview) => noDataCover?.SetActive(isview);

    /// <summary>Shows the cover, then asks the cache for the chosen game's list; the answer builds the page.</summary>
    private CancellationTokenSource? m_ask;

    public void SetHistory()
    {
        // Raised before the cache is looked up, so without a cache the screen keeps its cover
        // instead of showing the previous game's rounds.
        UpdateDataCover(true);
        m_goldMark?.SetActive(m_setChipType == CHIP_TYPE.Gold);
        m_silverMark?.SetActive(m_setChipType == CHIP_TYPE.Silver);
        if (GameHistoryManager.Instance is not { } cache) return;
        // Only the latest choice's answer builds the page: an earlier one still on its way (the baccarat tab's
        // single view, pressed just before its multi view) would overwrite the page with the other view's rounds.
        m_ask?.Cancel();
        m_ask?.Dispose();
        // Linked to the screen's own token, so the request ends when either that token or the next
        // SetHistory cancels it.
        m_ask = CancellationTokenSource.CreateLinkedTokenSource(CancellationToken);
        var token = m_ask.Token;
        var gold = m_setChipType == CHIP_TYPE.Gold;
        var silver = m_setChipType == CHIP_TYPE.Silver;
        switch (m_setGameType)
        {
            // The order of the cases counts: silver is taken before the normal or tournament
            // choice is looked at, since only gold separates the two.
            case GAME_TYPE.Holdem when silver: cache.ReqHoldemSilverHistory(BuildHoldem, token); break;
            case GAME_TYPE.Holdem when gold && m_historyType == HISTORY_TYPE.NORMAL: cache.ReqHoldemGoldHistory(BuildHoldem, token); break;
            case GAME_TYPE.Holdem when gold: cache.ReqHoldemTournamentHistory(BuildTournament, token); break;
            case GAME_TYPE.Blackjack when silver: cache.ReqBlackjackSilverHistory(BuildBlackjack, token); break;
            case GAME_TYPE.Blackjack when gold: cache.ReqBlackjackGoldHistory(BuildBlackjack, token); break;
            case GAME_TYPE.Baccarat when m_setChipType != CHIP_TYPE.None:
                var multi = PlayerPrefs.GetInt(PlayerPrefs.Key.HISTORY_BACCARA, 0) == 1;
                // Switches on the object of the view that is not displayed, leaving the player the
                // one to change to.
                m_baccaraSingle?.SetActive(multi);
                m_baccaratMulti?.SetActive(!multi);
                if (!multi)
                {
                    if (silver) cache.ReqBaccaraSingleSilverHistory(l => BuildBaccara("Baccara", l.Select(r => r.GetHistoryData(MyNickname))), token);
                    else cache.ReqBaccaraSingleGoldHistory(l => BuildBaccara("Baccara", l.Select(r => r.GetHistoryData(MyNickname))), token);
                }
                else if (silver) cache.ReqBaccaraMultiSilverHistory(l => BuildBaccara("BaccaraMulti", l.Select(r => r.GetHistoryData(MyNickname))), token);
                else cache.ReqBaccaraMultiGoldHistory(l => BuildBaccara("BaccaraMulti", l.Select(r => r.GetHistoryData(MyNickname))), token);
                break;
            case GAME_TYPE.LottoTicket: cache.ReqLottoTicketHistory(BuildTickets, token); break;
            case GAME_TYPE.Machine:
                var wheel = PlayerPrefs.GetInt(PlayerPrefs.Key.HISTORY_MACHINE, 0) == 1;
                m_machineLotto?.SetActive(wheel);
                m_machineWheel?.SetActive(!wheel);
                if (wheel) cache.ReqBigWheelMachineHistory(l => BuildMachine(l, wheel: true), token);
                else cache.ReqLottoMachineHistory(l => BuildMachine(l, wheel: false), token);
                break;
        }
    }

    /// <summary>
    /// Falls back to an empty name without a game master. It is read for each record as it is
    /// converted, when the answer arrives and not when the request is sent.
    /// </summary>
    private static string MyNickname => GameMaster.Instance?.GetMyUserInfo().nickname ?? "";

    private void BuildHoldem(List<HoldemRoomHistoryData> list) => BuildHoldemPage("Holdem", list.Select(r => r.GetHistoryData()));

    private void BuildTournament(List<HoldemTournamentGoldGameLog> list) => BuildHoldemPage("Tournament", list.Select(r => r.GetHistoryData()));

    private void BuildHoldemPage(string what, IEnumerable<HoldemHistoryData> records)
    {
        // The conversion is lazy, so it is run once into a list. Enumerating twice would convert
        // each record again, and a picture could be set on a different object from the one added.
        var rows = records.ToList();
        Begin(what, rows.Count);
        foreach (var row in rows)
        {
            foreach (var player in row.playerDatas)
                for (var i = 0; i < 2; i++)
                    player.handCardsList[i] = Picture(player.handCardsIdxList.ElementAtOrDefault(i));
            // A board that stopped early still fills each slot: a missing index yields 0, which
            // Picture turns into null.
            for (var i = 0; i < HoldemHistoryData.CommunityCardCount; i++) row.communityCardsList[i] = Picture(row.communityCardsIdxList.ElementAtOrDefault(i));
            m_historyList.Add(row);
        }
        Finish(m_holdemPage);
    }

    private void BuildBlackjack(List<BlackjackRoomHistoryData> list)
    {
        Begin("Blackjack", list.Count);
        foreach (var round in list)
        {
            var row = round.GetHistoryData(MyNickname);
            // Pictures are appended, so these lists must start empty to stay in step with the card
            // codes.
            row.dealerCardsSprList.AddRange(row.dealerCards.Select(c => Picture(c)));
            // A split round gets pictures for its two hands only, any other round for its normal
            // hand only.
            if (row.isSplit)
            {
                row.playerSplitCards_1SprList.AddRange(row.playerSplitCards_1.Select(c => Picture(c)));
                row.playerSplitCards_2SprList.AddRange(row.playerSplitCards_2.Select(c => Picture(c)));
            }
            else row.playerNormalCardsSprList.AddRange(row.playerNormalCards.Select(c => Picture(c)));
            m_historyList.Add(row);
        }
        Finish(m_blackjackPage);
    }

    private void BuildBaccara(string what, IEnumerable<BaccaraHistoryData?> records)
    {
        var rows = records.ToList();
        Begin(what, rows.Count);
        foreach (var row in rows)
        {
            // A record may convert to null and is skipped, so the page can get fewer rounds than
            // the count logged by Begin.
            if (row is null) continue;
            for (var i = 0; i < 3; i++)
            {
                // Three slots for each side; with two cards, index 2 yields 0 and the slot becomes
                // null.
                row.playerCardsSprList[i] = Picture(row.playerCards.ElementAtOrDefault(i));
                row.bankerCardsSprList[i] = Picture(row.bankerCards.ElementAtOrDefault(i));
            }
            m_historyList.Add(row);
        }
        Finish(m_baccaraPage);
    }

    /// <summary>The cached ticket rounds, with the running round's held tickets first; at most ten reach the page.</summary>
    public void BuildTickets(List<TicketHistoryData> list)
    {
        Begin("LottoTicket", list.Count);
        // Works on a copy, so inserting the running round does not alter the list that was passed
        // in.
        var rows = new List<TicketHistoryData>(list);
        var data = GameData.Instance;
        var tickets = TicketManager.Instance;
        if (data is { ticketLottoBetThisRound.Count: > 0 } && tickets is not null)
        {
            if (data.ticketLottoBetThisRoundNum == tickets.Lotto.round)
                rows.Insert(0, new TicketHistoryData
                {
                    date = tickets.Lotto.drawTime.ToString("MM/dd", CultureInfo.InvariantCulture),
                    episode = tickets.Lotto.round,
                    totalBet = data.ticketLottoBetThisRound.Count * TICKET_PRICE,
                    betNumberList = data.ticketLottoBetThisRound.Select(t => t.ToList()).ToList(),
                });
            else
            {
                // The held tickets belong to another round than the current one, so they are
                // dropped, the bought flag is reset and TicketBuyAction tells its listeners.
                data.ticketLottoBetThisRound.Clear();
                tickets.isBuyTicketLotto = false;
                tickets.TicketBuyAction?.Invoke();
            }
        }
        // Cut after the insert: when the cached list is already full, the running round pushes out
        // the last row.
        m_historyList.AddRange(rows.Take(GameHistoryManager.HISTORY_REQUEST_COUNT));
        Finish(m_lottoTicketPage);
    }

    /// <summary>The machine's rounds, with the player's bet of the running round first when they bought in it.</summary>
    public void BuildMachine(List<MachineHistoryData?> list, bool wheel)
    {
        // An empty answer leaves early: the cover stays up, the page is not refreshed and
        // AnsweredReloads does not rise.
        if (list.Count == 0) return;
        m_historyList.Clear();
        var data = GameData.Instance;
        var tickets = TicketManager.Instance;
        var current = wheel ? data?.machineWheelBetThisRound : data?.machineLottoBetThisRound;
        var running = wheel ? tickets?.BigWheel.round : tickets?.LottoMachine.round;
        // Without a bet for the running round, listeners of TicketBuyAction are notified before
        // the bought flag is read below.
        if (current is null || current.episode != running) tickets?.TicketBuyAction?.Invoke();
        var bought = tickets is not null && (wheel ? tickets.isBuyMachineBigWheel : tickets.isBuyMachineLotto);
        var n = Math.Min(GameHistoryManager.HISTORY_REQUEST_COUNT, list.Count);
        // With [a, b, c] the held bet is put in front only if the bought flag is set, giving [bet,
        // a, b, c].
        if (list[0] is not null)
        {
            if (bought && current is not null) m_historyList.Add(current);
            for (var i = 0; i < n; i++)
                if (list[i] is { } round) m_historyList.Add(round);
        }
        else
        {
            // A null first entry gives its place to the held bet, whatever the bought flag says:
            // [null, a, b] becomes [bet, a, b]. The loop therefore starts at 1.
            if (current is not null) m_historyList.Add(current);
            for (var i = 1; i < n; i++)
                if (list[i] is { } round) m_historyList.Add(round);
        }
        Finish(m_machinePage);
    }

    private void Begin(string what, int count)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} History Count:{1}", what, count));
        m_historyList.Clear();
    }

    private void Finish(HistoryPage? page)
    {
        // Counted even when the page is missing.
        AnsweredReloads++;
        page?.InitPage(m_historyList);
    }

    /// <summary>
    /// Codes 1 to 52 are cards; anything else, including the 0 of a missing card, has no picture.
    /// </summary>
    private static object? Picture(int code) => code is >= 1 and <= 52 ? TableArt.Card(code) : null;

    /// <summary>
    /// Matches by the page's type; an unknown page gives null, which equals no game, so OnClickGame
    /// never selects it.
    /// </summary>
    private static GAME_TYPE? PageGame(HistoryPage page) => page switch
    {
        HoldemHistoryPage => GAME_TYPE.Holdem,
        BlackjackHistoryPage => GAME_TYPE.Blackjack,
        BaccaraHistoryPage => GAME_TYPE.Baccarat,
        LottoTicketPage => GAME_TYPE.LottoTicket,
        MachineHistoryPage => GAME_TYPE.Machine,
        _ => null,
    };
}

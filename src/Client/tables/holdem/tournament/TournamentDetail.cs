/*
 * Runs the detail panel of one tournament, from opening through sign-up or cancelling to entering
 * the stadium. Init stores the tournament and the last level of its blind schedule; a tick once a
 * second then feeds currentProgressTime, whose setter moves Level, and a changed level requests
 * fresh data. ReceiveInfo and ReceiveJoin push the answers into the card, the texts and the join
 * button, which follows the card's joinState. The level and request steps do nothing while
 * m_tournamentData is null, so Init must come first. ClosePanel resets level and time so that the
 * next Init starts over.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using AA.Network.Http;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// One tournament's detail: its card, the blind level with the time to the next level, the tabs (information
/// with the prize table, the blind schedule, the ranking) and the join button, which signs up, enters or is
/// hidden by the player's join state. It follows the clock once a second while it is open.
/// </summary>
public sealed class TournamentDetail : Behaviour
{
    public sealed class BlindInfo
    {
        public Text? bigBlind, smallBlind, ante;

        /// <summary>
        /// A null row, as when the blind script is not loaded, shows dashes instead of leaving the
        /// figures of an earlier level standing.
        /// </summary>
        public void SetBlindInfo(TournamentBlindScriptData? row)
        {
            Set(bigBlind, row is null ? "-" : TournamentTexts.Chips(row.bb));
            Set(smallBlind, row is null ? "-" : TournamentTexts.Chips(row.sb));
            Set(ante, row is null ? "-" : TournamentTexts.Chips(row.ante));
        }
    }

    public sealed class TournamentDetailTabPanel
    {
        public SceneObject? tab;
        public CanvasGroup? panel;
        /// <summary>
        /// Where the card's holder moves when this tab is shown; with null the holder stays under
        /// its present parent.
        /// </summary>
        public RectTransform? ticketParent;
    }

    /// <summary>Fills the slider over this many real seconds.</summary>
    public const float JoinProgressSeconds = 1;

    /// <summary>
    /// Upper bound for Level, taken from the schedule in Init; it has to be set before Level is
    /// assigned.
    /// </summary>
    public int m_maxLevel;
    public TournamentTicket? m_tournamentTicket;
    public UI_Tournament? m_tournament;
    public RectTransform? m_content, m_tournamentTicketBox;
    public Vector2 m_finishPos;
    public Text? m_level, m_nextLevelTimeM, m_nextLevelTimeS;
    public BlindInfo m_currentBlind = new(), m_nextBlind = new();
    public Text? m_participants, m_nextBrakeTime;
    /// <summary>
    /// Left figure of the "a / b" participants text. It is kept here because Init, ReceiveJoin and
    /// ReceiveInfo rewrite that text without having the count themselves.
    /// </summary>
    public int m_participantsCount;
    public TournamentDetailInfoList? m_info;
    /// <summary>
    /// The position in this array is the tab index that OnClickTab takes.
    /// </summary>
    public TournamentDetailTabPanel[] m_panels = [];
    public Button? m_unregistButton;
    public ScrollRect? m_detailScrollView;
    public TournamentBlindScrollView? m_blindScrollView;
    public TournamentRankScrollView? m_rankScrollView;
    public TournamentRankItem? m_myRankItem;
    public SceneObject? m_emptyRank;
    public Text? m_coinTitle;
    public Button? m_joinBtn;
    public Text? m_joinStateText;
    public Slider? m_joinProgress;
    public List<UI_Tournament.TournamentRankData> m_rankData = new();
    /// <summary>
    /// MinValue means no time has been taken yet. Its day part is negative, so the first valid time
    /// never counts as a repeat in currentProgressTime.
    /// </summary>
    private TimeSpan m_currentProgressTime = TimeSpan.MinValue;
    /// <summary>
    /// 0 means no level is shown yet; the setter of Level only stores 1 or more.
    /// </summary>
    private int m_levelValue;
    public TournamentData? m_tournamentData;
    public CanvasGroup? m_myCanvas;

    /// <summary>Builds the detail's own card under its holder; the card template of the screen.</summary>
    public Func<Transform, TournamentTicket>? TicketTemplate;

    private bool m_timerOn;
    /// <summary>
    /// Real time since startup before which Update does nothing.
    /// </summary>
    private double m_nextTick;
    private Routine? m_progress;

    private static GameMaster? Master => GameMaster.Instance;

    /// <summary>
    /// Without a card the state reads None, so the button then offers registration.
    /// </summary>
    public TournamentTicket.TournamentJoinState JoinState => m_tournamentTicket?.joinState ?? TournamentTicket.TournamentJoinState.None;

    /// <summary>
    /// Keeps FinishPos from reading the holder again once tweens or tab changes have moved it.
    /// </summary>
    private bool m_finishTaken;

    // The holder's resting place, taken before anything moves it (the screen closes the panel before it first shows).
    private Vector2 FinishPos
    {
        get
        {
            if (!m_finishTaken && m_tournamentTicketBox is not null)
            {
                m_finishPos = m_tournamentTicketBox.AnchoredPosition;
                m_finishTaken = true;
            }
            return m_finishPos;
        }
    }

    /// <summary>
    /// Reading the property is enough to capture the resting place; the value itself is not needed
    /// here.
    /// </summary>
    protected override void Awake() => _ = FinishPos;

    /// <summary>
    /// Opens the panel for a tournament. The order matters: m_maxLevel and m_tournamentData must be
    /// in place before SetProgressInfo, because Level clamps to the first and ignores changes while
    /// the second is null.
    /// </summary>
    public void Init(TournamentData data, RectTransform? from = null)
    {
        m_rankScrollView?.ClearList();
        SceneObject.SetActive(true);
        // The card is built once and reused; later openings only give it new data.
        if (m_tournamentTicket is null && TicketTemplate is not null && m_tournamentTicketBox is not null)
        {
            m_tournamentTicket = TicketTemplate(m_tournamentTicketBox);
            m_tournamentTicket.SceneObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        }
        m_tournamentTicket?.SetData(data);
        var schedule = ScriptDataLoader.GetScript<TournamentBlindScript>()?.GET_TYPE_ALL(data.blindType) ?? new List<TournamentBlindScriptData>();
        // Takes the last row's level, so the schedule has to be in ascending order. With no rows
        // the maximum is 1 and the level stays there.
        m_maxLevel = schedule.Count > 0 ? schedule[^1].level : 1;
        // Shows the full interval as a starting value. Before the start time the elapsed time is
        // negative and currentProgressTime ignores it, so this figure then stays on screen.
        nextlevelTime = TimeSpan.FromSeconds(data.levelUpInterval);
        Set(m_participants, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_participantsCount, data.joinPlayer));
        // House 1 switches the profile bar to silver and house 2 to gold; for other houses the bar
        // keeps its wallet.
        if (Master?.profile is { } bar && data.houseSeq is 1 or 2) bar.ChangeWalletKind(data.houseSeq == 1 ? WalletKind.Silver : WalletKind.Gold, 0, true);
        m_tournamentData = data;
        SetProgressInfo();
        m_blindScrollView?.UpdateData(schedule);
        m_timerOn = true;
        currentProgressTime = UtcTime.Now - TournamentTexts.Utc(data.startTime);
        TournamentTicketAnim(from);
    }

    /// <summary>A detail opened without a card to come from (quick entry).</summary>
    public void InitFromData(TournamentData data) => Init(data);

    /// <summary>
    /// Slides the holder to its resting place and opens the first tab when it arrives. Only whether
    /// a starting card was given counts, not where that card is: with one the slide starts at Y
    /// minus 120, without one the holder stays where it is, yet the first tab still waits the half
    /// second.
    /// </summary>
    private void TournamentTicketAnim(RectTransform? from)
    {
        if (m_tournamentTicketBox is null)
        {
            OnClickTab(0);
            return;
        }
        // Stops a slide left from an earlier opening, which would otherwise compete with the new
        // one for the same position.
        m_tournamentTicketBox.KillTweens();
        var rest = FinishPos;
        if (from is not null) m_tournamentTicketBox.AnchoredPosition = new Vector2(rest.X, rest.Y - 120);
        MainLoop.Tweens.To(() => m_tournamentTicketBox.AnchoredPosition, v => m_tournamentTicketBox.AnchoredPosition = v, rest, 0.5f)
            .SetTarget(m_tournamentTicketBox).OnComplete(() => OnClickTab(0));
    }

    /// <summary>
    /// Sets the level and the title of the prize column. A closed tournament is measured from start
    /// to close, so its level does not depend on when the player looks; one in another state is
    /// measured up to now.
    /// </summary>
    public void SetProgressInfo()
    {
        if (m_tournamentData is not { } data) return;
        TimeSpan elapsed;
        if (data.CurState == TournamentData.State.Close)
        {
            Set(m_coinTitle, Lang.GET_UI("TOURNAMENT_DETAIL_RANK_PRIZE_TITLE"));
            elapsed = TournamentTexts.Utc(data.closeTime) - TournamentTexts.Utc(data.startTime);
        }
        else
        {
            Set(m_coinTitle, Lang.GET_UI("TOURNAMENT_DETAIL_RANK_CHIP_TITLE"));
            elapsed = UtcTime.Now - TournamentTexts.Utc(data.startTime);
        }
        Level = LevelOf(elapsed, data.levelUpInterval);
        ChangeButton();
    }

    /// <summary>
    /// Levels count from 1. With an interval of 300 seconds, 650 seconds elapsed give floor(2.17) +
    /// 1 = 3, and exactly 600 seconds also give 3. Before the start, or with an interval of 0 or
    /// less, the result is 1.
    /// </summary>
    private static int LevelOf(TimeSpan elapsed, int interval) =>
        interval <= 0 || elapsed < TimeSpan.Zero ? 1 : (int)Math.Floor(elapsed.TotalSeconds / interval) + 1;

    public int Level
    {
        get => m_levelValue;
        set
        {
            value = Math.Clamp(value, 1, Math.Max(1, m_maxLevel));
            // An unchanged level ends here. Without this the tick would send a request every
            // second.
            if (value == m_levelValue || m_tournamentData is not { } data) return;
            // Opening moves the level from 0, so a detail always asks for the tournament once, and again at each level.
            ReqTournamentData();
            m_levelValue = value;
            Set(m_level, TournamentTexts.Format("TOURNAMENT_DETAIL_LEVEL", value));
            var script = ScriptDataLoader.GetScript<TournamentBlindScript>();
            m_currentBlind.SetBlindInfo(script?.GET(data.blindType, value));
            m_nextBlind.SetBlindInfo(script?.GET_NEXT(data.blindType, value));
        }
    }

    /// <summary>
    /// Elapsed time since the start. Setting it refreshes the countdown and the level, but only
    /// when the time is not negative and differs from the last one in whole seconds.
    /// </summary>
    public TimeSpan currentProgressTime
    {
        get => m_currentProgressTime;
        set
        {
            if (value < TimeSpan.Zero || m_tournamentData is not { } data) return;
            if (value.Hours == m_currentProgressTime.Hours && value.Minutes == m_currentProgressTime.Minutes && value.Seconds == m_currentProgressTime.Seconds
                && value.Days == m_currentProgressTime.Days) return;
            m_currentProgressTime = value;
            // At least 1, since a remainder by zero is NaN and TimeSpan.FromSeconds throws on it.
            var interval = Math.Max(1, data.levelUpInterval);
            // With an interval of 300 and 650 seconds elapsed, the remainder is 50 and 250 seconds
            // are left, shown as 4 and 10. On an exact boundary the remainder is 0, so the full
            // interval is shown rather than zero.
            nextlevelTime = TimeSpan.FromSeconds(interval - value.TotalSeconds % interval);
            Level = LevelOf(value, interval);
        }
    }

    /// <summary>The time to the next level: minutes plain, seconds with two digits.</summary>
    public TimeSpan nextlevelTime
    {
        set
        {
            if (value < TimeSpan.Zero) value = TimeSpan.Zero;
            // Total minutes, not the minute part, so an interval of 90 minutes reads 90 and not
            // 30.
            Set(m_nextLevelTimeM, ((int)value.TotalMinutes).ToString(CultureInfo.InvariantCulture));
            Set(m_nextLevelTimeS, TournamentTexts.D2(value.Seconds));
        }
    }

    protected override void Update()
    {
        // Uses real time, so the tick keeps its pace when the game's time scale is changed.
        if (!m_timerOn || Clock.RealtimeSinceStartup < m_nextTick) return;
        m_nextTick = Clock.RealtimeSinceStartup + 1;
        UpdateTime();
    }

    public void UpdateTime()
    {
        if (m_tournamentData is not { } data) return;
        currentProgressTime = UtcTime.Now - TournamentTexts.Utc(data.startTime);
        // Once entrance is blocked the tick stops for good and the button is refreshed a last
        // time; only another Init starts the clock again.
        if (!data.IsBlockEntrance()) return;
        m_timerOn = false;
        ChangeButton();
    }

    /// <summary>
    /// Matches the buttons to JoinState. The join button is switched on first because the default
    /// case hides it, and a later change back to None or Possible has to bring it back.
    /// </summary>
    public void ChangeButton()
    {
        m_joinBtn?.SceneObject.SetActive(true);
        switch (JoinState)
        {
            case TournamentTicket.TournamentJoinState.None:
                m_unregistButton?.SceneObject.SetActive(false);
                Set(m_joinStateText, Lang.GET_UI("TOURNAMENT_DETAIL_BUTTON_REGIST"));
                if (m_joinProgress is not null) m_joinProgress.Value = 0;
                m_joinProgress?.SceneObject.SetActive(false);
                break;
            case TournamentTicket.TournamentJoinState.Possible:
                m_unregistButton?.SceneObject.SetActive(true);
                Set(m_joinStateText, Lang.GET_UI("TOURNAMENT_DETAIL_BUTTON_ENTRANCE"));
                if (m_joinProgress is not null) m_joinProgress.Value = m_joinProgress.MaxValue;
                m_joinProgress?.SceneObject.SetActive(false);
                break;
            default:
                m_unregistButton?.SceneObject.SetActive(false);
                m_joinBtn?.SceneObject.SetActive(false);
                break;
        }
    }

    public void OnClickJoinButton()
    {
        // A positive myClubSeq is refused with the house admin error before any request is sent.
        if (Master is { myClubSeq: > 0 })
        {
            PopupManager.Instance?.ShowPopupError(TournamentJoin.Route, TournamentJoinResponse.ERROR_HOUSE_ADMIN);
            return;
        }
        switch (JoinState)
        {
            case TournamentTicket.TournamentJoinState.None: OnClickSignUp(); break;
            case TournamentTicket.TournamentJoinState.Possible: OnClickEntranceRoom(); break;
            // The button should be hidden in these states, so a click that still arrives only
            // brings the display up to date.
            default: ChangeButton(); break;
        }
    }

    /// <summary>The sign-up question, free or with its cost; its confirm sends the join.</summary>
    public PopupBase? OnClickSignUp()
    {
        if (m_tournamentData is not { } data) return null;
        // House 1 counts as free whatever its cost fields say.
        var free = data.houseSeq == 1 || TournamentTexts.IsFree(data);
        var popup = PopupManager.Instance?.ShowPopup(free ? POPUP_TYPE.TournamentJoinFree : POPUP_TYPE.TournamentJoin, _ => ReqJoin());
        if (popup is PopupMsgBase message) SetBuyPopupDesc(message, data);
        return popup;
    }

    /// <summary>
    /// Uses the popup's own text as a format and fills in the price. A cost of 50000 alone gives
    /// "50,000"; with tickets as well, the ticket text follows after a comma; tickets alone give
    /// just the ticket text. With neither, the popup's text is left as it is.
    /// </summary>
    public static void SetBuyPopupDesc(PopupMsgBase popup, TournamentData data)
    {
        var format = popup.MsgText;
        if (string.IsNullOrEmpty(format)) return;
        var ticket = TournamentTexts.Format("TOURNAMENT_DETAIL_INFO_TICKET", data.ticket);
        string argument;
        if (data.joinCost > 0 && data.ticket == 0) argument = data.joinCost.ToString("n0", CultureInfo.InvariantCulture);
        else if (data.joinCost > 0) argument = string.Format(CultureInfo.InvariantCulture, "{0}, {1}", data.joinCost.ToString("n0", CultureInfo.InvariantCulture), ticket);
        else if (data.ticket > 0) argument = ticket;
        else return;
        popup.MsgText = string.Format(CultureInfo.InvariantCulture, format, argument);
    }

    /// <summary>
    /// Sends the join and starts filling the slider at once; if the request itself fails, the
    /// second callback drains it again.
    /// </summary>
    public void ReqJoin()
    {
        if (m_tournamentData is not { } data || Master is not { } master) return;
        StartProgress(fail: false);
        master.SendWebPacket<TournamentJoinResponse>(new TournamentJoin { seq = data.seq }, ReceiveJoin, () => StartProgress(fail: true), waiting: true);
    }

    public void ReceiveJoin(TournamentJoinResponse res)
    {
        if (IsDestroyed || m_tournamentData is not { } data || Master is not { } master) return;
        // A refusal by the server: the tournament is fetched anew, since the shown data may be out
        // of date, and the slider drains.
        if (!res.IsDone())
        {
            ReqTournamentData();
            PopupManager.Instance?.ShowPopupError(TournamentJoin.Route, res.error);
            StartProgress(fail: true);
            return;
        }
        // A full slider also ends the filling loop at its next check.
        if (m_joinProgress is not null) m_joinProgress.Value = m_joinProgress.MaxValue;
        // The status takes the change, not the balance: 1000 before and 800 in the answer give
        // -200. It is worked out before UpdateWalletValue is called with the new balance. Without
        // a profile bar the change is 0.
        if (data.houseSeq == (int)WalletKind.Gold)
            master.playerGoldStatusInfo.UpdateGoldStatus(res.p - (master.profile?.GetWalletCoin(WalletKind.Gold) ?? res.p));
        master.UpdateWalletValue(data.houseSeq, res.p, false, -1);
        // Counts the player in locally, so the card and the texts below show the new field without
        // waiting for another fetch.
        data.joinPlayer++;
        // Compared by seq, so a tournament already in the list is not added twice.
        if (!master.joinTournamentList.Exists(t => t.seq == data.seq)) master.joinTournamentList.Add(data);
        if (m_tournamentTicket is { } ticket)
        {
            ticket.SetData(data);
            // Set after SetData so that Possible is what ChangeButton reads below.
            ticket.joinState = TournamentTicket.TournamentJoinState.Possible;
        }
        // The information tab's pool and places follow the new field, as the card does: one figure on both.
        m_info?.Init(data);
        Set(m_participants, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_participantsCount, data.joinPlayer));
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.application_tournament).Done();
        ChangeButton();
        // The entry changes the permission to enter: it is asked anew, so the entrance opens without a second try.
        m_tournament?.SendGetRankingList(data);
    }

    private void StartProgress(bool fail)
    {
        // Filling and draining write the same slider, so the running routine must stop before the
        // next one starts.
        if (m_progress is not null) StopRoutine(m_progress);
        m_progress = StartRoutine(CoJoinProgress(fail));
    }

    /// <summary>Fills the slider on real time while the join is out; a failure drains it and hides it.</summary>
    public IEnumerator CoJoinProgress(bool isFail)
    {
        if (m_joinProgress is not { } slider) yield break;
        if (!isFail)
        {
            slider.SceneObject.SetActive(true);
            slider.Value = 0;
            while (slider.Value < slider.MaxValue)
            {
                // Adds real seconds directly as slider units: with a MaxValue of 1 the slider
                // fills in one second, and a failure at 0.4 drains in 0.4 seconds.
                slider.Value = Math.Min(slider.MaxValue, slider.Value + (float)Clock.UnscaledDeltaTime);
                yield return null;
            }
            yield break;
        }
        while (slider.Value > 0)
        {
            slider.Value = Math.Max(0, slider.Value - (float)Clock.UnscaledDeltaTime);
            yield return null;
        }
        slider.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Enters only when enough players have joined and the screen holds the permission. Each
    /// refusal also refreshes the data, so a later try is judged on newer figures.
    /// </summary>
    public void OnClickEntranceRoom()
    {
        if (m_tournamentData is not { } data || m_tournament is not { } screen) return;
        // Reaching minPlayer exactly is enough: with a minimum of 6, 5 players are refused and 6
        // pass.
        if (data.joinPlayer < data.minPlayer)
        {
            ReqTournamentData();
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.TournamentEntranceDisable);
            return;
        }
        if (!screen.isEntranceTournament)
        {
            ReqTournamentData();
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.TournamentReentry);
            return;
        }
        // Hands the tournament over to the scenes that follow; the winners' scene reads its round
        // from here and clears it. It must be set before the scene changes.
        if (GameData.Instance is { } game) game.tournamentData = data;
        if (Master?.masterCanvas?.mainMenu?.goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.ActiveMenu(false);
        }
        TournamentScenes.EnterStadium();
    }

    /// <summary>
    /// Withdraws the entry. Only after a successful answer are the wallet updated, the tournament
    /// dropped from the joined list and the panel closed; a refusal shows its error and leaves the
    /// panel open.
    /// </summary>
    public void OnClickCancelTournament()
    {
        if (m_tournamentData is not { } data || Master is not { } master) return;
        master.SendWebPacket<TournamentJoinCancelResponse>(new TournamentJoinCancel { seq = data.seq }, res =>
        {
            if (IsDestroyed) return;
            if (!res.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(TournamentJoinCancel.Route, res.error);
                return;
            }
            master.UpdateWalletValue(data.houseSeq, res.p, false, -1);
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.TournamentJoinCancel);
            master.joinTournamentList.RemoveAll(t => t.seq == data.seq);
            ClosePanel();
        }, null, waiting: false);
    }

    /// <summary>True while the tournament's refresh is out.</summary>
    public bool IsInfoPending { get; private set; }

    /// <summary>
    /// Fetches the tournament anew. IsInfoPending is set before sending and cleared by either
    /// callback.
    /// </summary>
    public void ReqTournamentData()
    {
        if (m_tournamentData is not { } data || Master is not { } master) return;
        IsInfoPending = true;
        master.SendWebPacket<TournamentGetInfoResponse>(new TournamentGetInfo { seq = data.seq }, ReceiveInfo, () => IsInfoPending = false, waiting: true);
    }

    private void ReceiveInfo(TournamentGetInfoResponse res)
    {
        // Cleared before the checks below, so an answer that is dropped does not leave the flag
        // standing.
        IsInfoPending = false;
        // The panel may have been closed while the request was out; its answer is then ignored.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy || Master is not { } master) return;
        if (!res.IsDone() || res.t is not { } fresh)
        {
            var popup = PopupManager.Instance?.ShowPopupMsg();
            if (popup is not null) popup.MsgText = Lang.GET_UI("ERROR_REQUEST");
            return;
        }
        master.SetTournamentInfo(fresh);
        m_tournamentTicket?.SetData(fresh);
        // The fresh object replaces the old one, so later steps must read the field again rather
        // than keep an earlier reference. Level is not set here, so an answer does not set off
        // another request.
        m_tournamentData = fresh;
        m_info?.Init(fresh);
        m_tournament?.SendGetRankingList(fresh);
        Set(m_participants, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_participantsCount, fresh.joinPlayer));
        ChangeButton();
    }

    /// <summary>
    /// Takes in ranking rows, replacing those held or adding to them. A null or empty list only
    /// shows the empty notice and clears the player's own row; the rows held and the participant
    /// count stay.
    /// </summary>
    public void SetRenewalInfo(List<UI_Tournament.TournamentRankData>? list, int participantsCount, bool replace)
    {
        if (list is null || list.Count == 0)
        {
            m_emptyRank?.SetActive(true);
            m_myRankItem?.UpdateContent(null, -1, null);
            return;
        }
        // A copy, because AddRange and ClosePanel change m_rankData in place and would otherwise
        // alter the caller's list.
        if (replace) m_rankData = list.ToList();
        else m_rankData.AddRange(list);
        UpdateRankList();
        m_participantsCount = participantsCount;
        Set(m_participants, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", participantsCount, m_tournamentData?.joinPlayer ?? 0));
    }

    public void UpdateRankList()
    {
        m_rankScrollView?.SceneObject.SetActive(true);
        m_emptyRank?.SetActive(false);
        m_rankScrollView?.UpdateData(m_rankData);
        var me = Master?.GetMyUserInfo().nickname;
        // The player's own row is found by nickname, and only among the rows loaded so far.
        m_myRankItem?.UpdateContent(m_rankData.FirstOrDefault(r => r.nickname == me), -1, null);
    }

    /// <summary>
    /// Shows one tab and hides the others. An index that matches no panel, such as the -1 from
    /// ClosePanel, hides them all and leaves the holder where it is.
    /// </summary>
    public void OnClickTab(int index)
    {
        for (var i = 0; i < m_panels.Length; i++)
        {
            var shown = i == index;
            if (m_panels[i].panel is { } group)
            {
                group.Alpha = shown ? 1 : 0;
                group.BlocksRaycasts = shown;
                group.SceneObject.SetActive(shown);
            }
            if (shown && m_tournamentTicketBox is not null && m_panels[i].ticketParent is { } parent)
            {
                m_tournamentTicketBox.SetParent(parent, false);
                // Set again after the change of parent, so the holder rests at the same offset
                // under each tab.
                m_tournamentTicketBox.AnchoredPosition = FinishPos;
            }
        }
    }

    /// <summary>
    /// Hides the panel and puts it back to its opening state.
    /// </summary>
    public void ClosePanel()
    {
        // With the level at 0, the next Init sees a change even for the same tournament and
        // requests its data again.
        m_levelValue = 0;
        m_participantsCount = 0;
        m_currentProgressTime = TimeSpan.MinValue;
        m_rankData.Clear();
        m_myRankItem?.UpdateContent(null, -1, null);
        m_emptyRank?.SetActive(true);
        OnClickTab(-1);
        m_timerOn = false;
        SceneObject.SetActive(false);
        if (m_tournamentTicketBox is not null && m_content is not null)
        {
            // The holder leaves the tab it was moved into, so the next opening slides it in under
            // the main content again.
            m_tournamentTicketBox.SetParent(m_content, false);
            m_tournamentTicketBox.AnchoredPosition = FinishPos;
        }
        if (m_detailScrollView is not null) m_detailScrollView.VerticalNormalizedPosition = 1;
        m_blindScrollView?.ResetScroller();
        m_rankScrollView?.ResetScroller();
    }

    /// <summary>
    /// Accepts a missing text and writes only a changed value, so the tick each second leaves
    /// unchanged texts alone.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}

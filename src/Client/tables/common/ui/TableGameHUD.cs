/*
 * Drives one seat from outside calls: bets, blackjack actions, cards and results are pushed in,
 * and the methods write texts, colours and visibility straight to UI references that may be null.
 * The state property is the hub: setting it stops the timer and refreshes the HUD, and later calls
 * read m_state to decide whether the seat may show, act or win. Visibility also depends on the
 * main HUD's mode and on m_isTurn. Face changes go through slideState into a queue that one
 * routine drains, or that is emptied at once when no routine can run. InitData returns the seat to
 * its starting look before a new round, and ClearBigCards undoes SetBigCards.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Util;
using BETSTATE = Model.User.BETSTATE;
using BETTINGTYPE = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ACTION_STATE = Model.BlackjackUser.ACTION_STATE;
using Color = Engine.Color;

namespace Zqc.UI.TableGame;

/// <summary>
/// The seat HUD of the three multi-player table games: on top of the name box it keeps the seat's state,
/// slides between its info face and its bet face, shows each game's bet-state word in its colour, the bet
/// and total amounts, the seat's hand cards and, in hold'em, the hand name, the showdown cards and the ranking.
/// </summary>
public sealed partial class TableGameHUD : PlayerHUD
{
    /// <summary>
    /// Indexed by the zero-based ranking, so entry 0 is the text for first place; UpdateRanking
    /// clamps to these four entries.
    /// </summary>
    public static readonly string[] RANKING_KEY = ["HOLDEM_HUD_RANK_FIRST", "HOLDEM_HUD_RANK_SECOND", "HOLDEM_HUD_RANK_THIRD", "HOLDEM_HUD_RANK_FOURTH"];
    public const float SHOWDOWN_HEIGHT = 62;
    public const float SLIDE_TIME = 0.5f;
    /// <summary>
    /// Returned instead of a hand index when there is no hand to name. Being int.MaxValue, it is
    /// larger than any index into the hand names, so it cannot be mistaken for one.
    /// </summary>
    public const int NoHand = int.MaxValue;

    public Text? m_handsValue, m_totalValue, m_blindState;
    public RectTransform? m_blindAndName;
    public Image[] m_handsCards = [];
    /// <summary>
    /// Entry 0 is written for BETSTATE.ONE and entry 1 for BETSTATE.DOUBLE.
    /// </summary>
    public string[] m_blindTitle = ["S.B", "B.B"];
    public RectTransform? m_showdownRt;
    public RectTransform? m_handCard;
    public CanvasGroup? m_showDownCard;
    public Image[] m_showDownCards = [];
    public Text? m_showDownHandName;

    /// <summary>The big-card box's backing, shown while the box holds a hand.</summary>
    public SceneObject? m_showDownBack;
    public SceneObject? m_rankingObj;
    public Text? m_rankingText;
    public SceneObject? m_winningObject;
    public RectTransform? m_userInfoPanel, m_userStatePanel;
    /// <summary>
    /// How far left of its resting place InitData parks the blind row; a blind bet then slides the
    /// row back to zero.
    /// </summary>
    public float m_blindWidth = 120;
    public RectTransform? m_slideBet, m_slideInfo;
    /// <summary>
    /// The last accepted bet type as the integer value of BETTINGTYPE; CheckWin compares the
    /// winning type against it.
    /// </summary>
    public int m_lastBetting;
    public decimal m_totalBet;
    /// <summary>
    /// The seat's own copy of the cards last passed to ActiveCard. UpdateHandsName reads it, so the
    /// hand can be named again as public cards arrive without passing the seat's cards once more.
    /// </summary>
    private List<byte> m_originCards = new();
    /// <summary>
    /// False only while Slide is moving the two faces; a further slide waits for it, because each
    /// slide takes its targets from where the faces stand at its start.
    /// </summary>
    private bool m_isEndSlide = true;
    private readonly Queue<HUD_SLIDE_STATE> _slides = new();
    /// <summary>
    /// Handles of the running motions, kept so that a new motion on the same element can stop the
    /// old one first; otherwise both would write the same position or size.
    /// </summary>
    private Routine? _slideRoutine, _blindMove, _handHolderMove, _stripMove;

    /// <summary>The look-at component of the showdown cards (faces the camera while the showdown view is on).</summary>
    public PointLookAt? m_showDownLookAt;

    /// <summary>
    /// Assigning has effects even when the value is unchanged: the turn timer stops and the HUD is
    /// refreshed. Callers that must not disturb a running timer have to test m_state before
    /// assigning. m_state is stored first, so the two calls that follow already see the new state.
    /// </summary>
    public override HUD_STATE state
    {
        get => m_state;
        set
        {
            m_state = value;
            TimerDeactive();
            ChangeHUDState();
        }
    }

    /// <summary>
    /// Repeating the current value is ignored, so m_slideState names the face last asked for, not
    /// the one on screen. Changes made during a slide are queued: INFO to BET and back to INFO
    /// within half a second plays both slides in order. Only one runner exists at a time, and it
    /// picks up entries added while it runs.
    /// </summary>
    public override HUD_SLIDE_STATE slideState
    {
        get => m_slideState;
        set
        {
            if (value == m_slideState) return;
            m_slideState = value;
            _slides.Enqueue(value);
            if (_slideRoutine is not { IsRunning: true }) _slideRoutine = this.StartOrSnap(RunSlides(), SnapSlides);
        }
    }

    public IReadOnlyList<byte> GetOriginCards => m_originCards;

    /// <summary>
    /// Also true between a request and the start of its motion, when the queue holds an entry but
    /// nothing moves yet.
    /// </summary>
    public bool IsSliding => !m_isEndSlide || _slides.Count > 0;

    private bool AllHidden => m_mainHUD?.isAllHide ?? false;
    private MainHUD.ALL_HUD_STATE HudState => m_mainHUD?.hudState ?? MainHUD.ALL_HUD_STATE.NONE;

    // ---- visibility ----

    public override void Show()
    {
        // The last gate for the show methods of this class: whatever they decide, nothing appears
        // while the main HUD hides everything.
        if (AllHidden || HudState == MainHUD.ALL_HUD_STATE.ALL_HIDE) return;
        // The player's own seat box appears only in the all-in and result modes; a turn or the top
        // view does not bring it up.
        if (isMyHUD && HudState is not (MainHUD.ALL_HUD_STATE.ALL_IN or MainHUD.ALL_HUD_STATE.RESULT)) return;
        base.Show();
    }

    public override void OnNameboxAreaPointerDown()
    {
        // Pressing a name box peeks at another player's seat, and releasing hides it again. The
        // turn check keeps a release from hiding a seat that is displayed because it is acting.
        if (!AllHidden && HudState == MainHUD.ALL_HUD_STATE.NONE && !m_isTurn && !isMyHUD) Show();
    }

    public override void OnNameboxAreaPointerUp()
    {
        if (!AllHidden && HudState == MainHUD.ALL_HUD_STATE.NONE && !m_isTurn && !isMyHUD) Hide();
    }

    /// <summary>
    /// Also true when everything is hidden, even in all-in mode. That makes no difference to the
    /// show methods, since Show refuses then, but it lets HideTopViewHUD go through.
    /// </summary>
    private bool NotAllIn => HudState != MainHUD.ALL_HUD_STATE.ALL_IN || AllHidden;

    public void ShowTurnHUD()
    {
        // The turn flag is set even when the seat is not shown, because CurrentShowHUD and the
        // pointer handlers rely on it later.
        m_isTurn = true;
        if (NotAllIn && m_state != HUD_STATE.FOLD) Show();
    }

    public void HideTurnHUD()
    {
        m_isTurn = false;
        // Hides only in the NONE mode, so the end of a turn does not remove a seat that the all-in
        // or result view is displaying.
        if (!AllHidden && HudState == MainHUD.ALL_HUD_STATE.NONE) Hide();
    }

    public void ShowTopViewTurnHUD(bool isTurn)
    {
        m_isTurn = isTurn;
        if (NotAllIn && m_state != HUD_STATE.EMPTY) Show();
    }

    public void HideTopViewHUD()
    {
        if (!m_isTurn && NotAllIn) Hide();
    }

    public void ShowTopViewHUD()
    {
        if (m_state != HUD_STATE.EMPTY) Show();
    }

    public void ShowAllHUD(bool isTopView)
    {
        // An empty seat stays hidden, and a folded one joins only in the top view.
        if (m_state != HUD_STATE.EMPTY && (m_state != HUD_STATE.FOLD || isTopView)) Show();
    }

    public void CurrentShowHUD()
    {
        if ((HudState == MainHUD.ALL_HUD_STATE.ALL_IN && !AllHidden) || m_isTurn) Show();
    }

    public override void SetNameBoxData(string nickname, Model.Chips chips, int level, int symbol)
    {
        base.SetNameBoxData(nickname, chips, level, symbol);
        // In the top view a seat that has just received its player appears at once, without
        // waiting for the next view change.
        if (m_mainHUD?.cameraState == MainHUD.HUD_CAMERA_STATE.TOP_VIEW && m_state != HUD_STATE.EMPTY) Show();
    }

    public override void Deactive()
    {
        base.Deactive();
        Hide();
    }

    public void SetNameNpc()
    {
        if (m_playerCollider is not null) m_playerCollider.Enabled = true;
        UpdateName(Lang.GET_UI("BACCARA_DUMMY_USER_NPC"));
    }

    // ---- state ----

    public void SetWinner(bool isWinner)
    {
        // False leaves an earlier win in place; the win state is taken back by ClearBigCards or
        // InitData.
        if (!isWinner) return;
        slideState = HUD_SLIDE_STATE.INFO;
        state = HUD_STATE.WIN;
    }

    public void ShowWinner()
    {
        // Needs SetWinner(true) first: that call sets the WIN state, this one turns on the visible
        // marks, so the result can be known before it is revealed.
        if (m_state != HUD_STATE.WIN) return;
        ActiveWin();
        GameUtil.SafeActive(m_winningObject, true);
        // Black reads on the light strip; on the big-card box's dark backing the name turns gold.
        if (m_showDownHandName is not null) m_showDownHandName.Color = m_showDownBack is { ActiveSelf: true } ? WinnerNameColor : Color.Black;
    }

    public bool CheckWin(int bettingType)
    {
        // Compares with the one remembered bet only. After PLAYER_WIN followed by TIE the memory
        // still holds PLAYER_WIN, so a tie result returns false here.
        if (m_state == HUD_STATE.EMPTY || bettingType != m_lastBetting) return false;
        ActiveWin();
        return true;
    }

    public void ResetState() => SetWords("");

    public void ResetBetInfo()
    {
        SetWords("");
        SetValues("");
    }

    private void SetWords(string text)
    {
        if (m_betState is not null) m_betState.Value = text;
        if (m_subBetState is not null) m_subBetState.Value = text;
    }

    private void SetValues(string text)
    {
        if (m_betValue is not null) m_betValue.Value = text;
        if (m_subBetValue is not null) m_subBetValue.Value = text;
    }

    private void PaintWords(Color color)
    {
        if (m_betState is not null) m_betState.Color = color;
        if (m_subBetState is not null) m_subBetState.Color = color;
    }

    private void PaintValues(Color color)
    {
        if (m_betValue is not null) m_betValue.Color = color;
        if (m_subBetValue is not null) m_subBetValue.Color = color;
    }

    private static Color C(Color32 c) => c;

    /// <summary>
    /// Turns the plate to the bet face and enters the state, once per round. Because the early
    /// return skips the state setter, later actions change the words and colours but neither
    /// restart the slide nor touch the timer.
    /// </summary>
    private void EnterActing(HUD_STATE next)
    {
        // A seat already betting keeps BET when it folds later.
        if (m_state is HUD_STATE.FOLD or HUD_STATE.BET) return;
        slideState = HUD_SLIDE_STATE.BET;
        state = next;
    }

    /// <summary>
    /// Each row holds the text key, the colour and the seat state to enter. Rows with a state are
    /// player actions: CALL writes its word, paints word and amount green and enters BET. Rows
    /// without one are forced bets, which stay white and leave the state alone. An unlisted value
    /// yields an empty key and changes nothing.
    /// </summary>
    public void UpdateBettingState(BETSTATE bet)
    {
        (string key, Color32? colour, HUD_STATE? next) row = bet switch
        {
            BETSTATE.DIE => ("HOLDEM_HUD_FOLD", ColorUtil.HOLDEM_HUD_RED, HUD_STATE.FOLD),
            BETSTATE.ONE => ("HOLDEM_HUD_SB", null, null),
            BETSTATE.DOUBLE => ("HOLDEM_HUD_BB", null, null),
            BETSTATE.ANTE => ("HOLDEM_HUD_ANTE", null, null),
            BETSTATE.CHECK => ("HOLDEM_HUD_CHECK", ColorUtil.HOLDEM_HUD_GREEN, HUD_STATE.BET),
            BETSTATE.CALL => ("HOLDEM_HUD_CALL", ColorUtil.HOLDEM_HUD_GREEN, HUD_STATE.BET),
            BETSTATE.BET => ("HOLDEM_HUD_BET", ColorUtil.HOLDEM_HUD_YELLOW, HUD_STATE.BET),
            BETSTATE.RAISE => ("HOLDEM_HUD_RAISE", ColorUtil.HOLDEM_HUD_YELLOW, HUD_STATE.BET),
            BETSTATE.MAX or BETSTATE.ALLIN => ("HOLDEM_HUD_ALLIN", ColorUtil.HOLDEM_HUD_YELLOW, HUD_STATE.BET),
            _ => ("", null, null),
        };
        if (row.key.Length == 0) return;
        SetWords(Lang.GET_UI(row.key));
        if (row.next is { } seat)
        {
            // The forgiving operator holds because each row that names a next state also names a
            // colour; keep the two together when adding a row.
            var colour = C(row.colour!.Value);
            PaintWords(colour);
            PaintValues(colour);
            EnterActing(seat);
            return;
        }
        PaintWords(Color.White);
        if (bet is BETSTATE.ONE or BETSTATE.DOUBLE)
        {
            string title = m_blindTitle[bet == BETSTATE.ONE ? 0 : 1];
            if (m_blindState is not null) m_blindState.Value = title;
            // The small blind's second label takes the short title in place of the localized word
            // written above; the big blind keeps the localized word there.
            if (bet == BETSTATE.ONE && m_subBetState is not null) m_subBetState.Value = title;
            if (m_blindAndName is not null)
            {
                StopRoutine(_blindMove);
                var blindRow = m_blindAndName;
                _blindMove = this.StartOrSnap(UiMotion.Anchored(this, blindRow, Vector2.Zero, 0.2f), () => blindRow.AnchoredPosition = Vector2.Zero);
            }
            // Another player's small blind is displayed as a turn for two seconds so that the
            // forced bet is noticed. If no routine can run, the turn display is closed right away.
            if (bet == BETSTATE.ONE && !isMyHUD)
            {
                ShowTurnHUD();
                this.StartOrSnap(HideTurnLater(), HideTurnHUD);
            }
        }
    }

    private IEnumerator HideTurnLater()
    {
        yield return new WaitForSeconds(2);
        HideTurnHUD();
    }

    public void UpdateBettingValue(Model.Chips current, Model.Chips total)
    {
        // With no current bet the amount is cleared and its label hidden, but the round's total is
        // left as it was: the return comes before m_totalBet is touched.
        if (current.GetCoin() <= 0)
        {
            GameUtil.SafeActive(m_subBetValue?.SceneObject, false);
            SetValues("");
            return;
        }
        GameUtil.SafeActive(m_subBetValue?.SceneObject, true);
        SetValues(CalculateLongChips.ConverterStandardToString(current.GetCoin(), current.Chip1));
        m_totalBet = total.GetCoin();
        if (m_totalValue is not null) m_totalValue.Value = CalculateLongChips.ConverterStandardToString(m_totalBet, current.Chip1);
    }

    /// <summary>
    /// Remembers the type as well as showing it. NONE and CANCEL overwrite the memory too, which
    /// lets a side bet show again after a main bet has been cancelled.
    /// </summary>
    public void UpdateState(BETTINGTYPE type)
    {
        switch (type)
        {
            case BETTINGTYPE.NONE:
            case BETTINGTYPE.CANCEL:
                SetWords("");
                PaintWords(Color.White);
                break;
            case BETTINGTYPE.TIE:
            case BETTINGTYPE.PLAYER_PAIR:
            case BETTINGTYPE.BANKER_PAIR:
                // A main bet already shown is not overwritten by a side bet.
                if (m_lastBetting is (int)BETTINGTYPE.PLAYER_WIN or (int)BETTINGTYPE.BANKER_WIN) return;
                SetWords(Lang.GET_UI("BACCARA_HUD_SIDE_BET"));
                PaintWords(C(ColorUtil.BACCARA_HUD_SIDE_BET));
                break;
            case BETTINGTYPE.PLAYER_WIN:
                SetWords(Lang.GET_UI("BACCARA_HUD_PLAYER"));
                PaintWords(C(ColorUtil.BACCARA_HUD_PLAYER));
                break;
            case BETTINGTYPE.BANKER_WIN:
                SetWords(Lang.GET_UI("BACCARA_HUD_BANKER"));
                PaintWords(C(ColorUtil.BACCARA_HUD_BANKER));
                break;
        }
        m_lastBetting = (int)type;
    }

    public void UpdateState(ACTION_STATE action)
    {
        (string key, Color32 colour) row;
        switch (action)
        {
            case ACTION_STATE.DOUBLEDOWN: row = ("BLACKJACK_HUD_DOUBLE", ColorUtil.BLACKJACK_HUD_DOUBLE); break;
            case ACTION_STATE.HIT: row = ("BLACKJACK_HUD_HIT", ColorUtil.BLACKJACK_HUD_HIT); break;
            case ACTION_STATE.SPLIT: row = ("BLACKJACK_HUD_SPLIT", ColorUtil.BLACKJACK_HUD_SPLIT); break;
            case ACTION_STATE.SURRENDER: row = ("BLACKJACK_HUD_SURRENDER", ColorUtil.BLACKJACK_HUD_SURRENDER); break;
            case ACTION_STATE.STAND:
            case ACTION_STATE.STAND_FORCE: row = ("BLACKJACK_HUD_STAY", ColorUtil.BLACKJACK_HUD_STAY); break;
            case ACTION_STATE.BUST: row = ("BLACKJACK_HUD_BUST", ColorUtil.BLACKJACK_HUD_STAY); break;
            default: return;
        }
        // A blackjack seat bets before the deal, so its plate has no bet face to turn to: it keeps the player's
        // name and chips, and the play reads once, on the state line under them.
        SetWords("");
        // Written after both words are cleared, so that only this second label carries the play.
        if (m_subBetState is not null) m_subBetState.Value = Lang.GET_UI(row.key);
        PaintWords(C(row.colour));
        // A bust changes the words but not the state. A seat already in BET is not assigned again,
        // because the setter would stop its timer.
        if (action == ACTION_STATE.BUST || m_state is HUD_STATE.FOLD or HUD_STATE.BET) return;
        state = HUD_STATE.BET;
    }

    // ---- timers ----

    public override void TimerActive(float current, float max, bool isOnceForceRefreshForReplay)
    {
        // The player's own timer is run by the main HUD; the other seats run theirs here and are
        // passed false for the replay refresh.
        if (isMyHUD) m_mainHUD?.TimerActive(current, max, isOnceForceRefreshForReplay);
        else base.TimerActive(current, max, false);
    }

    public override void TimerDeactive()
    {
        if (isMyHUD) m_mainHUD?.TimerDeactive();
        else if (SceneObject.ActiveInHierarchy) base.TimerDeactive();
    }

    public void ChangeTimerParent(bool isUserInfo)
    {
        var parent = isUserInfo ? m_userInfoPanel : m_userStatePanel;
        if (m_timer is null || parent is null) return;
        // Passing false keeps the local placement instead of the world one. As first sibling the
        // timer is drawn behind the rest of the panel.
        m_timer.Transform.SetParent(parent, false);
        m_timer.Transform.SetAsFirstSibling();
        if (m_timer.SceneObject.RectTransform is { } r) r.AnchoredPosition = Vector2.Zero;
    }

    // ---- cards ----

    public static string FaceOf(Image image) => image.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "";

    /// <summary>
    /// Deals the cards to both the small and the large places and returns the hand index from
    /// UpdateHandsName, or NoHand when no name is wanted. Places beyond the given cards receive 0
    /// and are hidden. Dealt small cards rise to half their height: a card 80 high ends at Y 40,
    /// the mirror of the -40 DeactiveCard sends it to.
    /// </summary>
    public int ActiveCard(IReadOnlyList<byte> cards, bool isHandsName, bool isTop, IReadOnlyList<byte>? publicCards, float ratio, int ranking)
    {
        if (m_showDownCard is not null) m_showDownCard.Alpha = 1;
        m_originCards = cards.ToList();
        for (var i = 0; i < m_handsCards.Length; i++) SetFace(m_handsCards[i], i < cards.Count ? cards[i] : 0, m_cardSpr);
        for (var i = 0; i < m_showDownCards.Length; i++) SetFace(m_showDownCards[i], i < cards.Count ? cards[i] : 0, m_bigCardSpr);
        for (var i = 0; i < m_handsCards.Length && i < cards.Count; i++)
            if (TableCards.IsCard(cards[i]) && m_handsCards[i].SceneObject.RectTransform is { } r)
                this.StartOrSnap(UiMotion.AnchoredY(this, r, r.Rect.Height / 2, 0.2f, UiMotion.BackOut), () => r.AnchoredPosition = r.AnchoredPosition with { Y = r.Rect.Height / 2 });
        if (m_state != HUD_STATE.FOLD) Show();
        UpdateRanking(ranking);
        if (isHandsName) return UpdateHandsName(publicCards, isTop);
        GameUtil.SafeActive(m_showDownCard?.SceneObject, false);
        if (m_handsValue is not null) m_handsValue.Value = "";
        if (m_showDownHandName is not null) m_showDownHandName.Value = "";
        return NoHand;
    }

    public int UpdateHandsName(IReadOnlyList<byte>? publicCards, bool isTop)
    {
        if (m_originCards.Count == 0) return NoHand;
        // Zero bytes are cards not dealt yet and must not enter the evaluation; a null board
        // counts as no public cards.
        var all = m_originCards.Concat(publicCards ?? []).Where(c => c != 0);
        // The top byte of the value is the hand category. The name table runs the other way, so
        // category 10 reads entry 0 and category 8 reads entry 2; a smaller returned index
        // therefore means a higher category.
        int category = (int)(TableCards.HoldemValue(all) >> 24);
        int index = 10 - category;
        string name = Lang.GET_UI(TableCards.HAND_KEY_NAME[index]);
        GameUtil.SafeActive(m_winningObject, isTop);
        if (m_handsValue is not null) m_handsValue.Value = isTop ? string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("PLAYERHUD_HAND_NAME"), name) : name;
        if (m_showDownHandName is not null)
        {
            m_showDownHandName.Value = name;
            m_showDownHandName.Color = isTop ? Color.Black : Color.White;
        }
        if (m_showdownRt is not null)
        {
            StopRoutine(_stripMove);
            var strip = m_showdownRt;
            _stripMove = this.StartOrSnap(UiMotion.Height(this, strip, SHOWDOWN_HEIGHT, 0.2f), () => strip.SizeDelta = strip.SizeDelta with { Y = SHOWDOWN_HEIGHT });
        }
        if (m_handCard is not null)
        {
            StopRoutine(_handHolderMove);
            var holder = m_handCard;
            _handHolderMove = this.StartOrSnap(UiMotion.AnchoredY(this, holder, holder.Rect.Height / 2, 0.2f), () => holder.AnchoredPosition = holder.AnchoredPosition with { Y = holder.Rect.Height / 2 });
        }
        return index;
    }

    public void UpdateRanking(int ranking)
    {
        // Here -1 means no ranking. Otherwise ranking is zero-based and the text shows it plus
        // one: 0 gives the first key with the number 1, while 5 gives the fourth key with the
        // number 6, as only the key is clamped.
        if (ranking == -1)
        {
            ResetRanking();
            return;
        }
        GameUtil.SafeActive(m_rankingObj, true);
        if (m_rankingText is not null)
            m_rankingText.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(RANKING_KEY[Math.Clamp(ranking, 0, 3)]), ranking + 1);
    }

    public void ResetRanking()
    {
        if (m_rankingText is not null) m_rankingText.Value = "";
        GameUtil.SafeActive(m_rankingObj, false);
    }

    public void ChangeHUDAndBigCard(bool isHUD)
    {
        // A winner keeps the big cards even when the name box is asked for. When the box is not
        // asked for, a folded seat shows neither.
        bool body = isHUD && m_state != HUD_STATE.WIN;
        GameUtil.SafeActive(m_hud?.SceneObject, body);
        if (body) GameUtil.SafeActive(m_showDownCard?.SceneObject, false);
        else GameUtil.SafeActive(m_showDownCard?.SceneObject, m_state != HUD_STATE.FOLD);
    }

    public void SetShowdownView(bool isShowdown)
    {
        if (m_showDownLookAt is not null) m_showDownLookAt.Enabled = isShowdown;
        // The box may have been moved while it was following its target, so leaving the view puts
        // it back at its anchor.
        if (!isShowdown && m_showDownCard?.SceneObject.RectTransform is { } r) r.AnchoredPosition = Vector2.Zero;
    }

    public void SetShowDownCardPoint(Engine.Rendering.Camera? camera, Transform? target) => m_showDownLookAt?.SetTarget(camera, target);

    // ---- the big-card box (a hand shown at the showdown) ----

    private readonly List<byte> m_bigCards = new();

    /// <summary>The two cards the big-card box shows; empty while it shows none.</summary>
    public IReadOnlyList<byte> BigCards => m_bigCards;

    /// <summary>
    /// Fills the big-card box with a shown hand: its two cards face up, its hand's name over the board, and on a
    /// winner the win state and its mark. The HUD's own hand cards are left as they are.
    /// </summary>
    public void SetBigCards(IReadOnlyList<byte> cards, IReadOnlyList<byte>? board, bool isWinner)
    {
        ArgumentNullException.ThrowIfNull(cards);
        m_bigCards.Clear();
        // Takes two first and filters afterwards, so a third card never fills in for an invalid
        // one. With 0 and 17 the list holds only 17, which then appears in the first place.
        m_bigCards.AddRange(cards.Take(2).Where(c => TableCards.IsCard(c)));
        for (var i = 0; i < m_showDownCards.Length; i++) SetFace(m_showDownCards[i], i < m_bigCards.Count ? m_bigCards[i] : 0, m_bigCardSpr);
        if (m_showDownCard is not null) m_showDownCard.Alpha = 1;
        if (m_showDownHandName is not null)
        {
            // Without cards the category is -1, which gives an empty name instead of evaluating
            // the board alone.
            var category = m_bigCards.Count == 0 ? -1 : (int)(TableCards.HoldemValue(m_bigCards.Concat(board ?? []).Where(c => c != 0)) >> 24);
            m_showDownHandName.Value = category < 0 ? "" : Lang.GET_UI(TableCards.HAND_KEY_NAME[Math.Clamp(10 - category, 0, TableCards.HAND_KEY_NAME.Length - 1)]);
            m_showDownHandName.Color = Color.White;
        }
        // Must be set before ShowWinner below, which reads whether the backing is active to choose
        // the name's colour.
        GameUtil.SafeActive(m_showDownBack, m_bigCards.Count > 0);
        if (!isWinner) return;
        SetWinner(true);
        ShowWinner();
    }

    public static readonly Color WinnerNameColor = new(1f, 0.85f, 0.3f);

    /// <summary>Empties the big-card box (a new hand): no cards, no hand name, no win state; the name box is back.</summary>
    public void ClearBigCards()
    {
        m_bigCards.Clear();
        foreach (var image in m_showDownCards) SetFace(image, 0, m_bigCardSpr);
        GameUtil.SafeActive(m_showDownBack, false);
        if (m_showDownHandName is not null)
        {
            m_showDownHandName.Value = "";
            m_showDownHandName.Color = Color.White;
        }
        GameUtil.SafeActive(m_winningObject, false);
        // The win state has to go before the next call: while it is WIN, ChangeHUDAndBigCard(true)
        // would keep the name box hidden and the big cards up.
        if (m_state == HUD_STATE.WIN) state = HUD_STATE.NONE;
        ChangeHUDAndBigCard(true);
    }

    public void DeactiveCard()
    {
        // A new list instead of clearing the old one, so a caller still holding GetOriginCards
        // keeps the cards it read.
        m_originCards = new List<byte>();
        foreach (var image in m_handsCards) SetFace(image, 0, m_cardSpr);
        foreach (var image in m_showDownCards) SetFace(image, 0, m_bigCardSpr);
        foreach (var image in m_handsCards)
            if (image.SceneObject.RectTransform is { } r && SceneObject.ActiveInHierarchy) StartRoutine(UiMotion.AnchoredY(this, r, -r.Rect.Height / 2, 0.2f));
    }

    /// <summary>
    /// Puts the seat back to its start: no cards, words or amounts, the info face in front, the
    /// timer in the user info panel and the canvas transparent. The state is set to NONE after the
    /// win display has been switched off.
    /// </summary>
    public override void InitData()
    {
        DeactiveCard();
        DeactiveWin();
        GameUtil.SafeActive(m_hud?.SceneObject, true);
        GameUtil.SafeActive(m_showDownCard?.SceneObject, false);
        if (m_showDownCard is not null) m_showDownCard.Alpha = 0;
        GameUtil.SafeActive(m_winningObject, false);
        if (m_showDownHandName is not null) m_showDownHandName.Color = Color.White;
        ChangeTimerParent(true);
        slideState = HUD_SLIDE_STATE.INFO;
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0;
        state = HUD_STATE.NONE;
        ResetBetInfo();
        // The closing motions need an active object to run on; a switched-off seat skips them, and
        // the card holder and strip keep their present place and size.
        if (SceneObject.ActiveInHierarchy)
        {
            if (m_handCard is not null) { StopRoutine(_handHolderMove); _handHolderMove = StartRoutine(UiMotion.AnchoredY(this, m_handCard, -m_handCard.Rect.Height / 2, 0.2f)); }
            if (m_showdownRt is not null) { StopRoutine(_stripMove); _stripMove = StartRoutine(UiMotion.Height(this, m_showdownRt, 0, 0.2f)); }
        }
        m_totalBet = 0;
        if (m_totalValue is not null) m_totalValue.Value = "";
        if (m_handsValue is not null) m_handsValue.Value = "";
        if (m_blindState is not null) m_blindState.Value = "";
        // Stopped before the row is parked, otherwise a slide still running would pull it back
        // into view.
        StopRoutine(_blindMove);
        if (m_blindAndName is not null) m_blindAndName.AnchoredPosition = new Vector2(-m_blindWidth, 0);
        if (m_timer is not null) m_timer.Value = 0;
        MyTrans.LocalScale = Vector3.One;
        if (isMyHUD) m_mainHUD?.ResetHUD();
    }

    // ---- face slide ----

    // A switched-off seat swaps its faces at once.
    private void SnapSlides()
    {
        // Plays each queued change in order by exchanging the two positions, which gives the same
        // end as the animated slide. A pair with a missing face is dropped and the queue still
        // empties.
        while (_slides.Count > 0)
        {
            var to = _slides.Dequeue();
            var shown = to == HUD_SLIDE_STATE.BET ? m_slideBet : m_slideInfo;
            var hidden = to == HUD_SLIDE_STATE.BET ? m_slideInfo : m_slideBet;
            if (shown is null || hidden is null) continue;
            (shown.AnchoredPosition, hidden.AnchoredPosition) = (hidden.AnchoredPosition, shown.AnchoredPosition);
            hidden.SetAsFirstSibling();
        }
    }

    private IEnumerator RunSlides()
    {
        while (_slides.Count > 0)
        {
            var next = _slides.Dequeue();
            yield return Slide(next);
        }
    }

    /// <summary>
    /// Moves the wanted face to where the other stands and pushes that one out by its own width,
    /// then parks it where the wanted face came from. With the wanted face at X -200 and the other
    /// at 0, 200 wide, they move to 0 and 200, and the second then jumps to -200.
    /// </summary>
    private IEnumerator Slide(HUD_SLIDE_STATE to)
    {
        while (!m_isEndSlide) yield return null;
        var shown = to == HUD_SLIDE_STATE.BET ? m_slideBet : m_slideInfo;
        var hidden = to == HUD_SLIDE_STATE.BET ? m_slideInfo : m_slideBet;
        // Leaves before the flag is lowered, so a missing face cannot block later slides.
        if (shown is null || hidden is null) yield break;
        m_isEndSlide = false;
        var p = shown.AnchoredPosition;
        float shownTo = hidden.AnchoredPosition.X, hiddenTo = hidden.AnchoredPosition.X + hidden.Rect.Width;
        StartRoutine(UiMotion.Anchored(this, shown, shown.AnchoredPosition with { X = shownTo }, SLIDE_TIME));
        StartRoutine(UiMotion.Anchored(this, hidden, hidden.AnchoredPosition with { X = hiddenTo }, SLIDE_TIME));
        yield return new WaitForSeconds(SLIDE_TIME);
        hidden.AnchoredPosition = p;
        // Puts the outgoing face behind the other; FrontFace reads this sibling order to tell
        // which one is showing.
        hidden.SetAsFirstSibling();
        m_isEndSlide = true;
        yield return null;
    }

    /// <summary>The face drawn in front (the last of the two faces among its siblings).</summary>
    public HUD_SLIDE_STATE FrontFace =>
        m_slideBet is not null && m_slideInfo is not null && m_slideBet.GetSiblingIndex() > m_slideInfo.GetSiblingIndex() ? HUD_SLIDE_STATE.BET : HUD_SLIDE_STATE.INFO;
}

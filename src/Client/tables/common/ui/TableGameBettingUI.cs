/*
 * Turns the phases of a round into which action buttons, reservations and amounts the player sees.
 * Awake links this panel and its TableGameBet to each other, and Init fits the row to the game and
 * binds the buttons. In hold'em, SetHoldemState then moves the flags canBlink, canRaise, isRaise,
 * amITurnEnd and amIDieOrAllin, and ResetMyTurnEnd closes a turn. Slider changes arrive through
 * UpdateMyBetValue. Chip games use ShowWithChips, SwapPassOrBet and the same-bet countdown
 * instead. Handlers for BetAction and PassAction have to be added after Init, which replaces both.
 */
using System.Collections;
using System.Numerics;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using BETSTATE = Model.User.BETSTATE;
using Color = Engine.Color;

using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>
/// The betting panel of every table game: the row of action buttons above the chip panel it owns. Hold'em shows
/// squeeze, fold, call or check, bet or raise, the quick amounts and the reservations that follow the turn;
/// the chip games show pass, bet, same bet and double bet with their countdowns. Every button only invokes an
/// action; the game canvas subscribes its own handlers and sends the commands.
/// </summary>
public sealed class TableGameBettingUI : CacheObject
{
    public static readonly Color ALLIN_ABLE_TEXT_COLOR = new(0.96862745f, 0.7411765f, 0, 1);
    public static readonly Color ALLIN_DISABLE_TEXT_COLOR = new(0.5f, 0.5f, 0.5f, 1);
    public const int HOLDEM_LAYOUT_PADDING = 190;
    public const string ShowState = "BettingGroup-Show";
    public const string HideState = "BettingGroup-Hide";
    public const string EmphasisState = "Zq-Button-Emp";
    /// <summary>
    /// How far an amount label rises when shown; the captions in the bottom list sink by the same
    /// distance.
    /// </summary>
    public const float SplitHeight = 17.5f;

    public int DEFAULT_LAYOUT_PADDING = 40;
    public TableGameBet? tableGameBet;
    public HorizontalLayoutGroup? m_buttonLayoutGroup;
    public BettingButton m_squeezeButton = new(), m_passButton = new(), m_foldButton = new(), m_sameButton = new(),
        m_doubleButton = new(), m_callCheckButton = new(), m_betButton = new();

    /// <summary>The pass, same-bet and double-bet buttons, which no seat's name box may cover: it could be neither read nor pressed.</summary>
    public IEnumerable<RectTransform> ChoiceButtonRects =>
        new[] { m_passButton, m_sameButton, m_doubleButton }.Select(static b => b.button?.SceneObject.RectTransform).OfType<RectTransform>();
    public BettingButton m_foldReserveButton = new(), m_callCheckReserveButton = new(), m_raiseReserveButton = new(), m_bettingReserveButton = new();
    public SceneObject? m_foldReserveCheck, m_callCheckReserveCheck, m_raiseCheckReserveCheck, m_betCheckReserveCheck;
    public BettingButton m_minBetButton = new(), m_halfBetButton = new(), m_potButton = new(), m_potx2Button = new(), m_potx3Button = new(), m_allInButton = new();
    public Slider? m_sameBetTimer, m_doubleBetTimer;
    public Text? callValueText, myBetValueText;
    public List<RectTransform> betBottomList = new(), callBottomList = new();
    /// <summary>The hold'em player's folded hand shown on the panel; the hold'em canvas turns it on and off.</summary>
    public FoldCards? foldCards;
    /// <summary>
    /// True when the player may check rather than call; it picks the reserved action and is passed
    /// to CallCheckAction.
    /// </summary>
    public bool isCheckBet;
    // Kept for the scene data that sets them; the buttons read isCheckBet and isCallRaise.
    public bool isCheckRaise, isCheckBetting;
    public bool isCallRaise;
    public SceneObject? anim_Effect;
    public bool isPlaying;

    public Action? SqueezeAction, PassAction, FoldAction, SameBetAction, DoubleBetAction, BetAction, MinBetAction, HalfBetAction, AllInAction, ChangeCameraAction;
    public Action<bool>? CallCheckAction;
    public Action<int>? PotAction;

    public bool IsShowdownView = true;
    /// <summary>
    /// Starts as shown. TableGameBet reads it to decide whether chip taps count, so ShowUI also
    /// opens and closes the chips.
    /// </summary>
    public bool IsShowBettingUI = true;
    /// <summary>
    /// −1 means never set, so the first UpdateCallValue(0) still counts as a change and clears the
    /// label.
    /// </summary>
    public decimal m_callValue = -1;
    public decimal m_myBetValue = -1;
    /// <summary>
    /// The action reserved for the player's turn; NO when none is.
    /// </summary>
    private BETSTATE m_state;
    private readonly Dictionary<BETSTATE, SceneObject?> m_checkList = new();
    private Routine? m_BetCrt, m_CallCrt, m_countdown, m_squeezeMove;
    public ADDCMD.GAMETYPE m_gameType;
    /// <summary>
    /// Seconds elapsed in the same-bet countdown. It is a field, not a local, so
    /// CheckSameDoubleState can set it back to zero from outside the routine.
    /// </summary>
    public float m_currentTimer;
    private float m_betTimer;
    /// <summary>
    /// canBlink is true during a hand's turns and gates slider and emphasis; amITurnEnd hides the
    /// reservations until a bet, raise or new round; amIDieOrAllin keeps a folded or all-in player
    /// out until Start clears it.
    /// </summary>
    public bool isRaise, canRaise, canBlink, amITurnEnd, amIDieOrAllin;

    /// <summary>The panel's phases as the scene data names them; the turn flags below say which applies.</summary>
    public enum BETTING_UI_STATE { NONE, BETTING, RESERVE, SHOWDOWN }

    /// <summary>The panel's animator states, newest last.</summary>
    public List<string> PlayedStates { get; } = new();

    public BETSTATE State
    {
        get => m_state;
        set
        {
            // The ticks follow from the value alone, so at most one shows and NO clears them all.
            m_state = value;
            GameUtil.SafeActive(m_foldReserveCheck, value == BETSTATE.DIE);
            GameUtil.SafeActive(m_callCheckReserveCheck, value is BETSTATE.CHECK or BETSTATE.CALL);
            GameUtil.SafeActive(m_raiseCheckReserveCheck, value == BETSTATE.RAISE);
            GameUtil.SafeActive(m_betCheckReserveCheck, value == BETSTATE.BET);
        }
    }

    /// <summary>
    /// Stores five less than it is given: setting 20 reads back as 15. With 5 or less the countdown
    /// ends as soon as it starts.
    /// </summary>
    public float betTimer { get => m_betTimer; set => m_betTimer = value - 5; }

    private bool IsHoldem => m_gameType == ADDCMD.GAMETYPE.TEXASHOLDEM;

    protected override void Awake()
    {
        // The reservation buttons are bound once here; Init clears listeners only on the main
        // buttons, so these survive a change of game.
        m_bettingReserveButton.AddListener(() => OnClickBet(BETSTATE.BET));
        m_raiseReserveButton.AddListener(() => OnClickBet(BETSTATE.RAISE));
        m_foldReserveButton.AddListener(() => OnClickBet(BETSTATE.DIE));
        // Check or call is chosen at the press, not at binding, because isCheckBet changes during
        // the hand.
        m_callCheckReserveButton.AddListener(() => OnClickBet(isCheckBet ? BETSTATE.CHECK : BETSTATE.CALL));
        AddReserveCheck(BETSTATE.DIE, m_foldReserveCheck);
        AddReserveCheck(BETSTATE.CHECK, m_callCheckReserveCheck);
        AddReserveCheck(BETSTATE.CALL, m_callCheckReserveCheck);
        AddReserveCheck(BETSTATE.RAISE, m_raiseCheckReserveCheck);
        AddReserveCheck(BETSTATE.BET, m_betCheckReserveCheck);
        State = BETSTATE.NO;
        if (tableGameBet is not null)
        {
            // This link is what lets TableGameBet see whether the bar is shown; without it, its
            // chips ignore taps.
            tableGameBet.m_bettingUI = this;
            tableGameBet.OnChangedValueBettingSlider((amount, touched) => UpdateMyBetValue(amount, false, touched));
        }
    }

    /// <summary>Registers the tick a reservation of that state shows (check and call share one).</summary>
    public void AddReserveCheck(BETSTATE state, SceneObject? tick) => m_checkList[state] = tick;

    public void Init(ADDCMD.GAMETYPE type)
    {
        m_gameType = type;
        bool chipGame = type is ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI or ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI;
        m_squeezeButton.SetActive(IsHoldem);
        m_foldButton.SetActive(IsHoldem);
        m_callCheckButton.SetActive(IsHoldem);
        m_passButton.SetActive(TableGameTypes.IsBaccarat(type));
        m_sameButton.SetActive(chipGame);
        m_doubleButton.SetActive(chipGame);
        m_betButton.SetActive(true);
        // The row starts with pass open and bet dimmed; SwapPassOrBet turns that round once there
        // is something to bet.
        m_betButton.SetDim(true);
        m_passButton.SetDim(false);
        foreach (var quick in new[] { m_minBetButton, m_halfBetButton, m_potButton, m_potx2Button, m_potx3Button, m_allInButton }) quick.SetActive(IsHoldem);
        if (m_buttonLayoutGroup is not null)
        {
            var p = m_buttonLayoutGroup.Padding;
            m_buttonLayoutGroup.Padding = p with { Left = IsHoldem ? HOLDEM_LAYOUT_PADDING : DEFAULT_LAYOUT_PADDING };
        }
        // Lets Init run again for another table without a press firing twice.
        foreach (var b in AllMainButtons()) b.RemoveAllListener();
        // The lambdas look the action up at the press, so handlers subscribed after Init are
        // reached too.
        m_squeezeButton.AddListener(() => SqueezeAction?.Invoke());
        m_passButton.AddListener(() => PassAction?.Invoke());
        m_foldButton.AddListener(() => FoldAction?.Invoke());
        m_sameButton.AddListener(() => SameBetAction?.Invoke());
        m_doubleButton.AddListener(() => DoubleBetAction?.Invoke());
        m_callCheckButton.AddListener(() => CallCheckAction?.Invoke(isCheckBet));
        m_betButton.AddListener(() => BetAction?.Invoke());
        m_minBetButton.AddListener(() => MinBetAction?.Invoke());
        m_halfBetButton.AddListener(() => HalfBetAction?.Invoke());
        // The argument is the pot multiple: 1, 2 or 3.
        m_potButton.AddListener(() => PotAction?.Invoke(1));
        m_potx2Button.AddListener(() => PotAction?.Invoke(2));
        m_potx3Button.AddListener(() => PotAction?.Invoke(3));
        m_allInButton.AddListener(() => AllInAction?.Invoke());
        // The panel's own handlers run first; the canvas adds its own after Init.
        BetAction = null;
        PassAction = null;
        // The hide comes before OnClickRepeat in both chains, so in a chip game the bar already
        // counts as closed when OnClickRepeat looks at it.
        BetAction += HideInChipGames;
        BetAction += () => tableGameBet?.OnClickRepeat();
        PassAction += HideInChipGames;
        PassAction += () => tableGameBet?.OnClickRepeat();
        if (tableGameBet is not null)
        {
            // Order matters: the game mode loads the chip values that the count refresh and the
            // slider range below work with.
            tableGameBet.SetGameMode(type);
            tableGameBet.RefreshChipCount(true, true, true);
            tableGameBet.SetBettingSliderValue(0, true);
        }
        // Init leaves the panel closed, with buttons dimmed and chips covered, until a phase or
        // ShowWithChips opens it.
        ResetMyTurnEnd(BETSTATE.NO, true);
    }

    private void HideInChipGames()
    {
        // In hold'em the bar stays up after an action, because reservations for the coming turns
        // are made on it.
        if (!IsHoldem) ShowUI(false);
    }

    private IEnumerable<BettingButton> AllMainButtons() =>
    [
        m_squeezeButton, m_passButton, m_foldButton, m_sameButton, m_doubleButton, m_callCheckButton, m_betButton,
        m_minBetButton, m_halfBetButton, m_potButton, m_potx2Button, m_potx3Button, m_allInButton,
    ];

    /// <summary>
    /// The bar shown or hidden with its chips: the chips' cover (a hold'em turn-end state) goes with the bar,
    /// so at a chip table the chips take taps while betting is open and none while it is closed.
    /// </summary>
    public void ShowWithChips(bool show)
    {
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
        ShowUI(show);
        tableGameBet?.BlockBetting(!show);
    }

    public void ShowUI(bool show)
    {
        // A repeated call is dropped, so PlayedStates records changes only.
        if (show == IsShowBettingUI) return;
        IsShowBettingUI = show;
        PlayedStates.Add(show ? ShowState : HideState);
    }

    /// <summary>
    /// Tapping the reserved action again takes it back: CHECK then CHECK gives NO, CHECK then DIE
    /// gives DIE.
    /// </summary>
    public void OnClickBet(BETSTATE s) => State = s == m_state ? BETSTATE.NO : s;

    public void ResetState() => State = BETSTATE.NO;

    // ---- hold'em turn ----

    public void SetHoldemState(HoldemState state, BETSTATE betState)
    {
        switch (state)
        {
            case HoldemState.Start:
                amITurnEnd = false;
                amIDieOrAllin = false;
                ShowUI(true);
                break;
            case HoldemState.OtherTurn:
                // The break leaves only the switch; the slider control after it is still updated.
                if (amIDieOrAllin || amITurnEnd) break;
                canBlink = true;
                SetActiveButtons(false, false);
                // Bet and raise share the choice: raise once somebody has bet, bet before that,
                // neither when raising is not allowed.
                m_bettingReserveButton.SetActive(canRaise && !isRaise);
                m_raiseReserveButton.SetActive(canRaise && isRaise);
                m_callCheckReserveButton.SetActive(true);
                m_foldReserveButton.SetActive(true);
                // Has to follow the button changes, since CanShowBetValue asks which of them are
                // active or dimmed.
                UpdateMyBetValue(m_myBetValue, false, false);
                SetTextCallValue();
                tableGameBet?.BlockBetting(false);
                break;
            case HoldemState.MyTurn:
                if (amIDieOrAllin) break;
                canBlink = true;
                SetActiveButtons(true, canRaise);
                HideReserveButtons();
                UpdateMyBetValue(m_myBetValue, false, false);
                SetTextCallValue();
                tableGameBet?.BlockBetting(false);
                break;
            case HoldemState.OtherTurnAction:
                // Another player's bet or raise has to be answered, so the turn counts as open
                // again; any other action marks it ended.
                amITurnEnd = betState is not (BETSTATE.BET or BETSTATE.RAISE);
                isRaise = betState is BETSTATE.BET or BETSTATE.RAISE;
                break;
            case HoldemState.MyTurnAction:
            case HoldemState.RoundEnd:
            case HoldemState.Result:
                // Only RoundEnd passes true, which forgets a raise; after the player's own action
                // a raise is remembered.
                ResetMyTurnEnd(betState, state == HoldemState.RoundEnd);
                break;
            case HoldemState.NextRound:
                // A folded or all-in player does not come back with the next round, only with
                // Start.
                if (!amIDieOrAllin) amITurnEnd = false;
                break;
            case HoldemState.ShowDown:
                tableGameBet?.BlockBetting(true);
                m_bettingReserveButton.SetActive(false);
                m_raiseReserveButton.SetActive(false);
                IsShowdownView = true;
                break;
            case HoldemState.NetworkError:
                // Returns past the common tail, so neither the slider control nor its range is
                // touched again after the reset.
                ResetMyTurnEnd(betState, false);
                return;
        }
        // The slider moves only in an open turn with raising allowed.
        tableGameBet?.SetCanControlBettingSlider(canBlink && canRaise);
        // Between rounds the bets on the table may have changed, so the slider's range is computed
        // again.
        if (state is HoldemState.NextRound or HoldemState.Result or HoldemState.End) tableGameBet?.SetBettingSliderValue(0, true);
    }

    private void HideReserveButtons()
    {
        m_foldReserveButton.SetActive(false);
        m_callCheckReserveButton.SetActive(false);
        m_raiseReserveButton.SetActive(false);
        m_bettingReserveButton.SetActive(false);
    }

    public void ResetMyTurnEnd(BETSTATE betState, bool isRoundEnd)
    {
        canBlink = false;
        amITurnEnd = true;
        // A raise by the player still stands for the others in this round, so the next reservation
        // offered is raise, not bet.
        isRaise = betState == BETSTATE.RAISE && !isRoundEnd;
        HideReserveButtons();
        SetActiveButtons(false, false);
        UpdateCallValue(0);
        // Passing true for the slider flag also re-evaluates the emphasis, and an amount of zero
        // does not exceed a minimum of zero or more.
        UpdateMyBetValue(0, false, true);
        if (myBetValueText is not null) myBetValueText.Color = Color.White;
        // Raising is allowed again by default; a ban has to be set anew through SetCanRaiseOrBet.
        canRaise = true;
        if (IsHoldem) tableGameBet?.SetCanControlBettingSlider(false);
        PlaySplit(ref m_BetCrt, false, betBottomList, myBetValueText);
        PlaySplit(ref m_CallCrt, false, callBottomList, callValueText);
        tableGameBet?.BlockBetting(true);
        SetActiveEffect(false);
        State = BETSTATE.NO;
        // Only ever sets the flag here, so a later reset with another state does not bring the
        // player back.
        if (betState is BETSTATE.ALLIN or BETSTATE.DIE) amIDieOrAllin = true;
    }

    public void SetActiveButtons(bool isActive, bool isBetActive)
    {
        m_foldButton.SetDim(!isActive);
        m_callCheckButton.SetDim(!isActive);
        // Bet needs both flags; fold, call and all-in depend on the turn alone, so a player who
        // may not raise can still go all in.
        m_betButton.SetDim(!(isActive && isBetActive));
        if (m_allInButton.buttonText is not null) m_allInButton.buttonText.Color = isActive ? ALLIN_ABLE_TEXT_COLOR : ALLIN_DISABLE_TEXT_COLOR;
        if (m_allInButton.button is not null) m_allInButton.button.Interactable = isActive;
    }

    public void SetActiveReserveBtn(bool isBet, bool isRaise)
    {
        if (!IsHoldem) return;
        m_raiseReserveButton.SetActive(isRaise);
        m_bettingReserveButton.SetActive(isBet);
    }

    public void SetActiveCallReserveBtn(bool on)
    {
        if (IsHoldem) m_callCheckReserveButton.SetActive(on);
    }

    public void SetActiveFoldReserveBtn(bool on)
    {
        if (IsHoldem) m_foldReserveButton.SetActive(on);
    }

    // ---- amounts ----

    public void UpdateMyBetValue(decimal value, bool isOnlyTextUpdate, bool isSliderControl)
    {
        // A text-only call leaves the stored amount alone; the label below is drawn from that
        // stored amount.
        if (!isOnlyTextUpdate) m_myBetValue = value;
        if (!IsHoldem) return;
        SetTextBetValue(m_myBetValue);
        // The emphasis marks a real raise: with a slider minimum of 200, an amount of 200 leaves
        // it off and 400 turns it on.
        if (isSliderControl) SetActiveEffectFromBettingSlider((tableGameBet?.GetBettingSliderMinValue() ?? 0) < m_myBetValue);
    }

    /// <summary>
    /// An amount shows only beside a button that can use it: an undimmed bet button or a visible
    /// bet or raise reservation.
    /// </summary>
    public bool CanShowBetValue() => m_myBetValue > 0 && (!m_betButton.IsDimmed || m_bettingReserveButton.activeSelf || m_raiseReserveButton.activeSelf);

    public bool CanShowCallValue() => m_callValue > 0 && (!m_callCheckButton.IsDimmed || m_callCheckReserveButton.activeSelf);

    public void SetTextBetValue(decimal v)
    {
        bool split = false;
        if (myBetValueText is not null)
        {
            if (CanShowBetValue())
            {
                myBetValueText.Value = v == 0 ? "" : CalculateLongChips.ConvertChipsToString(v, false);
                split = m_myBetValue > 0;
            }
            else myBetValueText.Value = "";
        }
        // Without an amount the label is hidden and its captions move back to their resting
        // height.
        PlaySplit(ref m_BetCrt, split, betBottomList, myBetValueText);
    }

    public void SetTextCallValue()
    {
        bool split = false;
        if (callValueText is not null)
        {
            if (CanShowCallValue())
            {
                callValueText.Value = m_callValue == 0 ? "" : CalculateLongChips.ConvertChipsToString(m_callValue, false);
                split = m_callValue > 0;
            }
            else callValueText.Value = "";
        }
        PlaySplit(ref m_CallCrt, split, callBottomList, callValueText);
    }

    public void UpdateCallValue(decimal value)
    {
        // An unchanged price redraws nothing, so code that changes button visibility has to call
        // SetTextCallValue itself, as SetHoldemState does.
        if (value == m_callValue) return;
        m_callValue = value;
        SetTextCallValue();
    }

    public void UpdateCallCheck(bool isCheck)
    {
        isCheckBet = isCheck;
        // The two flags are opposites: with nothing to call the pair reads check and bet,
        // otherwise call and raise.
        isCallRaise = !isCheck;
        if (m_callCheckButton.buttonText is { } call) call.Value = Lang.GET_UI(isCheck ? "BETTING_UI_CHECK" : "BETTING_UI_CALL");
        if (m_betButton.buttonText is { } bet) bet.Value = Lang.GET_UI(isCheck ? "BETTING_UI_BET" : "BETTING_UI_RAISE");
        if (m_callCheckReserveButton.buttonText is { } reserve) reserve.Value = m_callCheckButton.buttonText?.Value ?? "";
    }

    public void UpdateReserveCallCheck(decimal betValue, BETSTATE betState)
    {
        // A reserved fold holds whatever the price, and another player's fold changes nothing to
        // be paid.
        if (betState == BETSTATE.DIE || m_state == BETSTATE.DIE) return;
        // Reads the dictionary directly, so the states used here must have been registered by
        // AddReserveCheck, as Awake does.
        GameUtil.SafeActive(m_checkList[BETSTATE.CHECK], false);
        if (betState == BETSTATE.CALL || betValue <= 0) return;
        GameUtil.SafeActive(m_checkList[BETSTATE.CALL], false);
        GameUtil.SafeActive(m_checkList[BETSTATE.RAISE], false);
        GameUtil.SafeActive(m_checkList[BETSTATE.BET], false);
        UpdateCallValue(betValue);
        // A reservation is given up when the price changes: a call reserved at 100 must not stand
        // for 400.
        State = BETSTATE.NO;
    }

    public void SwapPassOrBet(bool isBetButtonOpen)
    {
        // Exactly one of the two is open after this call.
        m_passButton.SetDim(isBetButtonOpen);
        m_betButton.SetDim(!isBetButtonOpen);
    }

    public void SetActiveEffect(bool on)
    {
        if (on == isPlaying) return;
        isPlaying = on;
        GameUtil.SafeActive(anim_Effect, on);
        if (on) PlayedStates.Add(EmphasisState);
    }

    public void SetActiveEffectFromBettingSlider(bool on)
    {
        if (!on)
        {
            isPlaying = false;
            GameUtil.SafeActive(anim_Effect, false);
            return;
        }
        // Needs an active slider and an open turn, and does not restart an emphasis already
        // playing.
        if (isPlaying || !(tableGameBet?.IsActivateBettingSlider() ?? false) || !canBlink) return;
        isPlaying = true;
        GameUtil.SafeActive(anim_Effect, true);
        PlayedStates.Add(EmphasisState);
    }

    public void SetCanRaiseOrBet(bool canRaise)
    {
        if (myBetValueText is not null) myBetValueText.Color = canRaise ? Color.White : ALLIN_DISABLE_TEXT_COLOR;
        // The parameter hides the field, hence this. The buttons follow only at the next
        // SetHoldemState, which reads the flag.
        this.canRaise = canRaise;
    }

    public void BlockSqueezeButton(bool isBlock)
    {
        if (m_squeezeButton.button?.SceneObject.RectTransform is not { } rect) return;
        // Two moves at once would write the same position against each other, so the earlier one
        // is stopped.
        StopRoutine(m_squeezeMove);
        m_squeezeMove = this.StartOrSnap(MoveY(rect, isBlock ? -290 : -50, 0.1f), () => rect.AnchoredPosition = rect.AnchoredPosition with { Y = isBlock ? -290 : -50 });
    }

    private IEnumerator MoveY(RectTransform rect, float target, float seconds)
    {
        float start = rect.AnchoredPosition.Y, t = 0;
        while (t < seconds)
        {
            t += (float)Clock.DeltaTime;
            // Linear in time: from −50 to −290 over 0.1 s, the button stands at −170 after 0.05 s.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = start + (target - start) * Math.Min(1, t / seconds) };
            yield return null;
        }
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = target };
    }

    public void ChangeCameraView() => IsShowdownView = !IsShowdownView;

    public void HideShowdownGroup(bool isHide) => IsShowdownView = !isHide;

    /// <summary>
    /// Sets the flag both ways, so a replay can also bring a player back, which ResetMyTurnEnd does
    /// not.
    /// </summary>
    public void SetReplayMyBettingStatus(BETSTATE state) => amIDieOrAllin = state is BETSTATE.DIE or BETSTATE.ALLIN;

    // ---- same and double bet ----

    public void CheckSameDoubleState(bool isActive, bool withDoubleBet)
    {
        m_sameButton.SetDim(!isActive);
        // Double bet needs both conditions; it is never open while same bet is dimmed.
        m_doubleButton.SetDim(!(isActive && withDoubleBet));
        if (isActive)
        {
            // Zeroed before the start because the routine goes on from this field and does not
            // reset it.
            m_currentTimer = 0;
            // A new call does not stop a countdown still running.
            m_countdown = this.StartOrSnap(CoSameBetTimer(m_betTimer, withDoubleBet));
        }
        else
        {
            GameUtil.SafeActive(m_sameBetTimer?.SceneObject, false);
            GameUtil.SafeActive(m_doubleBetTimer?.SceneObject, false);
        }
    }

    private IEnumerator CoSameBetTimer(float max, bool withDouble)
    {
        GameUtil.SafeActive(m_sameBetTimer?.SceneObject, true);
        if (withDouble) GameUtil.SafeActive(m_doubleBetTimer?.SceneObject, true);
        while (m_currentTimer < max)
        {
            // The share of time left: with 15 s in all and 6 s gone, the bars stand at 0.6.
            float left = max <= 0 ? 0 : 1 - m_currentTimer / max;
            if (m_sameBetTimer is not null) m_sameBetTimer.Value = left;
            if (m_doubleBetTimer is not null) m_doubleBetTimer.Value = left;
            yield return null;
            // Unscaled time, so the countdown keeps its real length when the game's time scale
            // changes.
            m_currentTimer += (float)Clock.UnscaledDeltaTime;
        }
        GameUtil.SafeActive(m_sameBetTimer?.SceneObject, false);
        GameUtil.SafeActive(m_doubleBetTimer?.SceneObject, false);
        // Running out dims both buttons; the false branch starts no routine, so the two methods do
        // not call each other forever.
        CheckSameDoubleState(false, false);
    }

    // ---- split of the amount labels ----

    private void PlaySplit(ref Routine? slot, bool split, List<RectTransform> bottomList, Text? top)
    {
        if (top is null) return;
        GameUtil.SafeActive(top.SceneObject, split);
        float target = split ? SplitHeight : 0;
        var topRect = top.SceneObject.RectTransform;
        // Within 0.1 of the goal counts as arrived, so repeated label updates do not start the
        // movement again.
        if (topRect is null || Math.Abs(topRect.AnchoredPosition.Y - target) < 0.1f) return;
        StopRoutine(slot);
        slot = this.StartOrSnap(CoSplit(target, bottomList, topRect), () => SetPos(target, bottomList, topRect));
    }

    private IEnumerator CoSplit(float target, List<RectTransform> bottomList, RectTransform top)
    {
        float h = top.AnchoredPosition.Y;
        while (true)
        {
            // Covers a share of the remaining way each frame: at 0.02 s that is 11 %, so the first
            // step of 17.5 is about 1.9 and later ones shrink. The clamp keeps a long frame from
            // overshooting.
            h += (target - h) * Math.Clamp((float)Clock.DeltaTime * 5.5f, 0, 1);
            // Shrinking steps would only creep up on the target; this snap makes the equality test
            // below succeed and end the loop.
            if (Math.Abs(h - target) < 0.1f) h = target;
            SetPos(h, bottomList, top);
            if (h == target) yield break;
            yield return null;
        }
    }

    private static void SetPos(float h, List<RectTransform> bottomList, RectTransform top)
    {
        // Captions and amount move in opposite directions by the same height, so at 17.5 they
        // stand 35 further apart than at rest.
        foreach (var rect in bottomList) rect.AnchoredPosition = rect.AnchoredPosition with { Y = -h };
        top.AnchoredPosition = top.AnchoredPosition with { Y = h };
    }
}

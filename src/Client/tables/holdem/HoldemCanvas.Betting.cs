using System.Collections;
using System.Numerics;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The shared betting bar at a hold'em table: fold, check or call, bet or raise over the chip panel's slider with
// its presets (minimum, half pot, pot, two and three pots, all in). The bar's presses become the table's betting
// commands here; the amounts it offers are the round model's, read through the bar's amount rules. The server
// judges everything sent, so a press out of turn or while an action is on its way is dropped.
public sealed partial class HoldemCanvas
{
    /// <summary>The bar's size at this table: its button row over its chip panel, the reservations' row left out.</summary>
    public static readonly Vector2 BarSize = new(1000, 280);

    // Drawn a little smaller than that, the bar fits under the own cards and between the side columns.
    private const float BarScale = 0.92f;

    public TableGameBettingUI? m_tableGameBettingUI;

    public TableGameBettingUI? tableGameBettingUI => m_tableGameBettingUI;

    public TableGameBet? tableGameBet => m_tableGameBettingUI?.tableGameBet;

    /// <summary>An own action was sent and its report is awaited: every action button is ignored meanwhile.</summary>
    public bool isBettingWait { get; private set; }

    /// <summary>The chip panel may be closed back to the action buttons.</summary>
    public bool isCanBettingCancel { get; private set; } = true;

    /// <summary><c>BET</c> in check mode, else <c>RAISE</c>: the kind of the next bet the bar sends.</summary>
    public BETSTATE currentBet { get; private set; } = BETSTATE.NO;

    /// <summary>What the bar offers now, from the round model.</summary>
    public HoldemBarAmounts BarAmounts { get; private set; }

    /// <summary>The open all-in question: the call of all the chips, or the all-in button's.</summary>
    public PopupCheckBox? AllInQuestion =>
        m_callAllInQuestion is { IsDestroyed: false } call && call.SceneObject.ActiveInHierarchy ? call
        : tableGameBet?.holdemCheckBoxPopup is { IsDestroyed: false } max && max.SceneObject.ActiveInHierarchy ? max : null;

    /// <summary>Betting commands the bar sent, newest last: what was pressed and with which amount.</summary>
    public List<(BETSTATE State, long Coin)> BarSends { get; } = new();

    private PopupCheckBox? m_callAllInQuestion;
    private long m_baseChip;

    // The bar under the canvas's "Controls" box, which the seat boxes and the other panels keep clear of.
    private void BuildBettingBar(MainLoop loop, RectTransform rect)
    {
        var controls = UIBuild.Box(rect, "Controls", new Vector2(0.5f, 0), new Vector2(0, BarSize.Y * BarScale / 2), BarSize * BarScale);
        Controls = controls.SceneObject;
        var root = TableUITemplates.BettingUI(loop, controls);
        var bar = root.GetComponent<TableGameBettingUI>()!;
        FitBar(root);
        // The reserve toggles of the canvas stand for the bar's own reservation row; the canvas has its squeeze button.
        root.Transform.Find("Reserve")?.SceneObject.SetActive(false);
        bar.m_squeezeButton.button?.SceneObject.SetActive(false);
        if (bar.tableGameBet is { } chips)
        {
            chips.WalletSource = new SeatBetWallet(() => Handler is { } h ? h.Stack(h.GetPosIndex) : 0);
            // The confirm button of the chip games: the bar's bet button confirms at this table.
            chips.DealButton?.SceneObject.SetActive(false);
        }
        bar.foldCards = BuildFoldCards(root.RectTransform!);
        m_tableGameBettingUI = bar;
        bar.Init(ADDCMD.GAMETYPE.TEXASHOLDEM);
        bar.m_squeezeButton.SetActive(false);
        SetBaseChip();
        BindBettingBar(bar);
        FoldButton = bar.m_foldButton.button;
        CheckCallButton = bar.m_callCheckButton.button;
        CheckCallLabel = bar.m_callCheckButton.buttonText;
        RaiseButton = bar.m_betButton.button;
        RaiseLabel = bar.m_betButton.buttonText;
        AllInButton = bar.m_allInButton.button;
        MinBetButton = bar.m_minBetButton.button;
        HalfBetButton = bar.m_halfBetButton.button;
        PotButtons = [bar.m_potButton.button, bar.m_potx2Button.button, bar.m_potx3Button.button];
        TimerText = UIBuild.TextOn(UIBuild.Box(controls, "Timer", new Vector2(0, 1), new Vector2(110, -40), new Vector2(180, 60)), "", 34, FontStyle.Bold);
        Controls.SetActive(false);
    }

    // The template is laid out for the chip games' wide panel; at this table the row, the slider and the presets
    // share the narrower width the side columns leave.
    private static void FitBar(SceneObject root)
    {
        var barRect = root.RectTransform!;
        barRect.AnchoredPosition = Vector2.Zero;
        barRect.SizeDelta = BarSize;
        barRect.LocalScale = new Vector3(BarScale, BarScale, 1);
        foreach (var path in new[] { "Buttons", "TableGameBet", "TableGameBet/Holdem" })
            if (root.Transform.Find(path)?.SceneObject.RectTransform is { } part) part.SizeDelta = part.SizeDelta with { X = BarSize.X };
        if (root.Transform.Find("TableGameBet/Holdem/BettingSlider")?.SceneObject.RectTransform is { } slider)
        {
            slider.AnchoredPosition = slider.AnchoredPosition with { X = 0 };
            slider.SizeDelta = slider.SizeDelta with { X = BarSize.X - 60 };
        }
        if (root.Transform.Find("TableGameBet/Holdem/Quick")?.SceneObject.RectTransform is { } quick)
        {
            quick.AnchoredPosition = quick.AnchoredPosition with { X = 0 };
            quick.SizeDelta = quick.SizeDelta with { X = BarSize.X };
        }
    }

    // The folded hand: a plate with the fold word at the row's left end, over the bar's squeeze place.
    private static FoldCards BuildFoldCards(RectTransform bar)
    {
        var box = UIBuild.Box(bar, "FoldCards", new Vector2(0, 1), new Vector2(100, -45), new Vector2(170, 80));
        var fold = box.SceneObject.AddComponent<FoldCards>();
        fold.m_card0 = UIBuild.Fill(box, new Color(0.3f, 0.1f, 0.1f, 0.9f), cornerRadius: 10);
        fold.m_card0.RaycastTarget = false;
        Text(box, "Label", Vector2.Zero, new Vector2(160, 70), 28, FontStyle.Bold).Value = Lang.GET_UI("BETTING_UI_FOLD");
        box.SceneObject.SetActive(false);
        return fold;
    }

    public Button? MinBetButton, HalfBetButton;
    public Button?[] PotButtons = [];

    // The bar's actions, bound once; the bar's own handlers of a bet run before these.
    private void BindBettingBar(TableGameBettingUI bar)
    {
        if (bar.tableGameBet is { } chips) chips.OnClickMaxAction += OnClickMax;
        bar.FoldAction += OnClickDie;
        bar.CallCheckAction += isCheck =>
        {
            if (isCheck) OnClickCheck();
            else OnClickCall();
        };
        bar.BetAction += () =>
        {
            currentBet = bar.isCheckBet ? BETSTATE.BET : BETSTATE.RAISE;
            ChipBetting();
        };
        bar.MinBetAction += OnClickMinBet;
        bar.PotAction += OnClickPot;
        bar.HalfBetAction += OnClickHalf;
        bar.SqueezeAction += OnClickSqueeze;
        bar.AllInAction += () => tableGameBet?.OnClickMax();
    }

    // The slider steps in the room's base chip; a base chip the blinds are not made of (a tournament level, a room
    // without its rule) would step past the least raise, so the bar then steps in single chips.
    private void SetBaseChip()
    {
        if (tableGameBet is not { } chips || Handler is not { } handler) return;
        var chip = (long)chips.BET_VALUE[0];
        var blind = handler.info.BigBlind;
        var step = chip > 0 && (blind <= 0 || blind % chip == 0) ? chip : 1;
        if (step == m_baseChip) return;
        m_baseChip = step;
        chips.m_bettingSlider?.SetHoldemBaseChip(step);
    }

    private bool IsMyTurn => Handler is { IsMyTurn: true };

    private long OwnChips => Handler is { } handler ? handler.Stack(handler.GetPosIndex) : 0;

    // ---- amounts ----

    /// <summary>The call, the least raise and the presets again from the round model, and the call amount shown.</summary>
    public void UpdateBettingUI()
    {
        if (Handler is not { } handler) return;
        SetBaseChip();
        var seat = handler.GetPosIndex;
        // Between streets' betting (a new hand, the result) nothing is owed and the pot presets are empty.
        var betting = handler.InfoState is >= Command.Server.INFO.STATE.PREFLOP and <= Command.Server.INFO.STATE.RIVER;
        var amounts = betting
            ? HoldemBarAmounts.For(handler.Pot, handler.NowBetting, handler.StreetBet(seat), handler.MinRaise, handler.Stack(seat), m_baseChip)
            : HoldemBarAmounts.For(0, 0, 0, handler.MinRaise, handler.Stack(seat), m_baseChip);
        BarAmounts = amounts;
        if (m_tableGameBettingUI is not { } bar) return;
        bar.UpdateCallValue(callBettingChips);
        bar.UpdateCallCheck(amounts.IsCheck);
    }

    /// <summary>A new turn of the player's: the bar's amounts, the slider from the least bet, whether a raise is open.</summary>
    public void SetBettingUI()
    {
        UpdateBettingUI();
        if (m_tableGameBettingUI is not { } bar || Handler is not { } handler) return;
        var canRaise = (handler.LegalActions & (HoldemActions.Bet | HoldemActions.Raise)) != 0;
        bar.SetCanRaiseOrBet(canRaise);
        tableGameBet?.SetDefaultBettingValue(startRaiseChips, true);
        bar.UpdateMyBetValue(tableGameBet?.GetBettingSLiderCurValue() ?? 0, false, false);
        currentBet = BarAmounts.IsCheck ? BETSTATE.BET : BETSTATE.RAISE;
    }

    /// <summary>Follows the table's turn states on the bar (never before the bar exists).</summary>
    public void SetHoldemState(HoldemState state, BETSTATE betState)
    {
        if (state is HoldemState.Start or HoldemState.MyTurn or HoldemState.Result or HoldemState.ShowDown or HoldemState.End) isBettingWait = false;
        if (m_tableGameBettingUI is not { } bar) return;
        bar.SetHoldemState(state, betState);
        if (state is HoldemState.Start or HoldemState.NextRound) DropReservedRaise();
        if (state == HoldemState.MyTurn) SetBettingUI();
        // A new hand has the bar at its size again, whatever cut of the last one shrank it.
        if (state == HoldemState.Start) SetActiveBettingBar(true);
        // The own fold shows the folded hand on the bar until the hand ends.
        if (state == HoldemState.MyTurnAction && betState == BETSTATE.DIE) bar.foldCards?.ActiveFoldCards();
        else if (state is HoldemState.Start or HoldemState.Result or HoldemState.End) bar.foldCards?.DeactiveFoldCards();
    }

    // The bar's covers follow the turn as the round model has it: a turn the bar missed still leaves it usable.
    private void ShowBar(HoldemMultiHandler handler)
    {
        if (m_tableGameBettingUI is not { } bar) return;
        UpdateBettingUI();
        var canRaise = (handler.LegalActions & (HoldemActions.Bet | HoldemActions.Raise)) != 0;
        bar.SetActiveButtons(true, canRaise);
        bar.m_allInButton.SetDim(false);
        tableGameBet?.BlockBetting(false);
        tableGameBet?.SetCanControlBettingSlider(canRaise);
        foreach (var preset in new[] { bar.m_minBetButton, bar.m_halfBetButton, bar.m_potButton, bar.m_potx2Button, bar.m_potx3Button })
            if (preset.button is { } button) button.Interactable = canRaise;
    }

    // ---- presets ----

    public void OnClickMinBet() => SetPreset(BarAmounts.MinBet);

    public void OnClickHalf() => SetPreset(BarAmounts.HalfPot);

    public void OnClickPot(int multiplier) => SetPreset(BarAmounts.PotTimes(multiplier));

    // The slider takes the amount (in whole base chips) and the bar shows what the slider holds: what a bet sends.
    private void SetPreset(long amount)
    {
        if (isBettingWait || tableGameBet is not { } chips || m_tableGameBettingUI is not { } bar) return;
        UpdateBettingUI();
        chips.SetBettingValue(Math.Min(amount, OwnChips));
        bar.UpdateMyBetValue(chips.GetBettingSLiderCurValue(), false, true);
        currentBet = bar.isCheckBet ? BETSTATE.BET : BETSTATE.RAISE;
    }

    /// <summary>The amount a bet or raise sends now: the slider's.</summary>
    public long ShownBetValue => (long)(tableGameBet?.GetBettingSLiderCurValue() ?? 0);

    // ---- actions ----

    public void OnClickDie()
    {
        if (isBettingWait || Handler is not { } handler) return;
        SqueezeCameraOff(handler);
        BettingGroupHide(false);
        isBettingWait = true;
        if (!SendDie()) isBettingWait = false;
    }

    /// <summary>A fold; with two players left its cards stay hidden (the other wins without a showdown).</summary>
    public bool SendDie()
    {
        if (Handler is not { } handler) return false;
        var open = handler.GetBettingUser == 2 ? Command.Server.HoldemCardOpen.FOLD_HIDDEN : Command.Server.HoldemCardOpen.NONE;
        return Send(handler, BETSTATE.DIE, 0, open);
    }

    public void OnClickCheck()
    {
        if (nextIndexNeedCallValue != 0 || isBettingWait || !IsMyTurn) return;
        SqueezeCameraOff(Handler!);
        isBettingWait = true;
        BettingGroupHide(false);
        if (!Send(Handler!, BETSTATE.CHECK, 0)) isBettingWait = false;
    }

    public async void OnClickCall()
    {
        try { await OnClickCallAsync(); }
        catch (Exception ex) { Debug.LogError("HoldemCanvas: the call failed: " + ex.Message); }
    }

    public async Task OnClickCallAsync()
    {
        if (isBettingWait || !IsMyTurn) return;
        SqueezeCameraOff(Handler!);
        UpdateBettingUI();
        // Nothing is owed any more (the bet was matched meanwhile): the press is a check.
        if (callBettingChips <= 0)
        {
            OnClickCheck();
            return;
        }
        if (await CheckMaxCallCoin()) return;
        if (isBettingWait || !IsMyTurn) return;
        isBettingWait = true;
        BettingGroupHide(false);
        if (!Send(Handler!, BETSTATE.CALL, callBettingChips)) isBettingWait = false;
        else m_tableGameBettingUI?.UpdateCallValue(0);
    }

    /// <summary>
    /// A call that needs all the chips goes as the all-in, once a day after a yes: the question is asked unless
    /// a yes (or its tick) since the last local midnight quiets it. True when the call was taken over.
    /// </summary>
    public async Task<bool> CheckMaxCallCoin()
    {
        if (callBettingChips < OwnChips) return false;
        var chips = tableGameBet;
        var quietUntil = chips?.holdemCheckBoxEndTime ?? TableGameBet.ReadAllInEnd();
        if (quietUntil - UtcTime.Now > TimeSpan.Zero)
        {
            CallMaxBet();
            return true;
        }
        var popup = PopupManager.Instance is { } popups ? await popups.ShowPopupAsync<PopupCheckBox>(POPUP_TYPE.HoldemAllInCheckBox) : null;
        if (popup is null)
        {
            Debug.LogError("HoldemCanvas: the all-in question did not open; the call is not sent");
            return true;
        }
        m_callAllInQuestion = popup;
        if (chips is not null) chips.holdemCheckBoxPopup = popup;
        popup.OkFunc = _ =>
        {
            m_callAllInQuestion = null;
            TableGameBet.AllInTicked(true);
            if (chips is not null) chips.holdemCheckBoxEndTime = TableGameBet.ReadAllInEnd();
            CallMaxBet();
        };
        popup.NoFunc = _ => m_callAllInQuestion = null;
        popup.OnCheck = TableGameBet.AllInTicked;
        return true;
    }

    /// <summary>The call of all the chips, sent as the all-in.</summary>
    public void CallMaxBet()
    {
        if (Handler is not { } handler) return;
        isBettingWait = true;
        if (!Send(handler, BETSTATE.MAX, callBettingChips))
        {
            isBettingWait = false;
            return;
        }
        m_tableGameBettingUI?.UpdateCallValue(0);
        BettingGroupHide(false);
    }

    /// <summary>A bet or raise of the slider's amount; one of all the chips goes as the all-in.</summary>
    public void ChipBetting()
    {
        if (CheckMaxBetCoin() || !IsMyTurn) return;
        var amount = ShownBetValue;
        if (amount <= 0) return;
        isBettingWait = true;
        BettingGroupHide(false);
        var kind = currentBet is BETSTATE.BET or BETSTATE.RAISE ? currentBet : BarAmounts.IsCheck ? BETSTATE.BET : BETSTATE.RAISE;
        if (!Send(Handler!, kind, amount)) isBettingWait = false;
    }

    /// <summary>True when the slider holds all the chips: the bar's all-in (with its question) goes instead.</summary>
    public bool CheckMaxBetCoin()
    {
        if (tableGameBet is not { } chips || ShownBetValue < OwnChips || OwnChips <= 0) return false;
        chips.OnClickMax();
        return true;
    }

    /// <summary>The all-in: the chips in whole base chips.</summary>
    public void OnClickMax()
    {
        if (isBettingWait || !IsMyTurn) return;
        Debug.Log("max3");
        isBettingWait = true;
        BettingGroupHide(false);
        isCanBettingCancel = false;
        UpdateBettingUI();
        if (!Send(Handler!, BETSTATE.MAX, BarAmounts.AllIn)) isBettingWait = false;
    }

    /// <summary>The chip panel's own press: open it (flag set), or bet its amount.</summary>
    public void bettingChipAction(bool open)
    {
        if (open) BettingGroupHide(true);
        else ChipBetting();
    }

    /// <summary>
    /// With the bar shown only its showdown view is dropped; otherwise the chip panel is blocked and, asked to
    /// show the chips, brought in front of the buttons.
    /// </summary>
    public void BettingGroupHide(bool showChips)
    {
        if (m_tableGameBettingUI is not { } bar) return;
        if (bar.IsShowBettingUI)
        {
            ShowDownGroupHide();
            return;
        }
        tableGameBet?.BlockBetting(true);
        if (showChips) StartRoutine(coSwapBettingGroupForBettingChips());
    }

    public void OnClickBettingCancel()
    {
        if (m_tableGameBettingUI is not { IsShowBettingUI: true } || !isCanBettingCancel) return;
        StartRoutine(CoSwapBettingChipsForBettingGroup(true));
        tableGameBet?.SetDefaultBettingValue(startRaiseChips, true);
    }

    /// <summary>The chip panel behind the buttons again.</summary>
    public IEnumerator CoSwapBettingChipsForBettingGroup(bool unused)
    {
        _ = unused;
        tableGameBet?.Hide();
        isCanBettingCancel = false;
        if (m_tableGameBettingUI?.m_buttonLayoutGroup?.SceneObject is { } row && tableGameBet?.SceneObject is { } chips)
            row.Transform.SetSiblingIndex(chips.Transform.GetSiblingIndex() + 1);
        yield return null;
    }

    /// <summary>The chip panel in front of the buttons; it may be closed again after a second.</summary>
    public IEnumerator coSwapBettingGroupForBettingChips()
    {
        if (m_tableGameBettingUI?.m_buttonLayoutGroup?.SceneObject is { } row && tableGameBet?.SceneObject is { } chips)
            row.Transform.SetSiblingIndex(Math.Max(0, chips.Transform.GetSiblingIndex() - 1));
        if (tableGameBet is { } bet) bet.isChipActive = OwnChips > nextIndexNeedCallValue + currentBetValue;
        yield return new WaitForSeconds(1);
        isCanBettingCancel = true;
    }

    // The close-up ends with the player's action: the hand goes on without it.
    private static void SqueezeCameraOff(HoldemMultiHandler handler)
    {
        if (handler.isSqueeze) handler.DeactiveSqueezeCamera(true);
    }

    private bool Send(HoldemMultiHandler handler, BETSTATE state, long coin, int cardOpen = Command.Server.HoldemCardOpen.NONE)
    {
        if (!handler.SendBetting(state, coin, cardOpen)) return false;
        BarSends.Add((state, coin));
        return true;
    }
}

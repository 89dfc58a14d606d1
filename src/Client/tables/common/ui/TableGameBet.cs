/*
 * Holds the stake a player is putting together and turns it into chip counts, a total and a slider
 * position. A chip press goes from PointerDown through LateUpdate to OnClickChip, which tests the
 * limits, carries small chips into larger ones and moves the slider. An amount set as a whole
 * lands in addValue, and RefreshChipCount splits it back into chips. Money and room rules come
 * through WalletSource and Rules, and m_bettingUI decides whether input counts. SetGameMode has to
 * run before counts or the slider range are computed, since both use the chip values it loads.
 */
using System.Collections;
using System.Globalization;
using Command.Client;
using Engine;
using Engine.UI;
using Animator = Engine.Animation.Animator;
using Color = Engine.Color;

using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>
/// The lower panel of every table game with which the player chooses how much to bet: five chip buttons with
/// counters and the total (chip games), or the raise slider and the all-in button (hold'em). It sends nothing:
/// the game reads the chosen amount, sends its own bet command and then clears the selection.
/// </summary>
public sealed class TableGameBet : Behaviour
{
    /// <summary>
    /// Limit of taps for one chip; OnClickChip exempts the last and highest chip, which has no
    /// larger one to be carried into.
    /// </summary>
    public const int BET_COUNT_MAX = 10;
    public const string ChipScaleState = "TableGameBet-ChipScale";
    public const string ButtonPressState = "Zq-Button-0";
    public const string AllInDateFormat = "yyyy/MM/dd HH:mm";

    /// <summary>
    /// Chip values by button index. Splitting from the last index down and carrying from i to i + 1
    /// both count on the values rising with the index.
    /// </summary>
    public decimal[] BET_VALUE = new decimal[5];
    public readonly List<Action> ResolutionUIMoveEvent = new();
    /// <summary>
    /// Gets true after a chip tap or the chip games' maximum, value &gt; 0 from the slider in chip
    /// games, and false from CoRepeat once its delay has passed.
    /// </summary>
    public Action<bool>? OnClickChipAction;
    public Action? OnClickBetCancelAction;
    public Action? OnClickRefreshChipAction;
    public Action? OnClickExitAction;
    /// <summary>
    /// Raised for a hold'em all-in only; the maximum of a chip game is reported through
    /// OnClickChipAction.
    /// </summary>
    public Action? OnClickMaxAction;

    /// <summary>Where the total and the chip row stand in the panel (layout only).</summary>
    public RectTransform? TotalValueArea, BottomChipsArea;
    public Text? totalValue;
    public Image? totalValueBorder;
    /// <summary>One per chip button: the scale pulse of a chip added to it. A button without art has none.</summary>
    public Animator?[] chipAnimator = new Animator?[5];
    public Text?[] chipCountText = new Text?[5];
    public Text?[] chipValueText = new Text?[5];
    public Button?[] ChipButtons = new Button?[5];
    public SceneObject?[] ChipButtonImage = new SceneObject?[5];
    public SceneObject?[] ChipSelectMask = new SceneObject?[5];
    /// <summary>The small buttons' objects (layout only).</summary>
    public SceneObject? ClearButton, MaxButton, AllButton;
    /// <summary>The press animation of each small button.</summary>
    public Animator? refreshAnimator, dealAnimator, maxAnimator, clearAnimator;
    public Button? DealButton;
    public SceneObject? DealButtonDeactive;
    /// <summary>The confirm button's pictures (layout only).</summary>
    public Image? DealSprite, BetSprite, DealButtonImage;

    /// <summary>
    /// Number of chips chosen per button, at the same index as BET_VALUE. It is edited in place, so
    /// whoever holds the array sees the changes.
    /// </summary>
    private long[] _chipCount = new long[5];
    private long[] _chipCountOld = new long[5];
    /// <summary>The master canvas's profile bar, taken when the panel is made: its wallets and buy-in.</summary>
    private MainMenuProfile? _profile;
    public bool isBet;
    public bool isDeal;
    public ADDCMD.GAMETYPE currentGameType = ADDCMD.GAMETYPE.BACCARA;
    /// <summary>
    /// −1 means no room maximum. SetBetValue writes it for chip games only.
    /// </summary>
    public decimal betMaxValue = -1;
    /// <summary>
    /// The chosen amount as one figure, from which SetTotalValueChips rebuilds the chip counts.
    /// </summary>
    public decimal addValue;
    /// <summary>
    /// The money at hand before the bets in totalBet. It is retaken only while totalBet is zero, so
    /// startWallet − totalBet stays the amount left whatever the wallet shows meanwhile.
    /// </summary>
    public decimal startWallet;
    public decimal totalBet;
    public SceneObject? m_background;
    public SceneObject? m_chipsGroup;
    public SceneObject? m_holdemButtonGroup;
    public SceneObject? m_blockBetting;
    public BettingSlider? m_bettingSlider;
    public TableGameBettingUI? m_bettingUI;
    /// <summary>
    /// The total last computed from the counts; −1 until the first computation.
    /// </summary>
    public decimal currentSelectedTotalValue = -1;
    public bool isChipActive = true;
    public bool isPointerDown;
    /// <summary>
    /// In UTC. Before this moment the hold'em all-in goes out without the confirmation popup.
    /// </summary>
    public DateTime holdemCheckBoxEndTime;
    public PopupCheckBox? holdemCheckBoxPopup;
    /// <summary>
    /// The slider's lower end as it was asked for, not capped at the wallet as addValue is.
    /// </summary>
    public decimal firstSetValue;
    private int _pointerDownIndex = -1;
    /// <summary>
    /// Seconds since the last chip added by holding. It rests at 1, above the 0.25 threshold, so a
    /// new press acts in the next LateUpdate.
    /// </summary>
    private float _pointerDownCool = 1;
    private Routine? m_coBet;
    private Routine? m_totalFade;
    /// <summary>
    /// Lock shared by refresh, clear and maximum: a press of one makes all three ignore taps until
    /// ClickLock releases it.
    /// </summary>
    public bool isButtonClicked;

    /// <summary>Where the panel reads the player's money and the room's rules; the app's own unless a table sets others.</summary>
    public ITableBetWallet WalletSource { get; set; } = new ProfileBetWallet();
    public ITableBetRules Rules { get; set; } = new ScriptBetRules();

    /// <summary>The animator states played, newest last (the press and chip animations of the art).</summary>
    public List<string> PlayedStates { get; } = new();

    /// <summary>The "Hide" trigger was set on the panel's animator.</summary>
    public int HideTriggers { get; private set; }

    public bool IsHoldem => currentGameType == ADDCMD.GAMETYPE.TEXASHOLDEM;

    public decimal Wallet => IsHoldem ? WalletSource.BuyIn : WalletSource.ChipWallet;

    // A room without a maximum (−1) caps the slider at the wallet; taken as a maximum, −1 would make every
    // slider amount negative and turn the chip counts below zero.
    private decimal SliderMaximum => IsHoldem || betMaxValue == -1 ? Wallet : betMaxValue;

    /// <summary>
    /// False while no betting panel is linked, so chips and most small buttons stay dead until
    /// TableGameBettingUI.Awake sets m_bettingUI.
    /// </summary>
    public bool IsTableGameBetActive => m_bettingUI?.IsShowBettingUI ?? false;

    protected override void Awake()
    {
        _chipCount = new long[BET_VALUE.Length];
        _chipCountOld = new long[BET_VALUE.Length];
        // Read from the stored preference, so a quiet time ticked in an earlier session still
        // holds.
        holdemCheckBoxEndTime = ReadAllInEnd();
        _profile = GameMaster.Instance?.masterCanvas?.profile;
        // A panel made before the master canvas takes its profile at the first read.
        if (WalletSource is ProfileBetWallet) WalletSource = new ProfileBetWallet(() => _profile ??= GameMaster.Instance?.masterCanvas?.profile);
        ResolutionUIMoveEvent.Add(TableGameBetUIResolutionMove);
        isBet = false;
        isDeal = false;
    }

    private static void TableGameBetUIResolutionMove() { }

    protected override void LateUpdate()
    {
        // Holding a chip adds one at once (the timer stands at 1 after a release) and one more every 0.25 s.
        if (_pointerDownCool < 1) _pointerDownCool += (float)Clock.DeltaTime;
        // With frames of 0.1 s the first chip falls at once, then the timer reads 0.1, 0.2 and
        // 0.3, and the third frame adds the next one.
        if (isPointerDown && _pointerDownIndex >= 0 && _pointerDownCool >= 0.25f)
        {
            _pointerDownCool = 0;
            // OnClickChip repeats its own checks, so a held button stops adding at a limit
            // although the timer keeps running.
            OnClickChip(_pointerDownIndex);
        }
    }

    // ---- chip values ----

    public void SetGameMode(ADDCMD.GAMETYPE type)
    {
        // Has to come first: IsHoldem derives from it, and both SetBetValue and the three switches
        // below ask IsHoldem.
        currentGameType = type;
        SetBetValue(Rules.BetRule);
        GameUtil.SafeActive(m_background, !IsHoldem);
        GameUtil.SafeActive(m_chipsGroup, !IsHoldem);
        GameUtil.SafeActive(m_holdemButtonGroup, IsHoldem);
    }

    public void SetBetValue(int id)
    {
        // Only a list of exactly five is taken, because the counts, labels and buttons are laid
        // out for five; otherwise the previous values stay and the error is logged.
        if (Rules.Chips(id, IsHoldem) is { Length: 5 } chips) BET_VALUE = chips;
        else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "TableGameBet: bet rule {0} has no chips; the chip values stay", id));
        // Hold'em needs the smallest chip as the slider's base; the chip games take the room's
        // maximum instead.
        if (IsHoldem) m_bettingSlider?.SetHoldemBaseChip(BET_VALUE[0]);
        else betMaxValue = Rules.MaxBet(id);
        WriteChipLabels();
    }

    public void SetTournamentBetValue(int type, int level)
    {
        // Outside a tournament nothing changes. Inside, an unusable chip list keeps the old
        // values, and labels and slider base are written again from them.
        if (!Rules.PlayTournament) return;
        if (Rules.TournamentChips(type, level) is { Length: 5 } chips) BET_VALUE = chips;
        WriteChipLabels();
        m_bettingSlider?.SetHoldemBaseChip(BET_VALUE[0]);
    }

    private void WriteChipLabels()
    {
        for (var j = 0; j < chipValueText.Length && j < BET_VALUE.Length; j++)
            if (chipValueText[j] is { } label) label.Value = CalculateLongChips.ConvertChipsToString(BET_VALUE[j], true);
    }

    // ---- slider range ----

    public void SetDefaultBettingValue(decimal value, bool isSliderHandleMove)
    {
        // With a wallet of 300 and a value of 500, addValue becomes 300 while firstSetValue keeps
        // 500 as the slider's minimum.
        addValue = Math.Min(value, Wallet);
        firstSetValue = value;
        SetBettingSliderValue(0, isSliderHandleMove);
    }

    public void SetBettingSliderValue(decimal minusCoin, bool isSliderHandleMove)
    {
        // With bets on the table the earlier figure stays: a start of 1,000 and bets of 300 give
        // the slider 700 to spend.
        if (totalBet <= 0) startWallet = Wallet - minusCoin;
        // minusCoin may exceed the wallet; the start amount then counts as zero.
        if (startWallet < 0) startWallet = 0;
        m_bettingSlider?.InitMinMaxValue(firstSetValue, SliderMaximum, BET_VALUE[0], startWallet - totalBet, isSliderHandleMove);
    }

    public void SetBettingValue(decimal value) => m_bettingSlider?.UpdateSlider(value);

    public void SetBySlider(decimal value)
    {
        addValue = value;
        // Hold'em stays silent here, so dragging the raise slider stores an amount without telling
        // the game.
        if (!IsHoldem) OnClickChipAction?.Invoke(value > 0);
    }

    public decimal GetAddBettingValue() => addValue;

    /// <summary>
    /// Summed afresh from the counts, so it does not depend on currentSelectedTotalValue being up
    /// to date.
    /// </summary>
    public decimal GetTotalBetValue()
    {
        decimal total = 0;
        for (var i = 0; i < BET_VALUE.Length && i < _chipCount.Length; i++) total += BET_VALUE[i] * _chipCount[i];
        return total;
    }

    /// <summary>
    /// The label's text decides: once OnClickRefresh has emptied it this returns 0, otherwise the
    /// cached total, even when the label is faded out.
    /// </summary>
    public decimal GetTotalValue() => string.IsNullOrEmpty(totalValue?.Value) ? 0 : currentSelectedTotalValue;

    /// <summary>
    /// Hands out the live array; a caller that needs the counts after a refresh has to copy them
    /// first.
    /// </summary>
    public long[] GetChipCount() => _chipCount;

    // ---- selection ----

    public void RefreshChipCount(bool update, bool isTotalValueActive, bool isShowChipCount)
    {
        // The counts must be zero before the split, because SetTotalValueChips stops as soon as
        // nothing remains and leaves the lower entries untouched.
        for (var i = 0; i < _chipCount.Length; i++)
        {
            _chipCount[i] = 0;
            ShowCounter(i, false);
        }
        // Without this step the counts stay at zero and currentSelectedTotalValue keeps its former
        // figure.
        if (isTotalValueActive) SetTotalValueChips(isShowChipCount);
        if (update) UpdateTotalValue(isTotalValueActive);
        // Baccarat judges each chip by what the table bets leave of startWallet, the other games
        // by the present wallet.
        if (TableGameTypes.IsBaccarat(currentGameType)) setButtonIntertableUpdate();
        else SetButtonInteractable(0);
    }

    /// <summary>
    /// Splits addValue greedily from the highest chip. With chips 10, 50, 100, 500 and 1,000, an
    /// amount of 1,370 becomes one 1,000, three 100, one 50 and two 10. A rest below the smallest
    /// chip is dropped: 1,375 also totals 1,370.
    /// </summary>
    public void SetTotalValueChips(bool show)
    {
        decimal r = addValue, total = 0;
        for (var i = BET_VALUE.Length - 1; i >= 0 && r != 0; i--)
        {
            // Chips count in whole units; a value below 1 floors to zero and is skipped, since it
            // would be a zero divisor.
            long unit = (long)Math.Floor(BET_VALUE[i]);
            if (unit <= 0) continue;
            long count = (long)Math.Floor(r) / unit;
            _chipCount[i] = count;
            // A zero count must not reach the remainder below, where decimal % 0 throws.
            if (count == 0) continue;
            r %= BET_VALUE[i] * count;
            total += BET_VALUE[i] * count;
            if (show) SetChipCountText(i, true);
        }
        currentSelectedTotalValue = total;
    }

    public void SetChipCountText(int i, bool show)
    {
        if (chipCountText[i] is { } text) text.Value = _chipCount[i].ToString(CultureInfo.InvariantCulture);
        if (show) ShowCounter(i, true);
    }

    private void ShowCounter(int i, bool show)
    {
        if (i < chipCountText.Length && chipCountText[i]?.Transform.Parent?.SceneObject is { } parent) GameUtil.SafeActive(parent, show);
        if (i < ChipSelectMask.Length) GameUtil.SafeActive(ChipSelectMask[i], show);
    }

    public void UpdateTotalValue(bool isActive)
    {
        // An inactive panel leaves label and fade alone, so the total is not refreshed until a
        // later call finds it active.
        if (!SceneObject.ActiveInHierarchy) return;
        var parent = totalValue?.Transform.Parent?.SceneObject;
        if (currentSelectedTotalValue > 0 && isActive)
        {
            if (totalValue is not null) totalValue.Value = currentSelectedTotalValue.ToString("N0", CultureInfo.CurrentCulture);
            // Fades in only from hidden; a total already on screen just changes its number.
            if (parent is { ActiveSelf: false }) RestartTotalFade(activeTotalValue());
        }
        else RestartTotalFade(deactiveTotalValue());
    }

    private void RestartTotalFade(IEnumerator fade)
    {
        // Both fades write the same alphas, so the running one has to end before another starts.
        StopRoutine(m_totalFade);
        m_totalFade = StartRoutine(fade);
    }

    /// <summary>The total comes in: its frame and text from clear to solid at 8 per second.</summary>
    public IEnumerator activeTotalValue() => FadeTotal(true);

    /// <summary>The total goes: from solid to clear at 8 per second, then hidden; nothing when it is hidden already.</summary>
    public IEnumerator deactiveTotalValue() => FadeTotal(false);

    private IEnumerator FadeTotal(bool show)
    {
        var parent = totalValue?.Transform.Parent?.SceneObject;
        if (parent is null) yield break;
        if (!show && !parent.ActiveSelf) yield break;
        parent.SetActive(true);
        float a = show ? 0 : 1;
        while (show ? a < 1 : a > 0)
        {
            SetTotalAlpha(a);
            yield return null;
            a += (show ? 8 : -8) * (float)Clock.DeltaTime;
        }
        // The loop ends past its goal, for example 0, 0.4, 0.8, then 1.2 at 0.05 s a frame, so the
        // end value is set exactly here.
        SetTotalAlpha(show ? 1 : 0);
        if (!show) parent.SetActive(false);
    }

    private void SetTotalAlpha(float a)
    {
        a = Math.Clamp(a, 0, 1);
        if (totalValue is not null) totalValue.Color = totalValue.Color with { A = a };
        if (totalValueBorder is not null) totalValueBorder.Color = totalValueBorder.Color with { A = a };
    }

    public void SetChipClear(bool isBetOnTable)
    {
        // Cloned because _chipCount is changed in place. The live counts are not zeroed here;
        // RefreshChipCount does that.
        _chipCountOld = (long[])_chipCount.Clone();
        addValue = 0;
        m_bettingSlider?.UpdateSliderValue(0, false, true);
        isBet = isBetOnTable;
        m_bettingUI?.SwapPassOrBet(isBetOnTable);
    }

    /// <summary>The counts kept at the last <see cref="SetChipClear"/>.</summary>
    public IReadOnlyList<long> LastClearedCounts => _chipCountOld;

    public void OnClickChip(int i)
    {
        if (!IsTableGameBetActive) return;
        if (i < 0 || i >= BET_VALUE.Length) return;
        // At ten of one chip further taps are ignored, except for the highest chip.
        if (i != BET_VALUE.Length - 1 && _chipCount[i] >= BET_COUNT_MAX) return;
        decimal next = GetTotalBetValue() + BET_VALUE[i];
        // The wallet is tested for chip games only; the room maximum below applies whenever one is
        // set. Both compare the total including the new chip.
        if (!IsHoldem && Wallet < next) return;
        if (betMaxValue != -1 && betMaxValue < next) return;
        _chipCount[i] += 1;
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_ChipsClick);
        PlayChipScale(i);
        // Runs before the slider call, which passes on the currentSelectedTotalValue computed
        // here.
        CalculateChipCount();
        m_bettingSlider?.UpdateSlider(currentSelectedTotalValue);
        OnClickChipAction?.Invoke(true);
    }

    public void CalculateChipCount()
    {
        decimal total = 0;
        // The joined room's chips decide when a carry happens; the money is still summed with
        // BET_VALUE.
        var room = Rules.JoinRoomChips is { Length: > 0 } chips ? chips : BET_VALUE;
        for (var i = 0; i < _chipCount.Length; i++)
        {
            // With chips 10 and 50, the fifth 10 meets 50 <= 10 × 5: five 10s go, one 50 comes and
            // the total stays 50. Walking upward lets that new 50 trigger the next carry in the
            // same pass.
            if (i < _chipCount.Length - 1 && i + 1 < room.Length && room[i] > 0 && room[i + 1] <= room[i] * _chipCount[i])
            {
                _chipCount[i] -= (long)Math.Floor(room[i + 1] / room[i]);
                _chipCount[i + 1] += 1;
                PlayChipScale(i + 1);
            }
            total += BET_VALUE[i] * _chipCount[i];
            if (_chipCount[i] != 0) SetChipCountText(i, true);
        }
        currentSelectedTotalValue = total;
    }

    /// <summary>
    /// Only notes the button; LateUpdate does the adding, so a tap and a hold share one path.
    /// </summary>
    public void PointerDown(int index)
    {
        _pointerDownIndex = index;
        isPointerDown = true;
    }

    /// <summary>
    /// Ends the hold and puts the timer back to 1, so the next press does not wait for the
    /// interval.
    /// </summary>
    public void PointerOn()
    {
        isPointerDown = false;
        _pointerDownIndex = -1;
        _pointerDownCool = 1;
    }

    // ---- small buttons ----

    public void OnClickRefresh()
    {
        if (!IsTableGameBetActive || isButtonClicked) return;
        isButtonClicked = true;
        if (totalValue is not null) totalValue.Value = "";
        PlayPress(refreshAnimator, "refresh");
        RefreshChipCount(true, true, true);
        OnClickRefreshChipAction?.Invoke();
        // Keeps the small buttons locked for half a second; the end action given with the routine
        // clears the same flag.
        this.StartOrSnap(ClickLock(), () => isButtonClicked = false);
        m_bettingSlider?.RefreshSlider();
    }

    public void OnClickClear()
    {
        // Needs a bet on the table, which SetChipClear(true) records.
        if (!isBet || isButtonClicked) return;
        isDeal = false;
        isButtonClicked = true;
        // Zeroed before setButtonIntertableUpdate below, so the chips are judged by the whole
        // startWallet again.
        totalBet = 0;
        PlayPress(clearAnimator, "clear");
        OnClickBetCancelAction?.Invoke();
        m_bettingUI?.SwapPassOrBet(false);
        this.StartOrSnap(ClickLock(), () => isButtonClicked = false);
        setButtonIntertableUpdate();
    }

    public void OnClickRepeat()
    {
        // One run at a time: the bet and pass buttons both lead here, and a second press during
        // the wait is dropped.
        if (m_coBet is { IsRunning: true }) return;
        m_coBet = this.StartOrSnap(CoRepeat());
    }

    private IEnumerator CoRepeat()
    {
        if (IsTableGameBetActive)
        {
            isDeal = true;
            if (!IsHoldem)
            {
                m_bettingSlider?.UpdateSlider(0);
                m_bettingUI?.SwapPassOrBet(false);
            }
            PlayPress(dealAnimator, "deal");
            // The callback follows half a second after the press animation starts; hold'em resets
            // its amount and slider only after that callback.
            yield return new WaitForSeconds(0.5);
            OnClickChipAction?.Invoke(false);
            if (IsHoldem)
            {
                SetDefaultBettingValue(0, true);
                m_bettingSlider?.UpdateSlider(0);
            }
        }
        m_coBet = null;
    }

    /// <summary>
    /// An exception leaving an async void method cannot be caught by its caller, so it is caught
    /// and logged here; OnClickMaxAsync is the form that can be awaited.
    /// </summary>
    public async void OnClickMax()
    {
        try { await OnClickMaxAsync(); }
        catch (Exception ex) { Debug.LogError("TableGameBet: the maximum button failed: " + ex.Message); }
    }

    public async Task OnClickMaxAsync()
    {
        if (!IsTableGameBetActive || isButtonClicked) return;
        if (!IsHoldem)
        {
            isButtonClicked = true;
            // A room maximum of 5,000 with a wallet of 3,200 gives 3,200; without a maximum the
            // whole wallet is taken.
            decimal value = betMaxValue != -1 ? Math.Min(betMaxValue, Wallet) : Wallet;
            addValue = value;
            m_bettingSlider?.UpdateSlider(value);
            m_bettingUI?.UpdateMyBetValue(addValue, false, true);
            OnClickChipAction?.Invoke(true);
        }
        else if (holdemCheckBoxEndTime - UtcTime.Now <= TimeSpan.Zero)
        {
            var popup = PopupManager.Instance is { } popups ? await popups.ShowPopupAsync<PopupCheckBox>(POPUP_TYPE.HoldemAllInCheckBox) : null;
            if (popup is null)
            {
                Debug.LogError("TableGameBet: the all-in confirmation did not open; the all-in is not sent");
                return;
            }
            // The answer arrives later through these callbacks, so this path returns without
            // locking the buttons or playing the press; AllInConfirmed does both.
            popup.OkFunc = _ => AllInConfirmed();
            popup.NoFunc = _ => AllInRefused();
            popup.OnCheck = AllInTicked;
            holdemCheckBoxPopup = popup;
            return;
        }
        else
        {
            // Still inside the quiet time: the all-in is raised at once, with the deal button
            // enabled first.
            isButtonClicked = true;
            EnableDeal();
            OnClickMaxAction?.Invoke();
        }
        PlayPress(maxAnimator, "max");
        this.StartOrSnap(ClickLock(), () => isButtonClicked = false);
    }

    // The played state is kept by name too: a panel without art has no animator to ask.
    private void PlayChipScale(int i)
    {
        PlayedStates.Add(ChipScaleState + ":" + i.ToString(CultureInfo.InvariantCulture));
        if (i < chipAnimator.Length) chipAnimator[i]?.Play(ChipScaleState);
    }

    private void PlayPress(Animator? animator, string button)
    {
        PlayedStates.Add(ButtonPressState + ":" + button);
        animator?.Play(ButtonPressState);
    }

    private void EnableDeal()
    {
        if (DealButton is not null) DealButton.Interactable = true;
        GameUtil.SafeActive(DealButtonDeactive, false);
    }

    private void AllInConfirmed()
    {
        // Read again so that a tick stored while the popup was open takes effect; without one, the
        // next press asks again.
        holdemCheckBoxEndTime = ReadAllInEnd();
        isButtonClicked = true;
        EnableDeal();
        OnClickMaxAction?.Invoke();
        PlayPress(maxAnimator, "max");
        this.StartOrSnap(ClickLock(), () => isButtonClicked = false);
    }

    private void AllInRefused()
    {
        isButtonClicked = false;
        // Refusing raises no action, but the full wallet stays as the selected amount on the label
        // and the slider.
        m_bettingUI?.UpdateMyBetValue(Wallet, false, true);
        m_bettingSlider?.UpdateSlider(Wallet);
    }

    /// <summary>Ticked: the confirmation is not asked again until the next local midnight.</summary>
    public static void AllInTicked(bool ticked)
    {
        if (!ticked) return;
        var utcNow = UtcTime.Now;
        var now = utcNow.ToLocalTime();
        var untilMidnight = now.Date.AddDays(1) - now;
        // At 21:30:40 local time, two hours ahead of UTC, 2:29:20 remain; added to 19:30:40 UTC
        // this stores 22:00, which is local midnight. The sum falls on a full minute, so a format
        // without seconds loses nothing.
        PlayerPrefs.SetString(PlayerPrefs.Key.CheckHoldemAllIn, (utcNow + untilMidnight).ToString(AllInDateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>The stored end of the all-in quiet time; now (asking at once) when it is missing or does not parse.</summary>
    public static DateTime ReadAllInEnd()
    {
        var text = PlayerPrefs.GetString(PlayerPrefs.Key.CheckHoldemAllIn);
        // The text carries no zone; these styles read it as UTC and keep it so, matching how
        // AllInTicked writes it.
        if (DateTime.TryParseExact(text, AllInDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var end)) return end;
        if (!string.IsNullOrEmpty(text)) Debug.LogError("TableGameBet: the all-in quiet time '" + text + "' does not parse; the confirmation is asked");
        // By the time the button is pressed this moment has passed, so the confirmation appears.
        return UtcTime.Now;
    }

    private IEnumerator ClickLock()
    {
        yield return new WaitForSeconds(0.5);
        isButtonClicked = false;
    }

    // ---- bets on the table ----

    public void UpdateSlider(decimal totalBettingWallet, bool isReset)
    {
        totalBet = totalBettingWallet;
        // A start of 1,000 with 300 on the table leaves 700 for the slider; a reset offers the
        // full 1,000 again.
        decimal myMaxCoin = isReset ? startWallet : startWallet - totalBettingWallet;
        if (startWallet < myMaxCoin) startWallet = myMaxCoin;
        m_bettingSlider?.UpdateMaxCoin(SliderMaximum, myMaxCoin);
        // Comes after totalBet is stored, because the affordability test subtracts it.
        setButtonIntertableUpdate();
    }

    /// <summary>
    /// With the table total at zero, the next SetBettingSliderValue takes startWallet from the
    /// wallet again.
    /// </summary>
    public void BetEnd() => totalBet = 0;

    public void Hide()
    {
        if (!IsTableGameBetActive) return;
        HideTriggers++;
        // Drops the counts without rebuilding them and fades the total out. IsShowBettingUI is
        // left as it is; TableGameBettingUI.ShowUI changes that.
        RefreshChipCount(true, false, true);
    }

    public void BlockBetting(bool needBlock) => GameUtil.SafeActive(m_blockBetting, needBlock);

    public void setButtonIntertableUpdate()
    {
        // A chip is on when the rest covers at least one: with 400 left, a 100 chip is on and a
        // 500 chip (0.8) is off. Zero values are off and never divided by.
        for (var i = 0; i < BET_VALUE.Length; i++) SetChipEnabled(i, BET_VALUE[i] > 0 && (startWallet - totalBet) / BET_VALUE[i] >= 1);
    }

    public void SetButtonInteractable(decimal consumeCoin)
    {
        // Uses the current wallet less a cost about to be paid, never below zero, rather than
        // startWallet and totalBet.
        decimal d = Math.Max(0, Wallet - consumeCoin);
        for (var i = 0; i < BET_VALUE.Length; i++) SetChipEnabled(i, BET_VALUE[i] > 0 && d / BET_VALUE[i] >= 1);
    }

    public void setButtonInteractableToClear()
    {
        // Leaves totalBet out, so the chips are judged as if nothing lay on the table.
        for (var i = 0; i < BET_VALUE.Length; i++) SetChipEnabled(i, BET_VALUE[i] > 0 && startWallet / BET_VALUE[i] >= 1);
    }

    private void SetChipEnabled(int i, bool on)
    {
        if (i < ChipButtons.Length && ChipButtons[i] is { } button) button.Interactable = on;
        // This picture is the inverse of the button: shown while the chip cannot be used.
        if (i < ChipButtonImage.Length) GameUtil.SafeActive(ChipButtonImage[i], !on);
    }

    public bool IsChipEnabled(int i) => ChipButtons[i]?.Interactable ?? false;

    public void ActiveBettingSlider(bool show)
    {
        GameUtil.SafeActive(m_bettingSlider?.SceneObject, show);
        // The range may be out of date after a hidden spell, so it is set again on showing.
        if (show) SetBettingSliderValue(0, true);
    }

    public bool IsActivateBettingSlider() => m_bettingSlider?.IsActivateBettingSlider() ?? false;

    public void OnChangedValueBettingSlider(Action<decimal, bool> action) => m_bettingSlider?.OnChangedValueBettingSlider(action);

    public void SetCanControlBettingSlider(bool can) => m_bettingSlider?.SetCanControlBettingSlider(can);

    /// <summary>
    /// Zero without a slider; TableGameBettingUI compares it with the chosen amount to decide on
    /// the bet button's emphasis.
    /// </summary>
    public decimal GetBettingSliderMinValue() => m_bettingSlider?.m_minBetValue ?? 0;

    public decimal GetBettingSLiderCurValue() => m_bettingSlider?.GetCurValue() ?? 0;
}

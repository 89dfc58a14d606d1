using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The bar's layouts: the base game, free spins, respins; None before the first is set.</summary>
public enum eHudState { None = -1, Normal = 0, Freespin = 1, Respin = 2 }

/// <summary>
/// The in-machine HUD: spin and stop, auto-spin, the win amount, the bet bar, the balance and the pay table.
/// The scene controller hands it its callbacks once and then drives it from its state machine; the bar calls
/// the controller when the player spins, stops, changes the bet or opens the pay table.
/// </summary>
public class HudManager : UI_Base
{
    public enum Objects { PanelCenter = 0, PanelBottom = 1, PanelRight = 2, ButtonGuide = 3, DivisionProfile = 4, ButtonDivisionBuyIn = 5, ButtonDivisionClose = 6, ToggleDivisionSoundMute = 7 }
    public enum Animations { PanelAutoSpin = 0 }

    public const string AutoSpinClip = "ani_show_panelAutoSpin";

    private SlotMain? _slotMain;
    private HudUserInfo? _userInfo;
    private HudWinCoin? _winCoin;
    private HudBet? _hudBet;
    private HudSpin? _hudSpin;

    public eHudState hudType { get; private set; } = eHudState.None;
    public HudUserInfo? userInfo => _userInfo;
    public HudWinCoin? winCoin => _winCoin;
    public HudBet? hudBet => _hudBet;
    public HudSpin? hudSpin => _hudSpin;
    public SlotMain? Main => _slotMain;

    // What the bar shows, read by the machine variants and the tests.
    public eHudState Mode => hudType;
    public decimal ShownWin => _winCoin?.ShownWin ?? 0;
    public decimal ShownBalance => _userInfo?.ShownBalance ?? 0;
    public decimal ProfileCoin => _userInfo?.ProfileCoin ?? 0;
    public string FreespinText => _hudSpin?.FreespinText ?? "";

    // What the engine reported to the minutes jackpot, kept for the machine variants' checks.
    public int MinutesJackpotChecks { get; private set; }
    public decimal LastMinutesJackpotPrize { get; private set; }
    public bool MinutesJackpotStarted { get; private set; }
    public int ExpRefreshes { get; private set; }

    private HudMinutesJackpot? _minutesJackpot;
    private HudPurchase? _purchase;
    public HudMinutesJackpot? minutesJackpot => _minutesJackpot;
    public HudPurchase? purchase => _purchase;

    /// <summary>Raised when this machine's seat of a multi-machine room is closed.</summary>
    public event Action? DivisionClosed;

    protected override void Init()
    {
        hudType = eHudState.None;
        if (Utils.FindChild(SceneObject, nameof(Objects.PanelBottom), true) is null) HudLayout.Build(this);
        Bind<SceneObject>(typeof(Objects));
        Bind<AnimationCtrl>(typeof(Animations));
        _userInfo = Utils.FindChild<HudUserInfo>(SceneObject, "", true);
        _winCoin = Utils.FindChild<HudWinCoin>(SceneObject, "", true);
        _hudBet = Utils.FindChild<HudBet>(SceneObject, "", true);
        _hudSpin = Utils.FindChild<HudSpin>(SceneObject, "", true);
        _purchase = Utils.FindChild<HudPurchase>(SceneObject, "", true);
        _purchase?.EnsureBound();
        _userInfo?.EnsureBound();
        _winCoin?.EnsureBound();
        _hudBet?.EnsureBound();
        _hudSpin?.EnsureBound();
        GetAnimationCtrl((int)Animations.PanelAutoSpin)?.ResetAnimationAll();
        if (GetObject((int)Objects.ButtonGuide)?.GetComponent<Engine.UI.Button>() is { } guide)
            guide.OnClick.AddListener(static () => PopupManager.Instance?.ShowPopup(POPUP_TYPE.Guide));
        SetGuide();
    }

    // A guide the app's popup table has no page for is not offered: its button would do nothing.
    private void SetGuide() =>
        GetObject((int)Objects.ButtonGuide)?.SetActive(GameMaster.IsCreateInstance && SlotDivisionManager.Instance is null
            && UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.Guide) is not null);

    public void SetData(SlotMain main)
    {
        EnsureBound();
        _slotMain = main;
        SetGuide();
        SetDivision();
        main.SetSlotParticleLayer(SceneObject);
        MinutesJackpotSetData();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// A seat of the divided room shows its own buy-in, close, sound toggle and experience line; outside a room
    /// they stay hidden.
    /// </summary>
    private void SetDivision()
    {
        var room = SlotDivisionManager.Instance;
        var inRoom = room is not null;
        GetObject((int)Objects.DivisionProfile)?.SetActive(inRoom);
        GetObject((int)Objects.ButtonDivisionBuyIn)?.SetActive(inRoom);
        // One close a seat: the machine's own home button already closes the seat in a room.
        GetObject((int)Objects.ButtonDivisionClose)?.SetActive(inRoom && _slotMain?.SceneObject.Find(SlotLeaveButton.ObjectName) is null);
        GetObject((int)Objects.ToggleDivisionSoundMute)?.SetActive(inRoom);
        // A seat's corner holds its own controls, and the room keeps the lobby's shop icons blocked.
        _purchase?.SceneObject.SetActive(!inRoom);
        if (room is null || _divisionWired) return;
        _divisionWired = true;
        GetObject((int)Objects.ButtonDivisionBuyIn)?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(OnClickDivisionBuyIn);
        GetObject((int)Objects.ButtonDivisionClose)?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(OnClickDivisionClose);
        if (GetObject((int)Objects.ToggleDivisionSoundMute)?.GetComponent<Engine.UI.Toggle>() is { } toggle)
        {
            // The toggle shows the seat's sound: on while it plays.
            var mute = _slotMain?.slotDataProperty is { } slot && room.IsMute(slot.slotIndex);
            toggle.SetIsOnWithoutNotify(!mute);
            _slotMain?.Resource?.iAudio?.SetDivisionMute(mute);
            toggle.OnValueChanged.AddListener(on => SetDivisionMute(!on));
        }
        ShowDivisionExp(null);
    }

    private bool _divisionWired;

    /// <summary>Whether this seat's sound is off, as the room keeps it for its quarter.</summary>
    public bool IsDivisionMute => _slotMain?.slotDataProperty is { } slot && SlotDivisionManager.Instance?.IsMute(slot.slotIndex) == true;

    /// <summary>The seat's sound toggle: kept per quarter by the room, and applied to this machine's sound.</summary>
    public void SetDivisionMute(bool mute)
    {
        if (SlotDivisionManager.Instance is not { } room || _slotMain?.slotDataProperty is not { } slot) return;
        room.SetMute(slot.slotIndex, mute);
        _slotMain.Resource?.iAudio?.SetDivisionMute(mute);
    }

    /// <summary>Tops up this seat from the wallet: the room's stake popup, then the seat's new coins.</summary>
    public void OnClickDivisionBuyIn()
    {
        if (SlotDivisionManager.Instance is not { } room || _slotMain?.slotDataProperty is not { multiIndex: > 0 } slot) return;
        // The seat's coins are the round's stake while a spin runs: a top-up waits for Idle.
        if (CurrentState() != eState.Idle) return;
        var main = _slotMain;
        room.BuyIn(slot.multiIndex, -1, bay =>
        {
            if (main.IsDestroyed) return;
            main.virtualServer?.SetSeatBalance(bay);
            _userInfo?.UpdateCoin(main.TotalUserCoin, 0, true, false);
        });
    }

    /// <summary>The seat's experience line: the level reached and the experience the room's bets brought.</summary>
    public string DivisionExpText => GetObject((int)Objects.DivisionProfile)?.Find(DivisionExpLabel)?.GetComponent<Engine.UI.Text>()?.Value ?? "";

    public const string DivisionExpLabel = "TextDivisionExp";

    private void ShowDivisionExp(Exp? exp)
    {
        if (GetObject((int)Objects.DivisionProfile)?.Find(DivisionExpLabel)?.GetComponent<Engine.UI.Text>() is not { } text) return;
        var level = exp is { newLevel: > 0 } ? exp.newLevel : GameMaster.Instance?.GetPlayerLevel() ?? 1;
        text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("SLOT_HUD_DIVISION_EXP"), level, (exp?.newExp ?? 0).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    // The race panel sits in the right panel; a machine whose content brings none gets the built one. The
    // divided room has no race, so there it is not made at all.
    private void MinutesJackpotSetData()
    {
        if (SlotDivisionManager.Instance is not null || _minutesJackpot is not null) return;
        if (GetObject((int)Objects.PanelRight) is not { } right) return;
        _minutesJackpot = Utils.FindChild<HudMinutesJackpot>(right, "", true) ?? HudMinutesJackpotLayout.Build(right.Transform);
        _minutesJackpot.EnsureBound();
        if (_stateCheck is { } check) _minutesJackpot.SetStateCheck(check);
    }

    private Func<eState>? _stateCheck;

    /// <summary>The machine's state as its controller reports it; none before it handed the check over.</summary>
    public eState CurrentState() => _stateCheck?.Invoke() ?? eState.None;

    public void SetUI(eHudState state)
    {
        EnsureBound();
        if (state == hudType) return;
        hudType = state;
        _hudBet?.SetUI(state, (money, s) => _winCoin?.UpdateWinCoin(money, s));
        _hudSpin?.SetUI(state, ShowPanelAutoSpin);
    }

    /// <summary>Opens (rewind false) or closes (rewind true) the auto-spin choices.</summary>
    public void ShowPanelAutoSpin(bool rewind)
    {
        var ctrl = GetAnimationCtrl((int)Animations.PanelAutoSpin);
        if (ctrl is not null && ctrl.IsContains(AutoSpinClip)) ctrl.PlayAnimation(AutoSpinClip, rewind, reset: true);
        // Without its clip the panel shows and hides at once.
        ctrl?.SceneObject.SetActive(!rewind);
        // The go button stands where the choices open: it steps aside while they are shown.
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.ShowGoButton(rewind);
    }

    public void SetStateCheck(Func<eState> check)
    {
        EnsureBound();
        _hudBet?.SetStateCheck(check);
        _hudSpin?.SetStateCheck(check);
        _stateCheck = check;
        _minutesJackpot?.SetStateCheck(check);
    }

    public void SetSpinAction(Action<bool, Action?> spin, Action<bool> stop)
    {
        EnsureBound();
        _hudSpin?.SetSpinAction(spin, stop);
    }

    public void SetUserInfo(Action<decimal>? onCoin)
    {
        EnsureBound();
        _userInfo?.SetUserInfo(_slotMain, onCoin);
    }

    public void SetWinCoin(int walletKind)
    {
        EnsureBound();
        _winCoin?.UpdateWinCoin(0);
        _winCoin?.SetCoinImage(walletKind == PlayerWallets.Gold);
        if (_userInfo is not null) _userInfo.WalletKind = walletKind;
    }

    public void SetBet(Action<bool, int, decimal> onBet, Action onPaytable)
    {
        EnsureBound();
        if (_slotMain is not null) _hudBet?.SetBet(_slotMain, (isBet, level, money) => onBet(isBet, level, money), onPaytable);
    }

    public void UpdateBet() => _hudBet?.UpdateBet();

    /// <summary>Shows a win: in the base game the amount itself, in a feature the running total with it.</summary>
    public void UpdateWin(decimal money, int state)
    {
        EnsureBound();
        eHudState shown;
        if (state == -1) shown = hudType;
        else
        {
            shown = (eHudState)state;
            _hudBet?.SetUI(shown, null);
        }
        if (shown is eHudState.Normal or eHudState.None)
        {
            _winCoin?.UpdateWinCoin(money, shown);
            return;
        }
        _hudBet?.UpdateFeatureTotalWin(money);
        _winCoin?.UpdateWinCoin(GetFeatureTotalWin(state), shown);
    }

    /// <summary>The running feature total; 0 in the base game.</summary>
    public decimal GetFeatureTotalWin(int state) =>
        hudType is not (eHudState.Normal or eHudState.None) || state >= 1 ? _hudBet?.TotalWin ?? 0 : 0;

    public void UpdateRemainFreespinCount(int count, int max) => _hudSpin?.UpdateRemainFreespinCount(count, max);

    public bool UpdateRemainAutospinCount() => _hudSpin?.UpdateRemainAutospinCount() ?? true;

    public void UpdateUserInfo(decimal lastBalance, decimal totalPrize) => _userInfo?.UpdateCoin(lastBalance, totalPrize, true, true);

    public void UpdateProfileCoin(decimal lastBalance, decimal totalPrize) => _userInfo?.UpdateUserLastCoin(lastBalance, totalPrize);

    /// <summary>Applies the experience the last round brought, once; in a room the sum the room merged.</summary>
    public void UpdateProfileExp()
    {
        ExpRefreshes++;
        if (_userInfo?.UpdateProfileExp() is { } exp && SlotDivisionManager.Instance is not null) ShowDivisionExp(exp);
    }

    public void CheckStartMinutesJackpot(decimal addPrize)
    {
        if (SlotDivisionManager.Instance is not null) return;
        MinutesJackpotChecks++;
        LastMinutesJackpotPrize = addPrize;
        _minutesJackpot?.CheckStartPlatformJackpot(addPrize);
    }

    public void StartMinutesJackpot()
    {
        if (SlotDivisionManager.Instance is not null) return;
        MinutesJackpotStarted = true;
        _minutesJackpot?.StartPlatformJackpot(_slotMain);
    }

    public void CloseMinutesJackpotPopup() => _minutesJackpot?.OnCloseDetail();

    /// <summary>Closes this machine's seat in a multi-machine room.</summary>
    public void OnClickDivisionClose()
    {
        if (SlotDivisionManager.Instance is { } room)
        {
            if (_slotMain?.slotDataProperty is { } slot) room.UnLoadScene(slot.slotIndex, slot.multiIndex);
            else room.CloseDivision(this);
        }
        DivisionClosed?.Invoke();
    }

    public Transform? TransWinCoin() => _winCoin?.GetObject((int)HudWinCoin.Objects.TextWinCoin)?.Transform;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UpdateProfileExp();
    }
}

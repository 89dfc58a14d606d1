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

    // The minutes jackpot is not on this bar yet: what the engine reports to it is kept for it.
    public int MinutesJackpotChecks { get; private set; }
    public decimal LastMinutesJackpotPrize { get; private set; }
    public bool MinutesJackpotStarted { get; private set; }
    public int ExpRefreshes { get; private set; }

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
        if (SlotDivisionManager.Instance is null)
        {
            GetObject((int)Objects.DivisionProfile)?.SetActive(false);
            GetObject((int)Objects.ButtonDivisionClose)?.SetActive(false);
            GetObject((int)Objects.ToggleDivisionSoundMute)?.SetActive(false);
        }
        else GetObject((int)Objects.ButtonDivisionClose)?.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(OnClickDivisionClose);
        main.SetSlotParticleLayer(SceneObject);
        SceneObject.SetActive(true);
    }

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
    }

    public void SetStateCheck(Func<eState> check)
    {
        EnsureBound();
        _hudBet?.SetStateCheck(check);
        _hudSpin?.SetStateCheck(check);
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

    public void UpdateProfileExp() => ExpRefreshes++;

    public void CheckStartMinutesJackpot(decimal addPrize)
    {
        if (SlotDivisionManager.Instance is not null) return;
        MinutesJackpotChecks++;
        LastMinutesJackpotPrize = addPrize;
    }

    public void StartMinutesJackpot() => MinutesJackpotStarted = true;

    public void CloseMinutesJackpotPopup() { }

    /// <summary>Closes this machine's seat in a multi-machine room.</summary>
    public void OnClickDivisionClose()
    {
        SlotDivisionManager.Instance?.CloseDivision(this);
        DivisionClosed?.Invoke();
    }

    public Transform? TransWinCoin() => _winCoin?.GetObject((int)HudWinCoin.Objects.TextWinCoin)?.Transform;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UpdateProfileExp();
    }
}

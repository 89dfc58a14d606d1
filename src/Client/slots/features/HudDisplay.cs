using Engine;
using Zqc.Data.Observe;

namespace Zqc.Slots;

/// <summary>The HUD's modes: the bet and spin panels of the base game, free spins or respins.</summary>
public enum eHudState { Normal = 0, Freespin = 1, Respin = 2 }

/// <summary>
/// What the slot engine shows and wires through the HUD, in its least form: mode, win, feature total, balance
/// and the callbacks the scene controller hands it. Kept on the HUD's object until the full HUD arrives. The
/// HUD keeps no balance of its own: its profile amount is bound to the machine's wallet in
/// <see cref="PlayerWallets"/> from creation until it is destroyed, and its balance line is the slot's.
/// </summary>
public sealed class HudDisplay : Behaviour
{
    private int _walletKind;
    private ReactiveProperty<decimal>? _boundWallet;

    public eHudState Mode { get; set; } = eHudState.Normal;
    public bool IsModeSet { get; set; }
    public decimal ShownWin { get; set; }
    public decimal FeatureTotal { get; set; }

    /// <summary>The machine's wallet as the HUD's profile shows it: the server's balance, following its every change.</summary>
    public decimal ProfileCoin { get; private set; }

    /// <summary>The balance line: the slot's shown balance (mid-round its count-up), else the wallet's.</summary>
    public decimal ShownBalance => Main is { IsDestroyed: false } main ? main.TotalUserCoin : ProfileCoin;
    public int MinutesJackpotChecks { get; set; }
    public decimal LastMinutesJackpotPrize { get; set; }
    public int ExpRefreshes { get; set; }
    public bool MinutesJackpotStarted { get; set; }
    public int AutospinLeft { get; set; } = -1;
    public string FreespinText { get; set; } = "";
    public SlotMain? Main { get; set; }
    public Func<eState>? StateCheck { get; set; }
    public Action<bool, Action?>? SpinAction { get; set; }
    public Action<bool>? StopAction { get; set; }

    /// <summary>The house of the wallet the machine plays from; the profile amount follows that wallet.</summary>
    public int WalletKind
    {
        get => _walletKind;
        set
        {
            _walletKind = value;
            if (_boundWallet is not null) BindWallet();
        }
    }
    public Action<bool, int, decimal>? BetAction { get; set; }
    public Action? PaytableAction { get; set; }

    protected override void Awake() => BindWallet();

    protected override void OnDestroy() => Unbind();

    private void BindWallet()
    {
        Unbind();
        _boundWallet = PlayerWallets.Of(MainLoop).Balance(_walletKind);
        _boundWallet.AddReact(OnWallet);
    }

    private void Unbind()
    {
        _boundWallet?.RemoveReact(OnWallet);
        _boundWallet = null;
    }

    private void OnWallet(decimal amount) => ProfileCoin = amount;
}

/// <summary>The HUD operations the slot engine calls, kept beside the HUD's own members.</summary>
public static class HudManagerEngineExtensions
{
    public static HudDisplay Display(this HudManager hud) => hud.GetComponent<HudDisplay>() ?? hud.AddComponent<HudDisplay>();

    public static void SetData(this HudManager hud, SlotMain main) => hud.Display().Main = main;

    public static void SetUI(this HudManager hud, eHudState mode)
    {
        var d = hud.Display();
        if (d.IsModeSet && d.Mode == mode) return;
        d.IsModeSet = true;
        d.Mode = mode;
        if (mode == eHudState.Normal) d.FeatureTotal = 0;
    }

    /// <summary>Mode -1 means the HUD's current mode; in a feature mode the amount adds to the feature total.</summary>
    public static void UpdateWin(this HudManager hud, decimal amount, int mode)
    {
        var d = hud.Display();
        var m = mode < 0 ? d.Mode : (eHudState)mode;
        if (m == eHudState.Normal)
        {
            d.ShownWin = amount;
            return;
        }
        d.FeatureTotal += amount;
        d.ShownWin = d.FeatureTotal;
    }

    public static decimal GetFeatureTotalWin(this HudManager hud, int mode)
    {
        var d = hud.Display();
        return d.Mode != eHudState.Normal || mode > 0 ? d.FeatureTotal : 0;
    }

    public static void UpdateProfileExp(this HudManager hud) => hud.Display().ExpRefreshes++;

    public static void CheckStartMinutesJackpot(this HudManager hud, decimal addPrize)
    {
        if (SlotDivisionManager.Instance is not null) return;
        var d = hud.Display();
        d.MinutesJackpotChecks++;
        d.LastMinutesJackpotPrize = addPrize;
    }

    /// <summary>A result booked on screen: the win shown; the balance line follows the slot's shown balance.</summary>
    public static void UpdateUserInfo(this HudManager hud, decimal lastBalance, decimal totalPrize) => hud.Display().ShownWin = totalPrize;

    public static void StartMinutesJackpot(this HudManager hud) => hud.Display().MinutesJackpotStarted = true;

    public static void SetStateCheck(this HudManager hud, Func<eState> check) => hud.Display().StateCheck = check;

    public static void SetSpinAction(this HudManager hud, Action<bool, Action?> spin, Action<bool> stop)
    {
        var d = hud.Display();
        d.SpinAction = spin;
        d.StopAction = stop;
    }

    public static void SetWinCoin(this HudManager hud, int walletKind) => hud.Display().WalletKind = walletKind;

    /// <summary>Keeps the bet callbacks and reports the first bet level, not chosen by the player.</summary>
    public static void SetBet(this HudManager hud, Action<bool, int, decimal> onBet, Action onPaytable)
    {
        var d = hud.Display();
        d.BetAction = onBet;
        d.PaytableAction = onPaytable;
        if (d.Main?.virtualServer is { } server && server.GetBetList() is { Length: > 0 }) onBet(false, 0, server.GetUserBetMoney(0));
    }

    /// <summary>-1 is unlimited; at 0 the HUD presses its stop and says no; otherwise one autospin is counted down.</summary>
    public static bool UpdateRemainAutospinCount(this HudManager hud)
    {
        var d = hud.Display();
        if (d.AutospinLeft == -1) return true;
        if (d.AutospinLeft == 0)
        {
            d.StopAction?.Invoke(false);
            return false;
        }
        d.AutospinLeft--;
        return true;
    }

    public static void UpdateRemainFreespinCount(this HudManager hud, int count, int max) => hud.Display().FreespinText = $"{count}/{max}";
}

/// <summary>The room's experience record, merged from every seat's bet answers.</summary>
public sealed class DivisionExp : Behaviour
{
    public Exp? Last { get; set; }
}

public static class SlotDivisionManagerEngineExtensions
{
    public static void SetExp(this SlotDivisionManager room, Exp? exp)
    {
        if (exp is null) return;
        (room.GetComponent<DivisionExp>() ?? room.AddComponent<DivisionExp>()).Last = exp;
    }
}

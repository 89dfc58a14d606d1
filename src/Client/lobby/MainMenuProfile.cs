using Engine;
using Zqc.Data.Observe;

namespace Zqc;

/// <summary>
/// The profile and wallet bar of the master canvas: the player's wallets by house number (1 silver, 2 gold,
/// above 2 a club's), the active wallet, seeds, mileage, level, experience, symbol and ticket counts. The
/// wallets' amounts are the loop's <see cref="PlayerWallets"/>; the bar reads them and binds to the active one
/// (from its creation until it is destroyed) instead of keeping its own. The bar's drawing comes with the
/// lobby; the values and their rules live here.
/// </summary>
public partial class MainMenuProfile : Behaviour
{
    public WalletKind walletKind = WalletKind.Gold;

    private int _houseKind = (int)WalletKind.Gold;
    private IReadOnlyReactive<decimal>? _boundWallet;

    /// <summary>The active wallet's house number; the bar shows that wallet's balance.</summary>
    public int houseKind
    {
        get => _houseKind;
        set
        {
            _houseKind = value;
            if (_boundWallet is not null) BindActiveWallet();
        }
    }

    /// <summary>The active wallet's balance as the bar shows it, following the wallet's every change.</summary>
    public decimal ShownCoin { get; private set; }

    public int m_levelValue;

    public long seed;

    public int giveSeedCount;

    public long mileage;

    public int symbol;

    private PlayerWallets Wallets => PlayerWallets.Of(MainLoop);

    /// <summary>The sign-in values the bar keeps of its own; the wallets are already in <see cref="PlayerWallets"/>.</summary>
    public void Init(long seedCount, int givenSeeds, long mileageValue, int level, int exp, int symbolIcon)
    {
        seed = seedCount;
        giveSeedCount = givenSeeds;
        mileage = mileageValue;
        SetLevelExp(level, exp);
        symbol = symbolIcon;
        AddDayChange();
        AddWalletCoolDown();
        ListenWalletUpdates();
        InitWalletListeners();
        InitWalletKind();
        RefreshView();
    }

    /// <summary>The amount of the wallet of a kind: <c>None</c> is the active kind, <c>Club</c> the active house.</summary>
    public decimal GetWalletCoin(WalletKind kind)
    {
        if (kind == WalletKind.None) kind = walletKind;
        return kind switch
        {
            WalletKind.Club => GetWalletCoin(houseKind),
            WalletKind.Seed => seed,
            WalletKind.None => 0,
            _ => GetWalletCoin((int)kind),
        };
    }

    /// <summary>The amount of the wallet of a house (0 the active house); 0 when there is no such wallet.</summary>
    public decimal GetWalletCoin(int houseSeq) => Wallets.Amount(houseSeq == 0 ? houseKind : houseSeq);

    /// <summary>The wealth grades' lower bounds.</summary>
    public enum STANDARD_AMOUNT : long
    {
        DEFAULT = 0,
        HUNDRED_MILLION = 100_000_000,
        ONE_BILLION = 1_000_000_000,
    }

    /// <summary>The wealth grade of an amount: 2 from a billion, 1 from a hundred million, else 0.</summary>
    public static int GetGrade(decimal amount) => amount >= (long)STANDARD_AMOUNT.ONE_BILLION ? 2 : amount >= (long)STANDARD_AMOUNT.HUNDRED_MILLION ? 1 : 0;

    /// <summary>The grade of an amount; with none given (0, or -1) the grade of the player's gold wallet.</summary>
    public int GetGradeValue(decimal amount = 0) => GetGrade(amount is 0 or -1 ? GetWalletCoin((int)WalletKind.Gold) : amount);

    /// <summary>The wallet's count (charges used for gold, gifts for seeds); 0 without the wallet.</summary>
    public int GetWalletCountValue(int houseSeq = (int)WalletKind.Gold) => Wallets.ChargeCount(houseSeq);

    /// <summary>True when the gold wallet exists and has no charge counted.</summary>
    public bool IsChargeCoin() => Wallets.Find((int)WalletKind.Gold) is { ChargeCount: < 1 };

    /// <summary>The wallet's display name: the club's name for a club, else the wallet kind.</summary>
    public string GetWalletName(int houseSeq) => houseSeq switch
    {
        (int)WalletKind.Silver => nameof(WalletKind.Silver),
        (int)WalletKind.Gold => nameof(WalletKind.Gold),
        _ => Wallets.Find(houseSeq)?.Name ?? "",
    };

    /// <summary>The house whose wallet the bar shows; set from the active wallet by <see cref="UpdateWalletActive"/>.</summary>
    public int shownWalletHouse;

    protected override void Awake() => BindActiveWallet();

    // Bound from creation to destruction, not while shown: a hidden bar comes back showing the right amount.
    protected override void OnDestroy()
    {
        Unbind();
        StopSeamlessPoll();
        RemoveResponses();
        RemoveDayChange();
        StopWalletUpdates();
        RemoveWalletCoolDown();
    }

    private void BindActiveWallet()
    {
        Unbind();
        _boundWallet = Wallets.Balance(_houseKind);
        _boundWallet.AddReact(OnActiveWallet);
        ShownCoin = _boundWallet.Value;
        RefreshWalletRow();
    }

    private void Unbind()
    {
        _boundWallet?.RemoveReact(OnActiveWallet);
        _boundWallet = null;
    }

    private void OnActiveWallet(decimal amount)
    {
        ShownCoin = amount;
        RefreshWalletRow();
    }
}

using Engine;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The profile and wallet bar of the master canvas: the player's wallets by house number (1 silver, 2 gold,
/// above 2 a club's), the active wallet, seeds, mileage, level, experience, symbol and ticket counts. The
/// bar's drawing comes with the lobby; the values and their rules live here.
/// </summary>
public partial class MainMenuProfile : Behaviour
{
    /// <summary>An amount shown floating over a wallet (negative for a cost) or over the hold'em buy-in.</summary>
    public readonly record struct Floating(decimal Amount, int HouseSeq, bool InBuyIn);

    private readonly List<Floating> _floatings = new();
    private readonly Dictionary<(int Kind, int Id), long> _tickets = new();

    public WalletKind walletKind = WalletKind.None;

    /// <summary>The active wallet's house number.</summary>
    public int houseKind;

    public int m_levelValue;

    public int expValue;

    public long seed;

    public int giveSeedCount;

    public long mileage;

    public int symbol;

    /// <summary>The hold'em buy-in value shown while seated at a hold'em table.</summary>
    public decimal buyInValue;

    public bool isHoldemBuyInShown;

    public List<PlayerWalletInfo> houseWalletList = new();

    /// <summary>The floating amounts shown so far, oldest first.</summary>
    public IReadOnlyList<Floating> Floatings => _floatings;

    public void Init(IEnumerable<PlayerWalletInfo>? wallets, long seedCount, int givenSeeds, long mileageValue, int level, int exp, int symbolIcon)
    {
        houseWalletList = (wallets ?? []).Where(w => w is not null).Select(Copy).ToList();
        seed = seedCount;
        giveSeedCount = givenSeeds;
        mileage = mileageValue;
        m_levelValue = level;
        expValue = exp;
        symbol = symbolIcon;
        InitWalletKind();
    }

    /// <summary>Back to the gold wallet when the player has wallets.</summary>
    public void InitWalletKind()
    {
        if (houseWalletList.Count == 0) return;
        walletKind = WalletKind.Gold;
        houseKind = (int)WalletKind.Gold;
    }

    /// <summary>Makes a wallet the active one; false for a club wallet the player does not hold.</summary>
    public bool ChangeWalletKind(WalletKind kind, int houseSeq, bool reconnect)
    {
        var house = kind == WalletKind.Club ? houseSeq : (int)kind;
        if (kind == WalletKind.Club && Find(house) is null) return false;
        walletKind = kind;
        houseKind = house;
        return true;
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
    public decimal GetWalletCoin(int houseSeq) => Find(houseSeq == 0 ? houseKind : houseSeq)?.point ?? 0;

    /// <summary>The wallet's count (charges used for gold, gifts for seeds); 0 without the wallet.</summary>
    public int GetWalletCountValue(int houseSeq = (int)WalletKind.Gold) => Find(houseSeq)?.chargeCount ?? 0;

    /// <summary>True when the gold wallet exists and has no charge counted.</summary>
    public bool IsChargeCoin() => Find((int)WalletKind.Gold) is { chargeCount: < 1 };

    public void AddValue(int houseSeq, decimal amount)
    {
        var wallet = FindOrAdd(houseSeq);
        wallet.point += amount;
    }

    /// <summary>Sets a wallet's amount; a negative charge count keeps the count.</summary>
    public void UpdateValue(int houseSeq, decimal amount, int chargeCount)
    {
        var wallet = FindOrAdd(houseSeq);
        wallet.point = amount;
        if (chargeCount >= 0) wallet.chargeCount = chargeCount;
    }

    public void UpdateBuyINvalue(decimal amount) => buyInValue = amount;

    public void FloatingCoin(decimal amount, int houseSeq) => _floatings.Add(new Floating(amount, houseSeq, InBuyIn: false));

    public void FloatingValueInBuyIN(decimal amount) => _floatings.Add(new Floating(amount, houseKind, InBuyIn: true));

    public void AddTicketValue(int kind, long value, int id) => _tickets[(kind, id)] = GetTicketValue(kind, id) + value;

    public void UpdateTicketValue(int kind, long value, int id) => _tickets[(kind, id)] = value;

    public long GetTicketValue(int kind, int id) => _tickets.GetValueOrDefault((kind, id));

    /// <summary>The wallet's display name: the club's name for a club, else the wallet kind.</summary>
    public string GetWalletName(int houseSeq) => houseSeq switch
    {
        (int)WalletKind.Silver => nameof(WalletKind.Silver),
        (int)WalletKind.Gold => nameof(WalletKind.Gold),
        _ => Find(houseSeq)?.houseName ?? "",
    };

    /// <summary>The house whose wallet the bar shows; set from the active wallet by <see cref="UpdateWalletActive"/>.</summary>
    public int shownWalletHouse;

    /// <summary>Shows the bar's wallet group for the active wallet.</summary>
    public void UpdateWalletActive() => shownWalletHouse = houseKind;

    public void HideHoldemBuyIN() => isHoldemBuyInShown = false;

    private PlayerWalletInfo? Find(int houseSeq) => houseWalletList.FirstOrDefault(w => w.houseSeq == houseSeq);

    private PlayerWalletInfo FindOrAdd(int houseSeq)
    {
        if (Find(houseSeq) is { } wallet) return wallet;
        wallet = new PlayerWalletInfo { houseSeq = houseSeq };
        houseWalletList.Add(wallet);
        return wallet;
    }

    private static PlayerWalletInfo Copy(PlayerWalletInfo w) => new()
    {
        houseName = w.houseName, houseSeq = w.houseSeq, point = w.point, payback = w.payback, chargeCount = w.chargeCount,
    };
}

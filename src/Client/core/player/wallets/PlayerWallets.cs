using Engine;
using Zqc.Data.Observe;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The player's wallets: the one owner of the player's money in the client, one reactive balance per house
/// (1 silver, 2 gold, above 2 a club's). Only the network layer's intake, <c>Zqc.Net.WalletNews</c>, calls its
/// writing members, with the figures the server sent (the sign-in information, a reply's balances, a slot
/// round's answer, the world channel's wallet news); an architecture test holds that to a list. Screens (the
/// profile bar, the slot HUD, the slot) read and bind to it, through a cell they cannot set, instead of keeping
/// amounts of their own. It belongs to the running loop, so two loops never share a balance. Main thread only.
/// </summary>
public sealed class PlayerWallets
{
    public const int Silver = 1;
    public const int Gold = 2;

    // A house's cell lives as long as the owner, held or not, so a screen bound before sign-in or across a
    // club's removal keeps hearing about it. A house not held reads 0.
    private readonly Dictionary<int, ReactiveProperty<decimal>> _balances = new();
    private readonly List<WalletInfo> _held = new();

    /// <summary>The wallets of the loop's player, made on first ask.</summary>
    public static PlayerWallets Of(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Services.GetOrAdd(() => new PlayerWallets());
    }

    /// <summary>The wallets of the current loop's player.</summary>
    public static PlayerWallets Current => Of(MainLoop.Current);

    /// <summary>
    /// Told the house of every write the server's news made, changed or not: the lobby's out-of-chips check
    /// runs on each wallet update, as a value update is news even when the figure stays.
    /// </summary>
    public event Action<int>? Updated;

    /// <summary>The wallets the player holds, in the order the server listed them.</summary>
    public IReadOnlyList<WalletInfo> Held => _held;

    /// <summary>The balance of a house, to read or bind to; 0 while the house is not held.</summary>
    public IReadOnlyReactive<decimal> Balance(int houseSeq) => Cell(houseSeq);

    private ReactiveProperty<decimal> Cell(int houseSeq)
    {
        if (_balances.TryGetValue(houseSeq, out var cell)) return cell;
        cell = new ReactiveProperty<decimal>(0);
        _balances[houseSeq] = cell;
        return cell;
    }

    public decimal Amount(int houseSeq) => _balances.TryGetValue(houseSeq, out var cell) ? cell.Value : 0;

    public bool Holds(int houseSeq) => Find(houseSeq) is not null;

    public WalletInfo? Find(int houseSeq) => _held.Find(w => w.HouseSeq == houseSeq);

    /// <summary>The count the server keeps for the wallet; 0 without the wallet.</summary>
    public int ChargeCount(int houseSeq) => Find(houseSeq)?.ChargeCount ?? 0;

    /// <summary>
    /// Takes the server's full list (sign-in, "Player/Info"): the wallets held become exactly these, a house no
    /// longer listed reads 0. A null entry is skipped; a house listed twice keeps its last entry.
    /// </summary>
    public void Init(IEnumerable<PlayerWalletInfo?>? wallets)
    {
        var listed = new List<PlayerWalletInfo>();
        foreach (var wallet in wallets ?? [])
        {
            if (wallet is null) continue;
            var twice = listed.FindIndex(w => w.houseSeq == wallet.houseSeq);
            if (twice >= 0)
            {
                Debug.LogError("PlayerWallets: house " + wallet.houseSeq + " is listed twice; the last entry is kept");
                listed.RemoveAt(twice);
            }
            listed.Add(wallet);
        }
        var dropped = _held.Where(h => listed.TrueForAll(w => w.houseSeq != h.HouseSeq)).Select(h => h.HouseSeq).ToList();
        _held.Clear();
        foreach (var wallet in listed)
            _held.Add(new WalletInfo(this, wallet.houseSeq) { Name = wallet.houseName ?? "", Payback = wallet.payback, ChargeCount = wallet.chargeCount });
        // Listeners run once every record is in, so one that reads another wallet sees the new list.
        foreach (var house in dropped) Cell(house).Value = 0;
        foreach (var wallet in listed) Cell(wallet.houseSeq).Value = wallet.point;
        foreach (var wallet in listed) Tell(wallet.houseSeq);
    }

    /// <summary>Sets a wallet's balance as the server gave it, holding the house from now on; a negative count keeps the count.</summary>
    public void Set(int houseSeq, decimal amount, int chargeCount = -1)
    {
        var wallet = FindOrAdd(houseSeq);
        if (chargeCount >= 0) wallet.ChargeCount = chargeCount;
        Cell(houseSeq).Value = amount;
        Tell(houseSeq);
    }

    /// <summary>
    /// Sets the balances of one list the server sent, as <see cref="Set"/> does each; the listeners of
    /// <see cref="Updated"/> hear once every balance is in, so one that reads another wallet of the list (the gold
    /// while the silver is told) reads the list's figure, not the one before it.
    /// </summary>
    public void SetAll(IEnumerable<(int HouseSeq, decimal Amount, int ChargeCount)> wallets)
    {
        var listed = (wallets ?? []).ToList();
        foreach (var (house, amount, chargeCount) in listed)
        {
            var wallet = FindOrAdd(house);
            if (chargeCount >= 0) wallet.ChargeCount = chargeCount;
            Cell(house).Value = amount;
        }
        foreach (var house in listed.Select(static w => w.HouseSeq).Distinct()) Tell(house);
    }

    /// <summary>Adds what the server says came into (or, negative, went out of) a wallet, holding the house from now on.</summary>
    public void Add(int houseSeq, decimal amount)
    {
        FindOrAdd(houseSeq);
        var cell = Cell(houseSeq);
        cell.Value += amount;
        Tell(houseSeq);
    }

    /// <summary>A club wallet the player gained (created, joined) with its name and balance.</summary>
    public void AddClub(int houseSeq, string name, decimal amount)
    {
        FindOrAdd(houseSeq).Name = name ?? "";
        Cell(houseSeq).Value = amount;
        Tell(houseSeq);
    }

    /// <summary>A wallet the player no longer holds (left or removed from a club): it reads 0 from now on.</summary>
    public void Remove(int houseSeq)
    {
        if (_held.RemoveAll(w => w.HouseSeq == houseSeq) == 0) return;
        Cell(houseSeq).Value = 0;
    }

    /// <summary>The held wallets as the server's records, for code that sends or lists them.</summary>
    public List<PlayerWalletInfo> ToRecords() => _held.Select(w => new PlayerWalletInfo
    {
        houseSeq = w.HouseSeq, houseName = w.Name, payback = w.Payback, chargeCount = w.ChargeCount, point = w.Amount,
    }).ToList();

    // A listener that fails is logged; the write it heard of stands.
    private void Tell(int houseSeq)
    {
        if (Updated is not { } updated) return;
        foreach (var listener in updated.GetInvocationList())
        {
            try { ((Action<int>)listener)(houseSeq); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    private WalletInfo FindOrAdd(int houseSeq)
    {
        if (Find(houseSeq) is { } wallet) return wallet;
        wallet = new WalletInfo(this, houseSeq);
        _held.Add(wallet);
        return wallet;
    }

    /// <summary>What the server says of one held wallet besides its balance, which stays with the owner.</summary>
    public sealed class WalletInfo
    {
        private readonly PlayerWallets _owner;

        internal WalletInfo(PlayerWallets owner, int houseSeq)
        {
            _owner = owner;
            HouseSeq = houseSeq;
        }

        public int HouseSeq { get; }

        /// <summary>The club's name; empty for silver and gold.</summary>
        public string Name { get; internal set; } = "";

        public decimal Payback { get; internal set; }

        /// <summary>A count the server keeps per wallet: charges used for gold.</summary>
        public int ChargeCount { get; internal set; }

        public decimal Amount => _owner.Amount(HouseSeq);
    }
}

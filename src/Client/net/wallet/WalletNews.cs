using AA.Network.Http;
using Engine;
using Zqc.Network.Http;

namespace Zqc.Net;

/// <summary>
/// The network layer's intake of what the server says of the player's wallets, and the one writer of
/// <see cref="PlayerWallets"/>. Every HTTP reply passes <see cref="TakeReply"/> before its caller and listeners
/// see it (<see cref="WebExecuter"/>), so a reply that carries a wallet's figure (the free gold charge, the wallet
/// list, a purchase's balances) has set the wallet by the time any screen reads it. News that comes another way
/// (the world channel, the slot server's round answer, the sign-in information, a reply whose wallet the
/// request names) is given to the other members by the handler that received it, always with the server's
/// figure; nothing here computes a balance, and no reply record is changed. Screens only read and bind
/// <see cref="PlayerWallets"/>. Main thread only.
/// </summary>
public sealed class WalletNews
{
    /// <summary>The free gold charges a day.</summary>
    public const int DailyFreeCharges = 10;

    private readonly PlayerWallets _wallets;
    private readonly Dictionary<int, decimal> _lastMove = new();

    private WalletNews(PlayerWallets wallets) => _wallets = wallets;

    /// <summary>
    /// How far the intake's last write moved a house's wallet (after minus before): what a screen floats for the
    /// news it heard, read from the owner's figures rather than kept by the screen; 0 for a house never written.
    /// </summary>
    public decimal LastMove(int houseSeq) => _lastMove.GetValueOrDefault(houseSeq);

    /// <summary>The intake of the loop's wallets, made on first ask.</summary>
    public static WalletNews Of(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Services.GetOrAdd(() => new WalletNews(PlayerWallets.Of(loop)));
    }

    /// <summary>The free gold charges left today, from the count the server reports as used today.</summary>
    public static int ChargesLeft(int usedToday) => DailyFreeCharges - Math.Clamp(usedToday, 0, DailyFreeCharges);

    /// <summary>
    /// A reply of the HTTP layer, with the request it answers when the reply's wallet is the one the request named
    /// (a slot room seat's move): a successful one that carries a wallet's figure sets that wallet to it. A
    /// refused reply, or a negative figure, changes nothing. The reply and the request are only read.
    /// </summary>
    public void TakeReply(ResponseHeader reply, RequestHeader? request = null)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (!reply.IsDone()) return;
        switch (reply)
        {
            case PlayerChargeGoldResponse charge:
                if (charge.gold >= 0) Balance(PlayerWallets.Gold, charge.gold, charge.count);
                break;
            case PlayerUpdateWalletResponse list:
                Balances(list.pwil);
                break;
            case BalanceBuyResponse bought:
                // Items and mounts: the balances after the purchase, as the server holds them.
                if (bought.gold >= 0) Balance(PlayerWallets.Gold, bought.gold);
                if (bought.silver >= 0 && _wallets.Holds(PlayerWallets.Silver)) Balance(PlayerWallets.Silver, bought.silver);
                break;
            case EmotionBuyResponse emotion:
                if (emotion.point >= 0) Balance(emotion.house_seq, emotion.point);
                break;
            case Zqc.Slots.SlotDivisionData seat when SeatWallet(request) is { } seatHouse:
                // A slot room seat's buy-in or pay-back: the wallet the request named, as the move left it.
                if (seat.valueWallet >= 0) Balance(seatHouse, seat.valueWallet);
                break;
            case GiveHousePointResponse gift when request is GiveHousePointRequest asked:
                // A point gift: the giver's club wallet as the gift left it.
                if (gift.balance is { } owned && owned >= 0) Balance(asked.houseSeq, owned);
                break;
            case GetPaybackPointResponse payback when request is GetPaybackPointRequest asked:
                // A payback collected: the club wallet as the collection left it.
                if (payback.balance is { } collected && collected >= 0) Balance(asked.houseSeq, collected);
                break;
            case BuyHousePointResponse points when request is BuyHousePointRequest asked:
                // Club points bought with gold: both wallets as the purchase left them.
                if (points.balance is { } held && held >= 0) Balance(asked.houseSeq, held);
                GoldAfter(((IGoldAfterReply)points).GoldAfter, nameof(BuyHousePointResponse));
                break;
            case PlayerGetSeamlessWalletPointResponse seamless:
                if (seamless.houseSeq is { } club && seamless.point >= 0) Balance(club, seamless.point);
                break;
            case IGoldAfterReply left:
                // A reward, a purchase, a break or a bet answers the gold it left, paid in gold or not.
                GoldAfter(left.GoldAfter, left.GetType().Name);
                break;
            case MessageRewardResponse mail:
                if (mail.walletHouse is { } house && mail.walletPoint is { } point && point >= 0) Balance(house, point);
                break;
            case MessageRewardAllResponse mails:
                foreach (var wallet in mails.walletList ?? [])
                    if (wallet?.point is { } after && after >= 0) Balance(wallet.houseSeq, after);
                break;
        }
    }

    private static int? SeatWallet(RequestHeader? request) => request switch
    {
        Zqc.Slots.ReqSlotDivisionEnterData enter => enter.kind,
        Zqc.Slots.ReqSlotDivisionExitData exit => exit.kind,
        Zqc.Slots.ReqSlotDivisionExitAllData all => all.kind,
        _ => null,
    };

    // A reply without the balance changes nothing until the next figure comes.
    private void GoldAfter(decimal? gold, string reply)
    {
        if (gold is { } balance && balance >= 0) Balance(PlayerWallets.Gold, balance);
        else Debug.Log("WalletNews: a " + reply + " came without the gold balance; the wallet waits for the server's next figure");
    }

    /// <summary>
    /// The server's full list (sign-in, "Player/Info"): the wallets held become exactly these. The gold count the
    /// server lists is the charges used today; the wallet keeps those left.
    /// </summary>
    public void FullList(IEnumerable<PlayerWalletInfo?>? wallets)
    {
        _wallets.Init(wallets);
        if (_wallets.Holds(PlayerWallets.Gold)) GoldCharges(_wallets.ChargeCount(PlayerWallets.Gold));
    }

    /// <summary>
    /// A wallet's balance as the server sent it, with the count the server keeps (−1 keeps the count); for gold
    /// the count is the charges used today, kept as those left.
    /// </summary>
    public void Balance(int houseSeq, decimal amount, int chargeCount = -1) =>
        Moved(houseSeq, () => _wallets.Set(houseSeq, amount, houseSeq == PlayerWallets.Gold && chargeCount >= 0 ? ChargesLeft(chargeCount) : chargeCount));

    // One list of balances, every one in before anyone hears of the list: an out-of-chips check woken by the
    // silver must read the gold of the same list.
    private void Balances(IEnumerable<PlayerWalletInfo?>? wallets)
    {
        var listed = (wallets ?? []).OfType<PlayerWalletInfo>().ToList();
        var before = new Dictionary<int, decimal>();
        foreach (var wallet in listed) before.TryAdd(wallet.houseSeq, _wallets.Amount(wallet.houseSeq));
        _wallets.SetAll(listed.Select(w => (w.houseSeq, w.point, w.houseSeq == PlayerWallets.Gold && w.chargeCount >= 0 ? ChargesLeft(w.chargeCount) : w.chargeCount)));
        foreach (var (house, amount) in before) _lastMove[house] = _wallets.Amount(house) - amount;
    }

    /// <summary>The gold count the server keeps (charges used today), the balance as it stands.</summary>
    public void GoldCharges(int usedToday) => GoldChargesLeft(ChargesLeft(usedToday));

    /// <summary>
    /// The free gold charges left today as the client counts them (a new day's ten, an advert's answer), the
    /// balance as it stands; the server's next figure replaces it.
    /// </summary>
    public void GoldChargesLeft(int left) =>
        _wallets.Set(PlayerWallets.Gold, _wallets.Amount(PlayerWallets.Gold), Math.Clamp(left, 0, DailyFreeCharges));

    /// <summary>
    /// What the server says came into (or, negative, went out of) a wallet, where its news carries the amount
    /// and not the balance (the world channel's club points, a reward's gain).
    /// </summary>
    public void Came(int houseSeq, decimal amount) => Moved(houseSeq, () => _wallets.Add(houseSeq, amount));

    /// <summary>A club wallet the server says the player gained (created, joined), with its name and balance.</summary>
    public void ClubGained(int houseSeq, string name, decimal amount) => Moved(houseSeq, () => _wallets.AddClub(houseSeq, name, amount));

    /// <summary>A wallet the server says the player no longer holds.</summary>
    public void ClubLost(int houseSeq) => _wallets.Remove(houseSeq);

    private void Moved(int houseSeq, Action write)
    {
        var before = _wallets.Amount(houseSeq);
        write();
        _lastMove[houseSeq] = _wallets.Amount(houseSeq) - before;
    }
}

using AA.Network.Http;
using Engine;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using WalletKind = Zqc.WalletKind;

namespace Zqc;

/// <summary>
/// The player's wallets as the shell uses them. Their amounts live in the loop's <see cref="PlayerWallets"/>,
/// which only the net layer's intake (<see cref="Zqc.Net.WalletNews"/>) writes, with the server's figures; the
/// profile bar of the master canvas shows them and keeps which one is active. A wallet is addressed by its house number: 1 silver, 2 gold, above 2 a club's.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>Gold at or below which a player without a charge counted is offered the bankruptcy grant.</summary>
    public const decimal NoChipsGold = 10000;

    /// <summary>The grant's number shown in its message.</summary>
    public const int BankruptcyGrantCount = 10;

    private MainMenuProfile? m_profile;

    /// <summary>The profile bar: the master canvas's, or one of the master's own while there is no canvas.</summary>
    public MainMenuProfile profile
    {
        get
        {
            if (masterCanvas is { } canvas)
            {
                if (canvas.profile is not { IsDestroyed: false })
                    canvas.profile = m_profile ?? new SceneObject(MainLoop, "Profile", canvas.Transform, rect: true).AddComponent<MainMenuProfile>();
                return m_profile = canvas.profile;
            }
            return m_profile is { IsDestroyed: false } own ? own : m_profile = SceneObject.GetOrAddComponent<MainMenuProfile>();
        }
    }

    /// <summary>The active wallet's house number.</summary>
    public int GetWalletKind() => m_profile is { IsDestroyed: false } bar ? bar.houseKind : walletKind;

    /// <summary>The one owner of the player's wallet amounts, the loop's.</summary>
    public PlayerWallets wallets => PlayerWallets.Of(MainLoop);

    public decimal GetWalletCoin(int houseSeq) => profile.GetWalletCoin(houseSeq);

    /// <summary>What the server says came into a wallet (a reward's gain), handed to the net layer's intake.</summary>
    public void AddWalletValue(int houseSeq, decimal amount) => Zqc.Net.WalletNews.Of(MainLoop).Came(houseSeq, amount);

    /// <summary>
    /// A wallet's balance as the server sent it, with its count (−1 keeps the count); a buy-in amount is the
    /// table's, not a wallet's. The gold count the server sends is the charges used today: the bar keeps those left.
    /// </summary>
    public void UpdateWalletValue(int houseSeq, decimal amount, bool isBuyIn, int chargeCount)
    {
        if (isBuyIn) profile.UpdateBuyINvalue(amount);
        else Zqc.Net.WalletNews.Of(MainLoop).Balance(houseSeq, amount, chargeCount);
    }

    public void FloatingWalletCoin(decimal amount, bool isBuyIn, WalletKind kind)
    {
        if (isBuyIn) profile.FloatingValueInBuyIN(amount);
        else profile.FloatingCoin(amount, kind == WalletKind.None ? GetWalletKind() : (int)kind);
    }

    public void AddTicketValue(int ticketKind, long value, int id) => profile.AddTicketValue(ticketKind, value, id);

    public void UpdateTicketValue(int ticketKind, long value, int id) => profile.UpdateTicketValue(ticketKind, value, id);

    /// <summary>The held wallets as records, a copy.</summary>
    public List<PlayerWalletInfo> GetWalletList() => wallets.ToRecords();

    public string GetWalletName(int houseSeq) => profile.GetWalletName(houseSeq);

    public static bool IsClubSeq(int houseSeq) => houseSeq > 2;

    /// <summary>
    /// Shows a purchase's gold cost once the server has taken it: the cost floats over the gold wallet, then the
    /// OK action runs. The wallet already holds the balance the reply carried (the net layer's intake took it
    /// before this runs); nothing here changes it. A refused purchase shows the route's error. The silver amount
    /// is not shown.
    /// </summary>
    public bool TryWalletChange(ResponseHeader response, RequestHeader request, decimal goldAmount, decimal silverAmount, Action? okAction)
    {
        ArgumentNullException.ThrowIfNull(response);
        ArgumentNullException.ThrowIfNull(request);
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(request.GetRoute(), response.error);
            return false;
        }
        if (goldAmount != 0) profile.FloatingCoin(-goldAmount, (int)WalletKind.Gold);
        okAction?.Invoke();
        return true;
    }

    /// <summary>
    /// Reads every wallet again from the server ("Player/UpdateWallet"): a seat's chips leave the wallet when the
    /// player sits down and come back to it when the table is left, and the bar follows the server's figures,
    /// which the net layer's intake takes from the reply.
    /// </summary>
    public void RefreshWallets() => SendWebPacket<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), static _ => { }, null, false);

    /// <summary>The player is out of chips: little gold left and a charge already counted (or no gold wallet).</summary>
    public bool IsNoChips() => profile.GetWalletCoin((int)WalletKind.Gold) <= NoChipsGold && !profile.IsChargeCoin();

    /// <summary>Runs the action, first offering the bankruptcy grant to a player out of chips outside a club home.</summary>
    public void CheckNoChips(Action? resultAction)
    {
        var clubHome = DeepLinkManager.InHouseHome;
        if (clubHome || !IsNoChips() || PopupManager.Instance is not { } popups)
        {
            resultAction?.Invoke();
            return;
        }
        // Its free-charge button asks the server for the charge itself and the caller goes on, whatever the answer
        // will be; its advert button plays the advert here, and the server pays the charge for it.
        var grant = popups.ShowOnlyOnePopup(POPUP_TYPE.BankruptcyGrants, _ => resultAction?.Invoke());
        // A grant that cannot be offered must not swallow what the caller goes on to do.
        if (grant is null)
        {
            resultAction?.Invoke();
            return;
        }
        if (grant is PopupMsgBase message) message.MsgText = FormatGrant(message.MsgText, profile.GetWalletCountValue());
    }

    /// <summary>
    /// The free gold charge: the server checks the balance and the day's count and pays it once; the net layer
    /// and the profile bar take its answer, a refusal included.
    /// </summary>
    public void ChargeFreeGold() => SendWebPacket<PlayerChargeGoldResponse>(new PlayerChargeGold(), static _ => { }, null, true);

    // The template is localised text: one that does not format is shown as it is, with a logged error.
    internal static string FormatGrant(string template, int count)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, count, BankruptcyGrantCount); }
        catch (FormatException)
        {
            Debug.LogError("the bankruptcy grant text does not format: " + template);
            return template;
        }
    }
}

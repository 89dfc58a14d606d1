using System.Collections;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

// Which wallet the bar shows. A kind names the wallet unless a house number comes with it: the house wins, and
// any house above gold is a club's. A screen that needs gold for a while switches with a fake change and puts
// the remembered kind back when it closes.
public partial class MainMenuProfile
{
    /// <summary>How long the room socket stays closed when a wallet change reconnects it.</summary>
    public const float ReconnectDelaySeconds = 1f;

    private Routine? m_reconnect;
    private bool m_reconnectWaits;

    /// <summary>The kind to apply again after a temporary switch; <c>None</c> when no switch is under way.</summary>
    public WalletKind revertWalletKind { get; set; } = WalletKind.None;

    /// <summary>True between a reconnecting change and the room socket's new connection.</summary>
    public bool IsReconnecting => m_reconnect is { IsRunning: true };

    /// <summary>The house a kind stands for: <c>None</c> the current kind, <c>Club</c> the current house.</summary>
    public int ConvertWalletKind(WalletKind kind)
    {
        if (kind == WalletKind.None) kind = walletKind;
        return kind == WalletKind.Club ? houseKind : (int)kind;
    }

    /// <summary>Back to the gold wallet when the player has wallets.</summary>
    // The scene moves that call this close and open the room socket themselves, so it does not reconnect.
    public void InitWalletKind()
    {
        if (Wallets.Held.Count == 0) return;
        ChangeWalletKind(WalletKind.Gold, 0, reconnect: false);
    }

    /// <summary>
    /// Makes a wallet current. A club needs a held house number; any other kind takes the house number when one
    /// is given (a club's makes the kind <c>Club</c>), else its own. With <paramref name="reconnect"/> and no
    /// temporary switch under way, the room socket is closed and opened again a second later on the new wallet.
    /// </summary>
    public bool ChangeWalletKind(WalletKind kind, int houseSeq, bool reconnect)
    {
        if (kind == WalletKind.Club)
        {
            if (houseSeq == 0 || !Wallets.Holds(houseSeq)) return false;
            walletKind = WalletKind.Club;
            houseKind = houseSeq;
        }
        else
        {
            walletKind = kind;
            if (houseSeq != 0)
            {
                houseKind = houseSeq;
                if (houseSeq > (int)WalletKind.Gold) walletKind = WalletKind.Club;
            }
            else houseKind = (int)kind;
        }
        playerCoin.ResetMask();
        if (reconnect && revertWalletKind == WalletKind.None) Reconnect();
        return true;
    }

    /// <summary>Shows a kind for the time of a screen; <see cref="RevertWalletKind"/> ends it.</summary>
    public void FakeChangeWalletKind(WalletKind kind)
    {
        ChangeWalletKind(kind, 0, reconnect: true);
        revertWalletKind = walletKind;
    }

    /// <summary>Applies the remembered kind again and forgets it; the socket stays as the fake change left it.</summary>
    public void RevertWalletKind()
    {
        ChangeWalletKind(revertWalletKind, 0, reconnect: true);
        revertWalletKind = WalletKind.None;
    }

    /// <summary>Opens the room socket again and lifts the wait overlay of the change.</summary>
    public void IndoorRoomSocketConnect()
    {
        m_reconnect = null;
        if (GameMaster.Instance?.RoomSocketHandler is { IsDestroyed: false } socket) socket.InitConnenct();
        // Only the overlay this change showed: another request's wait is not this one's to end.
        if (m_reconnectWaits) UIGameWaitPacket.Instance?.EndWaitPacket();
        m_reconnectWaits = false;
    }

    // The wait overlay only covers a connection that was open: with none there is no answer to wait for, and
    // the screen that asked stays usable while the socket opens.
    private void Reconnect()
    {
        var socket = GameMaster.Instance?.RoomSocketHandler;
        if (socket is { IsDestroyed: false } open && open.IsConnect() && UIGameWaitPacket.Instance is { } wait)
        {
            wait.StartWaitPakcet();
            m_reconnectWaits = true;
        }
        socket?.Disconnect();
        if (m_reconnect is { } pending) StopRoutine(pending);
        m_reconnect = StartRoutine(ConnectLater());
    }

    private IEnumerator ConnectLater()
    {
        yield return new WaitForSecondsRealtime(ReconnectDelaySeconds);
        IndoorRoomSocketConnect();
    }

    /// <summary>
    /// A club wallet the server told of (a club message, the club's information): held from now on at that
    /// point, and the club's listeners hear it with what became of the membership.
    /// </summary>
    public void AddWallet(int houseSeq, decimal point, string? houseName, WalletState state)
    {
        var news = Zqc.Net.WalletNews.Of(MainLoop);
        if (Wallets.Holds(houseSeq)) news.Balance(houseSeq, point);
        else news.ClubGained(houseSeq, houseName ?? "", point);
        NotifyHouseWallet(houseSeq, Wallets.Amount(houseSeq), state);
    }

    /// <summary>A wallet record of a house as the server describes one; it stores nothing.</summary>
    public static PlayerWalletInfo SetHouseInfo(int houseSeq, decimal point, string? houseName, decimal payback, int chargeCount) =>
        new() { houseSeq = houseSeq, point = point, houseName = houseName ?? "", payback = payback, chargeCount = chargeCount };

    /// <summary>A new list of every wallet the player holds, in the server's order.</summary>
    public List<PlayerWalletInfo> houseWalletList => Wallets.ToRecords();
}

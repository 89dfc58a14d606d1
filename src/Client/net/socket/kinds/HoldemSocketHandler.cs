using Command.Client;
using Engine;

namespace Zqc.Net;

/// <summary>
/// The hold'em table socket. It lives on the manager singleton's object, outside the table scene, survives the
/// tournament's move to its next table, and gives a lost connection up only while a hold'em table drives it.
/// </summary>
public sealed class HoldemSocketHandler : InGameSocketHandler
{
    /// <summary>The hold'em table handler that drives this socket; none outside a hold'em table.</summary>
    public Behaviour? holdemMultiHandler { get; set; }

    protected override void CheckDisconnect()
    {
        if (holdemMultiHandler is null || holdemMultiHandler.IsDestroyed) return;
        base.CheckDisconnect();
    }

    protected override void OnDisable()
    {
        if (SocketKindServices.IsTournamentScene()) return;
        base.OnDisable();
        if (!HoldemSocketHandlerMananger.IsCreateInstance) return;
        SocketKindServices.HideHoldemBuyIn();
        if (GameData.Existing is { } data) data.tournamentData = null;
        HoldemSocketHandlerMananger.DestroyObject();
    }

    /// <summary>Sends the hold'em join of a rejoin: the same table channel, as a replay, with our public key and token.</summary>
    public void SetPacketAdd()
    {
        var data = GameData.Existing;
        var command = new ADDCMD
        {
            houseSeq = data?.tournamentData is { } tournament ? tournament.houseSeq : SocketKindServices.WalletKind(),
            userInfo = SocketKindServices.OwnUserInfo(),
            GameType = ADDCMD.GAMETYPE.TEXASHOLDEM,
            SID = data?.JoinRoomBetRule ?? 0,
            area = data?.GetAreaNumberByGame(ADDCMD.GAMETYPE.TEXASHOLDEM) ?? 0,
            Channel = data?.JoinGameChannel,
            Replay = true,
            publicKey = AA.Utils.Crypto.publicKey,
            Token = SocketKindServices.LoginToken(),
            IsUnableCreateRoom = data?.IsUnableCreateRoom ?? false,
        };
        Send(command);
    }
}

using Command.Client;
using Command.Server;

namespace Zqc.Net;

/// <summary>The room-list socket of the game master, connected and disconnected by the room lists.</summary>
public class RoomSocketHandler : WebSocketHandler
{
    public override string GetSocketIP()
    {
        var type = GameData.Existing?.SelectGameType ?? ADDCMD.GAMETYPE.ALL;
        Debug.Log(string.Format("Connect GameType : {0}", type));
        if (SocketKindServices.IsTournamentScreen()) return Config.TOURNAMENT_ROOM_SERVER_URL;
        return type switch
        {
            ADDCMD.GAMETYPE.BACCARA_MULTI => Config.BACCARA_ROOM_SERVER_URL,
            ADDCMD.GAMETYPE.BLACKJACK_MULTI => Config.BLACKJACK_ROOM_SERVER_URL,
            _ => Config.HOLDEM_ROOM_SERVER_URL,
        };
    }

    /// <summary>Connects unless already connected (a paused socket connects anew).</summary>
    public void InitConnenct()
    {
        Debug.Log("InitConnenct:" + CurrentSocketState);
        if (CurrentSocketState is SocketState.Play or SocketState.FastPlay) return;
        Debug.Log("InitConnenct1");
        CurrentSocketState = SocketState.Connent;
    }

    public bool IsConnect() => IsPlayingSocketHandler;

    /// <summary>
    /// A request to enter a table proves the player with the login token, and says whether the player only
    /// watches (observer mode): the room server records watchers and refuses requests it cannot prove.
    /// </summary>
    protected override void PrepareToSend(object command)
    {
        if (command is not ROOMADDCMD enter) return;
        enter.Token ??= SocketKindServices.LoginToken();
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) == true) enter.IsObserver = true;
    }

    public void Send_RoomCMD(ADDCMD.GAMETYPE type, int sid) =>
        Send(new ROOMCMD { GameType = type, SID = sid, houseSeq = SocketKindServices.WalletKind(), area = 0 });

    /// <summary>Forgets the room-list handlers and gives the connection up.</summary>
    public void Disconnect()
    {
        RemoveHandler<ROOM>();
        RemoveHandler<RECORD>();
        RemoveHandler<ROOMADD>();
        RemoveHandler<ROOMINDOOR>();
        Close();
    }
}

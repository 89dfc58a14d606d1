using Command.Client;

namespace Zqc.Net;

/// <summary>
/// The socket of a table scene. Its connection is one slot shared by every instance of the kind (and of the
/// hold'em kind), so one table connection exists at a time and a table scene started while it is open takes it over.
/// </summary>
public class InGameSocketHandler : WebSocketHandler
{
    private static readonly Engine.LoopLocal<IWebSocketConnection?> s_sharedWebSocket = new();

    public override IWebSocketConnection? CurrentWebSocket
    {
        get => s_sharedWebSocket.Value;
        set => s_sharedWebSocket.Value = value;
    }

    public void StartConnect() => CurrentSocketState = SocketState.Connent;

    public override string GetSocketIP()
    {
        var data = GameData.Existing;
        var type = data?.SelectGameType ?? ADDCMD.GAMETYPE.ALL;
        Debug.Log(string.Format("Connect GameType : {0}", type));
        if (data is not null && data.PlayTournament()) return Config.TOURNAMENT_SERVER_URL;
        if (!string.IsNullOrEmpty(data?.JoinHouseRoomServerURL)) return data.JoinHouseRoomServerURL;
        return type switch
        {
            ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI => Config.BACCARA_SERVER_URL,
            ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI => Config.BLACKJACK_SERVER_URL,
            _ => Config.HOLDEM_SERVER_URL,
        };
    }

    /// <summary>Takes the shared connection over when it is open; otherwise connects anew, replacing it.</summary>
    protected override void InitConnent()
    {
        var shared = CurrentWebSocket;
        Debug.Log("InGameSocketHandler:InitConnent1:" + (shared is null ? "" : shared.State.ToString()));
        if (shared is { State: WebSocketConnectionState.Open })
        {
            // The connection's frames and its close now come to this handler; the one before was let go.
            shared.OnMessage += bytes =>
            {
                if (!IsDestroyed && ReferenceEquals(CurrentWebSocket, shared)) ReceiveFrame(bytes);
            };
            shared.OnClose += _ =>
            {
                if (!IsDestroyed && ReferenceEquals(CurrentWebSocket, shared)) CurrentSocketState = SocketState.Disconnect;
            };
            CurrentSocketState = SocketState.Ready;
            StartSendSync();
            return;
        }
        base.InitConnent();
    }

    /// <summary>
    /// A tournament's stage change moves the table to another scene on the same connection: the scene going
    /// away leaves the connection open for the next table scene to take over.
    /// </summary>
    protected override void OnDisable()
    {
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP) == true && CurrentWebSocket is { State: WebSocketConnectionState.Open })
        {
            AppLifecycle.Quitting -= OnApplicationQuit;
            StopSendSync();
            return;
        }
        base.OnDisable();
    }

    /// <summary>The app went to the background or came back; only a playing connection pauses or catches up.</summary>
    public virtual void OnApplicationPause(bool pause)
    {
        if (!IsPlayingSocketHandler) return;
        Debug.Log("OnApplicationPause : " + pause);
        CurrentSocketState = pause ? SocketState.Pause : SocketState.Play;
    }
}

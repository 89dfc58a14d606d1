namespace Zqc.Net;

// The connection's states and how it is opened.
public abstract partial class WebSocketHandler
{
    private void ChangeState(SocketState value)
    {
        Debug.Log(string.Format("{0} state:", GetType().Name) + m_socketState + ":" + value);
        if (value == m_socketState) return;

        if (m_socketState == SocketState.Done)
        {
            if (value != SocketState.Connent) return;
            m_oldsocketState = m_socketState;
            m_socketState = SocketState.Connent;
            InitConnent();
            return;
        }

        m_oldsocketState = m_socketState;
        m_socketState = value;
        switch (value)
        {
            case SocketState.Connent:
                InitConnent();
                break;
            case SocketState.Ready:
                OpenAction?.Invoke();
                CurrentSocketState = SocketState.Play;
                break;
            case SocketState.Play:
                PlayAction?.Invoke();
                // Judged on the old state as the callback left it.
                if (m_oldsocketState == SocketState.FastPlay) SetGameTimeScale(1);
                else if (m_oldsocketState == SocketState.Pause) CurrentSocketState = SocketState.FastPlay;
                break;
            case SocketState.FastPlay:
                SetGameTimeScale(FastPlayTimeScale);
                break;
            case SocketState.Disconnect:
                connectionChecker?.SocketAbnormalCloseCatch();
                break;
            case SocketState.Destroy:
                if (m_oldsocketState != SocketState.Disconnect) DropConnection();
                break;
        }
    }

    /// <summary>Opens a connection to <see cref="GetSocketIP"/>, replacing the one there was.</summary>
    protected virtual void InitConnent() => Connect();

    private void Connect()
    {
        var url = GetSocketIP();
        var connection = CreateConnection(url);
        CurrentWebSocket = connection;
        connection.OnOpen += () =>
        {
            if (!IsCurrent(connection)) return;
            Debug.Log(string.Format("{0} - WS connected! : {1}", GetType().Name, url));
            Debug.Log(string.Format("{0} - WS state : {1}", GetType().Name, connection.State));
            CurrentSocketState = SocketState.Ready;
            // As soon as it is open the keep-alive starts, here on the main thread where the open is reported.
            if (!IsDestroyed) StartSendSync();
        };
        connection.OnMessage += bytes =>
        {
            if (IsCurrent(connection)) ReceiveFrame(bytes);
        };
        connection.OnError += error =>
        {
            if (IsCurrent(connection)) Debug.LogError("wS error: " + error);
        };
        connection.OnClose += code =>
        {
            if (!IsCurrent(connection)) return;
            Debug.Log("WebS closed with code: " + code + ":" + url);
            CurrentSocketState = SocketState.Disconnect;
        };

        // Completion is reported through the open or the error and close events.
        _ = connection.Connect();
    }

    // Events of a connection this handler has let go of (closed by us, or replaced) no longer concern it:
    // a close we asked for is not a lost connection.
    private bool IsCurrent(IWebSocketConnection connection) => !IsDestroyed && ReferenceEquals(CurrentWebSocket, connection);

    private void DropConnection()
    {
        var connection = CurrentWebSocket;
        if (connection is null) return;
        CurrentWebSocket = null;
        _ = connection.Close();
    }
}

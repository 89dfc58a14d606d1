namespace Zqc.Net;

/// <summary>Close codes as a WebSocket reports them (RFC 6455); 1006 means the connection was lost without a close.</summary>
public enum WebSocketCloseCode
{
    NotSet = 0,
    Normal = 1000,
    Away = 1001,
    ProtocolError = 1002,
    UnsupportedData = 1003,
    Undefined = 1004,
    NoStatus = 1005,
    Abnormal = 1006,
    InvalidData = 1007,
    PolicyViolation = 1008,
    TooBig = 1009,
    MandatoryExtension = 1010,
    ServerError = 1011,
    TlsHandshakeFailure = 1015,
}

public enum WebSocketConnectionState
{
    Connecting,
    Open,
    Closing,
    Closed,
}

/// <summary>
/// One WebSocket client connection as the socket handlers use it. Open, error and close events arrive on the
/// main thread; received messages wait in the connection until <see cref="DispatchMessageQueue"/> hands them
/// out, on the main thread. A failure to connect is an error event followed by a close event.
/// </summary>
public interface IWebSocketConnection
{
    event Action? OnOpen;
    event Action<byte[]>? OnMessage;
    event Action<string>? OnError;
    event Action<WebSocketCloseCode>? OnClose;

    string Url { get; }

    WebSocketConnectionState State { get; }

    /// <summary>Opens the connection; completes once it is open or has failed (never throws).</summary>
    Task Connect();

    /// <summary>Sends one text message; does nothing unless open. A failed send is logged, not retried.</summary>
    Task SendText(string text);

    /// <summary>Closes the connection normally; safe to call in any state.</summary>
    Task Close();

    /// <summary>Raises <see cref="OnMessage"/> for every message received so far, in order.</summary>
    void DispatchMessageQueue();
}

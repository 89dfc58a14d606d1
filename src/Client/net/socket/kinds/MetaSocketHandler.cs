namespace Zqc.Net;

/// <summary>The world-presence socket; its owner sets the channel's address and connects it per channel.</summary>
public sealed class MetaSocketHandler : WebSocketHandler
{
    public string socketUrl { get; private set; } = "";

    public void SetSocketURL(string url) => socketUrl = url ?? "";

    public override string GetSocketIP() => socketUrl;

    public void StartConnect() => CurrentSocketState = SocketState.Connent;

    /// <summary>
    /// Stops: the lost-connection check of the next frame calls the close action, cancels the keep-alive and sets
    /// Destroy. The owner sends its exit command just before; the connection is not closed here.
    /// </summary>
    public void StopConnect() => CurrentSocketState = SocketState.Disconnect;
}

namespace Zqc.Net;

/// <summary>The presence socket: connects to the address its owner sets before connecting.</summary>
public class MetaSocketHandler : WebSocketHandler
{
    public string socketUrl = "";

    public void SetSocketURL(string url) => socketUrl = url;

    public override string GetSocketIP() => socketUrl;

    public void StartConnect() => CurrentSocketState = SocketState.Connent;

    /// <summary>
    /// Marks the connection lost; the next frame's check calls the close action, stops the keep-alive and drops
    /// it. The owner sends its exit command just before.
    /// </summary>
    public void StopConnect() => CurrentSocketState = SocketState.Disconnect;
}

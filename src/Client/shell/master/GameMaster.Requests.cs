using AA.Network.Http;

namespace Zqc;

/// <summary>
/// The pass-through the screens send their own request records by: the game master's HTTP executer with the
/// time-out on, its own base address, and its network-error handling (<see cref="NetworkError"/>).
/// </summary>
public sealed partial class GameMaster
{
    public void SendWebPacket<TResponse>(RequestHeader request, Action<TResponse> response, Action? failed, bool waiting)
        where TResponse : ResponseHeader
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(response);
        if (webExecuter is not { IsDestroyed: false } executer)
        {
            Debug.LogError("GameMaster has no HTTP executer; request dropped: " + request.GetRoute());
            failed?.Invoke();
            return;
        }
        executer.Request(request, response, waiting, failed, timeout: true, baseUrl: "", networkErrorAction: null);
    }

    public void SendWebPacket<TRequest, TResponse>(TRequest request, Action<TResponse> response, Action? failed, bool waiting)
        where TRequest : RequestHeader where TResponse : ResponseHeader =>
        // Named as the one-type form: left to overload resolution this call picks itself again.
        SendWebPacket<TResponse>((RequestHeader)request, response, failed, waiting);
}

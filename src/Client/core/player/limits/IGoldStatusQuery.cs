using AA.Network.Http;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>Asks the server for the player's gold results of the day and the exclusion period.</summary>
public interface IGoldStatusQuery
{
    /// <summary>Calls exactly one of <paramref name="answered"/> (a successful answer) or <paramref name="failed"/>.</summary>
    void Query(PlayerUseWalletInfo request, Action<PlayerUseWalletInfoResponse> answered, Action failed);
}

/// <summary>The query through the game master's HTTP executer; without one it fails at once.</summary>
public sealed class WebGoldStatusQuery : IGoldStatusQuery
{
    public void Query(PlayerUseWalletInfo request, Action<PlayerUseWalletInfoResponse> answered, Action failed)
    {
        if (AppSession.Current?.Web is not { IsDestroyed: false } web)
        {
            Debug.LogError("PlayerGoldStatusInfo: no HTTP executer to ask " + PlayerUseWalletInfo.Route);
            failed();
            return;
        }
        web.Request<PlayerUseWalletInfoResponse>(request, response =>
        {
            if (response.error == 0) answered(response);
            else failed();
        }, failed: failed);
    }
}

using AA.Network.Http;
using Engine;
using Zqc.Network.Http;
using Zqc.Util;

namespace Zqc.Platform.Auth;

/// <summary>The guest sign-in: the server's custom sign-in token for this device.</summary>
public sealed class GuestSigninProviders : Behaviour
{
    /// <summary>Answers the custom token, or none when the server would not issue one.</summary>
    public void Signin(WebExecuter executer, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(executer);
        var request = new JWTCustomIssue { uid = GameUtil.GetUniqueDeviceID() };
        executer.Request<JWTIssueCustomIssueRespons>(request, reply =>
        {
            if (reply.IsDone()) callback?.Invoke(reply.token);
            else Fail(callback);
        }, failed: () => Fail(callback));
    }

    private static void Fail(Action<string?>? callback)
    {
        Debug.Log("GuestSigninProviders Authenticate fail");
        callback?.Invoke(null);
    }
}

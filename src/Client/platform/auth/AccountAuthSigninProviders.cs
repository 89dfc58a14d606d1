using Zqc.UI;
using System.Globalization;
using AA.Network.Http;
using Engine;
using Zqc.Network.Http;

namespace Zqc.Platform.Auth;

/// <summary>
/// The app's own id/password account: create it, sign in with it (the server answers a custom sign-in token)
/// and change its password. A refusal shows the route's error popup; the caller hears false or none.
/// </summary>
public sealed class AccountAuthSigninProviders : Behaviour
{
    public void Join(WebExecuter executer, string id, string password, string email, string code, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(executer);
        var request = new AccountCreateAuth { id = id ?? "", pw = password ?? "", email = email ?? "", code = code ?? "" };
        executer.Request<AccountCreateAuthResponse>(request, reply =>
        {
            Log("AccountAuthSigninProviders Join result : {0}", reply.error);
            if (reply.IsDone()) callback?.Invoke(true);
            else Refused(AccountCreateAuth.Route, reply.error, () => callback?.Invoke(false));
        }, failed: () => callback?.Invoke(false));
    }

    /// <summary>Answers the custom sign-in token, or none.</summary>
    public void Signin(WebExecuter executer, string id, string password, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(executer);
        var request = new AccountLoginAuth { id = id ?? "", pw = password ?? "" };
        executer.Request<AccountLoginAuthResponse>(request, reply =>
        {
            Log("AccountAuthSigninProviders Signin result : {0}", reply.error);
            if (reply.IsDone()) callback?.Invoke(reply.token);
            else Refused(AccountLoginAuth.Route, reply.error, () => callback?.Invoke(null));
        }, failed: () => callback?.Invoke(null));
    }

    public void ChangePassword(WebExecuter executer, string id, string password, string newPassword, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(executer);
        var request = new AccountResetAuth { id = id ?? "", pw = password ?? "", newpw = newPassword ?? "" };
        executer.Request<AccountResetAuthResponse>(request, reply =>
        {
            Log("AccountAuthSigninProviders ChangePassword result : {0}", reply.error);
            if (reply.IsDone()) callback?.Invoke(true);
            else Refused(AccountResetAuth.Route, reply.error, () => callback?.Invoke(false));
        }, failed: () => callback?.Invoke(false));
    }

    private static void Refused(string route, int error, Action answer)
    {
        PopupManager.Instance?.ShowPopupError(route, error, null);
        answer();
    }

    private static void Log(string format, int error) => Debug.Log(string.Format(CultureInfo.InvariantCulture, format, error));
}

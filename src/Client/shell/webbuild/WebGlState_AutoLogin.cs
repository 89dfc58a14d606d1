using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>
/// Signs in with the web build's account: asks whether the account exists, and when it does takes the
/// configured login token and goes on to the room search.
/// </summary>
public sealed class WebGlState_AutoLogin : WebGlState
{
    public override Task Enter(object? parameters)
    {
        Hold();
        RequestAutoLogin();
        return Task.CompletedTask;
    }

    public void RequestAutoLogin()
    {
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            Debug.LogError("WebGl AutoLogin: the game master has no HTTP executer");
            ErrorSequence(WglSeqErrorType.Error_Network);
            return;
        }
        web.RequestAuth<AccountContainResponse>(new AccountContain(), reply =>
        {
            if (!reply.IsDone()) ErrorSequence(WglSeqErrorType.Error_Network);
            else if (!reply.exist) ErrorSequence(WglSeqErrorType.Null_AccountInfo);
            else ResponseAutoLogin(web);
        });
    }

    private void ResponseAutoLogin(AA.Network.Http.WebExecuter web)
    {
        main?.mask?.SceneObject.SetActive(true);
        GameUIManager.Instance?.FadeInMask(0.5f, 0);
        web.token.SetToken(WebGlSettings.LoginToken);
        SetNextSequence<WebGlState_FindHoldemRoom>(true);
    }
}

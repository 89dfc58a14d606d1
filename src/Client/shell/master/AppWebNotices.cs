using AA.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>The HTTP executer's notices as the app shows them: the wait overlay, the error popups and the game master's sign-in.</summary>
public sealed class AppWebNotices : IWebNotices
{
    public void ShowWait() => UIGameWaitPacket.Instance?.StartWaitPakcet();

    public void HideWait() => UIGameWaitPacket.Instance?.EndWaitPacket();

    public void ShowServerMessage(string text) =>
        PopupManager.Instance?.ShowErrorPopupMsg(POPUP_TYPE.PopupBaseOK, PopupManager.ERROR_ORDER.Error_2, text, null, null, null);

    public void ShowRequestError() =>
        PopupManager.Instance?.ShowErrorPopupMsg(POPUP_TYPE.PopupBaseOK, PopupManager.ERROR_ORDER.Error_1, Lang.GET_UI("ERROR_REQUEST"), null, null, null);

    public void ShowSignInError()
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI("ERROR_REQUEST");
    }

    public bool EndExpiredLogin(Action forgetTokens)
    {
        ArgumentNullException.ThrowIfNull(forgetTokens);
        // Without the master there is no app to send back to the intro.
        var master = GameMaster.m_instance;
        if (master is null) return false;
        forgetTokens();
        master.signinProviders?.Logout();
        static void ToIntro(params object[] _) => GameMaster.m_instance?.SceneToIntro(true);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.LoginTokenExpired, ToIntro, ToIntro, ToIntro);
        return true;
    }
}

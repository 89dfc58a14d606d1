using Zqc.UI;
using Zqc;

namespace AA.Network.Http;

public partial class WebExecuter
{
    /// <summary>
    /// The login can no longer be used: forget every sign-in and token, tell the player, and go back to the
    /// intro whichever button is pressed. Without the app's master object there is no app to send back.
    /// </summary>
    private void TokenExpired()
    {
        var master = GameMaster.m_instance;
        if (master is null) return;
        _authExecuter?.ClearToken();
        master.signinProviders?.Logout();
        token.ClearToken();
        static void ToIntro(params object[] _) => GameMaster.m_instance?.SceneToIntro(true);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.LoginTokenExpired, ToIntro, ToIntro, ToIntro);
    }
}

using Zqc;

namespace AA.Network.Http;

public partial class WebExecuter
{
    /// <summary>
    /// The login can no longer be used: forget every sign-in and token, tell the player, and go back to the
    /// intro whichever button is pressed. Without the app there is no one to send back.
    /// </summary>
    private void TokenExpired() => Notices?.EndExpiredLogin(() =>
    {
        _authExecuter?.ClearToken();
        token.ClearToken();
    });
}

using System.Globalization;
using AA.Network.Http;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The forgotten-password panel: the server mails a reset code to the account's address, which the answer
/// shows masked. The password stays until the code is entered as the current password on the change panel.
/// </summary>
public sealed class UI_Register_ForgotPassword : UI_Register_PanelBase
{
    public RegisterInputField? idInputfield;
    public Button? sendButton;
    public WebExecuter? webExecuter;

    private bool _listening;

    public override void Init()
    {
        webExecuter ??= Master?.webExecuter;
        if (idInputfield is not null) idInputfield.Text = "";
        if (sendButton is null) return;
        sendButton.Interactable = true;
        if (_listening) return;
        _listening = true;
        sendButton.OnClick.AddListener(IssueTempPassword);
    }

    /// <summary>Asks the server to mail a temporary password; a sent one leaves the button off, a failure turns it on again.</summary>
    public void IssueTempPassword()
    {
        if (webExecuter is null)
        {
            Debug.LogError("[UI_Register] ForgotPassword has no executer");
            return;
        }
        if (sendButton is not null) sendButton.Interactable = false;
        var request = new AccountResetAuthSendMail { id = UI_Register_LoginPanel.StripSpaces(idInputfield?.Text ?? "") };
        webExecuter.Request<AccountResetAuthSendMailResponse>(request, reply =>
        {
            if (reply.IsDone())
            {
                IntroMessages.Show(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("REGISTER_TEMPPASSWORD_SEND"), reply.email));
                return;
            }
            EnableSend();
            if (reply.error == AccountResetAuthSendMailResponse.ERROR_NOT_FOUND_ACCOUNT) IntroMessages.ShowKey("REGISTER_NOTFOUND_ACCOUNT");
            else PopupManager.Instance?.ShowPopupError(AccountResetAuthSendMail.Route, reply.error);
        }, failed: EnableSend);
    }

    private void EnableSend()
    {
        if (sendButton is not null) sendButton.Interactable = true;
    }
}

using AA.Network.Http;
using Zqc.Network.Http;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The password-change panel: an ID, its current password (or the reset code the forgotten-password panel had
/// mailed) and a new one, which the server checks.
/// </summary>
public sealed class UI_Register_ChangePasswordPanel : UI_Register_PanelBase
{
    public RegisterInputField? idInputField;
    public RegisterInputField? passwordInputField;
    public RegisterInputField? newPasswordInputField;
    public AccountAuthSigninProviders? accountAuthProviders;
    public WebExecuter? webExecuter;
    public Action<bool>? callbackChangePassword;

    /// <summary>A change is on its way; a second press would be refused for the password the first just replaced.</summary>
    private bool _changing;

    public override void Init()
    {
        // An answer the network-error flow took never came; a panel shown afresh is not locked by it.
        _changing = false;
        accountAuthProviders ??= Master?.signinProviders?.accountAuthProviders;
        webExecuter ??= Master?.webExecuter;
        foreach (var field in new[] { idInputField, passwordInputField, newPasswordInputField })
            if (field is not null) field.Text = "";
    }

    public void OnClickOK() => ChangePassword();

    public void ChangePassword()
    {
        var id = idInputField?.Text ?? "";
        var password = passwordInputField?.Text ?? "";
        // The empty fields get the server's own messages; the new password is the server's to judge.
        if (id.Length == 0)
        {
            PopupManager.Instance?.ShowPopupError(AccountResetAuth.Route, AccountResetAuthResponse.ERROR_NOT_FOUND_ACCOUNT);
            return;
        }
        if (password.Length == 0)
        {
            PopupManager.Instance?.ShowPopupError(AccountResetAuth.Route, AccountResetAuthResponse.ERROR_PASSWORD);
            return;
        }
        if (accountAuthProviders is null || webExecuter is null)
        {
            Debug.LogError("[UI_Register] ChangePassword has no account provider or executer");
            return;
        }
        if (_changing) return;
        _changing = true;
        accountAuthProviders.ChangePassword(webExecuter, id, password, newPasswordInputField?.Text ?? "", changed =>
        {
            _changing = false;
            if (!changed) return;
            IntroMessages.ShowKey("REGISTER_CHANGEPASSWORD_SUCCESS", () => callbackChangePassword?.Invoke(true));
        });
    }
}

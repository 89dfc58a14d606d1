/*
 * Signs a player in through two chained asynchronous steps: the account provider exchanges the ID
 * and password for a token, then the authentication executer signs in with that token and its
 * result goes to callbackLogin. Init fills in services that were not assigned and registers a
 * per-frame watcher for Return, which Close removes again. The OK button and the watcher both end
 * in Login, where one flag spans both steps so that attempts cannot overlap.
 */
using System.Text.RegularExpressions;
using AA.Network.Auth;
using AA.Network.Http;
using Engine.Input;
using Zqc.Platform.Auth;

using Zqc.UI;

namespace Zqc;

/// <summary>The login panel: an ID and a password give a custom token, which opens a Firebase custom-token sign-in.</summary>
public sealed partial class UI_Register_LoginPanel : UI_Register_PanelBase
{
    public RegisterInputField? idInputField;
    public RegisterInputField? passwordInputField;
    public ClickableText? changwPasswordText;
    public ClickableText? createAccountText;
    public ClickableText? forgotPasswordText;
    public AccountAuthSigninProviders? accountAuthProviders;
    public FirebaseAuthExecuter? authExecuter;
    public WebExecuter? webExecuter;
    /// <summary>
    /// Handle of the Return watcher; -1 means none is registered.
    /// </summary>
    public int uid = -1;
    public FocusSequencerComponent? focusSequencer;
    public Action<bool>? callbackLogin;

    /// <summary>
    /// Init runs at each showing, so this keeps the space-stripping listener from being added
    /// again.
    /// </summary>
    private bool _stripsSpaces;

    /// <summary>A login is on its way; a second press (OK and Return, or a double click) would sign in twice.</summary>
    private bool _loggingIn;

    [GeneratedRegex(@"\s")]
    private static partial Regex WhiteSpace();

    public override void Init()
    {
        accountAuthProviders ??= Master?.signinProviders?.accountAuthProviders;
        authExecuter ??= Master?.authExecuter;
        webExecuter ??= Master?.webExecuter;
        focusSequencer ??= GetComponent<FocusSequencerComponent>();
        if (idInputField is not null) idInputField.Text = "";
        if (passwordInputField is not null) passwordInputField.Text = "";
        // A login whose answer never came (the network-error flow took it) does not lock a panel shown afresh.
        _loggingIn = false;
        if (!_stripsSpaces && idInputField is not null)
        {
            _stripsSpaces = true;
            var field = idInputField;
            field.OnValueChangeSubscribe(text =>
            {
                var stripped = StripSpaces(text);
                // Writing back without notification keeps this listener from triggering itself;
                // "ab c" becomes "abc".
                if (stripped != text) field.SetTextWithoutNotify(stripped);
            });
        }
        // Drops a watcher left by an earlier Init without Close; overwriting its handle would
        // leave it running with no way to remove it.
        RemoveSlot();
        uid = Observable.Update().Condition(ReturnPressedInAField).Subscribe(Login).GetUID();
    }

    public override void Close() => RemoveSlot();

    public void OnClickOK() => Login();

    public void Login()
    {
        // Only the ID is stripped; spaces in the password are kept as typed.
        var id = StripSpaces(idInputField?.Text ?? "");
        var password = passwordInputField?.Text ?? "";
        if (id.Length == 0)
        {
            IntroMessages.ShowKey("ERROR_REGISTER_ID_3");
            return;
        }
        if (password.Length == 0)
        {
            IntroMessages.ShowKey("ERROR_REGISTER_PWD_3");
            return;
        }
        if (accountAuthProviders is null || webExecuter is null)
        {
            Debug.LogError("[UI_Register] Login has no account provider or executer");
            return;
        }
        // Tested after the input checks, so their early returns never leave the flag set.
        if (_loggingIn) return;
        _loggingIn = true;
        accountAuthProviders.Signin(webExecuter, id, password, token =>
        {
            var received = !string.IsNullOrEmpty(token);
            // Whether a token came back, never the token: it is a credential.
            Debug.Log("[UI_Register] Login result : " + received);
            if (!received)
            {
                _loggingIn = false;
                return;
            }
            if (authExecuter is null)
            {
                _loggingIn = false;
                Debug.LogError("[UI_Register] Login has no authentication executer");
                return;
            }
            // The flag stays set through this second step and is released only when its result
            // arrives.
            authExecuter.AuthAnonymous(token!, result =>
            {
                _loggingIn = false;
                callbackLogin?.Invoke(result);
            });
        });
    }

    /// <summary>
    /// Removes tabs and line breaks too. Registration passes its ID through here as well, so both
    /// panels submit the same form.
    /// </summary>
    public static string StripSpaces(string text) => WhiteSpace().Replace(text ?? "", "");

    /// <summary>
    /// Needs a press this frame, focus in one of the two fields and no visible popup, so a Return
    /// meant for a popup does not also submit the login.
    /// </summary>
    private bool ReturnPressedInAField()
    {
        var input = MainLoop.Input;
        if (!input.WasPressed(Key.Enter) && !input.WasPressed(Key.KeypadEnter)) return false;
        if (!(idInputField?.IsFocus ?? false) && !(passwordInputField?.IsFocus ?? false)) return false;
        return !(PopupManager.Instance?.IsPopupVisible() ?? false);
    }

    private void RemoveSlot()
    {
        if (uid < 0) return;
        Observable.RemoveUpdate(uid);
        uid = -1;
    }
}

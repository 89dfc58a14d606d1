/*
 * Linking runs in two stages: a provider's sign-in yields a token or info, the auth executer turns
 * it into a uid, and LinkAccount sends that uid to the server. Deletion first passes the agreement
 * popup and then sends its own request. A successful link or deletion shows a message popup whose
 * buttons all lead to OnClickLogout, the same exit the logout button uses. Listeners are wired
 * once in Awake, while the buttons' visibility and state are worked out again at each enabling.
 */
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The account window: a guest links the account to Google, Facebook or Apple; any player deletes the account
/// or signs out. Each of the three ends at the intro, where the player signs in again.
/// </summary>
public sealed class SettingOthersWindowPanel : Behaviour
{
    public enum Account
    {
        Facebook = 0,
        Google = 1,
        Apple = 2,
    }

    /// <summary>
    /// Compared exactly, case included, with the stored sign-in platform; with a different text
    /// here, devices that stored this one would no longer count as guests.
    /// </summary>
    public const string GuestPlatform = "Guest";

    public Button? facebookButton, googleButton, appleButton, deleteAccountButton, logoutButton;
    public SceneObject? facebookCheck, googleCheck, appleCheck;
    public Text? desc;

    private static GameMaster? Master => GameMaster.Instance;

    protected override void Awake()
    {
        facebookButton?.OnClick.AddListener(OnClickFacebook);
        googleButton?.OnClick.AddListener(OnClickGoogle);
        appleButton?.OnClick.AddListener(OnClickApple);
        deleteAccountButton?.OnClick.AddListener(OnClickDeleteAccount);
        logoutButton?.OnClick.AddListener(OnClickLogout);
        // Chosen once at waking, so unlike the buttons the text does not follow a later change of
        // the link state.
        if (desc is not null) desc.Value = Lang.GET_UI(Master?.isAccountLink == true ? "SETTINGS_ACCOUNT_DESC_2" : "SETTINGS_ACCOUNT_DESC_1");
    }

    protected override void OnEnable()
    {
        // Apple signs in on Apple's systems only; the Facebook login has no desktop form.
        appleButton?.SceneObject.SetActive(!OperatingSystem.IsAndroid());
        facebookButton?.SceneObject.SetActive(!(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()));
        // Only a guest can press the link buttons; for others they stay visible but inert. A
        // missing stored platform reads as empty, which is not a guest.
        var guest = IsGuest;
        foreach (var button in new[] { facebookButton, googleButton, appleButton })
            if (button is not null) button.Interactable = guest;
    }

    /// <summary>Whether the stored sign-in platform is the guest one.</summary>
    public static bool IsGuest => PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, "") == GuestPlatform;

    public void OnClickGoogle() => LinkGoogle();

    public void OnClickFacebook() => LinkFacebook();

    public void OnClickApple() => LinkApple();

    public void LinkGoogle()
    {
        Debug.Log("LinkGoogle");
        // Without a Google provider or an auth executer the click ends here, with no request and
        // no popup.
        if (Master?.signinProviders?.googleProviders is not { } google || Master.authExecuter is not { } auth) return;
        google.Signin(token => auth.AuthGoogleLink(token ?? "", uid => LinkAccount(uid, "Google")));
    }

    public void LinkFacebook()
    {
        Debug.Log("LinkFacebook");
        if (Master?.signinProviders?.facebookProviders is not { } facebook || Master.authExecuter is not { } auth) return;
        facebook.Signin(token => auth.AuthFacebookLink(token ?? "", uid => LinkAccount(uid, "Facebook")));
    }

    public void LinkApple()
    {
        Debug.Log("LinkApple");
        if (Master?.signinProviders?.appleProviders is not { } apple || Master.authExecuter is not { } auth) return;
        apple.Signin(info =>
        {
            // No sign-in result skips the auth step and goes on with an empty uid, whereas Google
            // and Facebook pass an empty token through the auth step.
            if (info is null) LinkAccount("", "Apple");
            else auth.AuthAppleLink(info, uid => LinkAccount(uid, "Apple"));
        });
    }

    /// <summary>Asks the server to link; an empty uid (a failed or cancelled sign-in) goes too, and its refusal shows.</summary>
    public void LinkAccount(string uid, string platform)
    {
        Debug.Log("LinkAccount uid : " + uid + " " + platform);
        // Sent before the server answers, so it counts attempts, refused ones and those with an
        // empty uid included.
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.change_guest_to_SNS).AddParameter(TrackingManager.ParameterKind.platform, platform).Done();
        // An empty uid always travels with an empty proof, whatever token the auth executer holds.
        var proof = uid.Length > 0 ? Master?.authExecuter?.LinkedIdToken ?? "" : "";
        Master?.SendWebPacket<AccountLinkResponse>(new AccountLink { uid = uid, platform = platform, idToken = proof }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(AccountLink.Route, reply.error);
                return;
            }
            if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
            {
                popup.MsgText = Lang.GET_UI("POPUP_ACCOUNT_LINK_OK");
                // All three ways of answering the popup sign out, because nothing here updates the
                // stored platform, which IsGuest reads.
                popup.OkFunc = popup.NoFunc = popup.CancelFunc = _ => OnClickLogout();
            }
        }, null, true);
    }

    public void OnClickDeleteAccount() => AgreementInput.Open(Lang.GET_UI("POPUP_ACCOUNT_WITHDRAW_QUESTION"), Withdraw);

    /// <summary>
    /// Runs only as the agreed action of the popup, after the phrase was typed.
    /// </summary>
    private void Withdraw()
    {
        Master?.SendWebPacket<AccountWithdrawResponse>(new AccountWithdraw(), reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(AccountWithdraw.Route, reply.error);
                return;
            }
            if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
            {
                popup.MsgText = Lang.GET_UI("POPUP_ACCOUNT_WITHDRAW_OK");
                popup.OkFunc = popup.NoFunc = popup.CancelFunc = _ => OnClickLogout();
            }
            // The platform is read now, ahead of the logout that waits for the popup's answer and
            // deletes the user data.
            TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.delete_account)
                .AddParameter(TrackingManager.ParameterKind.platform, PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, "")).Done();
            PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "");
        }, null, true);
    }

    /// <summary>Signs out of everything and returns to the intro; while extra content downloads, nothing but its popup.</summary>
    public static void OnClickLogout()
    {
        // Checked before anything is cleared, so a blocked logout leaves the sign-in as it was.
        if (ExtraContentsManager.IsCreateInstance && ExtraContentsManager.Instance?.IsDownloadingAnyContents() == true)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.NotEnterIntroWhileDownloading);
            return;
        }
        var master = Master;
        master?.authExecuter?.ClearToken();
        master?.signinProviders?.Logout();
        master?.webExecuter?.token?.ClearToken();
        TicketManager.Instance?.Clear();
        PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "");
        PlayerPrefs.DeleteUserData();
        // Comes last, so the intro is requested only after the tokens, tickets and user data are
        // cleared.
        master?.SceneToIntro(true);
    }
}

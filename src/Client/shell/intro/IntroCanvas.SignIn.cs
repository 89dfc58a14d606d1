/*
 * Runs the intro's sign-in, from the provider buttons to the request for the player's state.
 * Provider and ID logins end in authResult, which on success goes on to OnClickSceneLoad; that
 * checks for an account and either calls ReqPlayerInfo or starts a registration, with verification
 * first when GameMaster.KOR is set. A club token link skips both the provider and the account
 * check. CheckProviderUserId is the resume point for failures and dismissed popups, and ShowOnly
 * switches between the intro's states.
 */
using AA.Network.Http;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Verification;
using Zqc.Util;

namespace Zqc;

public sealed partial class IntroCanvas
{
    /// <summary>The side panel's button that a sign-out hides.</summary>
    public const int SignedOutHiddenSideButton = 3;

    /// <summary>
    /// Kept so that ShowTapToStart can stop the running blink before it starts another.
    /// </summary>
    private Routine? _blink;

    /// <summary>The resume point: the tap-to-start button for a remembered sign-in or a club token, else a full sign-out.</summary>
    public void CheckProviderUserId()
    {
        ShowMask(false);
        if (Link.IsHouseLogin)
        {
            AuthHouseLogin();
            return;
        }
        // A missing auth executer is treated like having no remembered sign-in.
        if (Master?.authExecuter is not { } auth || !auth.CheckProviderUserId())
        {
            OnClickLogoutButton();
            return;
        }
        ShowTapToStart();
    }

    public void AuthHouseLogin()
    {
        // The link itself brings the login token, so no provider is asked.
        JwtToken()?.SetToken(Link.token);
        logoutButton?.SceneObject.SetActive(false);
        ShowTapToStart();
    }

    /// <summary>Signs out of everything and offers the sign-in buttons.</summary>
    public void OnClickLogoutButton()
    {
        // The sign-in is held in three places: the auth executer, the providers and the login
        // token. All are cleared, because CheckProviderUserId and ReqPlayerInfo would otherwise
        // pick up what was left.
        Master?.authExecuter?.ClearToken();
        Master?.signinProviders?.Logout();
        JwtToken()?.ClearToken();
        TicketManager.Instance?.Clear();
        ShowOnly(provButtons);
        logoutButton?.SceneObject.SetActive(false);
        SetSidePanel(true);
        // The length test makes sure index 3 exists before the button is fetched. It comes after
        // the panel is shown, so only this one button is hidden.
        if (m_sidePanel is { rightButtons.Length: > SignedOutHiddenSideButton } side) side.GetButton(SignedOutHiddenSideButton).SceneObject.SetActive(false);
        ChangeActiveUI(true);
        Tracking(TrackingManager.EventKind.join_select_platform);
        if (regUI is not null) regUI.SizeDelta = REG_PANEL_ORIGIN_SIZE;
        regPanel?.SetActive(false);
        sceneLoadButton?.SetActive(false);
        PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "");
        m_uidClickableText?.SetText("");
        PlayerPrefs.DeleteUserData();
    }

    /// <summary>
    /// The last lambda runs only after ProviderSignIn has found an auth executer, which is what the
    /// null-forgiving marks rely on. A missing provider answers null and ends in MissingToken.
    /// </summary>
    public void OnClickAuthGoogle() => ProviderSignIn(LOGIN_PLATFORM_GOOGLE, "Google IdToken is null", answer =>
    {
        if (Master?.signinProviders?.googleProviders is { } google) google.Signin(answer);
        else answer(null);
    }, (token, result) => Master!.authExecuter!.AuthGoogle(token, result));

    public void OnClickAuthFacebook() => ProviderSignIn(LOGIN_PLATFORM_FACEBOOK, "Facebook IdToken is null", answer =>
    {
        if (Master?.signinProviders?.facebookProviders is { } facebook) facebook.Signin(answer);
        else answer(null);
    }, (token, result) => Master!.authExecuter!.AuthFacebook(token, result));

    public void OnClickAuthAnonymous() => ProviderSignIn(LOGIN_PLATFORM_GUEST, "Guest IdToken is null", answer =>
    {
        // Guest sign-in also needs the web executer; if either is missing, the answer is null.
        if (Master?.signinProviders?.guestProviders is { } guest && Master.webExecuter is { } web) guest.Signin(web, answer);
        else answer(null);
    }, (token, result) => Master!.authExecuter!.AuthAnonymous(token, result));

    /// <summary>
    /// Follows the steps of ProviderSignIn but cannot use it, because this provider answers with an
    /// info object and not a token string.
    /// </summary>
    public void OnClickAuthApple()
    {
        provButtons?.SetActive(false);
        SetSidePanel(false);
        if (Master?.signinProviders?.appleProviders is not { } apple)
        {
            MissingToken("Apple userInfo is null");
            return;
        }
        apple.Signin(info =>
        {
            // The executer is looked up inside the callback, since the answer may arrive well
            // after the tap.
            if (info is null || Master?.authExecuter is not { } auth)
            {
                MissingToken("Apple userInfo is null");
                return;
            }
            SelectedPlatform(LOGIN_PLATFORM_APPLE);
            auth.AuthApple(info, authResult);
        });
    }

    /// <summary>The ID/password screen over the intro; its login continues like any provider's sign-in.</summary>
    public void OnClickIDLogin()
    {
        if (GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_Register) is not UI_Register register) return;
        register.ObserveRegister(registered =>
        {
            if (!registered) return;
            TrackingManager.Instance?.SetLoginPlatform(LOGIN_PLATFORM_ID);
            RegisterTracking();
            PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
            // Registering does not sign the player in. Confirming the message triggers the
            // screen's login button, and the login observer below carries on from there.
            IntroMessages.ShowKey("REGISTER_SUCCESS", register.OnClickLoginButton);
        });
        register.ObserveLogin(loggedIn =>
        {
            if (!loggedIn) return;
            // The ID screen lies over the intro, so it is removed before the intro goes on.
            GameUIManager.Instance?.PopSequence();
            authResult(true);
        });
    }

    /// <summary>The end of every Firebase sign-in: straight on to the account check, or the login error.</summary>
    public void authResult(bool success)
    {
        if (success)
        {
            OnClickSceneLoad();
            return;
        }
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.LoginError);
        // The attempt hid the sign-in buttons; the popup asks the player to try again, so they come back.
        provButtons?.SetActive(true);
        SetSidePanel(true);
    }

    /// <summary>The tap-to-start button: the account check, then the player information or a registration.</summary>
    public void OnClickSceneLoad()
    {
        // Hides the offers while the account check is out, so the same tap cannot be made twice;
        // OnFailedToResponse brings the button back.
        ShowOnly(null);
        logoutButton?.SceneObject.SetActive(false);
        SetSidePanel(false);
        if (Link.IsHouseLogin)
        {
            ReqPlayerInfo();
            return;
        }
        if (Master?.webExecuter is not { } web)
        {
            Debug.LogError("IntroCanvas: no HTTP executer to check the account with");
            OnFailedToResponse();
            return;
        }
        web.RequestAuth<AccountContainResponse>(new AccountContain(), reply =>
        {
            if (!reply.IsDone())
            {
                NetworkError();
                OnFailedToResponse();
                return;
            }
            // An existing account goes straight to the player request. A new one registers at
            // once, or, when GameMaster.KOR is set, only after the verification that
            // CallAdultCertRegister runs.
            if (reply.exist) ReqPlayerInfo();
            else if (GameMaster.KOR) ShowAdultCertNeed(CallAdultCertRegister);
            else
            {
                provButtons?.SetActive(false);
                SetSidePanel(false);
                OnClickRegButton();
            }
        }, failed: OnFailedToResponse);
    }

    /// <summary>
    /// The way back when a request fails: it restores the tap-to-start button, nickname and side
    /// panel that OnClickSceneLoad hid, and lowers the mask that ReqPlayerInfo raised.
    /// </summary>
    public void OnFailedToResponse()
    {
        ShowOnly(sceneLoadButton);
        m_uidClickableText?.SetText(PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));
        SetSidePanel(true);
        ShowMask(false);
    }

    public void OnClickRegButton() => AccountRegister(_ =>
    {
        RegisterTracking();
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
        ReqPlayerInfo();
    });

    /// <summary>Creates the account for the signed-in identity, then fetches its login token.</summary>
    public void AccountRegister(Action<bool> completed)
    {
        // The completed callback is called only with true, once both the account and its login
        // token exist. On any failure it is not called at all, so callers must not wait for a
        // false.
        if (Master?.webExecuter is not { } web) return;
        var request = new AccountRegister { adult = GameMaster.KOR, device_id = GameUtil.GetUniqueDeviceID() };
        if (GameMaster.KOR)
        {
            request.connInfo = NiceAPIManager.Instance?.connInfo ?? "";
            request.dupInfo = NiceAPIManager.Instance?.dupInfo ?? "";
        }
        web.RequestAuth<AccountRegisterResponse>(request, reply =>
        {
            if (reply.IsDone())
            {
                // Nested in the first reply because the token can be asked for only once the
                // account has been made.
                web.RequestAuth<JWTIssueResponse>(new JWTIssue(), issued =>
                {
                    if (!issued.IsDone())
                    {
                        NetworkError();
                        return;
                    }
                    // Stored before completed runs, since OnClickRegButton's callback calls
                    // ReqPlayerInfo, which looks for a stored token first.
                    JwtToken()?.SetToken(issued.token);
                    completed(true);
                });
                return;
            }
            // These two errors can be cured by verification, so the player is sent through it and
            // registration is tried again afterwards.
            if (reply.error is AccountRegisterResponse.ERROR_NOT_FOUND_INFO or AccountRegisterResponse.ERROR_NOT_CERT) ShowAdultCertNeed(CallAdultCertRegister);
            else
            {
                PopupManager.Instance?.ShowPopupError(Network.Http.AccountRegister.Route, reply.error);
                // The tap that led here hid every button; without the resume point the intro would be left empty.
                CheckProviderUserId();
            }
        });
    }

    /// <summary>
    /// Verification for an account that already exists: success repeats the player request, and
    /// failure offers another try or the way back. The mask comes down first because ReqPlayerInfo
    /// had raised it.
    /// </summary>
    public void CallAdultCert()
    {
        ShowMask(false);
        RequestVerification(verified =>
        {
            if (verified) ReqPlayerInfo();
            else ShowAdultCertFail(CallAdultCert, () =>
            {
                ShowMask(false);
                CheckProviderUserId();
            });
        });
    }

    /// <summary>
    /// Verification for an identity without an account, so success leads to registration and not to
    /// the player request.
    /// </summary>
    public void CallAdultCertRegister() => RequestVerification(verified =>
    {
        if (verified)
        {
            provButtons?.SetActive(false);
            SetSidePanel(false);
            OnClickRegButton();
        }
        else ShowAdultCertFail(CallAdultCertRegister, CheckProviderUserId);
    });

    /// <summary>The registration events, then the one of the platform the account was made on.</summary>
    public void RegisterTracking()
    {
        if (TrackingManager.Instance is not { } tracking) return;
        tracking.SetUserProperties(TrackingManager.PropertiesKind.create_date, UtcTime.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tracking.SendEvent(TrackingManager.EventKind.register).Done();
        tracking.SendEvent(TrackingManager.EventKind.create_username).Done();
        // The stored platform picks the third event. An empty or unknown value gives null, and
        // then only the two general events above are sent.
        TrackingManager.EventKind? platform = PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, "") switch
        {
            LOGIN_PLATFORM_GOOGLE => TrackingManager.EventKind.create_google,
            LOGIN_PLATFORM_GUEST => TrackingManager.EventKind.create_guest,
            LOGIN_PLATFORM_FACEBOOK => TrackingManager.EventKind.create_facebook,
            LOGIN_PLATFORM_APPLE => TrackingManager.EventKind.create_apple,
            LOGIN_PLATFORM_ID => TrackingManager.EventKind.create_ID,
            _ => null,
        };
        if (platform is { } kind) tracking.SendEvent(kind).Done();
    }

    /// <summary>
    /// The common path of the token providers: hide the buttons, ask for a token, then sign in to
    /// Firebase with it. A null or empty token ends in MissingToken, and otherwise authResult
    /// receives the outcome.
    /// </summary>
    private void ProviderSignIn(string platform, string missingLine, Action<Action<string?>> askProvider, Action<string, Action<bool>> firebaseSignIn)
    {
        provButtons?.SetActive(false);
        SetSidePanel(false);
        askProvider(token =>
        {
            if (string.IsNullOrEmpty(token) || Master?.authExecuter is null)
            {
                MissingToken(missingLine);
                return;
            }
            // Recorded before Firebase answers, so the select_platform event also counts attempts
            // that Firebase then refuses.
            SelectedPlatform(platform);
            firebaseSignIn(token, authResult);
        });
    }

    private void MissingToken(string line)
    {
        Debug.LogError(line);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.LoginError);
        // The attempt hid these buttons when it began; without them the player could not try
        // again.
        provButtons?.SetActive(true);
    }

    private static void SelectedPlatform(string platform)
    {
        if (TrackingManager.Instance is not { } tracking) return;
        tracking.SetLoginPlatform(platform);
        tracking.SendEvent(TrackingManager.EventKind.select_platform).AddParameter(TrackingManager.ParameterKind.platform, platform).Done();
    }

    private void ShowTapToStart()
    {
        ShowOnly(sceneLoadButton);
        logoutButton?.SceneObject.SetActive(!Link.IsHouseLogin);
        SetSidePanel(true);
        m_uidClickableText?.SetText(PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));
        // This state can be entered repeatedly, so the old blink is stopped or two would drive the
        // same text.
        StopRoutine(_blink);
        _blink = StartRoutine(BlinkText());
    }

    private void SetSidePanel(bool shown) => m_sidePanel?.SceneObject.SetActive(shown);

    /// <summary>
    /// One state of the intro at a time: the sign-in buttons, the tap-to-start button with the nickname, or the
    /// signed-in status with its offer. The given one shows (none for none); the others, their nickname line and
    /// status go.
    /// </summary>
    private void ShowOnly(SceneObject? shown)
    {
        // With null given, each part that exists compares unequal and is hidden, while a missing
        // part is skipped by the null check.
        foreach (var part in new[] { provButtons, sceneLoadButton, exampleSlotButton, enterWorldButton })
            part?.SetActive(part == shown);
        if (shown != sceneLoadButton) m_uidClickableText?.SetText("");
        // Cleared on each change of state, so a caller with a status of its own must set it after
        // this call, as OfferStandIns and NoScene do.
        StatusText = "";
    }

    /// <summary>
    /// The first callback goes on to the given step; the other two return to the resume point. The
    /// intro is looked up when a button is pressed, because this method is static.
    /// </summary>
    private static void ShowAdultCertNeed(Action onOk) =>
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdultCertNeed, _ => onOk(), _ => IntroOf()?.CheckProviderUserId(), _ => IntroOf()?.CheckProviderUserId());

    /// <summary>
    /// The way back is the caller's choice: CallAdultCert lowers the mask before it resumes, while
    /// CallAdultCertRegister resumes directly.
    /// </summary>
    private static void ShowAdultCertFail(Action retry, Action back) =>
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdultCertFail, _ => retry(), _ => back(), _ => back());

    /// <summary>
    /// Null when there is no UI manager or its intro entry is not an IntroCanvas; callers then do
    /// nothing.
    /// </summary>
    private static IntroCanvas? IntroOf() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private void RequestVerification(Action<bool> result)
    {
        // Without a verification manager the answer is an immediate false, so the caller shows its
        // failure popup and is not left waiting.
        if (NiceAPIManager.Instance is not { } nice)
        {
            result(false);
            return;
        }
        nice.Request(result);
    }
}

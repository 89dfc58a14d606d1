using System.Collections;
using AA.Network.Http;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Content;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

public sealed partial class IntroCanvas
{
    public const float KorWarningFadeSeconds = 0.5f;
    public const float KorWarningSeconds = 3f;

    /// <summary>The login-token role that opens the in-app log console; a setting of ours.</summary>
    public static string DebugRoleCode { get => s_debugRoleCode.Value; set => s_debugRoleCode.Value = value; }

    private static readonly LoopLocal<string> s_debugRoleCode = new(() => "99");

    /// <summary>The in-app log console's template in the engine's resources.</summary>
    public const string DebugConsoleAddress = "DebugConsole";

    /// <summary>The start routine: from a bare intro scene to the sign-in step.</summary>
    public IEnumerator coStart()
    {
        // Step 0: the splash state, the first-start flag and the region. An intro that starts again (a return
        // to it) has nothing to report yet.
        StatusText = "";
        backgroundClub?.SetActive(false);
        background?.SetActive(false);
        mask?.SceneObject.SetActive(false);
        bottomBox?.SetActive(false);
        m_uidClickableText?.SetText("");
        GameMaster.FIRST = PlayerPrefs.GetString(PlayerPrefs.Key.FIRST_START, "1") == "1";
        Tracking(TrackingManager.EventKind.game_start);
        Lang.INIT_PATCH();
        var link = Link;
        if (link.IsDeepLink && link.TokenError)
        {
            IntroMessages.ShowKey("LOGIN_TOKEN_ERROR", AppLifecycle.Quit);
            yield break;
        }
        if (GameMaster.FIRST) PlayerPrefs.SetString(PlayerPrefs.Key.FIRST_START, "0");
        GameMaster.KOR = false;
        _storeInstall = IsStoreInstall();
        yield return CheckKor(_ => { });

        // Steps 1 and 2: the Korean-market warning, then the mask fades out.
        if (GameMaster.KOR && warningPanelKR is not null)
        {
            warningPanelKR.SetActive(true);
            var group = warningPanelKR.GetOrAddComponent<CanvasGroup>();
            yield return FadeGroup(group, 1, KorWarningFadeSeconds);
            yield return new WaitForSeconds(KorWarningSeconds);
            MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, KorWarningFadeSeconds).SetTarget(group)
                .OnComplete(() => warningPanelKR.SetActive(false));
        }
        StartRoutine(maskFadeOut());
        yield return new WaitForSeconds(1);

        // Step 3: the screen itself and its terms links.
        SetVersionText();
        if (musicPlayer is not null) musicPlayer.Enabled = true;
        mask?.SceneObject.SetActive(false);
        (link.IsDeepLink ? backgroundClub : background)?.SetActive(true);
        bottomBox?.SetActive(true);
        version?.SceneObject.SetActive(true);
        bi?.SceneObject.SetActive(!link.IsDeepLink);
        RegisterTermsLinks();
        Tracking(TrackingManager.EventKind.first_screen_intro);
        yield return new WaitForSeconds(1);

        // Step 4: the network, then content delivery.
        if (!CheckNetwork()) yield break;
        if (ContentDelivery.Current is { } delivery)
        {
            var init = delivery.InitializeAsync();
            yield return new WaitUntil(() => init.IsDone);
            if (init.OperationException is { } error) Debug.LogError("content delivery failed to start: " + error.Message);
            init.Release();
        }

        // Step 5: the game master.
        InitGameMaster();
        yield return null;

        // Step 6.
        SendAnalyticsInfo();
        yield return new WaitForSeconds(1);

        // Step 7: this screen, unless it is on top already.
        GameUIManager.Instance?.PushSequenceWithObject(GAME_UI_MODE.UI_Intro, SceneObject);
        yield return null;

        // Step 8: the content check, until it leaves the top of the stack.
        if (GameUIManager.Instance is { } screens && screens.PushSequence(GAME_UI_MODE.UI_CheckAddressable) is { } check)
            yield return new WaitUntil(() => check.IsDestroyed || !screens.IsCurrentUISequence(GAME_UI_MODE.UI_CheckAddressable));

        // Step 9: the tables, a forgotten sign-in when the server set changed, then the sign-in step.
        ScriptDataLoader.Init();
        ForgetSignInWhenServerSetChanged();
        if (appTrackingTransparencyHandler is not null) appTrackingTransparencyHandler.Request(CheckProviderUserId);
        else CheckProviderUserId();
    }

    /// <summary>Finds the master object or makes it from its template; opens the log console for the debug role.</summary>
    public void InitGameMaster()
    {
        _gameMaster = SceneSearch.FindAll<GameMaster>(MainLoop).FirstOrDefault(m => m.SceneObject.Tag == GameMasterTemplates.Tag) ?? GameMaster.Instance;
        if (_gameMaster is null && ResourceData_Table.Instance.LoadResources<GameMaster>(ResourceType.GameMaster) is { } made)
        {
            made.SceneObject.Name = "GameMaster";
            _gameMaster = made;
        }
        if (_gameMaster is null) Debug.LogError("IntroCanvas: no game master could be made");
        var token = JwtToken();
        if (token is not null && token.GetToken().Length > 0 && token.GetUserRole() is { Length: > 0 } role && role == DebugRoleCode)
        {
            if (UIObjectLoader.Instantiate(DebugConsoleAddress) is { } console) console.DontDestroyOnLoad();
            GameMaster.ENABLED_LOG = true;
        }
        CreatePurchaseManager(_storeInstall);
        if (Link.IsDeepLink) RequestClubName();
    }

    /// <summary>The tracking user properties of the device and this build.</summary>
    public void SendAnalyticsInfo()
    {
        if (TrackingManager.Instance is not { } tracking) return;
        tracking.SetUserProperties(TrackingManager.PropertiesKind.os, Environment.OSVersion.ToString());
        tracking.SetUserProperties(TrackingManager.PropertiesKind.language, Lang.GetLanguage().ToString());
        // The platform's model text; a computer without one sends none (its host name is no model, and private).
        if (DeviceModel() is { Length: > 0 } model) tracking.SetUserProperties(TrackingManager.PropertiesKind.device_model, model);
        tracking.SetUserProperties(TrackingManager.PropertiesKind.device_id, Util.GameUtil.GetUniqueDeviceID());
        tracking.SetUserProperties(TrackingManager.PropertiesKind.client_version, version?.Value ?? "");
        tracking.SetUserProperties(TrackingManager.PropertiesKind.network_type, Reachability.Current.ToString());
        tracking.SetUserProperties(TrackingManager.PropertiesKind.build_mode, "RELEASE");
    }

    /// <summary>Where the device model comes from; a test gives its own.</summary>
    internal static Func<string> DeviceModel { get => s_deviceModel.Value; set => s_deviceModel.Value = value; }

    private static readonly LoopLocal<Func<string>> s_deviceModel = new(() => Util.GameUtil.GetDeviceModel);

    /// <summary>A run on the other server set must not sign in with this set's stored accounts.</summary>
    internal void ForgetSignInWhenServerSetChanged()
    {
        var storedTest = PlayerPrefs.GetInt(PlayerPrefs.Key.VERSION_IS_TEST, 0) == 1;
        if (storedTest == Config.IS_TEST) return;
        Master?.authExecuter?.ClearToken();
        Master?.signinProviders?.Logout();
        JwtToken()?.ClearToken();
        PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "");
        PlayerPrefs.SetInt(PlayerPrefs.Key.VERSION_IS_TEST, Config.IS_TEST ? 1 : 0);
        PlayerPrefs.DeleteUserData();
    }

    private void RequestClubName()
    {
        if (Master?.webExecuter is not { } web) return;
        var request = new HouseGetHouseName { houseSeq = Link.houseSeq };
        web.Request<HouseGetHouseNameResponse>(request, reply => WriteClubName(reply.IsDone() ? reply.name : ""),
            failed: () => WriteClubName(""), networkErrorAction: () => WriteClubName(""));
    }

    private void WriteClubName(string name)
    {
        if (backgroundClubName is not null) backgroundClubName.Value = name ?? "";
    }

    private void RegisterTermsLinks()
    {
        var links = TextLinkEventHandler.Instance!;
        links.AddLinkTag(TextLinkEventHandler.LinkTag.ShowTerms01, () => ShowTermsInfo(PopupTerms.Window.PrivacyPolicy));
        links.AddLinkTag(TextLinkEventHandler.LinkTag.ShowTerms02, () => ShowTermsInfo(PopupTerms.Window.TermsOfService));
        links.AddLinkTag(TextLinkEventHandler.LinkTag.Zq_ShowTerms01, () => ShowTermsInfo(PopupTerms.Window.Zq_PrivacyPolicy));
        links.AddLinkTag(TextLinkEventHandler.LinkTag.Zq_ShowTerms02, () => ShowTermsInfo(PopupTerms.Window.Zq_TermsOfService));
        links.AddLinkTag(TextLinkEventHandler.LinkTag.Zq_ShowTerms03, () => ShowTermsInfo(PopupTerms.Window.Zq_Responsible));
    }

    private static void Tracking(TrackingManager.EventKind kind) => TrackingManager.Instance?.SendEvent(kind).Done();

    private static readonly DeepLinkManager s_noLink = new();

    /// <summary>The deep link the app was opened with; an empty one while the app quits.</summary>
    private static DeepLinkManager Link => DeepLinkManager.Instance ?? s_noLink;

    private GameMaster? Master => _gameMaster ?? GameMaster.Instance;

    private JwtToken? JwtToken() => Master?.webExecuter?.token;
}
